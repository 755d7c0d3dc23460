using System.Diagnostics;

namespace Bystander.Tests.Desktop;

/// <summary>
/// Runs the built game as a player's shell would. The test project references the desktop
/// project, so bystander.dll, its runtime files and its assets sit beside the test assembly.
/// </summary>
public static class BystanderProcess
{
    /// <summary>
    /// A game a test starts never reads or writes the real player's history nor settings, so what
    /// the machine's player (or another test) left there cannot change what the test sees: each run
    /// gets folders of its own.
    /// </summary>
    public static void KeepToItself(ProcessStartInfo start)
    {
        string own = Guid.NewGuid().ToString("N");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "bystander-test-data-" + own);
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "bystander-test-config-" + own);
    }

    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public sealed record Run(int ExitCode, string Stdout, string Stderr);

    public static Run Start(IEnumerable<string> args, string? stdin = null, IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? patience = null)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "bystander.dll");
        Assert.True(File.Exists(dll), $"{dll} is missing: build the desktop project");
        return StartProgram("dotnet", new[] { dll }.Concat(args), stdin, environment, patience ?? Patience);
    }

    /// <summary>Runs another build of the game (a published one, one under Wine) the same way.</summary>
    public static Run StartProgram(string program, IEnumerable<string> args, string? stdin, IReadOnlyDictionary<string, string?>? environment, TimeSpan patience)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        KeepToItself(start);
        if (environment != null)
            foreach (var (k, v) in environment)
                if (v == null) start.Environment.Remove(k);
                else start.Environment[k] = v;

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (stdin != null) process.StandardInput.Write(stdin);
        process.StandardInput.Close();
        if (!process.WaitForExit(patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} {string.Join(' ', args)} did not finish within {patience.TotalSeconds} s");
        }
        // A program that crashed can leave a child holding its output open (Wine starts its debugger
        // so): what it wrote is read for a bounded time after it ends, never waited for without end.
        if (!Task.WaitAll(new Task[] { stdout, stderr }, TimeSpan.FromSeconds(15)))
            Assert.Fail($"{program} {string.Join(' ', args)} ended with {process.ExitCode}, but something it started still holds its output open");
        return new Run(process.ExitCode, stdout.Result, stderr.Result);
    }
}
