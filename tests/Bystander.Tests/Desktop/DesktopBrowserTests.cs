/*
 * Checks which process each system would start for a link, then opens links through DesktopBrowser
 * with a start function that runs scripts from a temporary folder instead of a real browser. A
 * script writes its arguments to a file beside it, and WaitFor reads that file back.
 */
using System.Diagnostics;
using Bystander.Desktop.Platform;

namespace Bystander.Tests.Desktop;

/// <summary>Links open with each system's own opener; on this machine stand-in openers record what they were given.</summary>
public sealed class DesktopBrowserTests : IDisposable
{
    /// <summary>
    /// The space, &amp;, quotes, semicolon and $(x) would be split or acted on by a shell.
    /// AbsoluteUri turns the space into %20 and keeps the others.
    /// </summary>
    private static readonly Uri Address = new("https://example.org/first aid?a=1&b='2';$(x)");
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bystander-opener-" + Guid.NewGuid().ToString("N"));

    public DesktopBrowserTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// On Windows the address itself is the file and the shell opens it; elsewhere a program is
    /// started directly with the address as its argument.
    /// </summary>
    [Theory]
    [InlineData(UserFolders.System.Windows, "https://example.org/first%20aid?a=1&b='2';$(x)", true, "")]
    [InlineData(UserFolders.System.MacOs, "open", false, "https://example.org/first%20aid?a=1&b='2';$(x)")]
    [InlineData(UserFolders.System.Unix, "xdg-open", false, "https://example.org/first%20aid?a=1&b='2';$(x)")]
    public void Each_system_has_its_opener(UserFolders.System system, string file, bool shell, string argument)
    {
        var start = DesktopBrowser.Opener(system, Address);
        Assert.Equal(file, start.FileName);
        Assert.Equal(shell, start.UseShellExecute);
        Assert.Equal("", start.Arguments);
        // An address split in two would show a bar here.
        Assert.Equal(argument, string.Join("|", start.ArgumentList));
    }

    /// <summary>
    /// Only the file name is replaced, so arguments and redirection stay as DesktopBrowser set
    /// them.
    /// </summary>
    private Process? Run(ProcessStartInfo start, string file)
    {
        start.FileName = Path.Combine(_dir, file);
        return Process.Start(start);
    }

    /// <summary>A stand-in opener, a script that writes each argument it got on a line of its own and chatters on both streams.</summary>
    private string StandIn(string name)
    {
        string script = Path.Combine(_dir, name);
        File.WriteAllText(script, $"#!/bin/sh\necho opening; echo warning >&2\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{_dir}/{name}.got'; done\n");
        // Without the execute bit the script could not be started.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    /// <summary>
    /// Waits up to ten seconds and returns an empty text if the file never appears.
    /// </summary>
    private static string WaitFor(string path)
    {
        var watch = Stopwatch.StartNew();
        while (!File.Exists(path) && watch.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
        // The file exists before its text is written, so the script gets a moment to finish.
        Thread.Sleep(50);
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    [UnixTheory]
    [InlineData(UserFolders.System.MacOs, "open")]
    [InlineData(UserFolders.System.Unix, "xdg-open")]
    public void The_opener_gets_the_address_as_one_argument_and_its_chatter_stays_off_the_games_streams(UserFolders.System system, string opener)
    {
        StandIn(opener);
        var errors = new StringWriter();
        var browser = new DesktopBrowser(system, s => Run(s, s.FileName), errors);
        browser.Open(Address);
        // One line in the file means one argument.
        Assert.Equal(Address.AbsoluteUri + "\n", WaitFor(Path.Combine(_dir, opener + ".got")));
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void A_missing_opener_is_said_in_one_line_and_a_file_address_is_never_opened()
    {
        var errors = new StringWriter();
        int started = 0;
        var missing = new DesktopBrowser(UserFolders.System.Unix, s =>
        {
            // Counted before the start fails, so a total of 1 after two calls shows the file
            // address never got this far.
            started++;
            return Run(s, "no-such-opener");
        }, errors);
        missing.Open(Address);
        missing.Open(new Uri("file:///etc/passwd"));
        var lines = errors.ToString().TrimEnd().Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("bystander: could not open https://example.org/", lines[0]);
        Assert.Equal("bystander: not opened, not a web address: file:///etc/passwd", lines[1]);
        Assert.Equal(1, started);
    }
}
