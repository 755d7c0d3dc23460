using System.Numerics;
using Bystander.Desktop.Rendering;
using Bystander.Engine;
using Raylib_cs;

namespace Bystander.Desktop.Input;

/// <summary>
/// The window's mouse, touch points and keys fed to the world once a frame, before its update.
/// The mouse is pointer 0 and touches are 1 and up, in canvas units through the letterbox; the
/// game's keys are held while the physical key is, or while automation holds them. Each press and
/// release carries the instant it happened where the X server stamped it (<see cref="InputStamps"/>),
/// else the moment the frame reads it.
/// </summary>
public sealed class DesktopInput
{
    /// <summary>The X button number of the left button, as raw events give it.</summary>
    private const int LeftButton = 1;

    /// <summary>
    /// The longest a frame waits for a stamp it knows is due. Almost always it is there already; on a
    /// machine busy enough to hold the reading thread back, a short wait costs less than a press
    /// placed a whole frame off.
    /// </summary>
    private const int StampWaitMs = 20;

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
    private readonly bool[] _byAutomation = new bool[Enum.GetValues<Key>().Length];
    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly Vector2[] _touchAt = new Vector2[MaxTouches];
    private readonly bool[] _touchSeen = new bool[MaxTouches];
    private readonly List<MouseButtonQueue.Transition> _transitions = new();
    // Stamps not yet matched to a transition, with the frame they arrived in: a stamp can come in
    // just after the window library polled, so it waits for the transition one frame more.
    private readonly List<(InputStamps.Stamp Stamp, long Batch)> _stamps = new();
    private readonly List<InputStamps.Stamp> _arrived = new();
    private long _batch;
    private readonly int[] _keyCodes = new int[Keys.Length];
    private readonly InputStamps? _source;
    private readonly Func<bool, double> _takeButtonStamp;
    private bool _mouseDown;
    private Vector2 _mouseAt;
    // The game time and this process's clock at the frame being fed, to place each stamp in it.
    private double _frameStart, _frameEnd, _readAt, _lastFrame;

    public DesktopInput(InputStamps? stamps = null)
    {
        Array.Fill(_touchIds, -1);
        _source = stamps;
        _takeButtonStamp = TakeButtonStamp;
        if (stamps != null)
            for (int i = 0; i < Keys.Length; i++) _keyCodes[i] = stamps.KeyCode(InputStamps.Keysym(Keys[i].Raylib));
    }

    /// <summary>Instants come from the X server's stamps.</summary>
    public bool Stamped => _source != null;

    /// <summary>Holds or lets go of a game key on behalf of automation.</summary>
    public void Hold(Key key, bool held)
    {
        for (int i = 0; i < Keys.Length; i++)
            if (Keys[i].Key == key) _held[i] = held;
        _byAutomation[(int)key] = true;
    }

    /// <summary>Feeds the frame about to run <paramref name="dt"/> seconds of game time.</summary>
    public void Feed(World world, Letterbox box, float dt = 0f)
    {
        var input = world.Input;
        _lastFrame = world.Time.DeltaTime;
        _frameStart = world.Time.TimeSinceStartPrecise;
        _frameEnd = _frameStart + (world.Paused ? 0 : Math.Clamp(dt, 0f, GameTime.MaxFrameTime));
        _readAt = InputStamps.Now;
        _batch++;
        for (int s = _stamps.Count - 1; s >= 0; s--)
            if (_stamps[s].Batch < _batch - 2) _stamps.RemoveAt(s);
        _arrived.Clear();
        _source?.Drain(_arrived);
        foreach (var st in _arrived) _stamps.Add((st, _batch));
        // Two physical keys can stand for one game key (either shift); it is held while either is.
        Array.Clear(_gameHeld);
        for (int i = 0; i < Keys.Length; i++)
            if (_held[i] || Raylib.IsKeyDown(Keys[i].Raylib)) _gameHeld[(int)Keys[i].Key] = true;
        for (int k = 0; k < _gameHeld.Length; k++)
        {
            var key = (Key)k;
            if (_gameHeld[k] == input.GetKey(key)) continue;
            // A key automation holds or lets go has no stamp to wait for: it happens now.
            input.SetKey(key, _gameHeld[k], _byAutomation[k] ? double.NaN : KeyStamp(key, _gameHeld[k]));
        }
        Array.Clear(_byAutomation);
        // A key pressed and let go between two frames is never seen held; the window's queue of
        // presses still has it, so it counts (an F11 or Enter tapped quickly is not lost).
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            foreach (var (key, raylib) in Keys)
                if ((int)raylib == code && !input.GetKey(key)) input.TapKey(key, KeyStamp(key, true), KeyStamp(key, false));
        FeedMouse(input, box);
        FeedTouches(input, box);
    }

    /// <summary>
    /// The game time of the last stamp of this game key going down (or up) in this frame's batch;
    /// NaN where there is none, so the event is taken as read now.
    /// </summary>
    private double KeyStamp(Key key, bool down)
    {
        double at = FindKeyStamp(key, down);
        if (!double.IsNaN(at) || !AwaitStamps()) return at;
        return FindKeyStamp(key, down);
    }

    /// <summary>Gives the reading thread a moment to bring a stamp the window's report says is due; true when any came.</summary>
    private bool AwaitStamps()
    {
        if (_source == null) return false;
        _arrived.Clear();
        _source.DrainAwaiting(_arrived, StampWaitMs);
        foreach (var st in _arrived) _stamps.Add((st, _batch));
        return _arrived.Count > 0;
    }

    private double FindKeyStamp(Key key, bool down)
    {
        for (int s = _stamps.Count - 1; s >= 0; s--)
        {
            var st = _stamps[s].Stamp;
            if (!st.Key || st.Down != down || st.Detail == 0) continue;
            for (int i = 0; i < Keys.Length; i++)
            {
                if (Keys[i].Key != key || _keyCodes[i] != st.Detail) continue;
                _stamps.RemoveAt(s);
                return GameTimeOf(st.At);
            }
        }
        return double.NaN;
    }

    /// <summary>Takes the oldest stamp of the left button going down (or up) not yet used; NaN where there is none.</summary>
    private double TakeButtonStamp(bool down)
    {
        double at = FindButtonStamp(down);
        if (!double.IsNaN(at) || !AwaitStamps()) return at;
        return FindButtonStamp(down);
    }

    private double FindButtonStamp(bool down)
    {
        for (int s = 0; s < _stamps.Count; s++)
        {
            var st = _stamps[s].Stamp;
            if (st.Key || st.Down != down || st.Detail != LeftButton) continue;
            _stamps.RemoveAt(s);
            return GameTimeOf(st.At);
        }
        return double.NaN;
    }

    /// <summary>
    /// A stamp on this process's clock as game time: the frame about to run ends at
    /// <see cref="_frameEnd"/>, which stands for the moment it is fed. A stamp the window library
    /// reported a frame late may lie up to a frame before this one; older is placed there.
    /// </summary>
    public double GameTimeOf(double at) => Math.Clamp(_frameEnd - (_readAt - at), Math.Max(_frameStart - _lastFrame, 0), _frameEnd);

    private void FeedMouse(InputState input, Letterbox box)
    {
        var at = box.ToCanvas(Raylib.GetMousePosition());
        if (MouseButtonQueue.Active)
        {
            _transitions.Clear();
            MouseButtonQueue.Drain(_transitions);
            _mouseDown = Deliver(input, _transitions, box, at, _mouseDown, ref _mouseAt, _takeButtonStamp);
            return;
        }
        // Without the window's queue only the state at this frame is known; a tap quicker than a
        // frame shows only in the server's stamps, taken while the game's window has the focus and
        // the pointer.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.PointerDown(MouseId, at, TakeButtonStamp(true));
            _mouseDown = true;
        }
        else if (!_mouseDown && QuickTap(out double down, out double up))
        {
            input.PointerDown(MouseId, at, down);
            input.PointerUp(MouseId, at, up);
        }
        else if (at != _mouseAt)
        {
            // Moves without a button down tell the UI what the mouse hovers.
            input.PointerMove(MouseId, at);
        }
        if (_mouseDown && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            input.PointerUp(MouseId, at, TakeButtonStamp(false));
            _mouseDown = false;
        }
        _mouseAt = at;
    }

    /// <summary>A left click that went down and up again since the last frame, by the server's stamps, while the window held focus and pointer.</summary>
    private bool QuickTap(out double down, out double up)
    {
        down = up = double.NaN;
        if (_source == null || !Raylib.IsWindowFocused() || !Raylib.IsCursorOnScreen()) return false;
        // Only what arrived since the last frame: an older press was a transition the window saw.
        int press = -1, release = -1;
        for (int s = 0; s < _stamps.Count && release < 0; s++)
        {
            var (st, batch) = _stamps[s];
            if (st.Key || st.Detail != LeftButton) continue;
            if (press < 0 && st.Down && batch == _batch) press = s;
            else if (press >= 0 && !st.Down) release = s;
        }
        if (release < 0) return false;
        down = GameTimeOf(_stamps[press].Stamp.At);
        up = GameTimeOf(_stamps[release].Stamp.At);
        _stamps.RemoveAt(release);
        _stamps.RemoveAt(press);
        return true;
    }

    /// <summary>
    /// Hands the world every left-button press and release since the last frame, in order and
    /// where each happened, then the pointer's move to where it is now. Returns whether the
    /// button is held after them. A press and release within one frame arrive as both.
    /// </summary>
    public static bool Deliver(InputState input, IReadOnlyList<MouseButtonQueue.Transition> transitions,
        Letterbox box, Vector2 now, bool down, ref Vector2 last, Func<bool, double>? instant = null)
    {
        foreach (var t in transitions)
        {
            if (t.Button != (int)MouseButton.Left || t.Pressed == down) continue;
            var at = box.ToCanvas(t.Pixel);
            double when = instant?.Invoke(t.Pressed) ?? double.NaN;
            if (t.Pressed) input.PointerDown(MouseId, at, when);
            else input.PointerUp(MouseId, at, when);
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
