using System.Numerics;
using Bystander.Engine;
using RColor = Raylib_cs.Color;

namespace Bystander.Desktop.Rendering.View;

/// <summary>One mesh's worth of merged scenery: world-space triangles with a colour per vertex.</summary>
public sealed record MergedPart(Geometry Geometry, RColor[] Colors, bool Emissive);

/// <summary>
/// The static scenery of one patch of ground, merged. Round primitives are cut at every level of
/// detail; the patch is drawn at the level its nearest point needs.
/// </summary>
public sealed class MergedChunk
{
    public required Vector3 Centre { get; init; }

    public required float Radius { get; init; }

    /// <summary>The largest radius of a round primitive in the patch; 0 when it holds only boxes.</summary>
    public required float RoundRadius { get; init; }

    /// <summary>Parts per level of detail; a patch of boxes has the same parts at every level.</summary>
    public required IReadOnlyList<MergedPart>[] Levels { get; init; }
}

/// <summary>
/// Gathers the static mesh renderers under a root and merges them, in world space, into a few
/// vertex-coloured meshes per patch of ground: a street of three hundred parts is then a couple of
/// dozen draws, and the patches behind the camera are still skipped whole.
/// </summary>
public static class SceneryMerge
{
    /// <summary>Side of a patch along the ground, in metres.</summary>
    public const float Cell = 16f;

    /// <summary>Vertices one mesh may hold with 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue;

    public sealed record Result(IReadOnlyList<MergedChunk> Chunks, IReadOnlySet<MeshRenderer> Merged);

    private readonly record struct Item(MeshRenderer Renderer, Matrix4x4 World, Vector3 Centre);

    /// <summary>Merges what is static and visible under <paramref name="root"/> now.</summary>
    public static Result Build(SceneObject root)
    {
        var items = new List<Item>();
        var merged = new HashSet<MeshRenderer>();
        Gather(root, Matrix4x4.Identity, items, merged);
        var chunks = new List<MergedChunk>();
        foreach (var cell in items.GroupBy(i => (X: (int)MathF.Floor(i.Centre.X / Cell), Z: (int)MathF.Floor(i.Centre.Z / Cell))).OrderBy(g => g.Key))
            chunks.Add(Chunk(cell.ToList()));
        return new Result(chunks, merged);
    }

    private static void Gather(SceneObject o, Matrix4x4 parent, List<Item> items, HashSet<MeshRenderer> merged)
    {
        if (!o.ActiveSelf || o.Destroyed) return;
        var world = o.LocalMatrix * parent;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer { Enabled: true, Static: true } r || !Invertible(world)) continue;
            items.Add(new Item(r, world, Vector3.Transform(r.Offset, world)));
            merged.Add(r);
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Gather(children[i], world, items, merged);
    }

    private static bool Invertible(Matrix4x4 m) => MathF.Abs(m.GetDeterminant()) > 1e-12f;

    private static MergedChunk Chunk(List<Item> items)
    {
        // Small parts first: signs, windows and doors sit in front of the walls they hang on, and
        // the broad ground lies under everything, so drawn last most of it is hidden already.
        items.Sort((a, b) => Extent(a).CompareTo(Extent(b)));
        bool round = false;
        float roundRadius = 0f;
        foreach (var item in items)
        {
            if (item.Renderer.Shape == MeshShape.Box) continue;
            round = true;
            roundRadius = MathF.Max(roundRadius, CurveRadius(item.Renderer, item.World));
        }
        var levels = new IReadOnlyList<MergedPart>[MeshDetail.Levels];
        for (int level = 0; level < MeshDetail.Levels; level++)
            levels[level] = round || level == 0 ? Parts(items, level) : levels[0];

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in levels[0])
            foreach (var v in part.Geometry.Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
        var centre = (min + max) / 2f;
        return new MergedChunk { Centre = centre, Radius = (max - min).Length() / 2f, RoundRadius = roundRadius, Levels = levels };
    }

    private static float Extent(Item item) => (item.Renderer.Size * MaxScale(item.World)).Length();

    /// <summary>Radius of the tightest curve a round primitive shows, in world units: what its level of detail is chosen by.</summary>
    public static float CurveRadius(MeshRenderer r, Matrix4x4 world)
    {
        float scale = MaxScale(world);
        var s = r.Size;
        float across = r.Shape == MeshShape.Sphere ? MathF.Max(s.X, MathF.Max(s.Y, s.Z)) : MathF.Max(s.X, s.Z);
        return across / 2f * scale;
    }

    public static float MaxScale(Matrix4x4 m) =>
        MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    /// <summary>The scenery is lit at its vertices: a box's faces are cut at most this far apart, in metres.</summary>
    public const float LightStep = 2f;

    /// <summary>How many cells along each of a box's own axes keep its faces' vertices within <see cref="LightStep"/>.</summary>
    private static Vector3 LightCells(Vector3 size, Matrix4x4 world)
    {
        var scale = new Vector3(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length());
        var extent = size * scale;
        return new Vector3(MathF.Min(MathF.Ceiling(extent.X / LightStep), 64f), MathF.Min(MathF.Ceiling(extent.Y / LightStep), 64f), MathF.Min(MathF.Ceiling(extent.Z / LightStep), 64f));
    }

    private static List<MergedPart> Parts(List<Item> items, int level)
    {
        var parts = new List<MergedPart>();
        foreach (bool emissive in new[] { false, true })
        {
            var builder = new PartBuilder(emissive);
            foreach (var item in items)
            {
                if (item.Renderer.Emissive != emissive) continue;
                var r = item.Renderer;
                Geometry g;
                Matrix4x4 local;
                if (r.Shape == MeshShape.Capsule)
                {
                    g = Primitives.Capsule(r.Size, level);
                    local = Matrix4x4.CreateTranslation(r.Offset);
                }
                else if (r.Shape == MeshShape.Box)
                {
                    g = Primitives.Box(LightCells(r.Size, item.World));
                    local = Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateTranslation(r.Offset);
                }
                else
                {
                    g = Primitives.Build(r.Shape, level);
                    local = Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateTranslation(r.Offset);
                }
                if (builder.Vertices + g.Vertices.Length > MaxVertices) builder.FlushInto(parts);
                builder.Add(g, local * item.World, ColorMath.ToRaylib(r.Color));
            }
            builder.FlushInto(parts);
        }
        return parts;
    }

    private sealed class PartBuilder(bool emissive)
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<ushort> _indices = new();
        private readonly List<RColor> _colors = new();

        public int Vertices => _vertices.Count;

        public void Add(Geometry g, Matrix4x4 m, RColor color)
        {
            Matrix4x4.Invert(m, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            // A mirrored transform turns the triangles inside out; wind them back.
            bool mirrored = m.GetDeterminant() < 0f;
            int first = _vertices.Count;
            for (int i = 0; i < g.Vertices.Length; i++)
            {
                _vertices.Add(Vector3.Transform(g.Vertices[i], m));
                _normals.Add(Vector3.Normalize(Vector3.TransformNormal(g.Normals[i], normalMatrix)));
                _colors.Add(color);
            }
            for (int t = 0; t < g.Indices.Length; t += 3)
            {
                _indices.Add((ushort)(first + g.Indices[t]));
                _indices.Add((ushort)(first + g.Indices[t + (mirrored ? 2 : 1)]));
                _indices.Add((ushort)(first + g.Indices[t + (mirrored ? 1 : 2)]));
            }
        }

        public void FlushInto(List<MergedPart> parts)
        {
            if (_vertices.Count == 0) return;
            parts.Add(new MergedPart(new Geometry(_vertices.ToArray(), _normals.ToArray(), _indices.ToArray()), _colors.ToArray(), emissive));
            _vertices.Clear();
            _normals.Clear();
            _indices.Clear();
            _colors.Clear();
        }
    }
}
