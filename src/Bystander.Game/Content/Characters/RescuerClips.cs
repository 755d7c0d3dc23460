using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Street;

namespace Bystander.Game.Content.Characters;

/// <summary>
/// The rescuer the player becomes in the street: walking in, kneeling at the victim's shoulder and
/// the three checks, driven by the float "Act" (see the constants); and the rescuer on the phone,
/// whose call rings the phone as it goes to the ear and tells the <see cref="CallingPlayer"/> when
/// the call connects. The poses assume the rescuer kneels facing the victim's chest with the
/// victim's head to the rescuer's right (−X), as the street scene places them.
/// </summary>
public static class RescuerClips
{
    public const string Act = "Act";
    public const float Standing = 0f;
    public const float Walking = 1f;
    public const float Kneeling = 2f;
    public const float ShakingShoulders = 3f;
    public const float EarOverMouth = 4f;
    public const float FingersOnNeck = 5f;

    /// <summary>When the call connects: the street cuts back from the close view here.</summary>
    public const float CallConnects = 2.0f;

    /// <summary>Seconds into the call at which the phone, at the ear, starts ringing.</summary>
    public const float RingAt = 0.8f;

    public static readonly CharacterLook Look = new(Palette.Skin2, Color.Hex("#2a9d8f"), Color.Hex("#34495e"), Color.Hex("#3b2a20"), Color.Hex("#e9ecef"));

    /// <summary>Kneeling upright by the victim, hands resting on the thighs, looking down at the face.</summary>
    public static readonly Pose Kneel = Poses.Kneeling.With("Head", 25, -20);

    /// <summary>Leaning over, both hands on the victim's shoulders, face turned to the victim's face.</summary>
    public static readonly Pose Shake = Poses.Kneeling
        .With("Spine", 50).With("Neck", 5).With("Head", 20, -30)
        .With("ShoulderL", -50, 0, -14).With("ShoulderR", -50, 0, 14)
        .With("ForearmL", -20).With("ForearmR", -20);

    private static readonly Pose ShakeOut = Shake
        .With("Spine", 48, 0, 3).With("ShoulderL", -55, 0, -14).With("ShoulderR", -45, 0, 14);

    /// <summary>Bent low, the ear just over the victim's mouth and the eyes along the chest, a hand on the chest.</summary>
    public static readonly Pose Ear = new Pose()
        .With("LegL", -42).With("LegR", -42).With("ShinL", 132).With("ShinR", 132).With("FootL", -40).With("FootR", -40)
        .With("Spine", 88).With("Neck", 5).With("Head", 0, 85, 0)
        .With("ShoulderL", -90, 0, 20).With("ShoulderR", -90, 0, 5)
        .With("ForearmL", -100).With("ForearmR", -100)
        .Moved(new Vector3(-0.2f, -0.6f, -0.22f), new Vector3(0, -8, 0));

    /// <summary>Leaning in, two fingers of the right hand at the side of the victim's neck.</summary>
    public static readonly Pose Pulse = Poses.Kneeling
        .With("Spine", 55, 0, 0).With("Head", 25, -25)
        .With("ShoulderR", -62, 0, 22).With("ForearmR", -12).With("HandR", 0, 0, 20)
        .With("ShoulderL", -30, 0, 6).With("ForearmL", -40)
        .Moved(new Vector3(-0.08f, -0.5f, 0), new Vector3(0, -10, 0));

    private static readonly Pose StrideL = Poses.Standing
        .With("LegL", -26).With("LegR", 20).With("ShinR", 30).With("FootR", -12)
        .With("ShoulderL", 18, 0, 6).With("ShoulderR", -20, 0, -6).With("ForearmL", -12).With("ForearmR", -24)
        .Moved(new Vector3(0, -0.03f, 0), Vector3.Zero);

    private static readonly Pose StrideR = Poses.Standing
        .With("LegR", -26).With("LegL", 20).With("ShinL", 30).With("FootL", -12)
        .With("ShoulderR", 18, 0, -6).With("ShoulderL", -20, 0, 6).With("ForearmR", -12).With("ForearmL", -24)
        .Moved(new Vector3(0, -0.03f, 0), Vector3.Zero);

    private static readonly Pose Passing = Poses.Standing.With("ShinL", 12).With("ShinR", 12);

    /// <summary>Looking at the phone in the right hand while dialling.</summary>
    private static readonly Pose Dialling = Poses.Standing
        .With("ShoulderR", -38, 0, -8).With("ForearmR", -78).With("HandR", -20)
        .With("Head", 24).With("Neck", 6);

    /// <summary>On the way from the screen to the ear, the elbow comes forward first.</summary>
    private static readonly Pose Raising = Poses.Standing
        .With("ShoulderR", -85, -20, 20).With("ForearmR", -115).With("Head", 10, -5);

    private static readonly Pose Talking = Poses.OnPhone.With("ShoulderL", -14, 0, 10).With("ForearmL", -55);

    public static readonly AnimatorController Rescuer = new(
        "Standing",
        new[]
        {
            new AnimState("Standing", Pose.Clip("rescuer-idle", 2.8f, (0f, Poses.Standing), (1.4f, Poses.Standing.With("Head", 6, 8)), (2.8f, Poses.Standing))) { Loop = true },
            new AnimState("Walking", Pose.Clip("rescuer-walk", 0.9f,
                (0f, StrideL), (0.225f, Passing), (0.45f, StrideR), (0.675f, Passing), (0.9f, StrideL))) { Loop = true },
            new AnimState("Kneeling", Pose.Clip("rescuer-kneel", 3f, (0f, Kneel), (1.5f, Kneel.With("Head", 22, -26).With("Spine", 3)), (3f, Kneel))) { Loop = true },
            new AnimState("ShakingShoulders", Pose.Clip("rescuer-shake", 0.5f, (0f, Shake), (0.25f, ShakeOut), (0.5f, Shake))) { Loop = true },
            new AnimState("EarOverMouth", Pose.Clip("rescuer-ear", 2f, (0f, Ear), (1f, Ear.With("Spine", 85)), (2f, Ear))) { Loop = true },
            new AnimState("FingersOnNeck", Pose.Clip("rescuer-pulse", 2f, (0f, Pulse), (1f, Pulse.With("Head", 28, -22)), (2f, Pulse))) { Loop = true },
        },
        new[]
        {
            ActTransition("Standing", Standing, 0.4f),
            ActTransition("Walking", Walking, 0.25f),
            ActTransition("Kneeling", Kneeling, 0.5f),
            ActTransition("ShakingShoulders", ShakingShoulders, 0.35f),
            ActTransition("EarOverMouth", EarOverMouth, 0.5f),
            ActTransition("FingersOnNeck", FingersOnNeck, 0.45f),
        });

    public static readonly AnimatorController Caller = new(
        "Calling",
        new[]
        {
            new AnimState("Calling", Pose.Clip("caller-call", 2.6f,
                new[] { new AnimEvent(RingAt, nameof(CallingPlayer.PlayRingtone)), new AnimEvent(CallConnects, nameof(CallingPlayer.ConnectCall)) },
                (0f, Dialling), (0.35f, Dialling.With("HandR", -30)), (0.5f, Dialling), (0.65f, Raising), (RingAt, Poses.OnPhone), (2.6f, Talking))),
            new AnimState("OnCall", Pose.Clip("caller-talk", 3f,
                (0f, Talking), (1.2f, Talking.With("Head", 6, -14, -8).With("ForearmL", -70)), (2.2f, Talking.With("Head", -4, -6, -8)), (3f, Talking))) { Loop = true },
        },
        new[]
        {
            new AnimTransition("Calling", "OnCall") { AtEnd = true, Duration = 0f },
        });

    /// <summary>From any state to the one <see cref="Act"/> names, eased over <paramref name="fade"/> seconds.</summary>
    private static AnimTransition ActTransition(string state, float act, float fade) =>
        new(null, state, AnimCondition.Greater(Act, act - 0.5f), AnimCondition.Less(Act, act + 0.5f)) { Duration = fade };
}
