/*
 * Builds small scenes of boxes and spheres, runs SceneryMerge.Build on their root and checks the
 * geometry that comes back. A test hangs parts on objects through the Part helper and sets up the
 * transforms before it calls Build. It then reads the result from two sides: Merged names the
 * renderers taken over, and Chunks holds, for each patch of ground and detail level, meshes whose
 * vertices are already in world space. Every test makes its own World, so they share no state and
 * can run in any order.
 */
using System.Numerics;
using Bystander.Desktop.Rendering;
using Bystander.Desktop.Rendering.View;
using Bystander.Engine;

namespace Bystander.Tests.Desktop;

public sealed class SceneryMergeTests
{
    /// <summary>
    /// Size and offset are in the owner's space, so the owner's transform still moves, turns or
    /// mirrors the part. Parts are static unless a test says otherwise, because only static ones
    /// are merged.
    /// </summary>
    private static MeshRenderer Part(SceneObject on, MeshShape shape, Color color, Vector3 size, Vector3 offset, bool isStatic = true, bool emissive = false) =>
        on.Add<MeshRenderer>(m =>
        {
            m.Shape = shape;
            m.Color = color;
            m.Size = size;
            m.Offset = offset;
            m.Static = isStatic;
            m.Emissive = emissive;
        });

    [Fact]
    public void Static_parts_merge_in_world_space_with_their_colours_and_the_rest_is_left_to_draw()
    {
        var world = new World();
        var root = world.CreateObject("Set");
        root.LocalPosition = new Vector3(0, 0, -3f);
        var red = Color.Hex("#ff0000");
        var box = Part(root, MeshShape.Box, red, new Vector3(2f, 1f, 1f), new Vector3(1f, 0.5f, 0f));
        var moving = Part(root.CreateChild("Door"), MeshShape.Box, Color.White, Vector3.One, Vector3.Zero, isStatic: false);
        var lamp = Part(root, MeshShape.Box, Color.White, new Vector3(0.2f), new Vector3(0f, 3f, 0f), emissive: true);
        var hidden = root.CreateChild("Hidden");
        var unseen = Part(hidden, MeshShape.Box, Color.White, Vector3.One, Vector3.Zero);
        // Switched off before Build runs: the part under it is static, yet must be left out
        // because it is not shown.
        hidden.SetActive(false);

        var result = SceneryMerge.Build(root);

        Assert.Equal(new HashSet<MeshRenderer> { box, lamp }, result.Merged.ToHashSet());
        Assert.DoesNotContain(moving, result.Merged);
        Assert.DoesNotContain(unseen, result.Merged);
        var chunk = Assert.Single(result.Chunks);
        var parts = chunk.Levels[0];
        // One patch, but two meshes: the glowing lamp is kept apart from the lit box.
        Assert.Equal(2, parts.Count);
        var lit = Assert.Single(parts, p => !p.Emissive);
        Assert.All(lit.Colors, c => Assert.Equal((255, 0, 0, 255), (c.R, c.G, c.B, c.A)));
        // The box spans x 0..2, y 0..1, z -3.5..-2.5 once its root has moved it.
        var min = lit.Geometry.Vertices.Aggregate(new Vector3(float.MaxValue), Vector3.Min);
        // Each fold starts from the opposite extreme, so the first vertex replaces the seed on
        // every axis.
        var max = lit.Geometry.Vertices.Aggregate(new Vector3(float.MinValue), Vector3.Max);
        Assert.True(Vector3.Distance(min, new Vector3(0f, 0f, -3.5f)) < 1e-4f, min.ToString());
        Assert.True(Vector3.Distance(max, new Vector3(2f, 1f, -2.5f)) < 1e-4f, max.ToString());
        // Six faces of two triangles: a side of 2 m is still short enough to stay uncut.
        Assert.Equal(12, lit.Geometry.TriangleCount);
        Assert.Equal(12, Assert.Single(parts, p => p.Emissive).Geometry.TriangleCount);
        // Boxes alone look the same at every distance: one set of meshes serves every level.
        Assert.All(chunk.Levels, level => Assert.Same(chunk.Levels[0], level));
        Assert.Equal(0f, chunk.RoundRadius);
    }

    [Fact]
    public void A_large_box_is_cut_so_that_its_light_is_worked_out_close_enough_everywhere()
    {
        // A stretch of pavement 12 m long and 5 m wide, turned a little: lit at its vertices, its
        // faces must have vertices every few metres, or the light from the eye across it is lost.
        var world = new World();
        var root = world.CreateObject("Set");
        // A turn about Y leaves the top's normal pointing straight up, which the count of top
        // triangles below relies on.
        root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        Part(root, MeshShape.Box, Color.White, new Vector3(12f, 0.2f, 5f), Vector3.Zero);
        var g = Assert.Single(Assert.Single(SceneryMerge.Build(root).Chunks).Levels[0]).Geometry;
        // Stays 0 if there are no triangles, which the lower bound of the range check then
        // rejects.
        float longest = 0f;
        for (int t = 0; t < g.Indices.Length; t += 3)
            for (int e = 0; e < 3; e++)
                longest = MathF.Max(longest, Vector3.Distance(g.Vertices[g.Indices[t + e]], g.Vertices[g.Indices[t + (e + 1) % 3]]));
        // A cell's diagonal at most.
        Assert.InRange(longest, 0.1f, SceneryMerge.LightStep * MathF.Sqrt(2f) + 1e-3f);
        // The top: 6 by 3 cells of two triangles.
        int top = 0;
        for (int t = 0; t < g.Indices.Length; t += 3)
            if (g.Normals[g.Indices[t]].Y > 0.99f) top++;
        Assert.Equal(36, top);
    }

    [Fact]
    public void Parts_far_apart_land_in_different_patches_and_round_ones_are_cut_per_level()
    {
        var world = new World();
        var root = world.CreateObject("Set");
        var near = Part(root, MeshShape.Sphere, Color.White, new Vector3(2.6f, 2.3f, 2.6f), new Vector3(1f, 3f, 1f));
        // Three cells along X from the origin, while the sphere sits at 1 m, so the two cannot
        // share a patch.
        Part(root, MeshShape.Box, Color.White, Vector3.One, new Vector3(SceneryMerge.Cell * 3f, 0f, 0f));

        var result = SceneryMerge.Build(root);

        Assert.Equal(2, result.Chunks.Count);
        var round = Assert.Single(result.Chunks, c => c.RoundRadius > 0f);
        // Half the sphere's widest side, 2.6 / 2, and not half its height, 1.15. A patch of boxes
        // has 0, which is how the round one was picked out above.
        Assert.Equal(1.3f, round.RoundRadius, 4);
        // Level 0 is the finest; each later level must have strictly fewer triangles than the one
        // before.
        for (int level = 1; level < MeshDetail.Levels; level++)
            Assert.True(round.Levels[level][0].Geometry.TriangleCount < round.Levels[level - 1][0].Geometry.TriangleCount);
        Assert.Contains(near, result.Merged);
    }

    [Fact]
    public void A_mirroring_transform_keeps_the_triangles_facing_out()
    {
        var world = new World();
        var root = world.CreateObject("Set");
        // A negative scale on one axis reverses the winding of every triangle, so the merge has to
        // turn the index order back.
        root.LocalScale = new Vector3(-1f, 1f, 1f);
        Part(root, MeshShape.Box, Color.White, Vector3.One, new Vector3(4f, 0f, 0f));

        var g = Assert.Single(Assert.Single(SceneryMerge.Build(root).Chunks).Levels[0]).Geometry;

        // The part's offset of 4 m, mirrored by the scale of -1.
        var centre = new Vector3(-4f, 0f, 0f);
        for (int t = 0; t < g.Indices.Length; t += 3)
        {
            var a = g.Vertices[g.Indices[t]];
            var b = g.Vertices[g.Indices[t + 1]];
            var c = g.Vertices[g.Indices[t + 2]];
            // The cross product follows the index order, so its sign against the direction from
            // the box's centre shows which way the triangle faces.
            var normal = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(normal, (a + b + c) / 3f - centre) > 0f, $"triangle {t / 3} faces inward");
            // The stored normal must agree with the winding, or a face would be lit from its wrong
            // side.
            Assert.True(Vector3.Dot(g.Normals[g.Indices[t]], normal) > 0f);
        }
    }

    [Fact]
    public void A_merged_mesh_never_outgrows_sixteen_bit_indices()
    {
        var world = new World();
        var root = world.CreateObject("Set");
        // Two hundred and fifty spheres of 280 vertices each in one patch: more than one mesh holds.
        for (int i = 0; i < 250; i++) Part(root, MeshShape.Sphere, Color.White, Vector3.One, new Vector3(i * 0.05f, 0f, 0f));

        // The row is only 249 * 0.05 = 12.45 m long and stays in one patch, but 250 * 280 = 70,000
        // vertices are more than the 65,536 that sixteen bits can number.
        var parts = Assert.Single(SceneryMerge.Build(root).Chunks).Levels[0];

        Assert.True(parts.Count > 1);
        Assert.All(parts, p => Assert.True(p.Geometry.Vertices.Length <= SceneryMerge.MaxVertices));
        // Splitting must neither drop nor repeat a sphere, so the triangles add up to those of the
        // unmerged shapes.
        Assert.Equal(250 * Primitives.Build(MeshShape.Sphere, 0).TriangleCount, parts.Sum(p => p.Geometry.TriangleCount));
    }
}
