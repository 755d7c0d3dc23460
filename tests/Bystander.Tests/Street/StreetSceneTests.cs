/*
 * Checks how the street scene is put together rather than how it plays: the objects its behaviours
 * look up, the names taps rely on, and a start straight into the scene. The first two tests open
 * it through StreetFixture and walk the whole object tree with All; the last one goes through
 * GameApp with only a seed and a start scene.
 */
using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.Content.Characters;
using Bystander.Game.State;
using Bystander.Game.Street;
using Bystander.Game.UI;

namespace Bystander.Tests.Street;

public class StreetSceneTests
{
    /// <summary>
    /// Yields the object itself, then its descendants depth first.
    /// </summary>
    private static IEnumerable<SceneObject> All(SceneObject o) => new[] { o }.Concat(o.Children.SelectMany(All));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_street_has_what_its_behaviours_look_up_and_shows_the_drawn_victim(int model)
    {
        var f = StreetFixture.Open(model: model);
        f.Step();
        Assert.NotNull(f.World.Find("SoundEffectMaster")?.GetComponent<AudioSource>());
        Assert.NotNull(f.World.Find("PersistentAudio")?.GetComponent<AudioSource>());

        var everything = f.World.Roots.SelectMany(All).ToList();
        // Assert.Single fails on none as well as on two, so a duplicate tag, which a lookup by tag
        // could hide, is caught here.
        Assert.Single(everything, o => o.Tag == "SceneManagement");
        var victim = Assert.Single(everything, o => o.Tag == "Victim");
        Assert.Equal(Victims.Names[model], victim.Name);
        Assert.Equal(f.Get("SpawnPosition").Position, victim.Position);

        // The director picks timelines by position, 0 for the opening, 1 for the approach and 5
        // for the seen fall among them, so count and order both matter.
        Assert.Equal(6, f.Director.Timelines.Length);
        Assert.All(f.Director.Timelines, t => Assert.NotNull(t.Timeline));
        Assert.NotNull(f.Dialogue.Caller!.GetComponent<CallingPlayer>());
        Assert.NotNull(f.Dialogue.DispatcherConversation);
        Assert.False(f.Dialogue.DispatcherConversation!.ActiveSelf);

        Assert.Equal(5, f.Dialogue.Options.Length);
        for (int i = 0; i < 5; i++)
        {
            var option = f.Dialogue.Options[i];
            Assert.NotNull(option.GetComponent<PressButton>());
            var label = f.Dialogue.OptionLabels[i]!;
            Assert.Equal("Option" + i + "Label", label.Owner.Name);
            Assert.NotNull(label.Owner.GetComponent<PressButton>());
            // A label that re-applied its entry every frame would wipe the finding.
            Assert.False(label.Owner.GetComponent<TextLabel>()!.RefreshesEveryFrame);
        }
        // The order counts: entry i is the text index on the label of option i, so option 3 has
        // text 16.
        Assert.Equal(new[] { 5, 6, 7, 16, 170 }, f.Dialogue.OptionLabels.Select(t => t!.Owner.GetComponent<TextLabel>()!.TextIndex));
    }

    [Fact]
    public void Every_object_a_player_can_touch_has_a_name_of_its_own()
    {
        var f = StreetFixture.Open();
        var touchable = f.World.Roots.SelectMany(All).Where(o => o.GetComponent<PressButton>() != null).Select(o => o.Name).ToList();
        Assert.Contains("ContinueButton", touchable);
        Assert.Contains("IntroContinue1", touchable);
        Assert.Contains("TenSecondsPopupContinue", touchable);
        // Taps find their target by name, so two touchable objects sharing one would make it
        // unclear which is pressed. The failure message lists the repeated names.
        Assert.Empty(touchable.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    [Fact]
    public void The_street_opens_from_a_practice_start_without_the_menu()
    {
        var world = GameApp.Create(new GameOptions { Seed = 5, StartScene = 2 });
        // 720 frames make 12 s, enough for the opening texts to end. Nothing taps the button, so
        // it must still be up.
        for (int i = 0; i < 60 * 12; i++) world.Step(1f / 60f);
        Assert.Equal(2, world.Scenes.Current);
        Assert.Equal(world.PlayThrough.StreetName, world.FindAny("StreetName")!.GetComponent<UiText>()!.Text);
        Assert.True(world.FindAny("ContinueButton")!.ActiveSelf);
    }
}
