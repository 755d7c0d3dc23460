using System.Numerics;
using Bystander.Desktop.Rendering;
using Bystander.Engine;
using Raylib_cs;

namespace Bystander.Desktop.Input;

/// <summary>
/// The window's mouse, touch points and keys fed to the world once a frame, before its update.
/// The mouse is pointer 0 and touches are 1 and up, in canvas units through the letterbox; the
/// game's keys are held while the physical key is, or while automation holds them.
/// </summary>
public sealed class DesktopInput
{
    public const int MouseId = 0;
    private const int MaxTouches = 10;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    {
        (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2),
        (Key.F11, KeyboardKey.F11),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Shift, KeyboardKey.LeftShift),
        (Key.Shift, KeyboardKey.RightShift),
        (Key.Enter, KeyboardKey.KpEnter),
    };

    private readonly bool[] _held = new bool[Keys.Length];
    private readonly bool[] _gameHeld = new bool[Enum.GetValues<Key>().Length];
    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly Vector2[] _touchAt = new Vector2[MaxTouches];
    private readonly bool[] _touchSeen = new bool[MaxTouches];
    private readonly List<MouseButtonQueue.Transition> _transitions = new();
    private bool _mouseDown;
    private Vector2 _mouseAt;

    public DesktopInput() => Array.Fill(_touchIds, -1);

    /// <summary>Holds or lets go of a game key on behalf of automation.</summary>
    public void Hold(Key key, bool held)
    {
        for (int i = 0; i < Keys.Length; i++)
            if (Keys[i].Key == key) _held[i] = held;
    }

    public void Feed(World world, Letterbox box)
    {
        var input = world.Input;
        // Two physical keys can stand for one game key (either shift); it is held while either is.
        Array.Clear(_gameHeld);
        for (int i = 0; i < Keys.Length; i++)
            if (_held[i] || Raylib.IsKeyDown(Keys[i].Raylib)) _gameHeld[(int)Keys[i].Key] = true;
        for (int k = 0; k < _gameHeld.Length; k++) input.SetKey((Key)k, _gameHeld[k]);
        // A key pressed and let go between two frames is never seen held; the window's queue of
        // presses still has it, so it counts (an F11 or Enter tapped quickly is not lost).
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            foreach (var (key, raylib) in Keys)
                if ((int)raylib == code) input.TapKey(key);
        FeedMouse(input, box);
        FeedTouches(input, box);
    }

    private void FeedMouse(InputState input, Letterbox box)
    {
        var at = box.ToCanvas(Raylib.GetMousePosition());
        if (MouseButtonQueue.Active)
        {
            _transitions.Clear();
            MouseButtonQueue.Drain(_transitions);
            _mouseDown = Deliver(input, _transitions, box, at, _mouseDown, ref _mouseAt);
            return;
        }
        // Without the window's queue only the state at this frame is known: a tap quicker than a
        // frame is missed here.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.PointerDown(MouseId, at);
            _mouseDown = true;
        }
        else if (at != _mouseAt)
        {
            // Moves without a button down tell the UI what the mouse hovers.
            input.PointerMove(MouseId, at);
        }
        if (_mouseDown && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            input.PointerUp(MouseId, at);
            _mouseDown = false;
        }
        _mouseAt = at;
    }

    /// <summary>
    /// Hands the world every left-button press and release since the last frame, in order and
    /// where each happened, then the pointer's move to where it is now. Returns whether the
    /// button is held after them. A press and release within one frame arrive as both.
    /// </summary>
    public static bool Deliver(InputState input, IReadOnlyList<MouseButtonQueue.Transition> transitions,
        Letterbox box, Vector2 now, bool down, ref Vector2 last)
    {
        foreach (var t in transitions)
        {
            if (t.Button != (int)MouseButton.Left || t.Pressed == down) continue;
            var at = box.ToCanvas(t.Pixel);
            if (t.Pressed) input.PointerDown(MouseId, at);
            else input.PointerUp(MouseId, at);
            down = t.Pressed;
            last = at;
        }
        if (now != last) input.PointerMove(MouseId, now);
        last = now;
        return down;
    }

    private void FeedTouches(InputState input, Letterbox box)
    {
        Array.Clear(_touchSeen);
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (int i = 0; i < count; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            var pixel = Raylib.GetTouchPosition(i);
            // A desktop window reports the held mouse as touch point 0 too; it is already pointer 0.
            if (_mouseDown && pixel == Raylib.GetMousePosition()) continue;
            var at = box.ToCanvas(pixel);
            int slot = Array.IndexOf(_touchIds, id);
            if (slot < 0)
            {
                slot = Array.IndexOf(_touchIds, -1);
                if (slot < 0) continue;
                _touchIds[slot] = id;
                input.PointerDown(MouseId + 1 + slot, at);
            }
            else if (at != _touchAt[slot])
            {
                input.PointerMove(MouseId + 1 + slot, at);
            }
            _touchAt[slot] = at;
            _touchSeen[slot] = true;
        }
        for (int slot = 0; slot < MaxTouches; slot++)
        {
            if (_touchIds[slot] < 0 || _touchSeen[slot]) continue;
            input.PointerUp(MouseId + 1 + slot, _touchAt[slot]);
            _touchIds[slot] = -1;
        }
    }
}
