using Bystander.Game.Cpr;

namespace Bystander.Tests.Cpr;

/// <summary>
/// A defibrillator's hold-off in the compression rules, with plain instants: the trainee is judged
/// on the time they were meant to compress, the presses while held off are refused and counted,
/// and the stop it asked for is no stop of theirs.
/// </summary>
public class CompressionHoldOffTests
{
    /// <summary>110 a minute, a third of a second each, from 0 to the end, with the hands off from <paramref name="stopAt"/> for <paramref name="stopFor"/> seconds; held off there when <paramref name="heldOff"/>.</summary>
    private static CompressionSession Run(double stopAt, double stopFor, bool heldOff, bool pressWhileStopped = false)
    {
        var s = new CompressionSession();
        s.Begin();
        const double period = 60.0 / 110.0, hold = 0.33;
        bool stopped = false;
        for (double t = 0; !s.Ended && t < 200; t += period)
        {
            if (!stopped && t >= stopAt)
            {
                stopped = true;
                if (heldOff) s.HoldOff(t);
                double back = t + stopFor;
                if (pressWhileStopped)
                {
                    s.Press(t + 1.0);
                    s.Release(t + 1.3);
                }
                if (heldOff) s.EndHoldOff(back);
                t = back;
            }
            s.Press(t);
            s.Release(t + hold);
        }
        return s;
    }

    [Fact]
    public void Held_off_for_eight_seconds_every_evaluation_is_still_met_and_the_exercise_runs_on_by_as_long()
    {
        var s = Run(stopAt: 22, stopFor: 8, heldOff: true);
        Assert.True(s.Ended);
        Assert.Equal(CompressionSession.DefaultExerciseSeconds + 8, s.Elapsed, 2);
        Assert.Equal(CompressionSession.DefaultExerciseSeconds, s.Judged, 2);
        Assert.Equal(s.EvaluationCount, s.EvaluationsDone);
        Assert.Equal(s.EvaluationCount * 2 * CompressionSession.PointsPerHalf, s.EvaluationPoints);
        Assert.Equal(0, s.PausesOverTen);
        Assert.True(s.LongestPause < 1f, $"longest pause {s.LongestPause}");
        Assert.True(s.CompressionFraction > 0.95f, $"fraction {s.CompressionFraction}");
        var span = Assert.Single(s.HoldOffs);
        Assert.Equal(8, span.To - span.From, 3);
    }

    [Fact]
    public void The_same_stop_not_asked_for_costs_its_evaluation_and_counts_as_time_off()
    {
        var s = Run(stopAt: 22, stopFor: 8, heldOff: false);
        Assert.Equal(CompressionSession.DefaultExerciseSeconds, s.Elapsed, 2);
        Assert.True(s.EvaluationPoints < s.EvaluationCount * 2 * CompressionSession.PointsPerHalf);
        Assert.True(s.LongestPause > 7.5f);
        Assert.True(s.CompressionFraction < 0.9f);
    }

    [Fact]
    public void Presses_while_held_off_are_refused_and_counted_and_a_press_held_into_it_is_let_go_there()
    {
        var s = Run(stopAt: 12, stopFor: 6, heldOff: true, pressWhileStopped: true);
        Assert.Equal(1, s.PressesHeldOff);
        Assert.DoesNotContain(Enumerable.Range(0, s.Count).Select(s.Record), r => r.Time > 12.01f && r.Time < 17.99f);

        var held = new CompressionSession();
        held.Begin();
        held.Press(1.0);
        held.HoldOff(1.2);
        Assert.Equal(1, held.Count);
        Assert.Equal(0.2f, held.Record(0).HoldSeconds, 3);
        Assert.True(held.HeldOff);
        held.AdvanceTo(100);
        // Held off, the judged clock stands: no evaluation closes and the exercise does not end.
        Assert.Equal(0, held.EvaluationsDone);
        Assert.False(held.Ended);
        held.EndHoldOff(100);
        held.AdvanceTo(100 + CompressionSession.DefaultExerciseSeconds);
        Assert.True(held.Ended);
        Assert.Equal(CompressionSession.DefaultExerciseSeconds, held.Judged, 2);

        // A press begun as compressions were held off, before anyone could react, is no touch.
        var quick = new CompressionSession();
        quick.Begin();
        quick.HoldOff(2.0);
        quick.Press(2.0 + CompressionSession.HoldOffGraceSeconds / 2);
        Assert.Equal(0, quick.PressesHeldOff);
        quick.Press(2.0 + CompressionSession.HoldOffGraceSeconds * 2);
        Assert.Equal(1, quick.PressesHeldOff);
        Assert.Equal(0, quick.Count);
    }
}
