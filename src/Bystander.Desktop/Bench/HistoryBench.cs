using System.Diagnostics;
using Bystander.Game.History;
using Bystander.Game.Scenes.Modes;
using Bystander.Game.State;
using Bystander.History;

namespace Bystander.Desktop.Bench;

/// <summary>
/// What keeping a result costs: the report keeps it in the frame it opens, so its time is a
/// frame's. Writes results one transaction each, as the game does, and prints the spread.
/// </summary>
public static class HistoryBench
{
    public const int Results = 2000;

    public static int Run(string? folder, int results = Results)
    {
        string dir = folder ?? Path.Combine(Path.GetTempPath(), "bystander-bench-" + Environment.ProcessId);
        var store = new SqliteResultsStore(dir, line => Console.Error.WriteLine("bystander: history off: " + line));
        Console.WriteLine($"bench: {results} results kept one by one in {store.FilePath}");
        var micro = new double[results];
        for (int i = 0; i < results; i++)
        {
            long start = Stopwatch.GetTimestamp();
            if (!store.Save(Sample(i))) return Hosting.Launcher.CannotRun;
            micro[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long read = Stopwatch.GetTimestamp();
        int count = store.Summarize(HistoryScene.Rows, HistoryScene.Bars).Play.Count;
        double readMs = Stopwatch.GetElapsedTime(read).TotalMilliseconds;
        Array.Sort(micro);
        Console.WriteLine($"  keep one result: median {micro[results / 2]:F2} ms, p99 {micro[Math.Min(results - 1, results * 99 / 100)]:F2} ms, max {micro[^1]:F2} ms");
        Console.WriteLine($"  summarise {count} results: {readMs:F2} ms");
        if (folder == null) Directory.Delete(dir, recursive: true);
        return Hosting.Launcher.Done;
    }

    /// <summary>A whole play-through's result whose figures tell rows apart.</summary>
    public static ResultRecord Sample(int i) => new()
    {
        FinishedAt = DateTimeOffset.UnixEpoch.AddMinutes(i),
        Language = i % 2,
        Mode = PlayMode.Play,
        Case = VictimCase.UnresponsiveNotBreathingNormally,
        Victim = i % 3,
        Points = new[] { 40, 70, i % 51, 40, 0 },
        Maxima = new[] { 40, 70, 50, 40, 0 },
        TimePoints = 100,
        TimeMaximum = 100,
        ClockSeconds = 180 + i,
        Compressions = new CompressionFigures { Count = 90 + i },
    };
}
