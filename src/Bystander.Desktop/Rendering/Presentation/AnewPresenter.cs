using Raylib_cs;

namespace Bystander.Desktop.Rendering.Presentation;

/// <summary>Draws every frame whole, straight into the window: nothing is kept, so nothing can be kept wrong.</summary>
public sealed class AnewPresenter : IFramePresenter
{
    private bool _presented;

    public bool Mends => false;

    public float Present(FrameChange change, RegionSet regions, int width, int height, Action<PixelRect?> compose)
    {
        compose(null);
        _presented = true;
        return 1f;
    }

    /// <summary>
    /// The frame drawn once more from the same lists: the world has not moved since, and a frame
    /// drawn whole depends on nothing but those lists, so it is the frame as presented.
    /// </summary>
    public Image? Capture(Action<PixelRect?> compose)
    {
        if (!_presented) return null;
        compose(null);
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    public void Dispose()
    {
    }
}
