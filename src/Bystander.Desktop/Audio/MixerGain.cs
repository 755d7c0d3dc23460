using Bystander.Engine;

namespace Bystander.Desktop.Audio;

/// <summary>
/// The gain a source plays at: its own volume, the master volume, and the music volume for
/// sources routed through the "Music" group. Read every frame, so the sound switch silences even a
/// tune already playing at once.
/// </summary>
public static class MixerGain
{
    public static float Of(AudioSource source, AudioMixer mixer)
    {
        float gain = source.Volume * AudioMixer.ToLinear(mixer.GetFloatOrZero("MasterVolume"));
        if (source.OutputGroup == "Music") gain *= AudioMixer.ToLinear(mixer.GetFloatOrZero("Music"));
        return Math.Clamp(gain, 0f, 1f);
    }
}
