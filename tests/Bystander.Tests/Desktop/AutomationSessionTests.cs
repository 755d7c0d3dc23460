/*
 * Drives an AutomationSession over a headless host with JSON commands, then checks both the JSON
 * replies and what happened in the scene. The test framework builds the class anew for each test,
 * so every test starts at frame 0 with nothing pressed. Commands go through Ok or Error, which
 * both call Send and settle the "ok" flag before the test reads anything else. The two loop tests
 * at the end leave this session aside and run AutomationLoop over text readers, with hosts of
 * their own.
 */
using System.Text.Json;
using Bystander.Desktop.Automation;
using Bystander.Desktop.Hosting;
using Bystander.Game;
using Bystander.Game.State;

namespace Bystander.Tests.Desktop;

public sealed class AutomationSessionTests
{
    /// <summary>
    /// The session acts on this same world, so a test can check a command's effect here as well as
    /// in the reply.
    /// </summary>
    private readonly AutomationWorld _scene = new();
    private readonly AutomationSession _session;

    public AutomationSessionTests()
    {
        _session = new AutomationSession(new HeadlessHost(_scene.World));
    }


    /// <summary>
    /// A reply must exist and hold no line break, because the loop's callers read one reply per
    /// line.
    /// </summary>
    private JsonElement Send(string json)
    {
        string? reply = _session.Handle(json);
        Assert.NotNull(reply);
        Assert.DoesNotContain('\n', reply);
        // Clone detaches the element from the document that parsed it, so callers may keep it.
        return JsonDocument.Parse(reply).RootElement.Clone();
    }

    private JsonElement Ok(string json)
    {
        var r = Send(json);
        // The whole reply is the failure message, so an unexpected refusal shows the session's own
        // error text.
        Assert.True(r.GetProperty("ok").GetBoolean(), r.ToString());
        return r;
    }

    /// <summary>
    /// Passes only when the command is refused; a command that wrongly succeeds fails here, before
    /// its text is compared.
    /// </summary>
    private string Error(string json)
    {
        var r = Send(json);
        Assert.False(r.GetProperty("ok").GetBoolean(), r.ToString());
        return r.GetProperty("error").GetString()!;
    }

    [Fact]
    public void TapGoesDownAndUpThroughThePointerPath()
    {
        var r = Ok("""{"cmd":"tap","object":"Button"}""");
        Assert.Equal(1, _scene.Button.Downs);
        Assert.Equal(1, _scene.Button.Ups);
        Assert.True(_scene.Button.HasPress);
        // The world starts at frame 0, so a tap takes two frames in all.
        Assert.Equal(2, r.GetProperty("frame").GetInt64());
    }

    [Fact]
    public void TappingALabelPressesTheButtonUnderIt()
    {
        var r = Ok("""{"cmd":"tap","object":"ButtonLabel"}""");
        // The reply names the object that took the press, not the one asked for: the label is the
        // button's child, and the press lands on the parent.
        Assert.Equal("Button", r.GetProperty("target").GetString());
        Assert.Equal(1, _scene.Button.Downs);
    }

    [Fact]
    public void ACoveredObjectIsNotTapped()
    {
        Assert.Equal("object not under the pointer: Covered (covered by Cover)", Error("""{"cmd":"tap","object":"Covered"}"""));
        Assert.Equal("object not under the pointer: Covered (covered by Cover)", Error("""{"cmd":"press","object":"Covered"}"""));
        Assert.Equal(0, _scene.Covered.Downs);
        // A refused command must not advance the game: after two refusals the count is still 0.
        Assert.Equal(0, _scene.World.Time.FrameCount);
    }

    [Fact]
    public void OnlyActiveObjectsCanBeTapped()
    {
        // HiddenPanel exists but is inactive, and is refused in the same words as a name that is
        // nowhere in the scene.
        Assert.Equal("no such active object: HiddenPanel", Error("""{"cmd":"tap","object":"HiddenPanel"}"""));
        Assert.Equal("no such active object: Nowhere", Error("""{"cmd":"tap","object":"Nowhere"}"""));
    }

    [Fact]
    public void PressHoldsUntilRelease()
    {
        Ok("""{"cmd":"press","object":"Button"}""");
        Assert.Equal((1, 0), (_scene.Button.Downs, _scene.Button.Ups));
        Ok("""{"cmd":"frames","n":5}""");
        // Five frames have passed with the pointer still down, so only the release command ends a
        // press.
        Assert.Equal(0, _scene.Button.Ups);
        Ok("""{"cmd":"release"}""");
        Assert.Equal(1, _scene.Button.Ups);
        // The first release used up the press, so a second one is an error rather than a silent
        // success.
        Assert.Equal("nothing is pressed", Error("""{"cmd":"release"}"""));
    }

    [Fact]
    public void KeyIsHeldForOneFrame()
    {
        Ok("""{"cmd":"key","key":"F1"}""");
        Ok("""{"cmd":"frames","n":3}""");
        // Three more frames add no second key-down, so one command counts once however long the
        // game runs on.
        Assert.Equal(1, _scene.Button.F1Downs);
        // Key names match whatever their case, and the count rises again only because the key was
        // let go in between.
        Ok("""{"cmd":"key","key":"f1"}""");
        Assert.Equal(2, _scene.Button.F1Downs);
        Assert.StartsWith("unknown key: F13", Error("""{"cmd":"key","key":"F13"}"""));
    }

    [Fact]
    public void FramesAndWaitAdvanceFixedFrames()
    {
        // The frame number runs on across commands. One second is 60 frames and 0.1 s is 6, so the
        // replies read 7, 67 and 73.
        Assert.Equal(7, Ok("""{"cmd":"frames","n":7}""").GetProperty("frame").GetInt64());
        Assert.Equal(7 + 60, Ok("""{"cmd":"wait","seconds":1}""").GetProperty("frame").GetInt64());
        Assert.Equal(7 + 60 + 6, Ok("""{"cmd":"wait","seconds":0.1}""").GetProperty("frame").GetInt64());
        // The error names the field at fault, whether its value is out of range or it is missing.
        Assert.Contains("\"n\"", Error("""{"cmd":"frames","n":-1}"""));
        Assert.Contains("\"seconds\"", Error("""{"cmd":"wait"}"""));
    }

    [Fact]
    public void FindDescribesAnObject()
    {
        var r = Ok("""{"cmd":"find","object":"Button"}""");
        Assert.True(r.GetProperty("active").GetBoolean());
        // The texts command lists "Go" under ButtonLabel alone, so find on the button answers with
        // the text of its child.
        Assert.Equal("Go", r.GetProperty("text").GetString());
        Assert.Equal("button-test", r.GetProperty("sprite").GetString());
        Assert.Equal(new[] { 0.5f, 0.25f, 1f, 1f }, r.GetProperty("color").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal(new[] { 560f, 540f }, r.GetProperty("position").EnumerateArray().Select(e => e.GetSingle()));

        var label = Ok("""{"cmd":"find","object":"ButtonLabel"}""");
        Assert.Equal(new[] { 1f, 0f, 0f, 1f }, label.GetProperty("color").EnumerateArray().Select(e => e.GetSingle()));
        // An object without a sprite still has the property, holding null; leaving it out would
        // make GetProperty throw.
        Assert.Equal(JsonValueKind.Null, label.GetProperty("sprite").ValueKind);

        // Unlike tap, find also reaches inactive objects and reports the flag.
        Assert.False(Ok("""{"cmd":"find","object":"HiddenPanel"}""").GetProperty("active").GetBoolean());
        Assert.Equal("no such object: Nowhere", Error("""{"cmd":"find","object":"Nowhere"}"""));
    }

    [Fact]
    public void TextsListsWhatAPlayerCanRead()
    {
        var texts = Ok("""{"cmd":"texts"}""").GetProperty("texts").EnumerateArray()
            .Select(t => (t.GetProperty("object").GetString()!, t.GetProperty("text").GetString()!)).ToArray();
        // The whole array is compared, so order counts and any extra text fails. The caption's
        // accents, dash and curly quotes must survive the trip through JSON.
        Assert.Equal(new[] { ("ButtonLabel", "Go"), ("Caption", "Olá – “mundo”") }, texts);
    }

    [Fact]
    public void TreeNestsNamesWithActiveFlags()
    {
        var tree = Ok("""{"cmd":"tree"}""").GetProperty("tree");
        var canvas = tree.EnumerateArray().First(n => n.GetProperty("name").GetString() == "Canvas");
        // Inactive objects stay in the tree and are only flagged.
        var hidden = canvas.GetProperty("children").EnumerateArray().First(n => n.GetProperty("name").GetString() == "HiddenPanel");
        Assert.False(hidden.GetProperty("active").GetBoolean());
        var button = canvas.GetProperty("children").EnumerateArray().First(n => n.GetProperty("name").GetString() == "Button");
        Assert.Equal("ButtonLabel", button.GetProperty("children")[0].GetProperty("name").GetString());
    }

    [Fact]
    public void StateReportsTheGameStatics()
    {
        // The reply has its own names for these values: SoundOn comes back as AudioActive,
        // CategoryPoints as ScenesPont, ClockMinutes as GlobalMinutes and PopupOpen as
        // activePopUp. Renaming a property on either side must keep that mapping.
        _scene.World.PlayThrough.Language = 1;
        _scene.World.PlayThrough.SoundOn = true;
        _scene.World.PlayThrough.NextScene = 4;
        _scene.World.PlayThrough.CategoryPoints = new[] { 10, 20, 0, 0 };
        _scene.World.PlayThrough.CategoryMaxima = new[] { 40, 70, 50, 40 };
        _scene.World.PlayThrough.ClockMinutes = 2;
        _scene.World.PlayThrough.ClockSeconds = 5;
        _scene.World.PlayThrough.PopupOpen = true;
        _scene.World.PlayThrough.SetScenario(true, responsive: false, pulse: false, breathing: 0);
        var r = Ok("""{"cmd":"state"}""");
        Assert.Equal(-1, r.GetProperty("scene").GetInt32());
        Assert.Equal(1, r.GetProperty("Language").GetInt32());
        Assert.True(r.GetProperty("AudioActive").GetBoolean());
        Assert.Equal(4, r.GetProperty("NextScene").GetInt32());
        Assert.Equal(new[] { 10, 20, 0, 0 }, r.GetProperty("ScenesPont").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(new[] { 40, 70, 50, 40 }, r.GetProperty("ScenesPontMax").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(2, r.GetProperty("GlobalMinutes").GetInt32());
        Assert.Equal(5, r.GetProperty("GlobalSeconds").GetInt32());
        Assert.True(r.GetProperty("activePopUp").GetBoolean());
        Assert.Equal(1, r.GetProperty("PersonStatus").GetInt32());
        Assert.True(r.GetProperty("NeedRCP").GetBoolean());
        Assert.False(r.GetProperty("Pulse").GetBoolean());
    }

    /// <summary>
    /// Arrays not yet set must be reported as a JSON null, neither left out nor sent empty.
    /// </summary>
    [Fact]
    public void StateBeforeTheScoreArraysExistSaysNull() =>
        Assert.Equal(JsonValueKind.Null, Ok("""{"cmd":"state"}""").GetProperty("ScenesPont").ValueKind);

    [Fact]
    public void AudioReportsEachPlayOnce()
    {
        Assert.Empty(Ok("""{"cmd":"audio"}""").GetProperty("plays").EnumerateArray());
        Ok("""{"cmd":"frames","n":5}""");
        var play = Assert.Single(Ok("""{"cmd":"audio"}""").GetProperty("plays").EnumerateArray());
        Assert.Equal("beep", play.GetProperty("clip").GetString());
        Assert.Equal("SoundEffectMaster", play.GetProperty("player").GetString());
        // The play carries the frame it began on, 3, not frame 5, when it was asked for.
        Assert.Equal(3, play.GetProperty("frame").GetInt64());
        // Reading the plays clears them, so asking again gives an empty list.
        Assert.Empty(Ok("""{"cmd":"audio"}""").GetProperty("plays").EnumerateArray());
    }

    /// <summary>
    /// Only the start of each message is compared. An array is valid JSON but no command, so its
    /// error differs from that for text cut short.
    /// </summary>
    [Theory]
    [InlineData("""{"cmd":"dance"}""", "unknown command: dance")]
    [InlineData("""{"n":1}""", "missing \"cmd\"")]
    [InlineData("""[1,2]""", "a command is a JSON object")]
    [InlineData("""{"cmd":"tap"}""", "needs \"object\"")]
    [InlineData("""{"cmd":"screenshot","path":"x.png"}""", "screenshot needs a window")]
    [InlineData("{\"cmd\":", "bad JSON")]
    public void ErrorsSayWhatWasWrong(string command, string error) => Assert.StartsWith(error, Error(command));

    [Fact]
    public void QuitAnswersAndEndsTheSession()
    {
        Assert.False(_session.Quit);
        // Ok demands a reply, so quit must be answered before the session ends.
        Ok("""{"cmd":"quit"}""");
        Assert.True(_session.Quit);
    }

    [Fact]
    public void TheLoopAnswersLineByLineUntilQuit()
    {
        // The closing quotes set the indent that is stripped, so each command starts at its brace
        // and the second line is blank.
        var input = new StringReader("""
            {"cmd":"frames","n":2}

            {"cmd":"nope"}
            {"cmd":"quit"}
            {"cmd":"frames","n":100}
            """);
        var output = new StringWriter();
        using var host = new HeadlessHost(new AutomationWorld().World);
        Assert.Equal(0, AutomationLoop.Run(host, input, output));
        var replies = output.ToString().TrimEnd().Split('\n').Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // The blank line is answered too: a driver waiting on each reply never waits in vain.
        Assert.Equal(4, replies.Length);
        Assert.Equal(new[] { true, false, false, true }, replies.Select(r => r.GetProperty("ok").GetBoolean()));
        // The count is 2, not 102: the command after quit was never run.
        Assert.Equal(2, host.World.Time.FrameCount);
    }

    [Fact]
    public void TheLoopEndsAtTheEndOfInput()
    {
        using var host = new HeadlessHost(new AutomationWorld().World);
        // Input that ends without a quit is a normal end with code 0, and a last line without a
        // line break is accepted.
        Assert.Equal(0, AutomationLoop.Run(host, new StringReader("""{"cmd":"frames","n":1}"""), new StringWriter()));
    }
}
