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
    private RenderTexture2D _target, _smooth;
    private Mode _chosen;
    private WorldRenderer? _renderer;
    private Letterbox _box;
    private int _width, _height;
    private bool _unchanged, _drawn, _smoothed;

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
            _drawn = _smoothed = false;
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

    /// <summary>
    /// Whether a view that did not change is shown again from the last drawing instead of drawn
    /// again; off, every frame draws it anew (BYSTANDER_REDRAW=always, and the window benchmark).
    /// </summary>
    public bool Reuse { get; set; } = true;

    /// <summary>
    /// Collects this frame's view and says whether it is exactly the one already drawn, so that
    /// nothing of it needs drawing again. Nothing is drawn yet.
    /// </summary>
    public bool Prepare(WorldRenderer renderer, World world, Camera camera, Letterbox box, int framebufferHeight)
    {
        _renderer = renderer;
        _box = box;
        var size = box.Size;
        if (Chosen.Direct)
        {
            _width = _height = 0;
            _unchanged = renderer.Collect(world, camera, box, framebufferHeight);
            return _unchanged;
        }
        float scale = ScaleFor(Chosen, size.X, size.Y);
        _width = (int)MathF.Round(size.X * scale);
        _height = (int)MathF.Round(size.Y * scale);
        bool same = renderer.Collect(world, camera, new Letterbox(box.Scale * _width / size.X, Vector2.Zero), _height);
        _unchanged = same && Reuse && _drawn && _target.Texture.Width == _width && _target.Texture.Height == _height;
        return _unchanged;
    }

    /// <summary>
    /// Brings the view's own targets up to date: a changed view is drawn into its target; an
    /// unchanged one is smoothed once into a picture that later frames only copy. Runs outside any
    /// other drawing into a texture.
    /// </summary>
    public void Render()
    {
        if (Chosen.Direct || _width <= 0 || _height <= 0 || _renderer == null) return;
        if (_unchanged)
        {
            RenderStats.ViewReused = true;
            if (Chosen.Filtered && !_smoothed) Smooth();
            return;
        }
        RenderStats.ViewReused = false;
        if (_target.Texture.Width != _width || _target.Texture.Height != _height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(_width, _height);
            // A supersampled view is filtered down by the texture unit: at twice the size each
            // window pixel averages four. The edge filter reads exact texels.
            Raylib.SetTextureFilter(_target.Texture, Chosen.Filtered ? TextureFilter.Point : TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
        // The sky covers every pixel; what needs clearing is the depth left from the last frame.
        Rlgl.ClearScreenBuffers();
        _renderer.Submit();
        Raylib.EndTextureMode();
        _drawn = true;
        _smoothed = false;
    }

    /// <summary>Puts the view in its place in whatever is being drawn to: the window, or the frame kept for showing again.</summary>
    public void Present()
    {
        if (_renderer == null) return;
        if (Chosen.Direct)
        {
            RenderStats.ViewReused = false;
            _renderer.Submit();
            return;
        }
        if (_width <= 0 || _height <= 0 || !_drawn) return;
        var dest = Dest();
        if (Chosen.Filtered && _smoothed)
        {
            Opaque(_smooth.Texture, new Rectangle(0, 0, _smooth.Texture.Width, -_smooth.Texture.Height), dest);
            return;
        }
        // Render targets are stored bottom-up.
        var source = new Rectangle(0, 0, _width, -_height);
        if (Chosen.Filtered) _filter!.Begin(_width, _height);
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (Chosen.Filtered) Raylib.EndShaderMode();
    }

    private Rectangle Dest()
    {
        var size = _box.Size;
        return new Rectangle(MathF.Round(_box.Offset.X), MathF.Round(_box.Offset.Y), MathF.Round(size.X), MathF.Round(size.Y));
    }

    /// <summary>The edge filter's picture of the view, kept while the view stays as it is.</summary>
    private void Smooth()
    {
        var dest = Dest();
        int w = (int)dest.Width, h = (int)dest.Height;
        if (w <= 0 || h <= 0) return;
        if (_smooth.Texture.Width != w || _smooth.Texture.Height != h)
        {
            if (_smooth.Id != 0) Raylib.UnloadRenderTexture(_smooth);
            _smooth = Raylib.LoadRenderTexture(w, h);
        }
        Raylib.BeginTextureMode(_smooth);
        _filter!.Begin(_width, _height);
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        _smoothed = true;
    }

    /// <summary>Copies a picture over what is there, alpha and all, without blending it in.</summary>
    public static void Opaque(Texture2D texture, Rectangle source, Rectangle dest)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_smooth.Id != 0) Raylib.UnloadRenderTexture(_smooth);
        _filter?.Dispose();
    }
}
