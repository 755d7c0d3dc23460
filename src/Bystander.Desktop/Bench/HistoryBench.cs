using System.Diagnostics;
using Bystander.Game.History;
using Bystander.Game.Scenes.Modes;
using Bystander.Game.State;
using Bystander.History;
using Bystander.History.Postgres;

namespace Bystander.Desktop.Bench;

/// <summary>
/// What keeping a result costs: the report keeps it in the frame it opens, so its time is a
/// frame's. Writes results one transaction each, as the game does, and prints the spread.
/// </summary>
public static class HistoryBench
{
    public const int Results = 2000;

    /// <param name="folder">The history's folder; a temporary one when null.</param>
    /// <param name="shared">A shared results database kept beside the history, as --results gives it.</param>
    /// <param name="results">How many results; BYSTANDER_BENCH_RESULTS sets it from outside.</param>
    public static int Run(string? folder, string? shared = null, int? results = null)
    {
        int n = results ?? (int.TryParse(Environment.GetEnvironmentVariable("BYSTANDER_BENCH_RESULTS"), out int asked) && asked > 0 ? asked : Results);
        string dir = folder ?? Path.Combine(Path.GetTempPath(), "bystander-bench-" + Environment.ProcessId);
        var local = new SqliteResultsStore(dir, line => Console.Error.WriteLine("bystander: history off: " + line));
        IResultsStore store = local;
        if (shared != null && DatabaseAddress.Parse(shared, out _) is { } address)
            store = new SharedResultsStore(local, new PostgresResultsStore(address, dir), dir, line => Console.Error.WriteLine("bystander: " + line));
        Console.WriteLine($"bench: {n} results kept one by one in {local.FilePath}{(store is SharedResultsStore s ? " and sent to " + s.Server.Location : "")}");
        var micro = new double[n];
        for (int i = 0; i < n; i++)
        {
            long start = Stopwatch.GetTimestamp();
            // Each result its own id, as a play-through's is: two machines' runs are different results.
            if (!store.Save(Sample(i) with { ResultId = ResultIdentity.New() })) return Hosting.Launcher.CannotRun;
            micro[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long read = Stopwatch.GetTimestamp();
        if (store is SharedResultsStore sent && sent.SendNow() is int waiting and > 0) Console.WriteLine($"  {waiting} results still wait to be sent");
        int count = store.Summarize(HistoryScene.Rows, HistoryScene.Bars).Play.Count;
        double readMs = Stopwatch.GetElapsedTime(read).TotalMilliseconds;
        Array.Sort(micro);
        Console.WriteLine($"  keep one result: median {micro[n / 2]:F2} ms, p99 {micro[Math.Min(n - 1, n * 99 / 100)]:F2} ms, max {micro[^1]:F2} ms");
        Console.WriteLine($"  send what waits, then summarise {count} results: {readMs:F2} ms");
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
        Points = new[] { 40, 70, i % 51, 40 },
        Maxima = new[] { 40, 70, 50, 40 },
        TimePoints = 100,
        TimeMaximum = 100,
        ClockSeconds = 180 + i,
        Compressions = new CompressionFigures { Count = 90 + i },
    };
}
