/*
 * Drives the compression trainer with simulated presses, taps and drags, then reads both the
 * device's rules and what the player sees and hears. Open prepares the play and enters the
 * exercise; ReadyForPads and PadsOnTheirPlaces carry it on to the analysis, and WaitFor steps
 * frames until the rules reach a given state. The order matters: the device must have arrived
 * before it is switched on, the chest must be bared before pads are dragged, and both pads must
 * lie on the body before it analyses. Director gives the view's side of the device, Unit the
 * rules' side.
 */
using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Aed;
using Bystander.Game.Content.Characters;
using Bystander.Game.State;
using Bystander.Tests.Cpr;

namespace Bystander.Tests.Aed;

/// <summary>
/// The defibrillator in the trainer, headless, through the real pointer path: it comes with the
/// onlooker, is switched on, the chest bared, the pads dragged onto the body from above, and its
/// prompts subtitled and spoken; touches, stray pads and shock presses are seen as the rules count them.
/// </summary>
public class AedTrainerTests
{
    /// <summary>
    /// The sending, rhythm and arrival are set before the compressions begin, so that the exercise
    /// starts with them in place.
    /// </summary>
    private static CprWorld Open(bool shockable, float arrival = 15f, bool sent = true, int language = 1)
    {
        var cpr = CprWorld.Open(language: language);
        var play = cpr.World.PlayThrough;
        play.AedSent = sent;
        play.Scenario = play.Scenario with { Shockable = shockable, AedArrivalSeconds = arrival };
        cpr.ToCompressions();
        return cpr;
    }

    private static AedDirector Director(CprWorld cpr) => cpr.Get("AedDirector").GetComponent<AedDirector>()!;

    /// <summary>
    /// Holds no unit when nobody was sent, so only tests with a device coming may use this.
    /// </summary>
    private static AedUnit Unit(CprWorld cpr) => cpr.World.PlayThrough.Aed!;

    /// <summary>Compressions at 109 a minute: a third of a second down, the rest up.</summary>
    private static void Compress(CprWorld cpr, int count)
    {
        // 20 frames down and 13 up make 33 frames, 0.55 s at 60 frames a second, hence 109 a
        // minute.
        for (int i = 0; i < count; i++)
        {
            cpr.Hold(20);
            cpr.Step(13);
        }
    }

    private static void CompressUntilArrival(CprWorld cpr)
    {
        // Gives up after 200 compressions, about 110 s, without failing; the caller's next tap or
        // check then shows that the device is missing. The device is looked for only between
        // compressions, so it may have stood there for up to 0.55 s.
        for (int i = 0; i < 200 && !cpr.Shown("AedDevice"); i++) Compress(cpr, 1);
    }

    /// <summary>
    /// Presses on the object's centre, moves in six equal parts and lets go at the target. A frame
    /// is stepped after each event, so the drag is handled as movement over time and not as a
    /// single jump.
    /// </summary>
    private static void Drag(CprWorld cpr, string name, Vector2 to)
    {
        var from = UiRect.Of(cpr.Get(name)).Center;
        cpr.World.Input.PointerDown(0, from);
        cpr.Step();
        for (int i = 1; i <= 6; i++)
        {
            cpr.World.Input.PointerMove(0, Vector2.Lerp(from, to, i / 6f));
            cpr.Step();
        }
        cpr.World.Input.PointerUp(0, to);
        cpr.Step();
    }

    private static void ReadyForPads(CprWorld cpr)
    {
        CompressUntilArrival(cpr);
        cpr.Tap("AedOnButton");
        cpr.Tap("AedBareChestButton");
        Assert.Equal(AedPhase.Pads, Unit(cpr).Phase);
    }

    private static void PadsOnTheirPlaces(CprWorld cpr)
    {
        var d = Director(cpr);
        Drag(cpr, "AedPad0", d.CanvasAt(PadJudge.BelowRightCollarbone));
        // This compression between the pads becomes the last one before the pause, so the pause is
        // measured from here.
        Compress(cpr, 1);
        Drag(cpr, "AedPad1", d.CanvasAt(PadJudge.LeftSide));
    }

    /// <summary>
    /// Searches depth first and returns the first match, or null. The starting object's own name is
    /// not tested, only those below it.
    /// </summary>
    private static SceneObject? Joint(SceneObject o, string name)
    {
        foreach (var c in o.Children)
        {
            if (c.Name == name) return c;
            if (Joint(c, name) is { } deeper) return deeper;
        }
        return null;
    }

    /// <summary>
    /// Steps at most 1800 frames, 30 s, and then asserts, so a phase that never comes fails with
    /// the current phase named and does not hang.
    /// </summary>
    private static void WaitFor(CprWorld cpr, Func<AedUnit, bool> done)
    {
        for (int i = 0; i < 60 * 30 && !done(Unit(cpr)); i++) cpr.Step();
        Assert.True(done(Unit(cpr)), $"still {Unit(cpr).Phase}");
    }

    [Fact]
    public void A_right_run_brings_it_switches_it_on_bares_the_chest_takes_the_pads_shocks_and_resumes_within_the_limit()
    {
        var cpr = Open(shockable: true, arrival: 16f);
        Compress(cpr, 5);
        Assert.False(cpr.Shown("AedDevice"));
        Assert.Equal(AedPhase.Coming, Unit(cpr).Phase);
        CompressUntilArrival(cpr);
        // The upper bound leaves room for the compression under way when the device arrives.
        Assert.InRange(Unit(cpr).Time, 16f, 17f);
        Assert.True(cpr.Shown("AedBubble"));
        Assert.Equal("Here is the defibrillator!", cpr.Game.Text("AedBubbleText"));

        cpr.Tap("AedOnButton");
        Assert.True(Director(cpr).FromAbove);
        Assert.True(cpr.Get("ChestCamera").ActiveSelf);
        Assert.Equal("Bare the patient's chest.", cpr.Game.Text("AedSubtitleText"));
        cpr.Tap("AedBareChestButton");
        var spine = Joint(cpr.World.FindAny(Victims.Names[0])!, "Spine")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(Victims.Looks[0].Skin, spine.Color);
        // The rescuer has a joint of the same name; its colour shows that only the victim's chest
        // was bared.
        Assert.NotEqual(Victims.Looks[0].Skin, Joint(cpr.Get("Rescuer"), "Spine")!.GetComponent<MeshRenderer>()!.Color);
        // The ring went along onto the hands seen from above: compressions go on between the pads.
        int before = cpr.Trainer.Session.Count;
        PadsOnTheirPlaces(cpr);
        // Exactly one more: the compression between the pads counts, the two drags do not.
        Assert.Equal(before + 1, cpr.Trainer.Session.Count);
        Assert.Equal(2, Unit(cpr).PadsRightFirst);

        WaitFor(cpr, u => u.Phase == AedPhase.Analysing);
        Assert.Equal("Analysing heart rhythm. Do not touch the patient.", cpr.Game.Text("AedSubtitleText"));
        WaitFor(cpr, u => u.Charged);
        Assert.True(cpr.Shown("AedShockHalo"));
        cpr.Tap("AedShockButton");
        Assert.True(Unit(cpr).ShockDelivered);
        Assert.True(cpr.Shown("AedFlash"));
        WaitFor(cpr, u => u.Phase == AedPhase.Resume);
        Assert.False(Director(cpr).FromAbove);
        Compress(cpr, 2);

        var aed = Unit(cpr);
        Assert.Equal(AedPhase.Finished, aed.Phase);
        Assert.Equal(0, aed.Touches);
        Assert.InRange(aed.PauseSeconds!.Value, 5f, AedUnit.PauseLimitSeconds);
        // WaitFor stops on the frame where the hold-off ends and compressing starts at once. A
        // press lasts a third of a second, so this bound also requires a compression to count near
        // its start, not on release.
        Assert.InRange(aed.ResumeSeconds!.Value, 0f, 0.1f);
        var spoken = cpr.Heard().Where(h => h.StartsWith(AedDirector.VoicePlayer + ":")).ToList();
        // The whole list is compared, so a prompt repeated, missing or out of order fails, as does
        // one in another language.
        Assert.Equal(new[] { "bare-chest", "attach-pads", "analysing", "shock-advised", "shock-delivered", "start-compressions" }
            .Select(p => $"{AedDirector.VoicePlayer}:aed-{p}-en"), spoken);
        Assert.Contains("SoundEffectMaster:aed-shock", cpr.Heard());
    }

    [Fact]
    public void Pressing_the_hands_while_it_analyses_is_a_touch_it_says_and_the_shock_button_pressed_for_nothing_is_counted()
    {
        var cpr = Open(shockable: false, language: 0);
        ReadyForPads(cpr);
        PadsOnTheirPlaces(cpr);
        WaitFor(cpr, u => u.Phase == AedPhase.Analysing);
        // Well into the analysis: a press begun as it started could not have been held back.
        cpr.Wait(1f);
        Compress(cpr, 1);
        Assert.Equal(1, Unit(cpr).Touches);
        Assert.Equal("Não toque na vítima!", cpr.Game.Text("AedSubtitleText"));
        Assert.Contains($"{AedDirector.VoicePlayer}:aed-do-not-touch-pt", cpr.Heard());
        // The touch made the analysis start over, so this wait covers a full analysis again.
        WaitFor(cpr, u => u.Phase == AedPhase.NoShockAdvised);
        cpr.Tap("AedShockButton");
        Assert.Equal(1, Unit(cpr).UnadvisedShockPresses);
        Assert.False(Unit(cpr).ShockDelivered);
    }

    [Fact]
    public void A_pad_let_go_off_the_body_or_over_the_device_goes_back_and_one_on_the_belly_sticks_as_a_wrong_place()
    {
        var cpr = Open(shockable: true);
        ReadyForPads(cpr);
        var d = Director(cpr);
        var pad = cpr.Get("AedPad0");
        // Read before any drag, so that each refused drop can be compared with the resting place.
        var home = pad.LocalPosition;
        // Beside the body, on the pavement below the victim's right side.
        Drag(cpr, "AedPad0", d.CanvasAt(new PadSpot(0f, -0.45f)));
        Assert.Equal(home, pad.LocalPosition);
        Assert.Null(Unit(cpr).Pad(0));
        // Over the device a drop is refused, whatever part of the body might lie beneath it in the
        // view.
        Drag(cpr, "AedPad0", UiRect.Of(cpr.Get("AedScreen")).Center);
        Assert.Equal(home, pad.LocalPosition);
        Drag(cpr, "AedPad0", d.CanvasAt(new PadSpot(-0.2f, 0f)));
        Assert.Equal(PadPlace.Elsewhere, PadJudge.PlaceOf(Unit(cpr).Pad(0)!.Value));
        // Moved to the right place: it lies there now, but its first drop is what is judged.
        Drag(cpr, "AedPad0", d.CanvasAt(PadJudge.BelowRightCollarbone));
        Drag(cpr, "AedPad1", d.CanvasAt(PadJudge.LeftSide));
        Assert.Equal(PadPlace.BelowRightCollarbone, PadJudge.PlaceOf(Unit(cpr).Pad(0)!.Value));
        // Pad 0 was first dropped on the belly and pad 1 on its place, so one of two counts,
        // although both now lie right.
        Assert.Equal(1, Unit(cpr).PadsRightFirst);
    }

    [Fact]
    public void Without_a_compression_before_it_arrives_it_can_still_be_used()
    {
        var cpr = Open(shockable: true, arrival: 15f);
        cpr.Wait(15.5f);
        Assert.True(cpr.Shown("AedDevice"));
        cpr.Tap("AedOnButton");
        cpr.Tap("AedBareChestButton");
        // Makes one compression between the pads, so this run has none before the arrival but is
        // not wholly without them.
        PadsOnTheirPlaces(cpr);
        WaitFor(cpr, u => u.Charged);
        cpr.Tap("AedShockButton");
        WaitFor(cpr, u => u.Phase == AedPhase.Resume);
        Compress(cpr, 1);
        Assert.True(Unit(cpr).ShockDelivered);
        Assert.NotNull(Unit(cpr).PauseSeconds);
    }

    [Fact]
    public void Nobody_sent_means_no_device_all_exercise_long()
    {
        var cpr = Open(shockable: true, sent: false);
        // 120 compressions take 66 s, far beyond the 15 s at which a device sent for would arrive.
        for (int i = 0; i < 40; i++) Compress(cpr, 3);
        Assert.Null(cpr.World.PlayThrough.Aed);
        Assert.False(cpr.Shown("AedDevice"));
        Assert.False(cpr.Shown("AedSubtitle"));
    }
}
