/*
 * Checks the command line at three levels: what CommandLine.Parse returns, what HostOptions hands
 * on to the game, and what Program.Main prints and exits with. In these cases Parse gives either
 * options or an error, with the other left null. The tests of Main run it in this process through
 * Captured, which swaps the console's writers for the length of the call.
 */
using Bystander.Desktop;
using Bystander.Desktop.Cli;

namespace Bystander.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// Values follow their option as the next argument or after an equals sign. Languages become
    /// numbers, pt 0 and en 1, and a text size in per cent becomes a factor, so 125 gives 1.25. A
    /// bench scene switches Bench on by itself, and --help wins even when a later value is bad.
    /// </summary>
    public static TheoryData<string[], HostOptions> GoodLines => new()
    {
        { Array.Empty<string>(), new HostOptions() },
        { new[] { "--lang", "pt" }, new HostOptions { Language = 0 } },
        { new[] { "--lang=en" }, new HostOptions { Language = 1 } },
        { new[] { "--mute", "--seed", "42" }, new HostOptions { Mute = true, Seed = 42 } },
        { new[] { "--seed", "-7" }, new HostOptions { Seed = -7 } },
        { new[] { "--size", "1920x1080", "--fullscreen" }, new HostOptions { Width = 1920, Height = 1080, Fullscreen = true } },
        { new[] { "--headless", "--frames", "10" }, new HostOptions { Headless = true, Frames = 10 } },
        { new[] { "--frames", "5", "--screenshot", "a.png" }, new HostOptions { Frames = 5, Screenshot = "a.png" } },
        { new[] { "--scene", "4", "--lang", "en" }, new HostOptions { Scene = 4, Language = 1 } },
        { new[] { "--automation" }, new HostOptions { Automation = true } },
        { new[] { "--headless", "--automation", "--seed=3" }, new HostOptions { Headless = true, Automation = true, Seed = 3 } },
        { new[] { "--bench" }, new HostOptions { Bench = true } },
        { new[] { "--bench-scene", "2" }, new HostOptions { Bench = true, BenchScene = 2 } },
        { new[] { "--help" }, new HostOptions { Help = true } },
        { new[] { "--text-size", "100" }, new HostOptions { TextScale = 1f } },
        { new[] { "--text-size=125" }, new HostOptions { TextScale = 1.25f } },
        { new[] { "--text-size", "150", "--lang", "en" }, new HostOptions { TextScale = 1.5f, Language = 1 } },
        { new[] { "--help", "--lang", "fr" }, new HostOptions { Help = true } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodCommandLinesGiveTheirOptions(string[] args, HostOptions expected)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Error);
        // The options are compared as a whole by value, so an argument that also changes a field
        // the case does not list fails.
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The first string is what the error must name; the rest are the arguments. Some cases fail
    /// only by their combination: --screenshot is refused without --frames or with --headless,
    /// --headless is refused alone, and --automation goes with neither --frames nor --bench. A
    /// switch such as --mute takes no value.
    /// </summary>
    [Theory]
    [InlineData("--lang", "--lang", "fr")]
    [InlineData("--lang", "--lang")]
    [InlineData("--size", "--size", "12")]
    [InlineData("--size", "--size", "0x0")]
    [InlineData("--size", "--size", "wide")]
    [InlineData("--frames", "--frames", "-1")]
    [InlineData("--frames", "--frames", "0")]
    [InlineData("--frames", "--frames", "many")]
    [InlineData("--seed", "--seed", "1.5")]
    [InlineData("--scene", "--scene", "-2")]
    [InlineData("--bench-scene", "--bench-scene", "x")]
    [InlineData("--screenshot", "--screenshot", "a.png")]
    [InlineData("--screenshot", "--screenshot", "--frames", "3")]
    [InlineData("--screenshot", "--headless", "--frames", "3", "--screenshot", "a.png")]
    [InlineData("--headless", "--headless")]
    [InlineData("--frames", "--automation", "--frames", "3")]
    [InlineData("--bench", "--bench", "--automation")]
    [InlineData("--mute", "--mute=yes")]
    [InlineData("--text-size", "--text-size", "200")]
    [InlineData("--text-size", "--text-size", "1.5")]
    [InlineData("--text-size", "--text-size", "150%")]
    [InlineData("--text-size", "--text-size")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("stray", "stray")]
    public void BadCommandLinesNameTheOptionInOneLine(string named, params string[] args)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Options);
        Assert.NotNull(result.Error);
        Assert.Contains(named, result.Error);
        // Main reports a bad value on a single line, so the message itself may hold no line break.
        Assert.DoesNotContain('\n', result.Error);
    }

    [Fact]
    public void GameOptionsCarryLanguageMuteSeedAndScene()
    {
        var game = new HostOptions { Language = 1, Mute = true, Seed = 9, Scene = 4 }.ToGameOptions();
        Assert.Equal(1, game.Language);
        Assert.True(game.Mute);
        Assert.Equal(9, game.Seed);
        Assert.Equal(4, game.StartScene);
        // The start scene can come from BenchScene as well as from Scene.
        Assert.Equal(2, new HostOptions { Bench = true, BenchScene = 2 }.ToGameOptions().StartScene);
        // No language given stays null, which the game can tell apart from pt, since that is 0.
        Assert.Null(new HostOptions().ToGameOptions().Language);
        Assert.Equal(1.25f, new HostOptions { TextScale = 1.25f }.ToGameOptions().TextScale);
    }

    [Fact]
    public void MainRefusesATextSizeOffTheMenusStepsWithExit2()
    {
        // 175 is a plain number between no two allowed steps' values, and the other arguments are
        // valid, so only the text size can cause the exit code.
        var (code, _, stderr) = Captured(() => Program.Main(new[] { "--headless", "--frames", "1", "--text-size", "175" }));
        Assert.Equal(2, code);
        Assert.Equal("bystander: --text-size: '175' is not 100, 125 or 150 (per cent)", stderr.TrimEnd());
    }

    [Fact]
    public void MainPrintsOneLineAndExits2OnABadValue()
    {
        var (code, stdout, stderr) = Captured(() => Program.Main(new[] { "--lang", "fr" }));
        Assert.Equal(2, code);
        // Errors go to the error stream alone, so a script reading standard output gets nothing.
        Assert.Equal("", stdout);
        Assert.Equal("bystander: --lang: 'fr' is not pt or en", stderr.TrimEnd());
    }

    [Fact]
    public void MainNamesAnUnknownSceneAndExits2()
    {
        // A run of one headless frame is valid in itself, so the code 2 must come from the scene
        // number.
        var (code, _, stderr) = Captured(() => Program.Main(new[] { "--headless", "--frames", "1", "--scene", "99" }));
        Assert.Equal(2, code);
        Assert.Single(stderr.TrimEnd().Split('\n'));
        Assert.Contains("--scene", stderr);
    }

    [Fact]
    public void HelpPrintsUsageAndExits0()
    {
        var (code, stdout, stderr) = Captured(() => Program.Main(new[] { "--help" }));
        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        // The list is kept by hand: a new option is checked for in the usage text only once it is
        // added here.
        foreach (var option in new[] { "--lang", "--text-size", "--mute", "--seed", "--size", "--fullscreen", "--headless", "--frames", "--screenshot", "--scene", "--automation", "--bench", "--help" })
            Assert.Contains(option, stdout);
    }

    /// <summary>
    /// Runs a function with both console streams caught and returns its exit code with what it
    /// wrote.
    /// </summary>
    private static (int Code, string Stdout, string Stderr) Captured(Func<int> run)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (o, e) = (new StringWriter(), new StringWriter());
        Console.SetOut(o);
        Console.SetError(e);
        try
        {
            // Tuple elements are evaluated from left to right, so run has finished before the
            // writers are read. Put in another order, the texts would come out empty.
            return (run(), o.ToString(), e.ToString());
        }
        finally
        {
            // The console's writers belong to the whole process, so they are put back even when
            // run throws.
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }
}
