using System.Runtime.InteropServices;

namespace Bystander.Desktop.Platform;

/// <summary>
/// The few Xlib and xcb calls the game makes itself. The window library loads the same libX11 by
/// the same name, so the error handlers set here are the ones its connection uses.
/// </summary>
internal static unsafe partial class X11
{
    private const string Xlib = "libX11.so.6";
    private const string Xcb = "libxcb.so.1";
    private const string Xi = "libXi.so.6";

    /// <summary>Xlib's event union is 24 longs; an event is read into a buffer this size.</summary>
    public const int EventSize = 192;
    public const int GenericEvent = 35;
    public const int XIRawKeyPress = 13, XIRawKeyRelease = 14, XIRawButtonPress = 15, XIRawButtonRelease = 16;
    public const int XIAllDevices = 0, XIAllMasterDevices = 1;

    /// <summary>Which XInput 2 events a client wants from which devices.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The head of a generic event: its extension, its type and where its data lies once fetched.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct GenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The start of a raw device event: its server time in milliseconds and its key code or button.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct RawEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct PollFd
    {
        public int Fd;
        public short Events;
        public short ReturnedEvents;
    }

    [LibraryImport(Xlib)]
    public static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Xlib)]
    public static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport(Xlib)]
    public static partial int XPending(IntPtr display);

    [LibraryImport(Xlib)]
    public static partial int XNextEvent(IntPtr display, void* ev);

    [LibraryImport(Xlib)]
    public static partial int XGetEventData(IntPtr display, GenericEventCookie* cookie);

    [LibraryImport(Xlib)]
    public static partial void XFreeEventData(IntPtr display, GenericEventCookie* cookie);

    [LibraryImport(Xlib)]
    public static partial int XConnectionNumber(IntPtr display);

    [LibraryImport(Xlib)]
    public static partial int XFlush(IntPtr display);

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);

    [LibraryImport("libc", SetLastError = true)]
    public static partial int poll(PollFd* fds, nuint count, int timeoutMs);

    /// <summary>An X protocol error as Xlib hands it to an error handler.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct ErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    /// <summary>Opens the display DISPLAY names (a null name); zero when it cannot.</summary>
    [LibraryImport(Xlib)]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Xlib, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XOpenDisplayNamed(string name);

    [LibraryImport(Xlib)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Xlib)]
    public static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, ErrorEvent*, int> handler);

    [LibraryImport(Xlib)]
    public static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport(Xlib)]
    public static partial int XGetErrorText(IntPtr display, int code, byte* buffer, int length);

    /// <summary>Splits a display name as every X client does; 0 when it is not one.</summary>
    [LibraryImport(Xcb, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int xcb_parse_display(string name, out IntPtr host, out int display, out int screen);

    [LibraryImport("libc")]
    public static partial void free(IntPtr pointer);
}
