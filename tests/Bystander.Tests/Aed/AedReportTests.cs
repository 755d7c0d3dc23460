/*
 * Plays whole practices from the menu to the report and compares three results of each: the play's
 * points and maxima, the texts on the report, and the row kept in the store. Practise sets up and
 * runs the two plays that have a defibrillator, one using it and one leaving it alone. The last
 * test builds its own play without one. The device has to be asked for before the practice button
 * is tapped, since the play starts from there.
 */
using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.Aed;
using Bystander.Game.State;
using Bystander.Tests.Game;
using Bystander.Tests.History;
using Bystander.Tests.Support;

namespace Bystander.Tests.Aed;

/// <summary>"Using the AED" on the report and in the history: its own row and colour, its sentence, and a row in "To review" for each step missed.</summary>
public class AedReportTests
{
    /// <summary>
    /// Returns the world standing on the report, with the store that received the result. The seed
    /// and the rhythm are fixed, so the callers differ only in whether the device is used and in
    /// the language: 1 gives English texts, 0 Portuguese.
    /// </summary>
    private static (GameWorld G, MemoryStore Store) Practise(bool usesAed, int language = 1)
    {
        var store = new MemoryStore();
        var g = GameWorld.FromMenu(4, new GameOptions { Results = store, Language = language, Case = new CaseChoice { Shockable = true } });
        g.World.PlayThrough.AedInPractice = true;
        g.Step();
        g.Tap("PracticeButton");
        var player = new PerfectPlayer(g) { UsesAed = usesAed };
        // Play must reach scene 6 within 240 seconds; on failure the message lists the scenes
        // visited, which shows where it got stuck.
        Assert.True(player.PlayUntil(6, maxSeconds: 240), "the practice did not reach the report; scenes: " + string.Join(",", player.Scenes));
        g.Seconds(2f);
        return (g, store);
    }

    [Fact]
    public void A_practice_with_the_defibrillator_used_right_scores_it_in_full_on_its_own_row_and_in_the_history()
    {
        var (g, store) = Practise(usesAed: true);
        var play = g.World.PlayThrough;
        // Sending for the device is not counted in a practice, so the maximum is 40 here and not
        // the 50 of a play where it is.
        Assert.Equal(AedScore.Maximum(sendingCounts: false), play.CategoryMaxima[AedScore.Category]);
        Assert.Equal(play.CategoryMaxima[AedScore.Category], play.CategoryPoints[AedScore.Category]);
        Assert.True(play.Aed!.PauseSeconds < AedUnit.PauseLimitSeconds);

        Assert.True(g.Active("AedRow").ActiveInHierarchy);
        Assert.Equal("Using the AED", g.Text("AedRowLabel"));
        Assert.Equal("40", g.Text("AedRowPoints"));
        Assert.Equal(" /40", g.Text("AedRowMax"));
        Assert.Equal(Bystander.Game.Content.Palette.MarkGreen, g.Get("AedRowPoints").GetComponent<UiText>()!.Color);
        Assert.Equal(AedTexts.Sentence(0, 1), g.Text("AedRowFeedback"));
        // A step met leaves nothing to review, so full points and an empty list belong together.
        Assert.DoesNotContain(play.Review, r => r.Category == AedScore.Category);

        var kept = Assert.Single(store.Rows);
        Assert.Equal(40, kept.Points[AedScore.Category]);
        Assert.Equal(40, kept.Maxima[AedScore.Category]);
        var header = Bystander.Game.History.ResultsCsv.Header;
        Assert.Contains("aed_points", header);
        Assert.Contains("aed_max", header);
    }

    [Fact]
    public void A_defibrillator_left_standing_costs_every_step_after_the_sending_and_each_is_listed_to_review()
    {
        var (g, _) = Practise(usesAed: false, language: 0);
        var play = g.World.PlayThrough;
        Assert.Equal(0, play.CategoryPoints[AedScore.Category]);
        Assert.Equal("0", g.Text("AedRowPoints"));
        Assert.Equal("Uso do DEA", g.Text("AedRowLabel"));
        Assert.Equal(AedTexts.Sentence(2, 0), g.Text("AedRowFeedback"));
        // The order is kept as the review lists it, because the comparison below is by position.
        var listed = play.Review.Where(r => r.Category == AedScore.Category).Select(r => r.Key).ToArray();
        // A practice sends nobody: only what is done with the device is asked of it.
        Assert.Equal(new[] { "aed-Pads", "aed-NoTouch", "aed-Shock", "aed-Pause" }, listed);
        Assert.Equal("Desfibrilador", TeachingTexts.Source(AedScore.Category, 0));
    }

    [Fact]
    public void A_practice_without_the_defibrillator_has_no_row_for_it()
    {
        var store = new MemoryStore();
        var g = GameWorld.FromMenu(4, new GameOptions { Results = store });
        g.Step();
        g.Tap("PracticeButton");
        Assert.True(new PerfectPlayer(g).PlayUntil(6, maxSeconds: 200));
        g.Seconds(1f);
        // The row must be absent from the scene altogether, not just hidden.
        Assert.Null(g.World.FindAny("AedRow"));
        // The history still keeps an entry for the category, with a maximum of 0, so a play
        // without the device differs from one that scored nothing out of 40.
        Assert.Equal(0, Assert.Single(store.Rows).Maxima[AedScore.Category]);
    }
}
