using System.Numerics;
using Bystander.Engine;
using Bystander.Game.State;
using Bystander.Game.Street;
using static Bystander.Tests.Street.BodyGeometry;

namespace Bystander.Tests.Street;

/// <summary>
/// The eased moves from kneeling into each check and back, sampled every frame, so no in-between
/// pose puts a hand through the victim.
/// </summary>
public class BlendTests
{
    /// <summary>The points of a hand that could sink into a body: wrist, palm and fingertips.</summary>
    private static IEnumerable<Vector3> HandPoints(SceneObject person, string side)
    {
        yield return person.FindChild("Hand" + side)!.Position;
        yield return At(person, "Hand" + side, new Vector3(0, -0.05f, 0));
        yield return At(person, "Hand" + side, new Vector3(0, -0.105f, 0));
    }

    /// <summary>
    /// How far a point is outside the victim's trunk (negative: inside): the shirt's capsule, 0.24 m
    /// deep, from the belt to the collar, which ends below the neck where fingers feel the pulse.
    /// </summary>
    private static float OutsideTrunk(SceneObject victim, Vector3 p) =>
        ToSegment(p, At(victim, "Spine", new Vector3(0, 0.1f, 0)), At(victim, "Spine", new Vector3(0, 0.4f, 0))) - 0.11f;

    public static TheoryData<int, int> ChecksAndVictims()
    {
        var data = new TheoryData<int, int>();
        for (int check = 0; check < 3; check++)
            for (int model = 0; model < 3; model++)
                data.Add(check, model);
        return data;
    }

    [Theory]
    [MemberData(nameof(ChecksAndVictims))]
    public void Into_each_check_and_back_to_kneeling_no_hand_passes_through_the_victim(int check, int model)
    {
        var f = StreetFixture.Open(responsive: false, pulse: false, breathing: BreathingState.None, model: model);
        f.ToPanel();
        for (int i = 0; i < check; i++)
        {
            f.Choose(i);
            f.ClosePopups();
        }
        var rescuer = f.Get("Rescuer");
        var animator = rescuer.GetComponent<Animator>()!;
        f.Tap("Option" + check);
        f.Until(() => f.Stage == StreetDirector.Stage.CheckAnimationPlaying, what: "check " + check);
        var states = new HashSet<string>();
        float head = float.MaxValue, trunk = float.MaxValue, ground = float.MaxValue;
        int frames = 0;
        while (f.Stage == StreetDirector.Stage.CheckAnimationPlaying)
        {
            f.Step();
            frames++;
            states.Add(animator.CurrentState ?? "");
            var victim = f.World.FindWithTag("Victim")!;
            foreach (var side in new[] { "L", "R" })
            {
                foreach (var p in HandPoints(rescuer, side))
                {
                    head = MathF.Min(head, Vector3.Distance(p, HeadCentre(victim)));
                    trunk = MathF.Min(trunk, OutsideTrunk(victim, p));
                    ground = MathF.Min(ground, p.Y);
                }
                // The forearm's middle, where an eased arm swings widest.
                var mid = Vector3.Lerp(rescuer.FindChild("Forearm" + side)!.Position, rescuer.FindChild("Hand" + side)!.Position, 0.5f);
                head = MathF.Min(head, Vector3.Distance(mid, HeadCentre(victim)));
                trunk = MathF.Min(trunk, OutsideTrunk(victim, mid));
            }
        }
        // The whole move was watched: out of kneeling, the check, and back into kneeling.
        Assert.True(frames > 100, $"only {frames} frames of the check");
        Assert.Contains("Kneeling", states);
        Assert.True(states.Count >= 2, "the check's own pose was never reached");
        Assert.Equal("Kneeling", animator.CurrentState);
        Assert.True(head > 0.12f, $"a hand came {head:F3} m from the head's centre (its radius is about 0.12 m)");
        Assert.True(trunk > 0f, $"a hand sank {-trunk:F3} m into the trunk");
        Assert.True(ground > 0f, $"a hand went {-ground:F3} m into the pavement");
    }
}
