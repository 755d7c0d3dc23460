namespace Bystander.Desktop.Rendering;

/// <summary>A box of whole pixels, x and y from the top left.</summary>
public readonly record struct PixelRect(int X, int Y, int W, int H)
{
    public bool IsEmpty => W <= 0 || H <= 0;

    public long Area => IsEmpty ? 0 : (long)W * H;

    /// <summary>The smallest box of whole pixels that holds every point from (x0, y0) to (x1, y1).</summary>
    public static PixelRect Around(float x0, float y0, float x1, float y1)
    {
        int left = (int)MathF.Floor(x0), top = (int)MathF.Floor(y0);
        return new PixelRect(left, top, (int)MathF.Ceiling(x1) - left, (int)MathF.Ceiling(y1) - top);
    }

    public PixelRect Grown(int by) => IsEmpty ? this : new PixelRect(X - by, Y - by, W + 2 * by, H + 2 * by);

    public PixelRect Moved(int dx, int dy) => this with { X = X + dx, Y = Y + dy };

    public PixelRect Intersect(PixelRect o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        int x1 = Math.Min(X + W, o.X + o.W), y1 = Math.Min(Y + H, o.Y + o.H);
        return new PixelRect(x0, y0, Math.Max(x1 - x0, 0), Math.Max(y1 - y0, 0));
    }

    public PixelRect Union(PixelRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x0 = Math.Min(X, o.X), y0 = Math.Min(Y, o.Y);
        return new PixelRect(x0, y0, Math.Max(X + W, o.X + o.W) - x0, Math.Max(Y + H, o.Y + o.H) - y0);
    }
}
