namespace Bystander.Desktop.Rendering.Text;

/// <summary>How wide characters are, so text can be laid out without a window in tests.</summary>
public interface IGlyphMetrics
{
    /// <summary>Advance of a character at a glyph height of 1.</summary>
    float Advance(char c);
}
