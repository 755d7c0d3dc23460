using System.Diagnostics;

namespace Bystander.Tests.Desktop;

/// <summary>
/// Runs the built game as a player's shell would. The test project references the desktop
/// project, so bystander.dll, its runtime files and its assets sit beside the test assembly.
/// </summary>
public static class BystanderProcess
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public sealed record Run(int ExitCode, string Stdout, string Stderr);

    public static Run Start(IEnumerable<string> args, string? stdin = null, IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? patience = null)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "bystander.dll");
        Assert.True(File.Exists(dll), $"{dll} is missing: build the desktop project");
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        // A test never keeps results in the real player's history nor settings in the player's
        // settings: each run gets folders of its own.
        string own = Guid.NewGuid().ToString("N");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "bystander-test-data-" + own);
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "bystander-test-config-" + own);
        if (environment != null)
            foreach (var (k, v) in environment)
                if (v == null) start.Environment.Remove(k);
                else start.Environment[k] = v;

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (stdin != null) process.StandardInput.Write(stdin);
        process.StandardInput.Close();
        var wait = patience ?? Patience;
        if (!process.WaitForExit(wait))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"bystander {string.Join(' ', args)} did not finish within {wait.TotalSeconds} s");
        }
        process.WaitForExit();
        return new Run(process.ExitCode, stdout.Result, stderr.Result);
    }
}
