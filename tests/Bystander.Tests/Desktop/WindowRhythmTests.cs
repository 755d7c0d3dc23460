using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Bystander.Game.Cpr;

namespace Bystander.Tests.Desktop;

/// <summary>
/// The trainer in a real window at 30 and 144 frames a second, its space bar pressed through the
/// X server as a player's keyboard would, at instants the test keeps itself: the depth, rate and
/// recoil read back must be those the rhythm gives, as the headless run reads them.
/// </summary>
public sealed class WindowRhythmTests(Xunit.Abstractions.ITestOutputHelper output)
{
    // A hold of 0.33 s is 5.5 cm, the middle of the band: a press may land 30 ms early or late, as a
    // busy machine's scheduler can make it, and still be in the band.
    private const double PerMinute = 110, Hold = 0.33, Seconds = 20;

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    private sealed class Game : IDisposable
    {
        private readonly Process _process;

        public Game(int fps, string display)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                UseShellExecute = false,
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "bystander.dll"));
            foreach (var a in new[] { "--automation", "--scene", "4", "--lang", "en", "--seed", "7", "--size", "640x360", "--mute" }) start.ArgumentList.Add(a);
            BystanderProcess.KeepToItself(start);
            start.Environment["BYSTANDER_FPS"] = fps.ToString();
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("WAYLAND_DISPLAY");
            _process = Process.Start(start)!;
            _process.ErrorDataReceived += (_, _) => { };
            _process.BeginErrorReadLine();
        }

        public JsonElement Send(string json)
        {
            _process.StandardInput.WriteLine(json);
            _process.StandardInput.Flush();
            var line = _process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the game closed its output");
            var reply = JsonDocument.Parse(line).RootElement.Clone();
            Assert.True(reply.GetProperty("ok").GetBoolean(), json + " -> " + line);
            return reply;
        }

        public bool Active(string name)
        {
            _process.StandardInput.WriteLine($$"""{"cmd":"find","object":"{{name}}"}""");
            var reply = JsonDocument.Parse(_process.StandardOutput.ReadLine()!).RootElement;
            return reply.GetProperty("ok").GetBoolean() && reply.GetProperty("active").GetBoolean();
        }

        public void Dispose()
        {
            try
            {
                _process.StandardInput.WriteLine("""{"cmd":"quit"}""");
                _process.StandardInput.Flush();
                if (!_process.WaitForExit(5000)) _process.Kill(entireProcessTree: true);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException)
            {
                if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            }
            _process.Dispose();
        }
    }

    /// <summary>Waits until <paramref name="at"/> on the stopwatch, sleeping most of the way and spinning the last millisecond.</summary>
    private static void Until(Stopwatch clock, double at)
    {
        double left = at - clock.Elapsed.TotalSeconds;
        if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
        while (clock.Elapsed.TotalSeconds < at) Thread.SpinWait(50);
    }

    // A server of the test's own: the keys and the pointer it moves must reach no other test's window.
    [XvfbFact]
    public void At_30_frames_a_second_the_space_bar_reads_the_headless_figures() => Play(30);

    [XvfbFact]
    public void At_144_frames_a_second_the_space_bar_reads_the_headless_figures() => Play(144);

    private void Play(int fps)
    {
        using var server = Xvfb.Start();
        using var game = new Game(fps, server.Display);
        game.Send("""{"cmd":"frames","n":5}""");
        game.Send("""{"cmd":"tap","object":"HandPlace1"}""");
        game.Send("""{"cmd":"wait","seconds":0.3}""");
        foreach (int card in new[] { 1, 6, 2 }) game.Send($$"""{"cmd":"tap","object":"TutorialContinue{{card}}"}""");
        for (int i = 0; i < 800 && !game.Active("TutorialPopUp3"); i++) game.Send("""{"cmd":"frames","n":2}""");
        foreach (int card in new[] { 3, 4, 5 }) game.Send($$"""{"cmd":"tap","object":"TutorialContinue{{card}}"}""");

        IntPtr display = XOpenDisplay(server.Display);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            uint space = XKeysymToKeycode(display, 0x20);
            // With no window manager the keyboard follows the pointer: over the game's window, as a player's would be.
            _ = XTestFakeMotionEvent(display, 0, 320, 180, 0);
            _ = XFlush(display);

            // The frames run in the game while this thread plays the rhythm at its own instants.
            var frames = Task.Run(() => game.Send($$"""{"cmd":"frames","n":{{(int)((Seconds + 2) * fps)}}}"""));
            var clock = Stopwatch.StartNew();
            // On a busy machine the test's own keys can reach the server late, and a hold meant as
            // 0.33 s leave the band: the game is checked against what the server took, from the
            // server's own stamps of the same keys, heard on a connection of the test's own.
            using var heard = Bystander.Desktop.Input.InputStamps.Open(server.Display);
            Assert.NotNull(heard);
            for (double t = 0.5; t < Seconds; t += 60 / PerMinute)
            {
                Until(clock, t);
                _ = XTestFakeKeyEvent(display, space, 1, 0);
                _ = XFlush(display);
                Until(clock, t + Hold);
                _ = XTestFakeKeyEvent(display, space, 0, 0);
                _ = XFlush(display);
            }
            _ = XSync(display, 0);
            Thread.Sleep(200);
            var stamps = new List<Bystander.Desktop.Input.InputStamps.Stamp>();
            heard.Drain(stamps);
            var keys = stamps.Where(st => st.Key && st.Detail == space).ToList();
            var downs = keys.Where(st => st.Down).Select(st => st.At).ToList();
            var ups = keys.Where(st => !st.Down).Select(st => st.At).ToList();
            int pressed = downs.Count;
            frames.Wait(TimeSpan.FromSeconds(Seconds * 4));
            Assert.True(frames.IsCompletedSuccessfully, "the frames did not finish");
            double ran = clock.Elapsed.TotalSeconds;

            var state = game.Send("""{"cmd":"state"}""");
            var c = state.GetProperty("Compressions");
            output.WriteLine($"{fps} fps asked, {state.GetProperty("frame").GetInt64()} frames so far: count {c.GetProperty("count")}, meanDepth {c.GetProperty("meanDepth")}, meanRate {c.GetProperty("meanRate")}, depthInBand {c.GetProperty("depthInBand")}, fullRecoil {c.GetProperty("fullRecoil")}, rateInBand {c.GetProperty("rateInBand")}");
            // The holds and the releases as asked are in the band and let the chest up; the figures
            // are checked against those the server took.
            var depths = downs.Zip(ups, (d, u) => Math.Min((u - d) / CompressionSession.FullPressSeconds * CompressionSession.FullScaleCm, 10)).ToArray();
            double rate = 60.0 * (downs.Count - 1) / (downs[^1] - downs[0]);
            // Within a millisecond of a band edge the two clocks may round either way.
            const double edge = 0.001 / CompressionSession.FullPressSeconds * CompressionSession.FullScaleCm;
            int surelyIn = depths.Count(d => d >= 5 + edge && d <= 6 - edge), maybeIn = depths.Count(d => d >= 5 - edge && d <= 6 + edge);
            output.WriteLine($"the server took: mean hold depth {depths.Average():0.000} cm, rate {rate:0.00}/min, {surelyIn}-{maybeIn} of {depths.Length} in the band");
            Assert.Equal(pressed, c.GetProperty("count").GetInt32());
            Assert.InRange(c.GetProperty("meanDepth").GetDouble(), depths.Average() - 0.1, depths.Average() + 0.1);
            Assert.InRange(c.GetProperty("meanRate").GetDouble(), rate - 1, rate + 1);
            // The state reply gives shares to a thousandth: as counts, they are whole.
            // A stamp the server sends later than a frame waits for (20 ms, on a loaded machine) leaves that
            // one press at its frame's instant, which can move it across a band's edge: one such is allowed,
            // while the means above still hold the whole run to the server's figures.
            Assert.InRange(Math.Round(c.GetProperty("depthInBand").GetDouble() * pressed), surelyIn - 1, maybeIn + 1);
            // Let up long enough for the chest to rise, as the server took the release and the next press.
            int surelyUp = 1, maybeUp = 1;
            for (int i = 0; i + 1 < depths.Length; i++)
            {
                double gap = downs[i + 1] - ups[i], need = CompressionSession.RecoilNeeded((float)depths[i]);
                if (gap >= need + 0.001) surelyUp++;
                if (gap >= need - 0.001) maybeUp++;
            }
            Assert.InRange(Math.Round(c.GetProperty("fullRecoil").GetDouble() * pressed), surelyUp - 1, maybeUp + 1);
            Assert.True(ran > Seconds, $"ran {ran:0.0} s");
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }
}
