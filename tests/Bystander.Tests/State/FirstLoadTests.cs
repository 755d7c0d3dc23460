/*
 * Checks the draw that FirstLoad makes when a play-through begins: person status, response, pulse,
 * breathing, street, and the values reset for a new run. Draw builds a small scene with a loader
 * and one configured FirstLoad, and the outcome is then read through static members of FirstLoad
 * and GlobalScript, not through the returned world. Each assertion must therefore follow the Draw
 * it is about, before another one replaces the values. The final test loads scene 1 itself and
 * follows it to the street scene.
 */
using Bystander.Game.State;
using Bystander.Tests.Support;

namespace Bystander.Tests.State;

public class FirstLoadTests
{
    /// <summary>
    /// No step is run here, yet callers read results at once, so the draw has to happen while Load
    /// runs. The callback comes after the street names and can therefore override them.
    /// </summary>
    private static GameWorld Draw(Action<FirstLoad> configure, int seed = 1)
    {
        var g = GameWorld.WithSystems(seed);
        g.Load(w =>
        {
            Bystander.Game.Scenes.LoadingScreen.Build(w, loadOnStart: false);
            w.CreateObject("Scenario").Add<FirstLoad>(f =>
            {
                f._streetNamesPT = new[] { "Rua A", "Rua B", "Rua C" };
                f._streetNamesEN = new[] { "A Street", "B Street", "C Street" };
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
        // The force switches make the draw keep the underscored values instead of random ones.
        // Need is true only when response and pulse are both absent and breathing is not 2, the
        // normal value. The third category can then score 50, otherwise 0, which makes the maxima
        // add up to 200 or 150.
        Draw(f =>
        {
            f.forceResponsive = f.forcePulse = f.forceBreathing = true;
            f._responsive = responsive;
            f._pulse = pulse;
            f._breathing = breathing;
        });
        Assert.Equal(need, FirstLoad.NeedRCP);
        Assert.Equal(new[] { 40, 70, need ? 50 : 0, 40 }, GlobalScript.ScenesPontMax);
        Assert.Equal((responsive, pulse, breathing), (FirstLoad.Responsive, FirstLoad.Pulse, FirstLoad.Breathing));
    }

    [Fact]
    public void The_worst_scenario_overrides_the_force_switches_but_still_draws_the_person_status()
    {
        // Collects the status over 29 seeds, since one draw could not show that it still varies.
        var statuses = new HashSet<int>();
        for (int seed = 1; seed < 30; seed++)
        {
            Draw(f =>
            {
                f.WorstScenario = true;
                // These forced values are the opposite of the worst case, so the assertions fail
                // if the switches win.
                f.forceResponsive = f.forcePulse = f.forceBreathing = true;
                f._responsive = f._pulse = true;
                f._breathing = 2;
            }, seed);
            Assert.False(FirstLoad.Responsive);
            Assert.False(FirstLoad.Pulse);
            Assert.Equal(0, FirstLoad.Breathing);
            Assert.True(FirstLoad.NeedRCP);
            statuses.Add(FirstLoad.PersonStatus);
        }
        Assert.Equal(new[] { 0, 1 }, statuses.OrderBy(x => x));
    }

    [Fact]
    public void A_new_play_through_resets_points_clock_and_fanfare_and_asks_for_the_street()
    {
        var g = GameWorld.WithSystems();
        GlobalScript.ScenesPont[1] = 50;
        GlobalScript.GlobalMinutes = 4;
        GlobalScript.GlobalSeconds = 12;
        Draw(_ => { });
        Assert.Equal(new[] { 0, 0, 0, 0 }, GlobalScript.ScenesPont);
        Assert.Equal((0, 0), (GlobalScript.GlobalMinutes, GlobalScript.GlobalSeconds));
        Assert.True(FirstLoad.playfanfere);
        Assert.Equal(2, GlobalScript.NextScene);
        Assert.InRange(GlobalScript.RandomModel, 0, 2);
        Assert.NotNull(g);
    }

    [Fact]
    public void The_street_comes_from_the_list_of_the_language_current_at_the_draw()
    {
        var g = GameWorld.WithSystems();
        GlobalScript.Language = 1;
        var english = new[] { "A Street", "B Street", "C Street" };
        g.Load(w => w.CreateObject("Scenario").Add<Bystander.Game.State.FirstLoad>(f =>
        {
            f._streetNamesPT = new[] { "Rua A", "Rua B", "Rua C" };
            f._streetNamesEN = english;
        }));
        Assert.Contains(FirstLoad.ChoosedStreet, english);
        // Changing the language after the draw must not translate the street, because the name is
        // stored as text when it is drawn.
        GlobalScript.Language = 0;
        Assert.Contains(FirstLoad.ChoosedStreet, english);
    }

    [Fact]
    public void Every_combination_is_drawn_and_one_in_six_needs_compressions()
    {
        var combos = new HashSet<(int, bool, bool, int)>();
        int need = 0;
        const int draws = 600;
        for (int seed = 0; seed < draws; seed++)
        {
            Draw(_ => { }, seed);
            combos.Add((FirstLoad.PersonStatus, FirstLoad.Responsive, FirstLoad.Pulse, FirstLoad.Breathing));
            if (FirstLoad.NeedRCP) need++;
        }
        // Two statuses, two responses, two pulses and three breathing values give 2 * 2 * 2 * 3 =
        // 24.
        Assert.Equal(24, combos.Count);
        // The chance is 1/2 * 1/2 * 2/3 = 1/6, so about 100 of 600 draws, and 60 to 140 is
        // accepted.
        Assert.InRange(need, draws / 6 - 40, draws / 6 + 40);
    }

    [Fact]
    public void The_first_load_scene_loads_the_street_in_the_background()
    {
        var g = GameWorld.WithSystems();
        g.World.Scenes.LoadScene(1);
        g.Step();
        // One step starts the load but does not finish it, so scene 1 is still current while the
        // loader is busy.
        Assert.Equal(1, g.World.Scenes.Current);
        Assert.True(g.Get("LoadManager").GetComponent<LoadScene>()!.loadScene);
        var streetsPt = new[] { TextDataBase.TEXTDATABASEPT[55], TextDataBase.TEXTDATABASEPT[56], TextDataBase.TEXTDATABASEPT[57] };
        Assert.Contains(FirstLoad.ChoosedStreet, streetsPt);
        g.Seconds(0.6f);
        Assert.Equal(2, g.World.Scenes.Current);
    }
}
