/*
 * Keeps a named sample buffer with its format and derives its duration in seconds.
 */
namespace Bystander.Engine;

/// <summary>Sound as 32-bit float PCM samples, interleaved by channel.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>
    /// Samples counts all channels together: 88200 floats in stereo at 44100 Hz last 1 second.
    /// </summary>
    public float Length => Samples.Length / (float)(SampleRate * Channels);

    public override string ToString() => Name;
}
