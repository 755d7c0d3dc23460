using System.Globalization;
using System.Numerics;
using Bystander.Engine;
using Raylib_cs;

namespace Bystander.Desktop.Rendering;

/// <summary>
/// Where the 3D view is drawn before the interface goes over it. The window has no multisampling
/// (see <see cref="WindowConfig"/>), so the view smooths its own edges: drawn at a larger scale into
/// its own target and filtered down, or drawn at the window's scale and smoothed by an edge filter
/// on the way to the screen. A graphics card draws it at twice the size; a software renderer, which
/// pays for every sample on the CPU, uses the edge filter. BYSTANDER_VIEW picks another way: a scale
/// such as 1.5 or 2, "fxaa" for the edge filter, or "direct" for straight into the window, unsmoothed.
/// </summary>
public sealed class ViewTarget : IDisposable
{
    public const string Variable = "BYSTANDER_VIEW";

    /// <summary>A supersampled target never grows past this many pixels, whatever the window.</summary>
    public const float MaxPixels = 3840f * 2160f;

    private EdgeFilter? _filter;
    private RenderTexture2D _target;
    private Mode _chosen;

    /// <summary>How a view is drawn: its scale against the window, and whether the edge filter smooths it.</summary>
    public readonly record struct Mode(float Scale, bool Filtered)
    {
        public bool Direct => Scale == 1f && !Filtered;

        public override string ToString() =>
            Direct ? "3D straight into the window, unsmoothed"
            : Filtered ? $"3D at {Scale.ToString("0.##", CultureInfo.InvariantCulture)}x in its own target, edge-filtered"
            : $"3D at {Scale.ToString("0.##", CultureInfo.InvariantCulture)}x in its own target, filtered down";
    }

    public ViewTarget(Mode mode) => Chosen = mode;

    /// <summary>The way the view is drawn; the window benchmark switches it to time what smoothing costs.</summary>
    public Mode Chosen
    {
        get => _chosen;
        set
        {
            _chosen = value;
            if (value.Filtered) _filter ??= new EdgeFilter();
            // A target of another scale, or filtered another way, is made again at the next frame.
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }

    /// <summary>The way for this renderer, unless the variable asks for another; null or junk keeps the default.</summary>
    public static Mode Choose(bool software, string? asked)
    {
        switch (asked?.Trim().ToLowerInvariant())
        {
            case "direct": return new Mode(1f, false);
            case "fxaa": return new Mode(1f, true);
        }
        if (float.TryParse(asked, NumberStyles.Float, CultureInfo.InvariantCulture, out float scale) && scale >= 1f && scale <= 4f)
            return new Mode(scale, false);
        return software ? new Mode(1f, true) : new Mode(2f, false);
    }

    /// <summary>The scale used for a view of this many pixels: the mode's, shrunk to stay within <see cref="MaxPixels"/>.</summary>
    public static float ScaleFor(Mode mode, float width, float height)
    {
        float pixels = width * height * mode.Scale * mode.Scale;
        return pixels <= MaxPixels ? mode.Scale : MathF.Max(1f, MathF.Sqrt(MaxPixels / (width * height)));
    }

    public void Draw(WorldRenderer renderer, World world, Camera camera, Letterbox box, int framebufferHeight)
    {
        if (Chosen.Direct)
        {
            renderer.Draw(world, camera, box, framebufferHeight);
            return;
        }
        var size = box.Size;
        float scale = ScaleFor(Chosen, size.X, size.Y);
        int w = (int)MathF.Round(size.X * scale), h = (int)MathF.Round(size.Y * scale);
        if (w <= 0 || h <= 0) return;
        if (_target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
            // A supersampled view is filtered down by the texture unit: at twice the size each
            // window pixel averages four. The edge filter reads exact texels.
            Raylib.SetTextureFilter(_target.Texture, Chosen.Filtered ? TextureFilter.Point : TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
        // The sky covers every pixel; what needs clearing is the depth left from the last frame.
        Rlgl.ClearScreenBuffers();
        renderer.Draw(world, camera, new Letterbox(box.Scale * w / size.X, Vector2.Zero), h);
        Raylib.EndTextureMode();

        // Render targets are stored bottom-up.
        var source = new Rectangle(0, 0, w, -h);
        var dest = new Rectangle(MathF.Round(box.Offset.X), MathF.Round(box.Offset.Y), MathF.Round(size.X), MathF.Round(size.Y));
        if (Chosen.Filtered) _filter!.Begin(w, h);
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (Chosen.Filtered) Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _filter?.Dispose();
    }
}
