/*
 * Drives the menu, the pause, the keyboard focus and the pointer with simulated input, and checks
 * what the world and its buttons show. Most tests open a GameWorld at the menu, set keys or
 * pointer events, then step frames, because input takes effect only when a frame runs.
 * PerfectPlayer carries the play-through to the street where a test needs it. Each test builds its
 * own world, so no state passes between them.
 */
using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.Controls;
using Bystander.Game.Cpr;
using Bystander.Game.Menu;
using Bystander.Game.State;
using Bystander.Game.UI;
using Bystander.Tests.Game;
using Bystander.Tests.Support;

namespace Bystander.Tests.Controls;

public class ControlsTests
{
    /// <summary>
    /// Press and release each get a frame, so a second call with the same key counts as a new
    /// press. One call therefore costs two frames. This method's name hides the enum in
    /// expressions, which is why the tests write Bystander.Engine.Key in full.
    /// </summary>
    private static void Key(GameWorld g, Key key)
    {
        g.World.Input.SetKey(key, true);
        g.Step();
        g.World.Input.SetKey(key, false);
        g.Step();
    }

    private static KeyboardFocus Focus(GameWorld g) => g.Get(GameControls.RootName).GetComponent<KeyboardFocus>()!;

    [Fact]
    public void Escape_stops_the_street_and_its_clock_and_Enter_on_resume_carries_on()
    {
        var g = GameWorld.FromMenu(PerfectPlayer.SeedFor(true));
        var player = new PerfectPlayer(g);
        Assert.True(player.PlayUntil(2, 60f));
        var play = g.World.PlayThrough;
        // Into the checks, until the street's clock runs.
        for (int i = 0; i < 60 && play.ClockSeconds + play.ClockMinutes == 0; i++) player.PlayUntil(-99, 0.5f);
        // Scene -99 is never reached, so each round above simply plays on for half a second, 30 s
        // at most. If the clock never started, the comparisons below would prove nothing.
        Assert.NotEqual((0, 0), (play.ClockMinutes, play.ClockSeconds));
        Key(g, Bystander.Engine.Key.Escape);
        Assert.True(g.World.Paused);
        Assert.True(g.Active("PauseOverlay").ActiveInHierarchy);
        Assert.Null(g.World.Find(GameControls.PauseButtonName));
        var clock = (play.ClockMinutes, play.ClockSeconds);
        // The precise time is compared as well because the clock's minutes and seconds could hide
        // a few frames that slipped through.
        double time = g.World.Time.TimeSinceStartPrecise;

        g.Seconds(10f);
        Assert.Equal(clock, (play.ClockMinutes, play.ClockSeconds));
        Assert.Equal(time, g.World.Time.TimeSinceStartPrecise);
        // Under the overlay nothing of the street can be pressed; the keyboard starts on resume.
        Assert.All(Focus(g).Candidates(), b => Assert.True(b.Owner.RunsInPause));
        Key(g, Bystander.Engine.Key.Enter);
        Assert.Equal("PauseResume", Focus(g).Focused?.Owner.Name);
        // Two Enters are needed: the first leaves the focus on resume, the second presses it.
        Key(g, Bystander.Engine.Key.Enter);
        Assert.False(g.World.Paused);
        Assert.False(g.Get("PauseOverlay").ActiveSelf);
        // Over two seconds, so a clock read in seconds has moved on.
        g.Seconds(2.5f);
        Assert.NotEqual(clock, (play.ClockMinutes, play.ClockSeconds));
    }

    [Fact]
    public void The_trainer_measures_nothing_while_paused_even_with_the_space_bar_held()
    {
        var g = GameWorld.FromMenu(3, new GameOptions { StartScene = 4, Language = 1 });
        var trainer = TrainerReach.Compressions(g);
        g.Seconds(1f);
        g.Tap(GameControls.PauseButtonName);
        Assert.True(g.World.Paused);
        float exercise = trainer.ExerciseTime;
        // Space is the key that compresses in the trainer. Held during the pause, it must leave no
        // exercise time, no depth and no object pressed by the keyboard's pointer.
        g.World.Input.SetKey(Bystander.Engine.Key.Space, true);
        g.Seconds(3f);
        Assert.Equal(exercise, trainer.ExerciseTime);
        Assert.Equal(0f, trainer.Depth);
        Assert.Null(g.World.Pointer.PressedObject(KeyboardPress.DefaultPointerId));
        // Let go before resuming, so that the time measured afterwards does not start with a key
        // still down.
        g.World.Input.SetKey(Bystander.Engine.Key.Space, false);

        g.Tap("PauseResume");
        g.Seconds(1f);
        // One second is played after resuming; the 0.1 s of slack covers frames lost around the
        // tap.
        Assert.True(trainer.ExerciseTime > exercise + 0.9f);
    }

    [Fact]
    public void From_the_pause_the_main_menu_opens_unpaused_and_quit_asks_the_host_to_close()
    {
        var g = GameWorld.FromMenu(PerfectPlayer.SeedFor(false));
        Assert.True(new PerfectPlayer(g).PlayUntil(2, 60f));
        Key(g, Bystander.Engine.Key.Escape);
        g.Tap("PauseMainMenu");
        g.Step();
        Assert.Equal(GameApp.MenuScene, g.World.Scenes.Current);
        // Leaving through the pause must also lift it, or the menu would open frozen.
        Assert.False(g.World.Paused);
        Assert.False(g.World.QuitRequested);

        // On the menu the pause offers no way to the menu, and quit takes its place.
        Key(g, Bystander.Engine.Key.Escape);
        Assert.Null(g.World.Find("PauseMainMenu"));
        g.Tap("PauseQuit");
        Assert.True(g.World.QuitRequested);

        // A fresh world, because the first one already has its quit request set and could not show
        // that the menu's own button makes one.
        var menu = GameWorld.FromMenu(1);
        menu.Step();
        menu.Tap("QuitButton");
        Assert.True(menu.World.QuitRequested);
        using var host = new Bystander.Desktop.Hosting.HeadlessHost(menu.World);
        // Quitting is only a flag on the world; the host reads it and closes.
        Assert.True(host.Closing);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_is_one_tap_and_its_click_outlives_the_scene()
    {
        var g = GameWorld.FromMenu(1, new GameOptions { Language = 1 });
        g.Step();
        var at = UiRect.Of(g.Active("PlayButton")).Center;
        // Both events are queued before the step, so they fall in the same frame. Input that
        // looked only at the final state would miss the tap.
        g.World.Input.PointerDown(0, at);
        g.World.Input.PointerUp(0, at);
        g.Step();
        Assert.Equal(1, g.World.Scenes.Current);
        // Single fails on a missing click as well as on a doubled one.
        var click = g.World.Audio.Log.Single(e => e.Kind == AudioEventKind.Play && e.Clip == "click");
        Assert.Equal(ClickPlayer.Name, click.Player);
        // The tap has already replaced the menu scene, so the source must live outside it or the
        // sound would be cut off.
        var player = g.World.FindAny(ClickPlayer.Name)!.GetComponent<AudioSource>()!;
        Assert.False(player.Owner.Destroyed);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void F11_flips_the_display_on_every_press_however_quick()
    {
        var world = new World(1);
        world.Boot(0);
        var seen = new List<bool>();
        world.Input.TapKey(Bystander.Engine.Key.F11);
        world.Step(1f / 60f);
        seen.Add(world.Fullscreen);
        world.Input.TapKey(Bystander.Engine.Key.F11);
        world.Step(1f / 60f);
        seen.Add(world.Fullscreen);
        // Held for many frames it is still one press.
        world.Input.SetKey(Bystander.Engine.Key.F11, true);
        // Flipping on each held frame would mean 30 flips, an even number, and leave the display
        // windowed, where the third entry expects fullscreen.
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);
        world.Input.SetKey(Bystander.Engine.Key.F11, false);
        world.Step(1f / 60f);
        seen.Add(world.Fullscreen);
        // The key must work in a paused world too; this press gives the last false.
        world.Paused = true;
        world.Input.TapKey(Bystander.Engine.Key.F11);
        world.Step(1f / 60f);
        seen.Add(world.Fullscreen);
        Assert.Equal(new[] { true, false, true, false }, seen);
    }

    [Fact]
    public void The_menu_shows_the_real_settings_and_steps_the_text_size()
    {
        // Starting muted shows that the icon follows the option: it reads off first, and one tap
        // turns the sound on.
        var g = GameWorld.FromMenu(1, new GameOptions { Language = 1, Mute = true });
        g.Step();
        g.Tap("ConfigButton");
        // Gives the settings time to slide open before their buttons are read and tapped.
        g.Seconds(1f);
        Assert.Equal("English", g.Text("LanguageCode"));
        Assert.Equal("icon-sound-off", g.Active("SoundButton").GetComponent<UiImage>()!.Sprite!.Name);
        g.Tap("SoundButton");
        Assert.Equal("icon-sound-on", g.Active("SoundButton").GetComponent<UiImage>()!.Sprite!.Name);
        Assert.True(g.World.PlayThrough.SoundOn);
        g.Tap("LanguageButton");
        g.Step();
        Assert.Equal("Português", g.Text("LanguageCode"));

        var sizes = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            g.Tap("TextSizeButton");
            g.Step();
            sizes.Add($"{g.World.TextScale}|{g.Text("TextSizeLabel")}");
        }
        // Four taps go once round the sizes and start again: 1 to 1.25, 1.5, 1, 1.25. Joining
        // scale and label in one string catches either changing without the other. The labels are
        // Portuguese because the language was switched just before.
        Assert.Equal(new[] { "1.25|Texto 125 %", "1.5|Texto 150 %", "1|Texto 100 %", "1.25|Texto 125 %" }, sizes);
    }

    [Theory]
    [InlineData(1.25f, "Text 150 %")]
    [InlineData(1.5f, "Text 100 %")]
    public void A_text_size_from_the_start_options_is_the_menus_setting_and_steps_on_from_there(float start, string next)
    {
        var g = GameWorld.FromMenu(1, new GameOptions { Language = 1, TextScale = start });
        // The option must reach the world before the first step.
        Assert.Equal(start, g.World.TextScale);
        g.Step();
        g.Tap("ConfigButton");
        g.Seconds(1f);
        // A start of 1.25 gives "Text 125 %"; the tap then moves to 150, while a start of 1.5
        // wraps round to 100.
        Assert.Equal($"Text {start * 100:0} %", g.Text("TextSizeLabel"));
        g.Tap("TextSizeButton");
        g.Step();
        Assert.Equal(next, g.Text("TextSizeLabel"));
    }

    [Fact]
    public void The_focus_stays_on_the_gear_while_the_settings_slide_open_and_shut()
    {
        var g = GameWorld.FromMenu(1, new GameOptions { Language = 1 });
        g.Step(2);
        var focus = Focus(g);
        while (focus.Focused?.Owner.Name != "ConfigButton") Key(g, Bystander.Engine.Key.Tab);
        foreach (bool opening in new[] { true, false })
        {
            Key(g, Bystander.Engine.Key.Enter);
            // Collects the focus after each of the 90 frames. Losing it for a single frame would
            // add a null or another name and break the comparison with the lone gear.
            var seen = new HashSet<string?>();
            for (int i = 0; i < 90; i++)
            {
                g.Step();
                seen.Add(focus.Focused?.Owner.Name);
            }
            Assert.Equal(new[] { "ConfigButton" }, seen);
            Assert.True(focus.Focused!.HasFocus && focus.Focused.ShowsFocus);
            Assert.Equal(opening, g.World.Find("SoundButton") != null);
        }
        // An Enter while it slides is not kept for later: the settings open once, and stay open.
        Key(g, Bystander.Engine.Key.Enter);
        // Comes two frames after the first Enter, while the settings are still sliding. Were it
        // stored, it would shut them again within the two seconds below.
        Key(g, Bystander.Engine.Key.Enter);
        g.Seconds(2f);
        Assert.NotNull(g.World.Find("SoundButton"));
        Assert.Equal("ConfigButton", focus.Focused?.Owner.Name);
    }

    [Fact]
    public void Tab_and_arrows_walk_the_menu_in_reading_order_with_the_ring_only_for_the_keyboard()
    {
        var g = GameWorld.FromMenu(1, new GameOptions { Language = 1 });
        g.Step(2);
        var focus = Focus(g);
        Assert.Equal(new[] { "PlayButton", "TraineeButton", "QuitButton", "PracticeButton", "ChooseCaseButton", "HistoryButton", "ConfigButton", "PracticeModeSwitch", "PracticeLengthSwitch" }, focus.Candidates().Select(b => b.Owner.Name));
        Assert.Null(focus.Focused);

        var walked = new List<string>();
        // With nothing focused, the first Tab lands on the first candidate. Right then moves on
        // from quit to practice, Tab goes to the case choice, and Up returns to practice.
        foreach (var key in new[] { Bystander.Engine.Key.Tab, Bystander.Engine.Key.Tab, Bystander.Engine.Key.Tab, Bystander.Engine.Key.Right, Bystander.Engine.Key.Tab, Bystander.Engine.Key.Up })
        {
            Key(g, key);
            walked.Add(focus.Focused!.Owner.Name);
        }
        Assert.Equal(new[] { "PlayButton", "TraineeButton", "QuitButton", "PracticeButton", "ChooseCaseButton", "PracticeButton" }, walked);
        // Shift stays down across the whole Tab press, which turns it into a step back, from
        // practice to quit.
        g.World.Input.SetKey(Bystander.Engine.Key.Shift, true);
        Key(g, Bystander.Engine.Key.Tab);
        g.World.Input.SetKey(Bystander.Engine.Key.Shift, false);
        Assert.Equal("QuitButton", focus.Focused!.Owner.Name);

        var quit = g.Active("QuitButton");
        Assert.True(quit.FindChild(ButtonLook.RingName)!.GetComponent<UiImage>()!.Enabled);
        Assert.False(g.Active("PlayButton").FindChild(ButtonLook.RingName)!.GetComponent<UiImage>()!.Enabled);
        // Space presses whatever has the focus, here the quit button reached by stepping back.
        Key(g, Bystander.Engine.Key.Space);
        Assert.True(g.World.QuitRequested);
    }

    [Fact]
    public void Hover_and_hold_show_on_the_button_under_the_mouse()
    {
        var g = GameWorld.FromMenu(1);
        g.Step(2);
        var play = g.Active("PlayButton");
        var look = play.FindChild(ButtonLook.VeilName)!.GetComponent<ButtonLook>()!;
        Assert.Equal(ButtonLook.Kind.None, look.Showing);
        g.World.Input.PointerMove(0, UiRect.Of(play).Center);
        g.Step();
        Assert.Equal(ButtonLook.Kind.Hovered, look.Showing);
        g.World.Input.PointerDown(0, UiRect.Of(play).Center);
        // The frame is run in two halves because the press alone, with no release, starts the
        // game. The pressed look can be read only between them, since after EndFrame the next
        // scene is current.
        g.World.Update(GameWorld.Frame);
        Assert.Equal(ButtonLook.Kind.Pressed, look.Showing);
        g.World.EndFrame();
        Assert.Equal(1, g.World.Scenes.Current);
        // The hovered button went with the menu, so the pointer must not go on holding it.
        Assert.Null(g.World.Pointer.Hovered);
    }
}
