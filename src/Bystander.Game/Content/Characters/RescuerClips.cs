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
    public const float TappingShoulders = 3f;
    public const float EarOverMouth = 4f;
    public const float FingersOnNeck = 5f;

    /// <summary>When the call connects: the street cuts back from the close view here.</summary>
    public const float CallConnects = 2.0f;

    /// <summary>Seconds into the call at which the phone, at the ear, starts ringing.</summary>
    public const float RingAt = 0.8f;

    public static readonly CharacterLook Look = new(Palette.Skin2, Color.Hex("#2a9d8f"), Color.Hex("#34495e"), Color.Hex("#3b2a20"), Color.Hex("#e9ecef"));

    /// <summary>Kneeling upright by the victim, hands resting on the thighs, looking down at the face.</summary>
    public static readonly Pose Kneel = Poses.Kneeling.With("Head", 25, -20);

    // The check poses were solved against the victim as the street lays it (on the back, the head
    // tilted back for the airway checks) and the knees kept on the same spots, so moving from one
    // check to the next never slides the knees across the pavement. Leaning in lifts the ankles a
    // little off it, so the feet point back with the tips of the shoes resting on the ground.

    /// <summary>Leaning over the victim, the palms on both shoulders, the face turned to the victim's face to call out.</summary>
    public static readonly Pose OnShoulders = new Pose()
        .With("Spine", 70.5f, 0.5f, -10.25f).With("Neck", 8.75f).With("Head", 36, -15.5f, 34)
        .With("ShoulderL", -48.25f, -6.25f, -14).With("ShoulderR", -76.75f, 8.25f, 14)
        .With("ForearmL", -3, 44).With("ForearmR", -10, 1.75f)
        .With("HandL", 41.5f, 0, -2.25f).With("HandR", -65.5f, 0, -25.75f)
        .With("LegL", 12).With("LegR", 12).With("ShinL", 85).With("ShinR", 85).With("FootL", 63).With("FootR", 63)
        .Moved(new Vector3(-0.011f, -0.452f, 0.149f), Vector3.Zero);

    /// <summary>Between two taps: the same lean with both palms lifted a few centimetres off the shoulders.</summary>
    private static readonly Pose HandsLifted = OnShoulders
        .With("Spine", 67.75f, 0.5f, -10.25f)
        .With("ShoulderL", -47.75f, -6.25f, -14).With("ShoulderR", -73.25f, 8.25f, 14)
        .With("ForearmL", -1.25f, 41).With("ForearmR", -13.5f, -11)
        .With("HandL", 69, 0, 4).With("HandR", -86.75f, 0, 14.75f);

    /// <summary>
    /// Bent down with the right ear a few centimetres over the victim's mouth and nose and the eyes
    /// along the chest; the right palm on the forehead keeps the head tilted back and two fingers of
    /// the left hand lift the chin.
    /// </summary>
    public static readonly Pose Ear = new Pose()
        .With("Spine", 90, -4).With("Neck", 10, -6, 16.5f).With("Head", 27, 93.75f, -9.5f)
        .With("ShoulderL", -73.75f, -37.25f, 19.75f).With("ShoulderR", -94.5f, 14.25f, 8.5f)
        .With("ForearmL", -120.75f, 0.25f).With("ForearmR", -85.25f)
        .With("HandL", 27.25f, 0, -31.25f).With("HandR", -71.75f, 0, 33)
        .With("LegL", -42.25f).With("LegR", -45).With("ShinL", 146.25f).With("ShinR", 147).With("FootL", 56).With("FootR", 58)
        .Moved(new Vector3(-0.054f, -0.61f, -0.196f), new Vector3(0, -8, 0));

    /// <summary>Leaning in, two fingers of the left hand in the groove at the side of the neck, beside the windpipe; the right palm keeps the head tilted.</summary>
    public static readonly Pose Pulse = new Pose()
        .With("Spine", 58.75f, -2.5f, -0.5f).With("Neck", 16).With("Head", 41, 1.75f, -26.75f)
        .With("ShoulderL", -34.25f, -22.75f, 6).With("ShoulderR", -58.25f, -22.25f, 23)
        .With("ForearmL", -31.25f, -1.75f).With("ForearmR", -3.75f, 25.5f)
        .With("HandL", -7.25f, 0, -7.75f).With("HandR", 3.75f, 0, -4.5f)
        .With("LegL", 12).With("LegR", 12).With("ShinL", 87.5f).With("ShinR", 87.5f).With("FootL", 60.5f).With("FootR", 60.5f)
        .Moved(new Vector3(-0.037f, -0.472f, 0.148f), new Vector3(0, -10, 0));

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
            new AnimState("TappingShoulders", Pose.Clip("rescuer-tap", 0.5f, (0f, HandsLifted), (0.2f, OnShoulders), (0.3f, OnShoulders), (0.5f, HandsLifted))) { Loop = true },
            new AnimState("EarOverMouth", Pose.Clip("rescuer-ear", 2f, (0f, Ear))) { Loop = true },
            new AnimState("FingersOnNeck", Pose.Clip("rescuer-pulse", 2f, (0f, Pulse))) { Loop = true },
        }.Concat(RecoveryClips.RescuerStates).ToArray(),
        new[]
        {
            ActTransition("Standing", Standing, 0.4f),
            ActTransition("Walking", Walking, 0.25f),
            ActTransition("Kneeling", Kneeling, 0.5f),
            ActTransition("TappingShoulders", TappingShoulders, 0.35f),
            ActTransition("EarOverMouth", EarOverMouth, 0.5f),
            ActTransition("FingersOnNeck", FingersOnNeck, 0.45f),
        }.Concat(RecoveryClips.RescuerTransitions).ToArray());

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
