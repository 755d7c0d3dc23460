using System.Text.Json;

namespace Bystander.Tests.Desktop;

/// <summary>
/// How the frame-reuse tests see what a player sees: a recorded play-through is played twice in
/// a real window, once as the game presents its frames and once with every frame drawn anew
/// (BYSTANDER_REDRAW=always), and every frame of a stretch of it, as it was presented, is
/// compared. A small window keeps it quick; a hand at this size still covers far more pixels than
/// the comparison lets differ. Each scene's test is a class of its own, so they run side by side.
/// </summary>
public static class FrameReuseWindow
{
    private const string Size = "640x360";

    /// <summary>
    /// Pixels that may differ by more than a rounding step: a kept frame is drawn into a picture,
    /// not the window, and a blend or a shading there may round a step apart now and then; at an
    /// edge of the 3D view the edge filter may pick a neighbouring texel for a handful of pixels.
    /// A missing or stale hand at this size is a few hundred.
    /// </summary>
    public const int MayDiffer = 30, Rounding = 2;

    /// <summary>A recorded session: how the game was started, and from which frame on its frames are compared.</summary>
    public sealed record Session(string Name, string[] Options, int From, int Frames);

    public static readonly Session Trainer = new("trainer-en", new[] { "--seed", "7", "--lang", "en", "--scene", "4" }, From: 250, Frames: 60);
    public static readonly Session OneCompression = Trainer with { Frames = 30 };
    public static readonly Session StreetOpening = new("street-en", new[] { "--seed", "22", "--lang", "en", "--scene", "2" }, From: 1, Frames: 80);
    public static readonly Session Team = new("ambulance-pt", new[] { "--seed", "9", "--scene", "5" }, From: 80, Frames: 60);

    /// <summary>
    /// The session's commands up to the end of the stretch, with a screenshot after every frame of
    /// the stretch; the questions a recording asked (state, texts and the like) are left out.
    /// </summary>
    private static (string Script, int Shots) Script(Session s, string dir)
    {
        var lines = new List<string>();
        int frame = 0, shots = 0;
        void Shoot()
        {
            if (frame < s.From) return;
            string path = Path.Combine(dir, $"{shots++}.png");
            lines.Add(JsonSerializer.Serialize(new { cmd = "screenshot", path }));
        }
        string file = Path.Combine(AppContext.BaseDirectory, "Recorded", "Sessions", s.Name + ".commands");
        foreach (string line in File.ReadLines(file))
        {
            if (frame >= s.From + s.Frames) break;
            using var doc = JsonDocument.Parse(line);
            string cmd = doc.RootElement.GetProperty("cmd").GetString()!;
            switch (cmd)
            {
                case "frames":
                    // One frame at a time once the stretch begins, each one shot as presented.
                    for (int n = doc.RootElement.GetProperty("n").GetInt32(); n > 0 && frame < s.From + s.Frames;)
                    {
                        int step = frame < s.From ? Math.Min(n, s.From - frame) : 1;
                        lines.Add($$"""{"cmd":"frames","n":{{step}}}""");
                        frame += step;
                        n -= step;
                        Shoot();
                    }
                    break;
                case "tap":
                    lines.Add(line);
                    frame += 2;
                    Shoot();
                    break;
                case "press" or "release" or "key":
                    lines.Add(line);
                    frame++;
                    Shoot();
                    break;
            }
        }
        lines.Add("""{"cmd":"quit"}""");
        return (string.Join("\n", lines) + "\n", shots);
    }

    /// <summary>
    /// The session played as the game presents it and drawn anew, side by side; the screenshots of
    /// each. The software rasteriser gets two threads: the tests' windows run beside each other and
    /// beside the rest of the suite, and its pixels do not depend on how many threads draw them.
    /// </summary>
    public static (PngFile[] Presented, PngFile[] Anew) Play(Session s, string? view = null)
    {
        string root = Path.Combine(Path.GetTempPath(), "bystander-reuse-" + Guid.NewGuid().ToString("N"));
        try
        {
            var runs = new[] { (string?)null, "always" }.AsParallel().AsOrdered().WithDegreeOfParallelism(2).Select(redraw =>
            {
                string dir = Path.Combine(root, redraw ?? "presented");
                Directory.CreateDirectory(dir);
                var (script, shots) = Script(s, dir);
                var run = BystanderProcess.Start(new[] { "--automation", "--fixed-step", "--mute", "--size", Size }.Concat(s.Options), script,
                    new Dictionary<string, string?> { ["BYSTANDER_REDRAW"] = redraw, ["BYSTANDER_VIEW"] = view, ["LP_NUM_THREADS"] = "2" },
                    patience: TimeSpan.FromSeconds(90));
                Assert.True(run.ExitCode == 0, run.Stderr);
                Assert.DoesNotContain("\"ok\":false", run.Stdout);
                return Enumerable.Range(0, shots).Select(i => PngFile.Read(Path.Combine(dir, $"{i}.png"))).ToArray();
            }).ToArray();
            Assert.True(runs[0].Length > 0, $"{s.Name}: no frame of the stretch was reached");
            return (runs[0], runs[1]);
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Pixels whose colour differs by more than a rounding step.</summary>
    private static int Differing(PngFile a, PngFile b)
    {
        Assert.Equal((a.Width, a.Height, a.Channels), (b.Width, b.Height, b.Channels));
        int n = 0;
        for (int i = 0; i + 2 < a.Pixels.Length; i += a.Channels)
        {
            int d = Math.Max(Math.Abs(a.Pixels[i] - b.Pixels[i]), Math.Max(Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]), Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2])));
            if (d > Rounding) n++;
        }
        return n;
    }

    public static void AssertEveryFrameAsDrawnAnew(Session s, (PngFile[] Presented, PngFile[] Anew) played, string way)
    {
        Assert.Equal(played.Anew.Length, played.Presented.Length);
        var worst = Enumerable.Range(0, played.Presented.Length).Select(i => (Frame: i, Pixels: Differing(played.Presented[i], played.Anew[i]))).MaxBy(f => f.Pixels);
        Assert.True(worst.Pixels <= MayDiffer, $"{s.Name}, {way}: frame {s.From + worst.Frame} as presented differs from it drawn anew in {worst.Pixels} pixels");
    }

    /// <summary>
    /// The stretch must show something moving by more than the comparison lets pass, or a frame
    /// kept stale could not be told from a right one.
    /// </summary>
    public static void AssertSomethingMoves(Session s, PngFile[] anew, int atLeast)
    {
        int most = Enumerable.Range(1, anew.Length - 1).Max(i => Differing(anew[i - 1], anew[i]));
        Assert.True(most >= atLeast, $"{s.Name}: from one frame to the next, at most {most} pixels change");
    }
}
