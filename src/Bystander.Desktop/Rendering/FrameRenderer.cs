using System.Diagnostics;
using Bystander.Desktop.Platform;
using Bystander.Engine;
using Raylib_cs;

namespace Bystander.Desktop.Rendering;

/// <summary>A whole frame: dark bars, the 3D view in the canvas area, then the canvases over it.</summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly Raylib_cs.Color Bars = new(14, 17, 22, 255);

    private readonly FontFace _regular;
    private readonly FontFace _bold;
    private readonly TextureCache _textures;
    private readonly WorldRenderer _world = new();
    private readonly ViewTarget _view = new(ViewTarget.Choose(GraphicsInfo.OnSoftware, Environment.GetEnvironmentVariable(ViewTarget.Variable)));
    private readonly TextShader _textShader = new();
    private readonly UiRenderer _ui;

    public FrameRenderer(string assetsRoot)
    {
        // raylib warns that a few tall capitals (Ĵ, ŷ) overflow the raster size; they are drawn whole all the same.
        RaylibLog.Hushed = true;
        _regular = FontFace.Load(Path.Combine(assetsRoot, "fonts", "DejaVuSans.ttf"));
        _bold = FontFace.Load(Path.Combine(assetsRoot, "fonts", "DejaVuSans-Bold.ttf"));
        RaylibLog.Hushed = false;
        _textures = new TextureCache(assetsRoot);
        _ui = new UiRenderer(_regular, _bold, _textures, _textShader);
    }

    public Letterbox Letterbox { get; private set; }

    /// <summary>Works out where the canvas sits in the window now; input is mapped with the same box.</summary>
    public Letterbox Measure() => Letterbox = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Draw(World world)
    {
        var box = Measure();
        Raylib.ClearBackground(Bars);
        if (box.Scale <= 0f)
        {
            RenderStats.NoView();
            return;
        }
        long start = Stopwatch.GetTimestamp();
        if (world.MainCamera is Camera camera) _view.Draw(_world, world, camera, box, Raylib.GetRenderHeight());
        else RenderStats.NoView();
        long viewDone = Stopwatch.GetTimestamp();
        _ui.Draw(world, box);
        Rlgl.DrawRenderBatchActive();
        RenderStats.ViewMs = Stopwatch.GetElapsedTime(start, viewDone).TotalMilliseconds;
        RenderStats.InterfaceMs = Stopwatch.GetElapsedTime(viewDone).TotalMilliseconds;
    }

    /// <summary>How the 3D view is drawn and smoothed on this machine.</summary>
    public ViewTarget.Mode ViewMode
    {
        get => _view.Chosen;
        set => _view.Chosen = value;
    }

    public void Dispose()
    {
        _view.Dispose();
        _world.Dispose();
        _textShader.Dispose();
        _textures.Dispose();
        _regular.Dispose();
        _bold.Dispose();
    }
}
