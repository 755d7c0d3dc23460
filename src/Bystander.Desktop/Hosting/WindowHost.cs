using Bystander.Desktop.Audio;
using Bystander.Desktop.Bench;
using Bystander.Desktop.Cli;
using Bystander.Desktop.Input;
using Bystander.Desktop.Platform;
using Bystander.Desktop.Rendering;
using Bystander.Desktop.Rendering.Presentation;
using Bystander.Desktop.Rendering.Text;
using Bystander.Engine;
using Raylib_cs;

namespace Bystander.Desktop.Hosting;

/// <summary>
/// The game in a real window: measured frame time, the renderer, sound through raylib (or
/// silence) and the mouse, touch and keyboard. F11 switches between a window and full screen.
/// </summary>
public sealed class WindowHost : IGameHost
{
    /// <summary>The window's title names the version, so an instructor can tell which one a room runs.</summary>
    public static readonly string Title = "Bystander " + Game.GameVersion.Number;
    public const string NoDisplay = "no window could be opened; " + DisplayCheck.Hint;

    private readonly FrameRenderer _renderer;
    /// <summary>Opened once the first frame is on screen (see <see cref="Step"/>).</summary>
    private IAudioOutput? _audio;
    private readonly InputStamps? _stamps = InputStamps.Open();
    private readonly DesktopInput _input;
    private string? _captureNext;
    private string? _captureError;
    private bool _fullscreen;
    private bool _fixedStep;

    private WindowHost(World world, Task<(FontFace.Prepared, FontFace.Prepared)> fonts)
    {
        _input = new DesktopInput(_stamps);
        World = world;
        _renderer = new FrameRenderer(AssetsRoot, fonts);
        world.Audio.DrainedByHost = true;
        _fullscreen = world.Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    /// <summary>Opens the window, or says in one line why it could not (null).</summary>
    public static WindowHost? Open(HostOptions options, Func<World> createWorld, out string? error)
    {
        error = DisplayCheck.Problem();
        if (error != null) return null;
        RaylibLog.Install();
        DisplayCheck.WatchForLoss();
        // The window benchmark's bare reference, launched the same way: a window and nothing of the game.
        if (BareWindow.Requested) Environment.Exit(BareWindow.Run(options.Width, options.Height));
        // The world and the fonts' atlases need no window: make them while the window opens, which takes as long.
        var world = Task.Run(createWorld);
        var fonts = Task.Run(() => FrameRenderer.PrepareFonts(AssetsRoot));
        MouseButtonQueue.Prepare();
        RaylibLog.Hushed = RaylibLog.OpeningWindow = true;
        Raylib.SetConfigFlags(WindowConfig.ForGame(Environment.GetEnvironmentVariable(WindowConfig.SamplesVariable)));
        Raylib.InitWindow(options.Width, options.Height, Title);
        RaylibLog.Hushed = RaylibLog.OpeningWindow = false;
        DisplayCheck.WindowOpened();
        if (!Raylib.IsWindowReady())
        {
            error = NoDisplay;
            return null;
        }
        WindowsClientArea.Match();
        WindowIcon.Set(Path.Combine(AssetsRoot, "icon", "bystander.png"));
        Raylib.SetExitKey(KeyboardKey.Null);
        // A driver stepping the game by a fixed step keeps its own time: waiting for the wall clock
        // between its frames would only slow it. Scripted checks run the window at other frame rates,
        // as slow and fast machines do.
        Raylib.SetTargetFPS(options.FixedStep && options.Automation ? 0
            : int.TryParse(Environment.GetEnvironmentVariable("BYSTANDER_FPS"), out int fps) && fps is > 0 and <= 1000 ? fps : 60);
        Raylib.SetWindowMinSize(320, 180);
        // UI shapes and icons are wound both ways; nothing we draw needs its back faces culled.
        Rlgl.DisableBackfaceCulling();
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        // Without it a click quicker than a frame is lost; the game still plays. Only where the
        // queue is expected to work is its absence worth a line.
        if (!MouseButtonQueue.Install() && OperatingSystem.IsLinux())
            Console.Error.WriteLine("bystander: quick clicks may be missed: " + MouseButtonQueue.Problem);

        return new WindowHost(world.GetAwaiter().GetResult(), fonts) { _fixedStep = options.FixedStep };
    }

    private static IAudioOutput OpenAudio()
    {
        RaylibLog.Hushed = true;
        NativeStderr.Hushed(Raylib.InitAudioDevice);
        RaylibLog.Hushed = false;
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput();
        Console.Error.WriteLine("bystander: no audio device; running silent");
        return new SilentAudioOutput();
    }

    private static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    public World World { get; }

    public FrameRenderer Renderer => _renderer;

    /// <summary>Milliseconds from the process's start to the first frame handed to the screen.</summary>
    public double? FirstFrameShown { get; private set; }

    /// <summary>With a fixed step the game keeps its own time, so a wait counts frames as headless.</summary>
    public bool RealTime => !_fixedStep && FixedStep == null;

    public bool Closing => Raylib.WindowShouldClose() || World.QuitRequested;

    /// <summary>Seconds each frame advances the game by instead of the measured frame time; the window benchmark draws the same frames at any speed.</summary>
    public float? FixedStep { get; set; }

    public float FrameSeconds => FixedStep ?? (_fixedStep ? HeadlessHost.FrameTime : GameTime.MaxFrameTime);

    /// <summary>The next frame drawn is also written to this PNG.</summary>
    public void CaptureNextFrame(string path) => _captureNext = path;

    /// <summary>What went wrong writing the last capture, or null.</summary>
    public string? CaptureError => _captureError;

    /// <summary>Called around every frame, for a benchmark that times frames it does not step itself.</summary>
    public Action? BeforeFrame { get; set; }

    /// <inheritdoc cref="BeforeFrame"/>
    public Action? AfterFrame { get; set; }

    public void Step()
    {
        BeforeFrame?.Invoke();
        float dt = FixedStep ?? (_fixedStep ? HeadlessHost.FrameTime : Raylib.GetFrameTime());
        _input.Feed(World, _renderer.Measure(), dt);
        World.Update(dt);
        // The world flips its wish on every F11; the window follows it.
        if (World.Fullscreen != _fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            _fullscreen = World.Fullscreen;
        }
        _audio?.Sync(World);
        Raylib.BeginDrawing();
        _renderer.Draw(World);
        if (_captureNext != null)
        {
            _captureError = _renderer.SaveLastFrame(_captureNext);
            _captureNext = null;
        }
        Raylib.EndDrawing();
        FirstFrameShown ??= BareWindow.SinceProcessStart();
        World.EndFrame();
        // The sound card is opened once the first frame is on screen, so the player sees the game
        // that much sooner; what the first frame asked to play is still pending, and plays now.
        _audio ??= OpenAudio();
        _audio.Sync(World);
        AfterFrame?.Invoke();
    }

    public void HoldKey(Key key, bool held) => _input.Hold(key, held);

    public void SettlePointer(System.Numerics.Vector2 canvasAt)
    {
        // The mouse is put where the driver presses, as a finger would be: whatever the window hears
        // of it from now on places it there, on the button. What it has heard so far goes to the
        // world now, ahead of the press.
        Raylib.PollInputEvents();
        var at = _renderer.Measure().ToWindow(canvasAt);
        Raylib.SetMousePosition((int)MathF.Round(at.X), (int)MathF.Round(at.Y));
        _input.Feed(World, _renderer.Measure());
    }

    /// <summary>Saves the frame on screen as it was presented, without running a frame of the world or drawing it again from the world.</summary>
    public string? SaveScreenshot(string path)
    {
        Raylib.BeginDrawing();
        // Asked before the first frame, there is nothing shown yet: the world as it stands is drawn.
        if (!_renderer.HasPresented) _renderer.Draw(World);
        string? error = _renderer.SaveLastFrame(path);
        Raylib.EndDrawing();
        return error;
    }

    public void Dispose()
    {
        _audio?.Dispose();
        _stamps?.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
    }
}
