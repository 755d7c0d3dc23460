/*
 * Checks the care of a person who still responds by feeding moves to a fresh `ResponsiveCare` and
 * judging its verdicts, answers and points. One test follows `ResponsiveCare.Order` throughout;
 * the other makes a single wrong move first and then plays the whole order, so that only the cost
 * of that move shows in the total.
 */
using Bystander.Game.Recovery;
using Move = Bystander.Game.Recovery.ResponsiveCare.Move;
using Verdict = Bystander.Game.Recovery.MoveResult.Verdict;

namespace Bystander.Tests.Recovery;

/// <summary>Staying with a person who responds: asked, kept talking, re-checked, left as found.</summary>
public class ResponsiveCareTests
{
    [Fact]
    public void Asked_kept_talking_and_re_checked_in_order_scores_in_full_and_the_person_answers_each()
    {
        var c = new ResponsiveCare();
        foreach (var step in ResponsiveCare.Order)
        {
            // The answer stays null until its step has been chosen, so it has to be read both
            // before and after `Choose`.
            Assert.Null(c.Answer(step));
            Assert.Equal(Verdict.Right, c.Choose(step).Kind);
            Assert.False(string.IsNullOrEmpty(c.Answer(step)?.English));
        }
        Assert.True(c.Finished);
        Assert.True(c.LeftAsFound);
        Assert.Equal(15, c.Points);
        Assert.Equal(c.MaximumPoints, c.Points);
    }

    /// <summary>
    /// `RecheckResponse` is wrong here only because it comes first, before asking what happened;
    /// unlike the other two it leaves the person as found.
    /// </summary>
    [Theory]
    [InlineData(Move.MoveOntoSide, "left as found", false)]
    [InlineData(Move.StartCompressions, "not needed", false)]
    [InlineData(Move.RecheckResponse, "what happened", true)]
    public void A_wrong_move_costs_the_step_due_and_says_why(Move wrong, string why, bool stillAsFound)
    {
        var c = new ResponsiveCare();
        var result = c.Choose(wrong);
        Assert.Equal(Verdict.Wrong, result.Kind);
        Assert.Contains(why, result.Why.English);
        Assert.Equal(stillAsFound, c.LeftAsFound);
        // The wrong move does not use up the step due, so the full order can still be played; the
        // first step then earns nothing, leaving 10 of 15.
        foreach (var step in ResponsiveCare.Order) c.Choose(step);
        Assert.Equal(10, c.Points);
        Assert.Equal("responsive0", Assert.Single(c.Mistakes).Key);
    }
}
