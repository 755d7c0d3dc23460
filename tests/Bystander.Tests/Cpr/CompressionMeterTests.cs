/*
 * Drives the trainer scene through CprWorld, with pointer presses and fixed frame steps, and
 * compares what the scene shows with what its CompressionSession recorded. A test opens a world,
 * moves on to the compressions, then presses, steps and lifts; input has its effect in the steps
 * that follow it, so assertions come after a step. Depth follows hold time at 10 cm per 0.6 s,
 * which is where the frame counts come from.
 */
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Cpr;

namespace Bystander.Tests.Cpr;

/// <summary>The trainer scene showing its session: holds through the real pointer path, the bars, the marks.</summary>
public class CompressionMeterTests
{
    /// <summary>A step of 1/100 s makes the holds of the guideline whole numbers of frames.</summary>
    private const float Centi = 0.01f;

    private static CprWorld Compressing(float frame = Centi)
    {
        var cpr = CprWorld.Open(frame: frame);
        cpr.ToCompressions();
        return cpr;
    }

    /// <summary>
    /// 30 frames of 0.01 s are 0.3 s, and 0.3 / 0.6 * 10 gives 5 cm. At 60 frames a second 18
    /// frames give the same, and 20 give 5.56.
    /// </summary>
    [Theory]
    [InlineData(Centi, 30, 5f)]
    [InlineData(Centi, 36, 6f)]
    [InlineData(1f / 60f, 18, 5f)]
    [InlineData(1f / 60f, 20, 5.56f)]
    public void A_hold_records_a_depth_proportional_to_its_time(float frame, int frames, float centimetres)
    {
        var cpr = Compressing(frame);
        cpr.Hold(frames);
        cpr.Step();
        var record = cpr.Trainer.Session.Record(0);
        Assert.Equal(1, cpr.Trainer.Session.Count);
        Assert.Equal(centimetres, record.DepthCm, 2);
        Assert.Equal(CompressionSession.PressPhase.Recoiling, cpr.Trainer.Session.Phase);
    }

    [Theory]
    [InlineData(45, false)]
    [InlineData(50, true)]
    [InlineData(60, true)]
    [InlineData(62, false)]
    public void The_depth_cursor_reads_good_only_inside_the_band(int tenthsOfMillimetre, bool good)
    {
        // Held for the time that gives 4.5, 5.0, 6.0 or 6.2 cm at 100 frames a second.
        var cpr = Compressing();
        cpr.Down();
        // 45 stands for 4.5 cm: 45 / 100 * 60 is 27 frames, or 0.27 s. 62 comes to 37.2 and rounds
        // to 37 frames, about 6.17 cm, still above the band.
        cpr.Step((int)MathF.Round(tenthsOfMillimetre / 100f * 60f));
        Assert.Same(good ? cpr.Trainer.GoodCursor : cpr.Trainer.BadCursor, Sprite(cpr.Trainer.DepthCursor!));
        cpr.Up();
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    [InlineData(120, true)]
    [InlineData(121, false)]
    public void The_rate_cursor_and_text_follow_the_rolling_rate_and_read_good_only_inside_the_band(int perMinute, bool good)
    {
        var cpr = Compressing();
        double period = 60.0 / perMinute, t = 0, next = 0;
        for (int k = 0; k < 8; k++)
        {
            // Waits out the rest of the period. Start times come from the exact period, so
            // rounding to whole frames does not add up over the eight presses; the small slack
            // absorbs error in the summed clock.
            while (t < next - 1e-9) { cpr.Step(); t += Centi; }
            cpr.Hold(20);
            t += 0.2;
            next += period;
        }
        Assert.Equal(perMinute, cpr.Trainer.Session.RollingRate);
        Assert.Same(good ? cpr.Trainer.GoodCursor : cpr.Trainer.BadCursor, Sprite(cpr.Trainer.RateCursor!));
        Assert.Equal(perMinute + " bpm", cpr.Trainer.RateText!.Text);
        var t0 = cpr.Trainer;
        // The bar is linear from 0 to 200 a minute, so a rate of 100 puts the cursor halfway
        // between RateZeroX and RateFullX.
        float expected = ((200f - perMinute) * t0.RateZeroX + perMinute * t0.RateFullX) / 200f;
        Assert.Equal(expected, t0.RateCursor!.LocalPosition.X, 2);
    }

    private static Sprite? Sprite(SceneObject o) => o.GetComponent<UiImage>()!.Sprite;

    [Fact]
    public void The_recoil_brings_the_depth_back_to_zero_in_a_tenth_of_a_second_and_plays_the_cue_once()
    {
        var cpr = Compressing();
        int before = cpr.Heard().Count(h => h.EndsWith(":compression"));
        cpr.Hold(33);
        cpr.Step();
        float released = cpr.Trainer.Depth;
        Assert.True(released > 0.2f);
        cpr.Step(5);
        // Five of the recoil's ten frames have passed, so about half the released depth is left.
        // The eight steps after this run past the end of the recoil.
        Assert.InRange(cpr.Trainer.Depth, 0.4f * released, 0.6f * released);
        cpr.Step(8);
        Assert.Equal(CompressionSession.PressPhase.Waiting, cpr.Trainer.Session.Phase);
        Assert.Equal(0f, cpr.Trainer.Depth);
        Assert.Equal(before + 1, cpr.Heard().Count(h => h.EndsWith(":compression")));
    }

    /// <summary>
    /// Both cases press early in the recoil. Holding on until it ends starts a second compression;
    /// lifting before then starts none, yet the first record loses its full recoil either way.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_press_during_the_recoil_is_taken_after_it_only_while_still_held(bool keepHolding, int compressions)
    {
        var cpr = Compressing();
        cpr.Hold(33);
        cpr.Step(2);
        Assert.Equal(CompressionSession.PressPhase.Recoiling, cpr.Trainer.Session.Phase);
        cpr.Down();
        cpr.Step(3);
        if (!keepHolding) cpr.Up();
        cpr.Step(8);
        Assert.Equal(keepHolding ? CompressionSession.PressPhase.Pressing : CompressionSession.PressPhase.Waiting, cpr.Trainer.Session.Phase);
        cpr.Up();
        cpr.Step();
        Assert.Equal(compressions, cpr.Trainer.Session.Count);
        Assert.False(cpr.Trainer.Session.Record(0).FullRecoil);
    }

    [Fact]
    public void An_evaluation_books_its_points_and_its_mark_says_which_half_was_met()
    {
        var cpr = CprWorld.Open(exercise: 10f, frame: 1f / 60f);
        cpr.ToCompressions();
        int before = cpr.Points;
        // Fast and deep enough: 150 a minute held 0.33 s for the ten seconds.
        for (int f = 0; f < 600 && cpr.Trainer.Session.EvaluationsDone == 0; f++)
        {
            // 24 frames at 60 a second are 0.4 s, or 150 a minute. The four frames between lift
            // and press are shorter than the 0.1 s recoil, so later presses lose a little of their
            // hold to it.
            if (f % 24 == 0) cpr.Down();
            if (f % 24 == 20) cpr.Up();
            cpr.Step();
        }
        var e = cpr.Trainer.Session.Evaluation(0);
        Assert.False(e.RateMet);
        Assert.True(e.DepthMet);
        // Half of an evaluation's ten points, for depth alone. The total is compared with the one
        // before, as the hand choice may already have scored.
        Assert.Equal(before + 5, cpr.Points);
        Assert.Equal("+5", cpr.Mark.Text);
        Assert.Equal(Palette.MarkGreen, cpr.Mark.Color);
        Assert.True(cpr.Shown("MarkEchoBadge"));
        Assert.Equal("+5", cpr.Game.Text("MarkEchoText"));
        Assert.Equal("Rate ✗  Depth ✓", cpr.Game.Text("MarkEchoHalvesText"));
    }
}
