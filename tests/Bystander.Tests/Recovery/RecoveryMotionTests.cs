using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content.Characters;
using Bystander.Tests.Support;
using static Bystander.Tests.Street.BodyGeometry;

namespace Bystander.Tests.Recovery;

/// <summary>
/// Every frame of the recovery position, the watch and the return onto the back, for each victim,
/// with the rescuer kneeling where the street puts them: no part of either person passes through
/// the other, through itself or through the pavement, and the final pose lies stable on the side
/// with the airway open.
/// </summary>
public class RecoveryMotionTests
{
    /// <summary>Parts that touch, as a hand on a knee or a foot sliding over a shin, may press in this far.</summary>
    private const float SelfSlack = 0.03f, BetweenSlack = 0.035f, GroundSlack = 0.015f;

    /// <summary>A hand that grips an arm or a hand closes round it, and a palm that holds the head rests on it, so the rescuer's hand and forearm may sink this far into what they hold.</summary>
    private const float GripSlack = 0.05f;

    private sealed class Pair
    {
        public required World World { get; init; }
        public required SceneObject Victim { get; init; }
        public required SceneObject Rescuer { get; init; }
        public required CharacterLook Look { get; init; }
        public Animator VictimAnimator => Victim.GetComponent<Animator>()!;
        public Animator RescuerAnimator => Rescuer.GetComponent<Animator>()!;
        private readonly Dictionary<string, (float Depth, string Where, int Frame)> _worst = new();

        /// <summary>The deepest overlap of each kind in each pair of states, where it went past what touching allows.</summary>
        public List<string> Faults => _worst.Select(w => $"{w.Key}: {w.Value.Where} {w.Value.Depth:F3} m in frame {w.Value.Frame}").ToList();
        public int Frames { get; private set; }

        /// <summary>Steps a frame and measures both people; the rescuer's feet are measured once its knees have moved to this place.</summary>
        public void Step(bool rescuerSettled = true)
        {
            World.Step(GameWorld.Frame);
            Frames++;
            var v = BodyCapsules.Of(Victim, Look.Girth);
            var r = BodyCapsules.Of(Rescuer, 1f);
            Check("victim", BodyCapsules.DeepestWithin(v), SelfSlack);
            Check("victim in the pavement", BodyCapsules.IntoGround(v), GroundSlack);
            Check("rescuer", BodyCapsules.DeepestWithin(r), SelfSlack);
            if (rescuerSettled) Check("rescuer in the pavement", BodyCapsules.IntoGround(r), GroundSlack);
            var gripping = BodyCapsules.Between(r, v).Where(d => IsGrip(d.Where)).DefaultIfEmpty((Depth: float.MinValue, Where: "")).MaxBy(d => d.Depth);
            var touching = BodyCapsules.Between(r, v).Where(d => !IsGrip(d.Where)).MaxBy(d => d.Depth);
            Check("rescuer gripping victim", gripping, GripSlack);
            Check("rescuer into victim", touching, BetweenSlack);
        }

        /// <summary>A pair "rescuer part/victim part" of the rescuer's hand or forearm on the victim's arm or hand, or of a hand on the head.</summary>
        private static bool IsGrip(string where) =>
            where.Split('/') is [var rescuer, var victim] && (rescuer.StartsWith("Hand") || rescuer.StartsWith("Forearm"))
            && (victim.StartsWith("Hand") || victim.StartsWith("Forearm") || victim.StartsWith("UpperArm") || (rescuer.StartsWith("Hand") && victim == "Head"));

        private void Check(string what, (float Depth, string Where) worst, float slack)
        {
            if (worst.Depth <= slack) return;
            string key = $"{what} ({VictimAnimator.CurrentState}/{RescuerAnimator.CurrentState})";
            if (!_worst.TryGetValue(key, out var known) || worst.Depth > known.Depth) _worst[key] = (worst.Depth, worst.Where, Frames);
        }
    }

    private static Pair Open(int model)
    {
        var world = new World(1);
        var look = Victims.Looks[model];
        var victim = Humanoid.Build(world, "Victim", look);
        // Where the street lays the victim and kneels the rescuer at the shoulder.
        victim.LocalPosition = new Vector3(-0.85f, 0f, 2.0f);
        victim.LocalRotation = Mathf.Euler(0, 90, 0);
        victim.Add<Animator>(a => a.Controller = new AnimatorController("OnBack",
            new[] { new AnimState("OnBack", Pose.Clip("victim-on-back", 1f, (0f, Poses.LyingOnBack))) }.Concat(RecoveryClips.VictimStates).ToArray(),
            RecoveryClips.VictimTransitions));
        var rescuer = Humanoid.Build(world, "Rescuer", RescuerClips.Look);
        rescuer.LocalPosition = new Vector3(0.62f + (look.Build - 0.95f) * 1.6f, 0f, 2.55f);
        rescuer.LocalRotation = Mathf.Euler(0, 180, 0);
        rescuer.Add<Animator>(a => a.Controller = new AnimatorController("Kneeling",
            new[] { new AnimState("Kneeling", Pose.Clip("rescuer-kneel", 1f, (0f, RescuerClips.Kneel))) }.Concat(RecoveryClips.RescuerStates).ToArray(),
            RecoveryClips.RescuerTransitions));
        world.Step(GameWorld.Frame);
        return new Pair { World = world, Victim = victim, Rescuer = rescuer, Look = look };
    }

    /// <summary>Plays the five steps one after another, as a player choosing each right would, and the settling into the watch.</summary>
    private static void PlaySteps(Pair p)
    {
        for (int step = 0; step < 5; step++)
        {
            p.VictimAnimator.SetFloat(RecoveryClips.StepsDone, step + 1);
            p.RescuerAnimator.SetFloat(RescuerClips.Act, RecoveryClips.StepActs[step]);
            int frames = (int)MathF.Ceiling(RecoveryClips.StepLengths[step] * 60f) + 2;
            for (int i = 0; i < frames; i++) p.Step(rescuerSettled: step > 0 || i > 30);
        }
        p.RescuerAnimator.SetFloat(RescuerClips.Act, RecoveryClips.Watching);
        for (int i = 0; i < 60; i++) p.Step();
    }

    private static Vector3 Front(SceneObject person) => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, person.FindChild("Spine")!.WorldMatrix));

    private static Vector3 Along(SceneObject person) => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, person.FindChild("Spine")!.WorldMatrix));

    /// <summary>How far the face is turned back from the chest: 0° looking down the body, 90° straight ahead of the spine's line.</summary>
    private static float HeadBack(SceneObject person) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, person.FindChild("Head")!.WorldMatrix)), -Along(person)), -1f, 1f)) / Mathf.Deg2Rad;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_steps_put_the_victim_on_the_side_without_a_part_through_anyone_or_the_pavement(int model)
    {
        var p = Open(model);
        float headOnBack = HeadBack(p.Victim);
        PlaySteps(p);
        Assert.True(p.Faults.Count == 0, string.Join("\n", p.Faults));
        Assert.Equal("OnSide", p.VictimAnimator.CurrentState);
        var v = p.Victim;
        // On the side, facing the rescuer (world +Z), the spine along the pavement.
        var front = Front(v);
        Assert.True(front.Z > 0.85f, $"the chest faces {front}");
        Assert.True(MathF.Abs(Along(v).Y) < 0.26f, $"the spine rises {Along(v)}");
        // Stable: the upper knee is down on the pavement in front of the hips, the upper thigh at about a right angle to the spine.
        var knee = v.FindChild("ShinR")!.Position;
        var hip = v.FindChild("LegR")!.Position;
        Assert.True(knee.Y < 0.12f, $"the upper knee is {knee.Y:F2} m up");
        Assert.True(knee.Z - hip.Z > 0.3f, $"the upper knee is only {knee.Z - hip.Z:F2} m in front of the hip");
        var thigh = Vector3.Normalize(knee - hip);
        Assert.InRange(MathF.Acos(Vector3.Dot(thigh, Along(v))) / Mathf.Deg2Rad, 70f, 115f);
        // The near arm lies out in front at a right angle, on the pavement; the far hand under the cheek.
        var elbow = v.FindChild("ForearmL")!.Position;
        Assert.True(elbow.Z - v.FindChild("ShoulderL")!.Position.Z > 0.2f, "the near elbow is not out in front");
        Assert.True(elbow.Y < 0.12f, $"the near elbow is {elbow.Y:F2} m up");
        float cheek = Vector3.Distance(At(v, "HandR", new Vector3(0, -0.045f, 0)), At(v, "Head", new Vector3(0.115f, 0.1f, 0.04f)));
        Assert.True(cheek < 0.09f, $"the far hand is {cheek:F3} m from the cheek");
        // The airway: the head is tilted back from where it lay on the back, and from where it was before the last step.
        Assert.True(HeadBack(v) > headOnBack + 5f, $"the head is tilted back {HeadBack(v):F0}° against {headOnBack:F0}° on the back");
    }

    [Fact]
    public void The_last_step_tilts_the_head_back_further_than_the_roll_left_it()
    {
        var p = Open(1);
        for (int step = 0; step < 4; step++)
        {
            p.VictimAnimator.SetFloat(RecoveryClips.StepsDone, step + 1);
            p.Step();
            while (p.VictimAnimator.StateTime < RecoveryClips.StepLengths[step]) p.Step();
        }
        float rolled = HeadBack(p.Victim);
        p.VictimAnimator.SetFloat(RecoveryClips.StepsDone, 5);
        for (int i = 0; i < 150; i++) p.Step();
        Assert.True(HeadBack(p.Victim) > rolled + 8f, $"tilted {HeadBack(p.Victim):F0}° against {rolled:F0}° after the roll");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void When_breathing_stops_the_victim_is_rolled_back_onto_the_back_in_a_visible_motion(int model)
    {
        var p = Open(model);
        PlaySteps(p);
        p.VictimAnimator.SetBool(RecoveryClips.BackOntoBack, true);
        p.RescuerAnimator.SetFloat(RescuerClips.Act, RecoveryClips.RollingBack);
        var fronts = new List<Vector3>();
        for (int i = 0; i < (int)(RecoveryClips.RollBackLength * 60f) + 10; i++)
        {
            p.Step();
            fronts.Add(Front(p.Victim));
        }
        Assert.True(p.Faults.Count == 0, string.Join("\n", p.Faults));
        Assert.Equal("OnBack", p.VictimAnimator.CurrentState);
        Assert.True(fronts[^1].Y > 0.95f, $"the roll ended facing {fronts[^1]}");
        float biggest = fronts.Zip(fronts.Skip(1), (a, b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) / Mathf.Deg2Rad).Max();
        Assert.True(biggest < 8f, $"the chest turned {biggest:F1}° in one frame");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_mouth_opens_with_the_last_step_and_closes_again_when_rolled_onto_the_back(int model)
    {
        var p = Open(model);
        var mouth = p.Victim.FindChild("Mouth")!;
        float widest = 0f;
        for (int step = 0; step < 4; step++)
        {
            p.VictimAnimator.SetFloat(RecoveryClips.StepsDone, step + 1);
            p.Step();
            while (p.VictimAnimator.StateTime < RecoveryClips.StepLengths[step])
            {
                p.Step();
                widest = MathF.Max(widest, mouth.LocalScale.Y);
            }
        }
        Assert.True(widest < 1.01f, $"the mouth opened to {widest:F2} before the head was tilted");

        p.VictimAnimator.SetFloat(RecoveryClips.StepsDone, 5);
        for (int i = 0; i < 150; i++) p.Step();
        Assert.Equal("OnSide", p.VictimAnimator.CurrentState);
        Assert.True(mouth.LocalScale.Y > 2.5f, $"the mouth is open only {mouth.LocalScale.Y:F2} on the side");
        // Open on the face turned to the rescuer, clear of the pavement, where it drains.
        var face = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, p.Victim.FindChild("Head")!.WorldMatrix));
        Assert.True(Vector3.Dot(mouth.Position - HeadCentre(p.Victim), face) > 0.08f, "the mouth is not on the face");
        Assert.True(mouth.Position.Y > 0.05f, $"the mouth is {mouth.Position.Y:F3} m up, in the pavement");

        p.VictimAnimator.SetBool(RecoveryClips.BackOntoBack, true);
        for (int i = 0; i < (int)(RecoveryClips.RollBackLength * 60f) + 10; i++) p.Step();
        Assert.Equal("OnBack", p.VictimAnimator.CurrentState);
        Assert.True(mouth.LocalScale.Y < 1.01f, $"the mouth is still open {mouth.LocalScale.Y:F2} on the back");
    }
}
