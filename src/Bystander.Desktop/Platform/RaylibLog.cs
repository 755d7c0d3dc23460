using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bystander.Desktop.Platform;

/// <summary>
/// raylib writes its log to standard output, where the automation protocol lives. Its warnings and
/// errors go to standard error instead, and it can be hushed while we probe for a window or a sound
/// card, whose failures we report in our own one line.
/// </summary>
public static unsafe class RaylibLog
{
    public static bool Hushed { get; set; }

    /// <summary>Hushes only what raylib logs from the calling thread, for work done beside the window's thread.</summary>
    public static bool HushedOnThisThread
    {
        get => _hushedHere;
        set => _hushedHere = value;
    }

    [ThreadStatic] private static bool _hushedHere;

    /// <summary>
    /// Set while the window opens. raylib goes on after the window library failed to make the
    /// window or its graphics context, and crashes a moment later; the log line that says it
    /// failed is our last chance to end the game in one line instead.
    /// </summary>
    public static bool OpeningWindow { get; set; }

    public static void Install() => Raylib.SetTraceLogCallback(&Write);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        if (OpeningWindow && WindowFailure(message) is string cause) FatalExit.Now("the window could not be opened: " + cause);
        if (Hushed || _hushedHere) return;
        Console.Error.WriteLine("bystander: raylib: " + message);
    }

    private static string? _lastGlfwError;

    /// <summary>The cause, when this line means there will be no window; null otherwise.</summary>
    internal static string? WindowFailure(string message)
    {
        const string glfwError = "GLFW: Error: ";
        if (message.StartsWith(glfwError, StringComparison.Ordinal))
        {
            // "GLFW: Error: 65542 Description: GLX: GLX extension not found"
            int at = message.IndexOf(" Description: ", StringComparison.Ordinal);
            string description = at < 0 ? message[glfwError.Length..] : message[(at + " Description: ".Length)..];
            _lastGlfwError = description;
            int end = message.IndexOf(' ', glfwError.Length);
            bool hard = int.TryParse(message.AsSpan(glfwError.Length, (end < 0 ? message.Length : end) - glfwError.Length), out int code)
                        && NoWindowCodes.Contains(code);
            return hard ? description : null;
        }
        if (message.Contains("Failed to initialize", StringComparison.Ordinal))
            return _lastGlfwError ?? message;
        return null;
    }

    /// <summary>
    /// The window library's error codes that leave no window or no usable context: out of memory,
    /// API, version or pixel format unavailable, no context, no platform (no display).
    /// </summary>
    private static readonly HashSet<int> NoWindowCodes = new() { 0x10005, 0x10006, 0x10007, 0x10009, 0x1000A, 0x1000E };
}
