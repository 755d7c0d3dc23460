/*
 * Checks how scene changes are requested and carried out: a SceneButton stores its target in the
 * play-through and opens the loading scene, whose SceneLoader then brings up the target.
 * WithButton supplies a one-button scene, and link buttons are judged by what the RecordingBrowser
 * collected. The last two tests look at the loading text, whose opacity pulses during a load and
 * stays full without one.
 */
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Game.UI;
using Bystander.Tests.Support;

namespace Bystander.Tests.State;

public class NavigationTests
{
    private static GameWorld WithButton(Action<SceneButton> configure)
    {
        var g = GameWorld.WithSystems();
        g.Load(w =>
        {
            SceneSetup.SoundPlayers(w);
            var canvas = Ui.Canvas(w, "c");
            Ui.Button(canvas, "Go", 0, 0, 300, 100, Sprites.Primary).Owner.Add(configure);
        });
        g.Step();
        return g;
    }

    [Fact]
    public void A_scene_button_goes_through_the_loading_scene_which_loads_the_target_in_the_background()
    {
        var g = WithButton(b => b.NextScene = 0);
        g.Press("Go");
        g.Step();
        Assert.Equal(3, g.World.Scenes.Current);
        Assert.Equal(0, g.World.PlayThrough.NextScene);
        // Entry 120 is the loading text in both language tables.
        Assert.Equal(120, g.Get("LoadingText").GetComponent<TextLabel>()!.TextIndex);
        g.Seconds(0.6f);
        Assert.Equal(0, g.World.Scenes.Current);
    }

    [Fact]
    public void A_link_button_opens_its_address_on_every_press_and_never_changes_scene()
    {
        var g = WithButton(b =>
        {
            b.OpensUrl = true;
            b.Url = "https://example.org/cpr";
            b.NextScene = 4;
        });
        // 9 differs from the button's own target of 4, so a link press that wrote its target would
        // show up below.
        g.World.PlayThrough.NextScene = 9;
        g.Tap("Go");
        g.Tap("Go");
        Assert.Equal(2, ((RecordingBrowser)g.World.Browser).Opened.Count);
        Assert.Equal(9, g.World.PlayThrough.NextScene);
        // -101 is the current scene after a hand-built Load, so this value means no scene change
        // took place.
        Assert.Equal(-101, g.World.Scenes.Current);
    }

    [Fact]
    public void A_held_press_is_acted_on_once()
    {
        var g = WithButton(b =>
        {
            b.OpensUrl = true;
            b.Url = "https://example.org/cpr";
        });
        // Press keeps the button down through the 30 steps, unlike Tap, which counts as a new
        // press each time.
        g.Press("Go");
        g.Step(30);
        Assert.Single(((RecordingBrowser)g.World.Browser).Opened);
    }

    [Fact]
    public void An_unsafe_address_is_never_opened()
    {
        var g = WithButton(b =>
        {
            b.OpensUrl = true;
            b.Url = "file:///etc/passwd";
        });
        g.Tap("Go");
        Assert.Empty(((RecordingBrowser)g.World.Browser).Opened);
    }

    [Fact]
    public void The_loading_text_pulses_with_the_absolute_clock()
    {
        var g = GameWorld.WithSystems();
        // Steps run before the scene opens set the world clock ahead, so a pulse timed from the
        // scene's own start would give a different alpha.
        g.Step(20);
        g.World.PlayThrough.NextScene = 0;
        g.World.Scenes.LoadScene(3);
        g.Step(2);
        var text = g.Get("LoadingText").GetComponent<UiText>()!;
        float t = g.World.Time.TimeSinceStart;
        Assert.Equal(Mathf.PingPong(t, 1f), text.Color.A, 4);
    }

    [Fact]
    public void A_loader_without_load_on_start_and_no_request_never_loads()
    {
        var g = GameWorld.WithSystems();
        g.Load(w => Bystander.Game.Scenes.LoadingScreen.Build(w, loadOnStart: false));
        g.Seconds(2f);
        Assert.Equal(-101, g.World.Scenes.Current);
        Assert.False(g.Get("LoadManager").GetComponent<SceneLoader>()!.IsLoading);
        // If the text pulsed without a load, PingPong would bring its alpha close to 0 around two
        // seconds.
        Assert.Equal(1f, g.Get("LoadingText").GetComponent<UiText>()!.Color.A);
    }
}
