namespace Bystander.Engine;

/// <summary>The one seeded generator of a run, so a seed fixes every draw.</summary>
public sealed class GameRandom
{
    private System.Random _rng;

    public GameRandom(int seed) => _rng = new System.Random(seed);

    public void Reseed(int seed) => _rng = new System.Random(seed);

    /// <summary>An integer from [min, max): the maximum is excluded. Returns min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>A float from [min, max]: both ends can be drawn.</summary>
    public float Range(float min, float max)
    {
        const int steps = 1 << 24;
        float t = _rng.Next(0, steps + 1) / (float)steps;
        return min + (max - min) * t;
    }
}
