using Bystander.Game;
using Bystander.Tests.Recorded;
using Xunit.Abstractions;

namespace Bystander.Tests.Desktop;

/// <summary>
/// The Windows build, as a player on Windows would meet it, run under Wine: its help and errors,
/// a whole scripted play-through that must give the replies the game gives here, and its window
/// beside the Linux build's.
/// </summary>
public sealed class WineTests(ITestOutputHelper output)
{
    /// <summary>Wine's own start is slow the first time; a play-through under it takes longer than here.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(180);

    public static string? Wine =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, "wine")).FirstOrDefault(File.Exists);

    private static string Exe
    {
        get
        {
            string exe = Environment.GetEnvironmentVariable(WineFactAttribute.Variable)!;
            Assert.True(File.Exists(exe), $"the Windows build {exe} is missing (did release.sh build it?)");
            return exe;
        }
    }

    private static BystanderProcess.Run OnWindows(string[] args, string? stdin = null) =>
        BystanderProcess.StartProgram(Wine!, new[] { Exe }.Concat(args), stdin,
            new Dictionary<string, string?> { ["WINEDEBUG"] = "-all" }, Patience);

    /// <summary>A Linux path as the Windows build names it (Wine shows the root as drive Z:).</summary>
    private static string WindowsPath(string path) => "Z:" + path.Replace('/', '\\');

    [WineFact]
    public void Help_version_and_a_bad_option_reach_the_starting_shell()
    {
        var help = OnWindows(["--help"]);
        Assert.True(help.ExitCode == 0, help.Stderr);
        Assert.StartsWith("Usage: bystander", help.Stdout);
        // A Windows player's own folders, not a Linux one's.
        Assert.Contains(@"AppData\Roaming\Bystander\settings.txt", help.Stdout);
        Assert.Contains(@"AppData\Local\Bystander\history.db", help.Stdout);

        var version = OnWindows(["--version"]);
        Assert.Equal(0, version.ExitCode);
        Assert.StartsWith("bystander " + GameVersion.Number, version.Stdout);

        var bad = OnWindows(["--lang", "fr"]);
        Assert.Equal(2, bad.ExitCode);
        Assert.Equal("bystander: --lang: 'fr' is not pt or en", bad.Stderr.Trim());
    }

    [Fact]
    public void The_built_game_plays_a_recorded_session_reply_for_reply() =>
        AssertPlaysRecorded(args => BystanderProcess.Start(args.args, args.stdin));

    [WineFact]
    public void The_windows_build_plays_a_recorded_session_reply_for_reply() =>
        AssertPlaysRecorded(args => OnWindows(args.args, args.stdin));

    /// <summary>A whole play-through (street, dispatcher, ambulance team, report) driven over the automation protocol.</summary>
    private static void AssertPlaysRecorded(Func<(string[] args, string stdin), BystanderProcess.Run> run)
    {
        string dir = Path.Combine(Path.GetTempPath(), "bystander-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (commands, replies) = RecordedSessionTests.Load("no-cpr-perfect-en");
            // The recording's options, as the command line gives them.
            string[] args = ["--headless", "--automation", "--seed", "1", "--lang", "en", "--case", "responsive", "--data-dir", dir];
            var result = run((args, string.Join("\n", commands) + "\n"));
            Assert.True(result.ExitCode == 0, result.Stderr);
            var got = result.Stdout.Replace("\r", "").TrimEnd('\n').Split('\n').Select(RecordedSessionTests.Masked).ToArray();
            Assert.Equal(replies.Length, got.Length);
            for (int i = 0; i < replies.Length; i++)
                if (replies[i] != got[i])
                    Assert.Fail($"reply {i + 1} to {commands[i]} differs\n{RecordedSessionTests.WhereTheyDiffer(replies[i], got[i])}");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }


    [WineFact(needsDisplay: true)]
    public void The_windows_window_shows_what_the_linux_window_shows()
    {
        string windows = Path.Combine(Path.GetTempPath(), $"bystander-wine-{Guid.NewGuid():N}.png");
        string linux = Path.Combine(Path.GetTempPath(), $"bystander-linux-{Guid.NewGuid():N}.png");
        try
        {
            // Smaller than the virtual screen, so a window frame fits round it on both.
            string[] args = ["--frames", "90", "--seed", "1", "--lang", "en", "--mute", "--size", "960x540", "--screenshot"];
            var w = OnWindows([.. args, WindowsPath(windows)]);
            Assert.True(w.ExitCode == 0, w.Stderr);
            var l = BystanderProcess.Start([.. args, linux]);
            Assert.True(l.ExitCode == 0, l.Stderr);

            var a = PngFile.Read(windows);
            var b = PngFile.Read(linux);
            Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
            Assert.Equal((960, 540), (a.Width, a.Height));
            var (share, mean) = Difference(a, b);
            output.WriteLine($"windows frame against linux frame: {share:P2} of pixels apart, mean difference {mean:0.00} of 255");
            // Glyph edges may be rasterised a little differently; the picture may not.
            Assert.True(share < 0.03 && mean < 4.0, $"the windows frame differs from the linux one: {share:P2} of pixels apart, mean {mean:0.00}");
        }
        finally
        {
            File.Delete(windows);
            File.Delete(linux);
        }
    }

    /// <summary>The share of pixels more than a sixth of the range apart in any channel, and the mean difference per channel.</summary>
    public static (double Share, double Mean) Difference(PngFile a, PngFile b)
    {
        long apart = 0;
        double sum = 0;
        long pixels = (long)a.Width * a.Height;
        for (long i = 0; i < pixels; i++)
        {
            long p = i * a.Channels, q = i * b.Channels;
            int dr = Math.Abs(a.Pixels[p] - b.Pixels[q]), dg = Math.Abs(a.Pixels[p + 1] - b.Pixels[q + 1]), db = Math.Abs(a.Pixels[p + 2] - b.Pixels[q + 2]);
            sum += (dr + dg + db) / 3.0;
            if (Math.Max(dr, Math.Max(dg, db)) > 42) apart++;
        }
        return (apart / (double)pixels, sum / pixels);
    }
}
