/*
 * Checks when a scene change takes effect and what it does to objects, load handles and running
 * sequences. Scenes are registered as builder callbacks, Boot runs one of them, and later loads
 * swap the scene while frames are stepped by hand. Most evidence is what Find returns before and
 * after the swap, backed by the log that the probes share.
 */
using Bystander.Engine;

namespace Bystander.Tests.Engine;

public class SceneLoadTests
{
    private static World TwoScenes(List<string> log)
    {
        var world = new World(1);
        // Id and Log are set in the Add callback because Awake already writes with them; set after
        // Add returned, they would miss the "zero.Awake" entry.
        world.Scenes.Register(0, w => w.CreateObject("zero").Add<Probe>(p => { p.Id = "zero"; p.Log = log; }));
        world.Scenes.Register(1, w => w.CreateObject("one").Add<Probe>(p => { p.Id = "one"; p.Log = log; }));
        world.Boot(0);
        return world;
    }

    [Fact]
    public void A_direct_load_replaces_the_scene_at_the_end_of_the_frame()
    {
        var log = new List<string>();
        var world = TwoScenes(log);
        world.Step(1f / 60);
        world.Scenes.LoadScene(1);
        Assert.NotNull(world.Find("zero"));
        // Update and EndFrame are called apart here, instead of Step, so the world can be examined
        // between them: the old scene must outlive Update and go only in EndFrame.
        world.Update(1f / 60);
        Assert.NotNull(world.Find("zero"));
        world.EndFrame();
        Assert.Null(world.Find("zero"));
        Assert.NotNull(world.Find("one"));
        Assert.Equal(1, world.Scenes.Current);
        Assert.Equal("one.Awake", log[^1]);
    }

    [Fact]
    public void A_background_load_is_done_after_its_load_time_and_kept_objects_survive()
    {
        var log = new List<string>();
        var world = TwoScenes(log);
        world.Scenes.BackgroundLoadSeconds = 0.25f;
        var kept = world.Find("zero")!;
        kept.KeepAcrossLoads();
        world.CreateObject("temporary");
        var load = world.Scenes.LoadSceneAsync(1);
        int frames = 0;
        while (!load.IsDone && frames < 100)
        {
            world.Step(1f / 60);
            frames++;
        }
        Assert.True(load.IsDone);
        // 0.25 s at 60 frames a second is 15 frames; the sixteenth is allowed because adding 1/60
        // repeatedly in floating point can fall just short of 0.25.
        Assert.InRange(frames, 15, 16);
        Assert.Same(kept, world.Find("zero"));
        Assert.Null(world.Find("temporary"));
        Assert.NotNull(world.Find("one"));
        Assert.Contains("zero.Update", log);
    }

    [Fact]
    public void A_direct_load_wins_over_a_pending_background_load_and_unknown_indices_use_the_fallback()
    {
        var world = TwoScenes(new List<string>());
        world.Scenes.Fallback = (w, i) => w.CreateObject("missing" + i);
        var background = world.Scenes.LoadSceneAsync(1);
        world.Scenes.LoadScene(7);
        world.Step(1f / 60);
        Assert.NotNull(world.Find("missing7"));
        // Sixty further frames give the superseded load time to finish if it were still pending;
        // it must neither report done nor replace scene 7.
        for (int i = 0; i < 60; i++) world.Step(1f / 60);
        Assert.False(background.IsDone);
        Assert.Equal(7, world.Scenes.Current);
    }

    [Fact]
    public void Sequences_of_an_unloaded_scene_end_and_templates_wake_as_they_are_made()
    {
        var world = new World(1);
        var log = new List<string>();
        Probe? p = null;
        world.Scenes.Register(0, w => p = w.CreateObject("p").Add<Probe>(x => { x.Id = "p"; x.Log = log; }));
        world.Scenes.Register(1, _ => { });
        world.Boot(0);
        world.Step(1f / 60);
        IEnumerator<Wait> Forever()
        {
            while (true)
            {
                p!.Mark("tick");
                yield return Wait.NextFrame;
            }
        }
        // The routine never ends by itself, so a count of zero after the load can only come from
        // the unloading of its owner's scene.
        p!.StartSequence(Forever());
        world.Scenes.LoadScene(1);
        world.Step(1f / 60);
        Assert.Equal(0, world.RunningSequences(p));

        var template = new Prefab("t", w =>
        {
            var root = w.CreateObject("made");
            root.CreateChild("inner").Add<Probe>(x => { x.Id = "inner"; x.Log = log; });
            return root;
        });
        var made = world.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made.Position);
        // No frame is stepped after Instantiate, so this entry shows that the child's Awake ran
        // inside that call.
        Assert.Equal("inner.Awake", log[^1]);
    }
}
