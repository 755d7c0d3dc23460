namespace Bystander.Engine;

/// <summary>The one seeded generator of a run, so a seed fixes every draw.</summary>
public sealed class GameRandom
{
    private System.Random _rng;
    private int _seed;
    private GameRandom? _side;

    public GameRandom(int seed)
    {
        _rng = new System.Random(seed);
        _seed = seed;
    }

    public void Reseed(int seed)
    {
        _rng = new System.Random(seed);
        _seed = seed;
        _side = null;
    }

    /// <summary>
    /// A second stream fixed by the same seed, for draws added after others were settled: drawing
    /// from it leaves every draw of the first stream where it was.
    /// </summary>
    public GameRandom Side => _side ??= new GameRandom(unchecked(_seed * -1640531535 + 0x2545F491));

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
