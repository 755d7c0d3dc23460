using System.Diagnostics;
using Bystander.Bench;
using Bystander.Game.State;

int soak = Array.IndexOf(args, "--soak");
if (soak >= 0)
{
    int count = soak + 1 < args.Length && int.TryParse(args[soak + 1], out int n) && n > 0 ? n : SoakBench.DefaultCount;
    int branch = Array.IndexOf(args, "--branch");
    string which = branch >= 0 && branch + 1 < args.Length ? args[branch + 1] : "both";
    bool[]? branches = which switch
    {
        "both" => new[] { true, false },
        "cpr" => new[] { true },
        "no-cpr" => new[] { false },
        _ => null,
    };
    if (branches == null)
    {
        Console.Error.WriteLine($"bench: --branch {which}: expected cpr, no-cpr or both");
        Environment.Exit(2);
    }
    SoakBench.Run(count, branches);
    return;
}

if (args.Contains("--playthrough"))
{
    PlayThroughBench.Run();
    return;
}

// A first complete run lets the JIT settle every path, the end of the exercise included; the
// figures come from a second, fresh run.
var warm = new TrainerRun(seed: 1);
warm.Tutorial();
for (int i = 0; i < 3600; i++) warm.CompressionFrame();

var run = new TrainerRun(seed: 1);
run.Tutorial();
Console.WriteLine("compression trainer (scene 4), headless, 1/60 s frames, compressions at 110/min held 0.33 s");
Report("during the exercise", Measure(run, 3000));
Console.WriteLine($"  exercise time at the end of it: {run.Trainer.ExerciseTime:F2} s of {run.Trainer.ExerciseLength:F0} s");
Report("after the exercise, congratulation shown", Measure(run, 600));
Console.WriteLine($"  chest compression points: {run.World.PlayThrough.CategoryPoints[2]} (maximum {run.World.PlayThrough.CategoryMaxima[2]} plus 10 for the hand place)");

static (double[] Micro, long Bytes, int Gen0) Measure(TrainerRun run, int frames)
{
    var micro = new double[frames];
    int gen0 = GC.CollectionCount(0);
    long bytes = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < frames; i++)
    {
        long start = Stopwatch.GetTimestamp();
        run.CompressionFrame();
        micro[i] = (Stopwatch.GetTimestamp() - start) * 1_000_000.0 / Stopwatch.Frequency;
    }
    bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
    return (micro, bytes, GC.CollectionCount(0) - gen0);
}

static void Report(string label, (double[] Micro, long Bytes, int Gen0) m)
{
    var sorted = (double[])m.Micro.Clone();
    Array.Sort(sorted);
    double Percentile(double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    Console.WriteLine($"{label}: {sorted.Length} frames");
    Console.WriteLine($"  frame cost: median {Percentile(0.5):F1} us, p99 {Percentile(0.99):F1} us, max {sorted[^1]:F1} us");
    Console.WriteLine($"  allocated: {(double)m.Bytes / sorted.Length:F1} bytes/frame ({m.Bytes} bytes), gen0 collections {m.Gen0}");
}
