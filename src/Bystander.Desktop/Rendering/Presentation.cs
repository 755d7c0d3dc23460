namespace Bystander.Desktop.Rendering;

/// <summary>
/// The one choice of how frames are presented, made once at start: kept in a picture of its own
/// and mended where they changed, or drawn anew every frame (BYSTANDER_REDRAW=always, which also
/// lets a player rule out the reuse when something looks wrong).
/// </summary>
public enum Presentation
{
    KeepPicture,
    DrawAnew,
}

public static class PresentationChoice
{
    public const string Variable = "BYSTANDER_REDRAW";

    /// <summary>
    /// "always" draws anew; anything else keeps a picture. "picture", which once asked for the
    /// picture over keeping frames in the window itself, still means the picture.
    /// </summary>
    public static Presentation Parse(string? asked) =>
        asked?.Trim().ToLowerInvariant() == "always" ? Presentation.DrawAnew : Presentation.KeepPicture;

    public static IFramePresenter Create(Presentation presentation) => presentation switch
    {
        Presentation.DrawAnew => new AnewPresenter(),
        _ => new PicturePresenter(),
    };

    public static string Describe(Presentation presentation) => presentation switch
    {
        Presentation.DrawAnew => "every frame drawn anew into the window",
        _ => "the last frame kept in a picture, mended where it changed and copied into the window",
    };
}
