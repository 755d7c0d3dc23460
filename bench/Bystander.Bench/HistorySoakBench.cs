using System.Diagnostics;
using Bystander.Game;
using Bystander.Game.History;
using Bystander.Game.State;
using Bystander.History;
using Bystander.Tests.Game;
using Bystander.Tests.Support;

namespace Bystander.Bench;

/// <summary>
/// Whole play-throughs one after another that keep their results in a history file, as a trainee
/// playing all afternoon makes them: each asks the history whether the tutorial was seen and keeps
/// one row. Resident memory after each 100, and the change from the half-way mark to the end,
/// which stays within a few percent when nothing grows with the history.
/// </summary>
public static class HistorySoakBench
{
    public const int DefaultCount = 1000;

    /// <summary>The largest change from half-way to the end that still reads as flat.</summary>
    public const double FlatWithin = 3.0;

    public static void Run(int count)
    {
        string dir = Path.Combine(Path.GetTempPath(), "bystander-soak-history-" + Environment.ProcessId);
        try
        {
            var store = new SqliteResultsStore(dir, line => Console.Error.WriteLine("bench: history off: " + line));
            Console.WriteLine($"soak with a history: {count} whole play-throughs keeping their results in {store.FilePath}, headless, 1/60 s frames");
            var g = GameWorld.FromMenu(PerfectPlayer.SeedFor(true), new GameOptions { Results = store });
            g.World.PlayThrough.CaseChoice = new CaseChoice { Case = VictimCase.UnresponsiveNotBreathingNormally };
            long half = 0, end = 0;
            var clock = Stopwatch.StartNew();
            for (int i = 1; i <= count; i++)
            {
                if (!new PerfectPlayer(g).PlayUntil(6)) throw new InvalidOperationException($"play-through {i} did not reach the report");
                PlayAgain(g);
                if (i % 100 != 0 && i != count && i != count / 2) continue;
                long rss = SoakBench.Sample.Take().Resident;
                if (i == count / 2) half = rss;
                if (i == count) end = rss;
                string since = half > 0 && i > count / 2 ? $"  ({(rss - half) * 100.0 / half:+0.0;-0.0;0.0} % since {count / 2})" : "";
                Console.WriteLine($"  after {i,4}: RSS {rss / 1048576.0,6:F1} MiB, {store.Summarize(0, 0).Play.Count} results kept{since}");
            }
            double change = half > 0 ? (end - half) * 100.0 / half : double.NaN;
            Console.WriteLine($"  RSS from {count / 2} to {count}: {change:+0.0;-0.0;0.0} % ({(Math.Abs(change) <= FlatWithin ? "flat" : "GROWS")}: within ±{FlatWithin} % reads as flat), {clock.Elapsed.TotalSeconds:F0} s wall time");
            if (store.Problem != null) Console.WriteLine("  the history turned off: " + store.Problem);
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    private static void PlayAgain(GameWorld g)
    {
        g.Tap("PlayAgainButton");
        for (int i = 0; i < 600 && g.World.Scenes.Current == 6; i++) g.Step();
        if (g.World.Scenes.Current == 6) throw new InvalidOperationException("play again did not leave the report");
    }
}
