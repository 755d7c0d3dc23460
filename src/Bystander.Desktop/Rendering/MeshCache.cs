using System.Numerics;
using Bystander.Engine;
using Raylib_cs;

namespace Bystander.Desktop.Rendering;

/// <summary>
/// One GPU mesh per primitive, each fitted to a unit box centred on the origin so a renderer's
/// Size and Offset place it. Capsules keep round ends whatever their proportions, so each size
/// of capsule gets its own mesh.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<MeshShape, (Mesh Mesh, Matrix4x4 Fit)> _unit = new();
    private readonly Dictionary<Vector3, Mesh> _capsules = new();

    public MeshCache()
    {
        _unit[MeshShape.Box] = Fitted(Raylib.GenMeshCube(1f, 1f, 1f));
        _unit[MeshShape.Sphere] = Fitted(Raylib.GenMeshSphere(0.5f, 14, 20));
        _unit[MeshShape.Cylinder] = Fitted(Raylib.GenMeshCylinder(0.5f, 1f, 20));
        _unit[MeshShape.Cone] = Fitted(Raylib.GenMeshCone(0.5f, 1f, 20));
    }

    /// <summary>The mesh for a renderer and the local matrix (row-vector) that sizes and places it.</summary>
    public Mesh For(MeshRenderer r, out Matrix4x4 local)
    {
        var size = r.Size;
        if (r.Shape == MeshShape.Capsule)
        {
            if (!_capsules.TryGetValue(size, out var capsule))
            {
                capsule = CapsuleMesh.Build(size);
                _capsules[size] = capsule;
            }
            local = Matrix4x4.CreateTranslation(r.Offset);
            return capsule;
        }
        var (mesh, fit) = _unit[r.Shape];
        local = fit * Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(r.Offset);
        return mesh;
    }

    /// <summary>raylib's cylinder and cone stand on the origin; centre every mesh on its box instead.</summary>
    private static (Mesh, Matrix4x4) Fitted(Mesh mesh)
    {
        var b = Raylib.GetMeshBoundingBox(mesh);
        var extent = b.Max - b.Min;
        var centre = (b.Min + b.Max) / 2f;
        var fit = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(1f / extent.X, 1f / extent.Y, 1f / extent.Z);
        return (mesh, fit);
    }

    public void Dispose()
    {
        foreach (var (mesh, _) in _unit.Values) Raylib.UnloadMesh(mesh);
        foreach (var mesh in _capsules.Values) Raylib.UnloadMesh(mesh);
        _unit.Clear();
        _capsules.Clear();
    }
}
