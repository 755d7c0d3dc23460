using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Bystander.Desktop.Platform;

/// <summary>
/// On Windows the game is a windowed program, so starting it opens no console window beside the
/// game. Such a program gets no console of its own: started from a command prompt, --help and the
/// one-line errors would go nowhere. So where the standard streams were not handed over (a pipe or
/// a file, as scripts and the automation protocol give them), the game writes to the console of
/// whoever started it, if there is one.
/// </summary>
public static partial class WindowsConsole
{
    private const int StdOutput = -11, StdError = -12;
    private const uint AttachParentProcess = 0xFFFFFFFF;
    private const uint FileTypeUnknown = 0;
    private const uint GenericWrite = 0x40000000, FileShareWrite = 0x2, OpenExisting = 3;

    /// <summary>Joins the starting console for whichever of standard output and error has nowhere to go.</summary>
    public static void UseParentConsole()
    {
        if (!OperatingSystem.IsWindows()) return;
        // The automation protocol and the one-line errors are UTF-8 on every system; left to
        // Windows, a pipe would get the machine's code page and lose "’" and "ç".
        Utf8();
        bool output = HandedOver(StdOutput), error = HandedOver(StdError);
        if (output && error) return;
        if (!AttachConsole(AttachParentProcess)) return;
        if (!output && Open() is { } o) Console.SetOut(o);
        if (!error && Open() is { } e) Console.SetError(e);
    }

    private static void Utf8()
    {
        var utf8 = new System.Text.UTF8Encoding(false);
        try
        {
            Console.OutputEncoding = utf8;
            Console.InputEncoding = utf8;
        }
        catch (IOException)
        {
            // No console to set a code page on: the streams take the encoding all the same.
        }
    }

    private static bool HandedOver(int which)
    {
        nint handle = GetStdHandle(which);
        return handle != 0 && handle != -1 && GetFileType(handle) != FileTypeUnknown;
    }

    private static StreamWriter? Open()
    {
        var handle = CreateFileW("CONOUT$", GenericWrite, FileShareWrite, 0, OpenExisting, 0, 0);
        if (handle.IsInvalid) return null;
        // The console's own code page would mangle the Portuguese texts of an error; it reads UTF-8
        // once told to, which SetConsoleOutputCP does for this console.
        SetConsoleOutputCP(65001);
        return new StreamWriter(new FileStream(handle, FileAccess.Write), new System.Text.UTF8Encoding(false)) { AutoFlush = true };
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(nint handle);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetConsoleOutputCP(uint codePage);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial SafeFileHandle CreateFileW(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);
}
