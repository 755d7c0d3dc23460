using System.Text.Json;
using Bystander.Desktop.Automation;
using Bystander.Desktop.Hosting;
using Bystander.Game;
using Bystander.Game.Courses;
using Bystander.Game.State;

namespace Bystander.Tests.Street;

/// <summary>
/// Each course's street played over the automation protocol, as a tester scripts it: the course's
/// right sequence scores the order of actions in full for every case, and each wrong step costs its ten.
/// </summary>
public sealed class CourseAutomationTests
{
    private sealed class Driver(AutomationSession session)
    {
        public JsonElement Send(string json)
        {
            var reply = JsonDocument.Parse(session.Handle(json)!).RootElement.Clone();
            Assert.True(reply.GetProperty("ok").GetBoolean(), json + " → " + reply);
            return reply;
        }

        public bool Active(string name)
        {
            var reply = JsonDocument.Parse(session.Handle($$"""{"cmd":"find","object":"{{name}}"}""")!).RootElement;
            return reply.GetProperty("ok").GetBoolean() && reply.GetProperty("active").GetBoolean();
        }

        /// <summary>Waits (in steps of a tenth of a second) until the object is on screen, then taps it, and lets its reveal pass.</summary>
        public void TapWhenShown(string name, float seconds = 20f)
        {
            for (float waited = 0f; !Active(name); waited += 0.1f)
            {
                Assert.True(waited < seconds, name + " never came on screen");
                Send("""{"cmd":"frames","n":6}""");
            }
            Send($$"""{"cmd":"tap","object":"{{name}}"}""");
            // Longer than a wrong choice's reveal, during which taps are lost.
            Send("""{"cmd":"frames","n":70}""");
        }

        public int[] Points(string key) => Send("""{"cmd":"state"}""").GetProperty(key).EnumerateArray().Select(e => e.GetInt32()).ToArray();
    }

    private static Driver Open(string course, VictimCase victimCase, bool fallSeen)
    {
        var world = GameApp.Create(new GameOptions
        {
            Seed = 5,
            StartScene = 2,
            Language = 1,
            Course = Course.Parse(course),
            Case = new CaseChoice { Case = victimCase, FallSeen = fallSeen },
        });
        var d = new Driver(new AutomationSession(new HeadlessHost(world)));
        d.TapWhenShown("ContinueButton");
        d.TapWhenShown("IntroContinue1");
        d.TapWhenShown("IntroContinue2");
        return d;
    }

    /// <summary>The cards a player taps for each step of a course, with the teaching cards where they come up.</summary>
    private static readonly Dictionary<string, string[]> RightTaps = new()
    {
        ["trained"] = ["Option0", "Option1", "BreathingPopupContinue", "Option2", "TenSecondsPopupContinue", "Option3"],
        ["lay"] = ["Option0", "Option3", "Option1", "BreathingPopupContinue", "TenSecondsPopupContinue"],
    };

    public static TheoryData<string, VictimCase, bool> Cases()
    {
        var data = new TheoryData<string, VictimCase, bool>();
        foreach (var course in new[] { "trained", "lay" })
            foreach (var c in Enum.GetValues<VictimCase>())
                foreach (bool seen in new[] { false, true })
                    data.Add(course, c, seen);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_courses_right_sequence_scores_the_order_of_actions_in_full(string course, VictimCase victimCase, bool fallSeen)
    {
        var d = Open(course, victimCase, fallSeen);
        foreach (var tap in RightTaps[course]) d.TapWhenShown(tap);
        for (int i = 0; i < 60 && !d.Active("TalkingOBJ"); i++) d.Send("""{"cmd":"frames","n":6}""");
        Assert.True(d.Active("TalkingOBJ"), "the dispatcher never came on");
        int max = Course.Parse(course)!.Sequence.Count * 10;
        Assert.Equal(max, d.Points("ScenesPontMax")[0]);
        Assert.Equal(max, d.Points("ScenesPont")[0]);
        // The lay dispatcher asks nothing of a pulse: six questions.
        Assert.Equal(course == "lay" ? 60 : 70, d.Points("ScenesPontMax")[1]);
    }

    public static TheoryData<string, VictimCase, string[], int> WrongRuns => new()
    {
        // course, case, taps (a wrong one among them), the order of actions' points
        { "trained", VictimCase.UnresponsiveNotBreathingNormally, ["Option1", "Option0", "Option1", "BreathingPopupContinue", "Option2", "TenSecondsPopupContinue", "Option3"], 30 },
        { "trained", VictimCase.UnresponsiveNotBreathingNormally, ["Option0", "Option2", "Option1", "BreathingPopupContinue", "Option2", "TenSecondsPopupContinue", "Option3"], 30 },
        // Compressions for a person who breathes normally cost the call its points.
        { "trained", VictimCase.UnresponsiveBreathingNormally, ["Option0", "Option1", "BreathingPopupContinue", "Option2", "TenSecondsPopupContinue", "Option4", "Option3"], 30 },
        { "trained", VictimCase.Responsive, ["Option0", "Option1", "BreathingPopupContinue", "Option2", "TenSecondsPopupContinue", "Option4", "Option3"], 30 },
        // The lay rescuer who checks breathing before calling, or feels for a pulse, loses that step.
        { "lay", VictimCase.UnresponsiveNotBreathingNormally, ["Option0", "Option1", "Option3", "Option1", "BreathingPopupContinue", "TenSecondsPopupContinue"], 20 },
        { "lay", VictimCase.UnresponsiveNotBreathingNormally, ["Option0", "Option2", "Option3", "Option1", "BreathingPopupContinue", "TenSecondsPopupContinue"], 20 },
        { "lay", VictimCase.UnresponsiveBreathingNormally, ["Option0", "Option3", "Option2", "Option1", "BreathingPopupContinue", "TenSecondsPopupContinue"], 20 },
        { "lay", VictimCase.Responsive, ["Option3", "Option0", "Option3", "Option1", "BreathingPopupContinue", "TenSecondsPopupContinue"], 20 },
    };

    [Theory]
    [MemberData(nameof(WrongRuns))]
    public void Each_wrong_step_is_scored_wrong(string course, VictimCase victimCase, string[] taps, int points)
    {
        var d = Open(course, victimCase, fallSeen: false);
        foreach (var tap in taps) d.TapWhenShown(tap);
        for (int i = 0; i < 60 && !d.Active("TalkingOBJ"); i++) d.Send("""{"cmd":"frames","n":6}""");
        Assert.True(d.Active("TalkingOBJ"), "the dispatcher never came on");
        Assert.Equal(points, d.Points("ScenesPont")[0]);
    }
}
