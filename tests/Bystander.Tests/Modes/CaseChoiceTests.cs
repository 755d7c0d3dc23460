/*
 * Checks that an instructor's case choice means the same thing whether it is tapped on the case
 * screen or given with --case, and that the draw respects it. A CaseChoice holds one nullable
 * value per part, where null leaves that part to chance. The screen tests go through the menu into
 * the case scene and read the choice or the drawn scenario from the play-through; the command-line
 * tests go from the parser through the game options to a draw. Rejected values are checked both in
 * the parser and in a real process.
 */
using Bystander.Desktop.Cli;
using Bystander.Game;
using Bystander.Game.Scenes.Modes;
using Bystander.Game.State;
using Bystander.Tests.Support;

namespace Bystander.Tests.Modes;

/// <summary>The instructor's case: every value from the case screen and from --case, and what the draw then makes.</summary>
public class CaseChoiceTests
{
    /// <summary>Every option of the case screen, the command-line word for it and what it fixes.</summary>
    public static TheoryData<string, string, CaseChoice> Options() => new()
    {
        { "CaseFallRandom", "random", CaseChoice.Random },
        { "CaseFallSeen", "seen", new CaseChoice { FallSeen = true } },
        { "CaseFallUnseen", "unseen", new CaseChoice { FallSeen = false } },
        { "CaseVictimRandom", "random", CaseChoice.Random },
        { "CaseVictim1", "victim1", new CaseChoice { Victim = 0 } },
        { "CaseVictim2", "victim2", new CaseChoice { Victim = 1 } },
        { "CaseVictim3", "victim3", new CaseChoice { Victim = 2 } },
        { "CaseKindRandom", "random", CaseChoice.Random },
        { "CaseKindResponsive", "responsive", new CaseChoice { Case = VictimCase.Responsive } },
        { "CaseKindBreathing", "breathing", new CaseChoice { Case = VictimCase.UnresponsiveBreathingNormally } },
        { "CaseKindArrest", "arrest", new CaseChoice { Case = VictimCase.UnresponsiveNotBreathingNormally } },
        { "CaseRhythmRandom", "random", CaseChoice.Random },
        { "CaseRhythmShockable", "shockable", new CaseChoice { Shockable = true } },
        { "CaseRhythmNonShockable", "nonshockable", new CaseChoice { Shockable = false } },
        { "CaseBreathingRandom", "random", CaseChoice.Random },
        { "CaseBreathingStays", "stays", new CaseChoice { BreathingStops = false } },
        { "CaseBreathingStops", "stops", new CaseChoice { BreathingStops = true } },
    };

    /// <summary>
    /// Reaches the screen by its menu button, as a player would, and asserts the scene so that a
    /// failed navigation shows up here and not as a missing button later. The seed decides what the
    /// parts left random become.
    /// </summary>
    private static GameWorld CaseScreen(int seed = 3)
    {
        var g = GameWorld.FromMenu(seed);
        g.Step();
        g.Tap("ChooseCaseButton");
        g.Step();
        Assert.Equal(CaseChoiceScene.BuildIndex, g.World.Scenes.Current);
        return g;
    }

    [Theory]
    [MemberData(nameof(Options))]
    public void Each_option_of_the_screen_fixes_what_its_word_on_the_command_line_fixes(string button, string word, CaseChoice expected)
    {
        var g = CaseScreen();
        // Start from the opposite of random, so a random option visibly clears its part.
        var all = new CaseChoice { FallSeen = true, Victim = 2, Case = VictimCase.Responsive, Shockable = true, BreathingStops = button == "CaseBreathingStops" ? false : true };
        // The screen is already open at this point, so the prepared choice is stored in the
        // play-through and the scene loaded again for the chooser to start from it.
        g.World.PlayThrough.CaseChoice = all;
        g.World.Scenes.LoadScene(CaseChoiceScene.BuildIndex);
        g.Step(2);
        g.Tap(button);
        var chosen = g.Get("CaseDirector").GetComponent<CaseChooser>()!.Choice;
        // A random row expects only its own part to become null, while a fixing row expects its
        // one value laid over the start. CaseVictim1, for example, turns Victim from 2 to 0 and
        // leaves FallSeen, Case, Shockable and BreathingStops as they were.
        var part = expected == CaseChoice.Random ? Cleared(all, button) : Overlay(all, expected);
        Assert.Equal(part, chosen);
        Assert.Equal(CaseChoiceText.Parse(word), expected);
        // The line on the screen spells out the whole combined choice and not just the tapped
        // word, so it is compared with the formatted result.
        Assert.Equal("--case " + CaseChoiceText.Format(chosen), g.Text("CaseCommandLine"));
        Assert.Equal("modes-chosen", g.Get(button).GetComponent<Bystander.Engine.UiImage>()!.Sprite!.Name);
    }

    /// <summary>
    /// All random rows carry the same expected value, CaseChoice.Random, so only the button's name
    /// tells which part to clear. The last arm serves CaseKindRandom.
    /// </summary>
    private static CaseChoice Cleared(CaseChoice c, string button) => button switch
    {
        "CaseFallRandom" => c with { FallSeen = null },
        "CaseVictimRandom" => c with { Victim = null },
        "CaseRhythmRandom" => c with { Shockable = null },
        "CaseBreathingRandom" => c with { BreathingStops = null },
        _ => c with { Case = null },
    };

    /// <summary>
    /// Null in the second choice means "not fixed" and keeps the first one's value. A fixed false
    /// is not null, so FallSeen = false does replace true.
    /// </summary>
    private static CaseChoice Overlay(CaseChoice c, CaseChoice e) =>
        new() { FallSeen = e.FallSeen ?? c.FallSeen, Victim = e.Victim ?? c.Victim, Case = e.Case ?? c.Case, Shockable = e.Shockable ?? c.Shockable, BreathingStops = e.BreathingStops ?? c.BreathingStops };

    [Theory]
    [InlineData(VictimCase.Responsive, "CaseKindResponsive", "CaseFallSeen", "CaseVictim1")]
    [InlineData(VictimCase.UnresponsiveBreathingNormally, "CaseKindBreathing", "CaseFallUnseen", "CaseVictim2")]
    [InlineData(VictimCase.UnresponsiveNotBreathingNormally, "CaseKindArrest", "CaseFallUnseen", "CaseVictim3")]
    public void Start_plays_the_chosen_case_in_the_street_and_every_later_draw_keeps_it(VictimCase kind, string kindButton, string fallButton, string victimButton)
    {
        // Several seeds are played because a choice that was ignored could still match a single
        // random draw by luck.
        for (int seed = 1; seed <= 4; seed++)
        {
            var g = CaseScreen(seed);
            g.Tap(kindButton);
            g.Tap(fallButton);
            g.Tap(victimButton);
            g.Tap("CaseStartButton");
            g.Step(3);
            var play = g.World.PlayThrough;
            Assert.Equal(kind, play.Scenario.Case);
            Assert.Equal(fallButton == "CaseFallSeen", play.Scenario.FallSeen);
            // The last character of the button's name gives the zero-based model: for CaseVictim3,
            // '3' - '1' is 2.
            Assert.Equal(victimButton[^1] - '1', play.VictimModel);
            Assert.Equal(PlayMode.Play, play.Mode);
            Assert.Equal(kind == VictimCase.UnresponsiveNotBreathingNormally, play.Scenario.NeedsCompressions);
            Assert.Equal(2, play.NextScene);
        }
    }

    [Fact]
    public void Back_keeps_the_choice_for_the_menu_s_play_button_and_random_draws_all_three_cases_again()
    {
        var g = CaseScreen();
        g.Tap("CaseKindBreathing");
        g.Tap("CaseBackButton");
        // One step is enough to return to the menu, scene 0. The choice must survive that scene
        // change, since the play button below draws from it.
        g.Step();
        Assert.Equal(0, g.World.Scenes.Current);
        g.Tap("PlayButton");
        g.Step(2);
        Assert.Equal(VictimCase.UnresponsiveBreathingNormally, g.World.PlayThrough.Scenario.Case);

        var seen = new HashSet<VictimCase>();
        // Each seed gives one draw, and the loop ends as soon as all three cases have turned up.
        // If 39 seeds do not produce them, the count below fails.
        for (int seed = 1; seed < 40 && seen.Count < 3; seed++)
        {
            var r = CaseScreen(seed);
            r.Tap("CaseKindRandom");
            r.Tap("CaseStartButton");
            r.Step(2);
            seen.Add(r.World.PlayThrough.Scenario.Case);
        }
        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// The columns after the text are fall, victim, case, rhythm and breathing, whatever order the
    /// words come in. Null means the text leaves that part open, and rows without a last value get
    /// null for breathing.
    /// </summary>
    [Theory]
    [InlineData("random", null, null, null, null)]
    [InlineData("arrest", null, null, VictimCase.UnresponsiveNotBreathingNormally, null)]
    [InlineData("unseen,victim2,breathing", false, 1, VictimCase.UnresponsiveBreathingNormally, null)]
    [InlineData("responsive,seen", true, null, VictimCase.Responsive, null)]
    [InlineData("victim3", null, 2, null, null)]
    [InlineData("arrest,shockable", null, null, VictimCase.UnresponsiveNotBreathingNormally, true)]
    [InlineData("nonshockable,unseen,arrest", false, null, VictimCase.UnresponsiveNotBreathingNormally, false)]
    [InlineData("breathing,stops", null, null, VictimCase.UnresponsiveBreathingNormally, null, true)]
    [InlineData("stays,victim1,breathing", null, 0, VictimCase.UnresponsiveBreathingNormally, null, false)]
    public void Case_on_the_command_line_reaches_the_draw(string value, bool? fall, int? victim, VictimCase? kind, bool? shockable, bool? stops = null)
    {
        var parsed = CommandLine.Parse(new[] { "--case", value });
        Assert.Null(parsed.Error);
        var expected = new CaseChoice { FallSeen = fall, Victim = victim, Case = kind, Shockable = shockable, BreathingStops = stops };
        Assert.Equal(expected, parsed.Options!.Case);
        // The joined form --case=value must give the same choice as the two separate arguments.
        Assert.Equal(expected, CommandLine.Parse(new[] { "--case=" + value }).Options!.Case);

        var play = GameWorld.Drawn(5, parsed.Options.ToGameOptions());
        var s = play.Scenario;
        // Only the parts that the text fixes are compared. The type patterns do not match null, so
        // a part left open may be drawn either way.
        if (kind is VictimCase k) Assert.Equal(k, s.Case);
        if (fall is bool f) Assert.Equal(f, s.FallSeen);
        if (victim is int v) Assert.Equal(v, play.VictimModel);
        if (shockable is bool sh) Assert.Equal(sh, s.Shockable);
        if (stops is bool st) Assert.Equal(st, s.BreathingStops);
    }

    /// <summary>
    /// Among the rejected forms are a wrong capital, a victim beyond the third, two values for one
    /// part, the same value twice, a trailing comma, random mixed with another word, and a
    /// semicolon as separator.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Arrest")]
    [InlineData("victim4")]
    [InlineData("seen,unseen")]
    [InlineData("arrest,responsive")]
    [InlineData("arrest,")]
    [InlineData("random,arrest")]
    [InlineData("seen;arrest")]
    [InlineData("shockable,nonshockable")]
    [InlineData("shockable,shockable")]
    [InlineData("stays,stops")]
    public void A_bad_case_exits_2_with_one_line_naming_the_option_and_its_values(string value)
    {
        Assert.Null(CaseChoiceText.Parse(value));
        // A valid --seed comes first, so the message has to name the option that failed and not
        // merely the first one given.
        var error = CommandLine.Parse(new[] { "--seed", "3", "--case", value }).Error;
        Assert.NotNull(error);
        Assert.DoesNotContain('\n', error);
        Assert.Equal($"--case: '{value}' is not {CaseChoiceText.Values}", error);
    }

    [Fact]
    public void The_game_itself_exits_2_on_a_bad_case_with_one_line_on_standard_error()
    {
        // This starts the program itself, because the exit code and the split between the two
        // output streams cannot be seen from the parser. TrimEnd drops the line ending before the
        // comparison.
        var run = Bystander.Tests.Desktop.BystanderProcess.Start(new[] { "--headless", "--frames", "1", "--case", "victim4" });
        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Stdout);
        Assert.Equal($"bystander: --case: 'victim4' is not {CaseChoiceText.Values}", run.Stderr.TrimEnd());
    }

    [Fact]
    public void Help_lists_the_case_values_and_the_data_folder()
    {
        Assert.Contains("--case CASE", Usage.Text);
        // The alternatives are looked up as joined groups, so the help must list them in this
        // order with bars between them.
        foreach (var word in new[] { "seen|unseen", "victim1|victim2|victim3", "responsive|breathing|arrest" })
            Assert.Contains(word, Usage.Text);
        Assert.Contains("--data-dir DIR", Usage.Text);
        Assert.Equal("DIR", CommandLine.Parse(new[] { "--data-dir", "DIR" }).Options!.DataDir);
        // The option needs a value, so giving it alone as the last argument is an error.
        Assert.NotNull(CommandLine.Parse(new[] { "--data-dir" }).Error);
    }
}
