/*
 * Checks that the sentence beside the report's time row is chosen from the score its linked panel
 * holds at each frame, in the current language. The first test opens a full report through
 * `ReportWorld`, then changes score and language in place, stepping a frame before each reading.
 * The second builds a bare canvas to show that a line without a usable panel keeps its text.
 */
using Bystander.Game.Results;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Tests.Support;

namespace Bystander.Tests.Results;

public class FeedbackLineTests
{
    /// <summary>
    /// The rows pin the bands from both sides: the sentence changes somewhere above 40 up to 50,
    /// and again above 70 up to 80.
    /// </summary>
    [Theory]
    [InlineData(40f, 50)]
    [InlineData(50f, 49)]
    [InlineData(70f, 49)]
    [InlineData(80f, 48)]
    public void The_time_sentence_follows_the_time_panel_in_every_frame(float score, int entry)
    {
        // Opened at 0:00 the panel scores 100; the sentence must follow what the panel holds now.
        var g = ReportWorld.Open(new[] { 0, 0, 0, 0 }, minutes: 0, seconds: 0);
        Assert.Equal(TextTables.Portuguese[48], ReportWorld.Text(g, "TimeRowFeedback").Text);

        // Writing the score straight to the panel leaves the play-through's time at 0:00, so a
        // sentence worked out from the clock would stay at entry 48 and fail the first three rows.
        g.Get("TimeRowPoints").GetComponent<ScorePanel>()!.TimeScore = score;
        g.Step();
        Assert.Equal(TextTables.Portuguese[entry], ReportWorld.Text(g, "TimeRowFeedback").Text);

        // Only the language changes here, so the line must pick its text again even though the
        // score stands still.
        g.World.PlayThrough.Language = 1;
        g.Step();
        Assert.Equal(TextTables.English[entry], ReportWorld.Text(g, "TimeRowFeedback").Text);
    }

    [Fact]
    public void A_time_sentence_without_a_time_panel_stays_as_authored()
    {
        var g = GameWorld.WithSystems();
        g.World.PlayThrough.CategoryPoints = new[] { 0, 0, 0, 0 };
        // The clone keeps this play-through from sharing, and possibly altering, the array other
        // tests use.
        g.World.PlayThrough.CategoryMaxima = (int[])ReportWorld.FullMarks.Clone();
        g.Load(w =>
        {
            var canvas = Ui.Canvas(w, "c");
            // `TimePanel` is left unset, so the line has no score to read.
            Ui.Text(canvas, "Unlinked", 0, -100, 800, 80, "as authored")
                .Owner.Add<FeedbackLine>(f => f.Kind = ReportRow.Time);
            // Pointed at an object that is not a time panel: also left alone.
            var plain = Ui.Group(canvas, "NotAPanel");
            Ui.Text(canvas, "Mislinked", 0, 100, 800, 80, "as authored too")
                .Owner.Add<FeedbackLine>(f =>
                {
                    f.Kind = ReportRow.Time;
                    f.TimePanel = plain;
                });
        });
        // Several frames run so that an overwrite on any early update would show.
        g.Step(5);
        Assert.Equal("as authored", ReportWorld.Text(g, "Unlinked").Text);
        Assert.Equal("as authored too", ReportWorld.Text(g, "Mislinked").Text);
    }
}
