using Bystander.Game.Recovery;
using Bystander.Game.State;
using Move = Bystander.Game.Recovery.RecoveryPosition.Move;
using Verdict = Bystander.Game.Recovery.MoveResult.Verdict;

namespace Bystander.Tests.Recovery;

/// <summary>The recovery position's steps, their order and what a wrong move costs, with plain numbers.</summary>
public class RecoveryPositionTests
{
    [Fact]
    public void The_five_steps_in_order_score_in_full_and_finish()
    {
        var r = new RecoveryPosition();
        foreach (var step in RecoveryPosition.Order)
        {
            Assert.Equal(step, r.Next);
            var result = r.Choose(step);
            Assert.Equal(Verdict.Right, result.Kind);
            Assert.Equal(RecoveryPosition.PointsPerStep, result.Points);
        }
        Assert.True(r.Finished);
        Assert.Equal(20, r.Points);
        Assert.Equal(r.MaximumPoints, r.Points);
        Assert.Empty(r.Mistakes);
        Assert.Equal(Verdict.Ignored, r.Choose(Move.PillowUnderHead).Kind);
    }

    public static TheoryData<Move[], int, string[]> Mistaken => new()
    {
        // The knee raised before the hand: the hand's step loses its points, and the knee, taken too early, is not taken.
        { new[] { Move.NearArmOut, Move.FarKneeUp, Move.FarHandToCheek, Move.FarKneeUp, Move.RollTowardsYou, Move.HeadTiltedBack }, 16, new[] { "recovery1" } },
        // Rolled before anything was prepared: the arm is due and costs; the same step wrong twice is listed once.
        { new[] { Move.RollTowardsYou, Move.HeadTiltedBack, Move.NearArmOut, Move.FarHandToCheek, Move.FarKneeUp, Move.RollTowardsYou, Move.HeadTiltedBack }, 16, new[] { "recovery0" } },
        // Wrong moves that are no steps cost the step due when they are made.
        { new[] { Move.PillowUnderHead, Move.NearArmOut, Move.FarHandToCheek, Move.FarKneeUp, Move.RollTowardsYou, Move.StartCompressions, Move.HeadTiltedBack }, 12, new[] { "recovery0", "recovery4" } },
    };

    [Theory]
    [MemberData(nameof(Mistaken))]
    public void A_wrong_or_skipped_step_costs_the_step_due_and_is_noted_once(Move[] moves, int points, string[] keys)
    {
        var r = new RecoveryPosition();
        foreach (var m in moves) r.Choose(m);
        Assert.True(r.Finished);
        Assert.Equal(points, r.Points);
        Assert.Equal(keys, r.Mistakes.Select(m => m.Key));
    }

    [Fact]
    public void A_wrong_move_is_explained_by_what_it_did_wrong_or_by_the_step_it_skipped()
    {
        var r = new RecoveryPosition();
        r.Choose(Move.NearArmOut);
        var skipped = r.Choose(Move.RollTowardsYou);
        var pillow = r.Choose(Move.PillowUnderHead);
        Assert.Equal(Verdict.Wrong, skipped.Kind);
        // The skip names the step that was due, the pillow its own fault: two different sentences.
        Assert.Contains("far hand", skipped.Why.English);
        Assert.Contains("pillow", pillow.Why.English);
        Assert.Equal(RecoveryTexts.Label(Move.FarHandToCheek), r.Mistakes.Single().RightAnswer);
        // A step done stays done: taking it again does nothing.
        Assert.False(r.IsOpen(Move.NearArmOut));
        Assert.Equal(Verdict.Ignored, r.Choose(Move.NearArmOut).Kind);
        Assert.Equal(1, r.StepsDone);
    }

    /// <summary>Every explanation a wrong move can bring.</summary>
    private static IEnumerable<LocalText> Whys()
    {
        foreach (var due in RecoveryPosition.Order)
            foreach (var chosen in RecoveryPosition.Offered)
                yield return RecoveryTexts.Why(chosen, due);
        foreach (var due in ResponsiveCare.Order)
            foreach (var chosen in ResponsiveCare.Offered)
                yield return RecoveryTexts.Why(chosen, due);
        foreach (var step in BreathingWatch.StepsWhenStopped) yield return RecoveryTexts.OutOfOrder(step);
        yield return RecoveryTexts.WhileBreathing(BreathingWatch.Move.RollOntoBack);
        yield return RecoveryTexts.WhileBreathing(BreathingWatch.Move.StartCompressions);
        yield return RecoveryTexts.KeptWaiting;
        yield return RecoveryTexts.MissedCheck;
    }

    [Fact]
    public void Every_explanation_is_one_sentence_in_each_language()
    {
        foreach (var why in Whys())
            foreach (var s in new[] { why.Portuguese, why.English })
            {
                Assert.False(string.IsNullOrWhiteSpace(s), why.English + " / " + why.Portuguese);
                Assert.True(s.EndsWith('.'), s);
                Assert.True(s[..^1].AsSpan().IndexOfAny(".!?") < 0, "more than one sentence: " + s);
            }
        foreach (var text in RecoveryTexts.All())
            Assert.NotEqual(text.Portuguese, text.English);
    }

    [Fact]
    public void A_sequence_refuses_no_steps_and_a_step_twice()
    {
        Assert.Throws<ArgumentException>(() => new StepSequence<Move>(Array.Empty<Move>(), 1));
        Assert.Throws<ArgumentException>(() => new StepSequence<Move>(new[] { Move.FarKneeUp, Move.FarKneeUp }, 1));
    }
}
