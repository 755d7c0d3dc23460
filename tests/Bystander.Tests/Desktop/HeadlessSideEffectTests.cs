using System.Diagnostics;
using System.Text.Json;
using Bystander.Game.Scenes;
using Bystander.Game.State;

namespace Bystander.Tests.Desktop;

/// <summary>
/// A headless run touches nothing outside the game: "learn more" is recorded, not handed to the
/// desktop's opener, and nothing is said about a sound card it never looked for. A window does
/// hand the address on, which shows the stand-in opener these tests watch would have noticed.
/// </summary>
public sealed class HeadlessSideEffectTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"bystander-opener-{Guid.NewGuid():N}");

    public HeadlessSideEffectTests()
    {
        Directory.CreateDirectory(_dir);
        foreach (var opener in new[] { "xdg-open", "open" })
        {
            string path = Path.Combine(_dir, opener);
            File.WriteAllText(path, $"#!/bin/sh\necho \"$1\" >> '{Marker}'\n");
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private string Marker => Path.Combine(_dir, "opened");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (BystanderProcess.Run Run, JsonElement FirstState) LearnMore(params string[] mode)
    {
        var commands = new[]
        {
            """{"cmd":"state"}""",
            """{"cmd":"wait","seconds":1}""",
            """{"cmd":"tap","object":"LearnMoreButton"}""",
            """{"cmd":"frames","n":30}""",
            """{"cmd":"links"}""",
            """{"cmd":"quit"}""",
        };
        var run = BystanderProcess.Start(mode.Concat(new[] { "--automation", "--scene", "6", "--seed", "11", "--lang", "en" }),
            stdin: string.Join('\n', commands) + "\n",
            environment: new Dictionary<string, string?> { ["PATH"] = _dir + ":" + Environment.GetEnvironmentVariable("PATH") });
        Assert.True(run.ExitCode == 0, run.Stderr);
        var replies = run.Stdout.TrimEnd('\n').Split('\n').Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(commands.Length, replies.Length);
        Assert.All(replies, r => Assert.True(r.GetProperty("ok").GetBoolean(), r.ToString()));
        Assert.Equal(new[] { Region.UnitedStatesCanada.LearnMoreUrl }, replies[4].GetProperty("links").EnumerateArray().Select(l => l.GetString()));
        return (run, replies[0]);
    }

    [Fact]
    public void AHeadlessRunRecordsTheAddressAndSaysNothing()
    {
        var (run, firstState) = LearnMore("--headless");
        Assert.Equal("", run.Stderr);
        // Before its first frame the state names the scene the practice start opens, not -1.
        Assert.Equal(6, firstState.GetProperty("scene").GetInt32());
        // Were the opener started, its one echo would have landed within this second.
        Thread.Sleep(1000);
        Assert.False(File.Exists(Marker), "the desktop's opener was run by a headless game");
    }

    [DisplayFact]
    public void AWindowHandsTheAddressToTheDesktopsOpener()
    {
        LearnMore();
        var clock = Stopwatch.StartNew();
        while (!File.Exists(Marker) && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
        Assert.Equal(Region.UnitedStatesCanada.LearnMoreUrl + "\n", File.ReadAllText(Marker));
    }
}
