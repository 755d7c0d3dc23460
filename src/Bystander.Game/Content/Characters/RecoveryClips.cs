using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.Content.Characters;

/// <summary>
/// The rescuer's postures and the clips of both people for the recovery position, the watch and
/// the return onto the back.
/// </summary>
public static class RecoveryClips
{
    /// <summary>Victim float: how many steps of the recovery position are done (0 to 5); each step plays once the one before has played.</summary>
    public const string StepsDone = "RecoverySteps";

    /// <summary>Victim bool: roll the victim from the side back onto the back, for compressions.</summary>
    public const string BackOntoBack = "BackOntoBack";

    // The rescuer's "Act" values (see RescuerClips) for the recovery position and the watch.
    public const float LayingArm = 6f;
    public const float BringingHand = 7f;
    public const float RaisingKnee = 8f;
    public const float Rolling = 9f;
    public const float TiltingHead = 10f;
    public const float Watching = 11f;
    public const float Listening = 12f;
    public const float RollingBack = 13f;

    /// <summary>Seconds each step takes, the same for the victim and the rescuer so that the hands stay on what they move.</summary>
    public const float ArmLength = 2.2f, HandLength = 2.2f, KneeLength = 1.6f, RollLength = 2.6f, HeadLength = 1.8f, RollBackLength = 2.6f;

    /// <summary>Seconds from the start of a re-check to the ear over the mouth; the look lasts as long as the breathing check's.</summary>
    public const float ListenIn = 0.5f;

    /// <summary>The length of the clip each step plays, in the order of the steps.</summary>
    public static readonly float[] StepLengths = { ArmLength, HandLength, KneeLength, RollLength, HeadLength };

    /// <summary>The rescuer's <c>Act</c> value for each step, in the order of the steps.</summary>
    public static readonly float[] StepActs = { LayingArm, BringingHand, RaisingKnee, Rolling, TiltingHead };

    /// <summary>Kneeling upright by the victim's chest, a little further back than for the checks so the near arm can be laid out beside the knees.</summary>
    /// <remarks>The shins lie flat along the pavement and the tops of the feet rest on it behind.</remarks>
    public static readonly Pose Base = Poses.Kneeling.With("Head", 25, -20)
        .With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), Vector3.Zero);

    /// <summary>Leaning in, the right hand round the near wrist and the left palm on the near shoulder.</summary>
    public static readonly Pose ArmReach = new Pose()
        .With("Spine", 70.5f, 16.5f, 4.5f).With("Neck", 8.75f).With("Head", 36, -15.5f, 34).With("ShoulderL", -64.25f, 9.75f, -14).With("ShoulderR", -60.75f, 8.25f, 14).With("ForearmL", -3.25f, 65, -0.25f).With("ForearmR", -10, -15.25f, -16).With("HandL", 77.25f, 17, -19.25f).With("HandR", -77.75f, 22.75f, -11.25f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>The near arm laid out at a right angle, the hands still on it.</summary>
    public static readonly Pose ArmHold = new Pose()
        .With("Spine", 78, -16, 16).With("Neck", 8.75f).With("Head", 36, -15.5f, 34).With("ShoulderL", -61, -16, -21.25f).With("ShoulderR", -74.5f, -16, 9.5f).With("ForearmL", -9.5f, 12, -5.75f).With("ForearmR", 0, -4.75f, -16).With("HandL", 15.25f, 10.5f, -27.5f).With("HandR", -81.5f, 19.5f, -5.75f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>Reaching across the victim for the far hand, the left palm on the near shoulder.</summary>
    public static readonly Pose HandReach = new Pose()
        .With("Spine", 96.5f, 36, -6.75f).With("Neck", -20, -14.25f, -10).With("Head", 5, -35, 2.25f).With("ShoulderL", -20, 0, 8).With("ShoulderR", -145, -41.75f, -7.25f).With("ForearmL", -30).With("ForearmR", -2, 6.75f).With("HandR", 0.5f, 1, 0.25f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>The right palm holding the back of the far hand against the near cheek.</summary>
    public static readonly Pose HandHold = new Pose()
        .With("Spine", 78.5f, 4, 9.25f).With("Neck", -11.5f, -7.25f, -6.5f).With("Head", 13, -27.5f, 1.25f).With("ShoulderL", -20, 0, 8).With("ShoulderR", -111, -25.75f, -23.25f).With("ForearmL", -30).With("ForearmR", 49, -38.75f, 2.25f).With("HandR", 88.5f, 6.25f, -10.25f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>The far hand still held at the cheek, the left hand reaching to the far knee.</summary>
    public static readonly Pose KneeReach = new Pose()
        .With("Spine", 96.5f, 31, 20.5f).With("Neck", -21.75f, 28.25f, -15.25f).With("Head", -4.5f, 11, -5).With("ShoulderL", -142.25f, 26, 16).With("ShoulderR", -108.25f, -43.25f, -18.25f).With("ForearmL", -2.5f, -7.25f, 0.75f).With("ForearmR", 47.25f, -11.5f, 9.25f).With("HandL", 0, 0, -0.25f).With("HandR", 107.25f, -30.5f, 42.5f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>The left hand on the raised far knee, ready to pull.</summary>
    public static readonly Pose KneeHold = new Pose()
        .With("Spine", 82.5f, 15, 20.25f).With("Neck", -19.75f, 30, -18.5f).With("Head", -4.5f, 21, -6.5f).With("ShoulderL", -144.25f, 26.25f, 31.75f).With("ShoulderR", -110, -27.5f, -18.25f).With("ForearmL", 9.75f, -3.25f, -10.75f).With("ForearmR", 37.5f, -22.25f, 9.25f).With("HandL", -1.5f, -0.25f, 1.75f).With("HandR", 137, -18.25f, 21.25f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>Pulling the far knee towards the knees, the far hand kept at the cheek: the roll begins.</summary>
    public static readonly Pose PullRollLift = new Pose()
        .With("Spine", 82.5f, 15, 20.25f).With("Neck", -11, 18.5f, -20.5f).With("Head", 9, 13.5f, -5).With("ShoulderL", -191.25f, 34.25f, 31.75f).With("ShoulderR", -110, -27.5f, -18.25f).With("ForearmL", 92.5f, -35.25f, -10.75f).With("ForearmR", 40.25f, -28, 9.25f).With("HandL", 87.5f, -5.5f, 6.25f).With("HandR", 102.5f, -11.5f, 24.75f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>Pulling on, as the far foot passes over the near leg.</summary>
    public static readonly Pose PullRollCross = new Pose()
        .With("Spine", 82.5f, 15, 20.25f).With("Neck", -10, 17, -20.5f).With("Head", 11, 12.5f, -5).With("ShoulderL", -180.5f, 34.75f, 32).With("ShoulderR", -110, -27.5f, -18.25f).With("ForearmL", 99.75f, -35.25f, -10.75f).With("ForearmR", 42, -29.75f, 9.25f).With("HandL", 120.5f, -18.25f, 17.75f).With("HandR", 97, -13.75f, 24.75f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>Pulling on, the body turning on the hips.</summary>
    public static readonly Pose PullRollEarly = new Pose()
        .With("Spine", 82.5f, 15, 20.25f).With("Neck", -9.5f, 16.5f, -20.5f).With("Head", 11.5f, 12.5f, -5).With("ShoulderL", -148.5f, 34.5f, 32.25f).With("ShoulderR", -110, -26.5f, -18.25f).With("ForearmL", 72.25f, -35.25f, -10.75f).With("ForearmR", 41.75f, -28, 9.25f).With("HandL", 87.5f, 12, -8).With("HandR", 94.5f, -19, 27.75f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>Half-way over, the head supported by the hand at the cheek.</summary>
    public static readonly Pose PullRollMid = new Pose()
        .With("Spine", 82.5f, 15, 20.25f).With("Neck", -8.75f, 17, -20.5f).With("Head", 12, 13, -5).With("ShoulderL", -132, 28.75f, 37.75f).With("ShoulderR", -110, -28.25f, -14.25f).With("ForearmL", 99.75f, -35, -10.75f).With("ForearmR", 45.75f, -28, 9.25f).With("HandL", 50.75f, 37.5f, -27.25f).With("HandR", 84.25f, -39, 31.75f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>On the side: the far knee brought down in front, the hand still at the cheek.</summary>
    public static readonly Pose PullRollSide = new Pose()
        .With("Spine", 95.75f, 14, 20.25f).With("Neck", -9.5f, 22.25f, -20.5f).With("Head", 10, 18, -6).With("ShoulderL", -92.75f, 10, 36).With("ShoulderR", -124.5f, -27.25f, -14.25f).With("ForearmL", 84.5f, 5.25f, -14).With("ForearmR", 62.75f, -46.5f, 9.25f).With("HandL", 35.5f, 58.5f, -36.25f).With("HandR", 170.25f, -17.5f, 38.25f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>The right palm on the forehead and the fingers of the left hand under the chin.</summary>
    public static readonly Pose HeadReach = new Pose()
        .With("Spine", 49, 25, 45).With("Neck", -2, -3.75f, -1).With("Head", 23.25f, -23.5f, 1).With("ShoulderL", -20, 0, 8).With("ShoulderR", -77.5f, -32, -8).With("ForearmL", -30).With("ForearmR", -22.5f, 6.25f).With("HandR", -3, 0.25f, 0.25f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>The head tilted back by the palm on the forehead and the fingers under the chin.</summary>
    public static readonly Pose HeadHold = new Pose()
        .With("Spine", 54.5f, 31, 51).With("Neck", -3.5f, -5.25f, -1.5f).With("Head", 21.75f, -24.75f, 1.25f).With("ShoulderL", -20, 0, 8).With("ShoulderR", -88.5f, -32, -8).With("ForearmL", -30).With("ForearmR", -25.25f, 8, -0.25f).With("HandR", 3.25f, 0, -0.5f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>Bent down on the side the victim faces, the right ear over the mouth and the eyes along the body, the palm keeping the head tilted.</summary>
    public static readonly Pose Listen = new Pose()
        .With("Spine", 98, -30.75f, 11).With("Neck", 30, 30, 23.25f).With("Head", 9.5f, 24.5f, -38.75f).With("ShoulderL", -20, 0, 8).With("ShoulderR", -120, 27.75f, 1.75f).With("ForearmL", -30).With("ForearmR", -34.25f, 3.5f).With("HandR", -37.25f, -3, -10.75f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>Both hands on the upper side, shoulder and hip, to roll the victim away onto the back.</summary>
    public static readonly Pose BackSide = new Pose()
        .With("Spine", 30, -16.75f, -33).With("Neck", 3.5f, 18.75f, 7.25f).With("Head", 32.5f, -2, -3).With("ShoulderL", -58.25f, 1.75f, 16.5f).With("ShoulderR", -50, 16.5f, -8).With("ForearmL", -32.75f, -8).With("ForearmR", -32, -6.5f).With("HandL", 4, -0.25f, -0.25f).With("HandR", 22.75f, -1.25f, 2.75f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>Easing the victim over onto the back.</summary>
    public static readonly Pose BackMid = new Pose()
        .With("Spine", 57, -7, -20.5f).With("Neck", -0.25f, 16.25f, 6.5f).With("Head", 28, -4, -2.5f).With("ShoulderL", -87.75f, -0.75f, 8).With("ShoulderR", -94.5f, -3, -8).With("ForearmL", -32.5f, -35.25f, 1).With("ForearmR", -17, -20.75f, 1).With("HandL", 2.5f, -0.5f, -1.25f).With("HandR", -2.75f, -2.25f, 1.75f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>Easing on, the far leg coming back over.</summary>
    public static readonly Pose BackEarly = new Pose()
        .With("Spine", 90, -4).With("Neck", -10, 22.5f, 6.75f).With("Head", 19, 3.75f, -4.25f).With("ShoulderL", -91.75f, -19.75f, 27.25f).With("ShoulderR", -127, -2.75f, 8.5f).With("ForearmL", -97.25f, 23.25f, -8).With("ForearmR", -61.75f, 1.5f).With("HandL", 47.25f, -13.5f, -6.25f).With("HandR", 21.25f, -8.25f, -27.75f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>Easing on, the far foot passing back over the near leg.</summary>
    public static readonly Pose BackCross = new Pose()
        .With("Spine", 90, -4).With("Neck", -11.25f, 23, 6.75f).With("Head", 17.25f, 4.75f, -4.25f).With("ShoulderL", -107.75f, -36, 27.25f).With("ShoulderR", -128.25f, -3.25f, 8.5f).With("ForearmL", -81.25f, 23.25f, -8).With("ForearmR", -56.75f, -1.5f).With("HandL", 47.25f, -71, 13.25f).With("HandR", 27, -10.75f, -20.25f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>Nearly flat, the hands following the hip and shoulder down.</summary>
    public static readonly Pose BackLift = new Pose()
        .With("Spine", 90, -4).With("Neck", -12, 23, 6.5f).With("Head", 16.5f, 4.75f, -4.5f).With("ShoulderL", -104, -35.25f, 32.25f).With("ShoulderR", -131.25f, -7.75f, 8.5f).With("ForearmL", -85.25f, 14.25f).With("ForearmR", -46.5f, 2.75f).With("HandL", 41.25f, -26, -9.25f).With("HandR", 22.25f, -13, -24.5f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>On the back, the far knee still raised, the hands leaving the body.</summary>
    public static readonly Pose BackKnee = new Pose()
        .With("Spine", 90, -4).With("Neck", -12.5f, 22.5f, 6.5f).With("Head", 15.5f, 4.25f, -4.5f).With("ShoulderL", -103.5f, -35.25f, 32.25f).With("ShoulderR", -131.25f, -7.75f, 8.5f).With("ForearmL", -76.75f, 14.25f).With("ForearmR", -27, -6, 0.5f).With("HandL", 50.75f, -23, -10.75f).With("HandR", 6.25f, -36.5f, -11.25f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>Kneeling up by the victim on the side, watching the face and the chest.</summary>
    public static readonly Pose Watch = Base.With("Neck", 8).With("Head", 30, -34);

    /// <summary>An in-between key of the step, set so that no part passes through another on the way.</summary>
    public static readonly Pose RecoveryRollKey1 = new Pose()
        .With("Spine", 81, 15, 20.25f).With("Neck", -15.5f, 24.25f, -19.5f).With("Head", 2.25f, 17.25f, -5.75f).With("ShoulderL", -167.75f, 30.25f, 31.75f).With("ShoulderR", -110, -27.5f, -18.25f).With("ForearmL", 51, -19.25f, -10.75f).With("ForearmR", 39, -25, 9.25f).With("HandL", 43, -3, 4).With("HandR", 119.75f, -15, 23).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>An in-between key of the step, set so that no part passes through another on the way.</summary>
    public static readonly Pose RecoveryRollKey2 = new Pose()
        .With("Spine", 82.5f, 8, 20.25f).With("Neck", -8.75f, 17, -20.5f).With("Head", 12, 13, -5).With("ShoulderL", -132, 28.75f, 37.75f).With("ShoulderR", -110, -28.25f, -14.25f).With("ForearmL", 99.75f, -35, -10.75f).With("ForearmR", 45.75f, -28, 9.25f).With("HandL", 50.75f, 37.5f, -27.25f).With("HandR", 84.25f, -39, 31.75f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>An in-between key of the step, set so that no part passes through another on the way.</summary>
    public static readonly Pose RecoveryRollKey3 = new Pose()
        .With("Spine", 67.75f, 16.5f, 20.25f).With("Neck", -8.75f, 17.5f, -20.5f).With("Head", 11.75f, 13.5f, -5).With("ShoulderL", -127.25f, 26.5f, 37.5f).With("ShoulderR", -111.75f, -28.25f, -14.25f).With("ForearmL", 98, -30, -11.25f).With("ForearmR", 47.75f, -30.25f, 9.25f).With("HandL", 49, 40, -28.25f).With("HandR", 94.75f, -36.25f, 32.5f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>An in-between key of the step, set so that no part passes through another on the way.</summary>
    public static readonly Pose RecoveryRollKey4 = new Pose()
        .With("Spine", 75, 12.25f, 20.25f).With("Neck", -9, 18.75f, -20.5f).With("Head", 11.25f, 14.75f, -5.25f).With("ShoulderL", -118.5f, 22.25f, 37.25f).With("ShoulderR", -115, -28, -14.25f).With("ForearmL", 94.5f, -21, -12).With("ForearmR", 51.5f, -34.5f, 9.25f).With("HandL", 45.5f, 44.75f, -30.25f).With("HandR", 114, -31.5f, 34).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>An in-between key of the step, set so that no part passes through another on the way.</summary>
    public static readonly Pose RecoveryRollKey5 = new Pose()
        .With("Spine", 79.25f, 10.25f, 20.25f).With("Neck", -9.25f, 20, -20.5f).With("Head", 10.75f, 16, -5.5f).With("ShoulderL", -108.75f, 17.75f, 36.75f).With("ShoulderR", -118.5f, -27.75f, -14.25f).With("ForearmL", 90.75f, -11, -12.75f).With("ForearmR", 55.75f, -39, 9.25f).With("HandL", 41.75f, 50, -32.5f).With("HandR", 135.25f, -26.25f, 35.5f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>An in-between key of the step, set so that no part passes through another on the way.</summary>
    public static readonly Pose RecoveryRollKey6 = new Pose()
        .With("Spine", 92.75f, 13.25f, 20.25f).With("Neck", -9.5f, 21.75f, -20.5f).With("Head", 10.25f, 17.5f, -6).With("ShoulderL", -92.25f, 11.5f, 36.25f).With("ShoulderR", -117.25f, -27.25f, -14.25f).With("ForearmL", 85.75f, 2, -13.75f).With("ForearmR", 61.25f, -45, 9.25f).With("HandL", 36.75f, 56.75f, -35.5f).With("HandR", 163.25f, -19.25f, 37.75f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>An in-between key of the step, set so that no part passes through another on the way.</summary>
    public static readonly Pose RecoveryBackKey1 = new Pose()
        .With("Spine", 88.5f, -4).With("Neck", -10.75f, 22.75f, 6.75f).With("Head", 18, 4.25f, -4.25f).With("ShoulderL", -99.75f, -28, 27.25f).With("ShoulderR", -127.5f, -3, 8.5f).With("ForearmL", -89.25f, 23.25f, -8).With("ForearmR", -59.25f).With("HandL", 47.25f, -42.25f, 3.5f).With("HandR", 24.25f, -9.5f, -24).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>An in-between key of the step, set so that no part passes through another on the way.</summary>
    public static readonly Pose RecoveryBackKey2 = new Pose()
        .With("Spine", 88.25f, -4).With("Neck", -11.5f, 23, 6.5f).With("Head", 17, 4.75f, -4.5f).With("ShoulderL", -106, -35.5f, 29.75f).With("ShoulderR", -129.75f, -5.5f, 8.5f).With("ForearmL", -83.25f, 18.75f, -4).With("ForearmR", -51.5f, 0.5f).With("HandL", 44.25f, -48.5f, 2).With("HandR", 24.5f, -12, -22.5f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>An in-between key of the step, set so that no part passes through another on the way.</summary>
    public static readonly Pose RecoveryBackKey3 = new Pose()
        .With("Spine", 86.5f, -4).With("Neck", -12.25f, 22.75f, 6.5f).With("Head", 16, 4.5f, -4.5f).With("ShoulderL", -103.75f, -35.25f, 32.25f).With("ShoulderR", -131.25f, -7.75f, 8.5f).With("ForearmL", -81, 14.25f).With("ForearmR", -36.75f, -1.75f, 0.25f).With("HandL", 46, -24.5f, -10).With("HandR", 14.25f, -24.75f, -17.75f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>An in-between key of the step, set so that no part passes through another on the way.</summary>
    public static readonly Pose RecoveryBackKey4 = new Pose()
        .With("Spine", 79.75f, -3.75f).With("Neck", -11.75f, 21.25f, 6.25f).With("Head", 16, 3, -4.25f).With("ShoulderL", -98.75f, -33.25f, 31).With("ShoulderR", -125, -7.25f, 7.5f).With("ForearmL", -74.25f, 13.5f).With("ForearmR", -27.25f, -5.75f, 0.5f).With("HandL", 48, -21.75f, -10.25f).With("HandR", 6, -34.5f, -10.75f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>An in-between key of the step, set so that no part passes through another on the way.</summary>
    public static readonly Pose RecoveryKneeKey1 = new Pose()
        .With("Spine", 76, 26.75f, 20.5f).With("Neck", -19.25f, 18.75f, -13).With("Head", 0, 0.75f, -3.5f).With("ShoulderL", -110.75f, 20.25f, 14).With("ShoulderR", -109, -42, -15.25f).With("ForearmL", -9.75f, -5.25f, 0.5f).With("ForearmR", 44.25f, -10.75f, 11).With("HandL", 0, 0, -0.25f).With("HandR", 104.75f, -26, 35).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>An in-between key of the step, set so that no part passes through another on the way.</summary>
    public static readonly Pose RecoveryHandKey1 = new Pose()
        .With("Spine", 84.5f, 2, 3.75f).With("Neck", -14.25f, -9.5f, -7.75f).With("Head", 10.25f, -30, 1.5f).With("ShoulderL", -20, 0, 8).With("ShoulderR", -122.5f, -40, -17.75f).With("ForearmL", -30).With("ForearmR", 31.75f, -23.5f, 1.5f).With("HandR", 59, 4.5f, -6.75f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    /// <summary>An in-between key of the step, set so that no part passes through another on the way.</summary>
    public static readonly Pose RecoveryHeadKey1 = new Pose()
        .With("Spine", 49.5f, 23, 37.75f).With("Neck", -0.5f, -4, -1).With("Head", 24, -27.25f, 1).With("ShoulderL", -20, 0, 8).With("ShoulderR", -70.75f, -23.75f, -8).With("ForearmL", -30).With("ForearmR", -26.5f, 6, -0.25f).With("HandR", 2.5f, 0, -0.25f).With("LegL", -10).With("LegR", -10).With("ShinL", 100).With("ShinR", 100).With("FootL", 90).With("FootR", 90)
        .Moved(new Vector3(0.33f, -0.43f, -0.2f), new Vector3(0, 0, 0));

    private static readonly string[] StepStates = { "RecoveryArm", "RecoveryHand", "RecoveryKnee", "RecoveryRoll", "RecoveryHead" };

    /// <summary>The victim's states: each step from the pose the step before left, then on the side, and back onto the back.</summary>
    public static readonly AnimState[] VictimStates =
    {
        new("RecoveryArm", Pose.Clip("victim-recovery-arm", ArmLength, (0f, Poses.LyingOnBack), (0.9f, Poses.LyingOnBack), (1.1f, RecoveryPoses.ArmEarly), (1.3f, RecoveryPoses.ArmMid), (1.7f, RecoveryPoses.ArmOut), (ArmLength, RecoveryPoses.ArmOut))),
        new("RecoveryHand", Pose.Clip("victim-recovery-hand", HandLength, (0f, RecoveryPoses.ArmOut), (0.8f, RecoveryPoses.ArmOut), (1.7f, RecoveryPoses.HandToCheek), (HandLength, RecoveryPoses.HandToCheek))),
        new("RecoveryKnee", Pose.Clip("victim-recovery-knee", KneeLength, (0f, RecoveryPoses.HandToCheek), (0.6f, RecoveryPoses.HandToCheek), (1.4f, RecoveryPoses.KneeUp), (KneeLength, RecoveryPoses.KneeUp))),
        new("RecoveryRoll", Pose.Clip("victim-recovery-roll", RollLength,
            (0f, RecoveryPoses.KneeUp), (0.5f, RecoveryPoses.RollLift), (0.8f, RecoveryPoses.RollCross), (1.1f, RecoveryPoses.RollEarly),
            (1.6f, RecoveryPoses.RollMid), (2.4f, RecoveryPoses.OnSide), (RollLength, RecoveryPoses.OnSide))),
        new("RecoveryHead", Pose.Clip("victim-recovery-head", HeadLength, (0f, RecoveryPoses.OnSide), (0.6f, RecoveryPoses.OnSide), (1.2f, RecoveryPoses.HeadTilted), (HeadLength, RecoveryPoses.HeadTilted))),
        new("OnSide", Pose.Clip("victim-on-side", 1f, (0f, RecoveryPoses.HeadTilted))) { Loop = true },
        // The roll in reverse, the far hand left at the cheek until the back is on the ground, then
        // everything laid straight at once: when breathing stops there is no time for more.
        new("RecoveryBack", Pose.Clip("victim-recovery-back", RollBackLength,
            (0f, RecoveryPoses.HeadTilted), (0.3f, RecoveryPoses.OnSide), (0.8f, RecoveryPoses.RollMid), (1.1f, RecoveryPoses.RollEarly),
            (1.3f, RecoveryPoses.RollCross), (1.5f, RecoveryPoses.RollLift), (1.9f, RecoveryPoses.KneeUp), (2.2f, RecoveryPoses.BackFlat), (2.4f, RecoveryPoses.BackNearlyFlat), (RollBackLength, Poses.LyingOnBack))),
    };

    public static readonly AnimTransition[] VictimTransitions =
    {
        // From the back, head tilted for a check or not, into the first step.
        new(null, "RecoveryArm", AnimCondition.Greater(StepsDone, 0.5f), AnimCondition.Less(StepsDone, 1.5f)) { Duration = 0.3f },
        new("RecoveryArm", "RecoveryHand", AnimCondition.Greater(StepsDone, 1.5f)) { AtEnd = true, Duration = 0f },
        new("RecoveryHand", "RecoveryKnee", AnimCondition.Greater(StepsDone, 2.5f)) { AtEnd = true, Duration = 0f },
        new("RecoveryKnee", "RecoveryRoll", AnimCondition.Greater(StepsDone, 3.5f)) { AtEnd = true, Duration = 0f },
        new("RecoveryRoll", "RecoveryHead", AnimCondition.Greater(StepsDone, 4.5f)) { AtEnd = true, Duration = 0f },
        new("RecoveryHead", "OnSide") { AtEnd = true, Duration = 0f },
        new("OnSide", "RecoveryBack", AnimCondition.True(BackOntoBack)) { Duration = 0f },
        new("RecoveryBack", "OnBack") { AtEnd = true, Duration = 0f },
    };

    /// <summary>The rescuer's states, chosen by <c>Act</c> as the rescuer's other states are.</summary>
    public static readonly AnimState[] RescuerStates =
    {
        new("RecoveryArm", Pose.Clip("rescuer-recovery-arm", ArmLength, (0f, Base), (1.7f, ArmHold), (ArmLength, Base))),
        new("RecoveryHand", Pose.Clip("rescuer-recovery-hand", HandLength, (0f, Base), (0.8f, HandReach), (1.35f, RecoveryHandKey1), (1.7f, HandHold), (HandLength, HandHold))),
        new("RecoveryKnee", Pose.Clip("rescuer-recovery-knee", KneeLength, (0f, HandHold), (0.4f, RecoveryKneeKey1), (0.6f, KneeReach), (1.4f, KneeHold), (KneeLength, KneeHold))),
        new("RecoveryRoll", Pose.Clip("rescuer-recovery-roll", RollLength,
            (0f, KneeHold), (0.25f, RecoveryRollKey1), (0.5f, PullRollLift), (0.8f, PullRollCross), (1.1f, PullRollEarly), (1.6f, RecoveryRollKey2), (1.7f, RecoveryRollKey3), (1.85f, RecoveryRollKey4), (2.05f, RecoveryRollKey5), (2.3f, RecoveryRollKey6), (2.4f, PullRollSide), (RollLength, PullRollSide))),
        new("RecoveryHead", Pose.Clip("rescuer-recovery-head", HeadLength, (0f, PullRollSide), (0.6f, HeadReach), (1.2f, HeadHold), (1.4f, RecoveryHeadKey1), (HeadLength, Watch))),
        new("RecoveryWatch", Pose.Clip("rescuer-recovery-watch", 3f, (0f, Watch), (1.5f, Watch.With("Head", 26, -38).With("Spine", 3)), (3f, Watch))) { Loop = true },
        new("RecoveryListen", Pose.Clip("rescuer-recovery-listen", ListenIn, (0f, Watch), (ListenIn, Listen))),
        new("RecoveryBack", Pose.Clip("rescuer-recovery-back", RollBackLength,
            (0f, Watch), (0.3f, BackSide), (0.8f, BackMid), (1.1f, BackEarly), (1.2f, RecoveryBackKey1), (1.3f, BackCross), (1.4f, RecoveryBackKey2), (1.5f, BackLift), (1.7f, RecoveryBackKey3), (1.9f, BackKnee), (2f, RecoveryBackKey4), (RollBackLength, Base))),
    };

    public static readonly AnimTransition[] RescuerTransitions =
    {
        // Into the first step the knees shift from the checks' place to this one.
        ActTransition("RecoveryArm", LayingArm, 0.5f),
        ActTransition("RecoveryHand", BringingHand, 0f),
        ActTransition("RecoveryKnee", RaisingKnee, 0f),
        ActTransition("RecoveryRoll", Rolling, 0f),
        ActTransition("RecoveryHead", TiltingHead, 0f),
        ActTransition("RecoveryWatch", Watching, 0.3f),
        ActTransition("RecoveryListen", Listening, 0.2f),
        ActTransition("RecoveryBack", RollingBack, 0.3f),
    };

    /// <summary>The state each step plays, in the order of the steps.</summary>
    public static string StepState(int step) => StepStates[step];

    private static AnimTransition ActTransition(string state, float act, float fade) =>
        new(null, state, AnimCondition.Greater(RescuerClips.Act, act - 0.5f), AnimCondition.Less(RescuerClips.Act, act + 0.5f)) { Duration = fade };
}
