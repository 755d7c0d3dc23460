using Bystander.Engine;

namespace Bystander.Game.Content.Characters;

/// <summary>What tells one person from another: colours, hair and build.</summary>
public sealed record CharacterLook(Color Skin, Color Shirt, Color Trousers, Color Hair, Color Shoes)
{
    public bool LongHair { get; init; }

    public bool Bald { get; init; }

    /// <summary>Uniform size factor (1 is an adult of 1.75 m).</summary>
    public float Build { get; init; } = 1f;

    /// <summary>Extra width of the torso, for a heavier person.</summary>
    public float Girth { get; init; } = 1f;

    /// <summary>A reflective stripe across the shirt, for the paramedic.</summary>
    public Color? Stripe { get; init; }
}
