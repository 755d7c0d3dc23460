using System.Runtime.InteropServices;

namespace Bystander.Desktop.Platform;

/// <summary>
/// Native libraries probing for a sound card (ALSA above all) or a display write their errors
/// straight to file descriptor 2. While we probe, that descriptor points elsewhere (at /dev/null,
/// or at a file we read back); our own one line says what came of it.
/// </summary>
public static partial class NativeStderr
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    public static void Hushed(Action action) => Redirected("/dev/null", action);

    /// <summary>Runs the action and returns what native code wrote to standard error meanwhile.</summary>
    public static string Captured(Action action)
    {
        if (OperatingSystem.IsWindows())
        {
            action();
            return "";
        }
        string path = Path.GetTempFileName();
        try
        {
            Redirected(path, action);
            return File.ReadAllText(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static void Redirected(string path, Action action)
    {
        if (OperatingSystem.IsWindows())
        {
            action();
            return;
        }
        int saved = -1, sink = -1;
        try
        {
            saved = Dup(StderrFd);
            sink = Open(path, WriteOnly);
            // A failed redirect leaves the probe's noise on the terminal, which is all it costs.
            if (saved >= 0 && sink >= 0) _ = Dup2(sink, StderrFd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libc's descriptor calls the probe is merely noisy.
        }
        try
        {
            action();
        }
        finally
        {
            if (saved >= 0)
            {
                // Nothing is left to report a failure to if standard error cannot be put back.
                _ = Dup2(saved, StderrFd);
                _ = Close(saved);
            }
            if (sink >= 0) _ = Close(sink);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
