/*
 * Plays a one-second timeline with a movement, an activation and a signal track, stepping by
 * tenths of a second so that each track's expected state can be worked out from the elapsed time.
 */
using System.Numerics;
using Bystander.Engine;

namespace Bystander.Tests.Engine;

public class TimelineTests
{
    [Fact]
    public void A_timeline_plays_its_tracks_and_stops_playing_at_its_end()
    {
        var world = new World(1);
        TimelinePlayer? player = null;
        SceneObject? target = null, flag = null;
        int signals = 0;
        world.Scenes.Register(0, w =>
        {
            target = w.CreateObject("target");
            flag = w.CreateObject("flag");
            player = w.CreateObject("director").AddComponent<TimelinePlayer>();
            player.Timeline = new Timeline("move", 1f,
                new TransformTrack(target) { Position = new AnimCurve("", AnimProperty.Position, new Keyframe(0, Vector3.Zero), new Keyframe(1, new Vector3(10, 0, 0))) { Smooth = false } },
                new ActivationTrack(flag, 0.5f, 2f),
                new SignalTrack(0.25f, () => signals++));
        });
        world.Boot(0);
        Assert.False(player!.IsPlaying);
        player.Play();
        Assert.True(player.IsPlaying);
        Assert.False(flag!.ActiveSelf);
        // Six steps reach 0.6 s: the unsmoothed curve gives X = 6, the flag's start at 0.5 s has
        // passed, and the signal at 0.25 s has fired once.
        for (int i = 0; i < 6; i++) world.Step(0.1f);
        Assert.Equal(6f, target!.Position.X, 3);
        Assert.True(flag.ActiveSelf);
        Assert.Equal(1, signals);
        player.Pause();
        Assert.False(player.IsPlaying);
        player.Resume();
        // Five more steps would make 1.1 s, past the end; the target must rest on its last key,
        // 10, without the signal firing again.
        for (int i = 0; i < 5; i++) world.Step(0.1f);
        Assert.False(player.IsPlaying);
        Assert.Equal(10f, target.Position.X, 3);
        Assert.Equal(1, signals);
    }
}
