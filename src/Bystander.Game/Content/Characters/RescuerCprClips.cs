using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.Content.Characters;

/// <summary>
/// The rescuer of the compression trainer, in its own frame (facing +Z, placed where its knees
/// go down beside the victim's chest). It waits a step back; "Speed" above zero walks it in, kneels
/// it down and sets its hands on the chest, where the clip calls BeginCompressions; from then on "Pump"
/// (0 to 0.4, the trainer's depth scale) hinges it at the hips over the hands, shoulders and arms going
/// down together with locked elbows, and lets it come back up with the recoil.
/// </summary>
public static class RescuerCprClips
{
    /// <summary>Where the walk-in starts, behind the kneeling place.</summary>
    public const float StepBack = 0.75f;

    /// <summary>Seconds from the first step to the hands on the chest.</summary>
    public const float KneelInLength = 2.2f;

    private static readonly Pose Waiting = Poses.Standing.Moved(new Vector3(0, 0, -StepBack), Vector3.Zero);

    private static Pose Walking(float z, bool leftForward) => Poses.Standing
        .With(leftForward ? "LegL" : "LegR", -24).With(leftForward ? "LegR" : "LegL", 16)
        .With(leftForward ? "ShinR" : "ShinL", 24)
        .With("ShoulderL", leftForward ? 14 : -14, 0, 6).With("ShoulderR", leftForward ? -14 : 14, 0, -6)
        .Moved(new Vector3(0, -0.015f, z), Vector3.Zero);

    /// <summary>Half-way down, hips back and knees barely forward, so the knees never reach over the victim.</summary>
    private static readonly Pose GoingDown = new Pose()
        .With("LegL", -22, 0, -5).With("LegR", -22, 0, 5).With("ShinL", 75).With("ShinR", 75).With("FootL", -20).With("FootR", -20)
        .With("Spine", 22).With("Head", 10)
        .With("ShoulderL", -25, 0, 8).With("ShoulderR", -25, 0, -8).With("ForearmL", -25).With("ForearmR", -25)
        .Moved(new Vector3(0, -0.26f, -0.08f), Vector3.Zero);

    private static readonly Pose KneelingUp = Poses.Kneeling.With("Head", 12);

    /// <summary>
    /// Kneeling close to the chest, the shoulders straight above the hands: the heel of the left hand
    /// on the lower half of the breastbone, the right hand on top of it, both elbows locked. The feet
    /// point back with the tips of the shoes on the pavement, and keep that angle as the hips press.
    /// </summary>
    public static readonly Pose HandsOnChest = new Pose()
        .With("Spine", 62).With("Neck", -15.75f).With("Head", 7)
        .With("ShoulderL", -61, 0, -21.25f).With("ShoulderR", -58.5f, 0, 25.5f)
        .With("ForearmL", 0, -18).With("ForearmR", 0, -7.25f)
        .With("HandL", -67.25f, -41, -11).With("HandR", -97, 3.75f, -1.75f)
        .With("LegL", -16, 0, -10).With("LegR", -16, 0, 10).With("ShinL", 114.25f).With("ShinR", 114.25f).With("FootL", 72).With("FootR", 72)
        .Moved(new Vector3(0, -0.474f, 0.022f), Vector3.Zero);

    /// <summary>
    /// Pressed 10 cm down: the movement comes from the hips, which hinge the trunk further over the
    /// hands; the forearms keep their twist and no elbow bends, so the arms stay straight and locked.
    /// </summary>
    public static readonly Pose FullDepth = new Pose()
        .With("Spine", 75.75f).With("Neck", -29.5f).With("Head", 7)
        .With("ShoulderL", -74.75f, 0, -21.25f).With("ShoulderR", -72.25f, 0, 25.5f)
        .With("ForearmL", 0, -18).With("ForearmR", 0, -7.25f)
        .With("HandL", -66.5f, -41, -11).With("HandR", -98.5f, 3.75f, -1.75f)
        .With("LegL", -20.75f, 0, -10).With("LegR", -19.75f, 0, 10).With("ShinL", 114.25f).With("ShinR", 114.25f).With("FootL", 72).With("FootR", 72)
        .Moved(new Vector3(0, -0.465f, -0.019f), Vector3.Zero);

    public static readonly AnimatorController Controller = new(
        "Waiting",
        new[]
        {
            new AnimState("Waiting", Pose.Clip("rescuer-wait", 2.6f,
                (0f, Waiting), (1.3f, Waiting.With("Head", 6, 8).With("Spine", 2)), (2.6f, Waiting))) { Loop = true },
            new AnimState("KneelIn", Pose.Clip("rescuer-kneel-in", KneelInLength, new[] { new AnimEvent(KneelInLength, "BeginCompressions") },
                (0f, Waiting),
                (0.35f, Walking(-StepBack + 0.25f, leftForward: true)),
                (0.7f, Walking(-StepBack + 0.55f, leftForward: false)),
                (1.0f, Poses.Standing.With("Head", 18)),
                (1.35f, GoingDown),
                (1.7f, KneelingUp),
                (KneelInLength, HandsOnChest))),
            new AnimState("Compressing", Linear(Pose.Clip("rescuer-compress", 1f, (0f, HandsOnChest), (1f, FullDepth))))
            {
                TimeParameter = "Pump",
                // The trainer's full scale is 0.4, so 0.4 is the clip's end.
                TimeParameterScale = 2.5f,
            },
        },
        new[]
        {
            new AnimTransition("Waiting", "KneelIn", AnimCondition.Greater("Speed", 0f)) { Duration = 0f },
            new AnimTransition("KneelIn", "Compressing") { AtEnd = true, Duration = 0f },
        });

    /// <summary>The depth must read proportionally, so the compression clip moves straight between its two poses.</summary>
    private static AnimClip Linear(AnimClip clip) => new(clip.Name, clip.Length,
        clip.Curves.Select(c => new AnimCurve(c.Target, c.Property, c.Keys) { Smooth = false }).ToArray())
    {
        Events = clip.Events,
    };
}
