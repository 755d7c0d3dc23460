namespace Bystander.Engine;

/// <summary>The view of the world; the host draws from the first active camera, looking along the object's forward.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    public Color Background { get; set; } = Color.Hex("#9fd3f0");

    /// <summary>Colour of the horizon band of the sky gradient.</summary>
    public Color Horizon { get; set; } = Color.Hex("#e9f4fb");
}
