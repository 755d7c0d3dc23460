using System.Globalization;
using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.Results;

/// <summary>
/// One number of the report: a category's points, the time score or the total, or with
/// <see cref="ShowMax"/> the matching maximum. It reads the game state once, when the report
/// starts, and keeps what it wrote.
/// </summary>
public sealed class ScorePanel : Behaviour
{
    public enum PointType
    {
        Total = 0,
        OrdemAcoes = 1,
        RespostaTelefonista = 2,
        RCP = 3,
        Ambulancia = 4,
        Time = 5,
    }

    private int total;
    private UiText? m_text;
    private int type;
    private float time;
    private float timeMin;
    private float timeMax;
    private float PointsMin;
    private float PointsMax;

    /// <summary>The time score, a multiple of 10 from 0 to 100; the time row's sentence reads it.</summary>
    public float TimePoint;

    public bool ShowMax;
    public PointType m_pointType;

    public override void Start()
    {
        // The clock reading mm:ss taken as a number, so 3:00 is 300 and 4:59 is 459.
        time = World.PlayThrough.ClockMinutes * 100 + World.PlayThrough.ClockSeconds;
        timeMin = 300f;
        timeMax = 500f;
        PointsMin = 0f;
        PointsMax = 100f;
        TimePoint = ((timeMax - time) * PointsMax + (time - timeMin) * PointsMin) / (timeMax - timeMin);
        TimePoint = MathF.Round(TimePoint, MidpointRounding.ToEven);
        if (TimePoint < PointsMin) TimePoint = PointsMin;
        else if (TimePoint > PointsMax) TimePoint = PointsMax;
        m_text = GetComponent<UiText>();
        ArredondarTimePoint();
        foreach (int points in World.PlayThrough.CategoryPoints) total += points;

        // A panel without a text is an authoring error; like the rest of the game it reports nothing.
        if (m_text == null) return;
        if (ShowMax)
        {
            if (m_pointType == PointType.Time) m_text.Text = " /" + Number(PointsMax);
            else if (m_pointType != PointType.Total) m_text.Text = " /" + Number(World.PlayThrough.CategoryMaxima[Category(m_pointType)]);
            return;
        }
        switch (m_pointType)
        {
            case PointType.Total:
                m_text.Text = Number(TimePoint + total);
                break;
            case PointType.Time:
                m_text.Text = Number(TimePoint);
                break;
            default:
                type = Category(m_pointType);
                m_text.Text = Number(World.PlayThrough.CategoryPoints[type]);
                break;
        }
        TextColor();
    }

    /// <summary>Rounds the time score to tens; a remainder of 5 goes up.</summary>
    public void ArredondarTimePoint()
    {
        float r = TimePoint % 10f;
        TimePoint = TimePoint - r + (r >= 5f ? 10f : 0f);
    }

    /// <summary>Red below half, green at the full maximum, gray between; the total keeps its own colour.</summary>
    public void TextColor()
    {
        if (m_text == null) return;
        switch (m_pointType)
        {
            case PointType.Total:
                return;
            case PointType.Time:
                if (TimePoint < PointsMax * 0.5f) m_text.Color = Color.Red;
                else if (TimePoint > PointsMax * 0.7f) m_text.Color = Color.Green;
                else m_text.Color = Color.Gray;
                return;
            default:
                int p = World.PlayThrough.CategoryPoints[type];
                int m = World.PlayThrough.CategoryMaxima[type];
                if (m * 0.5f > p) m_text.Color = Color.Red;
                else if (p >= m) m_text.Color = Color.Green;
                else m_text.Color = Color.Gray;
                return;
        }
    }

    private static int Category(PointType pointType) => (int)pointType - 1;

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
