/*
 * Starts the game as a separate process through BystanderProcess and judges it from outside: by
 * exit code, standard output, standard error and the screenshot it saves. Where a run should
 * succeed, its standard error is the assertion's message, so a failed start explains itself.
 */
using System.Text.Json;

namespace Bystander.Tests.Desktop;

/// <summary>The built executable, run as a player's shell runs it.</summary>
public sealed class ExecutableTests
{
    [DisplayFact]
    public void TheWindowDrawsTheMenuAndSavesTheLastFrame()
    {
        string png = Path.Combine(Path.GetTempPath(), $"bystander-smoke-{Guid.NewGuid():N}.png");
        try
        {
            var run = BystanderProcess.Start(new[] { "--frames", "30", "--screenshot", png, "--seed", "1" });
            Assert.True(run.ExitCode == 0, run.Stderr);
            var image = PngFile.Read(png);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // A blank window could also exit with 0 and save a picture of the right size; more
            // than 16 colours shows that something was drawn.
            Assert.True(image.DistinctColours() > 16, $"the frame is nearly one colour ({image.DistinctColours()} colours)");
        }
        finally
        {
            File.Delete(png);
        }
    }

    [Fact]
    public void WithoutADisplayItSaysSoInOneLineAndExits1()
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
    public void HeadlessAutomationKeepsStandardOutputForTheProtocol()
    {
        var run = BystanderProcess.Start(new[] { "--headless", "--automation", "--seed", "1", "--lang", "en" },
            stdin: "{\"cmd\":\"frames\",\"n\":3}\n{\"cmd\":\"state\"}\n{\"cmd\":\"quit\"}\n");
        Assert.True(run.ExitCode == 0, run.Stderr);
        // A stray log line on standard output would fail to parse here or upset the count of
        // three, one reply for each command. Replies keep the order of the commands, so replies[1]
        // answers "state".
        var replies = run.Stdout.TrimEnd().Split('\n').Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(3, replies.Length);
        Assert.All(replies, r => Assert.True(r.GetProperty("ok").GetBoolean()));
        Assert.Equal(0, replies[1].GetProperty("scene").GetInt32());
        Assert.Equal(1, replies[1].GetProperty("Language").GetInt32());
    }
}
