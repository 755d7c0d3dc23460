using System.Numerics;

namespace Bystander.Engine;

/// <summary>
/// This frame's keyboard and the queue of pointer events. Hosts and tests feed it between frames;
/// the world delivers the pointer events at the start of the next frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wasHeld = new bool[KeyCount];
    private readonly bool[] _queuedDown = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    internal readonly List<(PointerAction Action, int Id, Vector2 Position)> Queue = new();

    /// <summary>The key went down in this frame.</summary>
    public bool GetKeyDown(Key key) => _down[(int)key];

    /// <summary>The key was released in this frame.</summary>
    public bool GetKeyUp(Key key) => _up[(int)key];

    public bool GetKey(Key key) => _held[(int)key];

    /// <summary>Sets whether a key is held; a press and release between two frames still counts as a press.</summary>
    public void SetKey(Key key, bool held)
    {
        if (held && !_held[(int)key]) _queuedDown[(int)key] = true;
        _held[(int)key] = held;
    }

    /// <summary>
    /// A press the host saw go down and up again before it could look (a quick tap on a key): the
    /// next frame reports it as gone down, though it is no longer held.
    /// </summary>
    public void TapKey(Key key) => _queuedDown[(int)key] = true;

    public void PointerDown(int id, Vector2 canvasPosition) => Queue.Add((PointerAction.Down, id, canvasPosition));

    public void PointerMove(int id, Vector2 canvasPosition) => Queue.Add((PointerAction.Move, id, canvasPosition));

    public void PointerUp(int id, Vector2 canvasPosition) => Queue.Add((PointerAction.Up, id, canvasPosition));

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
