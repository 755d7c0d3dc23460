using Bystander.Game.State;

namespace Bystander.Game.History;

/// <summary>Which way a player's results are going.</summary>
public enum Trend
{
    /// <summary>Fewer than two results: nothing to compare.</summary>
    None = 0,
    Better = 1,
    Steady = 2,
    Worse = 3,
}

/// <summary>
/// What the history screen tells of the kept results: the latest ones, and per mode the best and
/// the trend. Modes are judged apart, since a practice and a whole play-through are scored on
/// different maxima; results are compared as shares of their own maximum.
/// </summary>
public sealed record HistorySummary(IReadOnlyList<ResultRecord> Latest, ModeSummary Play, ModeSummary Practice)
{
    /// <summary>How many of the latest results a comparison takes on each side.</summary>
    public const int TrendWindow = 3;

    /// <summary>A move of fewer percentage points than this reads as steady.</summary>
    public const int SteadyWithin = 5;

    public static HistorySummary Of(IReadOnlyList<ResultRecord> oldestFirst, int latest)
    {
        var newest = oldestFirst.Reverse().Take(latest).ToList();
        return new HistorySummary(newest, Mode(oldestFirst, PlayMode.Play), Mode(oldestFirst, PlayMode.Practice));
    }

    private static ModeSummary Mode(IReadOnlyList<ResultRecord> all, PlayMode mode)
    {
        var rows = all.Where(r => r.Mode == mode).ToList();
        if (rows.Count == 0) return new ModeSummary(0, null, Trend.None, 0);
        // The earliest of equal bests: the day the player first got there.
        var best = rows.Aggregate((a, b) => b.Percent > a.Percent ? b : a);
        return new ModeSummary(rows.Count, best, TrendOf(rows, out int change), change);
    }

    /// <summary>The mean share of the last results against the mean of those just before them.</summary>
    public static Trend TrendOf(IReadOnlyList<ResultRecord> oldestFirst, out int change)
    {
        change = 0;
        int n = oldestFirst.Count;
        if (n < 2) return Trend.None;
        int side = Math.Min(TrendWindow, n / 2);
        double recent = oldestFirst.Skip(n - side).Average(r => r.Percent);
        double before = oldestFirst.Skip(n - 2 * side).Take(side).Average(r => r.Percent);
        change = (int)Math.Round(recent - before, MidpointRounding.AwayFromZero);
        if (Math.Abs(change) < SteadyWithin) return Trend.Steady;
        return change > 0 ? Trend.Better : Trend.Worse;
    }
}

/// <summary>One mode's count, best result and trend (with the change in percentage points).</summary>
public sealed record ModeSummary(int Count, ResultRecord? Best, Trend Trend, int Change);
