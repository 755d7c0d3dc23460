namespace Bystander.Desktop.Rendering.View;

/// <summary>
/// How finely a round primitive is cut, from its radius on screen. A circle of r pixels drawn with
/// n sides strays r·(1 − cos(π/n)) pixels from the true curve at worst; each level is the coarsest
/// whose stray stays under <see cref="MaxStrayPixels"/> for the radii it is chosen for, and a
/// primitive larger than <see cref="FullDetailPixels"/> keeps the close-up cut.
/// </summary>
public static class MeshDetail
{
    public const int Levels = 4;

    /// <summary>Sides around the axis of a sphere, cylinder, cone or capsule, finest first.</summary>
    private static readonly int[] Sides = { 20, 12, 8, 6 };

    /// <summary>Sphere bands from pole to pole, per level.</summary>
    private static readonly int[] Bands = { 14, 8, 6, 4 };

    /// <summary>Rings in each rounded end of a capsule (a quarter turn), per level.</summary>
    private static readonly int[] CapRings = { 5, 3, 2, 2 };

    public const float FullDetailPixels = 20f;

    public const float MaxStrayPixels = 0.75f;

    /// <summary>Below this radius on screen (pixels) the next coarser level is used: the largest radius its sides still fit.</summary>
    private static readonly float[] Below = Enumerable.Range(1, Levels - 1)
        .Select(level => MathF.Min(FullDetailPixels, MaxStrayPixels / (1f - MathF.Cos(MathF.PI / Sides[level])))).ToArray();

    public static int SidesAt(int level) => Sides[level];

    public static int BandsAt(int level) => Bands[level];

    public static int CapRingsAt(int level) => CapRings[level];

    /// <summary>The level for a curve of this radius on screen; a radius that cannot be measured (NaN) gets full detail.</summary>
    public static int For(float pixelRadius)
    {
        int level = 0;
        while (level < Below.Length && pixelRadius < Below[level]) level++;
        return level;
    }

    /// <summary>
    /// Radius on screen, in pixels, of a sphere of <paramref name="radius"/> at <paramref name="depth"/>
    /// in front of the eye, in a view <paramref name="viewHeight"/> pixels high whose half height at
    /// unit depth is <paramref name="tanHalfFov"/>. Anything at or behind the eye is as large as can be.
    /// </summary>
    public static float PixelRadius(float radius, float depth, float viewHeight, float tanHalfFov)
    {
        if (!(depth > 1e-4f)) return float.PositiveInfinity;
        return radius * viewHeight / (2f * tanHalfFov * depth);
    }

    /// <summary>Worst distance in pixels between a circle of r pixels and its polygon of n sides.</summary>
    public static float Stray(float pixelRadius, int sides) => pixelRadius * (1f - MathF.Cos(MathF.PI / sides));
}
