/*
 * Plays the game from menu to report twice on each branch and prints figures for the second play
 * only. Each pass takes the branch's seed, runs a throwaway world, then plays a fresh world from
 * that seed between two sets of counter readings. Allocation is counted for the calling thread.
 */
using System.Diagnostics;
using Bystander.Game.State;
using Bystander.Tests.Game;
using Bystander.Tests.Support;

namespace Bystander.Bench;

/// <summary>A whole perfect play-through on each branch, headless: wall time, frames and collections.</summary>
public static class PlayThroughBench
{
    public static void Run()
    {
        Console.WriteLine("perfect play-through, menu to report, headless, 1/60 s frames");
        foreach (bool compressions in new[] { true, false })
        {
            int seed = PerfectPlayer.SeedFor(compressions);
            // One run to let the JIT settle, then the measured one.
            new PerfectPlayer(GameWorld.FromMenu(seed)).PlayUntil(6);
            var g = GameWorld.FromMenu(seed);
            var player = new PerfectPlayer(g);
            // A gen 2 collection also counts as gen 1 and gen 0, so the three printed differences
            // overlap.
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            // Read last before the play and first after it, which keeps the counter reads out of
            // the wall time.
            long start = Stopwatch.GetTimestamp();
            bool reached = player.PlayUntil(6);
            double ms = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            long frames = g.World.Time.FrameCount;
            Console.WriteLine($"{(compressions ? "compressions needed" : "compressions not needed")}: reached the report {reached}, " +
                              $"scenes {string.Join(" > ", player.Scenes)}, points {string.Join("/", g.World.PlayThrough.CategoryPoints)}");
            Console.WriteLine($"  {frames} frames ({frames / 60.0:F0} s of play) in {ms:F0} ms wall time, {ms * 1000 / frames:F1} us per frame");
            Console.WriteLine($"  allocated {bytes / 1024.0:F0} KiB, collections gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}");
        }
    }
}
