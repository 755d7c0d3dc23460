/*
 * Runs the device's rules from arrival to the first compression after the advice, then scores the
 * finished unit. A Fault describes one departure from a right run, Play acts it out frame by
 * frame, and Runs pairs each with the points it should leave. The remaining tests score cases that
 * Play does not reach: no device at all, and one that is never switched on.
 */
using Bystander.Game.Aed;

namespace Bystander.Tests.Aed;

/// <summary>The "Using the AED" category from whole runs of the device's rules: a right run in full, and what each fault costs.</summary>
public class AedScoreTests
{
    private const float Frame = 1f / 60f;

    /// <summary>How a scripted run departs from the right one.</summary>
    public sealed record Fault(string Name, PadSpot? FirstPad = null, bool TouchDuringAnalysis = false, bool PressUnadvised = false, bool NeverShock = false, float Wait = 0.3f, bool Shockable = true)
    {
        public override string ToString() => Name;
    }

    private static AedUnit Play(Fault f)
    {
        var aed = new AedUnit(f.Shockable, arrivalSeconds: 18f);
        void Run(float seconds)
        {
            // The small tolerance stops rounding in the summed time from adding a frame. Part
            // frames round up: 60/110 s is 32.7 frames, so 33 are run, or 0.55 s.
            for (float t = 0f; t < seconds - 1e-4f; t += Frame) aed.Step(Frame);
        }
        // 33 rounds of 0.55 s make 18.15 s, just past the arrival at 18 s, so the device can be
        // switched on afterwards.
        for (int i = 0; i < 33; i++)
        {
            Run(60f / 110f);
            aed.Compression();
        }
        Run(0.1f);
        aed.SwitchOn();
        aed.BareChest();
        aed.DropPad(0, f.FirstPad ?? PadJudge.BelowRightCollarbone);
        aed.DropPad(1, PadJudge.LeftSide);
        // The last compression before the analysis; the measured pause starts here.
        aed.Compression();
        // Ends one second into the analysis, so that a compression now counts as a touch.
        Run(AedUnit.SenseSeconds + 1f);
        if (f.TouchDuringAnalysis) aed.Compression();
        while (!aed.Advised) Run(Frame);
        if (f.Shockable)
        {
            while (!aed.Charged) Run(Frame);
            if (f.NeverShock)
            {
                // Back on the chest with the shock still waiting: a touch, and no pause ever measured.
                Run(20f);
                aed.Compression();
                return aed;
            }
            aed.PressShock();
            Run(AedUnit.ShockSeconds);
        }
        else if (f.PressUnadvised) aed.PressShock();
        while (aed.Phase is not (AedPhase.NoShockAdvised or AedPhase.Resume)) Run(Frame);
        // In a run without a shock this wait starts at the advice itself, as hands may return
        // before the call to compress.
        Run(f.Wait);
        aed.Compression();
        return aed;
    }

    /// <summary>
    /// Sending, pads, no touch, shock and pause are worth 10 each. One pad of two misplaced costs
    /// 5. A shock never given loses no touch, shock and pause together: 50 - 30 = 20.
    /// </summary>
    public static TheoryData<Fault, int> Runs() => new()
    {
        { new Fault("right, shock"), 50 },
        { new Fault("right, no shock", Shockable: false), 50 },
        { new Fault("touching during analysis", TouchDuringAnalysis: true), 40 },
        { new Fault("a pad on the belly", FirstPad: new PadSpot(-0.2f, 0f)), 45 },
        { new Fault("shock pressed when none is advised", PressUnadvised: true, Shockable: false), 40 },
        { new Fault("waiting 12 s before resuming", Wait: 12f), 40 },
        { new Fault("shock advised and never given", NeverShock: true), 20 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Each_fault_costs_its_step(Fault fault, int points)
    {
        var aed = Play(fault);
        var score = AedScore.Of(sendingCounts: true, sent: true, aed);
        Assert.Equal(50, score.MaximumPoints);
        Assert.Equal(points, score.Points);
        if (points == 50) Assert.True(score.PauseSeconds < AedUnit.PauseLimitSeconds, $"pause {score.PauseSeconds}");
        // Checks the steps one by one as well, since equal totals could hide the wrong step being
        // charged. A misplaced pad fails its whole step here although it costs only half the
        // points.
        foreach (var step in Enum.GetValues<AedStep>())
            Assert.Equal(step switch
            {
                AedStep.NoTouch => !fault.TouchDuringAnalysis && !fault.NeverShock,
                AedStep.Pads => fault.FirstPad == null,
                AedStep.Shock => !fault.PressUnadvised && !fault.NeverShock,
                AedStep.Pause => fault.Wait < 5f && !fault.NeverShock,
                _ => true,
            }, score.Met(step));
    }

    [Fact]
    public void Without_sending_for_it_no_device_comes_and_nothing_is_earned_and_in_practice_sending_is_not_asked()
    {
        var none = AedScore.Of(sendingCounts: true, sent: false, unit: null);
        Assert.Equal(0, none.Points);
        Assert.Equal(50, none.MaximumPoints);
        foreach (var step in Enum.GetValues<AedStep>()) Assert.False(none.Met(step));

        var practice = AedScore.Of(sendingCounts: false, sent: false, Play(new Fault("right")));
        Assert.Equal(40, practice.MaximumPoints);
        Assert.Equal(40, practice.Points);
        // Sending reads as met though nobody was sent, because it is not asked for; otherwise it
        // would appear as a missed step.
        Assert.True(practice.Met(AedStep.Sent));
    }

    [Fact]
    public void A_device_that_came_but_was_never_used_earns_only_the_sending()
    {
        var aed = new AedUnit(shockable: true, arrivalSeconds: 15f);
        // 2400 frames are 40 s, so the device stands unused for about 25 s after arriving.
        for (int i = 0; i < 60 * 40; i++) aed.Step(Frame);
        var score = AedScore.Of(sendingCounts: true, sent: true, aed);
        Assert.Equal(AedScore.SentPoints, score.Points);
        Assert.Null(score.PauseSeconds);
    }
}
