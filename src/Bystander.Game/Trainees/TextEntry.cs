using System.Text;

namespace Bystander.Game.Trainees;

/// <summary>
/// A line typed on the game's own keys: a name or a class code. Names take a capital at the start
/// of each word, as a person writes their own; a code is kept in capitals, as an instructor
/// writes it on the board. Spaces never lead, never double and never end what is kept.
/// </summary>
public sealed class TextEntry
{
    private readonly StringBuilder _text = new();

    public TextEntry(int maxLength, bool capitals)
    {
        MaxLength = maxLength;
        Capitals = capitals;
    }

    public int MaxLength { get; }

    /// <summary>Every letter in capitals (a code) rather than a capital per word (a name).</summary>
    public bool Capitals { get; }

    public string Text => _text.ToString();

    /// <summary>What is kept with the results: the text without a space at its end.</summary>
    public string Value => Text.TrimEnd();

    public bool Full => _text.Length >= MaxLength;

    public void Set(string text)
    {
        _text.Clear();
        foreach (char c in text) Type(c);
    }

    /// <summary>Adds a character; false when it was not taken (full, a leading or doubled space, not printable).</summary>
    public bool Type(char c)
    {
        if (Full || char.IsControl(c)) return false;
        if (char.IsWhiteSpace(c))
        {
            if (_text.Length == 0 || _text[^1] == ' ') return false;
            _text.Append(' ');
            return true;
        }
        bool wordStart = _text.Length == 0 || _text[^1] is ' ' or '-' or '\'';
        _text.Append(Capitals || wordStart ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c));
        return true;
    }

    public bool Delete()
    {
        if (_text.Length == 0) return false;
        _text.Length--;
        return true;
    }

    public void Clear() => _text.Clear();
}
