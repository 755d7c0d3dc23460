using System.Diagnostics;
using System.Text.Json;

namespace Bystander.Tests.Desktop;

/// <summary>
/// What the window shows on the screen, read back from the X server, is the frame the game
/// presented, as its screenshot saves it: kept in a picture or drawn anew, and in a window whose
/// framebuffer is multisampled, as a graphics driver's settings can force. The X server hands back
/// what is on the screen, so no other test's window may lie over these: they run alone on the
/// display, the four windows side by side, each in a quarter of it.
/// </summary>
[Collection(AloneOnTheDisplay.Name)]
public sealed class WindowShowsFrameTests
{
    private static readonly (string? Redraw, string? Samples)[] Windows =
    {
        (null, null),
        ("always", null),
        (null, "4"),
        ("always", "4"),
    };

    [DisplayFact]
    public void EachWindowShowsThePresentedFrame()
    {
        var failures = Enumerable.Range(0, Windows.Length).AsParallel().WithDegreeOfParallelism(Windows.Length).Select(i =>
        {
            try
            {
                Show(Windows[i].Redraw, Windows[i].Samples, 640 * (i % 2), 360 * (i / 2));
                return null;
            }
            catch (Exception e) when (e is Xunit.Sdk.XunitException)
            {
                return $"BYSTANDER_REDRAW={Windows[i].Redraw ?? "(unset)"} BYSTANDER_WINDOW_SAMPLES={Windows[i].Samples ?? "(unset)"}: {e.Message}";
            }
        }).Where(f => f != null).ToArray();
        Assert.True(failures.Length == 0, string.Join("\n", failures));
    }

    private static void Show(string? redraw, string? samples, int left, int top)
    {
        string shot = Path.Combine(Path.GetTempPath(), "bystander-shown-" + Guid.NewGuid().ToString("N") + ".png");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "bystander.dll"), "--automation", "--fixed-step", "--mute", "--size", "640x360", "--scene", "2", "--seed", "3" })
            start.ArgumentList.Add(a);
        BystanderProcess.KeepToItself(start);
        start.Environment.Remove("BYSTANDER_REDRAW");
        start.Environment.Remove("BYSTANDER_WINDOW_SAMPLES");
        if (redraw != null) start.Environment["BYSTANDER_REDRAW"] = redraw;
        if (samples != null) start.Environment["BYSTANDER_WINDOW_SAMPLES"] = samples;
        using var game = Process.Start(start)!;
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            string Send(string command)
            {
                game.StandardInput.WriteLine(command);
                game.StandardInput.Flush();
                var reply = game.StandardOutput.ReadLineAsync();
                Assert.True(reply.Wait(BystanderProcess.Patience), $"no reply to {command}");
                Assert.True(reply.Result is string r && r.Contains("\"ok\":true"), $"{command}: {reply.Result} {(game.HasExited ? stderr.Result : "")}");
                return reply.Result!;
            }
            Send("""{"cmd":"frames","n":1}""");
            using var x = XDisplay.Open();
            nint window = x.WindowOf(game.Id, BystanderProcess.Patience);
            Assert.True(window != 0, "no window");
            x.Move(window, left, top);
            // The camera has come to rest and people move: frames are mended in part.
            Send("""{"cmd":"frames","n":200}""");
            Send(JsonSerializer.Serialize(new { cmd = "screenshot", path = shot }));
            var presented = PngFile.Read(shot);
            // The window's pixels travel to the X server on the game's own connection; they may
            // arrive a moment after the reply does.
            int differing = int.MaxValue;
            for (int attempt = 0; attempt < 20 && differing > FrameReuseWindow.MayDiffer; attempt++)
            {
                if (attempt > 0) Thread.Sleep(100);
                var shown = x.PixelsOf(window, out int w, out int h);
                Assert.NotNull(shown);
                Assert.Equal((presented.Width, presented.Height), (w, h));
                differing = 0;
                for (int i = 0, p = 0; i < shown.Length; i += 3, p += presented.Channels)
                    if (Math.Abs(shown[i] - presented.Pixels[p]) > 2 || Math.Abs(shown[i + 1] - presented.Pixels[p + 1]) > 2 || Math.Abs(shown[i + 2] - presented.Pixels[p + 2]) > 2)
                        differing++;
            }
            Assert.True(differing <= FrameReuseWindow.MayDiffer, $"the window shows {differing} pixels other than the frame presented");
            Send("""{"cmd":"quit"}""");
            Assert.True(game.WaitForExit(BystanderProcess.Patience));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            File.Delete(shot);
        }
    }
}
