namespace Bystander.Desktop.Rendering.Presentation;

/// <summary>
/// Draws every frame whole: nothing of the last frame is kept, so nothing can be kept wrong. It goes
/// to the window through a picture all the same, so that it reaches any framebuffer the same way
/// and a screenshot is the very frame shown.
/// </summary>
public sealed class AnewPresenter : IFramePresenter
{
    private readonly FramePicture _picture = new();

    public bool Mends => false;

    public float Present(FrameChange change, RegionSet regions, int width, int height, Action<PixelRect?> compose)
    {
        if (width <= 0 || height <= 0)
        {
            compose(null);
            _picture.Forget();
            return 1f;
        }
        _picture.Fit(width, height);
        _picture.DrawWhole(compose);
        _picture.CopyIntoWindow();
        return 1f;
    }

    public Raylib_cs.Image? Capture()
    {
        if (!_picture.Valid) return null;
        _picture.CopyIntoWindow();
        return _picture.Capture();
    }

    public void Dispose() => _picture.Dispose();
}
