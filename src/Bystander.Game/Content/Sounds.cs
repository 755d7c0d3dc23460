/*
 * Holds the game's audio clips, each computed from tones and noise instead of being loaded. A
 * property reads its Lazy field, whose function fills a Synth and passes it to Clip for scaling
 * and wrapping; later reads return the same clip. Volumes inside a recipe matter only relative to
 * each other, because Clip rescales the mix to a fixed peak.
 */
using Bystander.Engine;

namespace Bystander.Game.Content;

/// <summary>The game's sounds, synthesised once on first use.</summary>
public static class Sounds
{
    private static readonly Lazy<AudioClip> _click = new(() => Clip("click",
        new Synth(0.08f).Tone(0, 0.06f, 1800f, 0.5f, 60f, 0.1f).Noise(0, 0.03f, 0.4f, 120f, 0.5f, 1)));

    // The metronome's tick: short, high and dry, so it cuts through the compression thump without masking it.
    private static readonly Lazy<AudioClip> _beat = new(() => Clip("beat",
        new Synth(0.05f).Tone(0, 0.035f, 2400f, 0.45f, 90f, 0.05f).Noise(0, 0.012f, 0.25f, 200f, 0.6f, 3)));

    /// <summary>
    /// Rises from 523 Hz to 784 Hz, with 1047 Hz on top; its falling counterpart drops from 247 Hz
    /// to 196 Hz.
    /// </summary>
    private static readonly Lazy<AudioClip> _positive = new(() => Clip("positive",
        new Synth(0.6f).Tone(0, 0.25f, Synth.Note(3), 0.5f, 7f).Tone(0.1f, 0.45f, Synth.Note(10), 0.5f, 5f).Tone(0.1f, 0.45f, Synth.Note(15), 0.25f, 5f)));

    private static readonly Lazy<AudioClip> _negative = new(() => Clip("negative",
        new Synth(0.5f).Tone(0, 0.22f, Synth.Note(-10), 0.5f, 4f, 0.6f).Tone(0.2f, 0.3f, Synth.Note(-14), 0.5f, 4f, 0.6f)));

    /// <summary>
    /// The slide of -0.4 lowers the pitch over the tone from 95 Hz to 95 × 0.6 = 57 Hz.
    /// </summary>
    private static readonly Lazy<AudioClip> _compression = new(() => Clip("compression",
        new Synth(0.18f).Tone(0, 0.16f, 95f, 0.9f, 18f, 0.2f, -0.4f).Noise(0, 0.05f, 0.3f, 60f, 0.15f, 2)));

    private static readonly Lazy<AudioClip> _popup = new(() => Clip("popup",
        new Synth(0.25f).Tone(0, 0.2f, Synth.Note(12), 0.4f, 10f, 0.1f, 0.3f)));

    private static readonly Lazy<AudioClip> _ringtone = new(() =>
    {
        var s = new Synth(2.2f);
        for (int ring = 0; ring < 2; ring++)
            for (int k = 0; k < 10; k++)
            {
                // Ten 0.05 s pulses make a 0.5 s ring, and the second starts at 1.1 s. It ends at
                // 1.6 s of 2.2, so the closing silence equals the 0.6 s between rings and a loop
                // stays even.
                float t = ring * 1.1f + k * 0.05f;
                s.Tone(t, 0.05f, 1320f, 0.35f, 2f, 0.05f).Tone(t, 0.05f, 1650f, 0.25f, 2f, 0.05f);
            }
        return Clip("ringtone", s);
    });

    private static readonly Lazy<AudioClip> _fanfare = new(() =>
    {
        var s = new Synth(2.4f);
        int[] notes = { 3, 7, 10, 15 };
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.16f, 0.5f, Synth.Note(notes[i]), 0.45f, 3f, 0.35f);
        // The closing chord enters while the last note still sounds and ends at 2.3 s, inside the
        // 2.4 s buffer; Tone cuts off anything beyond it.
        s.Tone(0.7f, 1.6f, Synth.Note(15), 0.4f, 1.5f, 0.35f).Tone(0.7f, 1.6f, Synth.Note(10), 0.3f, 1.5f, 0.3f).Tone(0.7f, 1.6f, Synth.Note(3), 0.3f, 1.5f, 0.3f);
        return Clip("fanfare", s);
    });

    private static readonly Lazy<AudioClip> _menuTune = new(() =>
    {
        // Sixteen bars of a calm, hopeful loop: a soft pad on four chords and a plucked melody over it.
        const float beat = 0.5f;
        // 32 beats of 0.5 s make 16 s: eight bars of four beats, so the four chords pass twice.
        var s = new Synth(beat * 32);
        int[][] chords = { new[] { -9, -5, -2 }, new[] { -4, 0, 3 }, new[] { -7, -4, 0 }, new[] { -2, 2, 5 } };
        for (int bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            foreach (var n in chord) s.Tone(bar * 4 * beat, 4 * beat, Synth.Note(n - 12), 0.10f, 0.6f, 0.2f);
            s.Tone(bar * 4 * beat, 2 * beat, Synth.Note(chord[0] - 24), 0.18f, 1.2f, 0.4f);
        }
        // One note per beat, 32 in all to match the buffer; extra notes would be dropped silently.
        int[] melody = { 3, 7, 10, 7, 8, 7, 3, 0, 5, 3, 0, -2, 0, 3, 2, -2, 3, 7, 10, 12, 10, 7, 8, 10, 7, 5, 3, 2, 3, -2, 0, 3 };
        for (int i = 0; i < melody.Length; i++) s.Tone(i * beat, beat * 0.9f, Synth.Note(melody[i]), 0.16f, 3.5f, 0.25f);
        return Clip("menu-tune", s, 0.55f);
    });

    public static AudioClip Click => _click.Value;
    public static AudioClip Beat => _beat.Value;
    public static AudioClip Positive => _positive.Value;
    public static AudioClip Negative => _negative.Value;
    public static AudioClip Compression => _compression.Value;
    public static AudioClip Popup => _popup.Value;
    public static AudioClip Ringtone => _ringtone.Value;
    public static AudioClip Fanfare => _fanfare.Value;
    public static AudioClip MenuTune => _menuTune.Value;

    /// <summary>
    /// Normalised scales the synth's own buffer in place, so each recipe uses a fresh Synth. The
    /// menu tune passes a lower peak to sit beneath the cues.
    /// </summary>
    private static AudioClip Clip(string name, Synth synth, float peak = 0.8f) => new(name, synth.Normalised(peak), Synth.Rate);
}
