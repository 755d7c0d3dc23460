using System.Numerics;

namespace Bystander.Game.Content.Characters;

/// <summary>
/// The victim's postures while being put in the recovery position, one per step, as the street lays
/// the victim (on the back, the rescuer at the left side). The angles were solved against the three
/// victims so that each step reads as it is taught and no part rests in the pavement or in the body.
/// </summary>
public static class RecoveryPoses
{
    /// <summary>The near (left) arm out at a right angle to the body on the ground, the elbow bent so the forearm points to the head, palm up.</summary>
    public static readonly Pose ArmOut = new Pose()
        .With("Hips", 0, 180).With("ShoulderL", -18, -7.5f, 90).With("ShoulderR", 0, 0, -14).With("ForearmL", -14, 5.5f, 93.25f).With("HandL", -25, -19.5f)
        .Moved(new Vector3(0f, 0.13f, 0f), new Vector3(90, 0, 0));

    /// <summary>The near arm starting out from the side, the hand sliding along the ground.</summary>
    public static readonly Pose ArmEarly = new Pose()
        .With("Hips", 0, 180).With("ShoulderL", -21, 25, 2.5f).With("ShoulderR", 0, 0, -14).With("ForearmL", 39.5f, 9.5f, 78.75f).With("HandL", -9, -5)
        .Moved(new Vector3(0f, 0.13f, 0f), new Vector3(90, 0, 0));

    /// <summary>The near arm on its way out, kept close to the ground so it sweeps nowhere near the rescuer's knees.</summary>
    public static readonly Pose ArmMid = new Pose()
        .With("Hips", 0, 180).With("ShoulderL", -20.25f, -3.75f, 30.75f).With("ShoulderR", 0, 0, -14).With("ForearmL", -19.25f, 18.75f, 118.5f).With("HandL", -16.5f, -9.75f)
        .Moved(new Vector3(0f, 0.13f, 0f), new Vector3(90, 0, 0));

    /// <summary>The back of the far (right) hand brought across the chest and held against the near cheek.</summary>
    public static readonly Pose HandToCheek = new Pose()
        .With("Hips", 0, 180).With("ShoulderL", -18, -7.5f, 90).With("ShoulderR", -105.75f, 16.75f, 28).With("ForearmL", -14, 5.5f, 93.25f).With("ForearmR", -68, 34, 16).With("HandL", -25, -19.5f).With("HandR", -50, -35.75f, 39)
        .Moved(new Vector3(0f, 0.13f, 0f), new Vector3(90, 0, 0));

    /// <summary>The far (right) knee raised, its foot flat on the ground beside the near knee.</summary>
    public static readonly Pose KneeUp = HandToCheek
        .With("LegR", -51.5f, -12.25f, -5.5f).With("ShinR", 120.5f, -4.75f, 0.25f).With("FootR", 7, -32.5f, -29.5f);

    /// <summary>Rolled towards the rescuer onto the near side: the near arm at a right angle in front, the far hand under the cheek, the far leg bent at hip and knee with the knee on the ground.</summary>
    public static readonly Pose OnSide = new Pose()
        .With("Hips", 3.5f, 289.25f, 3).With("Spine", -6, 0, 8.25f).With("Neck", -29.75f, -30, -23.25f).With("Head", 8, 20, -5.25f).With("ShoulderL", -93.5f, -29.5f, 3).With("ShoulderR", -94.75f, 16.75f, 28).With("ForearmL", -92.25f, 15.5f, 8).With("ForearmR", -68, 54.25f, 8).With("HandL", 7.5f, 84).With("HandR", -15.25f, -31.25f, 56).With("LegL", 3, 11.5f).With("LegR", -90, 0, 12).With("ShinL", 5, 16, -8).With("ShinR", 90).With("FootL", 1.5f).With("FootR", 90)
        .Moved(new Vector3(-0.081f, 0.19f, -0.042f), new Vector3(90, 0, 0));

    /// <summary>On the side with the head tilted back, chin away from the chest, and the mouth open, so the airway stays open and the mouth can drain.</summary>
    public static readonly Pose HeadTilted = OnSide.With("Neck", -17.5f, -24.5f, -27.5f).With("Head", -17.5f, 5.5f, -8.5f).Opened(1f);

    /// <summary>As the roll begins: the far knee pulled towards the rescuer lifts the far foot above the near leg.</summary>
    public static readonly Pose RollLift = new Pose()
        .With("Hips", 0.75f, 203, 0.75f).With("Spine", -1.25f, 0, 1.75f).With("Neck", -9, -9.25f, -5).With("Head", 11, 7.5f, -1).With("ShoulderL", -89, -33.5f, 57.5f).With("ShoulderR", -103.5f, 17.75f, 27.75f).With("ForearmL", -124, -23.75f, 54.5f).With("ForearmR", -67.75f, 38, 14.25f).With("HandL", -18.25f, 2.25f).With("HandR", -43.5f, -33.75f, 44.25f).With("LegL", -3.25f, -14, -12.5f).With("LegR", -66.75f, 11.5f, -15.25f).With("ShinL", 9.5f, -17.75f, 16).With("ShinR", 97.25f, -16.25f).With("FootL", 0.25f).With("FootR", 5.5f, -25.75f, -23.5f)
        .Moved(new Vector3(-0.017f, 0.159f, -0.009f), new Vector3(90, 0, 0));

    /// <summary>The far foot passing over the near shin.</summary>
    public static readonly Pose RollCross = new Pose()
        .With("Hips", 1, 208, 1).With("Spine", -1.5f, 0, 2).With("Neck", -11.5f, -12, -6).With("Head", 13.5f, 9.5f, -1.25f).With("ShoulderL", -89.25f, -37.5f, 50.5f).With("ShoulderR", -103, 18, 27.75f).With("ForearmL", -122.75f, -17.5f, 50).With("ForearmR", -67.75f, 39, 14).With("HandL", -16.75f, 7).With("HandR", -41.75f, -33.5f, 48).With("LegL", -4, -17, -15.25f).With("LegR", -68.5f, 4.5f, -6.5f).With("ShinL", 11.5f, -21.5f, 19.5f).With("ShinR", 96, -11.5f, -0.75f).With("FootL", 0.5f).With("FootR", 5.25f, -24.25f, -22)
        .Moved(new Vector3(-0.02f, 0.166f, -0.011f), new Vector3(90, 0, 0));

    /// <summary>Early in the roll: the far knee pulled over the near leg, the far foot lifted clear of the near shin.</summary>
    public static readonly Pose RollEarly = new Pose()
        .With("Hips", 1, 212.75f, 1).With("Spine", -1.75f, 0, 2.5f).With("Neck", -14.25f, -13.25f, -7).With("Head", 15.75f, 10.75f, -1.5f).With("ShoulderL", -90, -41.25f, 43.75f).With("ShoulderR", -102.5f, 18.25f, 27.75f).With("ForearmL", -121.5f, -11, 45.5f).With("ForearmR", -67.75f, 39.75f, 13.5f).With("HandL", -15.25f, 11.5f).With("HandR", -40.5f, -33.25f, 50).With("LegL", -4.5f, -20, -18).With("LegR", -50.75f, 0.75f, 3.5f).With("ShinL", 13.5f, -25.25f, 23).With("ShinR", 110, -28).With("FootL", 0.5f).With("FootR", 5, -22.75f, -20.75f)
        .Moved(new Vector3(-0.024f, 0.172f, -0.013f), new Vector3(90, 0, 0));

    /// <summary>Half-way through the roll: turned on the hips, the far hand kept at the cheek, the far knee coming over towards the rescuer and the near arm left on the ground.</summary>
    public static readonly Pose RollMid = new Pose()
        .With("Hips", 1.75f, 234.5f, 1.5f).With("Spine", -3, 0, 4).With("Neck", -21.5f, -12.75f, -11.5f).With("Head", 23.25f, 11.25f, -2.5f).With("ShoulderL", -94.25f, -52, 13).With("ShoulderR", -100.25f, 19.25f, 27.75f).With("ForearmL", -124.5f, -1.75f, 45).With("ForearmR", -67.5f, 43.5f, 12).With("HandL", -8.75f, 32.25f).With("HandR", -38, -31.5f, 56.5f).With("LegL", -9, -72.5f, -3.5f).With("LegR", -63.25f, 13.5f, -2.75f).With("ShinL", 2.25f, 5.5f, 3.75f).With("ShinR", 103, -37).With("FootL", 0.75f).With("FootR", 3.5f, -16.25f, -14.75f)
        .Moved(new Vector3(-0.04f, 0.2f, -0.021f), new Vector3(90, 0, 0));

    /// <summary>Back on the back, half-way to lying straight: the far leg coming down and both arms coming in along the ground.</summary>
    public static readonly Pose BackFlat = new Pose()
        .With("Hips", 0, 180).With("ShoulderL", -20.25f, -3.75f, 30.75f).With("ShoulderR", -31, 24.5f, -13).With("ForearmL", -19.25f, 18.75f, 118.5f).With("ForearmR", -104, 39.75f, 16).With("HandL", -16.5f, -9.75f).With("HandR", -24.75f, -19, 17.25f).With("LegR", -32, -13.5f, -3).With("ShinR", 75, -5).With("FootR", 3.5f, -16.25f, -14.75f)
        .Moved(new Vector3(0f, 0.13f, 0f), new Vector3(90, 0, 0));

    /// <summary>Nearly straight on the back, the near hand sliding in along the ground as it went out.</summary>
    public static readonly Pose BackNearlyFlat = Poses.LyingOnBack
        .With("ShoulderL", ArmEarly.Angle("ShoulderL").X, ArmEarly.Angle("ShoulderL").Y, ArmEarly.Angle("ShoulderL").Z)
        .With("ForearmL", ArmEarly.Angle("ForearmL").X, ArmEarly.Angle("ForearmL").Y, ArmEarly.Angle("ForearmL").Z)
        .With("HandL", ArmEarly.Angle("HandL").X, ArmEarly.Angle("HandL").Y, ArmEarly.Angle("HandL").Z);
}
