using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Bystander.Desktop.Hosting;
using Bystander.Desktop.Platform;
using Bystander.Desktop.Rendering;
using Bystander.Desktop.Rendering.Presentation;
using Raylib_cs;

namespace Bystander.Desktop.Bench;

/// <summary>
/// The window benchmark's references: a bare loop (clear and one text), and a bare Raylib-cs
/// window launched by the same command as the game, which the benchmark starts as a child
/// process. The child takes the game's own path up to opening the window, opens it with the
/// game's flags, draws one frame and says how long that took since the process started.
/// </summary>
public static class BareWindow
{
    /// <summary>Set in a child's environment: which launch it is, and which bare loop it times after.</summary>
    public const string ChildVariable = "BYSTANDER_BENCH_CHILD", LoopVariable = "BYSTANDER_BENCH_LOOP";

    public const string BareChild = "bare", GameChild = "game", PlainLoop = "plain", MsaaLoop = "msaa";

    private const int LoopWarmup = 60, LoopFrames = 300;
    private const string LaunchPrefix = "launch-ms ", LoopPrefix = "loop-ms ";

    public static string? Child => Environment.GetEnvironmentVariable(ChildVariable);

    /// <summary>This process is the bare window; the host must open nothing of the game.</summary>
    public static bool Requested => Child == BareChild;

    public static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public static string LaunchLine(double ms) => LaunchPrefix + ms.ToString("F1", CultureInfo.InvariantCulture);

    public static void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.DrawText("Bystander", 40, 40, 40, Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>The child's whole life: the window, its first frame, then the bare loop if one was asked for.</summary>
    public static int Run(int width, int height)
    {
        string? loop = Environment.GetEnvironmentVariable(LoopVariable);
        var flags = loop switch
        {
            PlainLoop => WindowConfig.Flags & ~ConfigFlags.Msaa4xHint,
            MsaaLoop => WindowConfig.Flags | ConfigFlags.Msaa4xHint,
            _ => WindowConfig.Flags,
        };
        RaylibLog.Hushed = true;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, WindowHost.Title);
        RaylibLog.Hushed = false;
        if (!Raylib.IsWindowReady()) return Launcher.CannotRun;
        Frame();
        Console.WriteLine(LaunchLine(SinceProcessStart()));
        if (loop != null)
        {
            Raylib.SetTargetFPS(0);
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            for (int i = 0; i < LoopWarmup; i++) Frame();
            var ms = new List<double>(LoopFrames);
            for (int i = 0; i < LoopFrames; i++) ms.Add(WindowBench.Time(Frame));
            Console.WriteLine(LoopPrefix + string.Create(CultureInfo.InvariantCulture, $"{WindowBench.Median(ms):F3} {WindowBench.P95(ms):F3}"));
        }
        Raylib.CloseWindow();
        return Launcher.Done;
    }

    public sealed record Result(double? Launch, (double Median, double P95)? Loop);

    /// <summary>Runs this executable again as a child of the given kind, keeping any results in <paramref name="dataDir"/>; null when it failed.</summary>
    public static Result? Spawn(string child, string? loop, int width, int height, string? dataDir = null)
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Started through the dotnet host, the child is too, with the same assembly.
        // (A single-file build has no assembly file to name; it never runs through the dotnet host.)
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, Assembly.GetEntryAssembly()!.GetName().Name + ".dll"));
        foreach (var a in new[] { "--bench-window", "--size", $"{width}x{height}" }) start.ArgumentList.Add(a);
        if (dataDir != null)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataDir);
        }
        start.Environment[ChildVariable] = child;
        if (loop != null) start.Environment[LoopVariable] = loop;
        else start.Environment.Remove(LoopVariable);
        try
        {
            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            string stdout = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            _ = stderr.Result;
            if (process.ExitCode != Launcher.Done) return null;
            double? launch = null;
            (double, double)? timed = null;
            foreach (var line in stdout.Split('\n'))
            {
                if (line.StartsWith(LaunchPrefix, StringComparison.Ordinal)) launch = Number(line[LaunchPrefix.Length..]);
                if (line.StartsWith(LoopPrefix, StringComparison.Ordinal))
                {
                    var parts = line[LoopPrefix.Length..].Split(' ');
                    timed = (Number(parts[0]), Number(parts[1]));
                }
            }
            return new Result(launch, timed);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    private static double Number(string s) => double.Parse(s.Trim(), CultureInfo.InvariantCulture);
}
