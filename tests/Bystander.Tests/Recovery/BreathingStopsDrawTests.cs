/*
 * Checks the seeded draw of whether breathing stops by building playthroughs straight from seeds,
 * with no game played. Draw pairs a seed with a choice that fixes the case, and the tests compare
 * the resulting scenarios by value.
 */
using Bystander.Game;
using Bystander.Game.State;
using Bystander.Tests.Support;

namespace Bystander.Tests.Recovery;

/// <summary>Whether the breathing stops during the wait: seeded, about one draw in three, only for someone who breathes normally, and fixing it moves no other draw.</summary>
public class BreathingStopsDrawTests
{
    private static PlayThrough Draw(int seed, CaseChoice choice) => GameWorld.Drawn(seed, new GameOptions { Case = choice });

    private static readonly CaseChoice Breathing = new() { Case = VictimCase.UnresponsiveBreathingNormally };

    [Fact]
    public void About_one_breathing_person_in_three_stops_breathing_and_nobody_else_does()
    {
        int stops = 0;
        const int Seeds = 90;
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var play = Draw(seed, Breathing);
            if (play.Scenario.BreathingStops) stops++;
            // The same seed drawn again must give an equal scenario.
            Assert.Equal(play.Scenario, Draw(seed, Breathing).Scenario);
        }
        // For 90 seeds this accepts 18 to 45 stops, a loose band round the 30 that one in three
        // would give.
        Assert.InRange(stops, Seeds / 5, Seeds / 2);
        foreach (var other in new[] { VictimCase.Responsive, VictimCase.UnresponsiveNotBreathingNormally })
            for (int seed = 1; seed <= 12; seed++)
                Assert.False(Draw(seed, new CaseChoice { Case = other }).Scenario.BreathingStops);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fixing_it_keeps_every_other_draw_of_the_seed(bool stops)
    {
        for (int seed = 1; seed <= 4; seed++)
        {
            var free = Draw(seed, Breathing);
            var fixedOne = Draw(seed, Breathing with { BreathingStops = stops });
            // Overwriting the one field on the free draw must give the fixed draw, so any other
            // difference means that fixing it shifted the random sequence.
            Assert.Equal(free.Scenario with { BreathingStops = stops }, fixedOne.Scenario);
            Assert.Equal(free.StreetName, fixedOne.StreetName);
            Assert.Equal(free.VictimModel, fixedOne.VictimModel);
        }
    }
}
