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
        // One frame more: the meter shows the hold as judged to the end of the frame before.
        cpr.Step((int)MathF.Round(tenthsOfMillimetre / 100f * 60f) + 1);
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
            while (t < next - 1e-9) { cpr.Step(); t += Centi; }
            cpr.Hold(20);
            t += 0.2;
            next += period;
        }
        Assert.Equal(perMinute, cpr.Trainer.Session.RollingRate);
        Assert.Same(good ? cpr.Trainer.GoodCursor : cpr.Trainer.BadCursor, Sprite(cpr.Trainer.RateCursor!));
        Assert.Equal(perMinute + "/min", cpr.Trainer.RateText!.Text);
        var t0 = cpr.Trainer;
        float expected = ((200f - perMinute) * t0.RateZeroX + perMinute * t0.RateFullX) / 200f;
        Assert.Equal(expected, t0.RateCursor!.LocalPosition.X, 2);
    }

    private static Sprite? Sprite(SceneObject o) => o.GetComponent<UiImage>()!.Sprite;

    [Fact]
    public void The_recoil_brings_the_depth_back_to_zero_in_the_time_the_chest_needs_and_plays_the_cue_once()
    {
        var cpr = Compressing();
        int before = cpr.Heard().Count(h => h.EndsWith(":compression"));
        cpr.Hold(33);
        cpr.Step(2);
        float released = cpr.Trainer.Depth;
        Assert.Equal(CompressionSession.PressPhase.Recoiling, cpr.Trainer.Session.Phase);
        Assert.True(released > 0.2f);
        // 5.5 cm deep needs 0.1275 s: half of it is about six frames of 1/100 s.
        float need = CompressionSession.RecoilNeeded(cpr.Trainer.Session.Record(0).DepthCm);
        Assert.Equal(0.1275f, need, 3);
        cpr.Step(6);
        Assert.InRange(cpr.Trainer.Depth, 0.4f * released, 0.6f * released);
        cpr.Step(8);
        Assert.Equal(CompressionSession.PressPhase.Waiting, cpr.Trainer.Session.Phase);
        Assert.Equal(0f, cpr.Trainer.Depth);
        Assert.Equal(before + 1, cpr.Heard().Count(h => h.EndsWith(":compression")));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(16, true)]
    public void A_press_before_the_chest_is_up_leans_on_it_and_starts_from_where_it_is(int framesUp, bool fullRecoil)
    {
        var cpr = Compressing();
        cpr.Hold(33);
        cpr.Step(framesUp);
        cpr.Hold(30);
        cpr.Step(2);
        var s = cpr.Trainer.Session;
        Assert.Equal(2, s.Count);
        Assert.Equal(fullRecoil, s.Record(0).FullRecoil);
        // Taken at once, from the chest's height then: deeper than the same hold from the top.
        Assert.Equal(0.3f, s.Record(1).HoldSeconds, 3);
        if (fullRecoil) Assert.Equal(5f, s.Record(1).DepthCm, 2);
        else Assert.True(s.Record(1).DepthCm > 7f, "leaning adds the chest's height: " + s.Record(1).DepthCm);
    }

    [Fact]
    public void An_evaluation_books_its_points_and_its_mark_says_which_half_was_met()
    {
        var cpr = CprWorld.Open(exercise: 10f, frame: 1f / 60f);
        cpr.ToCompressions();
        int before = cpr.Points;
        // Too fast and deep enough: 133 a minute held 0.32 s (5.3 cm), let up for 0.13 s, for the ten seconds.
        for (int f = 0; f < 700 && cpr.Trainer.Session.EvaluationsDone == 0; f++)
        {
            if (f % 27 == 0) cpr.Down();
            if (f % 27 == 19) cpr.Up();
            cpr.Step();
        }
        var e = cpr.Trainer.Session.Evaluation(0);
        Assert.False(e.RateMet);
        Assert.True(e.DepthMet);
        Assert.Equal(before + 5, cpr.Points);
        Assert.Equal("+5", cpr.Mark.Text);
        Assert.Equal(Palette.MarkGreen, cpr.Mark.Color);
        Assert.True(cpr.Shown("MarkEchoBadge"));
        Assert.Equal("+5", cpr.Game.Text("MarkEchoText"));
        Assert.Equal("Rate ✗  Depth ✓", cpr.Game.Text("MarkEchoHalvesText"));
    }
}
