using Raylib_cs;

namespace Bystander.Desktop.Rendering.Presentation;

/// <summary>Writes a frame as a PNG, whatever the file is called.</summary>
public static unsafe class ScreenCapture
{
    /// <summary>Null when written, else what went wrong.</summary>
    public static string? Save(Image? frame, string path)
    {
        if (frame is not Image image) return "no frame has been shown yet";
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Data == null) return $"could not encode the screenshot for {path}";
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            File.WriteAllBytes(path, Rendering.Presentation.PngWriter.Encode(pixels, image.Width, image.Height));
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

    /// <summary>
    /// Every pixel fully opaque, as the window shows it: a picture drawn into keeps the alpha the
    /// interface's translucent shapes left, which the window ignores but a PNG would not.
    /// </summary>
    internal static void Opaque(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Data == null) return;
        byte* p = (byte*)image.Data;
        long n = (long)image.Width * image.Height;
        for (long i = 0; i < n; i++) p[i * 4 + 3] = 255;
    }
}
