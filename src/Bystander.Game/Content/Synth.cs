namespace Bystander.Game.Content;

/// <summary>A tiny additive synthesiser for the game's cues and its menu tune; everything it makes is our own.</summary>
public sealed class Synth
{
    public const int Rate = 22050;
    private readonly float[] _buffer;

    public Synth(float seconds) => _buffer = new float[(int)(seconds * Rate)];

    public float[] Samples => _buffer;

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>Adds a tone with a soft attack and exponential decay; a few harmonics give it body.</summary>
    public Synth Tone(float start, float length, float freq, float volume, float decay = 6f, float harmonics = 0.3f, float slide = 0f)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < _buffer.Length; i++)
        {
            float t = i / (float)Rate;
            float attack = MathF.Min(1f, t / 0.008f);
            float release = MathF.Min(1f, (length - t) / 0.02f);
            float env = attack * release * MathF.Exp(-decay * t);
            float f = freq * (1f + slide * t / length);
            phase += 2 * Math.PI * f / Rate;
            float v = (float)(Math.Sin(phase) + harmonics * Math.Sin(2 * phase) + harmonics * 0.4 * Math.Sin(3 * phase));
            _buffer[s0 + i] += v * env * volume;
        }
        return this;
    }

    /// <summary>Adds filtered noise, for thumps and clicks.</summary>
    public Synth Noise(float start, float length, float volume, float decay, float smoothing, int seed)
    {
        var rng = new Random(seed);
        int s0 = (int)(start * Rate);
        int n = (int)(length * Rate);
        float last = 0f;
        for (int i = 0; i < n && s0 + i < _buffer.Length; i++)
        {
            float t = i / (float)Rate;
            float white = (float)(rng.NextDouble() * 2 - 1);
            last += (white - last) * smoothing;
            _buffer[s0 + i] += last * MathF.Exp(-decay * t) * volume;
        }
        return this;
    }

    /// <summary>Scales the whole clip so its loudest sample sits at <paramref name="peak"/>.</summary>
    public float[] Normalised(float peak = 0.8f)
    {
        float max = 0f;
        foreach (var v in _buffer) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0f)
            for (int i = 0; i < _buffer.Length; i++) _buffer[i] *= peak / max;
        return _buffer;
    }
}
