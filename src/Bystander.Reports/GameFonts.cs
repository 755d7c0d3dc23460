using PdfSharp.Fonts;

namespace Bystander.Reports;

/// <summary>
/// The game's own typeface for its printed pages, read from the assets it ships: the page then
/// looks like the game on every machine, and needs no font installed on the system.
/// </summary>
public sealed class GameFonts : IFontResolver
{
    public const string Family = "Bystander Sans";

    private static readonly object Gate = new();
    private static bool _installed;

    private readonly string _folder;

    private GameFonts(string folder) => _folder = folder;

    /// <summary>The assets' font folder beside the game, or under the working folder when run from the sources.</summary>
    public static string DefaultFolder()
    {
        foreach (var root in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            string f = Path.Combine(root, "assets", "fonts");
            if (File.Exists(Path.Combine(f, "DejaVuSans.ttf"))) return f;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    }

    /// <summary>Makes the game's fonts the ones every page is set in; the library takes one resolver for the process.</summary>
    public static void Install(string? folder = null)
    {
        lock (Gate)
        {
            if (_installed) return;
            GlobalFontSettings.FontResolver = new GameFonts(folder ?? DefaultFolder());
            _installed = true;
        }
    }

    public FontResolverInfo? ResolveTypeface(string familyName, bool bold, bool italic) =>
        new(bold ? "DejaVuSans-Bold" : "DejaVuSans");

    public byte[]? GetFont(string faceName)
    {
        string path = Path.Combine(_folder, faceName + ".ttf");
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }
}
