/*
 * Steps the device's rules directly, without a scene, and checks phase, prompt and counters at
 * chosen moments. Run moves time forward in frames and can compress at a steady pace;
 * ReadyToAnalyse takes a new unit up to the moment both pads lie right. From there a test runs
 * through sensing, analysis, then charging and shock or the advice of no shock, until a
 * compression closes the pause. Durations come from the unit's own constants, so most checks
 * follow when those are changed.
 */
using Bystander.Game.Aed;

namespace Bystander.Tests.Aed;

/// <summary>The defibrillator's rules with plain numbers: its phases and prompts in time, touches, the shock button and the pause it measures.</summary>
public class AedUnitTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Each frame is stepped before a compression is made, so the compression falls at the new
    /// time. With compressEvery at 0 there are none. The spacing starts afresh on each call and
    /// rounds up to whole frames: 60/110 s becomes 33 frames, 0.55 s.
    /// </summary>
    private static void Run(AedUnit aed, float seconds, float compressEvery = 0f)
    {
        float since = 0f;
        for (float t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            aed.Step(Frame);
            since += Frame;
            if (compressEvery > 0f && since >= compressEvery - 1e-4f)
            {
                since = 0f;
                aed.Compression();
            }
        }
    }

    /// <summary>Compresses at 110 a minute until it arrives, switches it on and lays both pads on their places.</summary>
    private static AedUnit ReadyToAnalyse(bool shockable, float arrival = 20f)
    {
        var aed = new AedUnit(shockable, arrival);
        Run(aed, arrival, 60f / 110f);
        Assert.Equal(AedPhase.Off, aed.Phase);
        Assert.True(aed.SwitchOn());
        Assert.True(aed.BareChest());
        Assert.True(aed.DropPad(0, PadJudge.BelowRightCollarbone));
        // No time is stepped between this compression and the second pad, so the pause begins
        // exactly where sensing does.
        aed.Compression();
        Assert.True(aed.DropPad(1, PadJudge.LeftSide));
        return aed;
    }

    [Fact]
    public void It_comes_at_its_moment_and_does_nothing_before_it_is_switched_on()
    {
        var aed = new AedUnit(shockable: true, arrivalSeconds: 17.5f);
        Run(aed, 17.4f, 0.5f);
        Assert.Equal(AedPhase.Coming, aed.Phase);
        Assert.False(aed.SwitchOn());
        Assert.False(aed.PressShock());
        // 17.4 s and 0.2 s make 17.6 s, which passes the arrival at 17.5 s.
        Run(aed, 0.2f);
        Assert.Equal(AedPhase.Off, aed.Phase);
        Assert.Equal(AedPrompt.None, aed.Prompt);
        Assert.False(aed.BareChest());
        Assert.False(aed.DropPad(0, PadJudge.BelowRightCollarbone));
        // Compressions before it is used are no touches: nothing holds them off yet.
        Assert.Equal(0, aed.Touches);
        Assert.Equal(0, aed.UnadvisedShockPresses);
    }

    [Fact]
    public void A_shockable_run_speaks_each_prompt_in_order_and_measures_the_pause_from_the_last_compression()
    {
        var aed = ReadyToAnalyse(shockable: true);
        float lastCompression = aed.LastCompression!.Value;
        // The first two prompts were already given while the unit was made ready; only the second
        // can still be read, on the next line.
        var said = new List<AedPrompt> { AedPrompt.BareChest, AedPrompt.AttachPads };
        Assert.Equal(AedPrompt.AttachPads, aed.Prompt);

        Run(aed, AedUnit.SenseSeconds);
        Assert.Equal(AedPhase.Analysing, aed.Phase);
        Assert.True(aed.HoldsOffCompressions);
        said.Add(aed.Prompt);
        Run(aed, AedUnit.AnalysisSeconds);
        Assert.Equal(AedPhase.ShockAdvised, aed.Phase);
        said.Add(aed.Prompt);
        // Charging: the button is not ready yet, and pressing it then is no fault.
        Assert.False(aed.Charged);
        Assert.False(aed.PressShock());
        Assert.Equal(0, aed.UnadvisedShockPresses);
        Run(aed, AedUnit.ChargeSeconds);
        Assert.True(aed.Charged);
        Assert.True(aed.PressShock());
        Assert.True(aed.ShockDelivered);
        said.Add(aed.Prompt);
        Run(aed, AedUnit.ShockSeconds);
        Assert.Equal(AedPhase.Resume, aed.Phase);
        Assert.False(aed.HoldsOffCompressions);
        said.Add(aed.Prompt);
        Run(aed, 0.5f);
        aed.Compression();

        Assert.Equal(new[] { AedPrompt.BareChest, AedPrompt.AttachPads, AedPrompt.Analysing, AedPrompt.ShockAdvised, AedPrompt.ShockDelivered, AedPrompt.StartCompressions }, said);
        Assert.Equal(AedPhase.Finished, aed.Phase);
        // The list above holds only prompts read at chosen moments; the count shows that no others
        // were given in between.
        Assert.Equal(6, aed.PromptCount);
        Assert.Equal(0, aed.Touches);
        // The pause covers sensing too, since hands were already off the chest then, and ends with
        // the half second waited after the shock.
        float expected = AedUnit.SenseSeconds + AedUnit.AnalysisSeconds + AedUnit.ChargeSeconds + AedUnit.ShockSeconds + 0.5f;
        Assert.Equal(expected, aed.PauseSeconds!.Value, 2);
        Assert.Equal(0.5f, aed.ResumeSeconds!.Value, 2);
        // Time has not moved since the closing compression, so going back by the pause must land
        // on the last one before it.
        Assert.Equal(lastCompression, aed.Time - aed.PauseSeconds.Value, 2);
        // The hold-off is shorter than the pause: it starts with the analysis, not with the
        // sensing, and ends with the shock.
        Assert.Equal(aed.HoldOffStart!.Value + AedUnit.AnalysisSeconds + AedUnit.ChargeSeconds + AedUnit.ShockSeconds, aed.HoldOffEnd!.Value, 2);
    }

    [Fact]
    public void With_no_shock_advised_hands_may_go_back_at_once_and_the_call_to_compress_follows()
    {
        var aed = ReadyToAnalyse(shockable: false);
        Run(aed, AedUnit.SenseSeconds + AedUnit.AnalysisSeconds);
        Assert.Equal(AedPhase.NoShockAdvised, aed.Phase);
        Assert.Equal(AedPrompt.NoShockAdvised, aed.Prompt);
        Assert.False(aed.HoldsOffCompressions);
        // The hold-off ends with the advice itself, before the call to compress.
        Assert.NotNull(aed.HoldOffEnd);
        Run(aed, AedUnit.NoShockSeconds);
        Assert.Equal(AedPhase.Resume, aed.Phase);
        Assert.Equal(AedPrompt.StartCompressions, aed.Prompt);
        Run(aed, 0.25f);
        aed.Compression();
        // Resuming is timed from the end of the hold-off, so the time the advice stands counts as
        // well as the 0.25 s after the call.
        Assert.Equal(AedUnit.NoShockSeconds + 0.25f, aed.ResumeSeconds!.Value, 2);
        Assert.False(aed.ShockDelivered);
        Assert.Equal(0, aed.Touches);
    }

    [Fact]
    public void A_compression_while_it_analyses_or_shocks_is_a_touch_it_names_and_the_analysis_starts_over()
    {
        var aed = ReadyToAnalyse(shockable: true);
        float? last = aed.LastCompression;
        Run(aed, AedUnit.SenseSeconds + 3f);
        aed.Compression();
        Assert.Equal(1, aed.Touches);
        Assert.Equal(AedPrompt.DoNotTouch, aed.Prompt);
        // A touch is no compression: the pause still runs from the last real one.
        Assert.Equal(last, aed.LastCompression);
        // Three seconds were analysed before the touch. Still analysing just short of a full
        // period later shows that it started from zero, and the next 0.2 s carries it past the
        // end.
        Run(aed, AedUnit.AnalysisSeconds - 0.1f);
        Assert.Equal(AedPhase.Analysing, aed.Phase);
        Run(aed, 0.2f);
        Assert.Equal(AedPhase.ShockAdvised, aed.Phase);
        aed.Compression();
        Assert.Equal(2, aed.Touches);
        // Once a shock is advised a touch is counted but the phase stays; only the analysis starts
        // over.
        Assert.Equal(AedPhase.ShockAdvised, aed.Phase);
        Run(aed, AedUnit.ChargeSeconds);
        aed.PressShock();
        aed.Compression();
        Assert.Equal(3, aed.Touches);
        Assert.Equal(AedPhase.Shocking, aed.Phase);
    }

    [Fact]
    public void The_shock_button_pressed_when_no_shock_is_advised_is_counted_and_answered()
    {
        var aed = ReadyToAnalyse(shockable: false);
        Run(aed, AedUnit.SenseSeconds + 1f);
        // Pressed during the analysis: refused and counted, since no shock has been advised yet.
        // It is the first of the three presses.
        Assert.False(aed.PressShock());
        Run(aed, AedUnit.AnalysisSeconds);
        // Taken after the first press, so the rise of two belongs to the two presses that follow,
        // each answered by the prompt said again.
        int before = aed.PromptCount;
        Assert.False(aed.PressShock());
        Assert.False(aed.PressShock());
        Assert.Equal(3, aed.UnadvisedShockPresses);
        Assert.False(aed.ShockDelivered);
        Assert.Equal(AedPrompt.NoShockAdvised, aed.Prompt);
        Assert.Equal(before + 2, aed.PromptCount);
    }

    [Fact]
    public void An_ignored_prompt_is_said_again()
    {
        var aed = ReadyToAnalyse(shockable: true);
        Run(aed, AedUnit.SenseSeconds + AedUnit.AnalysisSeconds);
        int advised = aed.PromptCount;
        Run(aed, AedUnit.RepeatSeconds + 0.05f);
        Assert.Equal(advised + 1, aed.PromptCount);
        Assert.Equal(AedPrompt.ShockAdvised, aed.Prompt);
        // Repeating the prompt does not set back the charging.
        Assert.True(aed.Charged);
    }

    [Fact]
    public void A_pad_let_go_beside_the_body_goes_back_and_pads_can_be_moved_until_the_analysis_but_the_first_drop_is_judged()
    {
        var aed = new AedUnit(shockable: true, arrivalSeconds: 0f);
        // Even with an arrival at 0 s a step is needed before the device is there to switch on.
        aed.Step(Frame);
        aed.SwitchOn();
        aed.BareChest();
        Assert.False(aed.DropPad(0, new PadSpot(0f, 0.35f)));
        Assert.Null(aed.Pad(0));
        // A refused drop is not kept as the first one, so missing the body does not spoil the
        // judgement of the pad.
        Assert.Null(aed.FirstDrop(0));
        var belly = new PadSpot(-0.2f, 0f);
        Assert.True(aed.DropPad(0, belly));
        aed.LiftPad(0);
        Assert.True(aed.DropPad(0, PadJudge.BelowRightCollarbone));
        Assert.True(aed.DropPad(1, PadJudge.LeftSide));
        Assert.Equal(belly, aed.FirstDrop(0));
        Assert.Equal(PadJudge.BelowRightCollarbone, aed.Pad(0));
        Assert.Equal(1, aed.PadsRightFirst);
        // Moving a pad makes it sense them again before analysing.
        Run(aed, AedUnit.SenseSeconds * 0.6f);
        aed.LiftPad(1);
        // 0.6 and 1 sensing periods would be enough together, but with a pad lifted no sensing
        // goes on.
        Run(aed, AedUnit.SenseSeconds);
        Assert.Equal(AedPhase.Pads, aed.Phase);
        aed.DropPad(1, PadJudge.LeftSide);
        Run(aed, AedUnit.SenseSeconds);
        Assert.Equal(AedPhase.Analysing, aed.Phase);
        // Once the analysis runs, pads can no longer be placed.
        Assert.False(aed.DropPad(1, belly));
    }

    [Fact]
    public void Without_compressions_before_it_the_pause_runs_from_the_analysis()
    {
        var aed = new AedUnit(shockable: true, arrivalSeconds: 15f);
        Run(aed, 15f);
        aed.SwitchOn();
        aed.BareChest();
        // The pads are laid the other way round from the other tests; either pad may take either
        // place, so both still count as right.
        aed.DropPad(0, PadJudge.LeftSide);
        aed.DropPad(1, PadJudge.BelowRightCollarbone);
        Run(aed, AedUnit.SenseSeconds + AedUnit.AnalysisSeconds + AedUnit.ChargeSeconds);
        Assert.True(aed.PressShock());
        Run(aed, AedUnit.ShockSeconds + 1f);
        aed.Compression();
        // Sensing is left out of the sum: with no earlier compression to measure from, the pause
        // starts at the analysis.
        Assert.Equal(AedUnit.AnalysisSeconds + AedUnit.ChargeSeconds + AedUnit.ShockSeconds + 1f, aed.PauseSeconds!.Value, 1);
        Assert.Equal(2, aed.PadsRightFirst);
    }
}
