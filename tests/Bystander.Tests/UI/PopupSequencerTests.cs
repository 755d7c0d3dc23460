using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Game.UI;
using Bystander.Tests.Support;

namespace Bystander.Tests.UI;

public class PopupSequencerTests
{
    private sealed class Scene
    {
        public PopupSequencer Popup = null!;
        public SceneObject Hidden = null!, Next = null!, TitleBG = null!, Spawn1 = null!, Spawn2 = null!;
        public UiText Title1 = null!, Title2 = null!;
        public ElapsedClock Timer = null!;
    }

    private static (GameWorld, Scene) Build(Action<PopupSequencer> configure, bool showPanel = true)
    {
        var g = GameWorld.WithSystems();
        var s = new Scene();
        g.Load(w =>
        {
            SceneSetup.SoundPlayers(w);
            var canvas = Ui.Canvas(w, "c");
            s.TitleBG = Ui.Image(canvas, "TitleBG", 0, -400, 800, 100, Sprites.Banner);
            s.Title1 = Ui.Text(s.TitleBG, "Title1", 0, -20, 800, 40, "old1");
            s.Title2 = Ui.Text(s.TitleBG, "Title2", 0, 20, 800, 40, "old2");
            s.Hidden = Ui.Image(canvas, "Hidden", 0, 300, 100, 100, Sprites.Card);
            s.Next = Ui.Image(canvas, "Next", 300, 300, 100, 100, Sprites.Card);
            s.Next.SetActive(false);
            s.Timer = Ui.Timer(canvas, "Clock", 700, -450, fromZero: true).Owner.GetComponent<ElapsedClock>()!;
            var panel = Ui.Image(canvas, "Panel", 0, 0, 800, 500, Sprites.Panel, blocksPointer: true);
            s.Spawn1 = Ui.Text(panel, "Line1", 0, -100, 700, 60, "one").Owner;
            s.Spawn2 = Ui.Text(panel, "Line2", 0, 0, 700, 60, "two").Owner;
            s.Spawn1.SetActive(false);
            s.Spawn2.SetActive(false);
            var cont = Ui.Button(panel, "Continue", 0, 180, 300, 90, Sprites.Primary);
            s.Popup = panel.Add<PopupSequencer>(p =>
            {
                p.TitleBG = s.TitleBG;
                p.Title1 = s.Title1.Owner;
                p.Title2 = s.Title2.Owner;
                p.ContinueButtom = cont.Owner;
                p.ObjectsToShow = new[] { s.Next };
                p.ObjectsToHide = new[] { s.Hidden };
                p.SpawnOnActive = new[] { s.Spawn1, s.Spawn2 };
                p.TimeDiference = 0.5f;
                p.m_timer = s.Timer.Owner;
                configure(p);
            });
            panel.SetActive(showPanel);
        });
        g.World.PlayThrough.SoundOn = true;
        return (g, s);
    }

    [Fact]
    public void While_up_it_raises_the_flag_hides_objects_and_reveals_lines_one_by_one()
    {
        var (g, s) = Build(p => p.desactivateTitleOnStart = true);
        g.Step();
        Assert.True(g.World.PlayThrough.PopupOpen);
        Assert.False(s.Hidden.ActiveSelf);
        Assert.False(s.TitleBG.ActiveSelf);
        Assert.Equal("", s.Title1.Text);
        g.Seconds(0.5f);
        Assert.True(s.Spawn1.ActiveSelf);
        Assert.False(s.Spawn2.ActiveSelf);
        g.Seconds(0.5f);
        Assert.True(s.Spawn2.ActiveSelf);
    }

    [Fact]
    public void Continue_shows_sets_titles_starts_the_clock_narrates_once_and_hides_itself()
    {
        var (g, s) = Build(p =>
        {
            p.changeTitleOnContinue = true;
            p.TitleIndex1 = 17;
            p.TitleIndex2 = 18;
            p.StartTimer = true;
            p.playAudio = true;
            p.audioClip = Sounds.Popup;
        });
        g.World.PlayThrough.Language = 1;
        g.Step();
        g.Tap("Continue");
        Assert.False(s.Popup.Owner.ActiveSelf);
        Assert.False(g.World.PlayThrough.PopupOpen);
        Assert.True(s.Next.ActiveSelf);
        Assert.True(s.Hidden.ActiveSelf);
        Assert.True(s.TitleBG.ActiveSelf);
        Assert.Equal("What should", s.Title1.Text);
        Assert.Equal("you do?", s.Title2.Text);
        Assert.True(s.Timer.startTimer);
        Assert.Contains("PersistentAudio:popup", g.Heard());
        Assert.True(s.Popup.alreadyplay);
    }

    [Fact]
    public void An_early_continue_leaves_unrevealed_lines_hidden_and_a_second_show_does_not_restart()
    {
        var (g, s) = Build(p => p.keepHidenObjectsHide = true);
        g.Step();
        g.Tap("Continue");
        Assert.False(s.Spawn1.ActiveSelf);
        Assert.False(s.Hidden.ActiveSelf);
        s.Popup.Owner.SetActive(true);
        g.Seconds(1.5f);
        Assert.False(g.World.PlayThrough.PopupOpen);
        Assert.False(s.Spawn1.ActiveSelf);
    }

    [Fact]
    public void Hide_on_update_still_ends_with_the_objects_shown_and_sound_off_still_spends_the_clip()
    {
        var (g, s) = Build(p =>
        {
            p.HideOnUpdate = true;
            p.playAudio = true;
            p.audioClip = Sounds.Popup;
        });
        g.World.PlayThrough.SoundOn = false;
        g.Step();
        s.Hidden.SetActive(true);
        g.Step();
        Assert.False(s.Hidden.ActiveSelf);
        g.Tap("Continue");
        Assert.True(s.Hidden.ActiveSelf);
        Assert.True(s.Popup.alreadyplay);
        Assert.DoesNotContain("PersistentAudio:popup", g.Heard());
    }

    [Fact]
    public void A_scene_change_goes_through_the_loading_scene()
    {
        var (g, _) = Build(p =>
        {
            p.ChangeScene = true;
            p.SceneIndex = 6;
        });
        g.Step();
        g.Press("Continue");
        g.Step();
        Assert.Equal(6, g.World.PlayThrough.NextScene);
        Assert.Equal(3, g.World.Scenes.Current);
    }
}
