using System.Runtime.InteropServices;

namespace Bystander.Desktop.Rendering;

/// <summary>
/// Which OpenGL renderer the window got. A software rasteriser pays for every sample in the CPU,
/// so the renderer spends its pixels differently there than on a graphics card.
/// </summary>
public static unsafe class GraphicsInfo
{
    private const int GlRenderer = 0x1F01;

    private static string? _renderer;

    /// <summary>GL_RENDERER of the current context; empty when the GL library cannot be asked.</summary>
    public static string Renderer => _renderer ??= Query();

    public static bool OnSoftware => IsSoftware(Renderer);

    /// <summary>Mesa's llvmpipe and softpipe, its older swrast, SwiftShader and the Windows fallback renderer.</summary>
    public static bool IsSoftware(string renderer)
    {
        string r = renderer.ToLowerInvariant();
        return r.Contains("llvmpipe") || r.Contains("softpipe") || r.Contains("swrast") || r.Contains("software")
            || r.Contains("swiftshader") || r.Contains("gdi generic") || r.Contains("basic render");
    }

    /// <summary>The system's OpenGL library, whose entry points raylib does not pass on.</summary>
    public static string GlLibrary =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    private static string Query()
    {
        if (!NativeLibrary.TryLoad(GlLibrary, out var gl)) return "";
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glGetString", out var address)) return "";
            var glGetString = (delegate* unmanaged<int, byte*>)address;
            byte* text = glGetString(GlRenderer);
            return text == null ? "" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }
}
