using Bystander.Engine;
using Bystander.Game.Content;

namespace Bystander.Game.Aed;

/// <summary>The defibrillator's own sounds besides its voice, synthesised once on first use.</summary>
public static class AedSounds
{
    // Two rising notes: the device waking.
    private static readonly Lazy<AudioClip> _on = new(() => Clip("aed-on",
        new Synth(0.5f).Tone(0, 0.16f, Synth.Note(7), 0.5f, 6f, 0.1f).Tone(0.17f, 0.28f, Synth.Note(14), 0.5f, 5f, 0.1f)));

    // The charge: a thin whine climbing for the second it takes.
    private static readonly Lazy<AudioClip> _charge = new(() => Clip("aed-charge",
        new Synth(AedUnit.ChargeSeconds).Tone(0, AedUnit.ChargeSeconds, 700f, 0.35f, 0.2f, 0.05f, 1.6f), 0.5f));

    // The shock itself: a hard low thump with a crack of noise on it.
    private static readonly Lazy<AudioClip> _shock = new(() => Clip("aed-shock",
        new Synth(0.45f).Tone(0, 0.35f, 70f, 0.9f, 12f, 0.4f, -0.5f).Noise(0, 0.08f, 0.8f, 40f, 0.2f, 7)));

    // The ready tone that goes with the flashing button.
    private static readonly Lazy<AudioClip> _ready = new(() => Clip("aed-ready",
        new Synth(0.3f).Tone(0, 0.12f, 1568f, 0.4f, 8f, 0.05f).Tone(0.15f, 0.12f, 1568f, 0.4f, 8f, 0.05f)));

    public static AudioClip On => _on.Value;
    public static AudioClip Charge => _charge.Value;
    public static AudioClip Shock => _shock.Value;
    public static AudioClip Ready => _ready.Value;

    private static AudioClip Clip(string name, Synth synth, float peak = 0.7f) => new(name, synth.Normalised(peak), Synth.Rate);
}
