/*
 * Guards against text or icons the game uses but cannot draw. The character tests gather the
 * game's texts in both languages, drop line breaks and list whatever FontCharset lacks as code
 * points, so a failure names the characters to add. The icon test compares the painter's names
 * with a fixed list.
 */
using Bystander.Desktop.Rendering;
using Bystander.Desktop.Rendering.Interface;
using Bystander.Desktop.Rendering.Text;
using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.State;

namespace Bystander.Tests.Desktop;

public sealed class FontCharsetTests
{
    [Fact]
    public void EveryCharacterOfTheTextTablesIsLoaded()
    {
        var world = new World(1);
        world.CreateObject("Systems").Add<TextTables>();
        // The tables are static but are read only after the component has been through one step of
        // a world.
        world.Step(1f / 60f);
        var missing = TextTables.Portuguese.Concat(TextTables.English)
            .SelectMany(s => s ?? "")
            .Where(c => c != '\n' && c != '\r' && !FontCharset.Contains(c))
            .Distinct()
            .Select(c => $"U+{(int)c:X4}")
            .ToArray();
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryCharacterOfTheTeachingTextsAndTheMarksIsLoaded()
    {
        var missing = TeachingTexts.All().Concat(Bystander.Game.Recovery.RecoveryTexts.All()).SelectMany(p => p.Portuguese + p.English)
            .Concat("✓ +10✗")
            .Where(c => c != '\n' && !FontCharset.Contains(c))
            .Distinct()
            .Select(c => $"U+{(int)c:X4}")
            .ToArray();
        Assert.Empty(missing);
    }

    [Fact]
    public void TheTypographyOfTheTablesIsInTheSet()
    {
        foreach (char c in "açãéêíóõúÇÃ–—‘’“”•…´·")
            Assert.True(FontCharset.Contains(c), $"U+{(int)c:X4}");
        // The character used as the fallback must itself be loaded.
        Assert.True(FontCharset.Contains(FontCharset.Fallback));
    }

    [Fact]
    public void EveryIconTheGameNamesIsDrawn()
    {
        string[] required =
        {
            "gear", "sound-on", "sound-off", "globe", "info", "back", "play", "phone", "heart", "ambulance",
            "check", "cross", "hand", "clock", "home", "replay", "link", "warning", "person", "lungs", "ear",
            "pulse", "star",
        };
        // Sorted and compared whole, so order is free but a missing, extra or repeated icon fails;
        // a new icon must be added to the list above.
        Assert.Equal(required.OrderBy(n => n), IconPainter.Names.OrderBy(n => n));
    }
}
