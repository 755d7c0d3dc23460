namespace Bystander.Tests.Desktop;

/// <summary>
/// In a real window, frames shown again from the last one look as frames drawn anew: the same
/// moments played with BYSTANDER_REDRAW=always and without it give the same screenshots, whether
/// the last frame stays in the window (where its back buffer keeps it, as on this machine's
/// software renderer) or in a picture of its own (BYSTANDER_REDRAW=picture), and the first frame
/// after something changes shows the change.
/// </summary>
public sealed class FrameReuseWindowTests
{
    private static string Shot(string dir, string name) =>
        $$"""{"cmd":"screenshot","path":"{{Path.Combine(dir, name + ".png").Replace("\\", "\\\\")}}"}""";

    /// <summary>
    /// Plays the same commands in three windows: frames kept as the machine allows, kept in a
    /// picture, and drawn anew; returns the first two sets of screenshots, each beside the third.
    /// </summary>
    private static ((PngFile[] Reused, PngFile[] Anew) Kept, (PngFile[] Reused, PngFile[] Anew) Picture) Play(string[] options, Func<string, string[]> commands, int shots, string? view = null)
    {
        string root = Path.Combine(Path.GetTempPath(), "bystander-reuse-" + Guid.NewGuid().ToString("N"));
        try
        {
            var sets = new List<PngFile[]>();
            foreach (string redraw in new[] { "", "picture", "always" })
            {
                string dir = Path.Combine(root, redraw == "" ? "reused" : redraw);
                Directory.CreateDirectory(dir);
                string script = string.Join("\n", commands(dir)) + "\n{\"cmd\":\"quit\"}\n";
                var run = BystanderProcess.Start(new[] { "--automation", "--fixed-step", "--mute", "--seed", "3" }.Concat(options), script,
                    new Dictionary<string, string?> { ["BYSTANDER_REDRAW"] = redraw == "" ? null : redraw, ["BYSTANDER_VIEW"] = view });
                Assert.True(run.ExitCode == 0, run.Stderr);
                Assert.DoesNotContain("\"ok\":false", run.Stdout);
                sets.Add(Enumerable.Range(1, shots).Select(i => PngFile.Read(Path.Combine(dir, $"{i}.png"))).ToArray());
            }
            return ((sets[0], sets[2]), (sets[1], sets[2]));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Equal but for rounding: a kept frame is drawn into a texture, not the window, and the
    /// renderer rounds a blend or a shading there a step apart now and then, which can take whole
    /// rows of a gradient; in a 3D view the edge filter may also pick a neighbouring texel for a
    /// handful of edge pixels. A stale or misplaced frame differs in thousands of pixels, by far
    /// more than a step or two.
    /// </summary>
    private static void AssertLooksTheSame(PngFile a, PngFile b, string moment, int maxDelta = 2)
    {
        const int Rounding = 2;
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int differing = 0, worst = 0;
        for (int i = 0; i + 2 < a.Pixels.Length; i += a.Channels)
        {
            int d = Math.Max(Math.Abs(a.Pixels[i] - b.Pixels[i]), Math.Max(Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]), Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2])));
            worst = Math.Max(worst, d);
            if (d > Rounding) differing++;
        }
        Assert.True(worst <= maxDelta && differing < a.Width * a.Height / 1000, $"{moment}: {differing} pixels differ by more than {Rounding}, by up to {worst}");
    }

    private static int Differing(PngFile a, PngFile b)
    {
        int n = 0;
        for (int i = 0; i < a.Pixels.Length; i++) if (a.Pixels[i] != b.Pixels[i]) n++;
        return n;
    }

    /// <summary>Both ways of keeping the last frame, each with its name for the messages.</summary>
    private static IEnumerable<(string Way, PngFile[] Reused, PngFile[] Anew)> Ways(((PngFile[], PngFile[]) Kept, (PngFile[], PngFile[]) Picture) played)
    {
        yield return ("kept as this machine allows", played.Kept.Item1, played.Kept.Item2);
        yield return ("kept in a picture", played.Picture.Item1, played.Picture.Item2);
    }

    [DisplayFact]
    public void TheMenuShownAgainLooksAsDrawnAndChangesWhenTapped()
    {
        var played = Play(Array.Empty<string>(), dir => new[]
        {
            """{"cmd":"frames","n":120}""", Shot(dir, "1"),
            """{"cmd":"frames","n":30}""", Shot(dir, "2"),
            """{"cmd":"tap","object":"ConfigButton"}""", Shot(dir, "3"),
            """{"cmd":"frames","n":60}""", Shot(dir, "4"),
        }, 4);
        string[] moments = { "the menu, still", "the menu, still, later", "right after the tap", "the settings, still" };
        foreach (var (way, reused, anew) in Ways(played))
        {
            for (int i = 0; i < 4; i++) AssertLooksTheSame(reused[i], anew[i], $"{moments[i]}, {way}");
            // A frame kept from before the tap must not stand in for the settings.
            Assert.True(Differing(reused[1], reused[2]) > 1000, $"the tap changed nothing on screen, {way}");
        }
    }

    [DisplayFact]
    public void ThreeDScenesShownAgainLookAsDrawn()
    {
        // The trainer's view holds still while its interface pulses; the street's camera moves, then waits.
        var trainer = Play(new[] { "--scene", "4" }, dir => new[]
        {
            """{"cmd":"frames","n":200}""", Shot(dir, "1"),
            """{"cmd":"frames","n":7}""", Shot(dir, "2"),
        }, 2);
        foreach (var (way, reused, anew) in Ways(trainer))
        {
            AssertLooksTheSame(reused[0], anew[0], $"the hand places, {way}", maxDelta: 255);
            AssertLooksTheSame(reused[1], anew[1], $"the hand places, later, {way}", maxDelta: 255);
        }
        var street = Play(new[] { "--scene", "2" }, dir => new[]
        {
            """{"cmd":"frames","n":60}""", Shot(dir, "1"),
            """{"cmd":"frames","n":600}""", Shot(dir, "2"),
        }, 2);
        foreach (var (way, reused, anew) in Ways(street))
        {
            AssertLooksTheSame(reused[0], anew[0], $"the street, the camera moving, {way}", maxDelta: 255);
            AssertLooksTheSame(reused[1], anew[1], $"the street, waiting, {way}", maxDelta: 255);
            Assert.True(Differing(reused[0], reused[1]) > 1000, $"the street did not move, {way}");
        }
        // The ambulance team stand and talk: only the parts of the view that move are drawn again.
        var team = Play(new[] { "--scene", "5" }, dir => new[]
        {
            """{"cmd":"frames","n":200}""", Shot(dir, "1"),
            """{"cmd":"frames","n":9}""", Shot(dir, "2"),
        }, 2);
        foreach (var (way, reused, anew) in Ways(team))
        {
            AssertLooksTheSame(reused[0], anew[0], $"the ambulance team, {way}", maxDelta: 255);
            AssertLooksTheSame(reused[1], anew[1], $"the ambulance team, later, {way}", maxDelta: 255);
            Assert.True(Differing(reused[0], reused[1]) > 0, $"nothing of the ambulance team moved, {way}");
        }
    }

    [DisplayFact]
    public void TheViewDrawnStraightIntoTheWindowLooksAsDrawn()
    {
        // Unsmoothed, the view is drawn with the depth of whatever it is drawn into: a box drawn
        // again must start from cleared depth, or people who moved vanish behind where they stood.
        var team = Play(new[] { "--scene", "5" }, dir => new[]
        {
            """{"cmd":"frames","n":200}""", Shot(dir, "1"),
            """{"cmd":"frames","n":9}""", Shot(dir, "2"),
        }, 2, view: "direct");
        foreach (var (way, reused, anew) in Ways(team))
        {
            AssertLooksTheSame(reused[0], anew[0], $"the ambulance team unsmoothed, {way}", maxDelta: 255);
            AssertLooksTheSame(reused[1], anew[1], $"the ambulance team unsmoothed, later, {way}", maxDelta: 255);
        }
    }
}
