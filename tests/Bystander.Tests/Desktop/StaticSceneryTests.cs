/*
 * Plays whole runs of the game and checks that static renderers keep the look they had when their
 * scene was first seen. PerfectPlayer moves the game on in slices; after each, the test takes a
 * new baseline if a scene was loaded, or else compares a fresh Snapshot with the baseline. The
 * scenes that had scenery are gathered and checked last, so a run that found nothing to compare
 * cannot pass.
 */
using System.Numerics;
using Bystander.Engine;
using Bystander.Tests.Game;
using Bystander.Tests.Support;

namespace Bystander.Tests.Desktop;

/// <summary>
/// The window merges static scenery once, at its first sight, and never looks at it again: a game
/// change that moves, recolours or hides a part marked static would leave a stale picture.
/// </summary>
public sealed class StaticSceneryTests
{
    /// <summary>
    /// Compared by value with exact floats, so even a tiny drift counts as a change.
    /// </summary>
    private readonly record struct Look(Matrix4x4 World, MeshShape Shape, Vector3 Size, Vector3 Offset, Color Color, bool Emissive, bool Shown);

    /// <summary>
    /// Hidden parts are recorded too, with Shown false, so hiding one shows up as a changed look.
    /// </summary>
    private static Dictionary<MeshRenderer, Look> Snapshot(World world)
    {
        var looks = new Dictionary<MeshRenderer, Look>();
        void Walk(SceneObject o)
        {
            foreach (var c in o.Components)
                if (c is MeshRenderer { Static: true } r)
                    looks[r] = new Look(o.WorldMatrix, r.Shape, r.Size, r.Offset, r.Color, r.Emissive, r.Enabled && o.ActiveInHierarchy);
            foreach (var child in o.Children) Walk(child);
        }
        foreach (var root in world.Roots.Concat(world.PersistentRoots)) Walk(root);
        return looks;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Static_parts_stay_as_they_were_first_seen_through_a_whole_run(bool needCompressions)
    {
        var g = GameWorld.FromMenu(PerfectPlayer.SeedFor(needCompressions));
        var player = new PerfectPlayer(g);
        int loads = -1;
        Dictionary<MeshRenderer, Look> first = new();
        var scenesWithScenery = new HashSet<int>();
        bool done = false;
        for (int step = 0; step < 4000 && !done; step++)
        {
            done = player.PlayUntil(6, 0.25f);
            // The load count, unlike the scene number, also changes when the same scene is loaded
            // again.
            if (g.World.Scenes.LoadCount != loads)
            {
                loads = g.World.Scenes.LoadCount;
                first = Snapshot(g.World);
                if (first.Count > 0) scenesWithScenery.Add(g.World.Scenes.Current);
                continue;
            }
            foreach (var (renderer, look) in Snapshot(g.World))
            {
                Assert.True(first.TryGetValue(renderer, out var was), $"static {renderer.Owner.Name} appeared after its scene was first drawn (scene {g.World.Scenes.Current})");
                Assert.True(was == look, $"static {renderer.Owner.Name} changed in scene {g.World.Scenes.Current}: {was} -> {look}");
            }
        }
        Assert.True(done, "the run did not reach the report");
        // Scene 4 is expected only in the run that needs compressions.
        Assert.Equal(needCompressions ? new[] { 2, 4, 5 } : new[] { 2, 5 }, scenesWithScenery.Order().ToArray());
    }
}
