/*
 * Checks how the report turns a category's points and maximum into two numbers, a colour and a
 * sentence. Each case sets one category through ReportWorld.Open, which runs the report's first
 * frame, and then reads the row's texts by name. The expected level selects the colour, and an
 * index into the language's text table gives the sentence. Two further tests pin the literal
 * wording, and that the row keeps the points it had when the report opened.
 */
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.State;

namespace Bystander.Tests.Results;

/// <summary>A category row of the report: its points, its maximum, their colour and the sentence, judged by one rule.</summary>
public class CategoryRowTests
{
    public enum Level { Full, Middle, Low }

    /// <summary>
    /// Indexed by category number, so the order must match that of CategoryPoints.
    /// </summary>
    private static readonly string[] RowOf = { "OrderRow", "DispatcherRow", "CompressionRow", "AmbulanceRow" };

    public static TheoryData<int, int, int, bool, Level, int, int> Rows()
    {
        // The cases put the middle level at half the maximum: 20 of 40 is Middle and 19 is Low, 35
        // of 70 is Middle and 30 is Low.
        var data = new TheoryData<int, int, int, bool, Level, int, int>();
        foreach (int language in new[] { 0, 1 })
        {
            // category, points, maximum, compressions needed, judgement, sentence entry, language
            data.Add(0, 40, 40, true, Level.Full, 36, language);
            data.Add(0, 20, 40, true, Level.Middle, 37, language);
            data.Add(0, 19, 40, true, Level.Low, 38, language);
            data.Add(1, 70, 70, true, Level.Full, 39, language);
            data.Add(1, 35, 70, true, Level.Middle, 40, language);
            data.Add(1, 30, 70, true, Level.Low, 41, language);
            data.Add(2, 50, 50, true, Level.Full, 42, language);
            data.Add(2, 30, 50, true, Level.Middle, 43, language);
            data.Add(2, 20, 50, true, Level.Low, 44, language);
            // Full marks in category 3 share entry 39 with category 1; the entry that would follow
            // 44, number 45, is the sentence for compressions that were not needed.
            data.Add(3, 40, 40, true, Level.Full, 39, language);
            data.Add(3, 30, 40, true, Level.Middle, 46, language);
            data.Add(3, 10, 40, true, Level.Low, 47, language);
        }
        // At or above the maximum is full marks: a row never reads worse for holding more than it can earn.
        data.Add(0, 50, 40, true, Level.Full, 36, 1);
        data.Add(3, 41, 40, true, Level.Full, 39, 0);
        // Without needed compressions the row has nothing to earn: full, and one fixed sentence whatever the points.
        data.Add(2, 0, 0, false, Level.Full, 45, 0);
        data.Add(2, 0, 0, false, Level.Full, 45, 1);
        // Ten points over a maximum of 0 still read as full, with the same entry as no points at
        // all.
        data.Add(2, 10, 0, false, Level.Full, 45, 0);
        return data;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_shows_its_points_over_its_maximum_coloured_and_judged_by_the_same_rule(int category, int points, int max, bool needsCompressions, Level level, int entry, int language)
    {
        var scored = new[] { 0, 0, 0, 0 };
        // Cloned because the next lines write into it, and FullMarks is one static array shared by
        // the report tests.
        var maxima = (int[])ReportWorld.FullMarks.Clone();
        scored[category] = points;
        maxima[category] = max;
        var g = ReportWorld.Open(scored, maxima, language: language, needsCompressions: needsCompressions);
        string row = RowOf[category];

        var shown = ReportWorld.Text(g, row + "Points");
        Assert.Equal(points.ToString(), shown.Text);
        Assert.Equal(" /" + max, ReportWorld.Text(g, row + "Max").Text);
        // The colour is checked on the points text, not on the maximum or the sentence.
        Assert.Equal(level switch { Level.Full => Palette.MarkGreen, Level.Middle => Color.Gray, _ => Palette.MarkRed }, shown.Color);

        var table = language == 0 ? TextTables.Portuguese : TextTables.English;
        Assert.Equal(table[entry], ReportWorld.Text(g, row + "Feedback").Text);
    }

    [Fact]
    public void The_sentences_are_the_games_own_words_in_the_chosen_language()
    {
        // Against the default maxima of 40, 70, 50 and 40 these points give Full, Middle, Low and
        // Full.
        var g = ReportWorld.Open(new[] { 40, 35, 20, 40 }, language: 1);
        Assert.Equal("Congratulations, you performed all actions in the correct order", ReportWorld.Text(g, "OrderRowFeedback").Text);
        Assert.Equal("You did well, but try to answer all the questions correctly", ReportWorld.Text(g, "DispatcherRowFeedback").Text);
        Assert.Equal("Be careful: keep a depth of 5 to 6 cm (2 to 2.4 inches) and a rate of 100 to 120 compressions per minute", ReportWorld.Text(g, "CompressionRowFeedback").Text);
        Assert.Equal("Congratulations, you gave all the information correctly", ReportWorld.Text(g, "AmbulanceRowFeedback").Text);

        // Here the maximum stays at 50 with no points, which would be Low; the fixed sentence
        // shows that the unneeded compressions decide, not the numbers. The language falls back to
        // 0, Portuguese.
        g = ReportWorld.Open(new[] { 0, 0, 0, 0 }, needsCompressions: false);
        Assert.Equal("Não foi necessário realizar o RCP", ReportWorld.Text(g, "CompressionRowFeedback").Text);
        Assert.Equal("Procure realizar mais ações na ordem correta", ReportWorld.Text(g, "OrderRowFeedback").Text);
    }

    [Fact]
    public void Points_credited_after_the_report_opened_are_not_shown()
    {
        var g = ReportWorld.Open(new[] { 10, 0, 0, 0 });
        // 40 of 40 would turn the row green with entry 36; ten frames later it still has to show
        // 10, red and entry 38, as for 10 of 40.
        g.World.PlayThrough.CategoryPoints[0] = 40;
        g.Step(10);
        var shown = ReportWorld.Text(g, "OrderRowPoints");
        Assert.Equal("10", shown.Text);
        Assert.Equal(Palette.MarkRed, shown.Color);
        Assert.Equal(TextTables.Portuguese[38], ReportWorld.Text(g, "OrderRowFeedback").Text);
    }
}
