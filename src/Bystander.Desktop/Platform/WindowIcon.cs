using Raylib_cs;

namespace Bystander.Desktop.Platform;

/// <summary>
/// The game's icon on its window, for the task bar and the window switcher; the Linux menu entry
/// and the Windows executable carry the same picture. A missing icon leaves the system's own.
/// </summary>
public static class WindowIcon
{
    public static void Set(string png)
    {
        if (!File.Exists(png)) return;
        var image = Raylib.LoadImage(png);
        if (image.Width == 0) return;
        // The window library takes an icon in 8-bit RGBA only, and a PNG need not be stored so.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
