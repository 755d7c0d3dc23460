using Bystander.Engine;
using RColor = Raylib_cs.Color;

namespace Bystander.Desktop.Rendering;

/// <summary>Engine colours (0–1 floats) to raylib's bytes, with tint and opacity applied.</summary>
public static class ColorMath
{
    public static RColor ToRaylib(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RColor Tinted(Color c, Color tint, float alpha) =>
        new(Byte(c.R * tint.R), Byte(c.G * tint.G), Byte(c.B * tint.B), Byte(c.A * tint.A * alpha));

    public static RColor Lerp(RColor a, RColor b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t + 0.5f),
        (byte)(a.G + (b.G - a.G) * t + 0.5f),
        (byte)(a.B + (b.B - a.B) * t + 0.5f),
        (byte)(a.A + (b.A - a.A) * t + 0.5f));

    /// <summary>As <see cref="Lerp"/>, but <paramref name="t"/> may run past 0 and 1; each channel stops at its ends.</summary>
    public static RColor Extrapolate(RColor a, RColor b, float t) => new(
        Channel(a.R + (b.R - a.R) * t),
        Channel(a.G + (b.G - a.G) * t),
        Channel(a.B + (b.B - a.B) * t),
        Channel(a.A + (b.A - a.A) * t));

    private static byte Channel(float v) => (byte)Math.Clamp(v + 0.5f, 0f, 255f);

    public static RColor WithAlpha(RColor c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(alpha, 0f, 1f) + 0.5f));

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
