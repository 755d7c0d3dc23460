namespace Bystander.Tests.Desktop;

/// <summary>A test that runs shell scripts as stand-ins for the system's programs: skipped, saying why, on Windows.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "the stand-ins are shell scripts, which Windows does not run";
    }
}
