/*
 * Plays a seeded game up to scene 2 with the scripted player, then taps the real pause and resume
 * buttons and looks at what becomes of the audio sources. One test asks AudioPause which sources a
 * pause holds; the other steps time to see that a clip's remaining length survives the pause.
 */
using Bystander.Desktop.Audio;
using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.Controls;
using Bystander.Tests.Game;
using Bystander.Tests.Support;

namespace Bystander.Tests.Desktop;

public sealed class AudioPauseTests
{
    private static AudioSource Source(GameWorld g, string name) =>
        g.World.FindAny(name)!.GetComponentInChildren<AudioSource>()!;

    [Fact]
    public void A_pause_holds_the_music_and_the_scene_sounds_but_not_the_overlays_clicks()
    {
        var g = GameWorld.FromMenu(PerfectPlayer.SeedFor(true));
        Assert.True(new PerfectPlayer(g).PlayUntil(2, 60f));
        // The loading screen had no pause button; it comes back with the street's first frame.
        g.Step();
        // These must be held together while the click source is not, since the pause overlay's own
        // buttons still need to sound.
        var held = new[] { "MenuMusic", Bystander.Game.UI.Cue.SoundEffectPlayer, Bystander.Game.UI.Cue.PersistentPlayer }
            .Select(n => Source(g, n)).ToList();
        var click = g.World.FindAny(ClickPlayer.Name)!.GetComponent<AudioSource>()!;
        Assert.All(held, s => Assert.False(AudioPause.Holds(g.World, s)));

        g.Tap(GameControls.PauseButtonName);
        Assert.True(g.World.Paused);
        Assert.All(held, s => Assert.True(AudioPause.Holds(g.World, s)));
        Assert.False(AudioPause.Holds(g.World, click));

        g.Tap("PauseResume");
        Assert.False(g.World.Paused);
        Assert.All(held.Append(click), s => Assert.False(AudioPause.Holds(g.World, s)));
    }

    [Fact]
    public void A_clip_started_before_a_pause_has_as_much_left_after_it_however_long_it_lasted()
    {
        var g = GameWorld.FromMenu(PerfectPlayer.SeedFor(true));
        Assert.True(new PerfectPlayer(g).PlayUntil(2, 60f));
        var source = Source(g, Bystander.Game.UI.Cue.SoundEffectPlayer);
        // 48000 mono samples at 48000 Hz last one second. Played: 0.5 s before the pause and 0.3 s
        // after it make 0.8 s, still sounding; another 0.4 s makes 1.2 s, past the end.
        source.Clip = new AudioClip("beep", new float[48000], 48000, 1);
        source.Loop = false;
        source.Play();
        g.Seconds(0.5f);
        g.Tap(GameControls.PauseButtonName);
        g.Seconds(5f);
        // Five seconds of pause would have ended a one-second clip; it is still mid-way.
        Assert.True(source.IsPlaying);
        g.Tap("PauseResume");
        g.Seconds(0.3f);
        Assert.True(source.IsPlaying);
        g.Seconds(0.4f);
        Assert.False(source.IsPlaying);
    }
}
