using System.Diagnostics;

namespace Bystander.Desktop.Bench;

/// <summary>
/// Times a frame function: warm-up frames first (first loads, JIT tiering), then each measured
/// frame on its own, with the bytes this thread allocated and the collections across the run.
/// </summary>
public static class FrameBench
{
    public const int DefaultWarmup = 300;
    public const int DefaultFrames = 3000;

    public static BenchReport Run(Action frame, int warmup = DefaultWarmup, int frames = DefaultFrames)
    {
        for (int i = 0; i < warmup; i++) frame();

        var ticks = new long[frames];
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        gen0 = GC.CollectionCount(0) - gen0;
        gen1 = GC.CollectionCount(1) - gen1;
        gen2 = GC.CollectionCount(2) - gen2;

        Array.Sort(ticks);
        return new BenchReport(frames, Micro(Percentile(ticks, 0.5)), Micro(Percentile(ticks, 0.99)), (double)bytes / frames, gen0, gen1, gen2);
    }

    private static long Percentile(long[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    private static double Micro(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
