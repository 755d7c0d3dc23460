namespace Bystander.Engine;

/// <summary>The local transform channel an animation curve drives.</summary>
public enum AnimProperty
{
    Position,
    /// <summary>Euler angles in degrees.</summary>
    Rotation,
    Scale,
}
