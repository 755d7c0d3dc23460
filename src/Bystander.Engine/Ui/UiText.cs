namespace Bystander.Engine;

/// <summary>A text on the canvas, drawn inside its object's box; long lines wrap unless told not to.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";

    public Color Color { get; set; } = Color.Black;

    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public bool Bold { get; set; }

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Vertically centred in the box when true; top-aligned otherwise.</summary>
    public bool MiddleVertically { get; set; } = true;

    public bool Wrap { get; set; } = true;

    /// <summary>Labels that carry a press button are hit by the pointer like images.</summary>
    public bool RaycastTarget { get; set; }
}
