using System.Numerics;
using Bystander.Engine;
using Bystander.Game.State;
using Bystander.Game.Street;
using static Bystander.Tests.Street.BodyGeometry;

namespace Bystander.Tests.Street;

/// <summary>
/// Where the rescuer's hands and head are during each check, measured against the victim's body:
/// the trainee copies what the animation shows, so the technique must be the right one.
/// </summary>
public class CheckPoseTests
{
    /// <summary>
    /// The offset is in the hand joint's own space, so the point turns with the wrist instead of
    /// hanging straight down in the world.
    /// </summary>
    private static Vector3 Fingertip(SceneObject rescuer, string side) => At(rescuer, "Hand" + side, new Vector3(0, -0.105f, 0));

    private static Vector3 Palm(SceneObject rescuer, string side) => At(rescuer, "Hand" + side, new Vector3(0, -0.05f, 0));

    /// <summary>Plays the street to check <paramref name="option"/> (0 consciousness, 1 breathing, 2 pulse) and samples every frame of its animation.</summary>
    private static List<(SceneObject Rescuer, SceneObject Victim)> Watch(int option, Action<SceneObject, SceneObject> sample, int model = 0)
    {
        var f = StreetFixture.Open(responsive: false, pulse: false, breathing: BreathingState.None, model: model);
        f.ToPanel();
        for (int i = 0; i < option; i++)
        {
            f.Choose(i);
            f.ClosePopups();
        }
        f.Tap("Option" + option);
        f.Until(() => f.Stage == StreetDirector.Stage.CheckAnimationPlaying, what: "check " + option);
        var rescuer = f.Get("Rescuer");
        var victim = f.World.FindWithTag("Victim")!;
        var seen = new List<(SceneObject, SceneObject)>();
        while (f.Stage == StreetDirector.Stage.CheckAnimationPlaying)
        {
            f.Step();
            sample(rescuer, victim);
            seen.Add((rescuer, victim));
        }
        return seen;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Both_palms_tap_the_shoulders_in_the_consciousness_check(int model)
    {
        float nearest = float.MaxValue;
        int taps = 0;
        bool down = false;
        Watch(0, (r, v) =>
        {
            float near = Vector3.Distance(Palm(r, "L"), v.FindChild("ShoulderL")!.Position);
            float far = Vector3.Distance(Palm(r, "R"), v.FindChild("ShoulderR")!.Position);
            // Taking the larger distance demands both palms at once: 0.05 m on one side and 0.30 m
            // on the other gives 0.30, which is no tap.
            float worse = MathF.Max(near, far);
            nearest = MathF.Min(nearest, worse);
            // Each time both palms come down onto the shoulders counts as a tap.
            if (!down && worse < 0.12f) taps++;
            // Palms that rest on the shoulders for several frames count once; they must move out
            // to 0.12 m or more before another tap can count.
            down = worse < 0.12f;
        }, model);
        Assert.True(nearest < 0.12f, $"palms came no closer than {nearest:F3} m to the shoulders");
        Assert.InRange(taps, 2, 6);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void In_the_breathing_check_the_ear_is_at_the_mouth_one_palm_on_the_forehead_and_fingers_under_the_chin(int model)
    {
        // Distances start at the largest float so that the first frame replaces them, and the
        // cosine starts at -1, its lowest value. Each extreme is kept on its own, so the four may
        // come from different frames.
        float ear = float.MaxValue, forehead = float.MaxValue, chin = float.MaxValue, along = -1f;
        Watch(1, (r, v) =>
        {
            var mouth = At(v, "Head", new Vector3(0, 0.07f, 0.115f));
            // The ear is a point 0.12 m to the side of the head's centre, at the same height and
            // depth, which puts it on the surface of the head's sphere.
            ear = MathF.Min(ear, Vector3.Distance(At(r, "Head", new Vector3(-0.12f, 0.13f, 0.01f)), mouth));
            forehead = MathF.Min(forehead, Vector3.Distance(Palm(r, "R"), At(v, "Head", new Vector3(0, 0.2f, 0.115f))));
            chin = MathF.Min(chin, Vector3.Distance(Fingertip(r, "L"), At(v, "Head", new Vector3(0, -0.005f, 0.07f))));
            // The eyes look along the chest, towards the feet.
            var eyes = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, r.FindChild("Head")!.WorldMatrix));
            var toFeet = Vector3.Normalize(v.FindChild("Hips")!.Position - v.FindChild("Neck")!.Position);
            // Both vectors have length 1, so the dot product is the cosine of the angle between
            // them; the 0.9 required below allows about 26 degrees.
            along = MathF.Max(along, Vector3.Dot(eyes, toFeet));
        }, model);
        Assert.True(ear < 0.1f, $"ear {ear:F3} m from the mouth");
        Assert.True(forehead < 0.07f, $"palm {forehead:F3} m from the forehead");
        Assert.True(chin < 0.06f, $"fingers {chin:F3} m from under the chin");
        Assert.True(along > 0.9f, $"the eyes look along the chest only to {along:F2}");
    }

    [Fact]
    public void The_pulse_is_felt_with_two_fingers_at_the_side_of_the_neck_not_at_the_nose()
    {
        float neck = float.MaxValue;
        float noseWhenAtNeck = 0f;
        Watch(2, (r, v) =>
        {
            var tip = Fingertip(r, "L");
            // The groove beside the windpipe on the rescuer's side (the victim's left).
            float d = Vector3.Distance(tip, At(v, "Neck", new Vector3(0.06f, 0.02f, 0.03f)));
            if (d < neck)
            {
                // Both values are replaced together, so the nose distance belongs to the very
                // frame in which the fingertips were closest to the neck. A separate minimum would
                // also pick up the hand passing the face on its way.
                neck = d;
                noseWhenAtNeck = Vector3.Distance(tip, At(v, "Head", new Vector3(0, 0.11f, 0.145f)));
            }
        });
        Assert.True(neck < 0.04f, $"fingertips {neck:F3} m from the side of the neck");
        Assert.True(noseWhenAtNeck > 0.15f, $"fingertips {noseWhenAtNeck:F3} m from the nose");
    }

    /// <summary>
    /// The rows are checks, not victim models; the model stays at Watch's default of 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void No_hand_enters_the_victims_head_and_the_head_stays_above_the_ground(int check)
    {
        float closest = float.MaxValue, lowest = float.MaxValue;
        Watch(check, (r, v) =>
        {
            var head = HeadCentre(v);
            foreach (var joint in new[] { "HandL", "HandR", "ForearmL", "ForearmR" })
                closest = MathF.Min(closest, Vector3.Distance(r.FindChild(joint)!.Position, head));
            foreach (var side in new[] { "L", "R" })
                closest = MathF.Min(closest, Vector3.Distance(Fingertip(r, side), head));
            // The rescuer's head has a size of its own, so its 0.12 m radius is taken off first.
            // With the limit below, the two centres must stay more than 0.24 m apart.
            closest = MathF.Min(closest, Vector3.Distance(HeadCentre(r), head) - 0.12f);
            lowest = MathF.Min(lowest, head.Y);
        });
        // The head is about 0.12 m across from its centre; a hand resting on the forehead stays outside it.
        Assert.True(closest > 0.12f, $"a hand or the rescuer's head came {closest:F3} m from the victim's head centre");
        Assert.True(lowest > 0.09f, $"the tilted head sank to {lowest:F3} m");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_knees_stay_on_the_pavement_beside_the_victim_through_every_check(int check)
    {
        float lowest = float.MaxValue, highest = float.MinValue, nearest = float.MaxValue;
        Watch(check, (r, v) =>
        {
            foreach (var side in new[] { "L", "R" })
            {
                // The shin joint's origin serves as the knee.
                var knee = r.FindChild("Shin" + side)!.Position;
                lowest = MathF.Min(lowest, knee.Y);
                highest = MathF.Max(highest, knee.Y);
                // The victim lies along z = 2 with the near arm out to about 0.35 m.
                nearest = MathF.Min(nearest, knee.Z - v.FindChild("Spine")!.Position.Z);
            }
        });
        // The lowest and highest values share one band, so neither knee may sink below -0.03 m or
        // lift above 0.1 m in any frame.
        Assert.InRange(lowest, -0.03f, 0.1f);
        Assert.InRange(highest, -0.03f, 0.1f);
        // The difference in Z is signed, so a knee that crossed to the victim's far side would
        // give a negative value and fail too.
        Assert.True(nearest > 0.4f, $"a knee came {nearest:F3} m from the victim's midline");
    }

    /// <summary>The corners of a shoe as the humanoid builds it (a box of 0.11 × 0.08 × 0.26 m, 6 cm forward of the ankle), in world space.</summary>
    private static IEnumerable<Vector3> ShoeCorners(SceneObject person, string side)
    {
        foreach (float x in new[] { -0.055f, 0.055f })
            foreach (float y in new[] { -0.06f, 0.02f })
                foreach (float z in new[] { -0.07f, 0.19f })
                    yield return At(person, "Foot" + side, new Vector3(x, y, z));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_feet_and_toes_rest_on_the_pavement_through_every_check(int check)
    {
        // Kneeling, each shoe touches the pavement (its lowest corner within a few centimetres of it) and no corner goes under it.
        float deepest = float.MaxValue, highest = float.MinValue;
        string where = "";
        Watch(check, (r, v) =>
        {
            foreach (var side in new[] { "L", "R" })
            {
                float low = ShoeCorners(r, side).Min(c => c.Y);
                if (low < deepest)
                {
                    deepest = low;
                    where = "Foot" + side;
                }
                highest = MathF.Max(highest, low);
            }
        });
        Assert.True(deepest > -0.015f, $"{where} reached {-deepest:F3} m into the pavement");
        Assert.True(highest < 0.05f, $"a foot floated {highest:F3} m above the pavement");
    }
}
