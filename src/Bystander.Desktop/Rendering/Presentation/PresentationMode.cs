namespace Bystander.Desktop.Rendering.Presentation;

/// <summary>
/// The one choice of how frames are presented, made once at start: kept in a picture of its own
/// and mended where they changed, or drawn anew every frame (BYSTANDER_REDRAW=always, which also
/// lets a player rule out the reuse when something looks wrong).
/// </summary>
public enum PresentationMode
{
    KeepPicture,
    DrawAnew,
}
