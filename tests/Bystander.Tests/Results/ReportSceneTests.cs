/*
 * Checks the finished report scene through the text, alpha and transforms of its named objects.
 * The tests open a headless game through ReportWorld.Open, which fills in the play-through, loads
 * the scene and runs one frame, so the checks start from a built report. The label test compares
 * with the text tables by index, the intro test then lets time pass, and the review test varies
 * only the points.
 */
using System.Numerics;
using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Tests.Results;

public class ReportSceneTests
{
    /// <summary>
    /// The order carries meaning: entry i is labelled by text 113 + i, and the intro brings the
    /// rows in from first to last.
    /// </summary>
    private static readonly string[] Rows = { "OrderRow", "DispatcherRow", "CompressionRow", "AmbulanceRow", "TimeRow" };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_report_is_labelled_in_the_chosen_language(int language)
    {
        var g = ReportWorld.Open(ReportWorld.FullMarks, language: language);
        var table = language == 0 ? TextTables.Portuguese : TextTables.English;
        Assert.Equal(table[118], ReportWorld.Text(g, "ReportTitle").Text);
        for (int i = 0; i < Rows.Length; i++)
            Assert.Equal(table[113 + i] + (i == 0 ? " · " + Bystander.Game.Courses.Course.Trained.Name.In(language) : ""), ReportWorld.Text(g, Rows[i] + "Label").Text);
        Assert.Equal(table[119], ReportWorld.Text(g, "TotalRowLabel").Text);
        Assert.Equal(table[106], ReportWorld.Text(g, "PlayAgainButtonLabel").Text);
        Assert.Equal(table[105], ReportWorld.Text(g, "HomeButtonLabel").Text);
        Assert.Equal(table[104], ReportWorld.Text(g, "LearnMoreButtonLabel").Text);
        // A perfect run at 3:00: every category, the time and the total at their maxima.
        Assert.Equal("300", ReportWorld.Text(g, "TotalRowPoints").Text);
        Assert.Equal(" /300", ReportWorld.Text(g, "TotalRowMax").Text);
    }

    [Fact]
    public void The_rows_come_in_one_after_another_and_settle_in_place()
    {
        var g = ReportWorld.Open(ReportWorld.FullMarks);
        float Alpha(string name) => g.Get(name).GetComponent<CanvasGroup>()!.Alpha;

        // Partway through the intro the rows still differ in alpha; after 2.5 s more it has ended,
        // so exact values can be compared.
        g.Seconds(0.45f);
        Assert.True(Alpha(Rows[0]) > Alpha(Rows[^1]), "the first row leads the last");
        Assert.True(Alpha("ReportButtons") < 0.01f);

        g.Seconds(2.5f);
        Assert.False(g.Get("ReportIntro").GetComponent<TimelinePlayer>()!.IsPlaying);
        foreach (var row in Rows)
        {
            Assert.Equal(1f, Alpha(row));
            Assert.Equal(0f, g.Get(row).LocalPosition.X);
        }
        Assert.Equal(1f, Alpha("ReportButtons"));
        Assert.Equal(Vector3.One, g.Get("TotalRow").LocalScale);
    }

    /// <summary>
    /// The second run falls short in one category only, 35 of 50, and the third earns nothing, so
    /// an empty review list alone must not bring up the message.
    /// </summary>
    [Theory]
    [InlineData(new[] { 40, 70, 50, 40 }, true)]
    [InlineData(new[] { 40, 70, 35, 40 }, false)]
    [InlineData(new[] { 0, 0, 0, 0 }, false)]
    public void Nothing_to_review_is_said_only_of_a_run_that_earned_every_point(int[] points, bool said)
    {
        // No mistake is listed in any of these: only the points tell the runs apart.
        var g = ReportWorld.Open(points);
        Assert.Empty(g.World.PlayThrough.Review);
        Assert.Equal(said, g.World.Find("ReviewNothing") != null);
    }
}
