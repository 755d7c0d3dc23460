/*
 * Plays the street scene from start to dispatcher conversation through the automation interface,
 * as JSON command lines handed to a session over a headless host. The script cannot poll for a
 * condition, so its fixed waits must outlast the animations before each tap, for both openings.
 * One script serves every case; seed and language alone vary, and the world's state is checked
 * once the last command has answered.
 */
using System.Text.Json;
using Bystander.Desktop.Automation;
using Bystander.Desktop.Hosting;
using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.State;

namespace Bystander.Tests.Street;

public sealed class StreetAutomationTests
{
    /// <summary>A perfect assessment played the way a tester scripts it: taps on named objects and waits.</summary>
    public static readonly string[] ToTheDispatcher =
    {
        """{"cmd":"wait","seconds":9}""",
        """{"cmd":"tap","object":"ContinueButton"}""",
        // Long enough for the approach after a seen fall too, which lasts until the victim is on the back.
        """{"cmd":"wait","seconds":4.6}""",
        """{"cmd":"tap","object":"IntroContinue1"}""",
        """{"cmd":"tap","object":"IntroContinue2"}""",
        """{"cmd":"tap","object":"Option0"}""",
        """{"cmd":"wait","seconds":4.4}""",
        """{"cmd":"tap","object":"Option1"}""",
        // The breathing look lasts five seconds.
        """{"cmd":"wait","seconds":7.9}""",
        """{"cmd":"tap","object":"BreathingPopupContinue"}""",
        """{"cmd":"tap","object":"Option2"}""",
        """{"cmd":"wait","seconds":4.4}""",
        """{"cmd":"tap","object":"TenSecondsPopupContinue"}""",
        """{"cmd":"tap","object":"Option3"}""",
        """{"cmd":"wait","seconds":2.5}""",
        """{"cmd":"find","object":"TalkingOBJ"}""",
    };

    /// <summary>
    /// The seed picks the opening: 22 must give a victim found lying (person 0), 31 a fall that is
    /// seen (person 1).
    /// </summary>
    [Theory]
    [InlineData(22, 1, 0)]
    [InlineData(31, 0, 1)]
    public void A_script_of_taps_plays_the_street_to_the_open_dispatcher_conversation(int seed, int language, int person)
    {
        var world = GameApp.Create(new GameOptions { Seed = seed, StartScene = 2, Language = language });
        var session = new AutomationSession(new HeadlessHost(world));
        JsonElement last = default;
        foreach (var line in ToTheDispatcher)
        {
            last = JsonDocument.Parse(session.Handle(line)!).RootElement.Clone();
            // Stops at the first refused command, naming it with its reply, since later taps
            // depend on it.
            Assert.True(last.GetProperty("ok").GetBoolean(), line + " → " + last);
        }
        // Guards the seeds: if the scenario draw changes, this fails and other seeds must be
        // chosen.
        Assert.Equal(person, (world.PlayThrough.Scenario.FallSeen ? 1 : 0));
        // Here last is the reply to the closing find of TalkingOBJ, so that command must stay at
        // the script's end.
        Assert.True(last.GetProperty("active").GetBoolean());
        Assert.Equal(2, world.Scenes.Current);
        Assert.Equal(40, world.PlayThrough.CategoryPoints[0]);
        Assert.Equal(world.PlayThrough.Text(22), world.FindAny("Title1")!.GetComponent<UiText>()!.Text);
    }
}
