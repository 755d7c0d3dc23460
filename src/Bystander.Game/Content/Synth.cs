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
        // The menu tune alone is a million and a half samples, made while the game starts, so no
        // sample calls a sine. The phase turns by a step that grows by the same amount each sample
        // (the slide), so both are turned as unit vectors: (cos, sin) of the phase, of the next
        // step and of the step's growth. The harmonics follow from the phase: sin 2p = 2 sin p cos p,
        // sin 3p = sin p (3 − 4 sin² p). The decay is one factor a sample.
        double first = 2 * Math.PI * freq / Rate, growth = first * slide / (Rate * (double)length);
        var (sin, cos) = Math.SinCos(first);
        var (stepSin, stepCos) = Math.SinCos(first + growth);
        var (growSin, growCos) = Math.SinCos(growth);
        double fall = 1, fallStep = Math.Exp(-decay / Rate);
        for (int i = 0; i < n && s0 + i < _buffer.Length; i++)
        {
            float t = i / (float)Rate;
            float attack = MathF.Min(1f, t / 0.008f);
            float release = MathF.Min(1f, (length - t) / 0.02f);
            float env = attack * release * (float)fall;
            float v = (float)(sin + harmonics * 2 * sin * cos + harmonics * 0.4 * sin * (3 - 4 * sin * sin));
            _buffer[s0 + i] += v * env * volume;
            fall *= fallStep;
            (sin, cos) = (sin * stepCos + cos * stepSin, cos * stepCos - sin * stepSin);
            (stepSin, stepCos) = (stepSin * growCos + stepCos * growSin, stepCos * growCos - stepSin * growSin);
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
