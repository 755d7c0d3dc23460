using Bystander.Desktop.Audio;
using Bystander.Engine;

namespace Bystander.Desktop.Hosting;

/// <summary>No window, no sound card: fixed frames (1/60 s unless a script asks for others), as tests, automation and benchmarks want.</summary>
public sealed class HeadlessHost : IGameHost
{
    public const float FrameTime = 1f / 60f;

    private readonly IAudioOutput _audio;

    public HeadlessHost(World world, IAudioOutput? audio = null)
    {
        World = world;
        // An output passed in belongs to this host from here on: Dispose disposes it.
        _audio = audio ?? new SilentAudioOutput();
        world.Audio.DrainedByHost = true;
    }

    public World World { get; }

    public bool RealTime => false;

    /// <summary>The game time of every frame; a script may change it between frames to play at another frame rate.</summary>
    public float FrameSeconds { get; set; } = FrameTime;

    public bool Closing => World.QuitRequested;

    public void Step()
    {
        World.Update(FrameSeconds);
        _audio.Sync(World);
        World.EndFrame();
        _audio.Sync(World);
    }

    public void HoldKey(Key key, bool held) => World.Input.SetKey(key, held);

    /// <summary>Headless, there is no pointer but the driver's.</summary>
    public void SettlePointer(System.Numerics.Vector2 canvasAt)
    {
    }

    public string? SaveScreenshot(string path) => "screenshot needs a window";

    public void Dispose() => _audio.Dispose();
}
