using System.Numerics;

namespace Bystander.Engine;

/// <summary>A solid primitive drawn at its object's world transform, offset and sized in local units.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Box;

    public Color Color { get; set; } = Color.White;

    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Offset { get; set; }

    /// <summary>Glows regardless of light (lamps, flashing beacons).</summary>
    public bool Emissive { get; set; }

    /// <summary>
    /// Scenery that never changes once drawn: from its first drawn frame on, its place in the
    /// world, shape, size, colour, glow and visibility stay as they are. The host may then merge
    /// it with its neighbours into a few meshes instead of drawing it on its own.
    /// </summary>
    public bool Static { get; set; }
}
