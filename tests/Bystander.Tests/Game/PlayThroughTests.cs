using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.Results;
using Bystander.Game.State;
using Bystander.Tests.Support;

namespace Bystander.Tests.Game;

/// <summary>Whole play-throughs from the main menu to the report, through the real pointer path.</summary>
public class PlayThroughTests
{
    private static string RowText(GameWorld g, ScorePanel.ScoreKind type, bool max)
    {
        foreach (var panel in AllBehaviours<ScorePanel>(g.World))
            if (panel.Kind == type && panel.ShowsMaximum == max && panel.GetComponent<UiText>() is { } t) return t.Text;
        return "";
    }

    private static ScorePanel.ScoreKind Category(int c) => (ScorePanel.ScoreKind)(c + 1);

    private static IEnumerable<T> AllBehaviours<T>(World world) where T : Component
    {
        var stack = new Stack<SceneObject>(world.Roots);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            foreach (var c in o.Components)
                if (c is T t) yield return t;
            foreach (var child in o.Children) stack.Push(child);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_perfect_run_ends_on_the_report_with_every_category_at_its_maximum(bool needCompressions)
    {
        int seed = PerfectPlayer.SeedFor(needCompressions);
        var g = GameWorld.FromMenu(seed);
        var player = new PerfectPlayer(g);
        Assert.True(player.PlayUntil(6), "the run did not reach the report; scenes: " + string.Join(",", player.Scenes));
        g.Step(120);

        var expectedScenes = needCompressions ? new[] { 0, 1, 2, 3, 4, 3, 5, 3, 6 } : new[] { 0, 1, 2, 3, 5, 3, 6 };
        Assert.Equal(expectedScenes, player.Scenes);
        Assert.Equal(needCompressions, g.World.PlayThrough.Scenario.NeedsCompressions);

        // The trainer's maximum holds its first right hand choice (10) and its 50 for compressions.
        int[] expected = { 40, 70, needCompressions ? 60 : 0, 40 };
        int[] max = { 40, 70, needCompressions ? 60 : 0, 40 };
        Assert.Equal(expected, g.World.PlayThrough.CategoryPoints);
        Assert.Equal(max, g.World.PlayThrough.CategoryMaxima);
        for (int c = 0; c < 4; c++)
        {
            Assert.Equal(expected[c].ToString(), RowText(g, Category(c), max: false));
            Assert.Equal(" /" + max[c], RowText(g, Category(c), max: true));
        }

        int elapsed = g.World.PlayThrough.ClockMinutes * 100 + g.World.PlayThrough.ClockSeconds;
        var timePanel = AllBehaviours<ScorePanel>(g.World).First(p => p.Kind == ScorePanel.ScoreKind.Time && !p.ShowsMaximum);
        int timeScore = (int)timePanel.TimeScore;
        Assert.InRange(timeScore, 0, 100);
        Assert.Equal(expected.Sum() + timeScore, int.Parse(RowText(g, ScorePanel.ScoreKind.Total, max: false)));
        Assert.Equal(timeScore.ToString(), RowText(g, ScorePanel.ScoreKind.Time, max: false));
        Assert.True(elapsed > 0);

        Assert.Equal(TextTables.Portuguese[36], FeedbackOf(g, 0));
        Assert.Equal(TextTables.Portuguese[39], FeedbackOf(g, 1));
        // A perfect trainer run holds its maximum, hand choice included, and reads the full-marks sentence.
        Assert.Equal(TextTables.Portuguese[needCompressions ? 42 : 45], FeedbackOf(g, 2));
        Assert.Equal(TextTables.Portuguese[39], FeedbackOf(g, 3));
        Assert.Contains(g.Heard(), h => h == "SoundEffectMaster:fanfare");

        // Play again: a fresh scenario with everything back to zero.
        g.Tap("PlayAgainButton");
        Assert.True(new PerfectPlayer(g).PlayUntil(2, 5f));
        Assert.Equal(new[] { 0, 0, 0, 0 }, g.World.PlayThrough.CategoryPoints);
        Assert.Equal((0, 0), (g.World.PlayThrough.ClockMinutes, g.World.PlayThrough.ClockSeconds));
        Assert.True(g.World.PlayThrough.FanfarePending);
    }

    private static string FeedbackOf(GameWorld g, int category)
    {
        foreach (var line in AllBehaviours<FeedbackLine>(g.World))
            if ((int)line.Kind == category) return line.GetComponent<UiText>()!.Text;
        return "";
    }

    [Fact]
    public void Home_returns_to_the_menu_with_the_settings_kept()
    {
        var g = GameWorld.FromMenu(PerfectPlayer.SeedFor(false), new GameOptions { Language = 1, Mute = true });
        Assert.True(new PerfectPlayer(g).PlayUntil(6));
        g.Step(90);
        g.Tap("HomeButton");
        Assert.True(new PerfectPlayer(g).PlayUntil(0, 5f));
        g.Step(2);
        Assert.Equal(1, g.World.PlayThrough.Language);
        Assert.False(g.World.PlayThrough.SoundOn);
        Assert.Equal("Start here", g.Text("PlayLabel"));
        Assert.Single(g.World.PersistentRoots, r => r.Name == "MenuMusic");
    }

    [Fact]
    public void A_run_in_english_with_sound_off_hears_nothing_and_reads_only_english()
    {
        var g = GameWorld.FromMenu(PerfectPlayer.SeedFor(true), new GameOptions { Language = 1, Mute = true });
        var player = new PerfectPlayer(g) { CollectTexts = true };
        Assert.True(player.PlayUntil(6));
        g.Step(120);
        // The music still runs, but through a master volume of -80 dB, which is silence.
        Assert.Equal(new[] { "MenuMusic:menu-tune" }, g.Heard());
        Assert.Equal(0f, AudioMixer.ToLinear(g.World.Audio.Mixer.GetFloatOrZero("MasterVolume")));

        var english = new HashSet<string>(TextTables.English);
        var portugueseOnly = TextTables.Portuguese.Where(t => t.Trim().Length > 3 && !english.Contains(t)).ToHashSet();
        var shownPortuguese = player.SeenTexts.Where(portugueseOnly.Contains).ToList();
        Assert.Empty(shownPortuguese);
        Assert.Contains(TextTables.English[118], player.SeenTexts.Concat(new[] { g.Text("ReportTitle") }));
    }
}
