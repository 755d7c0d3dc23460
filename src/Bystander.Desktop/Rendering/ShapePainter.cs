using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Bystander.Desktop.Rendering;

/// <summary>
/// Filled and outlined rounded rectangles and ellipses in window pixels, with a vertical
/// gradient and a soft shadow, as triangles written into the frame's <see cref="PaintList"/>. The outline of a
/// shape is a ring of points built once per call into reused buffers. The window is not
/// multisampled, so every edge fades out over one pixel, half inside and half outside the
/// true edge, as coverage would.
/// </summary>
public sealed class ShapePainter
{
    /// <summary>Half the width, in pixels, over which an edge fades out.</summary>
    public const float Feather = 0.5f;

    private const int MaxPerCorner = 25;
    private const int MaxPoints = 4 * MaxPerCorner;
    private readonly Vector2[] _outer = new Vector2[MaxPoints];
    private readonly Vector2[] _inner = new Vector2[MaxPoints];
    private readonly Vector2[] _outerSoft = new Vector2[MaxPoints];
    private readonly Vector2[] _innerSoft = new Vector2[MaxPoints];

    /// <summary>Where the shapes of this frame are written; the interface renderer hands each frame its list.</summary>
    public PaintList Paint { get; set; } = new();

    public void Fill(PixelBox box, float radius, bool ellipse, RColor top, RColor bottom, float stray = Stray)
    {
        if (box.W <= 0 || box.H <= 0) return;
        int perCorner = PointsPerCorner(box, radius, ellipse, stray);
        // A shape thinner than the fade is drawn as its faint fade alone.
        float inset = MathF.Min(Feather, MathF.Min(box.W, box.H) / 2);
        int n = Ring(_inner, box.Inset(inset), MathF.Max(radius - inset, 0f), ellipse, perCorner);
        Ring(_outerSoft, box.Inset(-Feather), radius + Feather, ellipse, perCorner);
        var centre = new Vector2(box.X + box.W / 2, box.Y + box.H / 2);
        var mid = ColorMath.Lerp(top, bottom, 0.5f);
        Begin(DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            var a = _inner[i];
            var b = _inner[(i + 1) % n];
            Vertex(centre, mid);
            Vertex(a, Shade(top, bottom, box, a.Y));
            Vertex(b, Shade(top, bottom, box, b.Y));
        }
        End();
        Begin(DrawMode.Quads);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var ci = Shade(top, bottom, box, _inner[i].Y);
            var cj = Shade(top, bottom, box, _inner[j].Y);
            Quad(_outerSoft[i], _outerSoft[j], _inner[j], _inner[i], Clear(ci), Clear(cj), cj, ci);
        }
        End();
    }

    /// <summary>A band of <paramref name="width"/> pixels just inside the shape's edge, soft on both sides.</summary>
    public void Outline(PixelBox box, float radius, bool ellipse, float width, RColor color)
    {
        if (box.W <= 0 || box.H <= 0 || width <= 0) return;
        width = MathF.Min(width, MathF.Min(box.W, box.H) / 2);
        // A hairline is as wide as the fade, and as faint as it is thin.
        if (width < 2 * Feather)
        {
            color = ColorMath.WithAlpha(color, width / (2 * Feather));
            width = 2 * Feather;
        }
        int perCorner = PointsPerCorner(box, radius, ellipse);
        int n = Ring(_outerSoft, box.Inset(-Feather), radius + Feather, ellipse, perCorner);
        Ring(_outer, box.Inset(Feather), MathF.Max(radius - Feather, 0f), ellipse, perCorner);
        Ring(_inner, box.Inset(width - Feather), MathF.Max(radius - width + Feather, 0f), ellipse, perCorner);
        Ring(_innerSoft, box.Inset(width + Feather), MathF.Max(radius - width - Feather, 0f), ellipse, perCorner);
        var clear = Clear(color);
        Band(_outerSoft, _outer, n, clear, color);
        Band(_outer, _inner, n, color, color);
        Band(_inner, _innerSoft, n, color, clear);
    }

    /// <summary>A blurred dark copy of the shape, a little below it, fading out over <paramref name="blur"/> pixels.</summary>
    public void Shadow(PixelBox box, float radius, bool ellipse, float blur, float drop, RColor color)
    {
        if (box.W <= 0 || box.H <= 0) return;
        var core = box.Moved(0, drop).Inset(blur / 2);
        if (core.W <= 0 || core.H <= 0) return;
        Fill(core, MathF.Max(radius - blur / 2, 0f), ellipse, color, color, ShadowStray);
        int perCorner = PointsPerCorner(box, radius + blur / 2, ellipse, ShadowStray);
        int n = Ring(_inner, core, MathF.Max(radius - blur / 2, 0f), ellipse, perCorner);
        Ring(_outer, core.Inset(-blur), radius + blur / 2, ellipse, perCorner);
        Band(_outer, _inner, n, Clear(color), color);
    }

    /// <summary>Quads between two rings of points that pair up.</summary>
    private void Band(Vector2[] outerRing, Vector2[] innerRing, int n, RColor outer, RColor inner)
    {
        Begin(DrawMode.Quads);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Quad(outerRing[i], outerRing[j], innerRing[j], innerRing[i], outer, outer, inner, inner);
        }
        End();
    }

    /// <summary>Opens a run of triangles or quads; <see cref="End"/> closes it.</summary>
    internal void Begin(DrawMode mode) => Paint.Begin(mode);

    internal void End() => Paint.End();

    /// <summary>One quad a, b, c, d of a run opened for quads, each corner in its own colour.</summary>
    internal void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RColor ca, RColor cb, RColor cc, RColor cd)
    {
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(d, cd);
    }

    internal void Vertex(Vector2 p, RColor c) => Paint.Vertex(p, c);

    /// <summary>The colour at the outer end of a fade: itself, fully transparent, so the blend keeps its hue.</summary>
    internal static RColor Clear(RColor c) => new(c.R, c.G, c.B, (byte)0);

    private static RColor Shade(RColor top, RColor bottom, PixelBox box, float y) =>
        ColorMath.Lerp(top, bottom, Math.Clamp((y - box.Y) / box.H, 0f, 1f));

    /// <summary>
    /// How far, in pixels, a curve's straight pieces may stray inside the true curve: less than the
    /// edge's fade, so no one sees the corners; a blurred shadow's rim may stray as far as its blur
    /// hides. Every point costs a software renderer time to set up its triangles.
    /// </summary>
    public const float Stray = 0.2f, ShadowStray = 1.5f;

    /// <summary>Enough points that a curve stays within <paramref name="stray"/> pixels of round at its size on screen, and no more.</summary>
    public static int PointsPerCorner(PixelBox box, float radius, bool ellipse, float stray = Stray)
    {
        float r = ellipse ? MathF.Max(box.W, box.H) / 2 : Math.Clamp(radius, 0f, MathF.Min(box.W, box.H) / 2);
        if (r <= stray) return 2;
        // A chord over an angle t strays r (1 - cos(t / 2)) from the arc.
        float step = 2f * MathF.Acos(1f - stray / r);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / step) + 1, 2, MaxPerCorner);
    }

    /// <summary>
    /// The edge of the shape clockwise from the left. Both rings of a band get the same number of
    /// points, so their points pair up.
    /// </summary>
    private static int Ring(Vector2[] into, PixelBox box, float radius, bool ellipse, int perCorner)
    {
        if (ellipse)
        {
            int n = 4 * perCorner;
            float rx = MathF.Max(box.W / 2, 0f), ry = MathF.Max(box.H / 2, 0f);
            var c = new Vector2(box.X + box.W / 2, box.Y + box.H / 2);
            for (int i = 0; i < n; i++)
            {
                float t = MathF.PI + i * 2 * MathF.PI / n;
                into[i] = c + new Vector2(MathF.Cos(t) * rx, MathF.Sin(t) * ry);
            }
            return n;
        }
        float r = Math.Clamp(radius, 0f, MathF.Max(MathF.Min(box.W, box.H) / 2, 0f));
        int k = 0;
        Corner(into, ref k, perCorner, box.X + r, box.Y + r, r, MathF.PI);
        Corner(into, ref k, perCorner, box.X + box.W - r, box.Y + r, r, 1.5f * MathF.PI);
        Corner(into, ref k, perCorner, box.X + box.W - r, box.Y + box.H - r, r, 0f);
        Corner(into, ref k, perCorner, box.X + r, box.Y + box.H - r, r, 0.5f * MathF.PI);
        return k;
    }

    private static void Corner(Vector2[] into, ref int k, int points, float cx, float cy, float r, float from)
    {
        for (int i = 0; i < points; i++)
        {
            float t = from + i * (MathF.PI / 2) / (points - 1);
            into[k++] = new Vector2(cx + MathF.Cos(t) * r, cy + MathF.Sin(t) * r);
        }
    }
}
