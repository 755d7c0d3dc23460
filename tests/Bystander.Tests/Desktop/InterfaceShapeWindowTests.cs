using System.Numerics;
using Bystander.Desktop.Rendering;
using Bystander.Desktop.Rendering.Interface;
using Bystander.Desktop.Rendering.Text;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Bystander.Tests.Desktop;

/// <summary>
/// The interface's shapes drawn in a real window: each pixel's colour comes from its distance to
/// the true edge, so what is inside, outside and on the edge of a rounded corner, an ellipse's
/// outline, a shading and a shadow can be read back pixel by pixel. Plain vertices drawn
/// between them keep their own colours.
/// </summary>
public sealed class InterfaceShapeWindowTests
{
    private static readonly RColor White = new(255, 255, 255, 255), Red = new(200, 30, 40, 255), Black = new(0, 0, 0, 255);
    private static readonly RColor Blue = new(0, 0, 255, 255), Green = new(0, 255, 0, 255);

    private static PaintList Painted()
    {
        var shapes = new ShapePainter();
        var p = shapes.Paint;
        p.Clear(new PixelRect(0, 0, 400, 300));
        p.BeginItem();
        // Its left edge falls on the middle of pixel column 20.
        shapes.Fill(new PixelBox(20.5f, 20, 120, 60), 20f, false, Red, Red);
        shapes.Fill(new PixelBox(160, 20, 100, 100), 0f, false, Blue, Green);
        shapes.Outline(new PixelBox(20, 120, 160, 80), 0f, true, 4f, Black);
        shapes.Shadow(new PixelBox(220, 150, 120, 100), 10f, false, 20f, 0f, Black);
        p.EndItem();
        p.BeginItem();
        p.Begin(DrawMode.Triangles);
        p.Vertex(new Vector2(300, 20), Green);
        p.Vertex(new Vector2(300, 120), Green);
        p.Vertex(new Vector2(390, 70), Green);
        p.End();
        p.EndItem();
        return p;
    }

    private static RColor Mix(RColor a, RColor b) => new((a.R + b.R) / 2, (a.G + b.G) / 2, (a.B + b.B) / 2, 255);

    /// <summary>Where to look, what should be there, and how far off it may be.</summary>
    private static readonly (string What, int X, int Y, RColor Expected, int Tolerance)[] Expected =
    {
        ("rounded card: the middle", 80, 50, Red, 2),
        ("rounded card: a pixel inside its straight left edge", 21, 50, Red, 2),
        ("rounded card: a pixel outside its left edge", 19, 50, White, 2),
        ("rounded card: the pixel its left edge halves", 20, 50, Mix(Red, White), 14),
        ("rounded card: past the rounded top left corner, inside its box", 23, 22, White, 2),
        ("rounded card: inside the bottom right corner's curve", 132, 73, Red, 2),
        ("rounded card: past the bottom right corner's curve", 138, 78, White, 2),
        ("shading: its top row in the top colour", 210, 20, Blue, 6),
        ("shading: its bottom row in the bottom colour", 210, 119, Green, 6),
        ("shading: halfway down, halfway between", 210, 70, new RColor(0, 128, 128, 255), 6),
        ("ellipse outline: the middle stays clear", 100, 160, White, 2),
        ("ellipse outline: 2 px inside its left end", 22, 160, Black, 10),
        ("ellipse outline: 2 px inside its top", 100, 122, Black, 10),
        ("ellipse outline: 8 px inside its top, past the line", 100, 128, White, 2),
        ("ellipse outline: outside its right end", 183, 160, White, 2),
        ("shadow: solid over its core", 280, 200, Black, 2),
        ("shadow: half faded halfway through its blur", 220, 200, Mix(Black, White), 20),
        ("shadow: gone past its blur", 205, 200, White, 2),
        ("plain triangle between shapes", 330, 70, Green, 2),
    };

    [DisplayFact]
    public void ShapesAreDrawnInsideTheirTrueEdgesAndFadeAcrossThem()
    {
        var found = new List<string>();
        RColor[] row;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(400, 300, "shapes");
        try
        {
            using var shapes = new InterfaceShader();
            using var text = new TextShader();
            var list = Painted();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(White);
            list.Replay(shapes.Shader, text.Shader);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            foreach (var (what, x, y, expected, tolerance) in Expected)
            {
                var c = Raylib.GetImageColor(image, x, y);
                int off = Math.Max(Math.Abs(c.R - expected.R), Math.Max(Math.Abs(c.G - expected.G), Math.Abs(c.B - expected.B)));
                if (off > tolerance) found.Add($"{what} ({x}, {y}): ({c.R}, {c.G}, {c.B}), expected ({expected.R}, {expected.G}, {expected.B}) within {tolerance}");
            }
            // The card's four quarters meet at its middle; no seam may show along a row through it.
            row = Enumerable.Range(22, 117).Select(x => Raylib.GetImageColor(image, x, 50)).ToArray();
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        }
        finally
        {
            Raylib.CloseWindow();
        }
        Assert.Empty(found);
        Assert.All(row, c => Assert.Equal((Red.R, Red.G, Red.B), (c.R, c.G, c.B)));
    }
}
