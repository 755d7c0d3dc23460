using System.Diagnostics;
using Bystander.Game.History;
using Bystander.Game.Scenes.Modes;
using Bystander.Game.State;
using Bystander.History;
using Bystander.History.Postgres;

namespace Bystander.Desktop.Bench;

/// <summary>
/// What the history costs. Keeping a result: the report keeps it in the frame it opens, so its
/// time is a frame's; results are written one transaction each, as the game does, and the spread
/// printed. Then a long history, as years of a training room's use make one: opening it (it is
/// read through before anything is written), the History screen's summary, the trainer's one
/// question, and an export, with the memory the export takes while it runs and keeps after.
/// </summary>
public static class HistoryBench
{
    public const int Results = 2000;

    /// <summary>The long history's length.</summary>
    public const int Long = 100_000;

    private const int Repeats = 7;

    /// <param name="folder">The history's folder; a temporary one when null.</param>
    /// <param name="shared">A shared results database kept beside the history, as --results gives it; the long history is then left out.</param>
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
        Array.Sort(micro);
        Console.WriteLine($"  keep one result: median {micro[n / 2]:F2} ms, p99 {micro[Math.Min(n - 1, n * 99 / 100)]:F2} ms, max {micro[^1]:F2} ms");
        if (store is SharedResultsStore sent)
        {
            long clock = Stopwatch.GetTimestamp();
            int waiting = sent.SendNow();
            Console.WriteLine($"  send what waits: {Stopwatch.GetElapsedTime(clock).TotalMilliseconds:F1} ms{(waiting > 0 ? $"; {waiting} results still wait to be sent" : "")}");
            sent.Dispose();
            if (folder == null) Directory.Delete(dir, recursive: true);
            return waiting == 0 ? Hosting.Launcher.Done : Hosting.Launcher.CannotRun;
        }
        if (folder == null) Directory.Delete(dir, recursive: true);
        return LongHistory() ? Hosting.Launcher.Done : Hosting.Launcher.CannotRun;
    }

    private static bool LongHistory()
    {
        string dir = Path.Combine(Path.GetTempPath(), "bystander-bench-long-" + Environment.ProcessId);
        try
        {
            var seed = new SqliteResultsStore(dir, line => Console.Error.WriteLine("bystander: history off: " + line));
            // Practices and play-throughs alternate, as a class's do.
            if (!seed.SaveAll(Enumerable.Range(0, Long).Select(i => Sample(i) with { Mode = i % 2 == 0 ? PlayMode.Play : PlayMode.Practice }))) return false;
            Console.WriteLine($"bench: a history of {Long} results ({new FileInfo(seed.FilePath).Length / 1048576.0:F1} MiB), median of {Repeats}");

            SqliteResultsStore? store = null;
            double open = Median(() => store = new SqliteResultsStore(dir));
            HistorySummary summary = HistorySummary.Empty;
            double screen = Median(() => summary = store!.Summarize(HistoryScene.Rows, HistoryScene.Bars));
            bool seen = false;
            double question = Median(() => seen = store!.AnyWithCompressions());
            Console.WriteLine($"  open (every row read through): {open:F1} ms");
            Console.WriteLine($"  History screen's summary: {screen:F1} ms ({summary.Play.Count} play-throughs, {summary.Practice.Count} practices)");
            Console.WriteLine($"  open and summary together: {open + screen:F1} ms");
            Console.WriteLine($"  the trainer's question (tutorial seen: {seen}): {question:F2} ms");

            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            long heapBefore = GC.GetTotalMemory(forceFullCollection: true);
            long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
            using var self = Process.GetCurrentProcess();
            self.Refresh();
            long rssBefore = self.WorkingSet64;
            long clock = Stopwatch.GetTimestamp();
            var outcome = store!.ExportCsv();
            double exportMs = Stopwatch.GetElapsedTime(clock).TotalMilliseconds;
            self.Refresh();
            long rssAfter = self.WorkingSet64;
            long allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            long heapAfter = GC.GetTotalMemory(forceFullCollection: true);
            if (outcome.Path == null)
            {
                Console.Error.WriteLine("bench: export failed: " + outcome.Error);
                return false;
            }
            Console.WriteLine($"  export: {exportMs:F0} ms, {new FileInfo(outcome.Path).Length / 1048576.0:F1} MiB written; {allocated / 1048576.0:F0} MiB allocated while it ran, " +
                              $"managed heap {(heapAfter - heapBefore) / 1048576.0:+0.0;-0.0;0.0} MiB after it; RSS {rssBefore / 1048576.0:F0} MiB before, {rssAfter / 1048576.0:F0} MiB as it ends");
            return true;
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    private static double Median(Action run)
    {
        var times = new double[Repeats];
        for (int i = 0; i < Repeats; i++)
        {
            long start = Stopwatch.GetTimestamp();
            run();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[Repeats / 2];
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
