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

    public static readonly HistorySummary Empty = new(Array.Empty<ResultRecord>(), ModeSummary.Empty, ModeSummary.Empty);

    /// <summary>The summary of results held whole in memory, oldest first.</summary>
    public static HistorySummary Of(IReadOnlyList<ResultRecord> oldestFirst, int latest, int recent)
    {
        var newest = oldestFirst.Reverse().Take(latest).ToList();
        return new HistorySummary(newest, Mode(oldestFirst, PlayMode.Play, recent), Mode(oldestFirst, PlayMode.Practice, recent));
    }

    private static ModeSummary Mode(IReadOnlyList<ResultRecord> all, PlayMode mode, int recent)
    {
        var rows = all.Where(r => r.Mode == mode).ToList();
        return ModeSummary.Of(rows.Count, BestOf(rows), rows.TakeLast(Math.Max(recent, 2 * TrendWindow)).ToList(), recent);
    }

    /// <summary>The highest share; of equal bests the earliest, the day the player first got there.</summary>
    public static ResultRecord? BestOf(IEnumerable<ResultRecord> oldestFirst)
    {
        ResultRecord? best = null;
        foreach (var r in oldestFirst)
            if (best == null || r.Percent > best.Percent) best = r;
        return best;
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

/// <summary>One mode's count, best result, trend (with the change in percentage points) and newest results, oldest first.</summary>
public sealed record ModeSummary(int Count, ResultRecord? Best, Trend Trend, int Change, IReadOnlyList<ResultRecord> Recent)
{
    public static readonly ModeSummary Empty = new(0, null, Trend.None, 0, Array.Empty<ResultRecord>());

    /// <param name="count">Every result of the mode.</param>
    /// <param name="best">The mode's best.</param>
    /// <param name="newest">The mode's newest results, oldest first, at least two trend windows of them where there are.</param>
    /// <param name="recent">How many of them the summary keeps to show.</param>
    public static ModeSummary Of(int count, ResultRecord? best, IReadOnlyList<ResultRecord> newest, int recent)
    {
        if (count == 0) return Empty;
        var trend = HistorySummary.TrendOf(newest, out int change);
        return new ModeSummary(count, best, trend, change, newest.TakeLast(recent).ToList());
    }
}
