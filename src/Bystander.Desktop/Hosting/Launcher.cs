using Bystander.Desktop.Automation;
using Bystander.Desktop.Bench;
using Bystander.Desktop.Cli;
using Bystander.Desktop.Platform;
using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.History;
using Bystander.Game.Scenes;
using Bystander.History;
using Bystander.History.Postgres;
using Bystander.Reports;

namespace Bystander.Desktop.Hosting;

/// <summary>Runs the game the way the options ask: played in a window, for N frames, automated, or benchmarked.</summary>
public static class Launcher
{
    /// <summary>Exit codes: done, could not run (no display above all), a bad command line.</summary>
    public const int Done = 0, CannotRun = 1, BadCommandLine = ParseResult.UsageExitCode;

    public static int Run(HostOptions options)
    {
        if (UnknownScene(options) is string bad)
        {
            Console.Error.WriteLine("bystander: " + bad);
            return BadCommandLine;
        }
        if (options.BenchHistory) return HistoryBench.Run(options.DataDir, options.Results);
        var errors = new ErrorLog(Console.Error);
        // Benchmarks measure frames, not the player's history; everything else keeps results. The
        // window benchmark's launch of the game opens one, in a folder of its own, as a player's does.
        bool keepsResults = !options.Bench && (!options.BenchWindow || BareWindow.Child == BareWindow.GameChild);
        World CreateWorld(bool headless)
        {
            // A window opens the history while it opens itself; a headless run, which may be over in a
            // frame, opens it first so that what it has to say about the file is said.
            var settings = Settings(options, headless);
            IResultsStore? results = !keepsResults ? null : headless ? OpenHistory(options, settings) : new OpeningResultsStore(() => OpenHistory(options, settings));
            var world = GameApp.Create(options.ToGameOptions() with
            {
                Results = results,
                SettingsStore = settings,
                Printer = results == null ? null : new PdfResultPrinter(),
            });
            world.OnError = errors.Report;
            // Headless runs are tests, automation and benchmarks: an address is recorded, never opened.
            world.Browser = new RecordingBrowser(headless ? null : new DesktopBrowser());
            return world;
        }

        if (options.RunsHeadless)
        {
            // Headless never looks for a sound card, so it has nothing to say about one.
            using var headless = new HeadlessHost(CreateWorld(headless: true));
            if (options.Bench) return RunBench(headless, options);
            if (options.Automation) return AutomationLoop.Run(headless, Console.OpenStandardInput(), Console.Out);
            for (int i = 0; i < options.Frames; i++) headless.Step();
            return Done;
        }

        using var host = WindowHost.Open(options, () => CreateWorld(headless: false), out string? error);
        if (host == null)
        {
            Console.Error.WriteLine("bystander: " + error);
            return CannotRun;
        }
        if (options.BenchWindow) return WindowBench.Run(host);
        if (options.Automation) return AutomationLoop.Run(host, Console.OpenStandardInput(), Console.Out);
        if (options.Frames is int frames) return RunFrames(host, frames, options.Screenshot);
        while (!host.Closing) host.Step();
        return Done;
    }

    /// <summary>The player's folders on this system, or the one folder --data-dir names.</summary>
    public static UserFolders Folders(HostOptions options) =>
        options.DataDir is string dir ? UserFolders.In(dir) : UserFolders.ForUser();

    /// <summary>The results history; a history that cannot be used says so in one line and the game plays on.</summary>
    /// <summary>
    /// The results history, and beside it the shared database that --results or the settings name;
    /// an address in the settings that cannot be read is said in one line and results stay local.
    /// </summary>
    private static IResultsStore OpenHistory(HostOptions options, SettingsFile? settings)
    {
        string folder = Folders(options).Data;
        var local = new SqliteResultsStore(folder, line => Console.Error.WriteLine("bystander: history off: " + line));
        string? address = options.Results;
        // Read quietly: what the settings file has to say is said once, when the game loads it.
        if (address == null && settings != null && new SettingsFile(settings.Path, _ => { }).Load().TryGetValue("results", out var kept) && kept.Length > 0)
            address = kept;
        if (address == null) return local;
        if (DatabaseAddress.Parse(address, out string? why) is not { } shared)
        {
            Console.Error.WriteLine($"bystander: the shared results database in the settings is not an address ({why}); results are kept on this machine");
            return local;
        }
        return new SharedResultsStore(local, new PostgresResultsStore(shared, folder), folder, line => Console.Error.WriteLine("bystander: " + line));
    }

    /// <summary>
    /// The settings file a player's game keeps. A headless run (a script, a test) keeps settings only
    /// in the folder --data-dir names, so that it neither depends on the player's settings nor
    /// changes them; benchmarks keep none, so that their runs compare.
    /// </summary>
    private static SettingsFile? Settings(HostOptions options, bool headless)
    {
        if (options.Bench || options.BenchWindow || (headless && options.DataDir == null)) return null;
        return new SettingsFile(Folders(options).SettingsFile, line => Console.Error.WriteLine("bystander: " + line));
    }

    private static int RunFrames(WindowHost host, int frames, string? screenshot)
    {
        for (int i = 1; i <= frames && !host.Closing; i++)
        {
            if (i == frames && screenshot != null) host.CaptureNextFrame(screenshot);
            host.Step();
        }
        if (host.CaptureError is string error)
        {
            Console.Error.WriteLine("bystander: " + error);
            return CannotRun;
        }
        return Done;
    }

    private static int RunBench(HeadlessHost host, HostOptions options)
    {
        string scene = options.BenchScene is int n ? $"scene {n}" : "the menu (scene 0)";
        Console.WriteLine($"bench: {scene}, {FrameBench.DefaultWarmup} warm-up frames, headless, 1/60 s frames");
        var report = FrameBench.Run(host.Step);
        foreach (var line in report.Lines()) Console.WriteLine(line);
        return Done;
    }

    /// <summary>A build index the game has no scene for, named as the option that asked for it.</summary>
    private static string? UnknownScene(HostOptions options)
    {
        var (option, index) = options.Bench ? ("--bench-scene", options.BenchScene) : ("--scene", options.Scene);
        if (index is not int n) return null;
        var probe = new World();
        GameScenes.Register(probe);
        return probe.Scenes.Has(n) ? null : $"{option}: the game has no scene with build index {n}";
    }
}
