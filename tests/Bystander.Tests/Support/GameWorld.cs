using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.Scenes;
using Bystander.Game.State;

namespace Bystander.Tests.Support;

/// <summary>A headless game at a fixed 1/60 s step, driven through the real pointer path.</summary>
public sealed class GameWorld
{
    public const float Frame = 1f / 60f;

    private GameWorld(World world) => World = world;

    public World World { get; }

    /// <summary>Fresh statics, the game's scenes registered, and a running "Systems" object so texts and score arrays exist.</summary>
    public static GameWorld WithSystems(int seed = 1)
    {
        var world = new World(seed);
        GameScenes.Register(world);
        world.Scenes.Register(-100, w =>
        {
            var systems = w.CreateObject("Systems");
            systems.Add<ScoreSetup>();
            systems.Add<TextTables>();
            systems.KeepAcrossLoads();
        });
        world.Boot(-100);
        world.Step(Frame);
        return new GameWorld(world);
    }

    /// <summary>The game as the app starts it, from the main menu.</summary>
    public static GameWorld FromMenu(int seed = 1, GameOptions? options = null)
    {
        var world = GameApp.Create((options ?? new GameOptions()) with { Seed = seed });
        return new GameWorld(world);
    }

    /// <summary>The play-through the game draws for this seed and these options once Play is tapped on the menu.</summary>
    public static PlayThrough Drawn(int seed, GameOptions? options = null)
    {
        var g = FromMenu(seed, options);
        g.Step();
        g.Tap("PlayButton");
        g.Step(2);
        return g.World.PlayThrough;
    }

    /// <summary>Builds a scene of the test's own on top of the running systems.</summary>
    public void Load(Action<World> build)
    {
        World.Scenes.Register(-101, build);
        World.Scenes.LoadScene(-101);
        World.EndFrame();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>Runs frames until the given seconds of frame time have passed.</summary>
    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    public SceneObject Get(string name) => World.FindAny(name) ?? throw new InvalidOperationException("no object " + name);

    public void Press(string name, int pointer = 0) => World.PressObject(Active(name), pointer);

    public void Release(string name, int pointer = 0) => World.ReleasePointer(Get(name), pointer);

    /// <summary>Down, one frame, up where it went down, one frame: the way a finger taps (the scene may change in between).</summary>
    public void Tap(string name)
    {
        var at = UiRect.Of(Active(name)).Center;
        World.Input.PointerDown(0, at);
        Step();
        World.Input.PointerUp(0, at);
        Step();
    }

    public SceneObject Active(string name) => World.Find(name) ?? throw new InvalidOperationException("no active object " + name);

    public string Text(string name) => Get(name).GetComponentInChildren<UiText>()?.Text ?? "";

    public IEnumerable<string> Heard() => World.Audio.Log.Where(e => e.Kind == AudioEventKind.Play).Select(e => e.Player + ":" + e.Clip);
}
