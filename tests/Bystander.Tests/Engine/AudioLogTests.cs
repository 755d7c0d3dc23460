/*
 * Fills the world's audio log and checks what it keeps, how its running marks behave and what it
 * lets go. The first two tests use a bare world that sounds one clip per frame, so an entry's
 * frame follows from its position. The last drives the whole game through repeated play-throughs
 * until the log has overflowed, then looks at the newest entries and at an object from the first
 * street scene.
 */
using System.Runtime.CompilerServices;
using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.Scenes;
using Bystander.Game.State;
using Bystander.Tests.Game;
using Bystander.Tests.Support;

namespace Bystander.Tests.Engine;

/// <summary>The record of what played keeps the latest plays in order, however long the world runs, and holds no scene alive.</summary>
public sealed class AudioLogTests
{

    /// <summary>
    /// One play per frame ties the running number of an entry to its frame, which the expected
    /// values below rely on.
    /// </summary>
    private sealed class PlayEveryFrame : Behaviour
    {
        public AudioSource? Source;

        public override void Update() => Source!.Play();
    }

    private static World Playing(int frames)
    {
        var world = new World(1);
        var source = world.CreateObject("Player").Add<AudioSource>(s => s.Clip = new AudioClip("tick", new float[10], 44100));
        world.CreateObject("Ticker").Add<PlayEveryFrame>(p => p.Source = source);
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
        return world;
    }

    [Fact]
    public void A_full_ring_keeps_the_latest_entries_oldest_first_and_counts_the_rest()
    {
        // More than two full turns of the ring, plus 37 so that the oldest entry does not sit at
        // the ring's start.
        int capacity = AudioLog.DefaultCapacity, frames = 2 * capacity + 37;
        var log = Playing(frames).Audio.Log;

        Assert.Equal(capacity, log.Capacity);
        Assert.Equal(capacity, log.Count);
        Assert.Equal(frames, log.Recorded);
        Assert.Equal(frames - capacity, log.Oldest);
        // Play k sounded in frame k + 1.
        Assert.Equal(Enumerable.Range(frames - capacity + 1, capacity).Select(f => (long)f), log.Select(e => e.Frame));
        Assert.Equal(log.Select(e => e.Frame), Enumerable.Range(0, log.Count).Select(i => log[i].Frame));
        Assert.Throws<ArgumentOutOfRangeException>(() => log[capacity]);

        // A mark is a running number, not an index into what is kept. Since(frames - 2) gives the
        // last two plays, made in frames - 1 and frames.
        Assert.Equal(new long[] { frames - 1, frames }, log.Since(frames - 2).Select(e => e.Frame));
        Assert.Equal(0, log.LostSince(frames - 2));
        Assert.Equal(capacity, log.Since(0).Count());
        // Asking from 0 reaches back past the oldest kept entry, so the frames - capacity
        // overwritten ones are reported as lost.
        Assert.Equal(frames - capacity, log.LostSince(0));
        Assert.Empty(log.Since(log.Recorded));
    }

    [Fact]
    public void Clearing_the_record_keeps_the_marks_counting()
    {
        var world = Playing(10);
        var log = world.Audio.Log;
        // The mark is 10 here. It must stay valid across the clear, so Recorded may not fall back
        // to zero.
        long mark = log.Recorded;
        world.Audio.ClearLog();
        Assert.Empty(log);
        Assert.Equal(mark, log.Recorded);
        world.Step(1f / 60f);
        Assert.Equal(new long[] { 11 }, log.Since(mark).Select(e => e.Frame));
        // Cleared entries count as lost just as overwritten ones do.
        Assert.Equal(10, log.LostSince(0));
    }

    [Fact]
    public void Over_many_play_throughs_in_one_world_the_record_stays_full_size_and_lets_old_scenes_go()
    {
        var g = GameWorld.FromMenu(PerfectPlayer.SeedFor(needCompressions: true));
        // Every play-through on the longer branch, which sounds the most: an instructor's case keeps it there.
        g.World.PlayThrough.CaseChoice = new CaseChoice { Case = VictimCase.UnresponsiveNotBreathingNormally };
        var log = g.World.Audio.Log;
        // Only a weak reference comes back, so holding it until the end does not itself keep the
        // object alive.
        var firstStreet = PlayIntoTheStreet(g);
        Assert.True(new PerfectPlayer(g).PlayUntil(6));

        long lastStart = 0, lastFrame = 0;
        // Stops once the log has overflowed by 400 entries; the limit of 30 runs keeps a quiet
        // game from looping on, and the check after the loop then fails with the count.
        for (int run = 2; run <= 30 && log.Recorded < log.Capacity + 400; run++)
        {
            PlayAgain(g);
            (lastStart, lastFrame) = (log.Recorded, g.World.Time.FrameCount);
            Assert.True(new PerfectPlayer(g).PlayUntil(6), $"play-through {run} did not reach the report");
        }

        g.Seconds(2f);
        Assert.True(log.Recorded >= log.Capacity + 400, $"only {log.Recorded} entries were recorded");
        Assert.Equal(log.Capacity, log.Count);
        // The last play-through is all there, in order, down to the report's fanfare.
        var last = log.Since(lastStart).ToList();
        // Equal counts mean nothing from the last play-through was overwritten, so one
        // play-through must fit within the capacity.
        Assert.Equal(log.Recorded - lastStart, last.Count);
        Assert.All(last, e => Assert.True(e.Frame >= lastFrame));
        Assert.Equal(last.OrderBy(e => e.Frame).Select(e => e.Frame), last.Select(e => e.Frame));
        Assert.Contains(last, e => e is { Kind: AudioEventKind.Play, Clip: "fanfare" });
        Assert.True(g.World.PlayThrough.Scenario.NeedsCompressions);

        // The second collection frees what was only waiting for its finalizer during the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(firstStreet.IsAlive, "the first play-through's street sound player is still held");
    }

    /// <summary>Out of line, so no local of this method keeps the object alive for the caller.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayIntoTheStreet(GameWorld g)
    {
        Assert.True(new PerfectPlayer(g).PlayUntil(2));
        // The street's own effects player, which sounds every choice the player makes there.
        var player = g.World.FindAny("SoundEffectMaster")!;
        // A persistent object would outlive its scene, and the later check that it was collected
        // would mean nothing.
        Assert.False(player.Persistent);
        return new WeakReference(player);
    }

    private static void PlayAgain(GameWorld g)
    {
        g.Tap("PlayAgainButton");
        // The scene does not have to change at once, so up to 600 frames are allowed. Leaving
        // scene 6 first matters because the caller next plays until scene 6 and must not meet the
        // old report.
        for (int i = 0; i < 600 && g.World.Scenes.Current == 6; i++) g.Step();
        Assert.NotEqual(6, g.World.Scenes.Current);
    }
}
