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

    /// <summary>Collapsed face down and a little on the side, as a person lands after a fall.</summary>
    public static readonly Pose Collapsed = new Pose()
        .With("Hips", 0, 35, 0)
        .With("ShoulderL", -150, 0, 30).With("ShoulderR", -20, 0, -40)
        .With("ForearmL", -20).With("ForearmR", -30)
        .With("LegL", -25).With("ShinL", 50).With("Head", 0, 40, 0)
        .Moved(new Vector3(0, 0.15f, 0), new Vector3(90, 0, 0));

    /// <summary>Kneeling upright, hands on the thighs.</summary>
    public static readonly Pose Kneeling = new Pose()
        .With("LegL", -10).With("LegR", -10).With("ShinL", 95).With("ShinR", 95).With("FootL", -10).With("FootR", -10)
        .With("ShoulderL", -20, 0, 8).With("ShoulderR", -20, 0, -8).With("ForearmL", -30).With("ForearmR", -30)
        .Moved(new Vector3(0, -0.45f, 0), Vector3.Zero);

    /// <summary>Crouched low on the heels, the way onlookers squat by someone on the ground.</summary>
    public static readonly Pose Crouching = new Pose()
        .With("LegL", -110, 0, -8).With("LegR", -110, 0, 8).With("ShinL", 125).With("ShinR", 125)
        .With("FootL", -15).With("FootR", -15).With("Spine", 25).With("Head", -15)
        .With("ShoulderL", -50, 0, 10).With("ShoulderR", -50, 0, -10).With("ForearmL", -40).With("ForearmR", -40)
        .Moved(new Vector3(0, -0.5f, -0.1f), Vector3.Zero);

    /// <summary>Standing with the phone at the ear (right hand), the elbow forward as people hold a phone.</summary>
    public static readonly Pose OnPhone = Standing
        .With("ShoulderR", -120, -30, 40).With("ForearmR", -120, 0, 0).With("Head", 0, -10, -8);
}
