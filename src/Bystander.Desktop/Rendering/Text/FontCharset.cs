namespace Bystander.Desktop.Rendering.Text;

/// <summary>
/// Every code point the game writes: ASCII, Latin-1 and Latin Extended-A cover the Portuguese
/// accents; the rest is the typography of the text tables (dashes, curly quotes, bullets, ellipsis) and the
/// right and wrong marks (✓ ✗).
/// </summary>
public static class FontCharset
{
    private static readonly int[] Punctuation = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x00B4, 0x2713, 0x2717 };

    public static int[] Codepoints { get; } = Build();

    /// <summary>Drawn in place of anything outside the set, so a gap in it shows instead of vanishing.</summary>
    public const char Fallback = '?';

    private static int[] Build()
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) set.Add(c);
        foreach (int c in Punctuation) set.Add(c);
        return set.ToArray();
    }

    public static bool Contains(char c) => Array.BinarySearch(Codepoints, (int)c) >= 0;
}
