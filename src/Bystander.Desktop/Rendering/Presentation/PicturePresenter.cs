using Raylib_cs;

namespace Bystander.Desktop.Rendering.Presentation;

/// <summary>
/// Keeps the frame in a picture of its own: a frame that changed in a few boxes draws only those
/// into it, one that did not change draws nothing, and each frame the picture is copied into the
/// window, as a textured quad, which every framebuffer takes, however the driver set it up.
/// </summary>
public sealed class PicturePresenter : IFramePresenter
{
    private RenderTexture2D _frame;
    private bool _valid;

    public bool Mends => true;

    public float Present(FrameChange change, RegionSet regions, int width, int height, Action<PixelRect?> compose)
    {
        float redrawn = 0f;
        if (width <= 0 || height <= 0)
        {
            // A minimised window has nothing to show, and no picture of that size can be made.
            compose(null);
            _valid = false;
            return 1f;
        }
        if (_frame.Texture.Width != width || _frame.Texture.Height != height)
        {
            if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
            _frame = Raylib.LoadRenderTexture(width, height);
            _valid = false;
        }
        if (change == FrameChange.Everything || !_valid)
        {
            Raylib.BeginTextureMode(_frame);
            compose(null);
            Raylib.EndTextureMode();
            _valid = true;
            redrawn = 1f;
        }
        else if (change == FrameChange.Region)
        {
            Raylib.BeginTextureMode(_frame);
            for (int i = 0; i < regions.Count; i++) compose(regions[i]);
            Raylib.EndTextureMode();
            redrawn = (float)regions.Area / ((float)width * height);
        }
        CopyIntoWindow();
        return redrawn;
    }

    /// <summary>
    /// The picture pixel for pixel, blending off: the interface's translucent shapes leave the
    /// picture's alpha below one, which means nothing in the window but must not blend the copy
    /// with what the window held before.
    /// </summary>
    private void CopyIntoWindow()
    {
        int w = _frame.Texture.Width, h = _frame.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Pictures are stored bottom-up.
        Raylib.DrawTexturePro(_frame.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The picture itself, which is what the window was given.</summary>
    public Image? Capture(Action<PixelRect?> compose)
    {
        if (!_valid) return null;
        CopyIntoWindow();
        var image = Raylib.LoadImageFromTexture(_frame.Texture);
        Raylib.ImageFlipVertical(ref image);
        ScreenCapture.Opaque(image);
        return image;
    }

    public void Dispose()
    {
        if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
        _frame = default;
    }
}
