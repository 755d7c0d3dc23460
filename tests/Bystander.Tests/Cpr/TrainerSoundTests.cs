/*
 * Plays 20 seconds of compressions, on the beat or 0.2 s behind it, and then goes through the
 * audio log. The metronome and the compression sound must each keep to a player of their own, and
 * no play may start before the one ahead of it on that player has run its length.
 */
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Cpr;

namespace Bystander.Tests.Cpr;

/// <summary>The metronome and the compression sound, read from the audio log as a host would play them.</summary>
public class TrainerSoundTests
{
    [Theory]
    [InlineData(100, 0.0)]
    [InlineData(110, 0.0)]
    [InlineData(120, 0.0)]
    [InlineData(100, 0.2)]
    [InlineData(110, 0.2)]
    [InlineData(120, 0.2)]
    public void Neither_the_beat_nor_the_compression_sound_cuts_the_other(int perMinute, double behindTheBeat)
    {
        var cpr = CprWorld.Open();
        cpr.ToCompressions();
        long mark = cpr.World.Audio.Log.Recorded;
        // next and release are frame numbers, and -1 means no release is due.
        int frames = 20 * 60, next = (int)Math.Round(behindTheBeat * 60), k = 0, release = -1;
        for (int f = 0; f < frames; f++)
        {
            if (f == next)
            {
                cpr.Down();
                // Held for 20 frames; the fastest rhythm has 30 between presses, so the release
                // comes first.
                release = f + 20;
                // Worked out from the number of presses, not added up, so rounding never builds
                // up: at 110 a minute the presses fall on frames 0, 33, 65 and 98.
                next = (int)Math.Round((behindTheBeat + ++k * 60.0 / perMinute) * 60);
            }
            if (f == release) cpr.Up();
            cpr.Step();
        }
        var plays = cpr.World.Audio.Log.Since(mark).Where(e => e.Kind == AudioEventKind.Play).ToList();
        var beats = plays.Where(e => e.Clip == Sounds.Beat.Name).ToList();
        var pushes = plays.Where(e => e.Clip == Sounds.Compression.Name).ToList();
        Assert.All(beats, e => Assert.Equal(CprTrainer.MetronomePlayer, e.Player));
        Assert.All(pushes, e => Assert.Equal(CprTrainer.CompressionPlayer, e.Player));
        Assert.Equal(cpr.Trainer.Session.Released, pushes.Count);
        // A beat every 60/110 s for the 20 s.
        Assert.InRange(beats.Count, 36, 37);
        foreach (var player in new[] { CprTrainer.MetronomePlayer, CprTrainer.CompressionPlayer })
        {
            var own = plays.Where(e => e.Player == player).ToList();
            Assert.All(own, e => Assert.Equal(own[0].Clip, e.Clip));
            float length = (own[0].Clip == Sounds.Beat.Name ? Sounds.Beat : Sounds.Compression).Length;
            // Each play restarts its player: none may come while the one before still sounds.
            for (int i = 1; i < own.Count; i++)
                Assert.True((own[i].Frame - own[i - 1].Frame) / 60f >= length, $"{player} cut at frame {own[i].Frame}");
        }
    }
}
