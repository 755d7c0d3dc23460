using Bystander.Game.State;
using Bystander.Tests.Support;

namespace Bystander.Tests.State;

public class ScenarioGeneratorTests
{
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

    [Theory]
    [InlineData(true, true, 0, false)]
    [InlineData(true, false, 2, false)]
    [InlineData(false, true, 0, false)]
    [InlineData(false, false, 0, true)]
    [InlineData(false, false, 1, true)]
    [InlineData(false, false, 2, false)]
    public void Compressions_are_needed_only_without_response_pulse_and_normal_breathing(bool responsive, bool pulse, int breathing, bool need)
    {
        var g = Draw(f =>
        {
            f.ForcedResponsive = responsive;
            f.ForcedPulse = pulse;
            f.ForcedBreathing = breathing;
        });
        Assert.Equal(need, g.World.PlayThrough.Scenario.NeedsCompressions);
        Assert.Equal(new[] { 40, 70, need ? 50 : 0, 40 }, g.World.PlayThrough.CategoryMaxima);
        Assert.Equal((responsive, pulse, breathing), (g.World.PlayThrough.Scenario.Responsive, g.World.PlayThrough.Scenario.Pulse, g.World.PlayThrough.Scenario.Breathing));
    }

    [Fact]
    public void The_worst_scenario_overrides_the_force_switches_but_still_draws_the_person_status()
    {
        var statuses = new HashSet<int>();
        for (int seed = 1; seed < 30; seed++)
        {
            var g = Draw(f =>
            {
                f.WorstCase = true;
                f.ForcedResponsive = f.ForcedPulse = true;
                f.ForcedBreathing = 2;
            }, seed);
            Assert.False(g.World.PlayThrough.Scenario.Responsive);
            Assert.False(g.World.PlayThrough.Scenario.Pulse);
            Assert.Equal(0, g.World.PlayThrough.Scenario.Breathing);
            Assert.True(g.World.PlayThrough.Scenario.NeedsCompressions);
            statuses.Add((g.World.PlayThrough.Scenario.FallSeen ? 1 : 0));
        }
        Assert.Equal(new[] { 0, 1 }, statuses.OrderBy(x => x));
    }

    [Fact]
    public void A_new_play_through_resets_points_clock_and_fanfare_and_asks_for_the_street()
    {
        var g = GameWorld.WithSystems();
        g.World.PlayThrough.CategoryPoints[1] = 50;
        g.World.PlayThrough.ClockMinutes = 4;
        g.World.PlayThrough.ClockSeconds = 12;
        Draw(_ => { }, on: g);
        Assert.Equal(new[] { 0, 0, 0, 0 }, g.World.PlayThrough.CategoryPoints);
        Assert.Equal((0, 0), (g.World.PlayThrough.ClockMinutes, g.World.PlayThrough.ClockSeconds));
        Assert.True(g.World.PlayThrough.FanfarePending);
        Assert.Equal(2, g.World.PlayThrough.NextScene);
        Assert.InRange(g.World.PlayThrough.VictimModel, 0, 2);
        Assert.NotNull(g);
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
        g.World.PlayThrough.Language = 0;
        Assert.Contains(g.World.PlayThrough.StreetName, english);
    }

    [Fact]
    public void Every_combination_is_drawn_and_one_in_six_needs_compressions()
    {
        var combos = new HashSet<(int, bool, bool, int)>();
        int need = 0;
        const int draws = 600;
        for (int seed = 0; seed < draws; seed++)
        {
            var g = Draw(_ => { }, seed);
            combos.Add(((g.World.PlayThrough.Scenario.FallSeen ? 1 : 0), g.World.PlayThrough.Scenario.Responsive, g.World.PlayThrough.Scenario.Pulse, g.World.PlayThrough.Scenario.Breathing));
            if (g.World.PlayThrough.Scenario.NeedsCompressions) need++;
        }
        Assert.Equal(24, combos.Count);
        Assert.InRange(need, draws / 6 - 40, draws / 6 + 40);
    }

    [Fact]
    public void The_first_load_scene_loads_the_street_in_the_background()
    {
        var g = GameWorld.WithSystems();
        g.World.Scenes.LoadScene(1);
        g.Step();
        Assert.Equal(1, g.World.Scenes.Current);
        Assert.True(g.Get("LoadManager").GetComponent<SceneLoader>()!.IsLoading);
        var streetsPt = new[] { TextTables.Portuguese[55], TextTables.Portuguese[56], TextTables.Portuguese[57] };
        Assert.Contains(g.World.PlayThrough.StreetName, streetsPt);
        g.Seconds(0.6f);
        Assert.Equal(2, g.World.Scenes.Current);
    }
}
