namespace Bystander.Desktop.Cli;

/// <summary>Either the options or the one line that says what was wrong with the command line.</summary>
public sealed record ParseResult(HostOptions? Options, string? Error)
{
    public const int UsageExitCode = 2;

    public static ParseResult Ok(HostOptions options) => new(options, null);

    public static ParseResult Fail(string error) => new(null, error);
}
