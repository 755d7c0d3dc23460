/*
 * Plays the compression trainer in a CprWorld and measures the posed rescuer and victim, so that
 * animation, measured depth and body shape are checked against each other. A test opens its own
 * world, brings it to the needed point with ToFourthCard or ToCompressions, then presses with Down
 * and Up or the space key and advances frames, 60 to the second, with Step or Wait. Bone positions
 * read through Hands, Flat and Elbow give limits in metres and degrees. A pose trails the measured
 * depth by one frame, so some checks need an extra step first.
 */
using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content.Characters;
using Bystander.Game.Cpr;
using Bystander.Game.Scenes;

namespace Bystander.Tests.Cpr;

public class RescuerTests
{
    /// <summary>
    /// The midpoint of the two hand bones stands for the point of pressure, so a small sideways
    /// offset of one hand counts only by half.
    /// </summary>
    private static Vector3 Hands(CprWorld cpr)
    {
        var rescuer = cpr.Get("Rescuer");
        return (rescuer.FindChild("HandL")!.Position + rescuer.FindChild("HandR")!.Position) / 2f;
    }

    /// <summary>
    /// Height is dropped, leaving the distance on the ground plane: (0, 1, 0) and (0.03, 0, 0.04)
    /// are 0.05 apart. This lets a hand be compared with a point on the chest whatever the depth of
    /// the press.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_victim_of_the_play_through_lies_on_its_back_with_its_breastbone_under_the_kneeling_rescuers_hands(int model)
    {
        var cpr = CprWorld.Open(model);
        var victim = cpr.World.FindWithTag("Victim")!;
        Assert.Equal(Victims.Names[model], victim.Name);
        Assert.Equal("OnBack", victim.GetComponent<Animator>()!.CurrentState);
        // Face up: the head's front points to the sky.
        Assert.True(Vector3.Transform(Vector3.UnitZ, victim.FindChild("Head")!.Rotation).Y > 0.9f);

        cpr.ToFourthCard();
        Assert.Equal("Compressing", cpr.Get("Rescuer").GetComponent<Animator>()!.CurrentState);
        // The breastbone is worked out from this model's own girth, so each of the three victims
        // must bring it to the same fixed point, within 3 cm.
        var sternum = Breastbone.LowerHalfCentre(victim, Victims.Looks[model].Girth);
        Assert.True(Flat(sternum, CprTrainerScene.HandsOnChest) < 0.03f, $"sternum at {sternum}");
        Assert.True(Flat(Hands(cpr), CprTrainerScene.HandsOnChest) < 0.05f, $"hands at {Hands(cpr)}");
    }

    [Fact]
    public void The_animator_follows_the_measured_depth_down_and_back_up_with_the_recoil()
    {
        var cpr = CprWorld.Open();
        cpr.ToCompressions();
        var animator = cpr.Get("Rescuer").GetComponent<Animator>()!;
        float rest = Hands(cpr).Y;
        cpr.Down();
        for (int i = 0; i < 30; i++)
        {
            cpr.Step();
            Assert.Equal(cpr.Trainer.Depth, animator.GetFloat("Pump"));
        }
        cpr.Step();
        // The clip was posed with the previous frame's depth: the animator runs before the late steps.
        Assert.True(rest - Hands(cpr).Y > 0.035f, $"hands went down {rest - Hands(cpr).Y}");
        cpr.Up();
        // Starts at the largest float so the first pass of the loop cannot fail; from then on each
        // frame must be strictly shallower than the one before.
        float last = float.MaxValue;
        // Seven frames are 0.117 s, still inside the recoil, so the depth has not yet reached zero
        // and can keep falling in every pass.
        for (int i = 0; i < 7; i++)
        {
            cpr.Step();
            Assert.Equal(cpr.Trainer.Depth, animator.GetFloat("Pump"));
            Assert.True(animator.GetFloat("Pump") < last);
            last = animator.GetFloat("Pump");
        }
        // 8.3 cm deep takes 0.14 s to come back up.
        cpr.Step(4);
        Assert.Equal(0f, animator.GetFloat("Pump"));
        Assert.Equal(0.8f, animator.GetFloat("Speed"));
        // Equality to three decimals means the hands return to their resting height within about a
        // millimetre, so no offset is left behind for the next press.
        Assert.Equal(rest, Hands(cpr).Y, 3);
    }

    /// <summary>The angle at the elbow between upper arm and forearm, in degrees (180 is straight).</summary>
    private static float Elbow(SceneObject rescuer, string side)
    {
        var shoulder = rescuer.FindChild("Shoulder" + side)!.Position;
        var elbow = rescuer.FindChild("Forearm" + side)!.Position;
        var wrist = rescuer.FindChild("Hand" + side)!.Position;
        // Both vectors start at the elbow, so a straight arm has them opposite: cosine -1, angle
        // 180 degrees.
        float cos = Vector3.Dot(Vector3.Normalize(shoulder - elbow), Vector3.Normalize(wrist - elbow));
        // Rounding can push the cosine of a nearly straight arm just past -1, where Acos gives
        // NaN, hence the clamp.
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) / Mathf.Deg2Rad;
    }

    [Fact]
    public void Through_a_whole_compression_the_arms_stay_locked_the_shoulders_over_the_hands_one_hand_on_the_other()
    {
        var cpr = CprWorld.Open();
        cpr.ToCompressions();
        var rescuer = cpr.Get("Rescuer");
        float rest = Hands(cpr).Y, deepest = rest;
        // Runs at rest and after each frame down and up, so a bend that lasts a single frame is
        // caught. It also keeps the lowest hand height in deepest, which the last assertion needs
        // to prove that the press really moved.
        void Check()
        {
            foreach (var side in new[] { "L", "R" })
                Assert.True(Elbow(rescuer, side) > 172f, $"elbow {side} bent to {Elbow(rescuer, side):F1} at depth {cpr.Trainer.Depth}");
            var shoulders = (rescuer.FindChild("ShoulderL")!.Position + rescuer.FindChild("ShoulderR")!.Position) / 2f;
            Assert.True(Flat(shoulders, Hands(cpr)) < 0.06f, $"shoulders {Flat(shoulders, Hands(cpr)):F3} m off plumb over the hands");
            Assert.True(Flat(Hands(cpr), CprTrainerScene.HandsOnChest) < 0.05f, $"hands at {Hands(cpr)}");
            // The heel of the right hand rests on the back of the left: stacked, not side by side.
            var left = rescuer.FindChild("HandL")!.Position;
            var right = rescuer.FindChild("HandR")!.Position;
            Assert.True(Flat(left, right) < 0.05f, $"hands {Flat(left, right):F3} m apart across the chest");
            deepest = MathF.Min(deepest, Hands(cpr).Y);
        }
        Check();
        cpr.Down();
        for (int i = 0; i < 40; i++)
        {
            cpr.Step();
            Check();
        }
        cpr.Up();
        for (int i = 0; i < 12; i++)
        {
            cpr.Step();
            Check();
        }
        // The press went down by hinging at the hips, the arms straight all the way.
        Assert.True(rest - deepest > 0.05f, $"hands went down only {rest - deepest:F3} m");
    }

    [Fact]
    public void The_chest_gives_under_the_hands_while_the_head_keeps_its_shape()
    {
        var cpr = CprWorld.Open();
        cpr.ToCompressions();
        var victim = cpr.World.FindWithTag("Victim")!;
        cpr.Down();
        cpr.Step(30);
        // A direction sent through the world matrix ignores translation, and rotation keeps its
        // length, so the length is the bone's front-to-back scale. Divided by the victim's own
        // scale it is the squash alone: 0.8 means a chest one fifth flatter.
        float depth = Vector3.TransformNormal(Vector3.UnitZ, victim.FindChild("Spine")!.WorldMatrix).Length();
        float head = Vector3.TransformNormal(Vector3.UnitZ, victim.FindChild("Head")!.WorldMatrix).Length();
        float arm = Vector3.TransformNormal(Vector3.UnitZ, victim.FindChild("ForearmL")!.WorldMatrix).Length();
        Assert.InRange(depth / victim.LocalScale.Z, 0.75f, 0.85f);
        // Head and forearm must still have exactly the victim's scale to four decimals, so the
        // squash of the spine must not be passed down to them.
        Assert.Equal(victim.LocalScale.Z, head, 4);
        Assert.Equal(victim.LocalScale.Z, arm, 4);
        cpr.Up();
        cpr.Step(12);
        Assert.Equal(Vector3.One, victim.FindChild("Spine")!.LocalScale);
    }

    [Fact]
    public void BeginCompressions_called_twice_reports_ready_once_1_5_s_after_the_first_call()
    {
        var cpr = CprWorld.Open();
        cpr.Rescuer.BeginCompressions();
        cpr.Wait(1f);
        cpr.Rescuer.BeginCompressions();
        // This makes 1.45 s since the first call, just short of 1.5 s; the next wait takes it to
        // 1.55 s. Had the second call restarted the wait, the hands would not be ready before 2.5
        // s.
        cpr.Wait(0.45f);
        Assert.False(cpr.Rescuer.HandsReady);
        cpr.Wait(0.1f);
        Assert.True(cpr.Rescuer.HandsReady);
        // A second wait begun by the repeated call would still be running now and make the count
        // two.
        Assert.Equal(1, cpr.World.RunningSequences(cpr.Rescuer));
    }

    [Fact]
    public void Holding_the_space_bar_is_a_finger_held_on_the_compression_button()
    {
        var cpr = CprWorld.Open();
        cpr.ToCompressions();
        cpr.Step();
        cpr.World.Input.SetKey(Key.Space, true);
        cpr.Step(2);
        // The key acts through the pointer system under its own pointer id, so the button is
        // pressed as it would be by touch.
        Assert.Same(cpr.Get("CompressButton"), cpr.World.Pointer.PressedObject(KeyboardPress.DefaultPointerId));
        Assert.Equal(CompressionSession.PressPhase.Pressing, cpr.Trainer.Session.Phase);
        cpr.Step(18);
        cpr.World.Input.SetKey(Key.Space, false);
        cpr.Step(2);
        Assert.Null(cpr.World.Pointer.PressedObject(KeyboardPress.DefaultPointerId));
        // Down reaches the button one frame after the key, and so does up: a hold of 20 frames.
        Assert.Equal(1, cpr.Trainer.Session.Count);
        // 20 frames are 0.333 s, and at 10 cm per 0.6 s that gives 5.56 cm.
        Assert.Equal(20 / 60f / 0.6f * 10f, cpr.Trainer.Session.Record(0).DepthCm, 3);
    }

    [Fact]
    public void The_space_bar_does_nothing_while_the_compression_button_is_hidden()
    {
        // The scene opens on the hand choice, where the compression button is not yet active.
        var cpr = CprWorld.Open();
        cpr.World.Input.SetKey(Key.Space, true);
        cpr.Step(3);
        Assert.Null(cpr.World.Pointer.PressedObject(KeyboardPress.DefaultPointerId));
        cpr.World.Input.SetKey(Key.Space, false);
        cpr.Step();
        // The hand places are the buttons on show at this point, and the key must not fall through
        // to one of them and answer the question.
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(cpr.Button("HandPlace" + i).HasPress));
    }
}
