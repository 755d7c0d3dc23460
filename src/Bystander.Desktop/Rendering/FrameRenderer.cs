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
        if (world.MainCamera is Camera camera) _world.Draw(world, camera, box, Raylib.GetRenderHeight());
        else RenderStats.NoView();
        _ui.Draw(world, box);
    }

    public void Dispose()
    {
        _world.Dispose();
        _textShader.Dispose();
        _textures.Dispose();
        _regular.Dispose();
        _bold.Dispose();
    }
}
