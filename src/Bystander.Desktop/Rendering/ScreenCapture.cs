using Raylib_cs;

namespace Bystander.Desktop.Rendering;

/// <summary>
/// Saves what has been drawn so far this frame as a PNG. Read before the buffers swap, since the
/// back buffer is undefined after; encoded to PNG whatever the file is called.
/// </summary>
public static unsafe class ScreenCapture
{
    /// <summary>Null when written, else what went wrong.</summary>
    public static string? Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            fixed (byte* ext = ".png\0"u8)
            {
                byte* png = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
                if (png == null || size <= 0) return $"could not encode the screenshot for {path}";
                try
                {
                    File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
                }
                finally
                {
                    Raylib.MemFree(png);
                }
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"could not write {path}: {e.Message}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
