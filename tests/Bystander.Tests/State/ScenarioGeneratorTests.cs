/*
 * Draws scenarios by loading scenes and checks what lands in the world's PlayThrough: the victim,
 * the points maxima, the street, the clock and the review. Draw loads a scene with a loading
 * screen and one generator; whatever the generator must honour, such as a case choice or a
 * language, is set on the world before the load. Loops over fixed seeds make the random choices
 * repeatable, so the tests can say which values occur and which do not.
 */
using Bystander.Game.State;
using Bystander.Tests.Support;

namespace Bystander.Tests.State;

public class ScenarioGeneratorTests
{
    /// <summary>
    /// When a world is passed in "on", it is used as it stands and the seed is ignored; otherwise a
    /// new world is made from the seed. The configure callback runs last, after the street names
    /// are set, so it can override them.
    /// </summary>
    private static GameWorld Draw(Action<ScenarioGenerator> configure, int seed = 1, GameWorld? on = null)
    {
        var g = on ?? GameWorld.WithSystems(seed);
        g.Load(w =>
        {
            Bystander.Game.Scenes.LoadingScreen.Build(w, loadOnStart: false);
            w.CreateObject("Scenario").Add<ScenarioGenerator>(f =>
            {
                f.StreetNamesPortuguese = new[] { "Rua A", "Rua B", "Rua C" };
                f.StreetNamesEnglish = new[] { "A Street", "B Street", "C Street" };
                configure(f);
            });
        });
        return g;
    }

    /// <summary>
    /// The victim case is fixed while the seed varies, so the 39 draws show which details stay
    /// free. For an arrest the maxima are 40, 70, 60, 50 and 50, or 270 in total; without one the
    /// compressions and defibrillator entries drop to 0 and leave 160.
    /// </summary>
    [Theory]
    [InlineData(VictimCase.Responsive, true, true, false)]
    [InlineData(VictimCase.UnresponsiveBreathingNormally, false, true, false)]
    [InlineData(VictimCase.UnresponsiveNotBreathingNormally, false, false, true)]
    public void Each_case_is_a_victim_that_can_exist_and_only_cardiac_arrest_needs_compressions(VictimCase victimCase, bool responsive, bool pulse, bool need)
    {
        var breathings = new HashSet<BreathingState>();
        var falls = new HashSet<bool>();
        for (int seed = 1; seed < 40; seed++)
        {
            var g = GameWorld.WithSystems(seed);
            g.World.PlayThrough.CaseChoice = new CaseChoice { Case = victimCase };
            Draw(_ => { }, on: g);
            var s = g.World.PlayThrough.Scenario;
            Assert.Equal((responsive, pulse, need), (s.Responsive, s.Pulse, s.NeedsCompressions));
            Assert.Equal(victimCase, s.Case);
            // An arrest also calls for the defibrillator, scored as a category of its own; the ambulance team
            // asks five questions either way (the defibrillator after compressions, the side position without).
            Assert.Equal(new[] { 40, 70, need ? 60 : 0, 50, need ? 50 : 0 }, g.World.PlayThrough.CategoryMaxima);
            breathings.Add(s.Breathing);
            falls.Add(s.FallSeen);
        }
        // Without a response and normal breathing, the victim may not breathe at all or only gasp.
        var expected = need ? new[] { BreathingState.None, BreathingState.Gasping } : new[] { BreathingState.Normal };
        // The set has no order of its own, so it is sorted by enum value before it is compared
        // with the expected sequence.
        Assert.Equal(expected, breathings.OrderBy(b => b));
        // Two distinct values mean that the fall was both seen and unseen among the seeds, so
        // fixing the case does not fix the fall.
        Assert.Equal(2, falls.Count);
    }

    [Fact]
    public void An_instructors_choice_fixes_the_fall_and_the_victim_and_leaves_the_rest_random()
    {
        var cases = new HashSet<VictimCase>();
        for (int seed = 1; seed < 40; seed++)
        {
            var g = GameWorld.WithSystems(seed);
            // Case is left unset here, which is why it must still vary: the 39 seeds together have
            // to produce the three cases.
            g.World.PlayThrough.CaseChoice = new CaseChoice { FallSeen = true, Victim = 2 };
            Draw(_ => { }, on: g);
            Assert.True(g.World.PlayThrough.Scenario.FallSeen);
            Assert.Equal(2, g.World.PlayThrough.VictimModel);
            cases.Add(g.World.PlayThrough.Scenario.Case);
        }
        Assert.Equal(3, cases.Count);
    }

    [Fact]
    public void A_new_play_through_resets_points_clock_and_fanfare_and_asks_for_the_street()
    {
        var g = GameWorld.WithSystems();
        // The values set before the draw differ from those expected after it, so the checks on
        // points and clock can pass only if the draw resets them.
        g.World.PlayThrough.CategoryPoints[1] = 50;
        g.World.PlayThrough.ClockMinutes = 4;
        g.World.PlayThrough.ClockSeconds = 12;
        // What the play-through before left: a mistake to review and its compressions.
        g.World.PlayThrough.NoteMistake(new ReviewItem(0, "check0", "q", "a", "why"));
        g.World.PlayThrough.Compressions = new Bystander.Game.Cpr.CompressionSession();
        Draw(_ => { }, on: g);
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, g.World.PlayThrough.CategoryPoints);
        Assert.Equal((0, 0), (g.World.PlayThrough.ClockMinutes, g.World.PlayThrough.ClockSeconds));
        Assert.True(g.World.PlayThrough.FanfarePending);
        Assert.Equal(2, g.World.PlayThrough.NextScene);
        Assert.InRange(g.World.PlayThrough.VictimModel, 0, 2);
        // The new play-through reviews and debriefs only itself.
        Assert.Empty(g.World.PlayThrough.Review);
        Assert.Null(g.World.PlayThrough.Compressions);
    }

    [Fact]
    public void The_street_comes_from_the_list_of_the_language_current_at_the_draw()
    {
        var g = GameWorld.WithSystems();
        g.World.PlayThrough.Language = 1;
        var english = new[] { "A Street", "B Street", "C Street" };
        g.Load(w => w.CreateObject("Scenario").Add<Bystander.Game.State.ScenarioGenerator>(f =>
        {
            f.StreetNamesPortuguese = new[] { "Rua A", "Rua B", "Rua C" };
            f.StreetNamesEnglish = english;
        }));
        Assert.Contains(g.World.PlayThrough.StreetName, english);
        // The street is picked once, at the draw. Switching the language afterwards must leave the
        // English name in place.
        g.World.PlayThrough.Language = 0;
        Assert.Contains(g.World.PlayThrough.StreetName, english);
    }

    [Fact]
    public void Only_victims_that_can_exist_are_drawn_and_one_in_three_needs_compressions()
    {
        var combos = new HashSet<(bool, bool, bool, BreathingState)>();
        int need = 0;
        const int draws = 600;
        for (int seed = 0; seed < draws; seed++)
        {
            var g = Draw(_ => { }, seed);
            var s = g.World.PlayThrough.Scenario;
            combos.Add((s.FallSeen, s.Responsive, s.Pulse, s.Breathing));
            // The draws must keep the signs consistent: a responsive victim has a pulse and
            // breathes normally, and a pulse goes with normal breathing only.
            if (s.Responsive) Assert.Equal((true, BreathingState.Normal), (s.Pulse, s.Breathing));
            if (s.Breathing == BreathingState.Normal) Assert.True(s.Pulse);
            else Assert.False(s.Pulse);
            if (s.NeedsCompressions) need++;
        }
        // Seen or not, times: responsive; unresponsive breathing normally; not breathing; gasping.
        Assert.Equal(8, combos.Count);
        // A third of 600 draws is 200, so the accepted range is 150 to 250. The seeds are fixed,
        // which makes the count the same on each run.
        Assert.InRange(need, draws / 3 - 50, draws / 3 + 50);
    }

    [Fact]
    public void The_first_load_scene_loads_the_street_in_the_background()
    {
        var g = GameWorld.WithSystems();
        g.World.Scenes.LoadScene(1);
        g.Step();
        Assert.Equal(1, g.World.Scenes.Current);
        Assert.True(g.Get("LoadManager").GetComponent<SceneLoader>()!.IsLoading);
        // No language is set in this test, so the street must come from the Portuguese entries 55
        // to 57.
        var streetsPt = new[] { TextTables.Portuguese[55], TextTables.Portuguese[56], TextTables.Portuguese[57] };
        Assert.Contains(g.World.PlayThrough.StreetName, streetsPt);
        // After one step the loader is still busy and scene 1 is current; the change to scene 2
        // must have happened once a further 0.6 seconds have run.
        g.Seconds(0.6f);
        Assert.Equal(2, g.World.Scenes.Current);
    }
}
