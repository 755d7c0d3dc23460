/*
 * Runs the built program as a child process through BystanderProcess.Start and judges it from
 * outside, by its exit code, its output streams and the screenshot it leaves. One test draws in a
 * window; the other two cover a start with no display and a headless run driven by JSON commands
 * on standard input.
 */
using System.Text.Json;

namespace Bystander.Tests.Desktop;

/// <summary>The built executable, run as a player's shell runs it.</summary>
public sealed class ExecutableTests
{
    [DisplayFact]
    public void The_window_draws_the_menu_and_saves_the_last_frame()
    {
        // A new GUID in the name keeps parallel runs from overwriting or deleting each other's
        // picture.
        string png = Path.Combine(Path.GetTempPath(), $"bystander-smoke-{Guid.NewGuid():N}.png");
        try
        {
            var run = BystanderProcess.Start(new[] { "--frames", "30", "--screenshot", png, "--seed", "1" });
            Assert.True(run.ExitCode == 0, run.Stderr);
            var image = PngFile.Read(png);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // A blank frame would also have the right size, so the colours are counted too.
            Assert.True(image.DistinctColours() > 16, $"the frame is nearly one colour ({image.DistinctColours()} colours)");
        }
        finally
        {
            File.Delete(png);
        }
    }

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_1()
    {
        var run = BystanderProcess.Start(Array.Empty<string>(), environment: new Dictionary<string, string?>
        {
            ["DISPLAY"] = null,
            ["WAYLAND_DISPLAY"] = null,
        });
        Assert.Equal(1, run.ExitCode);
        Assert.Equal("", run.Stdout);
        var line = Assert.Single(run.Stderr.TrimEnd().Split('\n'));
        Assert.Contains("no display", line);
        Assert.Contains("xvfb-run", line);
    }

    [Fact]
    public void Headless_automation_keeps_standard_output_for_the_protocol()
    {
        var run = BystanderProcess.Start(new[] { "--headless", "--automation", "--seed", "1", "--lang", "en" },
            stdin: "{\"cmd\":\"frames\",\"n\":3}\n{\"cmd\":\"state\"}\n{\"cmd\":\"quit\"}\n");
        Assert.True(run.ExitCode == 0, run.Stderr);
        // Each line must parse as JSON, so a stray log line on standard output fails here. Replies
        // keep the order of the commands: replies[1] answers "state".
        var replies = run.Stdout.TrimEnd().Split('\n').Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(3, replies.Length);
        Assert.All(replies, r => Assert.True(r.GetProperty("ok").GetBoolean()));
        Assert.Equal(0, replies[1].GetProperty("scene").GetInt32());
        Assert.Equal(1, replies[1].GetProperty("Language").GetInt32());
    }
}
