namespace Bystander.Engine;

/// <summary>Frame time and time since start, advanced once per frame by the world.</summary>
public sealed class GameTime
{
    /// <summary>A dragged window or a debugger pause must not jump the game.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>Seconds since the previous frame, clamped to <see cref="MaxFrameTime"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of frame time since the world began.</summary>
    public float TimeSinceStart => (float)TimeSinceStartPrecise;

    public double TimeSinceStartPrecise { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>This frame's seconds even while the world is paused, for what must move during a pause.</summary>
    public float UnpausedDeltaTime { get; private set; }

    /// <summary>Seconds since the world began, pauses included.</summary>
    public double UnpausedTimeSinceStart { get; private set; }

    /// <summary>
    /// A paused frame is still a frame, but no game time passes in it: every clock, wait and
    /// animation that reads <see cref="DeltaTime"/> or <see cref="TimeSinceStart"/> stands still.
    /// </summary>
    internal void Advance(float dt, bool paused = false)
    {
        if (float.IsNaN(dt) || dt < 0f) dt = 0f;
        if (dt > MaxFrameTime) dt = MaxFrameTime;
        UnpausedDeltaTime = dt;
        UnpausedTimeSinceStart += dt;
        if (paused) dt = 0f;
        DeltaTime = dt;
        TimeSinceStartPrecise += dt;
        FrameCount++;
    }
}
