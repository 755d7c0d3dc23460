using System.Diagnostics;
using System.Globalization;
using Bystander.Desktop.Hosting;
using Bystander.Desktop.Rendering;
using Bystander.Desktop.Rendering.Presentation;
using Bystander.Desktop.Rendering.View;
using Bystander.History;
using Raylib_cs;

namespace Bystander.Desktop.Bench;

/// <summary>
/// The drawn frame, measured in real windows with no frame cap: a recorded play-through, frame by
/// frame, in every way of presenting, size and number of rasteriser threads (<see cref="SessionBench"/>).
/// Launch to the first menu frame is compared with a bare Raylib-cs window started the same way,
/// in child processes taken in turns with children that launch the game; the children also time
/// the bare loop in a plain window and in one with 4x multisampling, for reference.
/// </summary>
public static class WindowBench
{
    private const int LaunchSamples = 7;

    /// <summary>Set to 0, launch is not timed (it takes the longest, in child processes).</summary>
    public const string LaunchVariable = "BYSTANDER_BENCH_LAUNCH";

    public static int Run(WindowHost host)
    {
        Raylib.SetTargetFPS(0);
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        host.Step();
        if (BareWindow.Child == SessionBench.Child) return SessionBench.Play(host);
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
        SessionBench.Run(width, height);
        if (Environment.GetEnvironmentVariable(LaunchVariable)?.Trim() != "0") Children(width, height);
        return Launcher.Done;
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

    internal static double Percentile(List<double> ms, double p)
    {
        if (ms.Count == 0) return double.NaN;
        var sorted = ms.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
