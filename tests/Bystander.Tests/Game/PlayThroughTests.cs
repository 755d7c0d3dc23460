using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.Courses;
using Bystander.Game.Questionnaire;
using Bystander.Game.Results;
using Bystander.Game.State;
using Bystander.Tests.Support;

namespace Bystander.Tests.Game;

/// <summary>Whole play-throughs from the main menu to the report, through the real pointer path.</summary>
public class PlayThroughTests
{
    private static string RowText(GameWorld g, ReportRow type, bool max)
    {
        foreach (var panel in AllBehaviours<ScorePanel>(g.World))
            if (panel.Kind == type && panel.ShowsMaximum == max && panel.GetComponent<UiText>() is { } t) return t.Text;
        return "";
    }

    private static ReportRow Category(int c) => (ReportRow)c;

    /// <summary>
    /// Walks the object tree with a stack and yields matches lazily, inactive objects included. The
    /// last root and the last child are visited first, so callers must not rely on display order.
    /// </summary>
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
        Assert.True(player.PlayUntil(2), "the run did not reach the street");
        var drawn = g.World.PlayThrough.Scenario;
        Assert.True(player.PlayUntil(6), "the run did not reach the report; scenes: " + string.Join(",", player.Scenes));
        g.Step(120);

        // Breathing that stops while the person lies on the side leads on to compressions after all.
        bool compressions = needCompressions || drawn.BreathingStops;
        var expectedScenes = compressions ? new[] { 0, 1, 2, 3, 4, 3, 5, 3, 6 } : new[] { 0, 1, 2, 3, 5, 3, 6 };
        Assert.Equal(expectedScenes, player.Scenes);
        Assert.Equal(compressions, g.World.PlayThrough.Scenario.NeedsCompressions);

        // The trainer's maximum holds its first right hand choice (10) and its 50 for compressions;
        // an arrest also calls for the defibrillator, sent for at the call and used as it asked, and
        // the ambulance team then asks whether one was used, as it asks otherwise whether the person was put on the side;
        // the street's order row also holds what was done after the call until help came.
        int afterCall = drawn.NeedsCompressions ? 0
            : drawn.Responsive ? 3 * Bystander.Game.Recovery.ResponsiveCare.PointsPerStep
            : new Bystander.Game.Recovery.RecoveryPosition().MaximumPoints + new Bystander.Game.Recovery.BreathingWatch(drawn.BreathingStops).MaximumPoints;
        int[] expected = { 40 + afterCall, 70, compressions ? 60 : 0, 50, needCompressions ? 50 : 0 };
        int[] max = expected;
        Assert.Equal(expected, g.World.PlayThrough.CategoryPoints);
        Assert.Equal(max, g.World.PlayThrough.CategoryMaxima);
        for (int c = 0; c < (needCompressions ? 5 : 4); c++)
        {
            Assert.Equal(expected[c].ToString(), RowText(g, Category(c), max: false));
            Assert.Equal(" /" + max[c], RowText(g, Category(c), max: true));
        }

        int elapsed = g.World.PlayThrough.ClockMinutes * 100 + g.World.PlayThrough.ClockSeconds;
        var timePanel = AllBehaviours<ScorePanel>(g.World).First(p => p.Kind == ReportRow.Time && !p.ShowsMaximum);
        int timeScore = (int)timePanel.TimeScore;
        Assert.InRange(timeScore, 0, 100);
        Assert.Equal(expected.Sum() + timeScore, int.Parse(RowText(g, ReportRow.Total, max: false)));
        Assert.Equal(timeScore.ToString(), RowText(g, ReportRow.Time, max: false));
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
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, g.World.PlayThrough.CategoryPoints);
        Assert.Equal((0, 0), (g.World.PlayThrough.ClockMinutes, g.World.PlayThrough.ClockSeconds));
        Assert.True(g.World.PlayThrough.FanfarePending);
    }

    public static TheoryData<string, VictimCase, bool, int, bool> Cases => new()
    {
        // the course, the case, whether the fall is seen, the victim model, whether breathing stops during the wait
        { "trained", VictimCase.Responsive, true, 0, false },
        { "trained", VictimCase.Responsive, false, 1, false },
        { "trained", VictimCase.UnresponsiveBreathingNormally, false, 2, false },
        { "trained", VictimCase.UnresponsiveBreathingNormally, true, 1, true },
        { "trained", VictimCase.UnresponsiveNotBreathingNormally, false, 0, false },
        { "trained", VictimCase.UnresponsiveNotBreathingNormally, true, 1, false },
        { "lay", VictimCase.Responsive, true, 2, false },
        { "lay", VictimCase.Responsive, false, 0, false },
        { "lay", VictimCase.UnresponsiveBreathingNormally, false, 1, true },
        { "lay", VictimCase.UnresponsiveBreathingNormally, true, 0, false },
        { "lay", VictimCase.UnresponsiveNotBreathingNormally, false, 2, false },
        { "lay", VictimCase.UnresponsiveNotBreathingNormally, true, 0, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_case_plays_perfectly_to_full_marks_on_its_branch_with_a_clock_still_calm_after_the_checks(string course, VictimCase victimCase, bool fallSeen, int victim, bool stops)
    {
        var choice = new CaseChoice { Case = victimCase, FallSeen = fallSeen, Victim = victim, BreathingStops = stops };
        var g = GameWorld.FromMenu(7, new GameOptions { Case = choice, Language = 1, Course = Course.Parse(course) });
        bool lay = course == "lay";
        var player = new PerfectPlayer(g);
        Assert.True(player.PlayUntil(6), "the run did not reach the report; scenes: " + string.Join(",", player.Scenes));
        g.Step(60);

        // Breathing that stops during the wait leads on to compressions as cardiac arrest does.
        bool cpr = victimCase == VictimCase.UnresponsiveNotBreathingNormally || stops;
        Assert.Equal(cpr, g.World.PlayThrough.Scenario.NeedsCompressions);
        Assert.Equal(cpr ? new[] { 0, 1, 2, 3, 4, 3, 5, 3, 6 } : new[] { 0, 1, 2, 3, 5, 3, 6 }, player.Scenes);
        // The lay rescuer's street has three steps and the dispatcher asks nothing of a pulse; after
        // the call the street's order row holds what was done until help came.
        int afterCall = victimCase switch
        {
            VictimCase.Responsive => 3 * Bystander.Game.Recovery.ResponsiveCare.PointsPerStep,
            VictimCase.UnresponsiveBreathingNormally => new Bystander.Game.Recovery.RecoveryPosition().MaximumPoints + new Bystander.Game.Recovery.BreathingWatch(stops).MaximumPoints,
            _ => 0,
        };
        // Nobody is sent for a defibrillator for a person who still breathes at the call, so when their
        // breathing stops later there is none to use; the ambulance team asks after compressions as always,
        // and without them whether the person was put on the side: five questions either way.
        bool aed = victimCase == VictimCase.UnresponsiveNotBreathingNormally;
        var full = new[] { (lay ? 30 : 40) + afterCall, lay ? 60 : 70, cpr ? 60 : 0, 50, aed ? 50 : 0 };
        Assert.Equal(full, g.World.PlayThrough.CategoryMaxima);
        Assert.Equal(full, g.World.PlayThrough.CategoryPoints);
        Assert.Empty(g.World.PlayThrough.Review);
        Assert.True(g.World.Find("ReviewNothing") != null, "the report should say there is nothing to review");
        Assert.Null(g.World.Find("ReviewButton"));

        // The clock runs from the first choice offered and stands still for the pop-ups, so the
        // checks done without a slip stay inside the time the clock gives them.
        Assert.InRange(player.ChecksDoneAtSecond, 1, (int)Bystander.Game.Scenes.StreetScene.AssessmentSeconds - 1);
        Assert.False(player.ClockRedAtChecksDone);
    }

    [Theory]
    [InlineData(VictimCase.UnresponsiveNotBreathingNormally, 1)]
    [InlineData(VictimCase.UnresponsiveBreathingNormally, 0)]
    public void Mistakes_made_first_cost_their_points_and_are_listed_on_the_report_with_the_right_answer(VictimCase victimCase, int language)
    {
        var choice = new CaseChoice { Case = victimCase, FallSeen = false, Victim = 1, BreathingStops = false };
        var g = GameWorld.FromMenu(11, new GameOptions { Case = choice, Language = language });
        // The side question is asked only where there were no compressions.
        bool side = victimCase == VictimCase.UnresponsiveBreathingNormally;
        var player = new PerfectPlayer(g)
        {
            WrongFirstInStreet = new() { 0, 3 },
            WrongFirstQuestions = new() { "D4", "M3", "M5c" },
        };
        Assert.True(player.PlayUntil(6), "the run did not reach the report; scenes: " + string.Join(",", player.Scenes));
        g.Step(60);

        var play = g.World.PlayThrough;
        // Compressions chosen before the call cost the call its ten, as the wrong first check cost the first step its ten; one question each lost ten.
        // Played right after the call, what was done there adds its whole share to the order row.
        int afterCall = victimCase == VictimCase.UnresponsiveBreathingNormally
            ? new Bystander.Game.Recovery.RecoveryPosition().MaximumPoints + new Bystander.Game.Recovery.BreathingWatch(play.Scenario.BreathingStops).MaximumPoints
            : 0;
        Assert.Equal(20 + afterCall, play.CategoryPoints[0]);
        Assert.Equal(60, play.CategoryPoints[1]);
        // Five team questions either way: the awake question lost ten, and where it was asked the side question ten more.
        Assert.Equal(side ? 30 : 40, play.CategoryPoints[3]);
        Assert.Equal(50, play.CategoryMaxima[3]);
        var keys = new[] { "check0", "check3", "D4", "M3" }.Concat(side ? ["M5c"] : Array.Empty<string>()).ToArray();
        Assert.Equal(keys, play.Review.Select(r => r.Key).ToArray());
        Assert.Equal(new[] { 0, 0, 1, 3, 3 }.Take(keys.Length), play.Review.Select(r => r.Category).ToArray());
        Assert.Equal(play.Text(5), play.Review[0].RightAnswer);
        Assert.Equal(play.Text(16), play.Review[1].RightAnswer);
        // Not breathing normally is "No" to the dispatcher; breathing normally is "Yes".
        Assert.Equal(play.Text(victimCase == VictimCase.UnresponsiveBreathingNormally ? 30 : 31), play.Review[2].RightAnswer);
        Assert.Equal(TeachingTexts.AnswerWhy(QuestionScreen.QuestionKind.AwakeWhenFound, "M3", play.Scenario).In(language), play.Review[3].Why);
        if (side)
        {
            // The person was put on the side, so "Yes" was right, and the why says what was done.
            Assert.Equal(Bystander.Game.Recovery.RecoveryTexts.TeamSideYes.In(language), play.Review[4].RightAnswer);
            Assert.Equal(Bystander.Game.Recovery.RecoveryTexts.TeamSideWhy(putOnSide: true, responsive: false).In(language), play.Review[4].Why);
        }

        g.Tap("ReviewButton");
        Assert.True(g.Get("ReviewPanel").ActiveSelf);
        Assert.Contains(TeachingTexts.Heading(language, keys.Length), g.Text("ReviewTitle"));
        for (int i = 0; i < keys.Length; i++)
        {
            Assert.Contains(play.Review[i].Question, g.Text("ReviewItem" + i + "Question"));
            Assert.Contains(play.Review[i].RightAnswer.TrimStart('-', ' '), g.Text("ReviewItem" + i + "Answer"));
        }
        Assert.Null(g.World.Find("ReviewItem" + keys.Length));
        g.Tap("ReviewClose");
        Assert.False(g.Get("ReviewPanel").ActiveSelf);

        // A new play-through starts with nothing to review.
        g.Tap("PlayAgainButton");
        Assert.True(new PerfectPlayer(g).PlayUntil(2, 5f));
        Assert.Empty(play.Review);
    }

    /// <summary>
    /// Compares the category with the line's kind directly, without the shift by one that score
    /// panels need; a matching line must carry a UiText.
    /// </summary>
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
        // The music object outlives scene loads, so coming back to the menu must not leave a
        // second one beside it.
        Assert.Single(g.World.PersistentRoots, r => r.Name == "MenuMusic");
    }

    [Fact]
    public void A_run_in_english_with_sound_off_hears_nothing_and_reads_only_english()
    {
        var g = GameWorld.FromMenu(PerfectPlayer.SeedFor(true), new GameOptions { Language = 1, Mute = true });
        // With CollectTexts set, PlayUntil gathers the visible texts before each action, but stops
        // on reaching scene 6; the report's title is therefore added by hand in the last check.
        var player = new PerfectPlayer(g) { CollectTexts = true };
        Assert.True(player.PlayUntil(6));
        g.Step(120);
        // The music still runs, but through a master volume of -80 dB, which is silence.
        Assert.Equal(new[] { "MenuMusic:menu-tune" }, g.Heard());
        // The comparison is exact: the usual decibel formula would give 0.0001 at -80, so ToLinear
        // has to treat that level as true zero.
        Assert.Equal(0f, AudioMixer.ToLinear(g.World.Audio.Mixer.GetFloatOrZero("MasterVolume")));

        var english = new HashSet<string>(TextTables.English);
        // Texts found in both tables, and those of three characters or fewer once trimmed, are
        // left out because they could not prove that Portuguese was shown.
        var portugueseOnly = TextTables.Portuguese.Where(t => t.Trim().Length > 3 && !english.Contains(t)).ToHashSet();
        var shownPortuguese = player.SeenTexts.Where(portugueseOnly.Contains).ToList();
        Assert.Empty(shownPortuguese);
        Assert.Contains(TextTables.English[118], player.SeenTexts.Concat(new[] { g.Text("ReportTitle") }));
    }
}
