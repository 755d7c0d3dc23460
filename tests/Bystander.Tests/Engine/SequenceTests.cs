/*
 * Pins down when sequences resume, relative to frames and to the owner's Update and LateUpdate.
 * Each test boots a one-probe world, starts an iterator on the probe and steps fixed frames, then
 * reads the probe's log, where lifecycle steps and the iterator's own marks are interleaved.
 */
using Bystander.Engine;

namespace Bystander.Tests.Engine;

public class SequenceTests
{
    private static IEnumerator<Wait> Routine(Probe p, float seconds, int repeats)
    {
        p.Mark("first");
        for (int i = 0; i < repeats; i++)
        {
            yield return Wait.ForSeconds(seconds);
            // The mark carries the repeat index and the frame number, so the second resume in
            // frame 61 reads "p.after1@61"; tests match the prefix or the exact frame.
            p.Mark("after" + i + "@" + p.World.Time.FrameCount);
        }
    }

    private static Probe MakeProbe(World world)
    {
        Probe? probe = null;
        world.Scenes.Register(0, w => probe = w.CreateObject("p").Add<Probe>(p => p.Id = "p"));
        world.Boot(0);
        world.Step(1f / 60);
        // Boot and the first Step have already logged Awake, Start and Update, so the log is
        // cleared to leave only what the test itself causes.
        probe!.Log.Clear();
        return probe;
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call()
    {
        var world = new World(1);
        var p = MakeProbe(world);
        p.StartSequence(Routine(p, 1f, 1));
        Assert.Equal(new[] { "p.first" }, p.Log);
    }

    [Fact]
    public void A_one_second_wait_resumes_in_the_sixtieth_frame_after_that_frames_updates()
    {
        var world = new World(1);
        var p = MakeProbe(world);
        long started = world.Time.FrameCount;
        p.StartSequence(Routine(p, 1f, 1));
        // 59 frames make about 0.983 s, just under the wait; the next Step completes the second,
        // and its log shows the resume falling between Update and LateUpdate.
        for (int i = 0; i < 59; i++) world.Step(1f / 60);
        Assert.DoesNotContain(p.Log, l => l.StartsWith("p.after"));
        p.Log.Clear();
        world.Step(1f / 60);
        Assert.Equal(new[] { "p.Update", "p.after0@" + (started + 60), "p.Late" }, p.Log);
    }

    [Fact]
    public void A_next_frame_wait_resumes_in_the_next_frame_and_zero_seconds_never_in_the_same_frame()
    {
        var world = new World(1);
        var p = MakeProbe(world);
        IEnumerator<Wait> R()
        {
            yield return Wait.NextFrame;
            p.Mark("a");
            yield return Wait.ForSeconds(0f);
            p.Mark("b");
        }
        p.StartSequence(R());
        // The zero-second wait is only reached during this frame, after "a" is marked, so it must
        // hold until the following Step.
        world.Step(1f / 60);
        Assert.Contains("p.a", p.Log);
        Assert.DoesNotContain("p.b", p.Log);
        world.Step(1f / 60);
        Assert.Contains("p.b", p.Log);
    }

    [Fact]
    public void Hiding_the_owner_ends_its_sequences_and_starting_twice_runs_two_copies()
    {
        var world = new World(1);
        var p = MakeProbe(world);
        p.StartSequence(Routine(p, 0.5f, 3));
        p.StartSequence(Routine(p, 0.5f, 3));
        Assert.Equal(2, world.RunningSequences(p));
        for (int i = 0; i < 30; i++) world.Step(1f / 60);
        Assert.Equal(2, p.Log.Count(l => l.StartsWith("p.after0")));
        p.Owner.SetActive(false);
        Assert.Equal(0, world.RunningSequences(p));
        // Showing the owner again must not revive the ended copies: the next 120 frames are 2 s,
        // far more than the 0.5 s either needed to reach "after1".
        p.Owner.SetActive(true);
        for (int i = 0; i < 120; i++) world.Step(1f / 60);
        Assert.DoesNotContain(p.Log, l => l.StartsWith("p.after1"));
    }

    [Fact]
    public void A_long_frame_resumes_a_wait_once_not_once_per_missed_second()
    {
        var world = new World(1);
        var p = MakeProbe(world);
        p.StartSequence(Routine(p, 0.1f, 2));
        // Five seconds cover both 0.1 s waits, yet the second wait starts only when the first
        // resumes, so one frame yields one mark.
        world.Step(5f);
        Assert.Single(p.Log, l => l.StartsWith("p.after"));
    }
}
