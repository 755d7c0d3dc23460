using Bystander.Game.Aed;

namespace Bystander.Tests.Aed;

/// <summary>Where pads are right, judged by distance on the body; the pads are alike, so either may take either place.</summary>
public class PadJudgeTests
{
    private static readonly PadSpot Belly = new(-0.2f, 0f);
    private static readonly PadSpot ThroatNotch = new(0.25f, 0f);
    // Where the hands go for compressions: the breastbone, between the two places.
    private static readonly PadSpot Breastbone = new(0f, 0f);
    private static readonly PadSpot RightSide = new(-0.02f, -0.16f);

    public static TheoryData<PadSpot, PadSpot, int> Pairs() => new()
    {
        { PadJudge.BelowRightCollarbone, PadJudge.LeftSide, 2 },
        { PadJudge.LeftSide, PadJudge.BelowRightCollarbone, 2 },
        // A pad a few centimetres off its place still counts; one further off does not.
        { new PadSpot(0.18f + 0.04f, -0.09f + 0.03f), new PadSpot(-0.02f - 0.03f, 0.16f + 0.02f), 2 },
        { new PadSpot(0.18f + 0.06f, -0.09f + 0.03f), PadJudge.LeftSide, 1 },
        { PadJudge.FrontLeftChest, PadJudge.Back, 2 },
        { PadJudge.Back, PadJudge.FrontLeftChest, 2 },
        { Belly, PadJudge.LeftSide, 1 },
        { Belly, Belly, 0 },
        { PadJudge.BelowRightCollarbone, PadJudge.BelowRightCollarbone, 1 },
        { PadJudge.LeftSide, RightSide, 1 },
        { ThroatNotch, Breastbone, 0 },
        // Half of each pair is no pair.
        { PadJudge.FrontLeftChest, PadJudge.LeftSide, 1 },
        { PadJudge.FrontLeftChest, Belly, 0 },
        // The back's place seen through the front is not the back.
        { PadJudge.FrontLeftChest, PadJudge.Back with { OnBack = false }, 0 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Pads_are_right_by_their_distance_to_the_places_and_as_a_pair(PadSpot a, PadSpot b, int right)
    {
        Assert.Equal(right, PadJudge.RightPads(a, b));
        Assert.Equal(right, PadJudge.RightPads(b, a));
    }

    [Fact]
    public void The_places_are_apart_by_more_than_the_tolerance_so_each_spot_has_one_place()
    {
        var places = new[] { PadJudge.BelowRightCollarbone, PadJudge.LeftSide, PadJudge.FrontLeftChest, PadJudge.Back };
        for (int i = 0; i < places.Length; i++)
            for (int j = i + 1; j < places.Length; j++)
                Assert.True(places[i].DistanceTo(places[j]) > 2 * PadJudge.ToleranceMetres, $"{i} and {j}");
        Assert.Equal(PadPlace.BelowRightCollarbone, PadJudge.PlaceOf(PadJudge.BelowRightCollarbone));
        Assert.Equal(PadPlace.Back, PadJudge.PlaceOf(PadJudge.Back));
        Assert.Equal(PadPlace.Elsewhere, PadJudge.PlaceOf(Belly));
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(-0.2f, 0f, true)]
    [InlineData(0.18f, -0.09f, true)]
    [InlineData(0f, 0.25f, false)]
    [InlineData(0.45f, 0f, false)]
    [InlineData(-0.6f, 0f, false)]
    public void Only_a_pad_on_the_torso_sticks(float along, float across, bool sticks) =>
        Assert.Equal(sticks, PadJudge.OnTorso(new PadSpot(along, across)));
}
