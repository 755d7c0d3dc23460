namespace Bystander.Desktop.Rendering.Presentation;

/// <summary>
/// How a frame reaches the window, once the renderer knows what it shows and what of it changed.
/// One is chosen when the game starts (<see cref="PresentationMode"/>) and kept for the whole run.
/// </summary>
public interface IFramePresenter : IDisposable
{
    /// <summary>Whether a frame is compared with the last so that only what changed is drawn; one that draws every frame whole need not be told.</summary>
    bool Mends { get; }

    /// <summary>
    /// Puts this frame in the window. <paramref name="compose"/> draws the frame into whatever is
    /// being drawn to: all of it (null), or only one box. Returns the share of the window drawn anew.
    /// </summary>
    float Present(FrameChange change, RegionSet regions, int width, int height, Action<PixelRect?> compose);

    /// <summary>
    /// The last frame exactly as it was presented, as a picture the caller unloads; it is also put
    /// in the window again. Null before any frame was presented.
    /// </summary>
    Raylib_cs.Image? Capture();
}
