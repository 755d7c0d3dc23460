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

if (args.Contains("--trace-alloc"))
{
    // Which frames allocate, and what happened in them: the way to find a frame's garbage.
    var t = new TrainerRun(seed: 1);
    t.Tutorial();
    for (int i = 0; i < 3600; i++)
    {
        var s = t.Trainer.Session;
        int released = s.Released, judged = s.EvaluationsDone;
        float before = s.Elapsed;
        long b = GC.GetAllocatedBytesForCurrentThread();
        t.CompressionFrame();
        long a = GC.GetAllocatedBytesForCurrentThread() - b;
        if (a > 0)
            Console.WriteLine($"frame {i}: {a} B, released {s.Released - released}, judged {s.EvaluationsDone - judged}, beat {Bystander.Game.Cpr.CompressionSession.BeatBetween(before, s.Elapsed)}, ended {s.Ended}");
    }
    return;
}

// A first complete run lets the JIT settle every path, the end of the exercise included; the
// figures come from a second, fresh run.
var warm = new TrainerRun(seed: 1);
warm.Tutorial();
for (int i = 0; i < 3600; i++) warm.CompressionFrame();

// Each phase twice: as the game runs, and with the engine's audio record emptied before every
// frame. That record keeps every sound played since the world began in a list that doubles as it
// fills, so a frame that plays a sound now and then allocates its growth; emptying it keeps its
// capacity and leaves what the trainer itself allocates.
foreach (bool clearRecord in new[] { false, true })
{
    foreach (bool metronome in new[] { true, false })
    {
        var run = new TrainerRun(seed: 1);
        run.World.PlayThrough.MetronomeOn = metronome;
        run.ClearsAudioRecord = clearRecord;
        run.Tutorial();
        Console.WriteLine($"compression trainer (scene 4), headless, 1/60 s frames, 110/min held 0.33 s, metronome {(metronome ? "on" : "off")}, audio record {(clearRecord ? "emptied every frame" : "kept, as the game runs")}");
        Report("  during the exercise", Measure(run, 3000));
        Report("  after the end, end card shown", Measure(run, 600));
        if (!metronome || clearRecord) continue;
        Console.WriteLine($"  exercise time at the end: {run.Trainer.ExerciseTime:F2} s of {run.Trainer.ExerciseLength:F0} s, points {run.World.PlayThrough.CategoryPoints[2]} of {run.World.PlayThrough.CategoryMaxima[2]}");
    }
}

{
    // The report with the compressions panel open, headless: its logic, not its drawing (the
    // drawn frame is the window benchmark's).
    var run = new TrainerRun(seed: 1);
    run.Tutorial();
    for (int i = 0; i < 3100; i++) run.CompressionFrame();
    run.OpenReportDebrief();
    Console.WriteLine("report (scene 6) with the compressions panel open, headless");
    Report("  panel open", Measure(run, 600, idle: true));
}
static (double[] Micro, long Bytes, int Gen0) Measure(TrainerRun run, int frames, bool idle = false)
{
    var micro = new double[frames];
    int gen0 = GC.CollectionCount(0);
    long bytes = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < frames; i++)
    {
        long start = Stopwatch.GetTimestamp();
        if (idle) run.Idle();
        else run.CompressionFrame();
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
    Console.WriteLine($"{label}: {sorted.Length} frames, median {Percentile(0.5):F1} us, p99 {Percentile(0.99):F1} us, max {sorted[^1]:F1} us; " +
                      $"allocated {(double)m.Bytes / sorted.Length:F1} B/frame ({m.Bytes} B), gen0 {m.Gen0}");
}
