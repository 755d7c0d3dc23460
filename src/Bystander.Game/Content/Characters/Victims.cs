using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Street;

namespace Bystander.Game.Content.Characters;

/// <summary>
/// The three victim models, in the order every scene's list uses (index = the scenario's model).
/// A victim lies along its +Z axis from where it was placed (feet at the spawn point, head 1.7 m
/// further), so a scene places the spawn point where the feet should be.
/// Animator: <see cref="StoryStarted"/> with <see cref="FallSeen"/> makes the standing person fall
/// (the fall's end tells <see cref="VictimFall"/>); without <see cref="FallSeen"/> the person is
/// lying from the start; <see cref="TurnOver"/> turns the person onto the back.
/// </summary>
public static class Victims
{
    /// <summary>Animator bool: the player sees the person collapse.</summary>
    public const string FallSeen = "FallSeen";

    /// <summary>Animator bool: the street's opening is over, so a seen fall may begin.</summary>
    public const string StoryStarted = "StoryStarted";

    /// <summary>Animator bool: the person is turned onto the back for the checks.</summary>
    public const string TurnOver = "TurnOver";

    /// <summary>Animator bool: on the back with the head tilted back and the chin lifted, as the breathing check opens the airway.</summary>
    public const string Airway = "Airway";

    /// <summary>Animator bool: the person responds, so moves: turns the head, lifts a hand to the face.</summary>
    public const string Stirs = "Stirs";

    /// <summary>A responsive person on the back, awake: the head turned towards the rescuer and a hand at the forehead.</summary>
    private static readonly Pose Stirring = Poses.LyingOnBack.With("Head", 0, -25, 0).With("ShoulderR", -60, 0, -25).With("ForearmR", -100);

    public static readonly CharacterLook[] Looks =
    {
        new(Palette.Skin1, Color.Hex("#3d5a80"), Color.Hex("#2b2d42"), Color.Hex("#9a9a9a"), Color.Hex("#3b2f2f")) { Girth = 1.12f },
        new(Palette.Skin2, Color.Hex("#c44569"), Color.Hex("#1f3b57"), Palette.Hair, Color.Hex("#f5f5f5")) { LongHair = true, Build = 0.95f },
        new(Palette.Skin3, Color.Hex("#f4a261"), Color.Hex("#264653"), Color.Hex("#141414"), Color.Hex("#222222")) { Build = 1.02f },
    };

    public static readonly string[] Names = { "VictimOlderMan", "VictimWoman", "VictimYoungMan" };

    /// <summary>Whether victim <paramref name="model"/> is a woman, so the texts address her as one.</summary>
    public static bool IsWoman(int model) => model == 1;

    public static Prefab[] Templates() => new[] { Template(0), Template(1), Template(2) };

    public static Prefab Template(int model) => new(Names[model], world =>
    {
        var person = Humanoid.Build(world, Names[model], Looks[model]);
        person.Tag = "Victim";
        person.Add<Animator>(a => a.Controller = Controller);
        person.Add<VictimFall>();
        return person;
    });

    private static readonly Pose Down = Poses.Collapsed;

    /// <summary>Found lying, already turned a little towards the back by someone before the player came.</summary>
    private static readonly Pose Found = Poses.LyingOnBack.With("Hips", 0, 165, 0).With("ShoulderL", 0, 0, 45).With("Head", 0, 20, 0);

    /// <summary>
    /// Head tilted back and chin lifted: the back of the head stays on the ground, so the neck arches
    /// and the shoulders rise a little rather than the head sinking into the pavement.
    /// </summary>
    public static readonly Pose AirwayOpen = Poses.LyingOnBack.With("Spine", 4).With("Neck", 5).With("Head", -43);

    /// <summary>How long the turn from face down onto the back takes, in seconds.</summary>
    public const float RollLength = 2.4f;

    private static readonly AnimatorController Controller = new(
        "Standing",
        new[]
        {
            new AnimState("Standing", Pose.Clip("victim-idle", 2.4f, (0f, Poses.Standing), (1.2f, Poses.Standing.With("Spine", 2, 0, 1).With("Head", 3)), (2.4f, Poses.Standing))) { Loop = true },
            new AnimState("Falling", Pose.Clip("victim-fall", 1.5f, new[] { new AnimEvent(1.5f, nameof(VictimFall.FinishFalling)) },
                (0f, Poses.Standing),
                (0.25f, Poses.Standing.With("Head", 20).With("ShoulderR", -40, 0, -20).With("HandR", 0)),
                (0.6f, Poses.Kneeling.With("Spine", 20).With("Head", 25).With("ShoulderL", -40).With("ShoulderR", -40)),
                (1.0f, Poses.Kneeling.With("Spine", 30).Moved(new Vector3(0, -0.3f, 0.25f), new Vector3(50, 0, 5))),
                (1.5f, Down))),
            new AnimState("Fallen", Pose.Clip("victim-fallen", 1f, (0f, Down))),
            new AnimState("LyingFound", Pose.Clip("victim-found", 1f, (0f, Found))),
            // Rolled towards the rescuer, who kneels at the left shoulder. The near arm, already up
            // beside the head, is laid straight along the pavement above it and the far arm along the
            // body; the trunk is eased off the ground, then the hips turn through the near side, the
            // body rolling over that raised arm instead of onto it; flat on the back, the arm is brought
            // down to the side along the ground. The hips turn the short way back to face up, so the
            // last keys say -180 where lying on the back says 180: the same rotation.
            new AnimState("RollOver", Pose.Clip("victim-roll", RollLength,
                (0f, Down),
                (0.35f, Down.With("Hips", 0, 15, 0).With("ShoulderL", 0, 0, 180).With("ForearmL", -5).With("ShoulderR", 5, 0, -8).With("Head", 0, 30, 0)
                    .Moved(new Vector3(0, 0.2f, 0), new Vector3(90, 0, 0))),
                (0.65f, Down.With("Hips", 0, 5, 0).With("ShoulderL", 0, 0, 180).With("ForearmL", -5).With("ShoulderR", 0, 0, -8).With("Head", 0, 20, 0)
                    .Moved(new Vector3(0, 0.2f, 0), new Vector3(90, 0, 0))),
                (1.1f, Down.With("Hips", 0, -90, 0).With("ShoulderL", 0, 0, 180).With("ForearmL", -5).With("ShoulderR", 0, 0, -8).With("Head", 0, 0, 0)
                    .With("LegL", -10).With("ShinL", 20).Moved(new Vector3(0, 0.33f, 0), new Vector3(90, 0, 0))),
                (1.55f, Poses.LyingOnBack.With("Hips", 0, -155, 0).With("ShoulderL", 0, 0, 180).With("ForearmL", -5).With("ShoulderR", 0, 0, -14)
                    .Moved(new Vector3(0, 0.22f, 0), new Vector3(90, 0, 0))),
                (1.85f, Poses.LyingOnBack.With("Hips", 0, -180, 0).With("ShoulderL", 0, 0, 180).With("ForearmL", -5)),
                (RollLength, Poses.LyingOnBack.With("Hips", 0, -180, 0)))),
            new AnimState("OnBack", Pose.Clip("victim-on-back", 1f, (0f, Poses.LyingOnBack))),
            new AnimState("AirwayOpen", Pose.Clip("victim-airway", 1f, (0f, AirwayOpen))),
            new AnimState("Stirring", Pose.Clip("victim-stirring", 3f, (0f, Poses.LyingOnBack.With("Head", 0, -10, 0)), (1.2f, Stirring),
                (2.2f, Stirring.With("Head", 0, -5, 0).With("LegR", -20).With("ShinR", 40)), (3f, Poses.LyingOnBack.With("Head", 0, -10, 0)))) { Loop = true },
        }.Concat(RecoveryClips.VictimStates).ToArray(),
        new[]
        {
            new AnimTransition("Standing", "Falling", AnimCondition.True(StoryStarted), AnimCondition.True(FallSeen)) { Duration = 0.1f },
            new AnimTransition("Standing", "LyingFound", AnimCondition.False(FallSeen)) { Duration = 0f },
            new AnimTransition("Falling", "Fallen") { AtEnd = true, Duration = 0f },
            new AnimTransition("Fallen", "RollOver", AnimCondition.True(TurnOver)) { Duration = 0.1f },
            new AnimTransition("LyingFound", "OnBack", AnimCondition.True(TurnOver)) { Duration = 0.8f },
            new AnimTransition("RollOver", "OnBack") { AtEnd = true, Duration = 0f },
            new AnimTransition("OnBack", "AirwayOpen", AnimCondition.True(Airway)) { Duration = 0.3f },
            new AnimTransition("AirwayOpen", "Stirring", AnimCondition.False(Airway), AnimCondition.True(Stirs)) { Duration = 0.3f },
            new AnimTransition("AirwayOpen", "OnBack", AnimCondition.False(Airway)) { Duration = 0.3f },
            new AnimTransition("OnBack", "Stirring", AnimCondition.True(Stirs)) { Duration = 0.4f },
            new AnimTransition("Stirring", "AirwayOpen", AnimCondition.True(Airway)) { Duration = 0.3f },
        }.Concat(RecoveryClips.VictimTransitions).ToArray());
}
