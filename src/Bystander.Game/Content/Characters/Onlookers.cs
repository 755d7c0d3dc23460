using Bystander.Engine;
using Bystander.Game.Street;

namespace Bystander.Game.Content.Characters;

/// <summary>The people gathered around a person on the ground: standing, crouched when <see cref="Crouch"/> is set, or seated on a bench when <see cref="Sit"/> is.</summary>
public static class Onlookers
{
    /// <summary>Animator bool: the onlooker crouches by the person instead of standing.</summary>
    public const string Crouch = "Crouch";

    /// <summary>Animator bool: the onlooker sits on a bench (placed on its seat by the scene).</summary>
    public const string Sit = "Sit";

    public static readonly CharacterLook[] Looks =
    {
        new(Palette.Skin2, Color.Hex("#6a994e"), Color.Hex("#3a3a3a"), Palette.Hair, Color.Hex("#5c4033")),
        new(Palette.Skin1, Color.Hex("#e9c46a"), Color.Hex("#284b63"), Color.Hex("#8c5a2b"), Color.Hex("#222222")) { LongHair = true, Build = 0.94f },
        new(Palette.Skin3, Color.Hex("#8d99ae"), Color.Hex("#2b2d42"), Color.Hex("#101010"), Color.Hex("#444444")) { Build = 1.04f },
        new(Palette.Skin1, Color.Hex("#bc4749"), Color.Hex("#463f3a"), Color.Hex("#d9c27e"), Color.Hex("#f2f2f2")) { LongHair = true, Build = 0.97f },
        new(Palette.Skin2, Color.Hex("#457b9d"), Color.Hex("#1d3557"), Color.Hex("#3b2a20"), Color.Hex("#333333")) { Bald = true, Girth = 1.1f },
        new(Palette.Skin3, Color.Hex("#ffffff"), Color.Hex("#6c757d"), Palette.Hair, Color.Hex("#1a1a1a")),
    };

    /// <summary>An onlooker with its scenario check and animator.</summary>
    /// <remarks>A <paramref name="seated"/> onlooker sits whatever its pose roll; its root goes on the seat's front-to-back middle, at pavement height.</remarks>
    public static SceneObject Build(World world, int index, SceneObject? parent = null, bool seated = false)
    {
        var person = Humanoid.Build(world, "Onlooker" + (index + 1), Looks[index % Looks.Length], parent);
        person.Add<Animator>(a => a.Controller = Controller);
        person.Add<OnlookerPresence>(p => p.Seated = seated);
        return person;
    }

    private static readonly AnimatorController Controller = new(
        "Standing",
        new[]
        {
            new AnimState("Standing", Pose.Clip("onlooker-idle", 3f,
                (0f, Poses.Standing), (1.5f, Poses.Standing.With("Head", 8, 10).With("Spine", 3)), (3f, Poses.Standing))) { Loop = true },
            new AnimState("Crouching", Pose.Clip("onlooker-crouch", 2.6f,
                (0f, Poses.Crouching), (1.3f, Poses.Crouching.With("Head", -35, -12)), (2.6f, Poses.Crouching))) { Loop = true },
            new AnimState("Sitting", Pose.Clip("onlooker-sit", 4f,
                (0f, Poses.Seated), (2f, Poses.Seated.With("Head", 10, 25, 0).With("Spine", -2)), (4f, Poses.Seated))) { Loop = true },
        },
        new[]
        {
            new AnimTransition("Standing", "Crouching", AnimCondition.True(Crouch)) { Duration = 0f },
            new AnimTransition("Standing", "Sitting", AnimCondition.True(Sit)) { Duration = 0f },
        });
}
