/*
 * Checks how coarse a mesh may get for its size on screen, and the meshes themselves.
 * `PixelRadius` turns a size and depth into pixels, `For` turns those into a level, and `SidesAt`
 * and `Stray` measure how far that level's cut departs from a true circle. `Shapes` builds the
 * geometry at each level for the tests of winding, normals and extent.
 */
using System.Numerics;
using Bystander.Desktop.Rendering;
using Bystander.Desktop.Rendering.View;
using Bystander.Engine;

namespace Bystander.Tests.Desktop;

public sealed class MeshDetailTests
{
    /// <summary>
    /// Level 0 is the finest. The cases close in on each change of level: 20 is still 0 and 19.9 is
    /// 1, and the next changes lie between 10 and 9.8 and between 5.7 and 5.5.
    /// </summary>
    [Theory]
    // A head close up, a hand across the street, a limb at the far end of it.
    [InlineData(200f, 0)]
    [InlineData(20f, 0)]
    [InlineData(19.9f, 1)]
    [InlineData(10f, 1)]
    [InlineData(9.8f, 2)]
    [InlineData(5.7f, 2)]
    [InlineData(5.5f, 3)]
    [InlineData(0.2f, 3)]
    public void The_level_follows_the_radius_on_screen(float pixels, int level) => Assert.Equal(level, MeshDetail.For(pixels));

    [Fact]
    public void Anything_at_or_behind_the_eye_or_unmeasurable_gets_full_detail()
    {
        // A negative radius held against the thresholds would pick the coarsest level, and NaN
        // fails every comparison, so both need an answer of their own.
        Assert.Equal(0, MeshDetail.For(MeshDetail.PixelRadius(0.1f, 0f, 720f, 0.4f)));
        Assert.Equal(0, MeshDetail.For(MeshDetail.PixelRadius(0.1f, -2f, 720f, 0.4f)));
        Assert.Equal(0, MeshDetail.For(float.NaN));
    }

    [Fact]
    public void Every_radius_gets_a_cut_that_strays_less_than_the_limit()
    {
        // Above the full-detail size the close-up cut is kept as it always was.
        for (float r = 0.1f; r < MeshDetail.FullDetailPixels; r += 0.05f)
        {
            // The sides come from the level chosen for this same radius, so a threshold raised too
            // far fails here: the coarser cut would then serve a radius at which it strays too
            // much.
            int sides = MeshDetail.SidesAt(MeshDetail.For(r));
            Assert.True(MeshDetail.Stray(r, sides) <= MeshDetail.MaxStrayPixels, $"r {r} px with {sides} sides strays {MeshDetail.Stray(r, sides):F2} px");
        }
    }

    /// <summary>
    /// The first case traced: 0.25 / (2 × 0.4663) × 360, half the view's height, is about 96.5.
    /// </summary>
    [Theory]
    // 0.25 m at 2 m in a 720-pixel view 2·tan(25°) high at unit depth.
    [InlineData(0.25f, 2f, 720f, 0.4663f, 96.5f)]
    [InlineData(0.25f, 20f, 720f, 0.4663f, 9.65f)]
    [InlineData(0.25f, 20f, 1080f, 0.4663f, 14.48f)]
    public void The_radius_on_screen_shrinks_with_depth_and_grows_with_the_view(float radius, float depth, float height, float tan, float pixels) =>
        Assert.Equal(pixels, MeshDetail.PixelRadius(radius, depth, height, tan), 0.01f);

    public static TheoryData<string, Geometry> Shapes()
    {
        var data = new TheoryData<string, Geometry> { { "box", Primitives.Box() }, { "box cut 3 by 1 by 5", Primitives.Box(new Vector3(3f, 1f, 5f)) } };
        for (int level = 0; level < MeshDetail.Levels; level++)
        {
            data.Add($"sphere {level}", Primitives.Build(MeshShape.Sphere, level));
            data.Add($"cylinder {level}", Primitives.Build(MeshShape.Cylinder, level));
            data.Add($"cone {level}", Primitives.Build(MeshShape.Cone, level));
            data.Add($"capsule {level}", Primitives.Capsule(new Vector3(1f, 1f, 1f), level));
            // The name matters: `Every_shape_fills_its_unit_box` picks the narrower extent by the
            // prefix "long".
            data.Add($"long capsule {level}", Primitives.Capsule(new Vector3(0.4f, 1f, 0.25f), level));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_outward_so_culling_keeps_the_front_faces(string shape, Geometry g)
    {
        int faces = 0;
        for (int t = 0; t < g.Indices.Length; t += 3)
        {
            var a = g.Vertices[g.Indices[t]];
            var b = g.Vertices[g.Indices[t + 1]];
            var c = g.Vertices[g.Indices[t + 2]];
            // Points outward when the corners run counter-clockwise seen from outside. Its length
            // is twice the triangle's area, so a length near zero means the corners coincide or
            // lie on one line.
            var normal = Vector3.Cross(b - a, c - a);
            Assert.True(normal.Length() > 1e-7f, $"{shape}: triangle {t / 3} is degenerate");
            // Every shape here is convex about its centre: outward is away from the origin.
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(normal, centroid) > 0f, $"{shape}: triangle {t / 3} faces inward");
            // Its shading normals agree with the side it faces.
            foreach (int i in new[] { g.Indices[t], g.Indices[t + 1], g.Indices[t + 2] })
                Assert.True(Vector3.Dot(g.Normals[i], normal) > 0f, $"{shape}: vertex {i} is shaded as facing the other way");
            faces++;
        }
        // Twelve is a box's count, two for each of six sides. Without this check an empty index
        // list would skip the loop and pass.
        Assert.True(faces >= 12, $"{shape} has {faces} triangles");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_fills_its_unit_box(string shape, Geometry g)
    {
        var min = g.Vertices.Aggregate(new Vector3(float.MaxValue), Vector3.Min);
        var max = g.Vertices.Aggregate(new Vector3(float.MinValue), Vector3.Max);
        bool longCapsule = shape.StartsWith("long", StringComparison.Ordinal);
        var extent = longCapsule ? new Vector3(0.4f, 1f, 0.25f) : Vector3.One;
        // Polygons of few sides reach the box's faces only at their corners.
        Assert.True(Vector3.Distance(max, extent / 2f) < 0.15f && Vector3.Distance(min, -extent / 2f) < 0.15f, $"{shape}: {min} .. {max}");
        // The check before this lets the extremes miss the box by a little; this one holds every
        // vertex inside it, with 1e-5 spared for rounding.
        Assert.True(g.Vertices.All(v => MathF.Abs(v.X) <= extent.X / 2f + 1e-5f && MathF.Abs(v.Y) <= extent.Y / 2f + 1e-5f && MathF.Abs(v.Z) <= extent.Z / 2f + 1e-5f), shape);
    }

    [Fact]
    public void Coarser_levels_have_fewer_triangles()
    {
        // Each level is held against the one before it, so two levels with equal counts fail as
        // well.
        foreach (var shape in new[] { MeshShape.Sphere, MeshShape.Cylinder, MeshShape.Cone })
            for (int level = 1; level < MeshDetail.Levels; level++)
                Assert.True(Primitives.Build(shape, level).TriangleCount < Primitives.Build(shape, level - 1).TriangleCount, $"{shape} {level}");
        for (int level = 1; level < MeshDetail.Levels; level++)
            Assert.True(Primitives.Capsule(Vector3.One, level).TriangleCount < Primitives.Capsule(Vector3.One, level - 1).TriangleCount);
    }
}
