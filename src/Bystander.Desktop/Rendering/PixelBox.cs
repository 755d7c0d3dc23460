namespace Bystander.Desktop.Rendering;

/// <summary>A box in window pixels: left, top, width and height.</summary>
public readonly record struct PixelBox(float X, float Y, float W, float H)
{
    public PixelBox Inset(float d) => new(X + d, Y + d, W - 2 * d, H - 2 * d);

    public PixelBox Moved(float dx, float dy) => new(X + dx, Y + dy, W, H);
}
