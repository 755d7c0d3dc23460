using System.Diagnostics;

namespace Bystander.Tests.Desktop;

/// <summary>
/// A player who drags the window's corner about or presses F11 again and again never brings the
/// game down, however the game presents its frames: each way is played in a window of its own on
/// the street, whose 3D view is the heaviest thing to draw, while the window is resized a few
/// hundred times and then switched to full screen and back.
/// </summary>
public sealed class WindowStormTests
{
    /// <summary>Every way a frame reaches the window: kept and mended or drawn anew, with each way of smoothing the 3D view.</summary>
    private static readonly (string? Redraw, string? View)[] Ways =
    {
        (null, null),
        ("always", null),
        (null, "2"),
        ("always", "2"),
        (null, "direct"),
        ("always", "direct"),
    };

    [DisplayFact]
    public void ResizeAndFullscreenStormsLeaveEveryWayOfPresentingRunning()
    {
        using var x = XDisplay.Open();
        var outcomes = Ways.AsParallel().WithDegreeOfParallelism(Ways.Length).Select(w => Storm(x, w.Redraw, w.View)).ToArray();
        var failed = outcomes.Where(o => o.Failure != null).Select(o => o.Failure).ToArray();
        Assert.True(failed.Length == 0, string.Join("\n", failed));
        // A storm the game never answered would prove nothing: full screen took the whole display.
        foreach (var o in outcomes) Assert.True(o.WentFullscreen, $"{o.Way}: F11 never changed the window's size");
    }

    private sealed record Outcome(string Way, string? Failure, bool WentFullscreen);

    private static readonly object XLock = new();

    private static Outcome Storm(XDisplay x, string? redraw, string? view)
    {
        string way = $"BYSTANDER_REDRAW={redraw ?? "(unset)"} BYSTANDER_VIEW={view ?? "(unset)"}";
        string dll = Path.Combine(AppContext.BaseDirectory, "bystander.dll");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in new[] { dll, "--scene", "2", "--mute", "--seed", "3", "--size", "960x540" }) start.ArgumentList.Add(a);
        BystanderProcess.KeepToItself(start);
        start.Environment.Remove("BYSTANDER_REDRAW");
        start.Environment.Remove("BYSTANDER_VIEW");
        if (redraw != null) start.Environment["BYSTANDER_REDRAW"] = redraw;
        if (view != null) start.Environment["BYSTANDER_VIEW"] = view;
        using var game = Process.Start(start)!;
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            nint window;
            lock (XLock) window = x.WindowOf(game.Id, BystanderProcess.Patience);
            if (window == 0) return new Outcome(way, $"{way}: no window appeared", false);
            // The street's first frames, with its 3D view, before the storm begins.
            Thread.Sleep(700);
            var random = new Random(21);
            for (int i = 0; i < 200; i++)
            {
                lock (XLock) x.Resize(window, random.Next(320, 1281), random.Next(180, 721));
                Thread.Sleep(random.Next(0, 9));
                if (game.HasExited) return Died(way, game, stderr, $"after {i + 1} resizes");
            }
            lock (XLock) x.Resize(window, 960, 540);
            Thread.Sleep(200);
            bool fullscreen = false;
            for (int i = 0; i < 10; i++)
            {
                lock (XLock) x.PressF11(window);
                Thread.Sleep(random.Next(120, 300));
                if (game.HasExited) return Died(way, game, stderr, $"after {i + 1} presses of F11");
                lock (XLock) fullscreen |= x.SizeOf(window).Width > 960;
            }
            Thread.Sleep(300);
            if (game.HasExited) return Died(way, game, stderr, "after the storm");
            return new Outcome(way, null, fullscreen);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    private static Outcome Died(string way, Process game, Task<string> stderr, string when)
    {
        game.WaitForExit();
        return new Outcome(way, $"{way}: the game ended {when}, exit code {game.ExitCode}: {stderr.Result.Trim()}", false);
    }
}
