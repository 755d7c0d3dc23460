using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bystander.Desktop.Platform;

/// <summary>
/// A window asked for at the size of the whole screen (or larger) is made smaller by Windows to
/// fit its frame and title bar, without the window library learning of it: the game then drew a
/// frame taller than the window, whose top was cut off and whose bottom rows showed black. The
/// window is told its real inner size once it is open, so the drawing and the window agree.
/// </summary>
public static partial class WindowsClientArea
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int Left, Top, Right, Bottom;
    }

    /// <summary>The size the window library was told and the real inner size, when they differ; null when they agree or off Windows.</summary>
    public static (int Width, int Height)? Mismatch()
    {
        if (!OperatingSystem.IsWindows()) return null;
        nint window;
        unsafe
        {
            window = (nint)Raylib.GetWindowHandle();
        }
        if (window == 0 || !GetClientRect(window, out var r)) return null;
        int width = r.Right - r.Left, height = r.Bottom - r.Top;
        if (width <= 0 || height <= 0) return null;
        return width == Raylib.GetRenderWidth() && height == Raylib.GetRenderHeight() ? null : (width, height);
    }

    /// <summary>Gives the window library the window's real inner size; true when it had another.</summary>
    public static bool Match()
    {
        if (Mismatch() is not var (width, height)) return false;
        // The library counts in screen units, which are pixels unless the desktop is scaled.
        float scale = Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f;
        int w = (int)MathF.Round(width / scale), h = (int)MathF.Round(height / scale);
        // Asked for the size it already has, the window is not resized and the library hears
        // nothing of its drawable; a step aside and back makes it resize, and tell.
        Raylib.SetWindowSize(w, h - 1);
        Raylib.SetWindowSize(w, h);
        return true;
    }

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetClientRect(nint window, out Rect rect);
}
