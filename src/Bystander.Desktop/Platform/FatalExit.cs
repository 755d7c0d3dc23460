using System.Runtime.InteropServices;

namespace Bystander.Desktop.Platform;

/// <summary>
/// Ends the process from inside a native callback that must not return: the window library's
/// next step, or Xlib's own, would be a crash or a page of diagnostics. One line, exit status 1.
/// </summary>
internal static partial class FatalExit
{
    public const int Status = 1;

    private static int _ending;

    public static void Now(string line)
    {
        // Two threads can meet the same end (the game's connection and the input stamps' one break
        // together): the first says it and ends the process, the other waits for that.
        if (Interlocked.Exchange(ref _ending, 1) != 0) Thread.Sleep(Timeout.Infinite);
        try
        {
            Console.Error.WriteLine("bystander: " + line);
            Console.Out.Flush();
            Console.Error.Flush();
        }
        finally
        {
            // Not exit(): the native libraries' exit handlers would run against a half-made or
            // broken window and could still crash or print.
            if (OperatingSystem.IsWindows()) Environment.Exit(Status);
            QuickExit(Status);
        }
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void QuickExit(int status);
}
