using System.Numerics;
using Bystander.Engine;
using Raylib_cs;

namespace Bystander.Desktop.Rendering.View;

/// <summary>
/// GPU meshes of the primitives, one per shape and level of detail, each filling the unit box
/// centred on the origin so a renderer's Size and Offset place it. Capsules keep round ends
/// whatever their proportions, so each size of capsule gets its own meshes.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly Mesh[,] _unit = new Mesh[5, MeshDetail.Levels];
    private readonly Dictionary<(Vector3 Size, int Level), Mesh> _capsules = new();

    /// <summary>How many meshes this cache has uploaded: a frame that uploads one is a new frame.</summary>
    public int Uploads { get; private set; }

    /// <summary>
    /// The mesh for a renderer at a level of detail, the local matrix (row-vector) that sizes and
    /// places it, and half the size of the box the mesh itself fills before that matrix.
    /// </summary>
    public Mesh For(MeshRenderer r, int level, out Matrix4x4 local, out Vector3 extent)
    {
        var size = r.Size;
        if (r.Shape == MeshShape.Capsule)
        {
            if (!_capsules.TryGetValue((size, level), out var capsule))
            {
                capsule = Upload(Primitives.Capsule(size, level));
                Uploads++;
                _capsules[(size, level)] = capsule;
            }
            local = Matrix4x4.CreateTranslation(r.Offset);
            extent = size / 2f;
            return capsule;
        }
        // A box is a box at any distance.
        if (r.Shape == MeshShape.Box) level = 0;
        ref var mesh = ref _unit[(int)r.Shape, level];
        if (mesh.VertexCount == 0)
        {
            mesh = Upload(Primitives.Build(r.Shape, level));
            Uploads++;
        }
        local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(r.Offset);
        extent = new Vector3(0.5f);
        return mesh;
    }

    public static Mesh Upload(Geometry g, Raylib_cs.Color[]? colors = null)
    {
        var mesh = new Mesh(g.Vertices.Length, g.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        g.Vertices.CopyTo(mesh.VerticesAs<Vector3>());
        g.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        g.Indices.CopyTo(mesh.IndicesAs<ushort>());
        if (colors != null)
        {
            mesh.AllocColors();
            colors.CopyTo(mesh.ColorsAs<Raylib_cs.Color>());
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _unit)
            if (mesh.VertexCount != 0) Raylib.UnloadMesh(mesh);
        foreach (var mesh in _capsules.Values) Raylib.UnloadMesh(mesh);
        Array.Clear(_unit);
        _capsules.Clear();
    }
}
