using System.Numerics;

namespace Bystander.Engine;

/// <summary>
/// This frame's keyboard and the queue of pointer events. Hosts and tests feed it between frames;
/// the world delivers the pointer events at the start of the next frame. Every event and key
/// transition carries the game-time instant it happened: a host that knows it (from the window
/// system's own stamps) passes it, else the moment it is fed stands for it.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wasHeld = new bool[KeyCount];
    private readonly bool[] _queuedDown = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly double[] _downAt = new double[KeyCount];
    private readonly double[] _upAt = new double[KeyCount];
    internal readonly List<(PointerAction Action, int Id, Vector2 Position, double At)> Queue = new();

    /// <summary>The game clock events are stamped with when the host gives no instant; set by the world.</summary>
    internal GameTime? Clock { get; set; }

    /// <summary>The game time now, between frames: the end of the last frame.</summary>
    public double Now => Clock?.TimeSinceStartPrecise ?? 0;

    private double Stamp(double at) => double.IsNaN(at) ? Now : at;

    /// <summary>When the key last went down, in game seconds.</summary>
    public double KeyDownTime(Key key) => _downAt[(int)key];

    /// <summary>When the key last came up, in game seconds.</summary>
    public double KeyUpTime(Key key) => _upAt[(int)key];

    /// <summary>The key went down in this frame.</summary>
    public bool GetKeyDown(Key key) => _down[(int)key];

    /// <summary>The key was released in this frame.</summary>
    public bool GetKeyUp(Key key) => _up[(int)key];

    public bool GetKey(Key key) => _held[(int)key];

    /// <summary>Sets whether a key is held; a press and release between two frames still counts as a press.</summary>
    public void SetKey(Key key, bool held, double at = double.NaN)
    {
        if (held && !_held[(int)key])
        {
            _queuedDown[(int)key] = true;
            _downAt[(int)key] = Stamp(at);
        }
        else if (!held && _held[(int)key])
        {
            _upAt[(int)key] = Stamp(at);
        }
        _held[(int)key] = held;
    }

    /// <summary>
    /// A press the host saw go down and up again before it could look (a quick tap on a key): the
    /// next frame reports it as gone down, though it is no longer held.
    /// </summary>
    public void TapKey(Key key, double downAt = double.NaN, double upAt = double.NaN)
    {
        _queuedDown[(int)key] = true;
        _downAt[(int)key] = Stamp(downAt);
        _upAt[(int)key] = Math.Max(Stamp(upAt), _downAt[(int)key]);
    }

    public void PointerDown(int id, Vector2 canvasPosition, double at = double.NaN) => Queue.Add((PointerAction.Down, id, canvasPosition, Stamp(at)));

    public void PointerMove(int id, Vector2 canvasPosition, double at = double.NaN) => Queue.Add((PointerAction.Move, id, canvasPosition, Stamp(at)));

    public void PointerUp(int id, Vector2 canvasPosition, double at = double.NaN) => Queue.Add((PointerAction.Up, id, canvasPosition, Stamp(at)));

    internal void BeginFrame()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            _down[i] = _queuedDown[i];
            _up[i] = _wasHeld[i] && !_held[i];
            _queuedDown[i] = false;
            _wasHeld[i] = _held[i];
        }
    }
}
