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
