/*
 * Lays out everything the compressions debrief needs and hands the pieces to a CompressionDebrief
 * behaviour. Build makes the way in, the row note, the canvas and the card, then creates that
 * behaviour, because the chart and tile methods after it store their bars, dots and texts in it.
 * Positions are measured from the parent's centre with y growing downwards. DebriefChart supplies
 * the chart positions in the card's coordinates, so anything parented to a plot instead must have
 * the plot's centre subtracted. The class keeps no state between calls, only shared looks.
 */
using System.Globalization;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Cpr;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Results;

/// <summary>
/// Builds the report's compressions panel and the button on the compressions row that opens it.
/// The panel sits on a canvas of its own above the report, so it covers the rows whole; its bars
/// and dots are made here once, as many as the chart can ever show, and placed when it starts.
/// </summary>
public static class CompressionDebriefPanel
{
    /// <summary>
    /// Names given to the built objects, public so that code outside can look them up. OpenName and
    /// PanelName also serve as prefixes for child names, so a change here renames those children
    /// too.
    /// </summary>
    public const string OpenName = "CompressionDebriefButton";
    public const string CloseName = "CompressionDebriefClose";
    public const string PanelName = "CompressionDebrief";
    public const string RowNoteName = "CompressionRowNote";

    /// <summary>
    /// The card runs from -880 to 880 across and from -480 to 480 down. The charts end at x = 200
    /// in DebriefChart, which leaves 300 to 840 free for the figure tiles.
    /// </summary>
    private const float CardWidth = 1760, CardHeight = 960;
    private const float FiguresLeft = 300, FiguresRight = 840;
    private const float TileWidth = 260, TileHeight = 112, TileGap = 10;

    private static readonly Sprite Plot = new("debrief-plot") { Fill = Palette.Paper, Radius = 10, Outline = Palette.Slate, OutlineWidth = 2 };
    private static readonly Sprite Band = new("debrief-band") { Fill = Color.Hex("#2a9d8f40"), Radius = 0 };
    private static readonly Sprite Grid = new("debrief-grid") { Fill = Palette.Slate, Radius = 0 };
    private static readonly Sprite Tile = new("debrief-tile") { Fill = Palette.Paper, Radius = 18, Outline = Palette.Slate, OutlineWidth = 2 };
    /// <summary>
    /// The in and out looks for bars and for dots go to the CompressionDebrief, while the bars and
    /// dots themselves start with a provisional look.
    /// </summary>
    private static readonly Sprite InBand = new("debrief-in") { Fill = Palette.Leaf, Radius = 3 };
    private static readonly Sprite OutOfBand = new("debrief-out") { Fill = Palette.Rescue, Radius = 3 };
    private static readonly Sprite DotShape = new("debrief-dot") { Shape = SpriteShape.Ellipse, Fill = Palette.InkSoft };
    private static readonly Sprite InBandDot = new("debrief-in-dot") { Shape = SpriteShape.Ellipse, Fill = Palette.Leaf };
    private static readonly Sprite OutOfBandDot = new("debrief-out-dot") { Shape = SpriteShape.Ellipse, Fill = Palette.Rescue };
    private static readonly Sprite Close = Sprites.Icon("back", Palette.Paper, new Sprite("debrief-close-bg") { Shape = SpriteShape.Ellipse, Fill = Palette.Calm, Shadow = true });
    private static readonly Sprite ClosePressed = Sprites.Icon("back", Palette.Paper, new Sprite("debrief-close-bg-pressed") { Shape = SpriteShape.Ellipse, Fill = Palette.CalmDark });

    /// <summary>Adds the way in to <paramref name="row"/> and the panel above the report.</summary>
    public static CompressionDebrief Build(World world, SceneObject row)
    {
        int language = world.PlayThrough.Language;
        // The button spans 245 to 495 in the row and the row note's text box ends at 220, so the
        // two meet if the button moves left by more than 25.
        var open = Ui.Button(row, OpenName, 370, -28, 250, 52, Sprites.Secondary, Sprites.SecondaryPressed, PressButton.PressKind.Momentary);
        Ui.Image(open.Owner, OpenName + "Icon", -95, 0, 40, 40, Sprites.Icon("pulse", Palette.Paper));
        Ui.Text(open.Owner, OpenName + "Label", 22, 0, 180, 48, TrainerTexts.Pick(TrainerTexts.DebriefOpen, language), 28, Palette.Paper, bold: true);

        RowNote(world, row, language);

        var canvas = Ui.Canvas(world, "DebriefCanvas", sortOrder: 20);
        var panel = Ui.Group(canvas, PanelName, 0, 0, 1920, 1080);
        // Fills the whole 1920 by 1080 group and blocks the pointer, so a tap beside the card does
        // not reach the report underneath.
        Ui.Image(panel, PanelName + "Shade", 0, 0, 1920, 1080, Sprites.Shade, blocksPointer: true);
        var card = Ui.Image(panel, PanelName + "Card", 0, 0, CardWidth, CardHeight, Sprites.Panel, blocksPointer: true);

        float top = -CardHeight / 2f;
        var close = Ui.Button(card, CloseName, -CardWidth / 2f + 85, top + 75, 100, 100, Close, ClosePressed, PressButton.PressKind.Momentary);
        Ui.Image(card, PanelName + "Icon", -CardWidth / 2f + 190, top + 75, 72, 72, Sprites.Icon("heart", Palette.Rescue));
        // Text is placed by its centre: the left edge is wanted 240 in from the card's edge, and
        // half the width of 1000 is added to get there.
        Ui.Text(card, PanelName + "Title", -CardWidth / 2f + 240 + 500, top + 75, 1000, 80, TrainerTexts.Pick(TrainerTexts.DebriefTitle, language), 56, Palette.CalmDark, bold: true, align: TextAlign.Left);

        // Created in the world and not under the panel, so deactivating the panel leaves this
        // behaviour active to watch the open button.
        var debrief = world.CreateObject("CompressionDebriefView").Add<CompressionDebrief>(d =>
        {
            d.OpenButton = open.Owner;
            d.CloseButton = close.Owner;
            d.Panel = panel;
            d.InBand = InBand;
            d.OutOfBand = OutOfBand;
            d.DotInBand = InBandDot;
            d.DotOutOfBand = OutOfBandDot;
        });

        // Both charts get the same length, so their evaluation lines stand at the same x. Without
        // a compression session the default length still gives a complete, empty chart.
        float seconds = world.PlayThrough.Compressions?.ExerciseSeconds ?? CompressionSession.DefaultExerciseSeconds;
        DepthChart(card, language, debrief, seconds);
        RateChart(card, language, debrief, seconds);
        FigureTiles(card, language, debrief);
        // Closed from the start: a tap in the report's first frame must reach the report, not the shade.
        panel.SetActive(false);
        return debrief;
    }

    /// <summary>
    /// On the row itself, beside the way in: a practice's PASS or NOT YET, and an interruption when
    /// there was one, so neither waits for the panel to be opened.
    /// </summary>
    private static void RowNote(World world, SceneObject row, int language)
    {
        var play = world.PlayThrough;
        // Without a session whose Running is true there is nothing to judge, and the row gets no
        // note.
        if (play.Compressions is not { Running: true } s) return;
        var verdict = play.PassMark.Judge(s);
        string note = play.Mode == PlayMode.Practice ? TrainerTexts.PassVerdict(verdict.Passed, language) : "";
        // Added in every mode, not just in practice. The separator goes in only when a verdict
        // already stands before it.
        if (s.PausesOverTen > 0)
            note += (note.Length > 0 ? " · " : "") + TrainerTexts.Pick(TrainerTexts.RowInterrupted, language) + TrainerTexts.Seconds(s.LongestPause, language);
        if (note.Length == 0) return;
        // Green is kept for a passed practice, even one with an interruption noted. A failed
        // practice and an interruption in any other mode take the sun colour.
        var color = play.Mode == PlayMode.Practice && verdict.Passed ? Palette.Leaf : Palette.Sun;
        // Its right edge clear of the Details button beside it.
        Ui.Text(row, RowNoteName, -50, -28, 540, 52, note, 28, color, bold: true, align: TextAlign.Right);
    }

    private static void DepthChart(SceneObject card, int language, CompressionDebrief debrief, float seconds)
    {
        float top = DebriefChart.DepthTop, bottom = DebriefChart.DepthBottom;
        Header(card, "DebriefDepth", top - 42, TrainerTexts.Pick(TrainerTexts.DebriefDepth, language), TrainerTexts.Pick(TrainerTexts.DebriefDepthBand, language));
        var plot = PlotArea(card, "DebriefDepthPlot", top, bottom);
        // The band is the plot's child: placed from the plot's centre, across its whole width.
        float bandTop = DebriefChart.DepthY(CompressionSession.BandLowCm), bandBottom = DebriefChart.DepthY(CompressionSession.BandHighCm);
        // The plot's centre is subtracted because the band is its child: with a centre of -165, a
        // card y of -150 becomes 15. The width equals the plot's own, 900 plus 24.
        Ui.Image(plot, "DebriefDepthBand", 0, (bandTop + bandBottom) / 2f - Centre(top, bottom), DebriefChart.Right - DebriefChart.Left + 24, bandBottom - bandTop, Band);
        EvaluationLines(plot, "DebriefDepthGrid", top, bottom, seconds);
        Tick(card, "DebriefDepthTick0", top + 12, "0");
        // The depth labels are literal text, unlike the rate chart's, so they must be changed by
        // hand together with the band or the depth scale.
        Tick(card, "DebriefDepthTickBand", (bandTop + bandBottom) / 2f, "5–6");
        Tick(card, "DebriefDepthTick10", bottom - 12, "10");

        // The pool is fixed at 240 because RecordFor spreads longer runs over that many slots.
        // Bars are children of the card, so DebriefChart positions apply to them without
        // conversion.
        var bars = new UiImage[DebriefChart.Pool];
        for (int i = 0; i < bars.Length; i++)
            bars[i] = Ui.Image(card, "DebriefDepthBar" + i, DebriefChart.Left, top, DebriefChart.BarWidth, 4, InBand).GetComponent<UiImage>()!;
        debrief.DepthBars = bars;
        // Above the shaded band, so the two do not cross.
        debrief.NoneText = Ui.Text(card, "DebriefNone", Mid(), top + 60, 700, 60, "", 32, Palette.InkSoft, bold: true);
    }

    private static void RateChart(SceneObject card, int language, CompressionDebrief debrief, float seconds)
    {
        float top = DebriefChart.RateTop, bottom = DebriefChart.RateBottom;
        Header(card, "DebriefRate", top - 42, TrainerTexts.Pick(TrainerTexts.DebriefRate, language), TrainerTexts.Pick(TrainerTexts.DebriefRateBand, language));
        var plot = PlotArea(card, "DebriefRatePlot", top, bottom);
        // The higher rate gives the band's top edge, since rate rises up the chart: 120 lands at y
        // 215 and 100 at about 257. In the depth chart the lower limit is the top edge.
        float bandTop = DebriefChart.RateY(CompressionSession.RateHigh), bandBottom = DebriefChart.RateY(CompressionSession.RateLow);
        Ui.Image(plot, "DebriefRateBand", 0, (bandTop + bandBottom) / 2f - Centre(top, bottom), DebriefChart.Right - DebriefChart.Left + 24, bandBottom - bandTop, Band);
        EvaluationLines(plot, "DebriefRateGrid", top, bottom, seconds);
        Tick(card, "DebriefRateTickMax", top + 12, Number(DebriefChart.RateMax));
        Tick(card, "DebriefRateTickHigh", bandTop - 2, Number(CompressionSession.RateHigh));
        Tick(card, "DebriefRateTickLow", bandBottom + 2, Number(CompressionSession.RateLow));
        Tick(card, "DebriefRateTickMin", bottom - 12, Number(DebriefChart.RateMin));

        var dots = new UiImage[DebriefChart.Pool];
        for (int i = 0; i < dots.Length; i++)
            dots[i] = Ui.Image(card, "DebriefRateDot" + i, DebriefChart.Left, bottom, DebriefChart.DotSize, DebriefChart.DotSize, DotShape).GetComponent<UiImage>()!;
        debrief.RateDots = dots;

        // The time under both charts: whole evaluations, every other one over a long exercise so the labels keep apart.
        int marks = (int)(seconds / CompressionSession.WindowsPerEvaluation);
        int every = marks > 6 ? 2 : 1;
        for (int k = 0; k <= marks; k++)
        {
            // The last mark is labelled even when the step would skip it: 7 marks give 0, 2, 4, 6
            // and 7.
            if (k % every != 0 && k != marks) continue;
            float t = k * CompressionSession.WindowsPerEvaluation;
            string label = Number(t) + (k == 0 || k == marks ? " s" : "");
            Ui.Text(card, "DebriefTime" + k, DebriefChart.X(t, seconds), bottom + 30, 90, 40, label, 28, Palette.InkSoft);
        }
    }

    private static void FigureTiles(SceneObject card, int language, CompressionDebrief debrief)
    {
        // What two tiles leave of the 540 wide column: 540 - 520 = 20.
        float columnGap = (FiguresRight - FiguresLeft - 2 * TileWidth);
        float firstRow = DebriefChart.DepthTop - 42 + TileHeight / 2f - 24;
        // Rounded up, so an odd last figure still gets a row: 7 figures take 4 rows.
        int rows = (CompressionDebrief.Figures + 1) / 2;
        for (int i = 0; i < CompressionDebrief.Figures; i++)
        {
            // Figures fill left to right, then down: figure 3 is the right tile of the second row,
            // at x 710 and y -178.
            float x = FiguresLeft + TileWidth / 2f + (i % 2) * (TileWidth + columnGap);
            float y = firstRow + (i / 2) * (TileHeight + TileGap);
            var tile = Ui.Image(card, "DebriefFigure" + i, x, y, TileWidth, TileHeight, Tile);
            // Written into arrays the debrief already holds, so both need at least Figures
            // entries. The texts start empty.
            debrief.FigureValues[i] = Ui.Text(tile, "DebriefFigure" + i + "Value", 0, -26, TileWidth - 20, 54, "", 42, Palette.CalmDark, bold: true);
            debrief.FigureNotes[i] = Ui.Text(tile, "DebriefFigure" + i + "Note", 0, 28, TileWidth - 20, 52, "", 21, Palette.InkSoft);
        }
        // One tile gap below the last row's lower edge, whatever the number of rows.
        float below = firstRow + rows * (TileHeight + TileGap) - TileHeight / 2f;
        Ui.Text(card, "DebriefPauseNote", (FiguresLeft + FiguresRight) / 2f, below + 30, FiguresRight - FiguresLeft, 64, TrainerTexts.Pick(TrainerTexts.DebriefPauseNote, language), 26, Palette.InkSoft);
    }

    private static void Header(SceneObject card, string name, float y, string title, string band)
    {
        float width = DebriefChart.Right - DebriefChart.Left;
        // The title takes the left 60 percent of the chart's width and the band note the right 40,
        // so their boxes meet at x = -160 without overlapping.
        Ui.Text(card, name + "Title", DebriefChart.Left + width * 0.3f, y, width * 0.6f, 56, title, 36, Palette.Ink, bold: true, align: TextAlign.Left);
        Ui.Text(card, name + "BandNote", DebriefChart.Right - width * 0.2f, y, width * 0.4f, 56, band, 28, Palette.Leaf, bold: true, align: TextAlign.Right);
    }

    private static SceneObject PlotArea(SceneObject card, string name, float top, float bottom) =>
        Ui.Image(card, name, Mid(), Centre(top, bottom), DebriefChart.Right - DebriefChart.Left + 24, bottom - top, Plot);

    /// <summary>Thin lines at every evaluation, so a trainee sees which ten seconds each mark judged.</summary>
    private static void EvaluationLines(SceneObject plot, string name, float top, float bottom, float seconds)
    {
        int marks = (int)(seconds / CompressionSession.WindowsPerEvaluation);
        // Starts at 1 and stops before the last mark, which keeps lines off the plot's left and
        // right ends. For 60 seconds in tens, the first line is at -550 on the card, or -300 from
        // the plot's centre.
        for (int k = 1; k < marks; k++)
            Ui.Image(plot, name + k, DebriefChart.X(k * CompressionSession.WindowsPerEvaluation, seconds) - Mid(), 0, 2, bottom - top - 4, Grid);
    }

    /// <summary>
    /// The label box ends at -722, 10 short of the plot's left edge at -712.
    /// </summary>
    private static void Tick(SceneObject card, string name, float y, string label) =>
        Ui.Text(card, name, DebriefChart.Left - 62, y, 80, 36, label, 26, Palette.InkSoft, bold: true, align: TextAlign.Right);

    private static float Mid() => (DebriefChart.Left + DebriefChart.Right) / 2f;

    private static float Centre(float top, float bottom) => (top + bottom) / 2f;

    private static string Number(float v) => v.ToString("0", CultureInfo.InvariantCulture);
}
