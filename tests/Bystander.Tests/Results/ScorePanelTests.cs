/*
 * Checks the points column of the report: the time score worked out from the clock, the total that
 * adds it to the category points, and the panels that must leave their text alone. The first two
 * tests go through ReportWorld.Open and read the rows after the first frame. The last builds a
 * single ScorePanel on an empty canvas, so nothing else can write its text.
 */
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Results;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Tests.Support;

namespace Bystander.Tests.Results;

public class ScorePanelTests
{
    private static readonly int[] NoPoints = { 0, 0, 0, 0 };

    /// <summary>
    /// The scores fit one rule: read the clock as minutes * 100 + seconds, take (500 - reading) /
    /// 2, round to the nearest ten with halves up, and keep it within 0 to 100. So 3:10 gives 95
    /// and scores 100, 3:11 gives 94.5 and scores 90, and 4:10 gives 45 and scores 50. Green starts
    /// at 80 and gray at 50; below that is red.
    /// </summary>
    public static TheoryData<int, int, int, string, int> Clock() => new()
    {
        // minutes, seconds, time score, colour, time sentence
        { 0, 0, 100, "green", 48 },
        { 2, 30, 100, "green", 48 },
        { 3, 0, 100, "green", 48 },
        { 3, 10, 100, "green", 48 },
        { 3, 11, 90, "green", 48 },
        { 3, 50, 80, "green", 48 },
        { 3, 51, 70, "gray", 49 },
        { 3, 59, 70, "gray", 49 },
        { 4, 0, 50, "gray", 49 },
        { 4, 10, 50, "gray", 49 },
        { 4, 20, 40, "red", 50 },
        { 4, 59, 20, "red", 50 },
        { 5, 0, 0, "red", 50 },
        { 5, 1, 0, "red", 50 },
        { 12, 0, 0, "red", 50 },
    };

    [Theory]
    [MemberData(nameof(Clock))]
    public void The_time_row_scores_the_clock_reading_in_tens_and_judges_it(int minutes, int seconds, int score, string colour, int entry)
    {
        // English is chosen because the feedback sentence is looked up in the English table below.
        var g = ReportWorld.Open(NoPoints, minutes: minutes, seconds: seconds, language: 1);

        var shown = ReportWorld.Text(g, "TimeRowPoints");
        Assert.Equal(score.ToString(), shown.Text);
        Assert.Equal(colour switch { "green" => Palette.MarkGreen, "gray" => Color.Gray, _ => Palette.MarkRed }, shown.Color);
        Assert.Equal(score, g.Get("TimeRowPoints").GetComponent<ScorePanel>()!.TimeScore);
        Assert.Equal(" /100", ReportWorld.Text(g, "TimeRowMax").Text);
        Assert.Equal(TextTables.English[entry], ReportWorld.Text(g, "TimeRowFeedback").Text);
        // With no category points the total is the time score alone.
        Assert.Equal(score.ToString(), ReportWorld.Text(g, "TotalRowPoints").Text);
    }

    [Fact]
    public void The_total_adds_the_time_score_to_the_points_and_keeps_its_own_colour()
    {
        // 40 + 70 + 40 + 40 is 190, and 3:00 adds 100.
        var g = ReportWorld.Open(new[] { 40, 70, 40, 40 }, minutes: 3, seconds: 0);
        var total = ReportWorld.Text(g, "TotalRowPoints");
        var authored = total.Color;
        Assert.Equal("290", total.Text);
        // The time score of 100 is shown in green, so a total in another colour has not been
        // judged by the same rule.
        Assert.NotEqual(Palette.MarkGreen, authored);
        g.Step(5);
        Assert.Equal(authored, total.Color);
    }

    [Fact]
    public void A_total_maximum_panel_keeps_the_text_and_colour_it_was_given()
    {
        var g = GameWorld.WithSystems();
        g.World.PlayThrough.CategoryPoints = new[] { 10, 20, 30, 40 };
        g.World.PlayThrough.CategoryMaxima = (int[])ReportWorld.FullMarks.Clone();
        var authored = new Color(0.2f, 0.4f, 0.6f, 1f);
        g.Load(w =>
        {
            var canvas = Ui.Canvas(w, "c");
            Ui.Text(canvas, "TotalMax", 0, 0, 200, 80, "as authored", color: authored)
                .Owner.Add<ScorePanel>(p =>
                {
                    p.Kind = ReportRow.Total;
                    p.ShowsMaximum = true;
                });
        });
        g.Step(3);
        var text = ReportWorld.Text(g, "TotalMax");
        Assert.Equal("as authored", text.Text);
        Assert.Equal(authored, text.Color);
    }
}
