/*
 * Checks where TextLayout.Wrap breaks lines and when TextLayoutCache reuses a layout. Fixed-width
 * metrics turn each expected break into plain arithmetic, with no font loaded. The wrapping tests
 * go through Lines, which cuts the returned start and length ranges back out of the text.
 */
using Bystander.Desktop.Rendering;
using Bystander.Desktop.Rendering.Text;

namespace Bystander.Tests.Desktop;

public sealed class TextLayoutTests
{
    /// <summary>Every character half a glyph wide, so a size-10 character is 5 units.</summary>
    private sealed class Monospace : IGlyphMetrics
    {
        public float Advance(char c) => 0.5f;
    }

    private static string[] Lines(string text, float width, bool wrap = true) =>
        TextLayout.Wrap(text, width, 10f, wrap, new Monospace()).Select(l => text.Substring(l.Start, l.Length)).ToArray();

    /// <summary>
    /// At 5 units a character "aaa bbb" takes 35, so it fits 40 and exactly 35 but breaks at 30. A
    /// word wider than the line is cut: ten letters at 20 give 4, 4 and 2.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 40f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 35f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 30f, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 100f, new[] { "aaa bbb ccc" })]
    [InlineData("aaa\nbbb ccc", 100f, new[] { "aaa", "bbb ccc" })]
    [InlineData("aaa\n\nbbb", 100f, new[] { "aaa", "", "bbb" })]
    [InlineData("aaaaaaaaaa bb", 20f, new[] { "aaaa", "aaaa", "aa", "bb" })]
    [InlineData("", 20f, new[] { "" })]
    public void WordsWrapInsideTheWidth(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void WithoutWrapOnlyNewlinesBreak() =>
        Assert.Equal(new[] { "aaa bbb ccc", "dd" }, Lines("aaa bbb ccc\ndd", 10f, wrap: false));

    [Fact]
    public void LineWidthsAreMeasuredWithoutTrailingSpaces()
    {
        // "aa bb" is 5 × 5 = 25 and just fills the line; counting either space after it would give
        // 30 or more.
        var lines = TextLayout.Wrap("aa bb  cc", 25f, 10f, true, new Monospace());
        Assert.Equal(new[] { 25f, 10f }, lines.Select(l => l.Width));
    }

    [Fact]
    public void TheCacheLaysATextOutOnce()
    {
        var cache = new TextLayoutCache();
        var first = cache.Get("aaa bbb", 30f, 10f, false, true, new Monospace());
        Assert.Same(first, cache.Get("aaa bbb", 30f, 10f, false, true, new Monospace()));
        Assert.NotSame(first, cache.Get("aaa bbb", 30f, 10f, true, true, new Monospace()));
        // More distinct texts than the capacity, so the count stays within it only if entries are
        // dropped.
        for (int i = 0; i < TextLayoutCache.Capacity + 5; i++) cache.Get("t" + i, 30f, 10f, false, true, new Monospace());
        Assert.True(cache.Count <= TextLayoutCache.Capacity);
    }
}
