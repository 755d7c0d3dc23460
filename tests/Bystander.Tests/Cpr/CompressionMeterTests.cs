using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Cpr;

namespace Bystander.Tests.Cpr;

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
    /// The recorded depth is exactly what the two linear mappings give in 32-bit floats in their
    /// written form: a shortcut such as time × 25 × 0.4 / 0.6 lands an ulp away in several of these.
    /// </summary>
    [Theory]
    [InlineData(Centi, 30, 5f, 4.9999995f)]
    [InlineData(Centi, 36, 6f, 5.999999f)]
    [InlineData(1f / 60f, 18, 5f, 5.0000005f)]
    [InlineData(1f / 60f, 20, 5.56f, 5.555557f)]
    public void A_hold_records_a_depth_proportional_to_its_time(float frame, int frames, float centimetres, float exactly)
    {
        var cpr = Compressing(frame);
        cpr.Hold(frames);
        cpr.Step();
        float recorded = Assert.Single(cpr.Trainer.DepthSeries);
        Assert.Equal(centimetres, recorded, 2);
        Assert.Equal(exactly, recorded);
        Assert.Equal(CprTrainer.CompressionPhase.Recoiling, cpr.Trainer.Phase);
    }

    [Fact]
    public void A_hold_past_full_scale_stops_within_one_frame_of_10_cm_and_shows_the_bad_sprite()
    {
        var cpr = Compressing();
        cpr.Down();
        cpr.Step(35);
        Assert.Same(cpr.Trainer.GoodCursor, Sprite(cpr.Trainer.DepthCursor!));
        cpr.Step(50);
        Assert.Same(cpr.Trainer.BadCursor, Sprite(cpr.Trainer.DepthCursor!));
        Assert.InRange(cpr.Trainer.DepthCentimetres, 10f, 10f + 25f * 0.4f * Centi / 0.6f + 1e-4f);
        cpr.Up();
        cpr.Step();
        Assert.InRange(Assert.Single(cpr.Trainer.DepthSeries), 10f, 10.17f);
        // The bar itself has no stop: it follows the depth just past its 10 cm marker.
        Assert.True(cpr.Trainer.DepthCursor!.LocalPosition.Y >= cpr.Trainer.DepthFull!.LocalPosition.Y);
    }

    private static Sprite? Sprite(SceneObject o) => o.GetComponent<UiImage>()!.Sprite;

    [Fact]
    public void The_recoil_brings_the_depth_back_to_zero_in_a_tenth_of_a_second_and_plays_the_cue_once()
    {
        var cpr = Compressing();
        int before = cpr.Heard().Count(h => h.EndsWith(":compression"));
        cpr.Hold(33);
        cpr.Step();
        float recorded = cpr.Trainer.ReleasedDepth;
        Assert.Equal(recorded, cpr.Trainer.Depth, 5);
        cpr.Step(5);
        Assert.InRange(cpr.Trainer.Depth, 0.45f * recorded, 0.55f * recorded);
        cpr.Step(8);
        Assert.Equal(CprTrainer.CompressionPhase.Waiting, cpr.Trainer.Phase);
        Assert.Equal(0f, cpr.Trainer.Depth);
        Assert.Equal(before + 1, cpr.Heard().Count(h => h.EndsWith(":compression")));
        Assert.Equal(1f, cpr.Trainer.WindowCompressions);
    }

    [Fact]
    public void Two_compressions_in_a_window_give_120_and_an_empty_window_restarts_the_series()
    {
        var cpr = Compressing(1f / 60f);
        cpr.Hold(20);
        cpr.Step(15);
        cpr.Hold(20);
        // The first window lasts until its close at frame 62 (60 steps of 1/60 s fall just short of 1 s).
        while (cpr.Trainer.WindowsSinceEvaluation == 0) cpr.Step();
        Assert.Equal(new[] { 120f }, cpr.Trainer.RateSeries);
        Assert.Equal(120, cpr.Trainer.AverageRate);
        Assert.Equal(2, cpr.Trainer.DepthSeries.Count);
        Assert.True(cpr.Trainer.InRun);

        while (cpr.Trainer.WindowsSinceEvaluation == 1) cpr.Step();
        Assert.Equal(new[] { 120f, 0f }, cpr.Trainer.RateSeries);
        Assert.Equal(60, cpr.Trainer.AverageRate);
        Assert.False(cpr.Trainer.InRun);
        Assert.Empty(cpr.Trainer.DepthSeries);

        cpr.Hold(20);
        cpr.Step();
        Assert.True(cpr.Trainer.InRun);
        Assert.Empty(cpr.Trainer.RateSeries);
        while (cpr.Trainer.WindowsSinceEvaluation == 2) cpr.Step();
        Assert.Equal(new[] { 60f }, cpr.Trainer.RateSeries);
        Assert.Equal(60, cpr.Trainer.AverageRate);
        cpr.Step();
        Assert.Equal("60 bpm", cpr.Trainer.RateText!.Text);
    }

    [Theory]
    [InlineData(new[] { 60f, 120f }, 2.5f, 60f, 110)]
    [InlineData(new float[0], 1f, 60f / 0.9f, 66)]
    [InlineData(new[] { 111.9f, 110.5f }, 1f, 110.99f, 110)]
    [InlineData(new[] { 119.99f }, 1f, 120f, 119)]
    public void The_rate_average_truncates_every_window_and_divides_as_integers(float[] earlier, float compressions, float ratePerCompression, int average)
    {
        var cpr = CprWorld.Open();
        var t = cpr.Trainer;
        t.RateSeries.AddRange(earlier);
        t.WindowCompressions = compressions;
        t.RatePerCompression = ratePerCompression;
        t.CloseWindow();
        Assert.Equal(average, t.AverageRate);
        Assert.Equal(earlier.Length + 1, t.RateSeries.Count);
        Assert.Equal(0f, t.WindowCompressions);
    }

    [Fact]
    public void Both_series_collapse_into_their_average_at_ten_entries()
    {
        var cpr = CprWorld.Open();
        var t = cpr.Trainer;
        for (int i = 0; i < 9; i++) t.RateSeries.Add(i % 2 == 0 ? 120f : 60f);
        for (int i = 0; i < 10; i++) t.DepthSeries.Add(i < 5 ? 5f : 6f);
        t.WindowCompressions = 2f;
        t.RatePerCompression = 60f;
        t.CloseWindow();
        Assert.Equal(96, t.AverageRate);
        Assert.Equal(new[] { 96f }, t.RateSeries);
        Assert.Equal(96, t.CollapsedRate);
        Assert.Equal(new[] { 5.5f }, t.DepthSeries);
        Assert.Equal(5.5f, t.CollapsedDepth);
    }

    public static TheoryData<int, float, int, string> Evaluations => new()
    {
        { 99, 5.5f, 5, "+5" },
        { 100, 5.5f, 10, "+10" },
        { 120, 5.5f, 10, "+10" },
        { 121, 5.5f, 5, "+5" },
        { 110, 5.0f, 10, "+10" },
        { 110, 6.0f, 10, "+10" },
        { 110, 4.99f, 5, "+5" },
        { 110, 6.01f, 5, "+5" },
        { 121, 4.0f, 0, "+0" },
        { 0, 0f, 0, "+0" },
    };

    [Theory]
    [MemberData(nameof(Evaluations))]
    public void Every_tenth_window_is_judged_on_rate_and_depth(int rate, float depth, int points, string mark)
    {
        var cpr = CprWorld.Open();
        var t = cpr.Trainer;
        int before = cpr.Points;
        // Nine windows closed since the last evaluation, as the tutorial frame leaves them.
        t.WindowsSinceEvaluation = 9;
        cpr.Step();
        t.WindowCompressions = 1f;
        t.RatePerCompression = rate;
        if (depth > 0f) t.DepthSeries.Add(depth);
        t.CloseWindow();

        Assert.Equal(0, t.WindowsSinceEvaluation);
        Assert.Equal(points, t.EvaluationPoints);
        Assert.Equal(before + points, cpr.Points);
        Assert.Equal(mark, cpr.Mark.Text);
        Assert.Equal(points > 0 ? Palette.MarkGreen : Palette.MarkRed, cpr.Mark.Color);
        // The indicator stays hidden, so the mark is shown by its echo.
        cpr.Step();
        var echo = cpr.Get("MarkEchoText").GetComponent<UiText>()!;
        Assert.True(echo.Owner.ActiveInHierarchy);
        Assert.Equal((mark, cpr.Mark.Color), (echo.Text, echo.Color));
        cpr.Wait(1f);
        Assert.Equal(0, t.EvaluationPoints);
        Assert.Equal(before + points, cpr.Points);
    }

    [Fact]
    public void A_second_finger_during_a_hold_records_the_held_compression_and_is_taken_after_the_recoil()
    {
        var cpr = Compressing();
        cpr.Down(0);
        cpr.Step(32);
        cpr.Down(1);
        cpr.Step();
        Assert.Equal(32 * Centi * 25f * 0.4f / 0.6f, Assert.Single(cpr.Trainer.DepthSeries), 3);
        Assert.Equal(CprTrainer.CompressionPhase.Recoiling, cpr.Trainer.Phase);
        cpr.Step(14);
        Assert.Equal(CprTrainer.CompressionPhase.Pressing, cpr.Trainer.Phase);
        Assert.True(cpr.Trainer.Depth > 0f);
        // Either finger lifting ends the press: the button does not tell its fingers apart.
        cpr.Up(0);
        cpr.Step();
        Assert.Equal(2, cpr.Trainer.DepthSeries.Count);
        cpr.Up(1);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_press_during_the_recoil_is_taken_after_it_only_while_still_held(bool keepHolding, int compressions)
    {
        var cpr = Compressing();
        cpr.Hold(33);
        cpr.Step(2);
        Assert.Equal(CprTrainer.CompressionPhase.Recoiling, cpr.Trainer.Phase);
        cpr.Down();
        cpr.Step(3);
        if (!keepHolding) cpr.Up();
        cpr.Step(8);
        Assert.Equal(keepHolding ? CprTrainer.CompressionPhase.Pressing : CprTrainer.CompressionPhase.Waiting, cpr.Trainer.Phase);
        cpr.Up();
        cpr.Step();
        Assert.Equal(compressions, cpr.Trainer.DepthSeries.Count);
    }

    [Fact]
    public void The_rate_bar_follows_the_average_and_stops_at_its_200_marker()
    {
        var cpr = Compressing(1f / 60f);
        var t = cpr.Trainer;
        // Taps of two frames every ten frames: six compressions a window, 360 per minute.
        for (int f = 0; f < 70; f += 10)
        {
            cpr.Hold(2);
            cpr.Step(8);
        }
        while (t.WindowsSinceEvaluation == 0) cpr.Step();
        cpr.Step();
        Assert.True(t.AverageRate > 200);
        Assert.Equal(t.RateFull!.LocalPosition.X, t.RateCursor!.LocalPosition.X);
        Assert.Same(t.BadCursor, Sprite(t.RateCursor));

        // An empty window after a series of 110 halves the average and brings the bar back inside its track.
        t.RateSeries.Clear();
        t.RateSeries.Add(110f);
        t.WindowCompressions = 0f;
        t.RatePerCompression = 60f;
        t.WindowTime = t.WindowLength;
        cpr.Step();
        Assert.Equal(55, t.AverageRate);
        float expected = ((200f - 55f) * t.RateZeroX + (55f - 0f) * t.RateFullX) / 200f;
        Assert.Equal(expected, t.RateCursor.LocalPosition.X);
    }
}
