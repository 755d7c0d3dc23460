using System.Globalization;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.State;

namespace Bystander.Game.Results;

/// <summary>
/// One number of the report: a category's points, the time score or the total, or with
/// <see cref="ShowsMaximum"/> the matching maximum. It reads the game state once, when the report
/// starts, and keeps what it wrote.
/// </summary>
public sealed class ScorePanel : Behaviour
{
    // The clock reading (mm:ss as a number) that still scores full marks, and the one that scores nothing.
    private const float FullMarksClock = 300f;
    private const float NoMarksClock = 500f;
    private const float LowestTimeScore = 0f;
    private const float HighestTimeScore = 100f;

    private int _total;
    private UiText? _text;
    private int _category;

    public bool ShowsMaximum { get; set; }

    /// <summary>The row whose number the panel shows.</summary>
    public ReportRow Kind { get; set; }

    /// <summary>
    /// The time score, a multiple of 10 from 0 to 100. The time row's sentence judges it anew in
    /// every frame, so a score set later is judged too.
    /// </summary>
    public float TimeScore { get; set; }

    public override void Start()
    {
        // A practice is not timed: its total is the compressions alone.
        TimeScore = World.PlayThrough.Mode == PlayMode.Practice ? 0f : TimeScoreFor(World.PlayThrough.ClockMinutes, World.PlayThrough.ClockSeconds);
        _text = GetComponent<UiText>();
        foreach (int points in World.PlayThrough.CategoryPoints) _total += points;

        // A panel without a text is an authoring error; like the rest of the game it reports nothing.
        if (_text == null) return;
        if (ShowsMaximum)
        {
            if (Kind == ReportRow.Time) _text.Text = " /" + Number(HighestTimeScore);
            else if (Kind != ReportRow.Total) _text.Text = " /" + Number(World.PlayThrough.CategoryMaxima[Category(Kind)]);
            return;
        }
        switch (Kind)
        {
            case ReportRow.Total:
                _text.Text = Number(TimeScore + _total);
                break;
            case ReportRow.Time:
                _text.Text = Number(TimeScore);
                break;
            default:
                _category = Category(Kind);
                _text.Text = Number(World.PlayThrough.CategoryPoints[_category]);
                break;
        }
        ColourText();
    }

    /// <summary>The time score the report gives a clock reading: a multiple of 10 from 0 to 100.</summary>
    public static float TimeScoreFor(int minutes, int seconds)
    {
        // The clock reading mm:ss taken as a number, so 3:00 is 300 and 4:59 is 459.
        float clock = minutes * 100 + seconds;
        float score = ((NoMarksClock - clock) * HighestTimeScore + (clock - FullMarksClock) * LowestTimeScore) / (NoMarksClock - FullMarksClock);
        score = MathF.Round(score, MidpointRounding.ToEven);
        if (score < LowestTimeScore) score = LowestTimeScore;
        else if (score > HighestTimeScore) score = HighestTimeScore;
        // Rounded to tens; a remainder of 5 goes up.
        float r = score % 10f;
        return score - r + (r >= 5f ? 10f : 0f);
    }

    /// <summary>Red below half, green at the full maximum, gray between; the total keeps its own colour.</summary>
    private void ColourText()
    {
        if (_text == null) return;
        switch (Kind)
        {
            case ReportRow.Total:
                return;
            case ReportRow.Time:
                _text.Color = BandColour(ReportBands.OfTime(TimeScore));
                return;
            default:
                _text.Color = BandColour(ReportBands.Of(World.PlayThrough.CategoryPoints[_category], World.PlayThrough.CategoryMaxima[_category]));
                return;
        }
    }

    private static Color BandColour(ReportBand band) => band switch
    {
        ReportBand.Low => Palette.MarkRed,
        ReportBand.Full => Palette.MarkGreen,
        _ => Color.Gray,
    };

    /// <summary>The play-through's category a row shows; the rows of the categories are numbered as the categories are.</summary>
    private static int Category(ReportRow row) => (int)row;

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
