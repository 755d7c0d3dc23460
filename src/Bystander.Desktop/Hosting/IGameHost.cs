using Bystander.Engine;

namespace Bystander.Desktop.Hosting;

/// <summary>What runs frames of the world: the window, or nothing at all with a fixed frame time.</summary>
public interface IGameHost : IDisposable
{
    World World { get; }

    /// <summary>Frames advance with the wall clock (a window) rather than by a fixed 1/60 s.</summary>
    bool RealTime { get; }

    /// <summary>The game time of one frame where it is fixed; where the clock sets it, the longest a frame may be.</summary>
    float FrameSeconds { get; }

    /// <summary>The player closed the window.</summary>
    bool Closing { get; }

    /// <summary>One frame: input, update, sound, drawing, end of frame.</summary>
    void Step();

    /// <summary>Holds a game key until released, as automation does.</summary>
    void HoldKey(Key key, bool held);

    /// <summary>
    /// Readies the player's own pointer for a driver's press at this canvas point: a window learns
    /// where the mouse is only some frames after it opens, and that first news, arriving while a
    /// driver's press is held, would read as the pointer leaving the button.
    /// </summary>
    void SettlePointer(System.Numerics.Vector2 canvasAt);

    /// <summary>Saves the frame on screen into a PNG; null when written, else what went wrong.</summary>
    string? SaveScreenshot(string path);
}
