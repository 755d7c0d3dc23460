/*
 * Plays a whole compression practice with the defibrillator through JSON commands and checks the
 * points it earns. Runs lists a fault, whether a shock is advised, and the points expected. The
 * single test walks the same route for each entry and departs from it where the fault says so. The
 * nested Driver owns the automation session, turns actions into commands and reads figures back
 * from the replies; time passes only through the commands it sends.
 */
using System.Text.Json;
using Bystander.Desktop.Automation;
using Bystander.Desktop.Hosting;
using Bystander.Game;
using Bystander.Game.State;
using Bystander.Tests.History;

namespace Bystander.Tests.Aed;

/// <summary>
/// The defibrillator played from outside, over the automation protocol alone: a practice with it,
/// the objects tapped, pressed and dragged by name and every figure read from the state reply.
/// A right run scores the category in full with the pause under ten seconds; each fault costs its step.
/// </summary>
public class AedAutomationTests
{
    public enum Fault
    {
        None,
        TouchWhileAnalysing,
        PadOnTheBelly,
        ShockWhenNoneAdvised,
        WaitTwelveSeconds,
        NoCompressionsBeforeItComes,
    }

    private sealed class Driver
    {
        private readonly AutomationSession _session;

        public Driver(bool shockable)
        {
            // A fixed seed, results kept in memory and a case chosen by the caller make runs
            // repeatable and keep them off the disk.
            var world = GameApp.Create(new GameOptions { Seed = 6, Language = 1, Results = new MemoryStore(), Case = new CaseChoice { Shockable = shockable } });
            _session = new AutomationSession(new HeadlessHost(world));
        }

        /// <summary>
        /// Fails the test at once when a command is refused, with the command and reply in the
        /// message, so callers need not check. The clone can be used independently of the parsed
        /// document.
        /// </summary>
        public JsonElement Send(string json)
        {
            var reply = JsonDocument.Parse(_session.Handle(json)!).RootElement.Clone();
            Assert.True(reply.GetProperty("ok").GetBoolean(), json + " → " + reply);
            return reply;
        }

        public void Frames(int n) => Send($$"""{"cmd":"frames","n":{{n}}}""");

        public void Tap(string name) => Send($$"""{"cmd":"tap","object":"{{name}}"}""");

        /// <summary>
        /// Does not go through Send, because a refusal here is an answer and not a failure. The
        /// active flag is read only when the reply is ok.
        /// </summary>
        public bool Shown(string name)
        {
            var reply = JsonDocument.Parse(_session.Handle($$"""{"cmd":"find","object":"{{name}}"}""")!).RootElement;
            return reply.GetProperty("ok").GetBoolean() && reply.GetProperty("active").GetBoolean();
        }

        public JsonElement State => Send("""{"cmd":"state"}""");

        /// <summary>
        /// Asks for the state anew at each read, so a value kept in a variable does not follow the
        /// game.
        /// </summary>
        public JsonElement Device => State.GetProperty("Aed");

        /// <summary>One compression at 110 a minute: a third of a second down.</summary>
        public void Compress()
        {
            Send("""{"cmd":"press","object":"CompressButton"}""");
            Frames(19);
            Send("""{"cmd":"release"}""");
            Frames(12);
        }

        /// <summary>
        /// The target is an array of x and y as the state reply gives it. Invariant formatting
        /// keeps a decimal comma of the machine's culture out of the JSON.
        /// </summary>
        public void Drag(string pad, JsonElement to) =>
            Send($$"""{"cmd":"drag","object":"{{pad}}","to":[{{to[0].GetDouble().ToString(System.Globalization.CultureInfo.InvariantCulture)}},{{to[1].GetDouble().ToString(System.Globalization.CultureInfo.InvariantCulture)}}],"steps":6}""");

        /// <summary>
        /// Looks first and lets time pass after, so a condition already met costs no frames. It
        /// gives up after 400 looks, which is 2000 frames when idle, and then fails with the
        /// device's last state. With compressing set, the waiting is filled with compressions.
        /// </summary>
        public void Until(Func<JsonElement, bool> done, bool compressing = false)
        {
            for (int i = 0; i < 400; i++)
            {
                if (done(Device)) return;
                if (compressing) Compress();
                else Frames(5);
            }
            Assert.Fail("the defibrillator never got there: " + Device);
        }
    }

    /// <summary>
    /// The last figure is the expected score out of 40. Touching during analysis, pressing shock
    /// when none is advised and waiting too long cost 10 each, and a misplaced pad 5. Leaving out
    /// compressions before the device comes costs nothing in this category.
    /// </summary>
    public static TheoryData<Fault, bool, int> Runs() => new()
    {
        { Fault.None, true, 40 },
        { Fault.None, false, 40 },
        { Fault.TouchWhileAnalysing, true, 30 },
        { Fault.PadOnTheBelly, true, 35 },
        { Fault.ShockWhenNoneAdvised, false, 30 },
        { Fault.WaitTwelveSeconds, true, 30 },
        { Fault.NoCompressionsBeforeItComes, true, 40 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_practice_with_the_defibrillator_scores_each_step_as_played(Fault fault, bool shockable, int points)
    {
        var d = new Driver(shockable);
        d.Frames(2);
        d.Tap("PracticeButton");
        d.Frames(60);
        d.Tap("PracticeAedToggle");
        Assert.True(d.State.GetProperty("AedInPractice").GetBoolean());
        d.Tap("HandPlace1");
        d.Frames(5);
        foreach (var card in new[] { "TutorialContinue1", "TutorialContinue6", "TutorialContinue2" }) d.Tap(card);
        // Waits up to 600 frames for the next card and then goes on without failing here.
        for (int i = 0; i < 40 && !d.Shown("TutorialContinue3"); i++) d.Frames(15);
        foreach (var card in new[] { "TutorialContinue3", "TutorialContinue4", "TutorialContinue5" }) d.Tap(card);

        // The device reports "Off" once it can be switched on, so this is the wait for it, filled
        // with compressions unless leaving them out is the fault.
        d.Until(a => a.GetProperty("phase").GetString() == "Off", compressing: fault != Fault.NoCompressionsBeforeItComes);
        d.Tap("AedOnButton");
        d.Tap("AedBareChestButton");
        var places = d.Device.GetProperty("places");
        d.Drag("AedPad0", places.GetProperty(fault == Fault.PadOnTheBelly ? "belly" : "belowRightCollarbone"));
        d.Compress();
        d.Drag("AedPad1", places.GetProperty("leftSide"));
        d.Until(a => a.GetProperty("phase").GetString() == "Analysing");
        if (fault == Fault.TouchWhileAnalysing)
        {
            // Lets the analysis run for 60 frames, so that the compression falls inside it and
            // counts as a touch.
            d.Frames(60);
            d.Compress();
            Assert.Equal(1, d.Device.GetProperty("touches").GetInt32());
            Assert.Equal("DoNotTouch", d.Device.GetProperty("prompt").GetString());
        }
        if (shockable)
        {
            d.Until(a => a.GetProperty("charged").GetBoolean());
            d.Tap("AedShockButton");
        }
        else
        {
            d.Until(a => a.GetProperty("phase").GetString() == "NoShockAdvised");
            if (fault == Fault.ShockWhenNoneAdvised) d.Tap("AedShockButton");
        }
        d.Until(a => a.GetProperty("phase").GetString() == "Resume");
        // Twelve seconds at sixty frames each; the pause also holds the time before this, which is
        // why it is checked to be above 12.
        if (fault == Fault.WaitTwelveSeconds) d.Frames(12 * 60);
        // The first compression after the prompt to resume ends the device's part, so the pause is
        // final when read below.
        d.Compress();

        var aed = d.Device;
        Assert.Equal("Finished", aed.GetProperty("phase").GetString());
        double pause = aed.GetProperty("pause").GetDouble();
        if (fault == Fault.WaitTwelveSeconds) Assert.True(pause > 12, $"pause {pause}");
        else Assert.True(pause < 10, $"pause {pause}");
        // Also covers the press on the shock button when none is advised: no shock may be recorded
        // for it.
        Assert.Equal(shockable, aed.GetProperty("shockDelivered").GetBoolean());

        // On to the end of the exercise, where the category is scored.
        for (int i = 0; i < 300 && !d.Shown("CongratulationContinue"); i++) d.Compress();
        var state = d.State;
        // Index 4 is the defibrillator's category and index 2 the chest compressions.
        Assert.Equal(40, state.GetProperty("ScenesPontMax")[4].GetInt32());
        Assert.Equal(points, state.GetProperty("ScenesPont")[4].GetInt32());
        // The compressions are judged on the time meant for them: the device's stop costs them nothing.
        if (fault != Fault.WaitTwelveSeconds && fault != Fault.NoCompressionsBeforeItComes)
            Assert.Equal(state.GetProperty("ScenesPontMax")[2].GetInt32(), state.GetProperty("ScenesPont")[2].GetInt32());
    }
}
