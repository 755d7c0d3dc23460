/*
 * Tests the rules of the breathing watch directly, without a game or a screen. Time moves only
 * through RunTo, which advances a watch frame by frame, and moves are made through Choose, whose
 * verdict and points are checked along with the watch's phase, total and mistakes. AnswerPrompts
 * brings a new watch past its first prompts, and each test then departs from there. While
 * breathing is watched the phase is Watching; it ends in HelpArrived, or passes through Acting to
 * ToCompressions once the stop is noticed.
 */
using Bystander.Game.Recovery;
using Breath = Bystander.Game.Recovery.BreathingWatch.Breath;
using Move = Bystander.Game.Recovery.BreathingWatch.Move;
using Phase = Bystander.Game.Recovery.BreathingWatch.Phase;
using Verdict = Bystander.Game.Recovery.MoveResult.Verdict;

namespace Bystander.Tests.Recovery;

/// <summary>The watch over the breathing until the ambulance comes, stepped at the game's frame time.</summary>
public class BreathingWatchTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Frames until <paramref name="seconds"/> into the wait (or the watch ends).</summary>
    private static void RunTo(BreathingWatch w, float seconds)
    {
        while (w.Time < seconds - 1e-4f && !w.Finished) w.Advance(Frame);
    }

    /// <summary>Waits for each prompt up to <paramref name="prompts"/> and re-checks a second after it opens.</summary>
    private static void AnswerPrompts(BreathingWatch w, int prompts)
    {
        // Prompts count from zero and are answered from the first, so this needs a watch that has
        // not yet passed any of them.
        for (int i = 0; i < prompts; i++)
        {
            RunTo(w, BreathingWatch.PromptOpensAt(i) + 1f);
            Assert.True(w.PromptOpen, $"prompt {i} at {w.Time:F2} s");
            Assert.Equal(Verdict.Right, w.Choose(Move.Recheck).Kind);
            // Answering closes the prompt at once, without waiting for its window to run out.
            Assert.False(w.PromptOpen);
        }
    }

    /// <summary>
    /// The limits belong to the later state: exactly at StopsAt it is already gasping, and exactly
    /// GaspingFor later it is nothing. A hundredth of a second earlier still gives the state
    /// before.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, Breath.Normal)]
    [InlineData(false, 44f, Breath.Normal)]
    [InlineData(true, BreathingWatch.StopsAt - 0.01f, Breath.Normal)]
    [InlineData(true, BreathingWatch.StopsAt, Breath.Gasping)]
    [InlineData(true, BreathingWatch.StopsAt + BreathingWatch.GaspingFor - 0.01f, Breath.Gasping)]
    [InlineData(true, BreathingWatch.StopsAt + BreathingWatch.GaspingFor, Breath.None)]
    public void When_it_stops_the_breathing_turns_to_gasping_then_to_nothing(bool stops, float time, Breath breath) =>
        Assert.Equal(breath, BreathingWatch.BreathAt(stops, time));

    [Fact]
    public void Breathing_that_stays_normal_re_checked_at_every_prompt_scores_in_full_when_help_comes()
    {
        var w = new BreathingWatch(stops: false);
        Assert.Equal(3, BreathingWatch.PromptCount);
        AnswerPrompts(w, BreathingWatch.PromptCount);
        // A re-check the player chooses between prompts is fine, and scores nothing more.
        Assert.Equal(Verdict.Ignored, w.Choose(Move.Recheck).Kind);
        // Runs past the end of the wait; the watch finishes by itself and RunTo stops there.
        RunTo(w, BreathingWatch.WaitLength + 1f);
        Assert.Equal(Phase.HelpArrived, w.CurrentPhase);
        Assert.Equal(20, w.MaximumPoints);
        Assert.Equal(w.MaximumPoints, w.Points);
        Assert.Empty(w.Mistakes);
    }

    [Fact]
    public void A_missed_prompt_and_compressions_on_someone_breathing_cost_their_points_and_are_explained()
    {
        var w = new BreathingWatch(stops: false);
        AnswerPrompts(w, 1);
        // Just beyond the window of the second prompt, whose key is check1 because prompts count
        // from zero.
        RunTo(w, BreathingWatch.PromptOpensAt(1) + BreathingWatch.PromptWindow + 0.1f);
        Assert.Equal("check1", Assert.Single(w.Mistakes).Key);
        var pressed = w.Choose(Move.StartCompressions);
        Assert.Equal(Verdict.Wrong, pressed.Kind);
        Assert.Contains("breathe normally", pressed.Why.English);
        // Refused: the person stays on the side and the watch goes on.
        Assert.Equal(Phase.Watching, w.CurrentPhase);
        RunTo(w, BreathingWatch.PromptOpensAt(2) + 1f);
        // The last prompt is answered, so that only the missed check and the compressions are left
        // to cost points.
        w.Choose(Move.Recheck);
        RunTo(w, BreathingWatch.WaitLength);
        Assert.Equal(Phase.HelpArrived, w.CurrentPhase);
        Assert.Equal(20 - BreathingWatch.PointsPerCheck - BreathingWatch.PointsForLeavingOnSide, w.Points);
        // Mistakes are listed in the order they were made.
        Assert.Equal(new[] { "check1", "side" }, w.Mistakes.Select(m => m.Key));
    }

    [Fact]
    public void Breathing_that_stops_seen_at_the_prompt_and_acted_on_in_order_goes_on_to_compressions_in_full()
    {
        var w = new BreathingWatch(stops: true);
        AnswerPrompts(w, 1);
        // The second prompt is the one that finds the stop: half a second after it opens, the
        // breathing is already gasping.
        RunTo(w, BreathingWatch.PromptOpensAt(1) + 0.5f);
        Assert.Equal(Breath.Gasping, w.BreathingNow);
        Assert.True(w.PromptOpen);
        Assert.Equal(Verdict.Right, w.Choose(Move.Recheck).Kind);
        // The re-check is what turns watching into acting, and it starts the full allowance for
        // the first step.
        Assert.Equal(Phase.Acting, w.CurrentPhase);
        Assert.Equal(BreathingWatch.ActWithin, w.SecondsToAct, 3);
        // Each step may take nearly the whole allowance after the one before: only a pause longer than that is waiting.
        foreach (var step in BreathingWatch.StepsWhenStopped)
        {
            Assert.Equal(step, w.NextStep);
            // The pauses add up to more than one allowance, so this passes only if the time to act
            // starts again after each step.
            RunTo(w, w.Time + BreathingWatch.ActWithin - 0.5f);
            Assert.Equal(Verdict.Right, w.Choose(step).Kind);
        }
        Assert.Equal(Phase.ToCompressions, w.CurrentPhase);
        Assert.Equal(30, w.MaximumPoints);
        Assert.Equal(w.MaximumPoints, w.Points);
        Assert.Empty(w.Mistakes);
    }

    /// <summary>
    /// Three ways to lose time once the stop is known: two wrong moves, and doing nothing until
    /// just past the allowance. Each runs on a watch that is already in the acting phase.
    /// </summary>
    public static TheoryData<string, Action<BreathingWatch>> Waiting => new()
    {
        { "keeps waiting", w => Assert.Equal(Verdict.Wrong, w.Choose(Move.KeepWatching).Kind) },
        { "checks once more", w => Assert.Equal(Verdict.Wrong, w.Choose(Move.Recheck).Kind) },
        { "lets the time go", w => RunTo(w, w.Time + BreathingWatch.ActWithin + 0.1f) },
    };

    [Theory]
    [MemberData(nameof(Waiting))]
    public void Waiting_once_the_breathing_has_stopped_loses_the_steps_is_explained_and_still_leads_to_compressions(string how, Action<BreathingWatch> wait)
    {
        var w = new BreathingWatch(stops: true);
        AnswerPrompts(w, 1);
        RunTo(w, BreathingWatch.StopsAt + 1f);
        // Notices the gasping, so that what follows counts as waiting and not as a missed check.
        w.Choose(Move.Recheck);
        wait(w);
        // However the player waits, it is recorded once, under the same key.
        var told = Assert.Single(w.Mistakes);
        Assert.Equal("waited", told.Key);
        Assert.Contains("do not wait", told.Why.English);
        // The steps are still judged right and still lead on, but they no longer earn anything, so
        // the total is short by three of them.
        foreach (var step in BreathingWatch.StepsWhenStopped) Assert.Equal(Verdict.Right, w.Choose(step).Kind);
        Assert.Equal(Phase.ToCompressions, w.CurrentPhase);
        Assert.True(w.Points == w.MaximumPoints - 3 * BreathingWatch.PointsPerStep, $"{how}: {w.Points} of {w.MaximumPoints}");
    }

    [Fact]
    public void A_missed_check_lets_the_player_see_the_stop_late_without_its_points()
    {
        var w = new BreathingWatch(stops: true);
        AnswerPrompts(w, 1);
        // By now the window has closed and the gasping has given way to no breathing. The watch
        // goes over to acting without any re-check.
        RunTo(w, BreathingWatch.PromptOpensAt(1) + BreathingWatch.PromptWindow + 0.05f);
        Assert.Equal(Breath.None, w.BreathingNow);
        Assert.Equal(Phase.Acting, w.CurrentPhase);
        Assert.Equal("check1", Assert.Single(w.Mistakes).Key);
        foreach (var step in BreathingWatch.StepsWhenStopped) w.Choose(step);
        // Only the check is lost; a stop noticed late still leaves the full points for the steps.
        Assert.Equal(w.MaximumPoints - BreathingWatch.PointsPerCheck, w.Points);
    }

    [Fact]
    public void Acting_on_the_gasping_without_a_re_check_counts_as_seeing_it_and_steps_out_of_order_cost_the_one_due()
    {
        var w = new BreathingWatch(stops: true);
        AnswerPrompts(w, 1);
        RunTo(w, BreathingWatch.StopsAt + 2f);
        var first = w.Choose(Move.RollOntoBack);
        Assert.Equal(Verdict.Right, first.Kind);
        // Rolling the person over shows that the gasping was noticed, so this single move earns
        // the check's points as well as its own.
        Assert.Equal(BreathingWatch.PointsPerCheck + BreathingWatch.PointsPerStep, first.Points);
        // The dispatcher is due, so compressions are refused here: the phase stays the same and
        // the explanation is about the step that was skipped.
        var early = w.Choose(Move.StartCompressions);
        Assert.Equal(Verdict.Wrong, early.Kind);
        Assert.Contains("dispatcher", early.Why.English);
        Assert.Equal(Phase.Acting, w.CurrentPhase);
        w.Choose(Move.TellDispatcher);
        w.Choose(Move.StartCompressions);
        Assert.Equal(Phase.ToCompressions, w.CurrentPhase);
        // The skipped step loses its points even when done next, while the compressions, tried too
        // early, still earn theirs in their turn.
        Assert.Equal(w.MaximumPoints - BreathingWatch.PointsPerStep, w.Points);
        Assert.Equal("stopped3", Assert.Single(w.Mistakes).Key);
        // Over: nothing more moves it.
        Assert.Equal(Verdict.Ignored, w.Choose(Move.Recheck).Kind);
    }
}
