namespace Bystander.Desktop.Rendering.Presentation;

/// <summary>
/// Keeps the frame in its picture and mends it: a frame that changed in a few boxes draws only
/// those, one that did not change draws nothing, and the picture goes into the window every frame.
/// </summary>
public sealed class PicturePresenter : IFramePresenter
{
    private readonly FramePicture _picture = new();

    public bool Mends => true;

    public float Present(FrameChange change, RegionSet regions, int width, int height, Action<PixelRect?> compose)
    {
        if (width <= 0 || height <= 0)
        {
            // A minimised window has nothing to show, and no picture of that size can be made.
            compose(null);
            _picture.Forget();
            return 1f;
        }
        _picture.Fit(width, height);
        float redrawn = 0f;
        if (change == FrameChange.Everything || !_picture.Valid)
        {
            _picture.DrawWhole(compose);
            redrawn = 1f;
        }
        else if (change == FrameChange.Region)
        {
            _picture.DrawParts(compose, regions);
            redrawn = (float)regions.Area / ((float)width * height);
        }
        _picture.CopyIntoWindow();
        return redrawn;
    }

    public Raylib_cs.Image? Capture()
    {
        if (!_picture.Valid) return null;
        _picture.CopyIntoWindow();
        return _picture.Capture();
    }

    public void Dispose() => _picture.Dispose();
}
