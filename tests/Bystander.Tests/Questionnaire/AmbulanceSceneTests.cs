using Bystander.Engine;
using Bystander.Game.Questionnaire;
using Bystander.Game.Recovery;
using Bystander.Game.State;
using Bystander.Tests.Support;

namespace Bystander.Tests.Questionnaire;

public class AmbulanceSceneTests
{
    private static GameWorld Open(int language, (int Person, bool Responsive, bool Pulse, int Breathing) s, int model = 1)
    {
        var g = GameWorld.WithSystems();
        g.World.PlayThrough.SoundOn = true;
        g.World.PlayThrough.Language = language;
        g.World.PlayThrough.VictimModel = model;
        g.World.PlayThrough.SetScenario(s.Person == 1, s.Responsive, s.Pulse, (BreathingState)s.Breathing);
        g.World.Scenes.LoadScene(5);
        g.World.EndFrame();
        g.Step();
        return g;
    }

    [Fact]
    public void The_team_arrives_with_flashing_lights_by_the_victim_on_its_back_and_the_questions_wait_for_the_intro()
    {
        var g = Open(1, (0, false, false, 0), model: 2);
        Assert.NotNull(g.World.MainCamera);
        Assert.NotNull(g.World.Find("Street"));
        Assert.NotNull(g.World.Find("Paramedic"));
        Assert.NotNull(g.World.Find("ParamedicKneeling"));
        var victim = g.World.FindWithTag("Victim");
        Assert.Equal("VictimYoungMan", victim?.Name);
        Assert.Equal("OnBack", victim!.GetComponent<Animator>()!.CurrentState);

        var lamp = g.Get("LightBarRed").GetComponent<MeshRenderer>()!;
        // A set of booleans can hold two values at most, so a count of two proves the lamp was
        // seen both lit and dark during the 60 steps.
        var seen = new HashSet<bool>();
        for (int i = 0; i < 60; i++)
        {
            g.Step();
            seen.Add(lamp.Emissive);
        }
        Assert.Equal(2, seen.Count);

        Assert.False(g.Get("AmbulanceTalk").ActiveSelf);
        Assert.Equal("- Our ambulance team has arrived.", g.Text("AmbulanceIntroArrived"));
        // The continue button cannot be found at first and can be tapped half a second later, so a
        // tap right at the start could not skip the introduction.
        Assert.Null(g.World.Find("AmbulanceIntroContinue"));
        g.Seconds(0.5f);
        g.Tap("AmbulanceIntroContinue");
        g.Step();
        Assert.True(g.Get("AmbulanceTalk").ActiveSelf);
        Assert.False(g.Get("AmbulanceIntro").ActiveSelf);
        Assert.Equal("What is your relationship", g.Text("Title1"));
        Assert.Equal("I know him, he’s my relative", g.Text("AnswerOption0Label"));
        Assert.True(g.Get("ParamedicPortrait").ActiveSelf);
    }

    public static TheoryData<int, int, bool, bool, int, int[]> PerfectRuns => new()
    {
        // language, person, responsive, pulse, breathing, taps M1 .. the thanks (4 is the single option)
        // No defibrillator came in these runs: "No, I couldn't use one" is the right answer.
        { 1, 0, false, false, 0, [0, 1, 1, 1, 0, 1, 0, 4] },
        // What CPR is, asked back, and the defibrillator's explanation, each on the way and back to its question.
        { 0, 1, false, false, 1, [1, 1, 0, 0, 2, 4, 0, 2, 4, 1, 1, 4] },
        // Without compressions the side question: nobody put these two on the side (the street was not played), so "No",
        // the second after asking why first and coming back.
        { 0, 1, true, true, 2, [0, 0, 0, 0, 1, 1, 0, 4] },
        { 1, 0, false, true, 0, [1, 1, 1, 1, 1, 2, 4, 1, 1, 4] },
    };

    [Theory]
    [MemberData(nameof(PerfectRuns))]
    public void A_perfect_hand_over_earns_every_question_of_its_branch_and_leads_to_the_report(int language, int person, bool responsive, bool pulse, int breathing, int[] taps)
    {
        var g = Open(language, (person, responsive, pulse, breathing));
        g.Seconds(1.5f);
        g.Tap("AmbulanceIntroContinue");
        g.Step();
        var runner = g.Get("AmbulanceTalk").GetComponent<QuestionnaireRunner>()!;
        var shown = new List<string> { runner.ShownScreen!.Owner.Name };
        foreach (int option in taps)
        {
            g.Tap("AnswerOption" + option);
            g.Seconds(2.1f);
            shown.Add(runner.ShownScreen!.Owner.Name);
        }
        // Fifty on either branch: after compressions the defibrillator's question, answered as what
        // happened (none came here, so "No"); without them whether compressions were needed and the side question.
        bool cpr = !responsive && !pulse && breathing != 2;
        Assert.Equal(50, g.World.PlayThrough.CategoryPoints[3]);
        Assert.Equal(6, g.World.PlayThrough.NextScene);
        Assert.True(g.World.Scenes.Current is 3 or 6);
        string[] own = cpr ? ["QuestionM5", "QuestionM6"] : ["QuestionM5b", "QuestionM5c"];
        string[] other = cpr ? ["QuestionM5b", "QuestionM5c"] : ["QuestionM5", "QuestionM6"];
        Assert.All(own, q => Assert.Contains(q, shown));
        Assert.All(other, q => Assert.DoesNotContain(q, shown));
        Assert.Equal("QuestionE", shown[^1]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_side_question_is_answered_by_what_was_done_and_a_wrong_answer_costs_its_ten_and_says_why(int language)
    {
        // Someone who breathes normally, turned onto the side in the street before the team came.
        var g = Open(language, (0, false, true, 0));
        g.World.PlayThrough.PutOnSide = true;
        g.Seconds(1.5f);
        g.Tap("AmbulanceIntroContinue");
        g.Step();
        var runner = g.Get("AmbulanceTalk").GetComponent<QuestionnaireRunner>()!;
        foreach (int option in new[] { 1, 1, 1, 1, 1 })
        {
            g.Tap("AnswerOption" + option);
            g.Seconds(2.1f);
        }
        Assert.Equal("QuestionM5c", runner.ShownScreen!.Owner.Name);
        Assert.Equal(RecoveryTexts.TeamSideLine1.In(language), g.Text("Title1"));
        Assert.Equal(RecoveryTexts.TeamSideYes.In(language), g.Text("AnswerOption0Label"));
        Assert.Equal(RecoveryTexts.TeamSideAskBack.In(language), g.Text("AnswerOption2Label"));
        Assert.Equal(40, g.World.PlayThrough.CategoryPoints[3]);

        // "No" is wrong for someone put on the side: the question stays, and the why says what was done.
        g.Tap("AnswerOption1");
        g.Step();
        Assert.Equal(RecoveryTexts.TeamSideWhy(putOnSide: true, responsive: false).In(language), g.Text("AnswerWhyText"));
        g.Seconds(2.1f);
        Assert.Equal("QuestionM5c", runner.ShownScreen!.Owner.Name);
        g.Tap("AnswerOption0");
        g.Seconds(2.1f);
        Assert.Equal("QuestionM7", runner.ShownScreen!.Owner.Name);
        Assert.Equal(40, g.World.PlayThrough.CategoryPoints[3]);
        var item = Assert.Single(g.World.PlayThrough.Review);
        Assert.Equal("M5c", item.Key);
        Assert.Equal(RecoveryTexts.TeamSideYes.In(language), item.RightAnswer);
        Assert.Equal((RecoveryTexts.TeamSideLine1.In(language) + " " + RecoveryTexts.TeamSideLine2.In(language)).Trim(), item.Question);
    }

    [Theory]
    [InlineData(true, false, "OnSide")]
    [InlineData(false, false, "OnBack")]
    // Turned onto the side, then back onto the back for compressions once the breathing stopped.
    [InlineData(true, true, "OnBack")]
    public void The_team_finds_the_victim_as_the_rescuer_left_them(bool putOnSide, bool breathingStopped, string state)
    {
        var g = GameWorld.WithSystems();
        var play = g.World.PlayThrough;
        play.SetScenario(false, false, true, BreathingState.Normal);
        if (breathingStopped) play.Scenario = play.Scenario.AfterBreathingStopped();
        play.PutOnSide = putOnSide;
        g.World.Scenes.LoadScene(5);
        g.World.EndFrame();
        g.Step(3);
        Assert.Equal(state, g.World.FindWithTag("Victim")!.GetComponent<Animator>()!.CurrentState);
    }
}
