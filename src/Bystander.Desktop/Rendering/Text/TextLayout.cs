namespace Bystander.Desktop.Rendering.Text;

/// <summary>
/// Breaks a text into lines that fit a width: explicit "\n" always breaks, words move to the next
/// line when they do not fit, and a word longer than the whole width is cut where it must be.
/// </summary>
public static class TextLayout
{
    public static TextLine[] Wrap(string text, float width, float size, bool wrap, IGlyphMetrics metrics)
    {
        var lines = new List<TextLine>();
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            int stop = end < 0 ? text.Length : end;
            if (stop > start && text[stop - 1] == '\r') stop--;
            if (wrap) WrapParagraph(text, start, stop, width, size, metrics, lines);
            else lines.Add(new TextLine(start, stop - start, Measure(text, start, stop, size, metrics)));
            if (end < 0) break;
            start = end + 1;
        }
        return lines.ToArray();
    }

    public static float Measure(string text, int start, int stop, float size, IGlyphMetrics metrics)
    {
        float w = 0f;
        for (int i = start; i < stop; i++) w += metrics.Advance(text[i]);
        return w * size;
    }

    private static void WrapParagraph(string text, int start, int stop, float width, float size, IGlyphMetrics metrics, List<TextLine> lines)
    {
        int lineStart = -1, lineEnd = start;
        int i = start;
        while (true)
        {
            while (i < stop && text[i] == ' ') i++;
            if (i >= stop) break;
            int wordStart = i;
            while (i < stop && text[i] != ' ') i++;
            int wordEnd = i;
            if (lineStart < 0)
            {
                lineStart = wordStart;
            }
            else if (Measure(text, lineStart, wordEnd, size, metrics) > width)
            {
                lines.Add(Line(text, lineStart, lineEnd, size, metrics));
                lineStart = wordStart;
            }
            if (lineStart == wordStart && Measure(text, wordStart, wordEnd, size, metrics) > width)
                CutLongWord(text, ref lineStart, wordEnd, width, size, metrics, lines);
            lineEnd = wordEnd;
        }
        // An empty paragraph still takes its line, as a blank line between two "\n" does.
        lines.Add(lineStart < 0 ? new TextLine(start, 0, 0f) : Line(text, lineStart, lineEnd, size, metrics));
    }

    private static TextLine Line(string text, int start, int end, float size, IGlyphMetrics metrics) =>
        new(start, end - start, Measure(text, start, end, size, metrics));

    /// <summary>Emits full-width pieces of a word too long for any line, leaving its tail to go on.</summary>
    private static void CutLongWord(string text, ref int lineStart, int wordEnd, float width, float size, IGlyphMetrics metrics, List<TextLine> lines)
    {
        float w = 0f;
        for (int k = lineStart; k < wordEnd; k++)
        {
            float a = metrics.Advance(text[k]) * size;
            if (w + a > width && k > lineStart)
            {
                lines.Add(new TextLine(lineStart, k - lineStart, w));
                lineStart = k;
                w = 0f;
            }
            w += a;
        }
    }
}
