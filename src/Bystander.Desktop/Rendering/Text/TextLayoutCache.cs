namespace Bystander.Desktop.Rendering.Text;

/// <summary>
/// Laid-out lines per (text, box width, size, weight, wrap), so a text is broken into lines once
/// rather than every frame. Texts that change every second (the clock) would grow it for ever,
/// so it starts afresh when full.
/// </summary>
public sealed class TextLayoutCache
{
    public const int Capacity = 512;

    private readonly Dictionary<Key, TextLine[]> _lines = new();

    private readonly record struct Key(string Text, float Width, float Size, bool Bold, bool Wrap);

    public int Count => _lines.Count;

    public TextLine[] Get(string text, float width, float size, bool bold, bool wrap, IGlyphMetrics metrics)
    {
        var key = new Key(text, width, size, bold, wrap);
        if (_lines.TryGetValue(key, out var lines)) return lines;
        if (_lines.Count >= Capacity) _lines.Clear();
        lines = TextLayout.Wrap(text, width, size, wrap, metrics);
        _lines[key] = lines;
        return lines;
    }
}
