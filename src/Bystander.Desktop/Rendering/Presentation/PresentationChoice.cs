namespace Bystander.Desktop.Rendering.Presentation;

/// <summary>Reads the one choice of presentation from the environment, and makes its presenter.</summary>
public static class PresentationChoice
{
    public const string Variable = "BYSTANDER_REDRAW";

    /// <summary>
    /// "always" draws anew; anything else keeps a picture. "picture", which once asked for the
    /// picture over keeping frames in the window itself, still means the picture.
    /// </summary>
    public static PresentationMode Parse(string? asked) =>
        asked?.Trim().ToLowerInvariant() == "always" ? PresentationMode.DrawAnew : PresentationMode.KeepPicture;

    public static IFramePresenter Create(PresentationMode presentation) => presentation switch
    {
        PresentationMode.DrawAnew => new AnewPresenter(),
        _ => new PicturePresenter(),
    };

    public static string Describe(PresentationMode presentation) => presentation switch
    {
        PresentationMode.DrawAnew => "every frame drawn whole and copied into the window",
        _ => "the last frame kept in a picture, mended where it changed and copied into the window",
    };
}
