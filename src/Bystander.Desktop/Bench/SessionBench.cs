using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Bystander.Desktop.Automation;
using Bystander.Desktop.Hosting;
using Bystander.Desktop.Rendering;
using Bystander.Desktop.Rendering.Presentation;
using Raylib_cs;

namespace Bystander.Desktop.Bench;

/// <summary>
/// A recorded play-through, played in a real window with no frame cap, every frame timed: the
/// street, compressions at 110 a minute, the ambulance team and the report, with the input that
/// moves them. A scene given no input shows what it shows at rest and times nothing but that.
/// Each run is a child process of its own, so that every way of presenting, window size and
/// number of rasteriser threads starts the same game afresh; the parent sums them up.
/// </summary>
public static class SessionBench
{
    public const string Child = "session";

    /// <summary>A file of automation commands to play instead of the recorded perfect run.</summary>
    public const string SessionVariable = "BYSTANDER_BENCH_SESSION";

    /// <summary>Comma lists: the window sizes ("1280x720,1920x1080") and rasteriser threads ("all,4") to run.</summary>
    public const string SizesVariable = "BYSTANDER_BENCH_SIZES", ThreadsVariable = "BYSTANDER_BENCH_THREADS";

    private const string RecordedSession = "cpr-perfect-pt.commands";
    /// <summary>The recording's game: Portuguese, its seed, an unresponsive victim who does not breathe normally.</summary>
    private static readonly string[] SessionOptions = { "--seed", "12", "--case", "arrest" };

    private const string FramePrefix = "bench-frame ", BarePrefix = "bench-bare ", RefusedPrefix = "bench-refused ";
    private const double Budget = 1000.0 / 60.0;
    /// <summary>Every this many frames of the session, a few bare frames in the same window.</summary>
    private const int BareEvery = 100, BareFrames = 10;
    private const int ReportFrames = 300, ReportScene = 6;

    private static readonly Dictionary<int, string> Labels = new()
    {
        [0] = "menu", [1] = "first load", [2] = "street", [3] = "loading", [4] = "chest compressions", [5] = "ambulance team", [6] = "report",
    };

    /// <summary>Where the recorded session is: beside the working folder or above the game's own, in a clone of the repository.</summary>
    public static string? SessionFile()
    {
        if (Environment.GetEnvironmentVariable(SessionVariable) is { Length: > 0 } asked) return File.Exists(asked) ? asked : null;
        foreach (string start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                string path = Path.Combine(dir.FullName, "tests", "Bystander.Tests", "Recorded", "Sessions", RecordedSession);
                if (File.Exists(path)) return path;
            }
        return null;
    }

    /// <summary>In the child: plays the session and prints every frame's scene, time and share drawn anew.</summary>
    public static int Play(WindowHost host)
    {
        string? file = SessionFile();
        if (file == null) return Launcher.CannotRun;
        Raylib.SetTargetFPS(0);
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        host.FixedStep = 1f / 60f;
        var session = new AutomationSession(host);
        var output = new System.Text.StringBuilder();
        int frames = 0;
        int scene = host.World.Scenes.Current;
        long start = 0;
        host.BeforeFrame = () =>
        {
            scene = host.World.Scenes.Current;
            start = Stopwatch.GetTimestamp();
        };
        host.AfterFrame = () =>
        {
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            output.Append(FramePrefix).Append(scene).Append(' ').Append(ms.ToString("F3", CultureInfo.InvariantCulture))
                .Append(' ').Append(RenderStats.Redrawn.ToString("F3", CultureInfo.InvariantCulture)).Append(' ').Append((int)RenderStats.Whole).Append('\n');
            if (++frames % BareEvery != 0) return;
            for (int i = 0; i < BareFrames; i++)
                output.Append(BarePrefix).Append(WindowBench.Time(BareWindow.Frame).ToString("F3", CultureInfo.InvariantCulture)).Append('\n');
        };
        int refused = 0;
        string? first = null;
        foreach (string line in File.ReadLines(file))
        {
            string? reply = session.Handle(line);
            if (reply != null && reply.Contains("\"ok\":false", StringComparison.Ordinal))
            {
                refused++;
                first ??= $"{line} -> {reply}";
            }
            // The recording ends on the report, then jumps on with a developer's key: the report is
            // what is timed, as a player reads it.
            if (session.Quit || host.Closing || host.World.Scenes.Current == ReportScene) break;
        }
        // A run that strayed from its recording times other frames than the others do.
        if (refused > 0) output.Append(RefusedPrefix).Append(refused).Append(' ').Append(first).Append('\n');
        // A player reads the report for a few seconds.
        for (int i = 0; i < ReportFrames && !host.Closing; i++) host.Step();
        host.BeforeFrame = host.AfterFrame = null;
        Console.Write(output.ToString());
        return Launcher.Done;
    }

    /// <summary>In the parent: every size and thread count, as played and drawn anew, each summed up per scene.</summary>
    public static void Run(int screenWidth, int screenHeight)
    {
        string? file = SessionFile();
        if (file == null)
        {
            Console.WriteLine($"session: the recorded session {RecordedSession} was not found (run from the repository, or set {SessionVariable})");
            return;
        }
        Console.WriteLine($"session: {file}, {string.Join(' ', SessionOptions)}, 1/60 s a frame, no frame cap; per scene the frame time in ms as played and with every frame drawn anew, " +
            $"and the share of frames over {Budget:F1} ms; {BareFrames} bare frames every {BareEvery}, in the same window");
        foreach (string size in List(SizesVariable, "1280x720,1920x1080"))
            foreach (string threads in List(ThreadsVariable, "all,4"))
            {
                Console.WriteLine($"{size}, rasteriser threads {threads}:");
                foreach (var presentation in new[] { PresentationChoice.Parse(null), PresentationMode.DrawAnew })
                {
                    var run = Spawn(size, threads, presentation);
                    string way = presentation == PresentationMode.DrawAnew ? "drawn anew" : "as played";
                    if (run == null)
                    {
                        Console.WriteLine($"  {way}: the child could not be run");
                        continue;
                    }
                    if (run.Value.Refused != null)
                        Console.WriteLine($"  {way}: the run strayed from its recording, so its frames are not those of the others: commands refused {run.Value.Refused}");
                    foreach (var (scene, times) in run.Value.Frames.OrderBy(kv => kv.Key))
                    {
                        var ms = times.Select(t => t.Ms).ToList();
                        int whole = times.Count(t => t.Redrawn >= 1f), none = times.Count(t => t.Redrawn == 0f);
                        Console.WriteLine($"  {way}, scene {scene} ({Labels.GetValueOrDefault(scene, "?")}), {ms.Count} frames: median {WindowBench.Median(ms):F2}, mean {ms.Average():F2}, " +
                            $"p95 {WindowBench.P95(ms):F2}, p99 {WindowBench.Percentile(ms, 0.99):F2}, over {Budget:F1} ms {100.0 * ms.Count(m => m > Budget) / ms.Count:F1} %; " +
                            $"drawn whole {100.0 * whole / ms.Count:F0} %{Causes(times)}, in part {100.0 * (ms.Count - whole - none) / ms.Count:F0} %, not at all {100.0 * none / ms.Count:F0} %");
                    }
                    var bare = run.Value.Bare;
                    if (bare.Count > 0) Console.WriteLine($"  {way}, bare loop in the same window: median {WindowBench.Median(bare):F2}, p95 {WindowBench.P95(bare):F2}");
                }
            }
    }

    private static readonly Dictionary<WholeFrame, string> CauseNames = new()
    {
        [WholeFrame.Fresh] = "fresh", [WholeFrame.ViewMoved] = "view moved", [WholeFrame.ViewParts] = "parts in or out of view",
        [WholeFrame.Interface] = "interface items", [WholeFrame.MostOfWindow] = "over half changed",
    };

    /// <summary>Why the frames drawn whole were, in percent of all the scene's frames: "(view moved 30, over half changed 9)".</summary>
    private static string Causes(List<(double Ms, float Redrawn, WholeFrame Why)> times)
    {
        var causes = times.Where(t => t.Why != WholeFrame.No).GroupBy(t => t.Why).OrderByDescending(g => g.Count())
            .Select(g => $"{CauseNames.GetValueOrDefault(g.Key, g.Key.ToString())} {100.0 * g.Count() / times.Count:F0}").ToList();
        return causes.Count == 0 ? "" : $" ({string.Join(", ", causes)})";
    }

    private static string[] List(string variable, string fallback) =>
        (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } v ? v : fallback).Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    private static (Dictionary<int, List<(double Ms, float Redrawn, WholeFrame Why)>> Frames, List<double> Bare, string? Refused)? Spawn(string size, string threads, PresentationMode presentation)
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, Assembly.GetEntryAssembly()!.GetName().Name + ".dll"));
        foreach (string a in new[] { "--bench-window", "--mute", "--size", size }.Concat(SessionOptions)) start.ArgumentList.Add(a);
        start.Environment[BareWindow.ChildVariable] = Child;
        start.Environment[SessionVariable] = SessionFile();
        if (presentation == PresentationMode.DrawAnew) start.Environment[PresentationChoice.Variable] = "always";
        else start.Environment.Remove(PresentationChoice.Variable);
        if (threads != "all") start.Environment["LP_NUM_THREADS"] = threads;
        else start.Environment.Remove("LP_NUM_THREADS");
        try
        {
            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            var frames = new Dictionary<int, List<(double, float, WholeFrame)>>();
            var bare = new List<double>();
            string? refused = null;
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null)
            {
                if (line.StartsWith(FramePrefix, StringComparison.Ordinal))
                {
                    var parts = line[FramePrefix.Length..].Split(' ');
                    int scene = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    if (!frames.TryGetValue(scene, out var list)) frames[scene] = list = new List<(double, float, WholeFrame)>();
                    list.Add((double.Parse(parts[1], CultureInfo.InvariantCulture), float.Parse(parts[2], CultureInfo.InvariantCulture), (WholeFrame)int.Parse(parts[3], CultureInfo.InvariantCulture)));
                }
                else if (line.StartsWith(RefusedPrefix, StringComparison.Ordinal))
                {
                    refused = line[RefusedPrefix.Length..];
                }
                else if (line.StartsWith(BarePrefix, StringComparison.Ordinal))
                {
                    bare.Add(double.Parse(line[BarePrefix.Length..], CultureInfo.InvariantCulture));
                }
            }
            process.WaitForExit();
            _ = stderr.Result;
            return process.ExitCode == Launcher.Done ? (frames, bare, refused) : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
