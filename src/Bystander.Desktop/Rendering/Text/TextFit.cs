using Bystander.Desktop.Rendering.Interface;

namespace Bystander.Desktop.Rendering.Text;

/// <summary>
/// The size a text is drawn at under the player's text-size setting: its own size times the
/// setting, brought down step by step while the wrapped block would spill out of its box. Texts
/// grow where there is room and stay inside the box they were laid out in, so a larger setting
/// never runs one text into its neighbour. A text too long for its box even at its own size (a
/// long translation, a question that wraps) shrinks on, down to <see cref="Floor"/> of its size,
/// rather than running onto the next. A larger setting never breaks a word in two either: a word
/// too long for the line at the larger size brings the size down, as a spill does, toward the
/// text's own size. Fitted sizes are kept per text and box, as the lines are.
/// </summary>
public sealed class TextFit
{
    public const int Capacity = 512;

    /// <summary>Each try is this much smaller than the last: a few tries reach any box.</summary>
    public const float Step = 0.92f;

    /// <summary>The smallest a text is shrunk to, as a share of its own size: smaller would not read.</summary>
    public const float Floor = 0.6f;

    private readonly Dictionary<Key, float> _sizes = new();

    private readonly record struct Key(string Text, float Width, float Height, float Size, bool Bold, bool Wrap, float Scale);

    /// <summary>The size to draw at, in the text's own units; <paramref name="lines"/> are its lines at that size.</summary>
    public float Size(string text, float width, float height, float size, bool bold, bool wrap, float scale, TextLayoutCache layouts, IGlyphMetrics metrics, out TextLine[] lines)
    {
        scale = MathF.Max(scale, 1f);
        if (width <= 0f || height <= 0f)
        {
            // No box to fit: drawn at its own size, as laid out.
            lines = layouts.Get(text, width, size, bold, wrap, metrics);
            return size;
        }
        var key = new Key(text, width, height, size, bold, wrap, scale);
        if (_sizes.TryGetValue(key, out float known))
        {
            lines = layouts.Get(text, width, known, bold, wrap, metrics);
            return known;
        }
        float tried = size * scale;
        lines = layouts.Get(text, width, tried, bold, wrap, metrics);
        float floor = size * Floor;
        while (tried > floor && !(Fits(lines, tried, width, height) && (tried <= size || !CutsAWord(text, lines))))
        {
            // Down to its own size first, so a text that fits there is never drawn smaller.
            tried = tried > size ? MathF.Max(size, tried * Step) : MathF.Max(floor, tried * Step);
            lines = layouts.Get(text, width, tried, bold, wrap, metrics);
        }
        if (_sizes.Count >= Capacity) _sizes.Clear();
        _sizes[key] = tried;
        return tried;
    }

    /// <summary>Whether some line ends inside a word, because the word was longer than the line.</summary>
    public static bool CutsAWord(string text, TextLine[] lines)
    {
        foreach (var line in lines)
        {
            int end = line.Start + line.Length;
            if (line.Length > 0 && end < text.Length && text[end] is not (' ' or '\n' or '\r') && text[end - 1] != ' ') return true;
        }
        return false;
    }

    /// <summary>Whether the lines' ink fits the box: the line pitch's spare room above the first line and below the last may stick out.</summary>
    public static bool Fits(TextLine[] lines, float size, float width, float height)
    {
        if (((lines.Length - 1) * UiRenderer.LineSpacing + 1f) * size > height + 0.5f) return false;
        foreach (var line in lines)
            if (line.Width > width + 0.5f) return false;
        return true;
    }
}
