/*
 * Checks the conventions other code builds on: how a child's world pose follows from its parents,
 * that forward is +Z, and which objects a search by name or tag may return. Poses are compared to
 * four decimals because the rotations are inexact.
 */
using System.Numerics;
using Bystander.Engine;

namespace Bystander.Tests.Engine;

public class TransformTests
{
    [Fact]
    public void World_pose_composes_parents_and_can_be_written_back()
    {
        var world = new World(1);
        var parent = world.CreateObject("parent");
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = Mathf.Euler(0, 90, 0);
        var child = parent.CreateChild("child");
        child.LocalPosition = new Vector3(0, 0, 1);

        // The parent's 90 degree turn about Y carries the local offset (0, 0, 1) to (1, 0, 0);
        // adding the parent's (10, 0, 0) gives (11, 0, 0).
        var p = child.Position;
        Assert.Equal(11f, p.X, 4);
        Assert.Equal(0f, p.Z, 4);
        Assert.Equal(1f, child.Forward.X, 4);

        child.Position = new Vector3(3, 4, 5);
        child.Rotation = Mathf.Euler(0, 0, 0);
        Assert.Equal(new Vector3(3, 4, 5).X, child.Position.X, 4);
        Assert.Equal(5f, child.Position.Z, 4);
        Assert.Equal(1f, child.Forward.Z, 4);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var dir = Vector3.Normalize(new Vector3(1, -1, 2));
        var q = Mathf.LookRotation(dir);
        var f = Vector3.Transform(Vector3.UnitZ, q);
        Assert.Equal(dir.X, f.X, 4);
        Assert.Equal(dir.Y, f.Y, 4);
        Assert.Equal(dir.Z, f.Z, 4);
    }

    [Fact]
    public void Finds_see_only_active_objects_in_depth_first_order()
    {
        var world = new World(1);
        var a = world.CreateObject("a");
        var hidden = a.CreateChild("x");
        hidden.Tag = "T";
        hidden.SetActive(false);
        var b = world.CreateObject("b");
        var second = b.CreateChild("x");
        second.Tag = "T";
        Assert.Same(second, world.Find("x"));
        Assert.Same(second, world.FindWithTag("T"));
        Assert.Same(hidden, world.FindAny("x"));
        // Now the child is active itself but its parent is not, so Find must judge the whole chain
        // of parents and still skip it.
        a.SetActive(false);
        hidden.SetActive(true);
        Assert.Same(second, world.Find("x"));
    }
}
