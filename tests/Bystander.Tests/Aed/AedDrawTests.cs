/*
 * Checks how a play's chance parts are drawn from a seed. One test goes through twelve seeds with
 * a random case and looks at spread and repeatability. The other draws each seed twice, once free
 * and once with the rhythm fixed, and accepts no difference but the rhythm.
 */
using Bystander.Game;
using Bystander.Game.Aed;
using Bystander.Game.State;
using Bystander.Tests.Support;

namespace Bystander.Tests.Aed;

/// <summary>The defibrillator's part of the draw: seeded, both rhythms, its arrival in its window, and fixing it moves no other draw.</summary>
public class AedDrawTests
{
    private static PlayThrough Draw(int seed, CaseChoice choice) => GameWorld.Drawn(seed, new GameOptions { Case = choice });

    [Fact]
    public void Random_draws_both_rhythms_and_arrivals_across_the_window_and_a_seed_repeats_its_draw()
    {
        var rhythms = new HashSet<bool>();
        // Starting from the opposite extremes lets the first seed set both bounds.
        float earliest = float.MaxValue, latest = float.MinValue;
        for (int seed = 1; seed <= 12; seed++)
        {
            var s = Draw(seed, CaseChoice.Random).Scenario;
            rhythms.Add(s.Shockable);
            Assert.InRange(s.AedArrivalSeconds, AedUnit.ArrivalEarliestSeconds, AedUnit.ArrivalLatestSeconds);
            earliest = MathF.Min(earliest, s.AedArrivalSeconds);
            latest = MathF.Max(latest, s.AedArrivalSeconds);
            // A second draw from the same seed must equal the first, so nothing but the seed and
            // the options may feed it.
            Assert.Equal(s, Draw(seed, CaseChoice.Random).Scenario);
        }
        Assert.Equal(2, rhythms.Count);
        Assert.True(latest - earliest > 5f, $"arrivals from {earliest} to {latest}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fixing_the_rhythm_keeps_every_other_draw_of_the_seed(bool shockable)
    {
        for (int seed = 1; seed <= 4; seed++)
        {
            var free = Draw(seed, CaseChoice.Random);
            var fixedOne = Draw(seed, new CaseChoice { Shockable = shockable });
            Assert.Equal(shockable, fixedOne.Scenario.Shockable);
            // Only the rhythm is replaced in the expected value, so a shifted arrival time fails
            // here too.
            Assert.Equal(free.Scenario with { Shockable = shockable }, fixedOne.Scenario);
            Assert.Equal(free.StreetName, fixedOne.StreetName);
            Assert.Equal(free.VictimModel, fixedOne.VictimModel);
        }
    }
}
