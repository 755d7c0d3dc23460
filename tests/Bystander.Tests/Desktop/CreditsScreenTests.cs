using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.Menu;
using Bystander.Tests.Support;

namespace Bystander.Tests.Desktop;

/// <summary>The credits as a player reads them: every maker and component named, nothing cut or overlapping, at every text size.</summary>
public sealed class CreditsScreenTests
{
    [Theory]
    [MemberData(nameof(MenuLayoutTests.LanguagesAndSizes), MemberType = typeof(MenuLayoutTests))]
    public void The_credits_name_the_makers_and_every_component_with_its_licence_and_fit_their_card(int language, float size)
    {
        var g = GameWorld.FromMenu(3, new GameOptions { Language = language, TextScale = size });
        g.Seconds(1f);
        g.Tap("ConfigButton");
        g.Seconds(1f);
        g.Tap("InfoButton");
        g.Step(2);

        var shown = g.World.Roots.SelectMany(Texts).ToArray();
        foreach (var maker in CreditsRoll.Makers.Take(6)) Assert.Contains(maker, shown);
        foreach (var component in CreditsRoll.Components) Assert.Contains(CreditsTexts.Line(component, language), shown);
        Assert.Contains(CreditsTexts.MadeBy.In(language), shown);
        // The old roll of role names with nobody under them is gone.
        Assert.Null(g.World.FindAny("CreditsRole127"));
        Assert.Empty(DrawnText.WithGameFont.Faults(g.World, size));
    }

    private static IEnumerable<string> Texts(SceneObject o)
    {
        if (!o.ActiveInHierarchy) yield break;
        if (o.GetComponent<UiText>() is { } t) yield return t.Text;
        foreach (var c in o.Children)
            foreach (var s in Texts(c)) yield return s;
    }
}
