using System.Numerics;

namespace Bystander.Game.Content.Characters;

/// <summary>The postures every scene shares. Negative X on a shoulder or leg swings it forwards.</summary>
public static class Poses
{
    public static readonly Pose Standing = new Pose()
        .With("ShoulderL", 0, 0, 6).With("ShoulderR", 0, 0, -6)
        .With("ForearmL", -8).With("ForearmR", -8);

    // Lying people: "Body" is pitched forward so the person lies along +Z with the feet at the
    // origin; the hips then turn about the spine, which rolls the person from face down (0) to
    // face up (180) without the whole body swinging through the air.

    /// <summary>On the back, arms by the sides, as a victim lies once turned over.</summary>
    public static readonly Pose LyingOnBack = new Pose()
        .With("Hips", 0, 180, 0)
        .With("ShoulderL", 0, 0, 14).With("ShoulderR", 0, 0, -14)
        .Moved(new Vector3(0, 0.13f, 0), new Vector3(90, 0, 0));

    /// <summary>Collapsed face down and a little on the side, as a person lands after a fall; the arm on the lower side lies back along the body, on the pavement rather than through it.</summary>
    public static readonly Pose Collapsed = new Pose()
        .With("Hips", 0, 35, 0)
        .With("ShoulderL", -150, 0, 30).With("ShoulderR", 20, 0, -12)
        .With("ForearmL", -20).With("ForearmR", -15)
        .With("LegL", -25).With("ShinL", 50).With("Head", 0, 40, 0)
        .Moved(new Vector3(0, 0.15f, 0), new Vector3(90, 0, 0));

    /// <summary>Kneeling upright, hands on the thighs; the shins flat along the ground and the tops of the feet resting on it behind.</summary>
    public static readonly Pose Kneeling = new Pose()
        .With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .With("ShoulderL", -20, 0, 8).With("ShoulderR", -20, 0, -8).With("ForearmL", -30).With("ForearmR", -30)
        .Moved(new Vector3(0, -0.45f, 0), Vector3.Zero);

    // Thigh and shin are both 0.44 m (build 1); the hip joint sits 0.92 m above "Body". The
    // angles below are solved so that the ankles land 0.06 m above the ground, which puts the
    // soles on it, and the foot pitch cancels the leg's so the soles lie flat.

    /// <summary>
    /// A deep squat on flat feet, the way onlookers get down by someone on the ground: the seat
    /// hangs just behind the heels and the chest leans forward over the knees for balance, so
    /// nothing reads as resting on air.
    /// </summary>
    public static readonly Pose Crouching = new Pose()
        .With("LegL", -80, 0, -6).With("LegR", -80, 0, 6).With("ShinL", 129).With("ShinR", 129)
        .With("FootL", -49).With("FootR", -49).With("Spine", 38).With("Head", -30)
        .With("ShoulderL", -62, 0, 6).With("ShoulderR", -62, 0, -6).With("ForearmL", -38).With("ForearmR", -38)
        .Moved(new Vector3(0, -0.5f, -0.1f), Vector3.Zero);

    /// <summary>The height of the hip joint above the seat a seated person rests on (build 1): the hips' underside is 0.08 m below it.</summary>
    public const float SeatToHips = 0.08f;

    /// <summary>
    /// Seated on a bench of the street's seat height, thighs along the seat sloping a little to
    /// the knees, shins upright to flat feet, hands on the thighs, head turned to the left.
    /// </summary>
    public static readonly Pose Seated = new Pose()
        .With("LegL", -84, 0, -4).With("LegR", -84, 0, 4).With("ShinL", 84).With("ShinR", 84)
        .With("Spine", -4).With("Head", 6, 35, 0)
        .With("ShoulderL", -28, 0, 8).With("ShoulderR", -28, 0, -8).With("ForearmL", -55).With("ForearmR", -55)
        .Moved(new Vector3(0, -0.375f, 0), Vector3.Zero);

    /// <summary>Standing with the phone at the ear (right hand), the elbow forward as people hold a phone.</summary>
    public static readonly Pose OnPhone = Standing
        .With("ShoulderR", -120, -30, 40).With("ForearmR", -120, 0, 0).With("Head", 0, -10, -8);
}
