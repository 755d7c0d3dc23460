namespace Bystander.Tests.Desktop;

/// <summary>
/// A driver's tap in a window's first frames reaches the button, though the window hears where the
/// player's mouse is only a few frames after it opens.
/// </summary>
public sealed class EarlyTapWindowTests
{
    [DisplayFact]
    public void ATapInTheFirstFramesOpensTheSettings()
    {
        // Each frame count in two windows of its own: the mouse's first news comes at no fixed frame.
        var runs = Enumerable.Range(0, 8).AsParallel().WithDegreeOfParallelism(8).Select(i =>
        {
            int before = i % 4;
            string script = $$"""
                {"cmd":"frames","n":{{before}}}
                {"cmd":"tap","object":"ConfigButton"}
                {"cmd":"frames","n":10}
                {"cmd":"texts"}
                {"cmd":"quit"}

                """;
            var run = BystanderProcess.Start(new[] { "--automation", "--fixed-step", "--mute" }, script);
            return (Before: before, Run: run);
        }).ToArray();
        // The settings' labels are listed only while the settings are open.
        foreach (var (before, run) in runs)
        {
            Assert.True(run.ExitCode == 0, run.Stderr);
            var replies = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(replies.Length == 5 && replies[3].Contains("\"SoundButtonLabel\"", StringComparison.Ordinal), $"the tap after {before} frames did not open the settings: {run.Stdout}");
        }
    }
}
