using Bystander.Game.State;

namespace Bystander.Tests.Cpr;

public class CompressionRunTests
{
    /// <summary>A hold of 20 frames at 1/60 s: a third of a second, 5.56 cm.</summary>
    private const int Hold = 20;

    /// <summary>Past the fifth evaluation, which falls after the 50 s of the exercise (62-frame windows).</summary>
    private const int Frames = 3200;

    private static (CprWorld Cpr, List<(int Points, bool Counting)> Evaluations) Run(float perMinute)
    {
        var cpr = CprWorld.Open();
        cpr.ToCompressions();
        var evaluations = new List<(int, bool)>();
        int last = cpr.Trainer.WindowsSinceEvaluation;
        // The run is stepped here frame by frame, so each evaluation is seen with the period it fell in.
        float period = 60f / perMinute * 60f;
        int next = 0, k = 0, release = -1;
        for (int f = 0; f < Frames; f++)
        {
            if (f == next)
            {
                cpr.Down();
                release = f + Hold;
                next = (int)MathF.Round(++k * period);
            }
            if (f == release) cpr.Up();
            cpr.Step();
            if (cpr.Trainer.WindowsSinceEvaluation < last) evaluations.Add((cpr.Trainer.EvaluationPoints, cpr.Trainer.Measuring));
            last = cpr.Trainer.WindowsSinceEvaluation;
        }
        return (cpr, evaluations);
    }

    [Fact]
    public void Compressing_at_110_per_minute_a_third_of_a_second_each_earns_the_whole_category_and_the_hand_choice()
    {
        // The rhythm starts on the first frame of the compressions. An evaluation just after a collapse
        // averages only a few windows, so a run that starts at another moment can lose the rate points
        // once, when one of those windows holds a single compression (the 80 per minute run shows why).
        var (cpr, evaluations) = Run(110f);
        Assert.Equal(new[] { 10, 10, 10, 10, 10 }, evaluations.Select(e => e.Points));
        Assert.Equal(60, cpr.Points);
        Assert.Equal(cpr.World.PlayThrough.CategoryMaxima[2] + 10, cpr.Points);
        Assert.InRange(cpr.Trainer.AverageDepth, 5.5f, 5.6f);
        Assert.InRange(cpr.Trainer.AverageRate, 100, 120);
    }

    [Fact]
    public void The_evaluation_after_the_end_still_counts()
    {
        var (cpr, evaluations) = Run(110f);
        Assert.Equal(new[] { true, true, true, true, false }, evaluations.Select(e => e.Counting));
        Assert.False(cpr.Trainer.Measuring);
        Assert.True(cpr.Shown("Congratulation"));
        Assert.Equal(60, cpr.Points);
    }

    [Fact]
    public void Compressing_at_80_per_minute_earns_the_depth_points_and_the_rate_points_only_where_the_short_series_allows()
    {
        var (cpr, evaluations) = Run(80f);
        // After the series collapses at its tenth entry the next evaluation averages two entries: the
        // older windows as one (80) and the last window; here that window held two compressions (120),
        // which makes exactly 100.
        Assert.Equal(new[] { 5, 10, 5, 5, 5 }, evaluations.Select(e => e.Points));
        Assert.Equal(10 + 30, cpr.Points);
        Assert.InRange(cpr.Trainer.AverageRate, 70, 90);
    }
}
