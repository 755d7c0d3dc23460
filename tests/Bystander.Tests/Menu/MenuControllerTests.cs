/*
 * Drives the main menu headlessly through GameWorld and checks what its controller does to the
 * shared state: the play-through's sound and language, the mixer, the audio log and which objects
 * are active. Tests start from a freshly stepped menu, and those that need the sound, language or
 * info button first slide the settings open. Taps go in by object name, Step or Seconds lets the
 * game react, and the result is read back from the world and not from the controller alone.
 */
using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.Menu;
using Bystander.Game.State;
using Bystander.Game.UI;
using Bystander.Tests.Support;

namespace Bystander.Tests.Menu;

public class MenuControllerTests
{
    /// <summary>
    /// The one step after creation lets the menu's start-up work run, so settings and labels are
    /// already applied when a test makes its first assertion.
    /// </summary>
    private static GameWorld Menu(GameOptions? options = null)
    {
        var g = GameWorld.FromMenu(1, options);
        g.Step();
        return g;
    }

    private static MenuController Controller(GameWorld g) => g.Get("MenuDirector").GetComponent<MenuController>()!;

    /// <summary>
    /// Expects the settings to be closed, because the same button closes them when they are open.
    /// The 0.6 seconds outlast the slide, and the assertion stops a test here if the panel did not
    /// reach Open.
    /// </summary>
    private static void OpenSettings(GameWorld g)
    {
        g.Tap("ConfigButton");
        g.Seconds(0.6f);
        Assert.Equal(MenuController.SettingsPhase.Open, Controller(g).Settings);
    }

    [Fact]
    public void The_first_start_applies_sound_on_and_portuguese_and_the_credits_start_hidden()
    {
        var g = Menu();
        Assert.True(g.World.PlayThrough.SettingsApplied);
        Assert.True(g.World.PlayThrough.SoundOn);
        Assert.Equal(0, g.World.PlayThrough.Language);
        Assert.False(g.Get("CreditCanvas").ActiveSelf);
        Assert.False(g.Get("SoundButton").ActiveSelf);
        Assert.Equal(MenuController.SettingsPhase.Closed, Controller(g).Settings);
        Assert.Equal(TextTables.Portuguese[51], g.Text("PlayLabel"));
    }

    [Fact]
    public void The_settings_slide_in_and_out_and_presses_during_the_animation_do_nothing()
    {
        var g = Menu();
        g.Tap("ConfigButton");
        var c = Controller(g);
        Assert.Equal(MenuController.SettingsPhase.Opening, c.Settings);
        Assert.True(g.Get("SoundButton").ActiveSelf);
        // The button is disabled while the panel moves, so the second tap below has nothing to act
        // on and the phase stays Opening.
        Assert.False(g.Get("ConfigButton").GetComponent<PressButton>()!.Enabled);
        g.Tap("ConfigButton");
        Assert.Equal(MenuController.SettingsPhase.Opening, c.Settings);
        g.Seconds(0.6f);
        Assert.Equal(MenuController.SettingsPhase.Open, c.Settings);
        // The resting height is 400 - 118 = 282, as Vector3.Zero.Y adds nothing; it is compared to
        // one decimal because the slide ends on a float.
        Assert.Equal(System.Numerics.Vector3.Zero.Y + (400 - 118), g.Get("SoundButton").LocalPosition.Y, 1);

        g.Tap("ConfigButton");
        Assert.Equal(MenuController.SettingsPhase.Closing, c.Settings);
        g.Seconds(0.6f);
        Assert.Equal(MenuController.SettingsPhase.Closed, c.Settings);
        Assert.False(g.Get("SoundButton").ActiveSelf);
        Assert.True(g.Get("ConfigButton").GetComponent<PressButton>()!.Enabled);
    }

    [Fact]
    public void The_sound_switch_silences_the_cues_and_the_mixer()
    {
        var g = Menu();
        OpenSettings(g);
        g.Tap("SoundButton");
        Assert.False(g.World.PlayThrough.SoundOn);
        Assert.Equal(-80f, g.World.Audio.Mixer.GetFloatOrZero("MasterVolume"));
        // Emptying the log first means that any cue heard below can only come from the tap on the
        // info button.
        g.World.Audio.ClearLog();
        g.Tap("InfoButton");
        Assert.Empty(g.Heard());
        g.Tap("BackButton");
        g.Tap("SoundButton");
        Assert.True(g.World.PlayThrough.SoundOn);
        Assert.Equal(0f, g.World.Audio.Mixer.GetFloatOrZero("MasterVolume"));
    }

    [Fact]
    public void Language_switches_every_refreshing_label_in_the_same_frame_and_only_the_menu_cue_is_heard()
    {
        var g = Menu();
        OpenSettings(g);
        g.World.Audio.ClearLog();
        // Press, Update and EndFrame are called separately here instead of Tap, so the label can
        // be read after the update but before the frame ends.
        g.Press("LanguageButton");
        g.World.Update(GameWorld.Frame);
        Assert.Equal(1, g.World.PlayThrough.Language);
        Assert.Equal("Start here", g.Text("PlayLabel"));
        g.World.EndFrame();
        var plays = g.World.Audio.Log.Where(e => e.Kind == AudioEventKind.Play).ToList();
        Assert.Equal(2, plays.Count);
        Assert.Equal("positive", plays[^1].Clip);
        // An out-of-range language must not stick: from 7 the next tap leads to 0. The button is
        // still held from the press above, so it is released before it can be tapped again.
        g.World.PlayThrough.Language = 7;
        g.Release("LanguageButton");
        g.Step();
        g.Tap("LanguageButton");
        Assert.Equal(0, g.World.PlayThrough.Language);
    }

    [Fact]
    public void Credits_open_and_close_and_play_starts_a_play_through_even_from_the_credits()
    {
        var g = Menu();
        OpenSettings(g);
        g.Tap("InfoButton");
        Assert.False(g.Get("MenuCanvas").ActiveSelf);
        Assert.True(g.Get("CreditCanvas").ActiveSelf);
        Assert.Equal(TextTables.Portuguese[123], g.Text("CreditsTitle"));
        g.Tap("BackButton");
        Assert.True(g.Get("MenuCanvas").ActiveSelf);
        g.Tap("InfoButton");
        Assert.True(g.Get("CreditCanvas").ActiveSelf);
        // The credits cover the play button; a press that reached it still counts.
        g.Get("MenuCanvas").SetActive(true);
        g.Get("PlayButton").GetComponent<PressButton>()!.OnPointerDown(default);
        g.Step();
        Assert.Equal(1, g.World.Scenes.Current);
    }

    [Fact]
    public void A_later_visit_keeps_the_settings_and_the_music_plays_once_across_loads()
    {
        var g = Menu();
        OpenSettings(g);
        g.Tap("SoundButton");
        g.Tap("LanguageButton");
        g.World.Scenes.LoadScene(0);
        g.Step(3);
        Assert.False(g.World.PlayThrough.SoundOn);
        Assert.Equal(1, g.World.PlayThrough.Language);
        // The controller is looked up again after the reload, so this reads the one in the scene
        // now loaded, which must have taken over the muted setting.
        Assert.False(Controller(g).SoundOn);
        OpenSettings(g);
        g.Tap("SoundButton");
        Assert.True(g.World.PlayThrough.SoundOn);
        // The log is not cleared in this test, so a single entry covers both visits to the menu.
        Assert.Single(g.World.Audio.Log, e => e.Clip == "menu-tune");
        Assert.Single(g.World.PersistentRoots, r => r.Name == "MenuMusic");
    }

    [Fact]
    public void Command_line_settings_act_as_settings_made_before_the_first_start()
    {
        var g = Menu(new GameOptions { Language = 1, Mute = true });
        Assert.False(g.World.PlayThrough.SoundOn);
        Assert.Equal(1, g.World.PlayThrough.Language);
        Assert.Equal(-80f, g.World.Audio.Mixer.GetFloatOrZero("MasterVolume"));
        Assert.Equal("Start here", g.Text("PlayLabel"));
    }
}
