using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Bystander.Tests.Desktop;

/// <summary>
/// A display that is named but cannot be used ends the game before any window, in one line with
/// status 1; one lost during play does the same. The window library would crash on either.
/// </summary>
public sealed class StartFaultTests
{
    /// <summary>A display number no X server is listening on.</summary>
    public static string FreeDisplay()
    {
        // A running server normally has both a socket and a lock file named after its number, and
        // either one marks the number as taken. The result includes the colon, as in ":4100".
        for (int n = 4100; n < 5000; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return ":" + n;
        throw new InvalidOperationException("no free display number");
    }

    /// <summary>
    /// The word "free" is a marker that the test replaces with an unused display number when it
    /// runs; null stands for a variable that is not set.
    /// </summary>
    public static TheoryData<string?, string?, string> BadDisplays() => new()
    {
        // DISPLAY, WAYLAND_DISPLAY, what the line says
        { "free", null, "cannot be reached (no X server answers there)" },
        { "garbage", null, "DISPLAY=garbage is not a display name" },
        { ":x.y", null, "DISPLAY=:x.y is not a display name" },
        { null, "wayland-0", "only WAYLAND_DISPLAY is set (wayland-0) and the window needs X11" },
    };

    [Theory]
    [MemberData(nameof(BadDisplays))]
    public void A_bad_display_ends_the_game_in_one_line_with_status_1(string? display, string? wayland, string says)
    {
        if (display == "free") display = FreeDisplay();
        var run = BystanderProcess.Start(new[] { "--frames", "5" }, environment: new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = wayland,
        });
        Assert.Equal(1, run.ExitCode);
        Assert.Equal("", run.Stdout);
        var line = Assert.Single(run.Stderr.TrimEnd('\n').Split('\n'));
        Assert.StartsWith("bystander: ", line);
        Assert.Contains(says, line);
        Assert.EndsWith("xvfb-run -a bystander", line);
    }

    [XvfbFact]
    public void A_display_that_goes_away_during_play_ends_the_game_in_one_line()
    {
        using var server = Xvfb.Start();
        var (exit, lines) = PlayThenBreak(server.Display, server.Kill);
        Assert.Equal(1, exit);
        Assert.Equal($"bystander: the display {server.Display} was lost (its X connection broke); the game has ended", Assert.Single(lines));
    }

    [XvfbFact]
    public void A_window_destroyed_during_play_ends_the_game_in_one_line()
    {
        using var server = Xvfb.Start();
        var (exit, lines) = PlayThenBreak(server.Display, () => DestroyWindow(server.Display, Bystander.Desktop.Hosting.WindowHost.Title));
        Assert.Equal(1, exit);
        var line = Assert.Single(lines);
        Assert.StartsWith("bystander: the window was lost (X error Bad", line);
        Assert.EndsWith("); the game has ended", line);
    }

    /// <summary>
    /// Opens the game in a window on the display, makes sure it runs frames, breaks something, and
    /// lets it run on: its exit status and what it wrote to standard error besides the sound card.
    /// </summary>
    private static (int Exit, string[] Lines) PlayThenBreak(string display, Action breakIt)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "bystander.dll"));
        start.ArgumentList.Add("--automation");
        start.Environment["DISPLAY"] = display;
        BystanderProcess.KeepToItself(start);
        using var game = Process.Start(start)!;
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            game.StandardInput.WriteLine("""{"cmd":"frames","n":3}""");
            game.StandardInput.Flush();
            var reply = game.StandardOutput.ReadLineAsync();
            Assert.True(reply.Wait(BystanderProcess.Patience), "the game did not answer in its window");
            if (reply.Result?.Contains("\"ok\":true") != true)
            {
                game.WaitForExit(BystanderProcess.Patience);
                Assert.Fail($"the game did not run in its window: {reply.Result}\n{stderr.Result}");
            }

            breakIt();
            game.StandardInput.WriteLine("""{"cmd":"wait","seconds":10}""");
            game.StandardInput.Flush();
        }
        catch (IOException)
        {
            // The game may already have gone when its input is written to.
        }
        if (!game.WaitForExit(BystanderProcess.Patience))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game went on after its display or window was lost");
        }
        var lines = stderr.Result.TrimEnd('\n').Split('\n').Where(l => !l.Contains("no audio device")).ToArray();
        return (game.ExitCode, lines);
    }

    private static void DestroyWindow(string display, string title)
    {
        IntPtr d = Xlib.XOpenDisplay(display);
        Assert.NotEqual(IntPtr.Zero, d);
        try
        {
            Assert.NotEqual(0, Xlib.XQueryTree(d, Xlib.XDefaultRootWindow(d), out _, out _, out var children, out uint count));
            var found = new List<nuint>();
            for (int i = 0; i < count; i++)
            {
                var w = (nuint)(nint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (Xlib.XFetchName(d, w, out var name) == 0 || name == IntPtr.Zero) continue;
                if (Marshal.PtrToStringUTF8(name) == title) found.Add(w);
                _ = Xlib.XFree(name);
            }
            if (children != IntPtr.Zero) _ = Xlib.XFree(children);
            // A window that is already gone is what the test wants; X reports that asynchronously anyway.
            _ = Xlib.XDestroyWindow(d, Assert.Single(found));
            _ = Xlib.XSync(d, 0);
        }
        finally
        {
            _ = Xlib.XCloseDisplay(d);
        }
    }

    /// <summary>
    /// Window ids are declared as nuint to match the C unsigned long on Linux, and returned arrays
    /// and strings as raw pointers so that XFree can release them.
    /// </summary>
    private static class Xlib
    {
        private const string Lib = "libX11.so.6";

        [DllImport(Lib)] public static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
        [DllImport(Lib)] public static extern int XCloseDisplay(IntPtr display);
        [DllImport(Lib)] public static extern nuint XDefaultRootWindow(IntPtr display);
        [DllImport(Lib)] public static extern int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);
        [DllImport(Lib)] public static extern int XFetchName(IntPtr display, nuint window, out IntPtr name);
        [DllImport(Lib)] public static extern int XDestroyWindow(IntPtr display, nuint window);
        [DllImport(Lib)] public static extern int XSync(IntPtr display, int discard);
        [DllImport(Lib)] public static extern int XFree(IntPtr data);
    }
}

/// <summary>A virtual X server of the test's own, on a display number nothing else uses.</summary>
public sealed class Xvfb : IDisposable
{
    private readonly Process _server;

    private Xvfb(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    public string Display { get; }

    /// <summary>
    /// Returns only once the server's socket exists, so a client can connect straight away. If the
    /// server exits or takes too long, it is stopped and an exception is thrown.
    /// </summary>
    public static Xvfb Start()
    {
        string display = StartFaultTests.FreeDisplay();
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { display, "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var server = Process.Start(start)!;
        // Both outputs are read and thrown away, because a full pipe would block the server.
        _ = server.StandardError.ReadToEndAsync();
        _ = server.StandardOutput.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        // The socket is named after the number alone, so the colon is cut off: ":4100" becomes
        // X4100.
        while (!File.Exists("/tmp/.X11-unix/X" + display[1..]))
        {
            if (server.HasExited || clock.Elapsed > BystanderProcess.Patience)
            {
                if (!server.HasExited) server.Kill();
                throw new InvalidOperationException($"Xvfb {display} did not start");
            }
            Thread.Sleep(50);
        }
        return new Xvfb(server, display);
    }

    /// <summary>Stops the server as a shutdown does (SIGTERM), so it removes its socket and lock files.</summary>
    public void Kill()
    {
        if (_server.HasExited) return;
        // A server that cannot be asked to stop is killed, as one that does not stop in time is.
        if (Terminate(_server.Id, SigTerm) != 0 || !_server.WaitForExit(BystanderProcess.Patience)) _server.Kill();
        _server.WaitForExit();
    }

    private const int SigTerm = 15;

    /// <summary>
    /// Process.Kill sends SIGKILL on Linux, which leaves a process no chance to clean up, so the C
    /// library is called to send SIGTERM.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Terminate(int pid, int signal);

    public void Dispose()
    {
        Kill();
        _server.Dispose();
    }
}

/// <summary>A test that starts its own virtual X server: skipped, saying why, where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        if (Environment.GetEnvironmentVariable("BYSTANDER_TESTS") == "fast")
            Skip = "the fast loop leaves out the window tests, these with an X server of their own too";
        else if (!path.Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, "Xvfb"))))
            Skip = "Xvfb is not installed: the tests of a display lost during play need a server they can stop";
    }
}
