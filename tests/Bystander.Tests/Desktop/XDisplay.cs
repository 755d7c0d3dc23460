using System.Runtime.InteropServices;

namespace Bystander.Tests.Desktop;

/// <summary>
/// Drives a game's window from outside, as a player's desktop would: resizes it and presses keys
/// through the X server, not through the game's own input, so the window goes through what a
/// window manager and a keyboard put it through. Uses the X library the game's window needs
/// anyway. Keys are sent to the one window named, not to whichever has the focus, so that games
/// other tests run on the same display at the same time never see them.
/// </summary>
public sealed unsafe class XDisplay : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const ulong F11 = 0xFFC8;
    private const nint AnyPropertyType = 0;
    private const int KeyPress = 2, KeyRelease = 3, KeyPressMask = 1, KeyReleaseMask = 2;

    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint* children, out uint count);
    [DllImport(X11)] private static extern int XFree(void* data);
    [DllImport(X11)] private static extern nint XInternAtom(nint display, string name, bool onlyIfExists);
    [DllImport(X11)]
    private static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, bool delete, nint type,
        out nint actualType, out int actualFormat, out nint items, out nint bytesAfter, out byte* data);
    [DllImport(X11)] private static extern int XResizeWindow(nint display, nint window, uint width, uint height);
    [DllImport(X11)] private static extern int XMoveWindow(nint display, nint window, int x, int y);
    [DllImport(X11)] private static extern int XGetGeometry(nint display, nint window, out nint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);
    [DllImport(X11)] private static extern nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [DllImport(X11)] private static extern byte XKeysymToKeycode(nint display, ulong keysym);
    [DllImport(X11)] private static extern int XSendEvent(nint display, nint window, bool propagate, nint mask, byte* ev);
    [DllImport(X11)] private static extern int XSync(nint display, bool discard);
    [DllImport(X11)] private static extern nint XSetErrorHandler(nint handler);

    // A window that goes away between two requests is no fault of the test's: the error is let pass.
    private static readonly delegate* unmanaged<nint, nint, int> IgnoreErrors = &Ignore;

    [UnmanagedCallersOnly]
    private static int Ignore(nint display, nint error) => 0;

    private readonly nint _display;
    private readonly nint _pidAtom;

    private XDisplay(nint display)
    {
        _display = display;
        _pidAtom = XInternAtom(display, "_NET_WM_PID", false);
    }

    /// <summary>The display DISPLAY names; fails the test where it cannot be opened.</summary>
    public static XDisplay Open()
    {
        _ = XSetErrorHandler((nint)IgnoreErrors);
        nint display = XOpenDisplay(0);
        Assert.True(display != 0, $"the display {Environment.GetEnvironmentVariable("DISPLAY")} could not be opened");
        return new XDisplay(display);
    }

    /// <summary>The top-level window that process <paramref name="pid"/> opened, waiting for it up to the time given; 0 when none came.</summary>
    public nint WindowOf(int pid, TimeSpan patience)
    {
        var until = DateTime.UtcNow + patience;
        do
        {
            nint found = Find(XDefaultRootWindow(_display), pid, 0);
            if (found != 0) return found;
            Thread.Sleep(50);
        }
        while (DateTime.UtcNow < until);
        return 0;
    }

    private nint Find(nint window, int pid, int depth)
    {
        if (PidOf(window) == pid) return window;
        if (depth > 2 || XQueryTree(_display, window, out _, out _, out nint* children, out uint count) == 0) return 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                nint found = Find(children[i], pid, depth + 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != null) _ = XFree(children);
        }
    }

    private long PidOf(nint window)
    {
        if (XGetWindowProperty(_display, window, _pidAtom, 0, 1, false, AnyPropertyType, out _, out int format, out nint items, out _, out byte* data) != 0) return -1;
        try
        {
            return format == 32 && items == 1 && data != null ? *(long*)data : -1;
        }
        finally
        {
            if (data != null) _ = XFree(data);
        }
    }

    public void Resize(nint window, int width, int height)
    {
        // X answers a resize asynchronously; the storm reads the size back instead of the return code.
        _ = XResizeWindow(_display, window, (uint)width, (uint)height);
        _ = XSync(_display, false);
    }

    public void Move(nint window, int x, int y)
    {
        _ = XMoveWindow(_display, window, x, y);
        _ = XSync(_display, false);
    }

    /// <summary>The window's size now, or (0, 0) once it is gone.</summary>
    public (int Width, int Height) SizeOf(nint window) =>
        XGetGeometry(_display, window, out _, out _, out _, out uint w, out uint h, out _, out _) == 0 ? (0, 0) : ((int)w, (int)h);

    /// <summary>
    /// What the window shows on the screen now, as the X server holds it: red, green and blue a
    /// pixel, rows from the top. Null where it cannot be read as 32-bit pixels.
    /// </summary>
    public byte[]? PixelsOf(nint window, out int width, out int height)
    {
        (width, height) = SizeOf(window);
        const int ZPixmap = 2;
        nint image = XGetImage(_display, window, 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
        if (image == 0) return null;
        try
        {
            // XImage: width, height, xoffset, format, data, byte order, unit, bit order, pad, depth, bytes a line, bits a pixel.
            byte* data = *(byte**)(image + 16);
            int stride = *(int*)(image + 44), bits = *(int*)(image + 48);
            if (data == null || bits != 32) return null;
            var rgb = new byte[width * height * 3];
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    byte* p = data + y * stride + x * 4;
                    int o = (y * width + x) * 3;
                    (rgb[o], rgb[o + 1], rgb[o + 2]) = (p[2], p[1], p[0]);
                }
            return rgb;
        }
        finally
        {
            _ = XFree(*(void**)(image + 16));
            _ = XFree((void*)image);
        }
    }

    /// <summary>F11 down and up, into the window.</summary>
    public void PressF11(nint window)
    {
        uint code = XKeysymToKeycode(_display, F11);
        SendKey(window, code, KeyPress, KeyPressMask);
        // Held for about a frame and a half, as a finger holds it: the game reads keys once a frame.
        Thread.Sleep(25);
        SendKey(window, code, KeyRelease, KeyReleaseMask);
    }

    /// <summary>An XKeyEvent in the 192 bytes of an XEvent, laid out as on a 64-bit machine.</summary>
    private void SendKey(nint window, uint code, int type, nint mask)
    {
        byte* e = stackalloc byte[192];
        new Span<byte>(e, 192).Clear();
        *(int*)e = type;
        *(int*)(e + 16) = 1;
        *(nint*)(e + 24) = _display;
        *(nint*)(e + 32) = window;
        *(nint*)(e + 40) = XDefaultRootWindow(_display);
        *(uint*)(e + 84) = code;
        *(int*)(e + 88) = 1;
        Assert.NotEqual(0, XSendEvent(_display, window, false, mask, e));
        _ = XSync(_display, false);
    }

    public void Dispose() => _ = XCloseDisplay(_display);
}
