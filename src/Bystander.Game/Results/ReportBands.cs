namespace Bystander.Game.Results;

/// <summary>The thresholds of the report's bands, in one place for the colours and the sentences.</summary>
public static class ReportBands
{
    /// <summary>A row below this share of its maximum reads as low.</summary>
    public const float LowBelowShare = 0.5f;

    /// <summary>The time score (0 to 100) below which time reads as low, and above which it is praised in full.</summary>
    public const float TimeLowBelow = 50f, TimeFullAbove = 70f;

    /// <summary>The band of a category's points against its maximum.</summary>
    public static ReportBand Of(int points, int maximum)
    {
        if (maximum * LowBelowShare > points) return ReportBand.Low;
        return points >= maximum ? ReportBand.Full : ReportBand.Middle;
    }

    /// <summary>The band of a time score from 0 to 100.</summary>
    public static ReportBand OfTime(float score) =>
        score < TimeLowBelow ? ReportBand.Low : score > TimeFullAbove ? ReportBand.Full : ReportBand.Middle;
}
