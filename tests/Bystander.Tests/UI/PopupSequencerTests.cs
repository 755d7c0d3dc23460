/*
 * Checks the life of a popup panel: what it hides and reveals while open, and what its Continue
 * button changes. Build loads a small scene on top of the running systems, wires a PopupSequencer
 * to it and returns the game together with the objects to inspect. Each test passes a callback
 * that switches on the options it needs, steps at least one frame so the popup opens, then taps or
 * presses Continue and reads the results. The PopupOpen flag on the play-through shows whether the
 * popup counts as open.
 */
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Game.UI;
using Bystander.Tests.Support;

namespace Bystander.Tests.UI;

public class PopupSequencerTests
{
    /// <summary>
    /// Handles to the built objects. They start null and are filled by the builder that Build
    /// passes to Load, so tests read them only after Build.
    /// </summary>
    private sealed class Scene
    {
        public PopupSequencer Popup = null!;
        public SceneObject Hidden = null!, Next = null!, TitleBackground = null!, Line1 = null!, Line2 = null!;
        public UiText Title1 = null!, Title2 = null!;
        public ElapsedClock Clock = null!;
    }

    private static (GameWorld, Scene) Build(Action<PopupSequencer, Scene> configure, bool showPanel = true)
    {
        var g = GameWorld.WithSystems();
        var s = new Scene();
        g.Load(w =>
        {
            SceneSetup.SoundPlayers(w);
            var canvas = Ui.Canvas(w, "c");
            s.TitleBackground = Ui.Image(canvas, "TitleBG", 0, -400, 800, 100, Sprites.Banner);
            s.Title1 = Ui.Text(s.TitleBackground, "Title1", 0, -20, 800, 40, "old1");
            s.Title2 = Ui.Text(s.TitleBackground, "Title2", 0, 20, 800, 40, "old2");
            s.Hidden = Ui.Image(canvas, "Hidden", 0, 300, 100, 100, Sprites.Card);
            s.Next = Ui.Image(canvas, "Next", 300, 300, 100, 100, Sprites.Card);
            // Starts inactive, as the two lines do, so that finding it active later proves the
            // sequencer showed it.
            s.Next.SetActive(false);
            s.Clock = Ui.Timer(canvas, "Clock", 700, -450, fromZero: true).Owner.GetComponent<ElapsedClock>()!;
            var panel = Ui.Image(canvas, "Panel", 0, 0, 800, 500, Sprites.Panel, blocksPointer: true);
            s.Line1 = Ui.Text(panel, "Line1", 0, -100, 700, 60, "one").Owner;
            s.Line2 = Ui.Text(panel, "Line2", 0, 0, 700, 60, "two").Owner;
            s.Line1.SetActive(false);
            s.Line2.SetActive(false);
            var cont = Ui.Button(panel, "Continue", 0, 180, 300, 90, Sprites.Primary);
            s.Popup = panel.Add<PopupSequencer>(p =>
            {
                p.TitleBackground = s.TitleBackground;
                p.FirstTitle = s.Title1.Owner;
                p.SecondTitle = s.Title2.Owner;
                p.ContinueButton = cont.Owner;
                p.ShownOnContinue = new[] { s.Next };
                p.HiddenWhileOpen = new[] { s.Hidden };
                p.RevealedInTurn = new[] { s.Line1, s.Line2 };
                p.RevealInterval = 0.5f;
                // Runs after the shared settings, so a test can override them, and after the
                // scene's objects exist, so it can use handles such as scene.Clock.
                configure(p, s);
            });
            panel.SetActive(showPanel);
        });
        // Narration is audible by default; a test that wants silence turns this off before its
        // first step.
        g.World.PlayThrough.SoundOn = true;
        return (g, s);
    }

    [Fact]
    public void While_up_it_raises_the_flag_hides_objects_and_reveals_lines_one_by_one()
    {
        var (g, s) = Build((p, _) => p.ClearsTitlesOnStart = true);
        g.Step();
        Assert.True(g.World.PlayThrough.PopupOpen);
        Assert.False(s.Hidden.ActiveSelf);
        Assert.False(s.TitleBackground.ActiveSelf);
        Assert.Equal("", s.Title1.Text);
        // Half a second is 30 frames, one RevealInterval, so the first line is due and the second
        // needs another 30.
        g.Seconds(0.5f);
        Assert.True(s.Line1.ActiveSelf);
        Assert.False(s.Line2.ActiveSelf);
        g.Seconds(0.5f);
        Assert.True(s.Line2.ActiveSelf);
    }

    [Fact]
    public void Continue_shows_sets_titles_starts_the_clock_narrates_once_and_hides_itself()
    {
        var (g, s) = Build((p, scene) =>
        {
            p.TitlesOnContinue = (17, 18);
            p.Clock = scene.Clock.Owner;
            p.Narration = Sounds.Popup;
        });
        // Set before Continue is tapped, because the expected titles are entries 17 and 18 in this
        // language.
        g.World.PlayThrough.Language = 1;
        g.Step();
        g.Tap("Continue");
        Assert.False(s.Popup.Owner.ActiveSelf);
        Assert.False(g.World.PlayThrough.PopupOpen);
        Assert.True(s.Next.ActiveSelf);
        Assert.True(s.Hidden.ActiveSelf);
        Assert.True(s.TitleBackground.ActiveSelf);
        Assert.Equal("What should", s.Title1.Text);
        Assert.Equal("you do?", s.Title2.Text);
        Assert.True(s.Clock.IsRunning);
        // Heard joins player and clip with a colon, so this also checks which player the narration
        // went through.
        Assert.Contains("PersistentAudio:popup", g.Heard());
        Assert.True(s.Popup.HasNarrated);
    }

    [Fact]
    public void An_early_continue_leaves_unrevealed_lines_hidden_and_a_second_show_does_not_restart()
    {
        var (g, s) = Build((p, _) => p.KeepsHiddenAfterContinue = true);
        g.Step();
        // Only three frames have run by the end of this tap, far short of the 30 that the first
        // line needs.
        g.Tap("Continue");
        Assert.False(s.Line1.ActiveSelf);
        Assert.False(s.Hidden.ActiveSelf);
        s.Popup.Owner.SetActive(true);
        // 90 frames cover three reveal intervals, enough for both lines to appear if showing the
        // panel again had restarted the sequence.
        g.Seconds(1.5f);
        Assert.False(g.World.PlayThrough.PopupOpen);
        Assert.False(s.Line1.ActiveSelf);
    }

    [Fact]
    public void Hiding_every_frame_still_ends_with_the_objects_shown_and_sound_off_still_spends_the_clip()
    {
        var (g, s) = Build((p, _) =>
        {
            p.HidesEveryFrame = true;
            p.Narration = Sounds.Popup;
        });
        g.World.PlayThrough.SoundOn = false;
        g.Step();
        // Turned on by hand so that the next frame must hide it again; hiding only once at opening
        // would leave it visible.
        s.Hidden.SetActive(true);
        g.Step();
        Assert.False(s.Hidden.ActiveSelf);
        g.Tap("Continue");
        // Tap runs one more frame after the release, so the per-frame hiding must have stopped for
        // the object to remain shown.
        Assert.True(s.Hidden.ActiveSelf);
        Assert.True(s.Popup.HasNarrated);
        Assert.DoesNotContain("PersistentAudio:popup", g.Heard());
    }

    [Fact]
    public void A_scene_change_goes_through_the_loading_scene()
    {
        var (g, _) = Build((p, _) =>
        {
            p.NextScene = 6;
        });
        g.Step();
        // A press with no release is enough to trigger Continue. One frame later scene 3 is
        // current, while the destination, 6, waits in NextScene.
        g.Press("Continue");
        g.Step();
        Assert.Equal(6, g.World.PlayThrough.NextScene);
        Assert.Equal(3, g.World.Scenes.Current);
    }
}
