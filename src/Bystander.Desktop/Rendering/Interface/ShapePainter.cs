using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Bystander.Desktop.Rendering.Interface;

/// <summary>
/// Filled and outlined rounded rectangles and ellipses in window pixels, with a vertical
/// gradient and a soft shadow, written into the frame's <see cref="PaintList"/> as shapes that
/// <see cref="InterfaceShader"/> draws with their edges worked out per pixel. The window is not
/// multisampled, so every edge fades out over one pixel, half inside and half outside the true
/// edge, as coverage would. Icons' strokes and arcs are written here as runs of triangles.
/// </summary>
public sealed class ShapePainter
{
    /// <summary>Half the width, in pixels, over which an edge fades out.</summary>
    public const float Feather = 0.5f;

    /// <summary>How far past its box a shape's quads reach: past the edge's fade, with a pixel to spare for rounding.</summary>
    private const float EdgeMargin = 2 * Feather;

    /// <summary>Where the shapes of this frame are written; the interface renderer hands each frame its list.</summary>
    public PaintList Paint { get; set; } = new();

    public void Fill(PixelBox box, float radius, bool ellipse, RColor top, RColor bottom)
    {
        if (box.W <= 0 || box.H <= 0) return;
        Paint.Shape(box, radius, InterfaceShader.ShapeCode(InterfaceShader.Kind.Fill, ellipse, 0f), EdgeMargin, top, bottom);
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
        Paint.Shape(box, radius, InterfaceShader.ShapeCode(InterfaceShader.Kind.Outline, ellipse, width), EdgeMargin, color, color);
    }

    /// <summary>
    /// A blurred dark copy of the shape, a little below it: solid over the shape shrunk by half the
    /// blur, fading out over <paramref name="blur"/> pixels from there.
    /// </summary>
    public void Shadow(PixelBox box, float radius, bool ellipse, float blur, float drop, RColor color)
    {
        if (box.W <= 0 || box.H <= 0) return;
        var core = box.Moved(0, drop).Inset(blur / 2);
        if (core.W <= 0 || core.H <= 0) return;
        Paint.Shape(core, MathF.Max(radius - blur / 2, 0f), InterfaceShader.ShapeCode(InterfaceShader.Kind.Shadow, ellipse, blur), blur + EdgeMargin, color, color);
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

    /// <summary>
    /// How far, in pixels, the straight pieces of an icon's arc may stray inside the true curve:
    /// less than the edge's fade, so no one sees the corners. Every point costs a software
    /// renderer time to set up its triangles.
    /// </summary>
    public const float Stray = 0.2f;

    private const int MaxPerQuarter = 25;

    /// <summary>Enough points for a quarter circle of this radius to stay within <see cref="Stray"/> of round, ends included, and no more.</summary>
    public static int PointsPerQuarter(float radius)
    {
        if (radius <= Stray) return 2;
        // A chord over an angle t strays r (1 - cos(t / 2)) from the arc.
        float step = 2f * MathF.Acos(1f - Stray / radius);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / step) + 1, 2, MaxPerQuarter);
    }
}
