using System.Diagnostics;
using System.Runtime.InteropServices;
using Bystander.Desktop.Platform;
using Raylib_cs;

namespace Bystander.Desktop.Input;

/// <summary>
/// When each key and mouse button went down and came up, from the X server's own stamps. The
/// window library tells the game about a press only when the frame polls, so a press measured
/// from the frame that saw it is off by up to a frame (33 ms at 30 frames a second, a third of the
/// depth band); the server stamps every event with its time in milliseconds when it happens. A
/// connection of our own listens for the raw device events on the root window on a thread of its
/// own, and turns each stamp into this process's clock. The same events also reveal a click that
/// came and went between two frames, which the window library's per-frame state cannot show.
/// </summary>
/// <remarks>
/// Raw events come whichever window has the focus, so they are only a source of instants for the
/// transitions the window itself reports, and of quick taps while the game's window has the
/// focus and the pointer. Where there is no X server (Windows, macOS, a Wayland session without
/// its X server) the instants are those the frame reads events at.
/// </remarks>
public sealed unsafe class InputStamps : IDisposable
{
    public readonly record struct Stamp(bool Key, bool Down, int Detail, double At);

    // A few seconds of furious input; a stalled game keeps the newest.
    private const int Capacity = 512;
    // Arrival minus server time is the clock's offset plus the delivery's delay; the smallest of
    // the last few is the best estimate, and a window of them follows any drift of either clock.
    private const int OffsetWindow = 32;

    private readonly IntPtr _display;
    private readonly Queue<Stamp> _pending = new();
    private readonly double[] _offsets = new double[OffsetWindow];
    private readonly Thread _reader;
    private int _offsetCount;
    private long _serverBase;
    private uint _lastServer;
    private volatile bool _stopping;

    private InputStamps(IntPtr display)
    {
        _display = display;
        // Above the game's own threads: a stamp read late is a stamp the frame may have to wait for.
        _reader = new Thread(Read) { IsBackground = true, Name = "input stamps", Priority = ThreadPriority.AboveNormal };
        _reader.Start();
    }

    /// <summary>The X connection the stamps are read on, so that an error on it is not taken for the window's.</summary>
    public static IntPtr Connection { get; private set; }

    /// <summary>Why the stamps could not be listened for, when they could not.</summary>
    public static string? Problem { get; private set; }

    /// <summary>Seconds on this process's clock, the scale every stamp is given in.</summary>
    public static double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>
    /// Listens on the display the game's window is on (or the one named); null (and
    /// <see cref="Problem"/>) where that cannot be done.
    /// </summary>
    public static InputStamps? Open(string? displayName = null)
    {
        if (!OperatingSystem.IsLinux() || displayName == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Problem = "no X display";
            return null;
        }
        IntPtr display;
        try
        {
            display = displayName == null ? X11.XOpenDisplay(IntPtr.Zero) : X11.XOpenDisplayNamed(displayName);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Problem = "no X library: " + e.Message;
            return null;
        }
        if (display == IntPtr.Zero)
        {
            Problem = "the display could not be opened";
            return null;
        }
        // Known before the first request, so that an error the server answers it with is not the window's.
        Connection = display;
        string? problem = Select(display);
        if (problem != null)
        {
            _ = X11.XCloseDisplay(display);
            Connection = IntPtr.Zero;
            Problem = problem;
            return null;
        }
        return new InputStamps(display);
    }

    private static string? Select(IntPtr display)
    {
        if (X11.XQueryExtension(display, "XInputExtension", out _, out _, out _) == 0) return "the X server has no input extension";
        int major = 2, minor = 2;
        try
        {
            if (X11.XIQueryVersion(display, ref major, ref minor) != 0 || major < 2) return "the X server's input extension is older than 2.0";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no input extension library: " + e.Message;
        }
        // From 2.1 the master devices have raw events of their own; before, only each physical one.
        int devices = minor >= 1 ? X11.XIAllMasterDevices : X11.XIAllDevices;
        byte* mask = stackalloc byte[3];
        mask[0] = mask[1] = mask[2] = 0;
        foreach (int e in new[] { X11.XIRawKeyPress, X11.XIRawKeyRelease, X11.XIRawButtonPress, X11.XIRawButtonRelease })
            mask[e >> 3] |= (byte)(1 << (e & 7));
        var select = new X11.XIEventMask { DeviceId = devices, MaskLength = 3, Mask = mask };
        if (X11.XISelectEvents(display, X11.XDefaultRootWindow(display), &select, 1) != 0) return "the X server refused the raw input events";
        _ = X11.XFlush(display);
        return null;
    }

    /// <summary>The key code the X server gives a key symbol (0 where the keyboard has none).</summary>
    public int KeyCode(uint keysym) => X11.XKeysymToKeycode(_display, keysym);

    /// <summary>Takes the stamps that arrived since the last call, oldest first.</summary>
    public void Drain(List<Stamp> into)
    {
        lock (_pending)
            while (_pending.Count > 0) into.Add(_pending.Dequeue());
    }

    /// <summary>
    /// Waits up to <paramref name="milliseconds"/> for a stamp to arrive, then takes what came. The
    /// server sends an event's raw stamp as it sends the event itself, so one the window has already
    /// reported is on its way; on a busy machine the reading thread may just not have run yet.
    /// </summary>
    public void DrainAwaiting(List<Stamp> into, int milliseconds)
    {
        lock (_pending)
        {
            if (_pending.Count == 0) Monitor.Wait(_pending, milliseconds);
            while (_pending.Count > 0) into.Add(_pending.Dequeue());
        }
    }

    private void Read()
    {
        int fd = X11.XConnectionNumber(_display);
        byte* ev = stackalloc byte[X11.EventSize];
        while (!_stopping)
        {
            var p = new X11.PollFd { Fd = fd, Events = 1 };
            if (X11.poll(&p, 1, 100) < 0 && Marshal.GetLastPInvokeError() != 4) break;
            while (!_stopping && X11.XPending(_display) > 0)
            {
                _ = X11.XNextEvent(_display, ev);
                double arrived = Now;
                var cookie = (X11.GenericEventCookie*)ev;
                if (cookie->Type != X11.GenericEvent || X11.XGetEventData(_display, cookie) == 0) continue;
                int type = cookie->EventType;
                if (type is >= X11.XIRawKeyPress and <= X11.XIRawButtonRelease)
                {
                    var raw = (X11.RawEventHead*)cookie->Data;
                    double at = Local((uint)raw->Time, arrived);
                    Add(new Stamp(type <= X11.XIRawKeyRelease, type is X11.XIRawKeyPress or X11.XIRawButtonPress, raw->Detail, at));
                }
                X11.XFreeEventData(_display, cookie);
            }
        }
    }

    /// <summary>A server time in milliseconds on this process's clock, learning the offset from when stamps arrive.</summary>
    private double Local(uint server, double arrived)
    {
        // The server's clock is 32 bits of milliseconds and wraps after 49 days.
        if (server < _lastServer && _lastServer - server > uint.MaxValue / 2) _serverBase += 1L << 32;
        _lastServer = server;
        double serverSeconds = (_serverBase + server) / 1000.0;
        _offsets[_offsetCount++ % OffsetWindow] = arrived - serverSeconds;
        double offset = double.MaxValue;
        for (int i = 0; i < Math.Min(_offsetCount, OffsetWindow); i++) offset = Math.Min(offset, _offsets[i]);
        // Never later than it was read: a stamp a millisecond short of the clock is rounding.
        return Math.Min(serverSeconds + offset, arrived);
    }

    private void Add(Stamp s)
    {
        lock (_pending)
        {
            if (_pending.Count == Capacity) _pending.Dequeue();
            _pending.Enqueue(s);
            Monitor.PulseAll(_pending);
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _reader.Join(500);
        _ = X11.XCloseDisplay(_display);
    }

    /// <summary>The X key symbols of the game's keys, by the window library's key.</summary>
    public static uint Keysym(KeyboardKey key) => key switch
    {
        KeyboardKey.Space => 0x20,
        KeyboardKey.Enter => 0xff0d,
        KeyboardKey.KpEnter => 0xff8d,
        KeyboardKey.Escape => 0xff1b,
        KeyboardKey.Tab => 0xff09,
        KeyboardKey.F1 => 0xffbe,
        KeyboardKey.F2 => 0xffbf,
        KeyboardKey.F11 => 0xffc8,
        KeyboardKey.Up => 0xff52,
        KeyboardKey.Down => 0xff54,
        KeyboardKey.Left => 0xff51,
        KeyboardKey.Right => 0xff53,
        KeyboardKey.LeftShift => 0xffe1,
        KeyboardKey.RightShift => 0xffe2,
        _ => 0,
    };
}
