using System.Globalization;
using System.Numerics;
using Bystander.Engine;
using Raylib_cs;

namespace Bystander.Desktop.Rendering.View;

/// <summary>
/// Where the 3D view is drawn before the interface goes over it. The window has no multisampling
/// (see <see cref="Presentation.WindowConfig"/>), so the view smooths its own edges: drawn at a larger scale into
/// its own target and filtered down, or drawn at the window's scale and smoothed by an edge filter
/// on the way to the screen. A graphics card draws it at twice the size; a software renderer, which
/// pays for every sample on the CPU, uses the edge filter, and past <see cref="MaxFilteredPixels"/> draws the
/// view smaller, smooths it at that size and lets the texture unit stretch it. BYSTANDER_VIEW picks another way: a scale such as 1.5 or 2,
/// one below 1 such as 0.75 for an edge-filtered view at that scale, "fxaa" for the edge filter, or
/// "direct" for straight into the window, unsmoothed.
/// </summary>
public sealed class ViewTarget : IDisposable
{
    public const string Variable = "BYSTANDER_VIEW";

    /// <summary>A supersampled target never grows past this many pixels, whatever the window.</summary>
    public const float MaxPixels = 3840f * 2160f;

    /// <summary>
    /// An edge-filtered view, the software renderer's, is drawn at most this many pixels and
    /// stretched over a larger window: every pixel of the view costs the CPU, and a
    /// view of 1920x1080 took twice as long as one of 1280x720 for a picture that moves.
    /// </summary>
    public const float MaxFilteredPixels = 1280f * 720f;

    private EdgeFilter? _filter;

    /// <summary>Compiled when a view is first smoothed, not at start: the game opens on a menu without one.</summary>
    private EdgeFilter Filter => _filter ??= new EdgeFilter();
    private RenderTexture2D _target;
    private Mode _chosen;
    private WorldRenderer? _renderer;
    private Letterbox _box;
    private int _width, _height;
    private FrameChange _change;
    private RenderTexture2D _scenery;
    /// <summary>A stretched view, edge-filtered at its own size, which the window's pixels then blend from.</summary>
    private RenderTexture2D _smoothed;
    private bool _sceneryStale = true;
    private readonly RegionSet _regions = new();
    private bool _drawn;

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
            // A target of another scale, or filtered another way, is made again at the next frame.
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = default;
            _drawn = false;
            _sceneryStale = true;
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
        // Below one, the view is edge-filtered at a size smaller than the window and stretched over it.
        if (scale >= 0.5f && scale < 1f) return new Mode(scale, true);
        return software ? new Mode(1f, true) : new Mode(2f, false);
    }

    /// <summary>
    /// The scale used for a view of this many pixels: the mode's, shrunk to stay within
    /// <see cref="MaxPixels"/>, or for an edge-filtered view within <see cref="MaxFilteredPixels"/>.
    /// </summary>
    public static float ScaleFor(Mode mode, float width, float height)
    {
        float pixels = width * height * mode.Scale * mode.Scale;
        if (mode.Filtered) return pixels <= MaxFilteredPixels ? mode.Scale : MathF.Sqrt(MaxFilteredPixels / (width * height));
        return pixels <= MaxPixels ? mode.Scale : MathF.Max(1f, MathF.Sqrt(MaxPixels / (width * height)));
    }

    /// <summary>
    /// Whether a view that did not change is shown again from the last drawing instead of drawn
    /// again; off, every frame draws it anew (BYSTANDER_REDRAW=always, and the window benchmark).
    /// </summary>
    public bool Reuse { get; set; } = true;

    /// <summary>Why the last <see cref="Prepare"/> found the whole view to draw again.</summary>
    public WholeFrame Whole { get; private set; }

    /// <summary>How far the edge filter reads from a pixel: what changes in the view changes the smoothed view this much further out.</summary>
    public const int FilterReach = 10;

    /// <summary>
    /// Collects this frame's view and says how it differs from the one already drawn, and where
    /// in the window (added to <paramref name="regions"/>), so that only that part needs drawing
    /// again. Nothing is drawn yet.
    /// </summary>
    public FrameChange Prepare(WorldRenderer renderer, World world, Camera camera, Letterbox box, int framebufferHeight, RegionSet regions)
    {
        _renderer = renderer;
        _box = box;
        var size = box.Size;
        if (Chosen.Direct)
        {
            _width = _height = 0;
            _change = renderer.Collect(world, camera, box, framebufferHeight, _regions);
            Whole = _change == FrameChange.Everything ? renderer.Current.EverythingBecause : WholeFrame.No;
            if (!Reuse || !_drawn) (_change, Whole) = (FrameChange.Everything, WholeFrame.Fresh);
            _drawn = true;
            if (_change == FrameChange.Region) regions.AddAll(_regions);
            return _change;
        }
        float scale = ScaleFor(Chosen, size.X, size.Y);
        _width = (int)MathF.Round(size.X * scale);
        _height = (int)MathF.Round(size.Y * scale);
        _change = renderer.Collect(world, camera, new Letterbox(box.Scale * _width / size.X, Vector2.Zero), _height, _regions);
        Whole = _change == FrameChange.Everything ? renderer.Current.EverythingBecause : WholeFrame.No;
        if (!Reuse || !_drawn || _target.Texture.Width != _width || _target.Texture.Height != _height) (_change, Whole) = (FrameChange.Everything, WholeFrame.Fresh);
        if (_change != FrameChange.Region) return _change;
        var inWindow = InWindow();
        for (int i = 0; i < _regions.Count; i++)
        {
            // From the view's own pixels to the window's: smoothing spreads a change, scaling shrinks
            // or stretches it (and a stretched view blends each texel into the next window pixels).
            var r = _regions[i];
            if (scale != 1f) r = PixelRect.Around(r.X / scale, r.Y / scale, (r.X + r.W) / scale, (r.Y + r.H) / scale).Grown(1);
            // Stretched, the filter reaches its texels and the blend one more.
            if (Chosen.Filtered) r = r.Grown(scale < 1f ? (int)MathF.Ceiling((FilterReach + 1) / scale) : FilterReach);
            regions.Add(r.Moved(inWindow.X, inWindow.Y).Intersect(inWindow));
        }
        return _change;
    }

    /// <summary>
    /// Brings the view's own target up to date: a changed view is drawn into it, all of it or the
    /// parts that changed. Runs outside any other drawing into a texture.
    /// </summary>
    public void Render()
    {
        if (Chosen.Direct || _width <= 0 || _height <= 0 || _renderer == null) return;
        RenderStats.ViewReused = _change == FrameChange.None;
        if (_change == FrameChange.None) return;
        bool part = _change == FrameChange.Region;
        if (!part && (_target.Texture.Width != _width || _target.Texture.Height != _height))
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(_width, _height);
            // A supersampled view is filtered down by the texture unit: at twice the size each
            // window pixel averages four. The edge filter reads exact texels.
            Raylib.SetTextureFilter(_target.Texture, Chosen.Filtered ? TextureFilter.Point : TextureFilter.Bilinear);
            // Read past an edge, the view's own edge pixel stands in: the default wrap would bring in
            // the opposite edge, which a frame drawn in part may not have drawn this frame.
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }
        if (part && (_sceneryStale || _renderer.Current.SceneryChanged)) DrawScenery();
        Raylib.BeginTextureMode(_target);
        if (part)
        {
            // Where something moved: the scenery's picture, depth and all, then what moves over it.
            for (int i = 0; i < _regions.Count; i++)
            {
                var r = _regions[i];
                Raylib.BeginScissorMode(r.X, r.Y, r.W, r.H);
                FramebufferCopy.CopyWithDepth(_scenery, r);
                Raylib.EndScissorMode();
            }
            // Each moving mesh that reaches a box is drawn once, whole: outside the boxes nothing of
            // it changed, so it lands on itself there, colour and depth alike, and changes no pixel.
            _renderer.Submit(_regions, WorldRenderer.Part.Moving);
        }
        else
        {
            // The sky covers every pixel; what needs clearing is the depth left from the last frame.
            Rlgl.ClearScreenBuffers();
            _renderer.Submit();
            _sceneryStale = true;
        }
        Raylib.EndTextureMode();
        if (Stretched) Smooth(part);
        _drawn = true;
    }

    /// <summary>Whether the view is drawn smaller than the window and stretched over it.</summary>
    private bool Stretched => Chosen.Filtered && _width < (int)MathF.Round(_box.Size.X);

    /// <summary>
    /// The edge filter at the view's own size, into a picture the window's pixels blend from: run
    /// over the stretched window, its reads of blended texels cost several times a plain copy
    /// (a third of a whole frame at 1920x1080 on four threads) and dotted long thin edges.
    /// </summary>
    private void Smooth(bool part)
    {
        if (_smoothed.Texture.Width != _width || _smoothed.Texture.Height != _height)
        {
            if (_smoothed.Id != 0) Raylib.UnloadRenderTexture(_smoothed);
            _smoothed = Raylib.LoadRenderTexture(_width, _height);
            Raylib.SetTextureFilter(_smoothed.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_smoothed.Texture, TextureWrap.Clamp);
            part = false;
        }
        var whole = new PixelRect(0, 0, _width, _height);
        Raylib.BeginTextureMode(_smoothed);
        Rlgl.DisableColorBlend();
        Filter.Begin(_width, _height);
        for (int i = 0; i < (part ? _regions.Count : 1); i++)
        {
            // What changed changes the smoothed view as far as the filter reads.
            var r = part ? _regions[i].Grown(FilterReach).Intersect(whole) : whole;
            Raylib.BeginScissorMode(r.X, r.Y, r.W, r.H);
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, _width, _height), Vector2.Zero, 0f, Raylib_cs.Color.White);
            Raylib.EndScissorMode();
        }
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// The sky and the merged scenery alone, kept while the view holds still: a frame where only
    /// people and lamps moved copies it where they are and draws them over it, instead of
    /// drawing the whole street again where they stood.
    /// </summary>
    private void DrawScenery()
    {
        if (_scenery.Texture.Width != _width || _scenery.Texture.Height != _height)
        {
            if (_scenery.Id != 0) Raylib.UnloadRenderTexture(_scenery);
            _scenery = Raylib.LoadRenderTexture(_width, _height);
        }
        Raylib.BeginTextureMode(_scenery);
        Rlgl.ClearScreenBuffers();
        _renderer!.Submit(part: WorldRenderer.Part.Scenery);
        Raylib.EndTextureMode();
        _sceneryStale = false;
    }

    /// <summary>
    /// Puts the view in its place in whatever is being drawn to: the window, or the frame kept for
    /// showing again. The edge filter runs here, on the way, for the boxes being drawn. A smoothed
    /// picture kept to copy from would need a pass of its own every frame the view changes, and on
    /// a software renderer each pass waits for the one before; filtering the few boxes that a frame
    /// draws again costs about what copying them did.
    /// </summary>
    public void Present(PixelRect? only = null)
    {
        if (_renderer == null) return;
        if (Chosen.Direct)
        {
            RenderStats.ViewReused = false;
            _renderer.Submit(only);
            return;
        }
        if (_width <= 0 || _height <= 0 || !_drawn) return;
        var dest = Dest();
        // Render targets are stored bottom-up.
        var source = new Rectangle(0, 0, _width, -_height);
        if (Stretched)
        {
            // Smoothed already; the texture unit blends it over the window.
            Raylib.DrawTexturePro(_smoothed.Texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
            return;
        }
        if (Chosen.Filtered) Filter.Begin(_width, _height);
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (Chosen.Filtered) Raylib.EndShaderMode();
    }

    /// <summary>Whether <see cref="Present"/> covers every pixel of the box with the view, so nothing under it need be cleared.</summary>
    public bool Covers(PixelRect box)
    {
        // Straight into the window, the view needs the window's depth cleared first.
        if (_renderer == null || box.IsEmpty || Chosen.Direct || _width <= 0 || _height <= 0 || !_drawn) return false;
        return InWindow().Intersect(box) == box;
    }

    private Rectangle Dest()
    {
        var size = _box.Size;
        return new Rectangle(MathF.Round(_box.Offset.X), MathF.Round(_box.Offset.Y), MathF.Round(size.X), MathF.Round(size.Y));
    }

    /// <summary>Where the view lands in the window, in whole pixels.</summary>
    private PixelRect InWindow()
    {
        var d = Dest();
        return new PixelRect((int)d.X, (int)d.Y, (int)d.Width, (int)d.Height);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_scenery.Id != 0) Raylib.UnloadRenderTexture(_scenery);
        if (_smoothed.Id != 0) Raylib.UnloadRenderTexture(_smoothed);
        _filter?.Dispose();
    }
}
