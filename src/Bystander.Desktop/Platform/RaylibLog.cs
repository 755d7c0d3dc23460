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

    public static void Install() => Raylib.SetTraceLogCallback(&Write);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        if (Hushed || level < (int)TraceLogLevel.Warning) return;
        Console.Error.WriteLine("bystander: raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args));
    }
}
