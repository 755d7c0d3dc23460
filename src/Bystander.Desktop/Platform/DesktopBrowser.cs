using System.ComponentModel;
using System.Diagnostics;
using Bystander.Engine;

namespace Bystander.Desktop.Platform;

/// <summary>
/// Opens a web address with the desktop's own opener, passed as one argument and never through a
/// shell. Its output is swallowed: standard output may be carrying the automation protocol.
/// </summary>
public sealed class DesktopBrowser : IBrowser
{
    public void Open(Uri address)
    {
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            var process = Process.Start(start);
            if (process == null) return;
            process.StandardInput.Close();
            _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
            _ = process.StandardError.BaseStream.CopyToAsync(Stream.Null);
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) => process.Dispose();
        }
        catch (Win32Exception e)
        {
            Console.Error.WriteLine($"bystander: could not open {address.AbsoluteUri}: {e.Message}");
        }
    }
}
