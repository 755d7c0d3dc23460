using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content.Characters;
using Bystander.Tests.Support;

namespace Bystander.Tests.Street;

/// <summary>
/// Every posture in which someone kneels on the pavement, held still: the shoes rest on the ground,
/// neither sunk into it nor held above it, whatever the posture does with the knees and the trunk.
/// </summary>
public class KneelingFeetTests
{
    public static TheoryData<string> KneelingPoses() => new(Poses.Keys);

    private static readonly Dictionary<string, Pose> Poses = new()
    {
        ["kneeling"] = Bystander.Game.Content.Characters.Poses.Kneeling,
        ["rescuer kneeling for the checks"] = RescuerClips.Kneel,
        ["palms on the shoulders"] = RescuerClips.OnShoulders,
        ["ear over the mouth"] = RescuerClips.Ear,
        ["fingers at the neck"] = RescuerClips.Pulse,
        ["hands on the chest"] = RescuerCprClips.HandsOnChest,
        ["compression at full depth"] = RescuerCprClips.FullDepth,
        ["kneeling for the recovery position"] = RecoveryClips.Base,
        ["watching the person on the side"] = RecoveryClips.Watch,
    };

    /// <summary>The lowest point of each shoe as the humanoid builds it (a box of 0.11 × 0.08 × 0.26 m, 6 cm forward of the ankle).</summary>
    public static IEnumerable<(string Side, float Lowest)> ShoeBottoms(SceneObject person)
    {
        foreach (var side in new[] { "L", "R" })
        {
            var m = person.FindChild("Foot" + side)!.WorldMatrix;
            float lowest = float.MaxValue;
            foreach (float x in new[] { -0.055f, 0.055f })
                foreach (float y in new[] { -0.06f, 0.02f })
                    foreach (float z in new[] { -0.07f, 0.19f })
                        lowest = MathF.Min(lowest, Vector3.Transform(new Vector3(x, y, z), m).Y);
            yield return (side, lowest);
        }
    }

    [Theory]
    [MemberData(nameof(KneelingPoses))]
    public void The_shoes_rest_on_the_pavement(string pose)
    {
        var g = GameWorld.WithSystems();
        var rescuer = Humanoid.Build(g.World, "Rescuer", RescuerClips.Look);
        Poses[pose].ApplyTo(rescuer);
        foreach (var (side, lowest) in ShoeBottoms(rescuer))
        {
            Assert.True(lowest > -0.015f, $"{pose}: the {side} shoe is {-lowest:F3} m into the pavement");
            Assert.True(lowest < 0.05f, $"{pose}: the {side} shoe is {lowest:F3} m above the pavement");
        }
    }
}
