using Raylib_cs;

namespace Bystander.Desktop.Rendering.Presentation;

/// <summary>
/// The frame as it goes to the window: drawn into a picture of its own, then copied into the window
/// as a textured quad, which every framebuffer takes, however the driver set it up (a blit fails
/// on a multisampled one). A screenshot reads the picture, so it is exactly what the window was
/// given; reading the window back would go through its own resolve of samples.
/// </summary>
public sealed class FramePicture : IDisposable
{
    private RenderTexture2D _frame;
    // Made with the first picture: a presenter is chosen before any drawing.
    private PictureCopyShader? _copy;

    /// <summary>Whether the picture holds a whole frame of the window's size.</summary>
    public bool Valid { get; private set; }

    /// <summary>Makes the picture this size; a new one holds nothing yet.</summary>
    public void Fit(int width, int height)
    {
        if (_frame.Texture.Width == width && _frame.Texture.Height == height) return;
        if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
        _frame = Raylib.LoadRenderTexture(width, height);
        Valid = false;
    }

    /// <summary>Draws the whole frame into the picture.</summary>
    public void DrawWhole(Action<PixelRect?> compose)
    {
        Raylib.BeginTextureMode(_frame);
        compose(null);
        Raylib.EndTextureMode();
        Valid = true;
    }

    /// <summary>Draws these boxes of the frame into the picture, over the last frame.</summary>
    public void DrawParts(Action<PixelRect?> compose, RegionSet regions)
    {
        Raylib.BeginTextureMode(_frame);
        for (int i = 0; i < regions.Count; i++) compose(regions[i]);
        Raylib.EndTextureMode();
    }

    /// <summary>A minimised window: nothing is kept.</summary>
    public void Forget() => Valid = false;

    /// <summary>
    /// The picture pixel for pixel, blending off: the interface's translucent shapes leave the
    /// picture's alpha below one, which means nothing in the window but must not blend the copy
    /// with what the window held before.
    /// </summary>
    public void CopyIntoWindow()
    {
        int w = _frame.Texture.Width, h = _frame.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode((_copy ??= new PictureCopyShader()).Shader);
        // Pictures are stored bottom-up.
        Raylib.DrawTexturePro(_frame.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The picture as an image the caller unloads, opaque as the window shows it; null when it holds no frame.</summary>
    public Image? Capture()
    {
        if (!Valid) return null;
        var image = Raylib.LoadImageFromTexture(_frame.Texture);
        Raylib.ImageFlipVertical(ref image);
        ScreenCapture.Opaque(image);
        return image;
    }

    public void Dispose()
    {
        if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
        _frame = default;
        Valid = false;
        _copy?.Dispose();
        _copy = null;
    }
}
