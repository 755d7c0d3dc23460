using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content.Characters;
using Bystander.Game.Content.Set;
using Bystander.Game.State;
using Bystander.Game.Street;
using Bystander.Tests.Support;
using static Bystander.Tests.Street.BodyGeometry;

namespace Bystander.Tests.Street;

/// <summary>
/// Onlookers stand, squat or sit where something holds them up: soles flat on the pavement, a
/// squat balanced over the feet, a seat on the bench. Measured over every frame of each loop.
/// </summary>
public class OnlookerPoseTests
{
    /// <summary>The eight corners of a foot's shoe box, as the humanoid builds it.</summary>
    private static IEnumerable<Vector3> Sole(SceneObject person, string side)
    {
        foreach (var x in new[] { -0.055f, 0.055f })
            foreach (var y in new[] { -0.06f, 0.02f })
                foreach (var z in new[] { -0.07f, 0.19f })
                    yield return At(person, "Foot" + side, new Vector3(x, y, z));
    }

    private static readonly string[] Limbs =
    {
        "Hips", "Spine", "Neck", "Head", "ShoulderL", "ShoulderR", "ForearmL", "ForearmR",
        "HandL", "HandR", "LegL", "LegR", "ShinL", "ShinR", "FootL", "FootR",
    };

    private sealed record Frame(float SoleLowL, float SoleLowR, float SoleTiltL, float SoleTiltR, float LowestJoint, Vector3 Hips, float Balance, float HeelAlong, float ToeAlong);

    private static Frame Measure(SceneObject person)
    {
        float low(string side) => Sole(person, side).Min(c => c.Y);
        // How far the sole's flat bottom tips: the height between its heel and toe corners.
        float tilt(string side) => MathF.Abs(At(person, "Foot" + side, new Vector3(0, -0.06f, 0.19f)).Y - At(person, "Foot" + side, new Vector3(0, -0.06f, -0.07f)).Y);
        float lowest = Limbs.Min(j => person.FindChild(j)!.Position.Y);
        foreach (var side in new[] { "L", "R" })
            lowest = MathF.Min(lowest, At(person, "Hand" + side, new Vector3(0, -0.105f, 0)).Y);

        // Along the way the person faces: where the upper body's weight is against the feet.
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, person.WorldMatrix) with { Y = 0 });
        float along(Vector3 p) => Vector3.Dot(p, forward);
        var trunk = new[] { "Hips", "Spine", "Neck", "Head" }.Select(j => along(person.FindChild(j)!.Position)).Average();
        float heel = new[] { "L", "R" }.Max(s => along(At(person, "Foot" + s, new Vector3(0, -0.06f, -0.07f))));
        float toe = new[] { "L", "R" }.Min(s => along(At(person, "Foot" + s, new Vector3(0, -0.06f, 0.19f))));
        return new Frame(low("L"), low("R"), tilt("L"), tilt("R"), lowest, person.FindChild("Hips")!.Position, trunk, heel, toe);
    }

    /// <summary>Every frame of one loop of an onlooker's idle, standing or crouched.</summary>
    private static List<Frame> Loop(int look, bool crouch)
    {
        var game = GameWorld.WithSystems();
        game.World.PlayThrough.SetScenario(false, false, false, 0);
        SceneObject person = null!;
        game.Load(w => person = Onlookers.Build(w, look));
        // The pose roll is the first draw: below 33 the onlooker crouches.
        int roll = crouch ? 10 : 60, seed = 0;
        while (new GameRandom(seed).Range(0, 100) != roll) seed++;
        game.World.Random.Reseed(seed);
        game.Step(3);
        Assert.Equal(crouch ? "Crouching" : "Standing", person.GetComponent<Animator>()!.CurrentState);
        var frames = new List<Frame>();
        for (int i = 0; i < 190; i++)
        {
            game.Step();
            frames.Add(Measure(person));
        }
        return frames;
    }

    public static TheoryData<int, bool> LooksAndPoses()
    {
        var data = new TheoryData<int, bool>();
        for (int look = 0; look < Onlookers.Looks.Length; look++)
        {
            data.Add(look, false);
            data.Add(look, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LooksAndPoses))]
    public void Standing_and_crouching_onlookers_keep_their_soles_flat_on_the_pavement(int look, bool crouch)
    {
        foreach (var f in Loop(look, crouch))
        {
            // The sole's underside is at the pavement (y = 0) to within 2 cm, and lies flat.
            Assert.InRange(f.SoleLowL, -0.025f, 0.02f);
            Assert.InRange(f.SoleLowR, -0.025f, 0.02f);
            Assert.True(f.SoleTiltL < 0.03f && f.SoleTiltR < 0.03f, $"a sole tips by {MathF.Max(f.SoleTiltL, f.SoleTiltR):F3} m");
            Assert.True(f.LowestJoint > 0f, $"a joint or fingertip went {f.LowestJoint:F3} m below the pavement");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_crouch_is_a_deep_squat_balanced_over_the_feet_not_a_seat_on_air(int look)
    {
        foreach (var f in Loop(look, crouch: true))
        {
            // Hips low, near the heels: about knee height of a standing person or below.
            Assert.InRange(f.Hips.Y, 0.3f, 0.55f);
            // Nothing is under the seat, so the trunk's weight must lie over the soles, heel to toe.
            Assert.True(f.Balance > f.HeelAlong && f.Balance < f.ToeAlong,
                $"the trunk's weight is at {f.Balance:F3} along the facing, the feet from {f.HeelAlong:F3} to {f.ToeAlong:F3}");
        }
    }

    [Fact]
    public void The_bench_onlooker_sits_with_the_hips_on_the_seat_and_the_feet_on_the_pavement()
    {
        var f = StreetFixture.Open(person: 0);
        f.Step(3);
        var sitter = f.Get("Onlooker6");
        Assert.True(sitter.GetComponent<OnlookerPresence>()!.Seated);
        Assert.Equal("Sitting", sitter.GetComponent<Animator>()!.CurrentState);
        float build = sitter.LocalScale.X;
        var bench = StreetSet.BenchAt;
        for (int i = 0; i < 250; i++)
        {
            f.Step();
            var m = Measure(sitter);
            // The hips' underside rests on the seat's top.
            float seat = m.Hips.Y - Poses.SeatToHips * build;
            Assert.InRange(seat, StreetSet.BenchSeatTop - 0.02f, StreetSet.BenchSeatTop + 0.02f);
            // ... within the seat's length and depth (1.9 m by 0.45 m).
            Assert.InRange(m.Hips.X, bench.X - 0.8f, bench.X + 0.8f);
            Assert.InRange(m.Hips.Z, bench.Z - 0.2f, bench.Z + 0.2f);
            Assert.InRange(m.SoleLowL, -0.025f, 0.02f);
            Assert.InRange(m.SoleLowR, -0.025f, 0.02f);
            Assert.True(m.SoleTiltL < 0.03f && m.SoleTiltR < 0.03f, "the soles lie flat");
            // The knees reach past the seat's front edge, towards the road.
            foreach (var side in new[] { "L", "R" })
                Assert.True(sitter.FindChild("Shin" + side)!.Position.Z < bench.Z - 0.3f, "knees past the seat's front");
            Assert.True(m.LowestJoint > 0f);
        }
    }
}
