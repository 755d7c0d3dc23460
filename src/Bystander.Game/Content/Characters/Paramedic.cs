using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.Content.Characters;

/// <summary>
/// The ambulance team: green uniforms with a reflective stripe. The one who talks to the player
/// stands and gestures as he speaks; the other kneels by the victim, hands on the chest.
/// </summary>
public static class Paramedic
{
    private static readonly Color Uniform = Color.Hex("#2e7d4f");
    private static readonly Color UniformDark = Color.Hex("#1f4d33");
    private static readonly Color Reflective = Color.Hex("#e9f27a");

    public static readonly CharacterLook Speaker = new(Palette.Skin2, Uniform, UniformDark, Color.Hex("#2a1d14"), Color.Hex("#151515")) { Stripe = Reflective };
    public static readonly CharacterLook Partner = new(Palette.Skin1, Uniform, UniformDark, Color.Hex("#7a4b26"), Color.Hex("#151515")) { Stripe = Reflective, LongHair = true, Build = 0.95f };

    private static readonly Pose Talking = Poses.Standing
        .With("ShoulderR", -35, 0, -12).With("ForearmR", -70).With("HandR", 0, 0, -10);

    private static readonly Pose Explaining = Talking
        .With("ShoulderR", -45, 0, -18).With("ForearmR", -60).With("Head", 4, -6);

    private static readonly Pose Examining = Poses.Kneeling
        .With("Spine", 34).With("Head", 18)
        .With("ShoulderL", -75, 0, 4).With("ShoulderR", -75, 0, -4).With("ForearmL", -15).With("ForearmR", -15);

    private static readonly AnimatorController Controller = new(
        "Talking",
        new[]
        {
            new AnimState("Talking", Pose.Clip("paramedic-talk", 2.6f, (0f, Talking), (1.3f, Explaining), (2.6f, Talking))) { Loop = true },
            new AnimState("Examining", Pose.Clip("paramedic-examine", 3.2f,
                (0f, Examining), (1.6f, Examining.With("Head", 28, 8).With("Spine", 32)), (3.2f, Examining))) { Loop = true },
        },
        new[]
        {
            new AnimTransition("Talking", "Examining", AnimCondition.True("Kneeling")) { Duration = 0f },
        });

    /// <summary>The paramedic who asks the questions, standing.</summary>
    public static SceneObject BuildSpeaker(World world, string name) => Build(world, name, Speaker, kneeling: false);

    /// <summary>The paramedic who looks after the victim, kneeling.</summary>
    public static SceneObject BuildPartner(World world, string name) => Build(world, name, Partner, kneeling: true);

    private static SceneObject Build(World world, string name, CharacterLook look, bool kneeling)
    {
        var person = Humanoid.Build(world, name, look);
        var animator = person.Add<Animator>(a => a.Controller = Controller);
        animator.SetBool("Kneeling", kneeling);
        // A pose from the first frame, before the animator has run.
        (kneeling ? Examining : Talking).ApplyTo(person);
        return person;
    }
}
