using System.Runtime.InteropServices;

namespace Bystander.Desktop.Rendering;

/// <summary>
/// Reads one pixel of the window's back buffer as it stands, through the GL library itself:
/// raylib reads only the whole screen, and this is read at the start of a frame, before anything
/// of it is drawn.
/// </summary>
public static unsafe class WindowPixel
{
    private const int Rgba = 0x1908, UnsignedByte = 0x1401;

    private static delegate* unmanaged<int, int, int, int, int, int, byte*, void> _readPixels;
    private static bool _looked;

    /// <summary>The pixel at the top left of the window, or false when the GL library cannot be asked.</summary>
    public static bool TryReadTopLeft(int framebufferHeight, out byte r, out byte g, out byte b)
    {
        r = g = b = 0;
        if (!_looked)
        {
            _looked = true;
            // Kept loaded for the process: the pointer is used as long as the window is.
            if (NativeLibrary.TryLoad(GraphicsInfo.GlLibrary, out var gl) && NativeLibrary.TryGetExport(gl, "glReadPixels", out var address))
                _readPixels = (delegate* unmanaged<int, int, int, int, int, int, byte*, void>)address;
        }
        if (_readPixels == null || framebufferHeight <= 0) return false;
        byte* pixel = stackalloc byte[4];
        // Rows count from the bottom.
        _readPixels(0, framebufferHeight - 1, 1, 1, Rgba, UnsignedByte, pixel);
        (r, g, b) = (pixel[0], pixel[1], pixel[2]);
        return true;
    }
}
