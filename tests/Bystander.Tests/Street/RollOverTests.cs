using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content.Characters;
using Bystander.Game.State;
using static Bystander.Tests.Street.BodyGeometry;

namespace Bystander.Tests.Street;

/// <summary>
/// The victim seen falling lies face down, and once the rescuer kneels is rolled onto the back.
/// Every frame of that turn is sampled, for each victim, so the motion stays visible and no limb
/// passes through the pavement or the victim's own body.
/// </summary>
public class RollOverTests
{
    /// <summary>The points of a hand that could sink into something: wrist, palm and fingertips.</summary>
    private static IEnumerable<(string Name, Vector3 At)> HandPoints(SceneObject person, string side)
    {
        yield return ("Hand" + side, person.FindChild("Hand" + side)!.Position);
        yield return ("Palm" + side, At(person, "Hand" + side, new Vector3(0, -0.05f, 0)));
        yield return ("Fingertips" + side, At(person, "Hand" + side, new Vector3(0, -0.105f, 0)));
    }

    /// <summary>How far a point is outside the victim's trunk (negative: inside): the shirt's capsule, 0.24 m deep, belt to collar.</summary>
    private static float OutsideTrunk(SceneObject victim, Vector3 p) =>
        ToSegment(p, At(victim, "Spine", new Vector3(0, 0.1f, 0)), At(victim, "Spine", new Vector3(0, 0.4f, 0))) - 0.11f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_victim_is_rolled_onto_the_back_in_a_visible_motion_without_a_limb_through_the_body_or_the_ground(int model)
    {
        var f = StreetFixture.Open(person: 1, responsive: false, pulse: false, breathing: BreathingState.None, model: model);
        f.Until(() => f.Shown("ContinueButton"), what: "the continue button");
        f.Tap("ContinueButton");
        var victim = f.World.FindWithTag("Victim")!;
        var animator = victim.GetComponent<Animator>()!;
        f.Until(() => animator.CurrentState == "RollOver", what: "the roll");
        var ups = new List<Vector3>();
        (float Y, string What) lowest = (float.MaxValue, "");
        (float D, string What) ownHead = (float.MaxValue, ""), ownTrunk = (float.MaxValue, "");
        while (animator.CurrentState is "RollOver" || ups.Count < 5)
        {
            f.Step();
            int frame = ups.Count;
            // The chest's front: which way the victim faces as the hips roll.
            ups.Add(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, victim.FindChild("Spine")!.WorldMatrix)));
            var points = Pose.Joints.Select(j => (Name: j, At: victim.FindChild(j)!.Position))
                .Concat(HandPoints(victim, "L")).Concat(HandPoints(victim, "R"));
            foreach (var (name, p) in points)
                if (p.Y < lowest.Y) lowest = (p.Y, $"{name} in frame {frame}");
            foreach (var side in new[] { "L", "R" })
                foreach (var (name, p) in HandPoints(victim, side))
                {
                    float head = Vector3.Distance(p, HeadCentre(victim)), trunk = OutsideTrunk(victim, p);
                    if (head < ownHead.D) ownHead = (head, $"{name} in frame {frame}");
                    if (trunk < ownTrunk.D) ownTrunk = (trunk, $"{name} in frame {frame}");
                }
        }
        f.Seconds(0.2f);
        Assert.Equal("OnBack", animator.CurrentState);
        // From face down to face up, through the side, no step bigger than a few degrees a frame.
        Assert.True(ups[0].Y < -0.5f, $"the roll began facing {ups[0]}");
        Assert.True(ups[^1].Y > 0.9f, $"the roll ended facing {ups[^1]}");
        float biggest = ups.Zip(ups.Skip(1), (a, b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) / Mathf.Deg2Rad).Max();
        Assert.True(biggest < 8f, $"the chest turned {biggest:F1}° in one frame");
        Assert.True(ups.Count >= 60, $"the roll took only {ups.Count} frames");
        Assert.True(lowest.Y > -0.01f, $"{lowest.What} went {-lowest.Y:F3} m into the pavement");
        Assert.True(ownHead.D > 0.12f, $"{ownHead.What} came {ownHead.D:F3} m from the victim's own head centre");
        Assert.True(ownTrunk.D > -0.02f, $"{ownTrunk.What} sank {-ownTrunk.D:F3} m into the victim's own trunk");
    }
}
