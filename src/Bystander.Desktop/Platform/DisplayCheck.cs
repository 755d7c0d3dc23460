using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Bystander.Desktop.Platform;

/// <summary>
/// On Linux and the BSDs the window opens through X11. Whether its display can be reached is asked
/// here first, because the window library carries on past a display it could not open and crashes.
/// Once the window is up, a lost display or window ends the game with one line and status 1
/// instead of Xlib's multi-line report.
/// </summary>
public static unsafe class DisplayCheck
{
    public const string Hint = "run it under a virtual display, e.g. xvfb-run -a bystander";

    private static string _display = "";
    private static IntPtr _probe;

    private static bool UsesX11 => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>Null when the display answers; otherwise why the window cannot open, in one line.</summary>
    public static string? Problem()
    {
        if (!UsesX11) return null;
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        string wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") ?? "";
        if (display.Length == 0)
        {
            return wayland.Length == 0
                ? "no display: DISPLAY is not set; " + Hint
                : $"no X display: only WAYLAND_DISPLAY is set ({wayland}) and the window needs X11; set DISPLAY (Xwayland's) or " + Hint;
        }
        try
        {
            if (!Parses(display)) return $"DISPLAY={display} is not a display name (one reads like :0 or host:0.0); " + Hint;
            IntPtr connection = IntPtr.Zero;
            // Xlib prints the server's refusal (an authorisation, say) on the terminal: keep it for our line.
            string said = NativeStderr.Captured(() => connection = X11.XOpenDisplay(IntPtr.Zero));
            if (connection == IntPtr.Zero) return $"the display {display} cannot be reached ({Reason(said)}); " + Hint;
            // Held until the window has its own: an X server resets when its last client leaves,
            // and the window's connection would then meet a server that is not listening yet.
            _probe = connection;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed, and the window needs it";
        }
        _display = display;
        return null;
    }

    /// <summary>Lets the connection of the check go, once the window has opened its own.</summary>
    public static void WindowOpened()
    {
        if (_probe == IntPtr.Zero) return;
        // Closing only frees the probe's connection; there is nothing to do if it reports a failure.
        _ = X11.XCloseDisplay(_probe);
        _probe = IntPtr.Zero;
    }

    /// <summary>From now on a broken X connection or an X error ends the game in one line.</summary>
    public static void WatchForLoss()
    {
        if (!UsesX11) return;
        try
        {
            X11.XSetIOErrorHandler(&ConnectionLost);
            X11.XSetErrorHandler(&Failed);
        }
        catch (DllNotFoundException)
        {
            // Problem() said so before the window was tried.
        }
    }

    private static bool Parses(string display)
    {
        try
        {
            if (X11.xcb_parse_display(display, out var host, out _, out _) == 0) return false;
            X11.free(host);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libxcb the connection attempt itself is the judge.
            return true;
        }
    }

    private static string Reason(string said)
    {
        foreach (var line in said.Split('\n'))
            if (line.Trim() is { Length: > 0 } text) return text;
        return "no X server answers there";
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int ConnectionLost(IntPtr display)
    {
        FatalExit.Now($"the display {_display} was lost (its X connection broke); the game has ended");
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int Failed(IntPtr display, X11.ErrorEvent* error)
    {
        // The input stamps' own connection: an error there costs the stamps, not the window.
        if (display == Input.InputStamps.Connection) return 0;
        var text = stackalloc byte[256];
        text[0] = 0;
        // Where the server gives no text for the code, the code itself names the error.
        bool named = X11.XGetErrorText(display, error->ErrorCode, text, 256) == 0;
        string what = named && Marshal.PtrToStringUTF8((IntPtr)text) is { Length: > 0 } s ? s : $"error {error->ErrorCode}";
        string request = $"X error {what}, request {error->RequestCode}.{error->MinorCode}";
        FatalExit.Now(RaylibLog.OpeningWindow
            ? $"the window could not be opened ({request})"
            : $"the window was lost ({request}); the game has ended");
        return 0;
    }
}
