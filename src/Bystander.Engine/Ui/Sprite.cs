namespace Bystander.Engine;

/// <summary>How the host draws a sprite.</summary>
public enum SpriteShape
{
    /// <summary>A rectangle with rounded corners (Radius in canvas units), optional outline and vertical gradient.</summary>
    RoundedRect,
    Ellipse,
    /// <summary>A named vector icon drawn by the host (see <see cref="Sprite.Icon"/>).</summary>
    Icon,
    /// <summary>An image file under assets/.</summary>
    Image,
}

/// <summary>
/// A picture reference. Sprites are compared by identity, as buttons do when they swap between
/// their idle and pressed pictures, so each look is one shared instance.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name) => Name = name;

    public string Name { get; }

    public SpriteShape Shape { get; init; } = SpriteShape.RoundedRect;

    public Color Fill { get; init; } = Color.White;

    /// <summary>Bottom colour of a vertical gradient; null for a flat fill.</summary>
    public Color? FillBottom { get; init; }

    public Color Outline { get; init; } = Color.Clear;

    public float OutlineWidth { get; init; }

    public float Radius { get; init; }

    /// <summary>Icon name for <see cref="SpriteShape.Icon"/>, drawn in <see cref="Fill"/> over <see cref="Background"/>.</summary>
    public string? Icon { get; init; }

    /// <summary>Optional shape behind an icon.</summary>
    public Sprite? Background { get; init; }

    /// <summary>Path relative to the assets folder for <see cref="SpriteShape.Image"/>.</summary>
    public string? ImageFile { get; init; }

    /// <summary>A soft drop shadow under cards and buttons.</summary>
    public bool Shadow { get; init; }

    public override string ToString() => Name;
}
