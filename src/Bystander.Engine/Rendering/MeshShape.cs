namespace Bystander.Engine;

public enum MeshShape
{
    Box,
    Sphere,
    /// <summary>Upright along Y; Size.X is the diameter, Size.Y the height.</summary>
    Cylinder,
    /// <summary>Upright along Y, point up.</summary>
    Cone,
    /// <summary>A rounded box, for limbs and heads.</summary>
    Capsule,
}
