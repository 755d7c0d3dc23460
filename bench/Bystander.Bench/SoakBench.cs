using System.Diagnostics;
using Bystander.Engine;
using Bystander.Game.Scenes;
using Bystander.Game.State;
using Bystander.Tests.Game;
using Bystander.Tests.Support;

namespace Bystander.Bench;

/// <summary>
/// Whole play-throughs one after another in one world, as a player pressing "play again" makes
/// them, headless: resident memory and the managed heap at the start, after the first 50 and at
/// the end. Once the first play-throughs have warmed every path, nothing should grow with them.
/// </summary>
public static class SoakBench
{
    public const int DefaultCount = 1000;
    private const int Settled = 50;

    public static void Run(int count, IEnumerable<bool> branches)
    {
        Console.WriteLine($"soak: {count} whole play-throughs per branch in one world each, one process, headless, 1/60 s frames");
        foreach (bool compressions in branches) Soak(count, compressions);
    }

    private static void Soak(int count, bool compressions)
    {
        string branch = compressions ? "compressions needed" : "compressions not needed";
        var g = GameWorld.FromMenu(PerfectPlayer.SeedFor(compressions));
        // The scenario is drawn anew at each play-through; an instructor's case keeps every one on this branch.
        g.World.PlayThrough.CaseChoice = new CaseChoice
        {
            Case = compressions ? VictimCase.UnresponsiveNotBreathingNormally : VictimCase.Responsive,
        };

        Console.WriteLine(branch + ":");
        var start = Sample.Take();
        Sample? settled = null;
        Print("start", start, null, g.World);
        long frames = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 1; i <= count; i++)
        {
            long before = g.World.Time.FrameCount;
            if (!new PerfectPlayer(g).PlayUntil(6)) throw new InvalidOperationException($"play-through {i} did not reach the report");
            if (g.World.PlayThrough.Scenario.NeedsCompressions != compressions) throw new InvalidOperationException($"play-through {i} drew the other branch");
            PlayAgain(g);
            frames += g.World.Time.FrameCount - before;
            if (i == Settled || i == count || i % 250 == 0)
            {
                var now = Sample.Take();
                Print($"after {i}", now, settled, g.World);
                if (i == Settled) settled = now;
            }
        }
        Console.WriteLine($"  {frames} frames ({frames / 60.0 / 3600.0:F1} h of play) in {clock.Elapsed.TotalSeconds:F0} s wall time");
    }

    /// <summary>From the report through the button a player presses, until the report has gone.</summary>
    private static void PlayAgain(GameWorld g)
    {
        g.Tap("PlayAgainButton");
        for (int i = 0; i < 600 && g.World.Scenes.Current == 6; i++) g.Step();
        if (g.World.Scenes.Current == 6) throw new InvalidOperationException("play again did not leave the report");
    }

    private static void Print(string label, Sample s, Sample? settled, World world)
    {
        string change = settled is Sample b
            ? $"  (since 50: RSS {Percent(s.Resident, b.Resident)}, {Percent(s.Returned, b.Returned)} returned; heap {Percent(s.Heap, b.Heap)})"
            : "";
        Console.WriteLine($"  {label,-10} RSS {Mib(s.Resident),5} MiB, {Mib(s.Returned),5} MiB with the GC's spare memory returned; " +
                          $"managed heap {s.Heap / 1048576.0:F2} MiB; audio record {world.Audio.Log.Count} kept{change}");
    }

    private static string Mib(long bytes) => (bytes / 1048576.0).ToString("F1");

    private static string Percent(long now, long then) => $"{(now - then) * 100.0 / then:+0.0;-0.0;0.0} %";

    /// <summary>
    /// Memory after a full collection, as a long session would hold it; and after the collector has
    /// also given its spare committed memory back, which leaves what the game itself keeps.
    /// </summary>
    internal readonly record struct Sample(long Resident, long Returned, long Heap)
    {
        public static Sample Take()
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            long heap = GC.GetTotalMemory(forceFullCollection: false);
            long resident = ResidentNow();
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            return new Sample(resident, ResidentNow(), heap);
        }

        private static long ResidentNow()
        {
            using var self = Process.GetCurrentProcess();
            return self.WorkingSet64;
        }
    }
}
