namespace Bystander.Engine;

/// <summary>A picture on the canvas; with <see cref="RaycastTarget"/> it receives pointer events.</summary>
public sealed class UiImage : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied with the sprite's own colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>0 to 1, used with <see cref="FillMethod"/>.</summary>
    public float FillAmount { get; set; } = 1f;

    public ImageFill FillMethod { get; set; } = ImageFill.None;

    public bool RaycastTarget { get; set; } = true;
}
