/*
 * Pins down how a PressButton turns pointer and keyboard input into a press that waits until
 * TakePress consumes it, separately from whether a finger is still holding the button. The Button
 * helper builds a world with one button and steps it once. Tests then feed input, step so that the
 * button notices it, take the press, and check the flags, the displayed sprite and the sounds
 * heard.
 */
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Game.UI;
using Bystander.Tests.Support;

namespace Bystander.Tests.UI;

public class PressButtonTests
{
    private static readonly Sprite Normal = new("n");
    private static readonly Sprite Pressed = new("p");

    private static (GameWorld, PressButton) Button(PressButton.PressKind type, bool keepsSprite = false, bool clip = true)
    {
        var g = GameWorld.WithSystems();
        PressButton? button = null;
        g.Load(w =>
        {
            SceneSetup.SoundPlayers(w);
            var canvas = Ui.Canvas(w, "c");
            button = Ui.Button(canvas, "Button", 0, 0, 200, 100, Normal, Pressed, type, clip ? Sounds.Click : null);
            button.KeepsSprite = keepsSprite;
            // Clears the sound on the component itself, so the silent case does not depend on how
            // Ui.Button treats a null clip.
            if (!clip) button.ClickSound = null;
        });
        g.World.PlayThrough.SoundOn = true;
        g.Step();
        return (g, button!);
    }

    private static Sprite? Shown(PressButton b) => b.Owner.GetComponent<UiImage>()!.Sprite;

    [Fact]
    public void A_press_is_announced_by_the_next_step_and_stays_until_taken()
    {
        var (g, b) = Button(PressButton.PressKind.Momentary);
        g.Press("Button");
        // Update and EndFrame are called separately here so that the flags can be checked inside
        // the very frame that announces the press.
        g.World.Update(GameWorld.Frame);
        Assert.True(b.HasPress);
        Assert.True(b.IsHeld);
        g.World.EndFrame();
        g.Step(5);
        Assert.True(b.HasPress);
        b.TakePress();
        // Taking the press clears HasPress but not IsHeld. The steps that follow show that a
        // finger still resting on the button does not produce another press.
        Assert.False(b.HasPress);
        Assert.True(b.IsHeld);
        g.Step(3);
        Assert.False(b.HasPress);
        Assert.Equal("SoundEffectMaster:click", g.Heard().Last());
    }

    [Fact]
    public void A_tap_between_two_steps_is_one_press_without_a_hold()
    {
        var (g, b) = Button(PressButton.PressKind.Momentary);
        // Both events arrive before any step, so the button sees the finger go down and up at
        // once. The press must still count, while IsHeld stays false.
        g.Press("Button");
        g.Release("Button");
        g.Step();
        Assert.True(b.HasPress);
        Assert.False(b.IsHeld);
        b.TakePress();
        Assert.Same(Pressed, Shown(b));
        // No finger will lift, so the pressed picture gives way by itself, and only one press came.
        g.Step();
        Assert.Same(Normal, Shown(b));
        Assert.False(b.HasPress);
        g.Step(3);
        Assert.False(b.HasPress);
    }

    [Fact]
    public void A_keyboard_activation_is_a_tap_and_does_not_cut_a_held_finger()
    {
        var (g, b) = Button(PressButton.PressKind.Momentary);
        b.Activate();
        g.Step();
        Assert.True(b.HasPress);
        Assert.False(b.IsHeld);
        b.TakePress();
        g.Press("Button");
        g.Step();
        b.TakePress();
        // Activating while a finger is down adds no second press and leaves the hold in place.
        b.Activate();
        g.Step();
        Assert.False(b.HasPress);
        Assert.True(b.IsHeld);
    }

    [Fact]
    public void Sliding_off_cancels_and_sliding_back_does_not_re_arm()
    {
        var (g, b) = Button(PressButton.PressKind.Momentary);
        g.Press("Button");
        g.Step();
        b.TakePress();
        Assert.Same(Pressed, Shown(b));
        // The first point lies off the button and ends the hold. The later one is back over it,
        // yet without a new press the button must stay idle.
        g.World.Input.PointerMove(0, new System.Numerics.Vector2(10, 10));
        g.Step();
        Assert.False(b.IsHeld);
        Assert.Same(Normal, Shown(b));
        g.World.Input.PointerMove(0, new System.Numerics.Vector2(960, 540));
        g.Step(2);
        Assert.False(b.HasPress);
        Assert.False(b.IsHeld);
    }

    /// <summary>
    /// A toggle changes its picture on each use and ignores the release, giving p, p, n. A
    /// momentary button returns to normal on release, giving p, n, p. KeepsSprite suppresses both
    /// changes.
    /// </summary>
    [Theory]
    [InlineData(PressButton.PressKind.Toggle, false, new[] { "p", "p", "n" })]
    [InlineData(PressButton.PressKind.Momentary, false, new[] { "p", "n", "p" })]
    [InlineData(PressButton.PressKind.Toggle, true, new[] { "n", "n", "n" })]
    public void Sprites_follow_the_type(PressButton.PressKind type, bool keepsSprite, string[] expected)
    {
        // Shown after: first use, its release, second use.
        var (g, b) = Button(type, keepsSprite);
        var seen = new List<string>();
        g.Press("Button");
        g.Step();
        b.TakePress();
        seen.Add(Shown(b)!.Name);
        g.Release("Button");
        g.Step();
        seen.Add(Shown(b)!.Name);
        g.Press("Button");
        g.Step();
        b.TakePress();
        seen.Add(Shown(b)!.Name);
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Without_a_clip_or_with_sound_off_a_taken_press_is_silent()
    {
        var (g, b) = Button(PressButton.PressKind.Momentary, clip: false);
        g.Press("Button");
        g.Step();
        b.TakePress();
        Assert.Empty(g.Heard());
        Assert.Same(Pressed, Shown(b));

        var (g2, b2) = Button(PressButton.PressKind.Momentary);
        g2.World.PlayThrough.SoundOn = false;
        // The player is fetched so that its Clip can be checked as well: with sound off, the clip
        // is not even assigned, let alone played.
        var player = g2.Active("SoundEffectMaster").GetComponent<AudioSource>()!;
        g2.Press("Button");
        g2.Step();
        b2.TakePress();
        Assert.Empty(g2.Heard());
        Assert.Null(player.Clip);
    }

    [Fact]
    public void A_disabled_button_receives_no_press()
    {
        var (g, b) = Button(PressButton.PressKind.Momentary);
        b.Enabled = false;
        g.Press("Button");
        g.Step();
        // Enabling the button again and stepping once more shows that the earlier press was
        // dropped, not stored for later.
        b.Enabled = true;
        g.Step();
        Assert.False(b.HasPress);
    }
}
