using System.Diagnostics;
using Bystander.Desktop.Platform;
using Bystander.Desktop.Rendering.Interface;
using Bystander.Desktop.Rendering.Presentation;
using Bystander.Desktop.Rendering.Text;
using Bystander.Desktop.Rendering.View;
using Bystander.Engine;
using Raylib_cs;

namespace Bystander.Desktop.Rendering;

/// <summary>
/// A whole frame: dark bars, the 3D view in the canvas area, then the canvases over it. Most
/// frames of this game show what the one before showed (a question waiting for its answer, a
/// report being read), and a software renderer pays for every pixel it draws; so the view and the
/// interface are written down first and compared with the last frame's, and the presenter chosen
/// at start (<see cref="IFramePresenter"/>) draws only the boxes that changed, or the whole frame.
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
    private FrameKey _key;
    private IFramePresenter _presenter;
    private readonly Action<PixelRect?> _compose;
    private bool _composeView;
    private long _viewDone;

    /// <summary>Draws with fonts prepared beforehand (see <see cref="PrepareFonts"/>), or prepared now.</summary>
    public FrameRenderer(string assetsRoot, Task<(FontFace.Prepared Regular, FontFace.Prepared Bold)>? fonts = null)
    {
        var (regular, bold) = fonts?.GetAwaiter().GetResult() ?? PrepareFonts(assetsRoot);
        _regular = FontFace.Upload(regular);
        _bold = FontFace.Upload(bold);
        _textures = new TextureCache(assetsRoot);
        _ui = new UiRenderer(_regular, _bold, _textures);
        Presentation = PresentationChoice.Parse(Environment.GetEnvironmentVariable(PresentationChoice.Variable));
        _presenter = PresentationChoice.Create(Presentation);
        _view.Reuse = _presenter.Mends;
        _compose = only => Compose(_composeView, only);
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

    /// <summary>How frames reach the window in this run.</summary>
    public PresentationMode Presentation { get; private set; }

    /// <summary>
    /// Changes how frames are presented from the next frame on. The game decides once, at start;
    /// the window benchmark switches to time the same frames both ways.
    /// </summary>
    public void Present(PresentationMode presentation)
    {
        if (presentation == Presentation) return;
        _presenter.Dispose();
        Presentation = presentation;
        _presenter = PresentationChoice.Create(presentation);
        _view.Reuse = _presenter.Mends;
        _key = default;
    }


    public void Draw(World world)
    {
        var box = Measure();
        long start = Stopwatch.GetTimestamp();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var camera = box.Scale > 0f ? world.MainCamera : null;
        var viewChange = FrameChange.None;
        _regions.Clear();
        if (camera != null) viewChange = _view.Prepare(_world ??= new WorldRenderer(), world, camera, box, height, _regions);
        if (camera == null) RenderStats.NoView();
        (_paint, _shown) = (_shown, _paint);
        if (box.Scale > 0f) _ui.Paint(world, box, _paint);
        else _paint.Clear();
        var key = new FrameKey(width, height, box, camera != null, _view.Chosen);
        var change = FrameChange.Everything;
        var whole = viewChange == FrameChange.Everything ? _view.Whole : WholeFrame.Fresh;
        // A window too small for the canvas (minimised) is only cleared; there is nothing to keep.
        if (_presenter.Mends && box.Scale > 0f && width > 0 && height > 0 && viewChange != FrameChange.Everything && key == _key)
        {
            change = _paint.Compare(_shown, _regions);
            if (change != FrameChange.Everything) change = _regions.IsEmpty ? FrameChange.None : FrameChange.Region;
            whole = WholeFrame.Interface;
        }
        // A change over most of the window costs as much drawn in part as drawn whole.
        if (change == FrameChange.Region && _regions.Area > (long)width * height / 2) (change, whole) = (FrameChange.Everything, WholeFrame.MostOfWindow);
        RenderStats.Whole = change == FrameChange.Everything ? whole : WholeFrame.No;
        _key = key;

        // The view's own targets first: raylib draws into one texture at a time.
        if (camera != null) _view.Render();
        _composeView = camera != null;
        RenderStats.Redrawn = _presenter.Present(change, _regions, width, height, _compose);
        HasPresented = true;
        long done = Stopwatch.GetTimestamp();
        RenderStats.ViewMs = Stopwatch.GetElapsedTime(start, _viewDone == 0 ? done : _viewDone).TotalMilliseconds;
        RenderStats.InterfaceMs = _viewDone == 0 ? 0 : Stopwatch.GetElapsedTime(_viewDone, done).TotalMilliseconds;
        _viewDone = 0;
    }

    /// <summary>Whether a frame has been put in the window yet.</summary>
    public bool HasPresented { get; private set; }

    /// <summary>
    /// The last frame as it was presented, written to a PNG, and shown in the window again; the
    /// world is not asked for anything, so what is saved is what the player was looking at.
    /// </summary>
    public string? SaveLastFrame(string path) => ScreenCapture.Save(_presenter.Capture(), path);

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
        _presenter.Dispose();
        _view.Dispose();
        _world?.Dispose();
        _textShader.Dispose();
        _interfaceShader.Dispose();
        _textures.Dispose();
        _regular.Dispose();
        _bold.Dispose();
    }
}
