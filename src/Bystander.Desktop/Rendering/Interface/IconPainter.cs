using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Bystander.Desktop.Rendering.Interface;

/// <summary>
/// The game's icons as vector strokes and fills in one colour, designed on a unit square (y down)
/// and fitted to the box they are drawn in. Strokes have mitred joints and round ends, so thick
/// lines read well at any size. Every edge fades out over a pixel, as the shapes' do
/// (<see cref="ShapePainter.Feather"/>). An unknown name draws nothing.
/// </summary>
public sealed class IconPainter
{
    /// <summary>Every icon this painter knows, for the host's own gallery and tests.</summary>
    public static readonly string[] Names =
    {
        "gear", "sound-on", "sound-off", "globe", "info", "back", "play", "phone", "heart", "ambulance",
        "check", "cross", "hand", "clock", "home", "replay", "link", "warning", "person", "lungs", "ear",
        "pulse", "star",
    };

    private const float Line = 0.085f;
    /// <summary>A sharp turn is cut short rather than grown into a long spike.</summary>
    private const float MiterLimit = 2.2f;
    /// <summary>The most slices a stroke's round end is cut into; a thin stroke's end needs fewer.</summary>
    private const int CapSegments = 8;
    private const int MaxPath = 64;

    private static readonly float[] Speaker = { 0.12f, 0.38f, 0.28f, 0.38f, 0.48f, 0.2f, 0.48f, 0.8f, 0.28f, 0.62f, 0.12f, 0.62f };
    private static readonly float[] BackHead = { 0.48f, 0.24f, 0.22f, 0.5f, 0.48f, 0.76f };
    private static readonly float[] PlayShape = { 0.3f, 0.18f, 0.82f, 0.5f, 0.3f, 0.82f };
    private static readonly float[] CheckShape = { 0.18f, 0.52f, 0.4f, 0.74f, 0.82f, 0.28f };
    private static readonly float[] Roof = { 0.12f, 0.5f, 0.5f, 0.16f, 0.88f, 0.5f };
    private static readonly float[] Walls = { 0.26f, 0.42f, 0.26f, 0.84f, 0.74f, 0.84f, 0.74f, 0.42f };
    private static readonly float[] LinkBox = { 0.5f, 0.22f, 0.22f, 0.22f, 0.22f, 0.78f, 0.78f, 0.78f, 0.78f, 0.5f };
    private static readonly float[] LinkHead = { 0.56f, 0.2f, 0.8f, 0.2f, 0.8f, 0.44f };
    private static readonly float[] WarningShape = { 0.5f, 0.14f, 0.9f, 0.84f, 0.1f, 0.84f };
    private static readonly float[] Cab = { 0.66f, 0.42f, 0.8f, 0.42f, 0.92f, 0.56f, 0.92f, 0.72f, 0.66f, 0.72f };
    private static readonly float[] EarTail = { 0.684f, 0.554f, 0.58f, 0.72f, 0.52f, 0.84f, 0.42f, 0.84f };
    private static readonly float[] PulseLine = { 0.02f, 0.55f, 0.28f, 0.55f, 0.36f, 0.3f, 0.46f, 0.85f, 0.56f, 0.12f, 0.66f, 0.55f, 0.98f, 0.55f };
    private static readonly float[] Heart = HeartShape();
    private static readonly float[] StarShape = Star();
    private static readonly float[] Shoulders = HalfEllipse(0.5f, 0.9f, 0.3f, 0.36f);

    private readonly ShapePainter _shapes;
    private readonly Vector2[] _path = new Vector2[MaxPath];
    private readonly Vector2[] _mitre = new Vector2[MaxPath];
    private readonly Vector2[] _soft = new Vector2[MaxPath];
    private readonly Vector2[] _solid = new Vector2[MaxPath];
    private Vector2 _origin;
    private Vector2 _scale;
    private float _unit;
    private RColor _color;

    public IconPainter(ShapePainter shapes) => _shapes = shapes;

    /// <summary>Draws the icon in the box (window pixels): square icons centred in it, the pulse line across all of it.</summary>
    public void Draw(string? name, PixelBox box, RColor color)
    {
        if (name == null || box.W <= 0 || box.H <= 0) return;
        _color = color;
        if (name == "pulse")
        {
            _origin = new Vector2(box.X, box.Y);
            _scale = new Vector2(box.W, box.H);
        }
        else
        {
            float side = MathF.Min(box.W, box.H);
            _origin = new Vector2(box.X + (box.W - side) / 2, box.Y + (box.H - side) / 2);
            _scale = new Vector2(side, side);
        }
        _unit = MathF.Min(_scale.X, _scale.Y);

        switch (name)
        {
            case "gear": Gear(); break;
            case "sound-on":
                Fan(Speaker, 0.34f, 0.5f);
                Arc(0.5f, 0.5f, 0.16f, -45f, 45f, Line);
                Arc(0.5f, 0.5f, 0.3f, -50f, 50f, Line);
                break;
            case "sound-off":
                Fan(Speaker, 0.34f, 0.5f);
                Segment(0.64f, 0.38f, 0.88f, 0.62f, Line);
                Segment(0.88f, 0.38f, 0.64f, 0.62f, Line);
                break;
            case "globe":
                Arc(0.5f, 0.5f, 0.37f, 0f, 360f, Line * 0.8f);
                _shapes.Outline(Box(0.34f, 0.13f, 0.32f, 0.74f), 0f, true, Line * 0.7f * _unit, _color);
                Segment(0.13f, 0.5f, 0.87f, 0.5f, Line * 0.7f);
                Segment(0.19f, 0.32f, 0.81f, 0.32f, Line * 0.6f);
                Segment(0.19f, 0.68f, 0.81f, 0.68f, Line * 0.6f);
                break;
            case "info":
                Arc(0.5f, 0.5f, 0.38f, 0f, 360f, Line);
                Dot(0.5f, 0.3f, 0.065f);
                Segment(0.5f, 0.45f, 0.5f, 0.72f, Line * 1.3f);
                break;
            case "back":
                Segment(0.78f, 0.5f, 0.24f, 0.5f, Line * 1.2f);
                Polyline(BackHead, Line * 1.2f, closed: false);
                break;
            case "play": Fan(PlayShape, 0.47f, 0.5f); break;
            case "phone":
                _shapes.Outline(Box(0.28f, 0.08f, 0.44f, 0.84f), 0.1f * _unit, false, Line * _unit, _color);
                Segment(0.43f, 0.2f, 0.57f, 0.2f, Line * 0.8f);
                Dot(0.5f, 0.8f, 0.05f);
                break;
            case "heart": Fan(Heart, 0.5f, 0.5f); break;
            case "ambulance":
                _shapes.Outline(Box(0.06f, 0.26f, 0.62f, 0.46f), 0.05f * _unit, false, Line * _unit, _color);
                Polyline(Cab, Line, closed: false);
                Segment(0.27f, 0.49f, 0.47f, 0.49f, Line * 1.1f);
                Segment(0.37f, 0.39f, 0.37f, 0.59f, Line * 1.1f);
                Dot(0.26f, 0.76f, 0.085f);
                Dot(0.76f, 0.76f, 0.085f);
                break;
            case "check": Polyline(CheckShape, Line * 1.4f, closed: false); break;
            case "cross":
                Segment(0.24f, 0.24f, 0.76f, 0.76f, Line * 1.4f);
                Segment(0.76f, 0.24f, 0.24f, 0.76f, Line * 1.4f);
                break;
            case "hand": Hand(); break;
            case "clock":
                Arc(0.5f, 0.5f, 0.38f, 0f, 360f, Line);
                Segment(0.5f, 0.5f, 0.5f, 0.27f, Line);
                Segment(0.5f, 0.5f, 0.66f, 0.6f, Line);
                break;
            case "home":
                Polyline(Roof, Line, closed: false);
                Polyline(Walls, Line, closed: false);
                _shapes.Fill(Box(0.42f, 0.6f, 0.16f, 0.24f), 0f, false, _color, _color);
                break;
            case "replay": Replay(); break;
            case "link":
                Polyline(LinkBox, Line, closed: false);
                Segment(0.44f, 0.56f, 0.78f, 0.22f, Line);
                Polyline(LinkHead, Line, closed: false);
                break;
            case "warning":
                Polyline(WarningShape, Line, closed: true);
                Segment(0.5f, 0.4f, 0.5f, 0.6f, Line * 1.1f);
                Dot(0.5f, 0.72f, 0.055f);
                break;
            case "person":
                Dot(0.5f, 0.3f, 0.15f);
                Fan(Shoulders, 0.5f, 0.75f);
                break;
            case "lungs":
                _shapes.Fill(Box(0.12f, 0.32f, 0.31f, 0.56f), 0f, true, _color, _color);
                _shapes.Fill(Box(0.57f, 0.32f, 0.31f, 0.56f), 0f, true, _color, _color);
                Segment(0.5f, 0.1f, 0.5f, 0.46f, Line);
                Segment(0.5f, 0.44f, 0.38f, 0.56f, Line);
                Segment(0.5f, 0.44f, 0.62f, 0.56f, Line);
                break;
            case "ear":
                Arc(0.5f, 0.4f, 0.24f, 160f, 400f, Line);
                Polyline(EarTail, Line, closed: false);
                Arc(0.5f, 0.42f, 0.1f, 180f, 380f, Line * 0.8f);
                break;
            case "pulse": Polyline(PulseLine, Line * 1.1f, closed: false); break;
            case "star": Fan(StarShape, 0.5f, 0.53f); break;
        }
    }

    private void Gear()
    {
        const int teeth = 8;
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.Tau / teeth;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            var c = new Vector2(0.5f, 0.5f);
            Quad(c + dir * 0.26f + side * 0.075f, c + dir * 0.44f + side * 0.055f, c + dir * 0.44f - side * 0.055f, c + dir * 0.26f - side * 0.075f);
        }
        _shapes.Outline(Box(0.17f, 0.17f, 0.66f, 0.66f), 0f, true, 0.21f * _unit, _color);
    }

    private void Hand()
    {
        _shapes.Fill(Box(0.27f, 0.44f, 0.46f, 0.46f), 0.14f * _unit, false, _color, _color);
        Segment(0.33f, 0.52f, 0.33f, 0.22f, 0.1f);
        Segment(0.45f, 0.5f, 0.45f, 0.14f, 0.1f);
        Segment(0.57f, 0.5f, 0.57f, 0.17f, 0.1f);
        Segment(0.68f, 0.54f, 0.68f, 0.28f, 0.095f);
        Segment(0.32f, 0.72f, 0.14f, 0.5f, 0.11f);
    }

    private void Replay()
    {
        const float cx = 0.5f, cy = 0.53f, r = 0.3f, end = 240f;
        Arc(cx, cy, r, -60f, end, Line);
        float a = end * MathF.PI / 180f;
        var tip = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        var along = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var across = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var head = tip + along * 0.13f;
        var back = tip - along * 0.03f;
        Triangle(head, back + across * 0.12f, back - across * 0.12f);
    }

    private Vector2 P(float x, float y) => _origin + new Vector2(x * _scale.X, y * _scale.Y);

    private Vector2 P(Vector2 p) => P(p.X, p.Y);

    private PixelBox Box(float x, float y, float w, float h)
    {
        var o = P(x, y);
        return new PixelBox(o.X, o.Y, w * _scale.X, h * _scale.Y);
    }

    private void Dot(float x, float y, float r)
    {
        var c = P(x, y);
        float radius = r * _unit;
        _shapes.Fill(new PixelBox(c.X - radius, c.Y - radius, 2 * radius, 2 * radius), 0f, true, _color, _color);
    }

    /// <summary>A thick line with round ends.</summary>
    private void Segment(float x1, float y1, float x2, float y2, float width)
    {
        _path[0] = P(x1, y1);
        _path[1] = P(x2, y2);
        Stroke(2, width * _unit, closed: false);
    }

    private void Polyline(float[] xy, float width, bool closed)
    {
        int n = Math.Min(xy.Length / 2, _path.Length);
        for (int i = 0; i < n; i++) _path[i] = P(xy[2 * i], xy[2 * i + 1]);
        Stroke(n, width * _unit, closed);
    }

    /// <summary>A ring segment from one angle to another (degrees, clockwise from the right) with round ends.</summary>
    private void Arc(float cx, float cy, float r, float from, float to, float width)
    {
        bool full = MathF.Abs(to - from) >= 360f;
        var c = P(cx, cy);
        float radius = r * _unit;
        // As finely as a round shape of this radius is cut: a quarter turn per corner's pieces.
        int perQuarter = ShapePainter.PointsPerQuarter(radius) - 1;
        int n = Math.Clamp((int)MathF.Ceiling(MathF.Abs(to - from) / 90f * perQuarter), 8, full ? 48 : 49);
        if (!full) n++;
        for (int i = 0; i < n; i++)
        {
            float a = (from + (to - from) * i / (full ? n : n - 1)) * MathF.PI / 180f;
            _path[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        Stroke(n, width * _unit, closed: full);
    }

    /// <summary>
    /// The first <paramref name="n"/> points of the path as one band of triangles with mitred joins,
    /// and half-disc caps on an open path's ends, each side fading out over a pixel. Nothing
    /// overlaps, so a translucent stroke stays even instead of darkening at every joint.
    /// </summary>
    private void Stroke(int n, float width, bool closed)
    {
        if (n < 2) return;
        var color = _color;
        // A line thinner than the fade is drawn as the fade alone, as faint as it is thin.
        if (width < 2 * ShapePainter.Feather)
        {
            color = ColorMath.WithAlpha(color, width / (2 * ShapePainter.Feather));
            width = 2 * ShapePainter.Feather;
        }
        float half = width / 2f;
        for (int i = 0; i < n; i++)
        {
            bool hasPrev = closed || i > 0, hasNext = closed || i < n - 1;
            var p = _path[i];
            var dIn = hasPrev ? Direction(_path[(i - 1 + n) % n], p) : Vector2.Zero;
            var dOut = hasNext ? Direction(p, _path[(i + 1) % n]) : dIn;
            if (!hasPrev) dIn = dOut;
            var nIn = new Vector2(-dIn.Y, dIn.X);
            var nOut = new Vector2(-dOut.Y, dOut.X);
            var mitre = nIn + nOut;
            float len = mitre.Length();
            mitre = len < 1e-4f ? nOut : mitre / len;
            _mitre[i] = mitre / MathF.Max(Vector2.Dot(mitre, nOut), 1f / MiterLimit);
        }
        int segments = closed ? n : n - 1;
        var clear = ShapePainter.Clear(color);
        float inner = half - ShapePainter.Feather, outer = half + ShapePainter.Feather;
        _shapes.Begin(DrawMode.Quads);
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % n;
            Vector2 pi = _path[i], pj = _path[j], mi = _mitre[i], mj = _mitre[j];
            _shapes.Quad(pi + mi * outer, pj + mj * outer, pj + mj * inner, pi + mi * inner, clear, clear, color, color);
            _shapes.Quad(pi + mi * inner, pj + mj * inner, pj - mj * inner, pi - mi * inner, color, color, color, color);
            _shapes.Quad(pi - mi * inner, pj - mj * inner, pj - mj * outer, pi - mi * outer, color, color, clear, clear);
        }
        if (!closed)
        {
            Cap(_path[0], Direction(_path[1], _path[0]), inner, outer, color);
            Cap(_path[n - 1], Direction(_path[n - 2], _path[n - 1]), inner, outer, color);
        }
        _shapes.End();
    }

    /// <summary>A half disc on the end of a stroke, bulging along <paramref name="outward"/>, its rim fading from <paramref name="inner"/> to <paramref name="outer"/>.</summary>
    private void Cap(Vector2 centre, Vector2 outward, float inner, float outer, RColor color)
    {
        var side = new Vector2(-outward.Y, outward.X);
        var clear = ShapePainter.Clear(color);
        var prev = side;
        // A half disc is two corners of a round shape as wide as the stroke.
        int slices = Math.Min(2 * (ShapePainter.PointsPerQuarter(inner) - 1), CapSegments);
        for (int k = 1; k <= slices; k++)
        {
            float a = k * MathF.PI / slices;
            var next = side * MathF.Cos(a) + outward * MathF.Sin(a);
            // The disc's slice as a quad with its tip doubled, so caps join the stroke's run of quads.
            _shapes.Quad(centre, centre + prev * inner, centre + next * inner, centre + next * inner, color, color, color, color);
            _shapes.Quad(centre + prev * outer, centre + next * outer, centre + next * inner, centre + prev * inner, clear, clear, color, color);
            prev = next;
        }
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        float len = d.Length();
        return len < 1e-6f ? Vector2.UnitX : d / len;
    }

    /// <summary>A polygon that every point of is visible from (cx, cy), filled as a fan around that point.</summary>
    private void Fan(float[] xy, float cx, float cy)
    {
        int n = Math.Min(xy.Length / 2, MaxPath);
        for (int i = 0; i < n; i++) _path[i] = P(xy[2 * i], xy[2 * i + 1]);
        Polygon(n, P(cx, cy));
    }

    private void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        _path[0] = P(a);
        _path[1] = P(b);
        _path[2] = P(c);
        Polygon(3, (_path[0] + _path[1] + _path[2]) / 3f);
    }

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        _path[0] = P(a);
        _path[1] = P(b);
        _path[2] = P(c);
        _path[3] = P(d);
        Polygon(4, (_path[0] + _path[1] + _path[2] + _path[3]) / 4f);
    }

    /// <summary>
    /// The first <paramref name="n"/> points of the path filled as a fan around <paramref name="centre"/>,
    /// its rim fading out over a pixel: each corner moves half a pixel in and out along its mitre.
    /// </summary>
    private void Polygon(int n, Vector2 centre)
    {
        if (n < 3) return;
        // Outward is to the left or the right of travel, by which way round the points go.
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = _path[i];
            var b = _path[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        float side = area >= 0f ? -1f : 1f;
        for (int i = 0; i < n; i++)
        {
            var dIn = Direction(_path[(i - 1 + n) % n], _path[i]);
            var dOut = Direction(_path[i], _path[(i + 1) % n]);
            var nIn = new Vector2(-dIn.Y, dIn.X) * side;
            var nOut = new Vector2(-dOut.Y, dOut.X) * side;
            var mitre = nIn + nOut;
            float len = mitre.Length();
            mitre = len < 1e-4f ? nOut : mitre / len;
            var offset = mitre / MathF.Max(Vector2.Dot(mitre, nOut), 1f / MiterLimit) * ShapePainter.Feather;
            _solid[i] = _path[i] - offset;
            _soft[i] = _path[i] + offset;
        }
        var color = _color;
        var clear = ShapePainter.Clear(color);
        _shapes.Begin(DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            _shapes.Vertex(centre, color);
            _shapes.Vertex(_solid[i], color);
            _shapes.Vertex(_solid[(i + 1) % n], color);
        }
        _shapes.End();
        _shapes.Begin(DrawMode.Quads);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            _shapes.Quad(_soft[i], _soft[j], _solid[j], _solid[i], clear, clear, color, color);
        }
        _shapes.End();
    }

    /// <summary>The classic parametric heart, scaled into the unit square.</summary>
    private static float[] HeartShape()
    {
        const int n = 64;
        var xy = new float[2 * n];
        for (int i = 0; i < n; i++)
        {
            float t = i * MathF.Tau / n;
            float s = MathF.Sin(t);
            float x = 16 * s * s * s;
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            xy[2 * i] = 0.5f + x / 36f;
            xy[2 * i + 1] = 0.45f - y / 36f;
        }
        return xy;
    }

    private static float[] Star()
    {
        var xy = new float[20];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 0.44f : 0.19f;
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            xy[2 * i] = 0.5f + MathF.Cos(a) * r;
            xy[2 * i + 1] = 0.54f + MathF.Sin(a) * r;
        }
        return xy;
    }

    /// <summary>The upper half of an ellipse, closed by its base: a bust's shoulders.</summary>
    private static float[] HalfEllipse(float cx, float cy, float rx, float ry)
    {
        const int n = 24;
        var xy = new float[2 * (n + 1)];
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.PI + i * MathF.PI / n;
            xy[2 * i] = cx + MathF.Cos(a) * rx;
            xy[2 * i + 1] = cy + MathF.Sin(a) * ry;
        }
        return xy;
    }
}
