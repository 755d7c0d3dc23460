using System.Diagnostics;
using System.Globalization;
using Bystander.Desktop.Hosting;
using Bystander.Desktop.Rendering;
using Bystander.History;
using Raylib_cs;

namespace Bystander.Desktop.Bench;

/// <summary>
/// The drawn frame, measured in the real window with no frame cap. Each scene is timed in blocks
/// that alternate with blocks of a bare loop (clear and one text) on the same window, so a change
/// of load on the machine moves both sides of a ratio alike. Launch to the first menu frame is
/// compared with a bare Raylib-cs window started the same way, in child processes taken in turns
/// with children that launch the game; the children also time the bare loop in a plain window and
/// in one with 4x multisampling, for reference.
/// </summary>
public static class WindowBench
{
    private const int Warmup = 60, Rounds = 6, BareFrames = 50, SceneFrames = 70, LaunchSamples = 7;

    private static readonly (int Scene, string Label)[] Scenes =
    {
        (0, "menu"), (2, "street"), (4, "chest compressions"), (5, "ambulance team"), (6, "report"), (3, "loading"),
    };

    /// <summary>A comma list of build indices, such as "4,5": only those scenes are timed, to look at one change closely.</summary>
    public const string ScenesVariable = "BYSTANDER_BENCH_SCENES";

    /// <summary>Set to 0, launch is not timed (it takes the longest, in child processes).</summary>
    public const string LaunchVariable = "BYSTANDER_BENCH_LAUNCH";

    private static bool Chosen(int scene)
    {
        string? only = Environment.GetEnvironmentVariable(ScenesVariable);
        if (string.IsNullOrWhiteSpace(only)) return true;
        return only.Split(',', StringSplitOptions.TrimEntries).Any(s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n == scene);
    }

    public static int Run(WindowHost host)
    {
        Raylib.SetTargetFPS(0);
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        host.Step();
        double launch = host.FirstFrameShown ?? BareWindow.SinceProcessStart();
        // Every run draws the same frames of each scene, however fast the machine draws them.
        host.FixedStep = 1f / 60f;
        if (BareWindow.Child == BareWindow.GameChild)
        {
            Console.WriteLine(BareWindow.LaunchLine(launch));
            return Launcher.Done;
        }

        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Console.WriteLine($"window bench: {width}x{height}, no frame cap, {WindowConfig.Describe(WindowConfig.Flags)}");
        Console.WriteLine($"renderer: {Named(GraphicsInfo.Renderer)}{(GraphicsInfo.OnSoftware ? " (software)" : "")}; {host.Renderer.ViewMode}; {PresentationChoice.Describe(host.Renderer.Presentation)}");
        Console.WriteLine($"this process: launch to first menu frame {launch:F0} ms");
        Console.WriteLine($"each scene: {Rounds} blocks of {SceneFrames} frames, each after a block of {BareFrames} bare frames, the game stepped 1/60 s a frame; frame times in ms");

        var allBare = new List<double>();
        var world = host.World;
        foreach (var (scene, label) in Scenes)
        {
            if (!Chosen(scene)) continue;
            if (scene != 0)
            {
                // The first visit draws a scenario, as a play-through would.
                if (scene == 2) world.Scenes.LoadScene(1);
                for (int i = 0; i < 40; i++) host.Step();
                world.Scenes.LoadScene(scene);
                host.Step();
            }
            // The loading screen would hand over to the next scene after half a second; hold it.
            float handover = world.Scenes.BackgroundLoadSeconds;
            if (scene == 3) world.Scenes.BackgroundLoadSeconds = float.MaxValue;
            // A 3D scene is also drawn unsmoothed, in blocks of its own, to show what smoothing costs.
            bool compare = scene is 2 or 4 or 5 && !host.Renderer.ViewMode.Direct;
            var t = Alternate(host, compare);
            world.Scenes.BackgroundLoadSeconds = handover;
            allBare.AddRange(t.Bare);
            double b = Median(t.Bare);
            int frames = t.Played.Count;
            Console.WriteLine($"scene {scene} ({label}): median {Median(t.Played):F2}, mean {t.Played.Average():F2}, p95 {P95(t.Played):F2}; bare loop beside it {b:F2}; " +
                $"{Median(t.Played) / b:F2}x the bare loop; frames shown again whole {Percent(t.FramesCopied, frames)}, " +
                $"drawn again in part {Percent(t.FramesPatched, frames)} (on average {100 * t.ShareRedrawn / Math.Max(frames, 1):F0} % of the window drawn a frame), 3D views shown again without drawing {Percent(t.ViewsReused, frames)}, " +
                $"{(double)t.Allocated / Math.Max(frames, 1):F1} B allocated a frame");
            Console.WriteLine($"  every frame drawn anew: median {Median(t.Anew):F2}, p95 {P95(t.Anew):F2}; {Median(t.Anew) / b:F2}x the bare loop; " +
                $"3D draws {MedianOf(t.Draws)}, triangles {MedianOf(t.Triangles)}; main thread submits the 3D in {Median(t.ViewMs):F2}, the interface in {Median(t.InterfaceMs):F2}");
            if (compare)
                Console.WriteLine($"  drawn anew unsmoothed (3D straight into the window): median {Median(t.Plain):F2}, p95 {P95(t.Plain):F2}; smoothing costs {Median(t.Anew) - Median(t.Plain):F2} a frame");
            if (host.Closing) return Launcher.Done;
        }
        Console.WriteLine($"bare loop, this window (all blocks): median {Median(allBare):F2}, p95 {P95(allBare):F2}");

        if (Environment.GetEnvironmentVariable(LaunchVariable)?.Trim() != "0") Children(width, height);
        return Launcher.Done;
    }

    /// <summary>What the blocks of one scene measured; frame times in ms.</summary>
    private sealed class SceneTimes
    {
        // Room for every frame from the start, so that growing a list is not counted as a frame's allocation.
        private const int Capacity = Rounds * SceneFrames;

        public List<double> Bare { get; } = new(Capacity);
        /// <summary>Frames as the game draws them: a frame that repeats the last is copied.</summary>
        public List<double> Played { get; } = new(Capacity);
        /// <summary>Frames each drawn anew, as when something on screen moves in every frame.</summary>
        public List<double> Anew { get; } = new(Capacity);
        /// <summary>Drawn anew with the 3D straight into the window, unsmoothed.</summary>
        public List<double> Plain { get; } = new(Capacity);
        public List<int> Draws { get; } = new(Capacity);
        public List<int> Triangles { get; } = new(Capacity);
        public List<double> ViewMs { get; } = new(Capacity);
        public List<double> InterfaceMs { get; } = new(Capacity);
        public int FramesCopied { get; set; }
        /// <summary>Bytes the main thread allocated over the frames as played.</summary>
        public long Allocated { get; set; }
        /// <summary>Frames that drew again only the box where something changed.</summary>
        public int FramesPatched { get; set; }
        public double ShareRedrawn { get; set; }
        public int ViewsReused { get; set; }
    }

    /// <summary>Bare and scene blocks in turns after a warm-up of both; draws, triangles and submit times are medians over the frames drawn anew.</summary>
    private static SceneTimes Alternate(WindowHost host, bool compare)
    {
        var renderer = host.Renderer;
        var chosen = renderer.ViewMode;
        var played = renderer.Presentation;
        var t = new SceneTimes();
        // One delegate for all the frames: making one per frame would count as the frame's allocation.
        Action step = host.Step;
        for (int i = 0; i < Warmup; i++) host.Step();
        for (int i = 0; i < Warmup / 2; i++) BareWindow.Frame();
        for (int round = 0; round < Rounds && !host.Closing; round++)
        {
            for (int i = 0; i < BareFrames; i++) t.Bare.Add(Time(BareWindow.Frame));
            for (int i = 0; i < SceneFrames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                t.Played.Add(Time(step));
                t.Allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                if (RenderStats.Redrawn == 0f) t.FramesCopied++;
                else if (RenderStats.Redrawn < 1f) t.FramesPatched++;
                t.ShareRedrawn += RenderStats.Redrawn;
                if (RenderStats.ViewReused) t.ViewsReused++;
            }
            renderer.Present(Presentation.DrawAnew);
            for (int i = 0; i < SceneFrames; i++)
            {
                t.Anew.Add(Time(step));
                t.Draws.Add(RenderStats.Draws);
                t.Triangles.Add(RenderStats.Triangles);
                t.ViewMs.Add(RenderStats.ViewMs);
                t.InterfaceMs.Add(RenderStats.InterfaceMs);
            }
            if (compare)
            {
                renderer.ViewMode = new ViewTarget.Mode(1f, false);
                host.Step();
                for (int i = 0; i < SceneFrames; i++) t.Plain.Add(Time(step));
                renderer.ViewMode = chosen;
                host.Step();
            }
            renderer.Present(played);
        }
        return t;
    }

    private static int MedianOf(List<int> values)
    {
        if (values.Count == 0) return 0;
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>Results in the history the game's launches read.</summary>
    private const int HistorySamples = 30;

    /// <summary>
    /// Launches of the game and of the bare window in turns, then the bare loop in a plain window
    /// and in one with 4x multisampling. Our own window stays open and idle meanwhile.
    /// </summary>
    private static void Children(int width, int height)
    {
        // This process's own launch opened no history, so it is not one of the game's samples.
        var game = new List<double>();
        var bare = new List<double>();
        // The game reads its results history as it starts; the launches read one here, never the
        // player's, holding as many results as a few sessions of practice leave.
        string history = Path.Combine(Path.GetTempPath(), "bystander-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(history);
        try
        {
            var seeded = new SqliteResultsStore(history);
            for (int i = 0; i < HistorySamples; i++) seeded.Save(HistoryBench.Sample(i));
            for (int i = 0; i < LaunchSamples; i++)
            {
                if (BareWindow.Spawn(BareWindow.BareChild, null, width, height) is { Launch: double b }) bare.Add(b);
                if (BareWindow.Spawn(BareWindow.GameChild, null, width, height, history) is { Launch: double g }) game.Add(g);
            }
        }
        finally
        {
            Directory.Delete(history, recursive: true);
        }
        if (bare.Count == 0)
        {
            Console.WriteLine("launch: the bare window could not be started");
            return;
        }
        Console.WriteLine($"launch to first frame: game median {Median(game):F0} ms ({Join(game)}), bare Raylib-cs window median {Median(bare):F0} ms ({Join(bare)}); " +
            $"{Median(game) / Median(bare):F2}x the bare window");
        foreach (var (loop, label) in new[] { (BareWindow.PlainLoop, "a plain window without multisampling"), (BareWindow.MsaaLoop, "a window with 4x multisampling") })
        {
            if (BareWindow.Spawn(BareWindow.BareChild, loop, width, height) is { Loop: (double median, double p95) })
                Console.WriteLine($"bare loop, {label} (child process): median {median:F2}, p95 {p95:F2}");
        }
    }

    private static string Named(string renderer) => renderer.Length > 0 ? renderer : "unknown";

    private static string Join(List<double> ms) => string.Join(", ", ms.Select(m => m.ToString("F0", CultureInfo.InvariantCulture)));

    internal static double Time(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        frame();
        return (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
    }

    private static string Percent(int part, int whole) => whole == 0 ? "-" : $"{100.0 * part / whole:F0} %";

    internal static double Median(List<double> ms) => Percentile(ms, 0.5);

    internal static double P95(List<double> ms) => Percentile(ms, 0.95);

    private static double Percentile(List<double> ms, double p)
    {
        if (ms.Count == 0) return double.NaN;
        var sorted = ms.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
