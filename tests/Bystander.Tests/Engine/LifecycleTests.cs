/*
 * Records the order in which a world calls its behaviours and compares it with the expected list.
 * WorldWithScene registers scene 0, boots it and returns the log that the probes write to, so a
 * test sees the boot's entries first and each step's after them. The other cases cover frame time
 * limits and what a thrown exception does to a frame.
 */
using Bystander.Engine;

namespace Bystander.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// The build callback gets the same list that is returned, so probes write straight into what
    /// the test reads.
    /// </summary>
    private static (World world, List<string> log) WorldWithScene(Action<World, List<string>> build)
    {
        var world = new World(1);
        var log = new List<string>();
        world.Scenes.Register(0, w => build(w, log));
        world.Boot(0);
        return (world, log);
    }

    [Fact]
    public void Steps_run_in_frame_order_and_creation_order()
    {
        var (world, log) = WorldWithScene((w, log) =>
        {
            w.CreateObject("a").Add<Probe>(p => { p.Id = "a"; p.Log = log; });
            w.CreateObject("b").Add<Probe>(p => { p.Id = "b"; p.Log = log; });
        });
        // Booting wakes the objects but starts nothing; Start waits for the first step.
        Assert.Equal(new[] { "a.Awake", "b.Awake" }, log);
        world.Step(1f / 60);
        // Each phase runs over both objects before the next phase begins, so a.Update can count on
        // b.Start having run.
        Assert.Equal(new[] { "a.Awake", "b.Awake", "a.Start", "b.Start", "a.Update", "b.Update", "a.Late", "b.Late" }, log);
    }

    [Fact]
    public void Hidden_objects_wake_when_first_shown_and_start_the_next_frame()
    {
        SceneObject? hidden = null;
        var (world, log) = WorldWithScene((w, log) =>
        {
            hidden = w.CreateObject("h");
            hidden.Add<Probe>(p => { p.Id = "h"; p.Log = log; });
            // Hiding the object while the scene is still being built is early enough to hold back
            // Awake, even though the probe was already added.
            hidden.SetActive(false);
        });
        world.Step(1f / 60);
        Assert.Empty(log);
        hidden!.SetActive(true);
        // Awake runs inside SetActive itself, before any step.
        Assert.Equal(new[] { "h.Awake" }, log);
        world.Step(1f / 60);
        Assert.Equal(new[] { "h.Awake", "h.Start", "h.Update", "h.Late" }, log);
    }

    [Fact]
    public void An_object_shown_during_updates_starts_only_in_the_next_frame()
    {
        SceneObject? late = null;
        var (world, log) = WorldWithScene((w, log) =>
        {
            late = w.CreateObject("late");
            late.Add<Probe>(p => { p.Id = "late"; p.Log = log; });
            late.SetActive(false);
            w.CreateObject("shower").Add<Probe>(p =>
            {
                p.Id = "s";
                // The shower writes to a list of its own, so the shared log holds the late
                // object's entries alone.
                p.Log = new List<string>();
                p.OnUpdate = _ => late!.SetActive(true);
            });
        });
        world.Step(1f / 60);
        Assert.Equal(new[] { "late.Awake" }, log);
        world.Step(1f / 60);
        // The shower calls SetActive(true) again in this frame; an object already shown is not
        // woken twice.
        Assert.Equal(new[] { "late.Awake", "late.Start", "late.Update", "late.Late" }, log);
    }

    [Fact]
    public void Disabled_behaviours_and_hidden_parents_skip_every_step()
    {
        Probe? disabled = null;
        SceneObject? parent = null;
        var (world, log) = WorldWithScene((w, log) =>
        {
            disabled = w.CreateObject("d").Add<Probe>(p => { p.Id = "d"; p.Log = log; });
            disabled.Enabled = false;
            parent = w.CreateObject("parent");
            parent.CreateChild("child").Add<Probe>(p => { p.Id = "c"; p.Log = log; });
        });
        parent!.SetActive(false);
        // Drops the entries made while booting, so that only the steps are judged.
        log.Clear();
        world.Step(1f / 60);
        Assert.Empty(log);
        disabled!.Enabled = true;
        world.Step(1f / 60);
        // Enabling brings Start in the next step with no new Awake, while the child stays silent
        // under its hidden parent.
        Assert.Equal(new[] { "d.Start", "d.Update", "d.Late" }, log);
    }

    [Fact]
    public void Frame_time_is_clamped_to_a_third_of_a_second()
    {
        var world = new World(1);
        world.Step(5f);
        Assert.Equal(1f / 3f, world.Time.DeltaTime, 6);
        // The clock advances by the clamped time, not by the 5 s passed in.
        Assert.Equal(1f / 3f, world.Time.TimeSinceStart, 6);
        world.Step(-1f);
        // A negative step counts as zero, so time cannot run backwards.
        Assert.Equal(0f, world.Time.DeltaTime);
    }

    [Fact]
    public void A_fault_in_one_behaviour_is_reported_and_the_frame_goes_on_when_a_handler_is_set()
    {
        var errors = new List<Exception>();
        var (world, log) = WorldWithScene((w, log) =>
        {
            w.CreateObject("bad").Add<Probe>(p => { p.Id = "bad"; p.Log = log; p.OnUpdate = _ => throw new InvalidOperationException("boom"); });
            w.CreateObject("good").Add<Probe>(p => { p.Id = "good"; p.Log = log; });
        });
        world.OnError = errors.Add;
        world.Step(1f / 60);
        Assert.Single(errors);
        // Late comes after Update, so this shows that both the other object and the later phase
        // still ran.
        Assert.Contains("good.Late", log);

        world.OnError = null;
        // Without a handler the exception passes out of Step to the caller.
        Assert.Throws<InvalidOperationException>(() => world.Step(1f / 60));
    }
}
