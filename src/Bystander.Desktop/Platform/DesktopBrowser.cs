using System.ComponentModel;
using System.Diagnostics;
using Bystander.Engine;

namespace Bystander.Desktop.Platform;

/// <summary>
/// Opens a web address with the system's own opener: the shell's association on Windows, `open` on
/// macOS, `xdg-open` elsewhere. The address goes as one argument, never through a command line a
/// shell reads. The opener's output is swallowed: standard output may be carrying the automation
/// protocol.
/// </summary>
public sealed class DesktopBrowser : IBrowser
{
    private readonly UserFolders.System _system;
    private readonly Func<ProcessStartInfo, Process?> _start;
    private readonly TextWriter _errors;

    public DesktopBrowser()
        : this(UserFolders.Current, Process.Start, Console.Error)
    {
    }

    /// <summary>The opener of <paramref name="system"/>, started by <paramref name="start"/> (a stand-in in tests); a failure goes to <paramref name="errors"/>.</summary>
    public DesktopBrowser(UserFolders.System system, Func<ProcessStartInfo, Process?> start, TextWriter errors)
    {
        _system = system;
        _start = start;
        _errors = errors;
    }

    /// <summary>How the opener is started for <paramref name="address"/> on <paramref name="system"/>.</summary>
    public static ProcessStartInfo Opener(UserFolders.System system, Uri address)
    {
        if (system == UserFolders.System.Windows)
            // Only the shell knows which browser a Windows user chose; it opens the address itself.
            return new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        var start = new ProcessStartInfo(system == UserFolders.System.MacOs ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }

    public void Open(Uri address)
    {
        // Only web addresses: a file or program named by a link must never be started by it.
        if (address.Scheme is not ("https" or "http"))
        {
            _errors.WriteLine($"bystander: not opened, not a web address: {address.AbsoluteUri}");
            return;
        }
        var start = Opener(_system, address);
        try
        {
            var process = _start(start);
            if (process == null || !start.RedirectStandardOutput) return;
            process.StandardInput.Close();
            _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
            _ = process.StandardError.BaseStream.CopyToAsync(Stream.Null);
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) => process.Dispose();
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _errors.WriteLine($"bystander: could not open {address.AbsoluteUri}: {e.Message}");
        }
    }
}
