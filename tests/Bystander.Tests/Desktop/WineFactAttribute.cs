namespace Bystander.Tests.Desktop;

/// <summary>
/// A test of the Windows build, run under Wine: it runs where BYSTANDER_WINDOWS_BUILD names a
/// published bystander.exe and wine is installed (.ci/run sees to both), and is skipped, saying
/// which is missing, elsewhere. A build named but not there fails them.
/// </summary>
public sealed class WineFactAttribute : FactAttribute
{
    public const string Variable = "BYSTANDER_WINDOWS_BUILD";

    public WineFactAttribute(bool needsDisplay = false)
    {
        string? exe = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(exe)) Skip = $"no Windows build to run: {Variable} is not set (.ci/run publishes one and runs it under Wine)";
        // A build that was asked for but is not there fails the tests rather than skipping them.
        else if (WineTests.Wine == null) Skip = "Wine is not installed (apt-get install wine wine64)";
        else if (needsDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = "no display: DISPLAY is not set (run the tests under xvfb-run -a)";
    }
}
