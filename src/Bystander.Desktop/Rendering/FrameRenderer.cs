using System.Diagnostics;
using Bystander.Desktop.Platform;
using Bystander.Engine;
using Raylib_cs;

namespace Bystander.Desktop.Rendering;

/// <summary>
/// A whole frame: dark bars, the 3D view in the canvas area, then the canvases over it. Most
/// frames of this game show what the one before showed (a question waiting for its answer, a
/// report being read), and a software renderer pays for every pixel it draws; so the view and the
/// interface are written down first and compared with the last frame's. Where the window's back
/// buffer is found to keep the last frame (<see cref="BackBufferProbe"/>), an unchanged frame
/// draws nothing and a changed one only the boxes that changed. Elsewhere a picture of the last
/// frame is kept, mended in the boxes that changed and copied to the window.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly Raylib_cs.Color Bars = new(14, 17, 22, 255);

    private readonly FontFace _regular;
    private readonly FontFace _bold;
    private readonly TextureCache _textures;
    // Made at the first frame with a 3D view: the menu, where the game starts, has none, and its shader need not hold up the first frame.
    private WorldRenderer? _world;
    private readonly ViewTarget _view = new(ViewTarget.Choose(GraphicsInfo.OnSoftware, Environment.GetEnvironmentVariable(ViewTarget.Variable)));
    private readonly TextShader _textShader = new();
    private readonly InterfaceShader _interfaceShader = new();
    private readonly UiRenderer _ui;
    private PaintList _paint = new(), _shown = new();
    private readonly RegionSet _regions = new();
    private RenderTexture2D _frame;
    private FrameKey _key;
    private static readonly string? Redraw = Environment.GetEnvironmentVariable(RedrawVariable)?.Trim().ToLowerInvariant();
    private bool _reuse = Redraw != "always";
    // A graphics card flips its buffers and draws a whole frame in no time: only a software renderer is asked.
    private readonly BackBufferProbe _probe = new(Redraw is not ("always" or "picture") && GraphicsInfo.OnSoftware);
    private bool _kept;
    private long _viewDone;

    /// <summary>Set to "always", every frame is drawn anew; to "picture", the last frame is always kept in a picture of its own, never in the window.</summary>
    public const string RedrawVariable = "BYSTANDER_REDRAW";

    /// <summary>Draws with fonts prepared beforehand (see <see cref="PrepareFonts"/>), or prepared now.</summary>
    public FrameRenderer(string assetsRoot, Task<(FontFace.Prepared Regular, FontFace.Prepared Bold)>? fonts = null)
    {
        var (regular, bold) = fonts?.GetAwaiter().GetResult() ?? PrepareFonts(assetsRoot);
        _regular = FontFace.Upload(regular);
        _bold = FontFace.Upload(bold);
        _textures = new TextureCache(assetsRoot);
        _ui = new UiRenderer(_regular, _bold, _textures);
        _view.Reuse = _reuse;
    }

    /// <summary>
    /// Reads or builds both font atlases, without a window: the game starts it before the window
    /// opens, which takes about as long, so that the first frame waits only for the upload.
    /// </summary>
    public static (FontFace.Prepared Regular, FontFace.Prepared Bold) PrepareFonts(string assetsRoot)
    {
        // raylib warns that a few tall capitals (Ĵ, ŷ) overflow the raster size; they are drawn whole all the same.
        RaylibLog.HushedOnThisThread = true;
        try
        {
            return (FontFace.Prepare(Path.Combine(assetsRoot, "fonts", "DejaVuSans.ttf")), FontFace.Prepare(Path.Combine(assetsRoot, "fonts", "DejaVuSans-Bold.ttf")));
        }
        finally
        {
            RaylibLog.HushedOnThisThread = false;
        }
    }

    public Letterbox Letterbox { get; private set; }

    /// <summary>Works out where the canvas sits in the window now; input is mapped with the same box.</summary>
    public Letterbox Measure() => Letterbox = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>
    /// Whether a frame that shows exactly what the last one showed is copied from it instead of
    /// drawn again. BYSTANDER_REDRAW=always turns it off, and the window benchmark does to time a
    /// frame drawn anew.
    /// </summary>
    public bool Reuse
    {
        get => _reuse;
        set
        {
            _reuse = value;
            _view.Reuse = value;
            _kept = false;
        }
    }

    private WorldRenderer NewWorldRenderer() => new() { SlowMovePixels = SlowMovePixels };

    /// <summary>How far a person may move unseen before being drawn again (see <see cref="WorldRenderer.SlowMovePixels"/>).</summary>
    public float SlowMovePixels { get; } = WorldRenderer.SlowMoveFor(GraphicsInfo.OnSoftware, Environment.GetEnvironmentVariable(WorldRenderer.SlowMoveVariable));

    public void Draw(World world)
    {
        var box = Measure();
        long start = Stopwatch.GetTimestamp();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        // Between questions, a window found to keep its frames is trusted to.
        bool windowKept = _probe.Result == BackBufferProbe.Verdict.Kept;
        if (_probe.Reading)
        {
            if (WindowPixel.TryReadTopLeft(height, out byte r, out byte g, out byte b))
            {
                windowKept = _probe.Read(r, g, b);
                // The marker goes; what was under it comes back, unless this frame draws the corner anew anyway.
                if (windowKept && _corner is { } under) Paint(Corner, new Raylib_cs.Color(under.R, under.G, under.B, (byte)255));
            }
            else
            {
                _probe.Unreadable();
            }
        }
        bool inWindow = _probe.Result == BackBufferProbe.Verdict.Kept;
        _cornerDrawn = !inWindow;
        var camera = box.Scale > 0f ? world.MainCamera : null;
        var viewChange = FrameChange.None;
        _regions.Clear();
        if (camera != null) viewChange = _view.Prepare(_world ??= NewWorldRenderer(), world, camera, box, height, _regions);
        if (camera == null) RenderStats.NoView();
        (_paint, _shown) = (_shown, _paint);
        if (box.Scale > 0f) _ui.Paint(world, box, _paint);
        else _paint.Clear();
        var key = new FrameKey(width, height, box, camera != null, _view.Chosen);
        var change = FrameChange.Everything;
        // A window too small for the canvas (minimised) is only cleared; there is nothing to keep.
        if (_reuse && box.Scale > 0f && width > 0 && height > 0 && viewChange != FrameChange.Everything && key == _key)
        {
            change = _paint.Compare(_shown, out var region);
            if (change != FrameChange.Everything)
            {
                _regions.Add(region);
                change = _regions.IsEmpty ? FrameChange.None : FrameChange.Region;
            }
        }
        // A window that lost the last frame is drawn whole; one that kept it still shows the marker in its corner.
        if (inWindow && !windowKept) change = FrameChange.Everything;
        // A change over most of the window costs as much drawn in part as drawn whole.
        if (change == FrameChange.Region && _regions.Area > (long)width * height / 2) change = FrameChange.Everything;
        _key = key;

        // The view's own targets first: raylib draws into one texture at a time.
        if (camera != null) _view.Render();
        if (change == FrameChange.Everything)
        {
            _kept = false;
            _cornerDrawn = true;
            Compose(camera != null, null);
            RenderStats.Redrawn = 1f;
        }
        else if (inWindow)
        {
            // The window still shows the last frame: only what changed is drawn into it.
            if (_frame.Id != 0)
            {
                Raylib.UnloadRenderTexture(_frame);
                _frame = default;
                _kept = false;
            }
            for (int i = 0; i < _regions.Count && change == FrameChange.Region; i++)
            {
                Compose(camera != null, _regions[i]);
                if (!_regions[i].Intersect(Corner).IsEmpty) _cornerDrawn = true;
            }
            RenderStats.Redrawn = change == FrameChange.Region ? (float)_regions.Area / ((float)width * height) : 0f;
        }
        else
        {
            // The first frame that repeats the last is drawn once more, into a picture of its own;
            // from then on a frame draws into that picture only the boxes where something changed,
            // and copies it to the window.
            if (!_kept)
            {
                Keep(width, height, camera != null, false);
                RenderStats.Redrawn = 1f;
            }
            else if (change == FrameChange.Region)
            {
                Keep(width, height, camera != null, true);
                RenderStats.Redrawn = (float)_regions.Area / ((float)width * height);
            }
            else
            {
                RenderStats.Redrawn = 0f;
            }
            FramebufferCopy.Copy(_frame, 0, 0, height);
        }
        long done = Stopwatch.GetTimestamp();
        RenderStats.ViewMs = Stopwatch.GetElapsedTime(start, _viewDone == 0 ? done : _viewDone).TotalMilliseconds;
        RenderStats.InterfaceMs = _viewDone == 0 ? 0 : Stopwatch.GetElapsedTime(_viewDone, done).TotalMilliseconds;
        _viewDone = 0;
    }

    /// <summary>
    /// Called once the frame is drawn and any screenshot of it taken, before the buffers swap:
    /// while the back buffer is being asked about, this is when its marker goes into the corner.
    /// </summary>
    public void Finish()
    {
        if (_probe.Result == BackBufferProbe.Verdict.NotKept) return;
        // Reading waits for the frame to be drawn: the corner's colour is read only when asked, and
        // only when it was drawn again since it was last read.
        if (_cornerDrawn) _corner = null;
        if (!_probe.AskNext)
        {
            _probe.Pass();
            return;
        }
        if (_corner == null)
        {
            Rlgl.DrawRenderBatchActive();
            if (!WindowPixel.TryReadTopLeft(Raylib.GetRenderHeight(), out byte pr, out byte pg, out byte pb))
            {
                _probe.Unreadable();
                return;
            }
            _corner = (pr, pg, pb);
        }
        var (tr, tg, tb) = _corner.Value;
        if (_probe.Mark(tr, tg, tb) is { } marker) Paint(Corner, new Raylib_cs.Color(marker.R, marker.G, marker.B, (byte)255));
    }

    /// <summary>Fills a box of the window with one colour.</summary>
    private static void Paint(PixelRect box, Raylib_cs.Color colour)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode(box.X, box.Y, box.W, box.H);
        Raylib.ClearBackground(colour);
        Raylib.EndScissorMode();
    }

    /// <summary>The pixel that carries the back buffer's marker.</summary>
    private static readonly PixelRect Corner = new(0, 0, 1, 1);

    /// <summary>What the frame drew in the corner under the marker, and whether this frame drew it anew.</summary>
    private (byte R, byte G, byte B)? _corner;
    private bool _cornerDrawn;

    /// <summary>How the last frame is kept for the next one, once the back buffer has been asked about.</summary>
    public BackBufferProbe.Verdict BackBuffer => _probe.Result;

    /// <summary>The bars, the view and the interface; with a box, only what falls inside it.</summary>
    private void Compose(bool view, PixelRect? only)
    {
        if (only is PixelRect b) Raylib.BeginScissorMode(b.X, b.Y, b.W, b.H);
        // Where the view will cover every pixel, clearing first would only be drawn over.
        if (!view || only is not PixelRect inside || !_view.Covers(inside)) Raylib.ClearBackground(Bars);
        if (view) _view.Present(only);
        _viewDone = Stopwatch.GetTimestamp();
        _paint.Replay(_interfaceShader.Shader, _textShader.Shader, only);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Draws the frame into the kept picture: all of it, or only the regions that changed.</summary>
    private void Keep(int width, int height, bool view, bool inPart)
    {
        if (_frame.Texture.Width != width || _frame.Texture.Height != height)
        {
            if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
            _frame = Raylib.LoadRenderTexture(width, height);
        }
        Raylib.BeginTextureMode(_frame);
        if (!inPart) Compose(view, null);
        else
            for (int i = 0; i < _regions.Count; i++) Compose(view, _regions[i]);
        Raylib.EndTextureMode();
        _kept = true;
    }

    /// <summary>What besides the painted interface and the view decides a frame's pixels.</summary>
    private readonly record struct FrameKey(int Width, int Height, Letterbox Box, bool View, ViewTarget.Mode Mode);

    /// <summary>How the 3D view is drawn and smoothed on this machine.</summary>
    public ViewTarget.Mode ViewMode
    {
        get => _view.Chosen;
        set => _view.Chosen = value;
    }

    public void Dispose()
    {
        if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
        _view.Dispose();
        _world?.Dispose();
        _textShader.Dispose();
        _interfaceShader.Dispose();
        _textures.Dispose();
        _regular.Dispose();
        _bold.Dispose();
    }
}
