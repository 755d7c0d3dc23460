using System.Numerics;
using Bystander.Engine;

namespace Bystander.Desktop.Rendering;

/// <summary>
/// Where the 1920×1080 canvas sits in a window: scaled to fit whole, centred, with bars on the
/// sides of a wide window or above and below a tall one. The 3D view is kept inside it too, so a
/// scene looks as it was composed whatever the window's shape.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    public static Letterbox For(float windowWidth, float windowHeight)
    {
        var reference = Canvas.ReferenceSize;
        float scale = MathF.Min(windowWidth / reference.X, windowHeight / reference.Y);
        if (!(scale > 0f)) scale = 0f;
        var offset = new Vector2((windowWidth - reference.X * scale) / 2f, (windowHeight - reference.Y * scale) / 2f);
        return new Letterbox(scale, offset);
    }

    public Vector2 Size => Canvas.ReferenceSize * Scale;

    /// <summary>A window pixel in canvas units; a minimised window maps everything to the corner.</summary>
    public Vector2 ToCanvas(Vector2 pixel) => Scale > 0f ? (pixel - Offset) / Scale : Vector2.Zero;

    public Vector2 ToWindow(Vector2 canvas) => canvas * Scale + Offset;
}
