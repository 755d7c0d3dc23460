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
    /// <summary>The number a panel shows; the four categories follow the order of the play-through's points.</summary>
    public enum ScoreKind
    {
        Total = 0,
        ActionOrder = 1,
        DispatcherAnswers = 2,
        Compressions = 3,
        AmbulanceAnswers = 4,
        Time = 5,
        /// <summary>Using the defibrillator: a category of its own, after the time in this list but before it on the report.</summary>
        AedUse = 6,
    }

    // The clock reading (mm:ss as a number) that still scores full marks, and the one that scores nothing.
    private const float FullMarksClock = 300f;
    private const float NoMarksClock = 500f;
    private const float LowestTimeScore = 0f;
    private const float HighestTimeScore = 100f;

    private int _total;
    private UiText? _text;
    private int _category;

    public bool ShowsMaximum { get; set; }

    public ScoreKind Kind { get; set; }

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
            if (Kind == ScoreKind.Time) _text.Text = " /" + Number(HighestTimeScore);
            else if (Kind != ScoreKind.Total) _text.Text = " /" + Number(World.PlayThrough.CategoryMaxima[Category(Kind)]);
            return;
        }
        switch (Kind)
        {
            case ScoreKind.Total:
                _text.Text = Number(TimeScore + _total);
                break;
            case ScoreKind.Time:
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
            case ScoreKind.Total:
                return;
            case ScoreKind.Time:
                if (TimeScore < HighestTimeScore * 0.5f) _text.Color = Palette.MarkRed;
                else if (TimeScore > HighestTimeScore * 0.7f) _text.Color = Palette.MarkGreen;
                else _text.Color = Color.Gray;
                return;
            default:
                int p = World.PlayThrough.CategoryPoints[_category];
                int m = World.PlayThrough.CategoryMaxima[_category];
                if (m * 0.5f > p) _text.Color = Palette.MarkRed;
                else if (p >= m) _text.Color = Palette.MarkGreen;
                else _text.Color = Color.Gray;
                return;
        }
    }

    private static int Category(ScoreKind kind) => kind == ScoreKind.AedUse ? Aed.AedScore.Category : (int)kind - 1;

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
