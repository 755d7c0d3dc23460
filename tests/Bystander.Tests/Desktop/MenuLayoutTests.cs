using Bystander.Engine;
using Bystander.Game;
using Bystander.Tests.Support;

namespace Bystander.Tests.Desktop;

/// <summary>
/// The title screen at each text size, in both languages, measured with the host's fit rule and
/// the game's font: the play symbol keeps clear of its words, the tagline breaks its paragraphs
/// into lines of like length, and nothing runs into the settings when they slide out.
/// </summary>
public sealed class MenuLayoutTests
{
    /// <summary>Canvas units kept free between the play symbol's box and the words, and the words and the button's edge.</summary>
    private const float ClearSpace = 20f;

    public static TheoryData<int, float> LanguagesAndSizes()
    {
        var data = new TheoryData<int, float>();
        foreach (int language in new[] { 0, 1 })
            foreach (float size in new[] { 1f, 1.25f, 1.5f })
                data.Add(language, size);
        return data;
    }

    private static GameWorld Menu(int language, float size)
    {
        var g = GameWorld.FromMenu(3, new GameOptions { Language = language, TextScale = size });
        g.Seconds(3f);
        return g;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void The_play_symbol_has_clear_space_before_its_words(int language, float size)
    {
        var g = Menu(language, size);
        var words = DrawnText.WithGameFont.Boxes(g.World, size).Single(b => b.Owner.Name == "PlayLabel");
        var symbol = UiRect.Of(g.Get("PlayIcon"));
        var button = UiRect.Of(g.Get("PlayButton"));

        Assert.True(words.Left - symbol.Right >= ClearSpace, $"the words start {words.Left - symbol.Right:0.#} after the symbol: {words}");
        Assert.True(button.Right - words.Right >= ClearSpace, $"the words end {button.Right - words.Right:0.#} before the button's edge: {words}");
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void The_tagline_leaves_no_short_line_in_a_paragraph_and_stays_clear_of_the_settings(int language, float size)
    {
        var g = Menu(language, size);
        var tagline = g.Get("Tagline");
        string text = tagline.GetComponent<UiText>()!.Text;
        var lines = DrawnText.WithGameFont.Lines(tagline, size, out float drawn);

        // Its two paragraphs, each wrapped: a line under half the paragraph's longest reads as a word left over.
        var paragraphs = lines.GroupBy(l => text.LastIndexOf('\n', Math.Max(0, l.Start - 1)));
        Assert.Equal(2, paragraphs.Count());
        foreach (var paragraph in paragraphs)
        {
            float longest = paragraph.Max(l => l.Width);
            foreach (var line in paragraph)
                Assert.True(line.Width >= longest / 2f, $"\"{text.Substring(line.Start, line.Length)}\" is short beside its paragraph's {longest:0}");
        }
        // A larger setting never draws it smaller than the 100 % size does.
        Assert.True(drawn >= tagline.GetComponent<UiText>()!.FontSize, $"drawn at {drawn:0.#}");

        g.Tap("ConfigButton");
        g.Seconds(1.5f);
        Assert.NotNull(g.World.Find("LanguageButton"));
        Assert.Empty(DrawnText.WithGameFont.Faults(g.World, size));
    }
}
