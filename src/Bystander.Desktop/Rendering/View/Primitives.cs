using System.Numerics;
using Bystander.Engine;

namespace Bystander.Desktop.Rendering.View;

/// <summary>Triangles as the GPU takes them: positions, normals and 16-bit indices.</summary>
public sealed record Geometry(Vector3[] Vertices, Vector3[] Normals, ushort[] Indices)
{
    public int TriangleCount => Indices.Length / 3;
}

/// <summary>
/// The primitives a mesh renderer can be, built here rather than by raylib so that every level of
/// detail, and the merged scenery, share one winding: counter-clockwise seen from outside, so back
/// faces can be culled. Each fills the unit box centred on the origin (Y up); a renderer's Size and
/// Offset place it. Flat faces get their own vertices, round ones shared smooth normals.
/// </summary>
public static class Primitives
{
    public static Geometry Build(MeshShape shape, int level) => shape switch
    {
        MeshShape.Box => Box(),
        MeshShape.Sphere => Sphere(MeshDetail.BandsAt(level), MeshDetail.SidesAt(level)),
        MeshShape.Cylinder => Cylinder(MeshDetail.SidesAt(level)),
        MeshShape.Cone => Cone(MeshDetail.SidesAt(level)),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "a capsule is built for its size"),
    };

    /// <summary>
    /// A box whose faces are cut into a grid, <paramref name="cells"/> along each axis: light worked
    /// out at the corners of large faces alone would miss what changes across them.
    /// </summary>
    public static Geometry Box(Vector3 cells)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<ushort>();
        static int Along(Vector3 d, Vector3 cells) => Math.Max(1, (int)MathF.Round(MathF.Abs(d.X) * cells.X + MathF.Abs(d.Y) * cells.Y + MathF.Abs(d.Z) * cells.Z));
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            foreach (float sign in new[] { 1f, -1f })
            {
                var normal = axis * sign;
                var u = new Vector3(axis.Y, axis.Z, axis.X);
                var w = Vector3.Cross(normal, u);
                var centre = normal * 0.5f;
                int cu = Along(u, cells), cw = Along(w, cells);
                int first = v.Count;
                for (int j = 0; j <= cw; j++)
                    for (int i = 0; i <= cu; i++)
                    {
                        v.Add(centre + (u * (-1f + 2f * i / cu) + w * (-1f + 2f * j / cw)) * 0.5f);
                        n.Add(normal);
                    }
                for (int j = 0; j < cw; j++)
                    for (int i = 0; i < cu; i++)
                    {
                        int a = first + j * (cu + 1) + i;
                        Quad(idx, a, a + 1, a + cu + 2, a + cu + 1);
                    }
            }
        }
        return new Geometry(v.ToArray(), n.ToArray(), idx.ToArray());
    }

    public static Geometry Box()
    {
        var v = new List<Vector3>(24);
        var n = new List<Vector3>(24);
        var idx = new List<ushort>(36);
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            foreach (float sign in new[] { 1f, -1f })
            {
                var normal = axis * sign;
                // Two edges of the face, ordered so that u × w points out.
                var u = new Vector3(axis.Y, axis.Z, axis.X);
                var w = Vector3.Cross(normal, u);
                var centre = normal * 0.5f;
                int first = v.Count;
                foreach (var (su, sw) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                {
                    v.Add(centre + (u * su + w * sw) * 0.5f);
                    n.Add(normal);
                }
                Quad(idx, first, first + 1, first + 2, first + 3);
            }
        }
        return new Geometry(v.ToArray(), n.ToArray(), idx.ToArray());
    }

    /// <summary>A globe of <paramref name="bands"/> bands from pole to pole and <paramref name="sides"/> around.</summary>
    public static Geometry Sphere(int bands, int sides)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<ushort>();
        for (int b = 0; b <= bands; b++)
        {
            // From the south pole up, so that rising rings and turning sides wind outward.
            float phi = MathF.PI - b * MathF.PI / bands;
            float s = MathF.Sin(phi), c = MathF.Cos(phi);
            for (int j = 0; j < sides; j++)
            {
                float t = j * MathF.Tau / sides;
                var normal = new Vector3(s * MathF.Cos(t), c, s * MathF.Sin(t));
                v.Add(normal * 0.5f);
                n.Add(normal);
            }
        }
        for (int b = 0; b < bands; b++)
        {
            for (int j = 0; j < sides; j++)
            {
                int j1 = (j + 1) % sides;
                int p00 = b * sides + j, p01 = b * sides + j1, p10 = (b + 1) * sides + j, p11 = (b + 1) * sides + j1;
                // The rings at the poles are points: one triangle per side there, not two.
                if (b > 0) Triangle(idx, p00, p10, p01);
                if (b < bands - 1) Triangle(idx, p01, p10, p11);
            }
        }
        return new Geometry(v.ToArray(), n.ToArray(), idx.ToArray());
    }

    public static Geometry Cylinder(int sides)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<ushort>();
        for (int ring = 0; ring < 2; ring++)
        {
            float y = ring == 0 ? -0.5f : 0.5f;
            for (int j = 0; j < sides; j++)
            {
                var radial = Around(j, sides);
                v.Add(radial * 0.5f + new Vector3(0, y, 0));
                n.Add(radial);
            }
        }
        for (int j = 0; j < sides; j++)
        {
            int j1 = (j + 1) % sides;
            Quad(idx, j, sides + j, sides + j1, j1);
        }
        Disc(v, n, idx, sides, 0.5f, up: true);
        Disc(v, n, idx, sides, -0.5f, up: false);
        return new Geometry(v.ToArray(), n.ToArray(), idx.ToArray());
    }

    /// <summary>Point up, base down.</summary>
    public static Geometry Cone(int sides)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<ushort>();
        // Radius 0.5 over height 1: the side leans back by half a unit per unit up.
        for (int j = 0; j < sides; j++)
        {
            var radial = Around(j, sides);
            v.Add(radial * 0.5f + new Vector3(0, -0.5f, 0));
            n.Add(Vector3.Normalize(radial + new Vector3(0, 0.5f, 0)));
        }
        // One apex per side, its normal halfway round, so the tip is not shaded as a pinch.
        for (int j = 0; j < sides; j++)
        {
            float t = (j + 0.5f) * MathF.Tau / sides;
            var radial = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            v.Add(new Vector3(0, 0.5f, 0));
            n.Add(Vector3.Normalize(radial + new Vector3(0, 0.5f, 0)));
        }
        for (int j = 0; j < sides; j++) Triangle(idx, j, sides + j, (j + 1) % sides);
        Disc(v, n, idx, sides, -0.5f, up: false);
        return new Geometry(v.ToArray(), n.ToArray(), idx.ToArray());
    }

    public static Geometry Capsule(Vector3 size, int level)
    {
        var (v, n, idx) = CapsuleMesh.Geometry(size, MeshDetail.SidesAt(level), MeshDetail.CapRingsAt(level));
        return new Geometry(v, n, idx);
    }

    /// <summary>A flat end of radius 0.5 at height <paramref name="y"/>, facing up or down.</summary>
    private static void Disc(List<Vector3> v, List<Vector3> n, List<ushort> idx, int sides, float y, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = v.Count;
        v.Add(new Vector3(0, y, 0));
        n.Add(normal);
        for (int j = 0; j < sides; j++)
        {
            v.Add(Around(j, sides) * 0.5f + new Vector3(0, y, 0));
            n.Add(normal);
        }
        for (int j = 0; j < sides; j++)
        {
            int a = centre + 1 + j, b = centre + 1 + (j + 1) % sides;
            // Angles turn from +X towards +Z, which is clockwise seen from above.
            if (up) Triangle(idx, centre, b, a);
            else Triangle(idx, centre, a, b);
        }
    }

    private static Vector3 Around(int j, int sides)
    {
        float t = j * MathF.Tau / sides;
        return new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
    }

    private static void Triangle(List<ushort> idx, int a, int b, int c)
    {
        idx.Add((ushort)a);
        idx.Add((ushort)b);
        idx.Add((ushort)c);
    }

    private static void Quad(List<ushort> idx, int a, int b, int c, int d)
    {
        Triangle(idx, a, b, c);
        Triangle(idx, a, c, d);
    }
}
