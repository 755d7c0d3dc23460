/*
 * Times and traces the compression trainer and the report headlessly, or hands over to one of the
 * longer benchmarks. The command-line switches are tested in a fixed order, and the first one
 * found runs its mode and returns, so with none of them the timed runs at the end are reached.
 * Those call Warm first, then Measure turns a stretch of frames into one Figures, Add files it
 * under its label, and the last loop reduces each label's list to a printed line. Each TrainerRun
 * must go through Tutorial before its compression frames, and through OpenReportDebrief before the
 * idle frames that stand for the report.
 */
using System.Diagnostics;
using Bystander.Bench;
using Bystander.Game.State;

int soakHistory = Array.IndexOf(args, "--soak-history");
if (soakHistory >= 0)
{
    // The number after the switch is optional: "--soak-history 200" gives 200, while a missing,
    // non-numeric, zero or negative value falls back to the default count.
    int count = soakHistory + 1 < args.Length && int.TryParse(args[soakHistory + 1], out int n) && n > 0 ? n : HistorySoakBench.DefaultCount;
    HistorySoakBench.Run(count);
    return;
}

int soak = Array.IndexOf(args, "--soak");
if (soak >= 0)
{
    int count = soak + 1 < args.Length && int.TryParse(args[soak + 1], out int n) && n > 0 ? n : SoakBench.DefaultCount;
    int branch = Array.IndexOf(args, "--branch");
    string which = branch >= 0 && branch + 1 < args.Length ? args[branch + 1] : "both";
    // Null marks an unknown word, which ends the process with exit code 2 before any play-through
    // starts. The array's order is the order the branches run in.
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
    foreach (bool metronome in new[] { true, false })
    {
        var t = new TrainerRun(seed: 1);
        t.World.PlayThrough.MetronomeOn = metronome;
        t.Tutorial();
        Console.WriteLine($"trainer, metronome {(metronome ? "on" : "off")}: frames that allocate (none listed is none)");
        for (int i = 0; i < 3600; i++)
        {
            var s = t.Trainer.Session;
            // Running totals are copied before the frame so that the differences afterwards show
            // what happened in that frame alone.
            int released = s.Released, judged = s.EvaluationsDone;
            float before = s.Elapsed;
            long b = GC.GetAllocatedBytesForCurrentThread();
            t.CompressionFrame();
            // The difference is taken before anything is printed, so the strings built for the
            // report line are not counted against the frame.
            long a = GC.GetAllocatedBytesForCurrentThread() - b;
            if (a > 0)
                Console.WriteLine($"  frame {i}: {a} B, released {s.Released - released}, judged {s.EvaluationsDone - judged}, beat {Bystander.Game.Cpr.CompressionSession.BeatBetween(before, s.Elapsed)}, ended {s.Ended}");
        }
    }
    var r = new TrainerRun(seed: 1);
    r.Tutorial();
    for (int i = 0; i < 3100; i++) r.CompressionFrame();
    r.OpenReportDebrief();
    Console.WriteLine("report with the compressions panel open: frames that allocate (none listed is none)");
    for (int i = 0; i < 600; i++)
    {
        long b = GC.GetAllocatedBytesForCurrentThread();
        r.Idle();
        long a = GC.GetAllocatedBytesForCurrentThread() - b;
        if (a > 0) Console.WriteLine($"  frame {i}: {a} B");
    }
    return;
}

if (args.Contains("--trace-time"))
{
    // What the slow frames of the exercise do: the frame time by what happened in the frame.
    Warm();
    var kinds = new Dictionary<string, List<double>>();
    for (int run = 0; run < 5; run++)
    {
        var t = new TrainerRun(seed: 1);
        t.Tutorial();
        for (int i = 0; i < 3000; i++)
        {
            var s = t.Trainer.Session;
            int released = s.Released, judged = s.EvaluationsDone;
            float before = s.Elapsed;
            // Must be read before CompressionFrame, which moves on both the frame counter and the
            // next press that this property compares.
            bool pressing = t.PressesThisFrame;
            long start = Stopwatch.GetTimestamp();
            t.CompressionFrame();
            double us = (Stopwatch.GetTimestamp() - start) * 1_000_000.0 / Stopwatch.Frequency;
            // A frame gets only the first kind that fits, so one that both evaluates and begins a
            // press counts as an evaluation.
            string kind = s.EvaluationsDone > judged ? "an evaluation"
                : pressing ? "a press begins"
                : s.Released > released ? "a release"
                : Bystander.Game.Cpr.CompressionSession.BeatBetween(before, s.Elapsed) ? "a beat"
                : "nothing new";
            if (!kinds.TryGetValue(kind, out var list)) kinds[kind] = list = new List<double>();
            list.Add(us);
        }
    }
    {
        // The report with its panel open: are the slow frames regular (something periodic) or scattered?
        var t = new TrainerRun(seed: 1);
        t.Tutorial();
        for (int i = 0; i < 3100; i++) t.CompressionFrame();
        t.OpenReportDebrief();
        // The frame number is stored beside its time because sorting by time loses the position,
        // and the positions show whether slow frames come at regular intervals.
        var us = new (double Us, int Frame)[600];
        for (int i = 0; i < us.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            t.Idle();
            us[i] = ((Stopwatch.GetTimestamp() - start) * 1_000_000.0 / Stopwatch.Frequency, i);
        }
        var slow = us.OrderByDescending(u => u.Us).Take(8).Select(u => $"{u.Frame}: {u.Us:F1} us");
        Console.WriteLine("report, panel open, slowest frames: " + string.Join(", ", slow));
    }
    Console.WriteLine("trainer frame time by what happened in the frame (5 runs of 3000 frames, metronome on)");
    foreach (var (kind, list) in kinds.OrderBy(k => k.Key))
    {
        list.Sort();
        Console.WriteLine($"  {kind}: {list.Count} frames, median {list[list.Count / 2]:F1} us, p99 {list[Math.Min(list.Count - 1, (int)(list.Count * 0.99))]:F1} us");
    }
    return;
}

// The figures are the median over several fresh runs: other work on the machine makes any one noisy.
int runsAt = Array.IndexOf(args, "--runs");
// Without a positive whole number after "--runs", 5 runs are made.
int runs = runsAt >= 0 && runsAt + 1 < args.Length && int.TryParse(args[runsAt + 1], out int r0) && r0 > 0 ? r0 : 5;

Warm();

var phases = new Dictionary<string, List<Figures>>();
// Figures from different runs meet under the same label, so a label must not contain anything that
// varies from run to run.
void Add(string label, Figures f)
{
    if (!phases.TryGetValue(label, out var list)) phases[label] = list = new List<Figures>();
    list.Add(f);
}
for (int run = 0; run < runs; run++)
{
    foreach (bool metronome in new[] { true, false })
    {
        var t = new TrainerRun(seed: 1);
        t.World.PlayThrough.MetronomeOn = metronome;
        t.Tutorial();
        string m = metronome ? "metronome on" : "metronome off";
        Add($"trainer, {m}, during the exercise", Measure(t, 3000));
        // Continues the run just measured, so these 600 frames follow the 3000 before them, which
        // are 50 s of game time.
        Add($"trainer, {m}, after the end, end card shown", Measure(t, 600));
        if (run == 0 && metronome)
            Console.WriteLine($"exercise time at the end: {t.Trainer.ExerciseTime:F2} s of {t.Trainer.ExerciseLength:F0} s, points {t.World.PlayThrough.CategoryPoints[2]} of {t.World.PlayThrough.CategoryMaxima[2]}");
    }
    {
        // The report with the compressions panel open, headless: its logic, not its drawing (the
        // drawn frame is the window benchmark's).
        var t = new TrainerRun(seed: 1);
        t.Tutorial();
        for (int i = 0; i < 3100; i++) t.CompressionFrame();
        t.OpenReportDebrief();
        Add("report (scene 6), compressions panel open", Measure(t, 600, idle: true));
    }
}

Console.WriteLine($"compression trainer (scene 4) and report, headless, 1/60 s frames, 110/min held 0.33 s; median over {runs} runs of each run's figures");
foreach (var (label, list) in phases)
{
    // Picks the middle of the sorted per-run values, index 2 of 5. With an even number of runs it
    // takes the upper of the two middle ones.
    double Mid(Func<Figures, double> f)
    {
        var v = list.Select(f).OrderBy(x => x).ToArray();
        return v[v.Length / 2];
    }
    // Times are medians over the runs, but allocation is the worst run and gen0 the sum of all
    // runs, so a single allocating run still shows.
    Console.WriteLine($"  {label}: {list[0].Frames} frames, median {Mid(f => f.Median):F1} us, p99 {Mid(f => f.P99):F1} us; " +
                      $"allocated {list.Max(f => f.BytesPerFrame):F1} B/frame at most ({list.Max(f => f.Bytes)} B), gen0 {list.Sum(f => f.Gen0)}");
}

// The game runs for minutes, so its figures are those of code the JIT has finished with: a process
// this short would otherwise time first-tier code, several times slower (one run measured ~30 us a
// frame in its first seconds and ~13 us once the optimised code came in). Complete runs, the end and
// the report included, with pauses that let the background compiler catch up.
static void Warm()
{
    for (int round = 0; round < 4; round++)
    {
        var w = new TrainerRun(seed: 1);
        w.World.PlayThrough.MetronomeOn = round % 2 == 0;
        w.Tutorial();
        for (int i = 0; i < 3600; i++) w.CompressionFrame();
        w.OpenReportDebrief();
        for (int i = 0; i < 600; i++) w.Idle();
        Thread.Sleep(250);
    }
}

static Figures Measure(TrainerRun run, int frames, bool idle = false)
{
    // Allocated before the byte counter is read, so the array is not charged to the frames.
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
    Array.Sort(micro);
    // Needs sorted times and at least one frame. For 600 frames the median is index 300 and p99
    // index 594; the cap keeps the index inside the array.
    double Percentile(double p) => micro[Math.Min(micro.Length - 1, (int)(p * micro.Length))];
    return new Figures(frames, Percentile(0.5), Percentile(0.99), bytes, (double)bytes / frames, GC.CollectionCount(0) - gen0);
}

/// <summary>
/// Median and P99 are microseconds per frame. Bytes covers the measuring thread only, while Gen0
/// counts collections in the whole process.
/// </summary>
internal readonly record struct Figures(int Frames, double Median, double P99, long Bytes, double BytesPerFrame, int Gen0);
