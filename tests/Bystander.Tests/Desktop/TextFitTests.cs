using Bystander.Desktop.Rendering;
using Bystander.Desktop.Rendering.Text;

namespace Bystander.Tests.Desktop;

public sealed class TextFitTests
{
    private sealed class Monospace : IGlyphMetrics
    {
        public float Advance(char c) => 0.5f;
    }

    private static float Fit(string text, float width, float height, float size, float scale, bool wrap = true) =>
        new TextFit().Size(text, width, height, size, false, wrap, scale, new TextLayoutCache(), new Monospace(), out _);

    [Theory]
    // Room to spare: the text grows by the whole setting.
    [InlineData("short", 400f, 200f, 20f, 1.5f, 30f)]
    [InlineData("short", 400f, 200f, 20f, 1.25f, 25f)]
    // At 100 % a text that fits is left alone.
    [InlineData("short", 400f, 200f, 20f, 1f, 20f)]
    // Too long for its box even at its own size: it shrinks as far as the floor, at any setting.
    [InlineData("a long line that spills its box", 50f, 10f, 20f, 1f, 12f)]
    [InlineData("a long line that spills its box", 50f, 10f, 20f, 1.5f, 12f)]
    // Two lines whose ink (2.15 × the size) needs 43 at 20 in a 36 box: two steps down, 20 × 0.92².
    [InlineData("aaaa bbbb", 45f, 36f, 20f, 1f, 16.928f)]
    // No box at all: nothing to fit, its own size.
    [InlineData("short", 0f, 0f, 20f, 1.5f, 20f)]
    public void A_text_grows_by_the_setting_as_far_as_its_box_allows(string text, float width, float height, float size, float scale, float expected) =>
        Assert.Equal(expected, Fit(text, width, height, size, scale), 3);

    [Theory]
    // "Compressions" is 12 × 0.5 × 20 = 120 wide at 100 %: at 150 % it would be cut; it grows only as far as it stays whole.
    [InlineData("Compressions per minute", 150f, 200f, 20f, 1.5f, 23.36f)]
    // Too long for the line even at its own size: cut there, as before, and not shrunk for it.
    [InlineData("Compressions", 100f, 200f, 20f, 1.5f, 20f)]
    public void A_larger_setting_never_breaks_a_word_in_two(string text, float width, float height, float size, float scale, float expected)
    {
        float fitted = Fit(text, width, height, size, scale);
        Assert.InRange(fitted, size, size * scale);
        var lines = TextLayout.Wrap(text, width, fitted, true, new Monospace());
        if (fitted > size) Assert.False(TextFit.CutsAWord(text, lines), $"at {fitted} a word is cut");
        // The largest size that keeps every word whole is used: the next step up would cut one.
        if (fitted < size * scale && fitted > size)
            Assert.True(TextFit.CutsAWord(text, TextLayout.Wrap(text, width, fitted / TextFit.Step, true, new Monospace())) ||
                        !TextFit.Fits(TextLayout.Wrap(text, width, fitted / TextFit.Step, true, new Monospace()), fitted / TextFit.Step, width, height));
        Assert.Equal(expected, fitted, 2);
    }

    [Theory]
    [InlineData("one two three four five six", 300f, 60f, true)]
    [InlineData("one two three four five six", 300f, 120f, true)]
    [InlineData("a single line that will not wrap", 330f, 60f, false)]
    public void A_grown_text_stays_inside_its_box(string text, float width, float height, bool wrap)
    {
        float size = Fit(text, width, height, 20f, 1.5f, wrap);
        Assert.InRange(size, 20f, 30f);
        var lines = TextLayout.Wrap(text, width, size, wrap, new Monospace());
        Assert.True(TextFit.Fits(lines, size, width, height), $"at {size} the text spills its {width}x{height} box");
        // And it is as large as the steps allow: one step bigger would spill, or be past the setting.
        float bigger = size / TextFit.Step;
        if (bigger <= 30f)
            Assert.False(TextFit.Fits(TextLayout.Wrap(text, width, bigger, wrap, new Monospace()), bigger, width, height));
    }
}
