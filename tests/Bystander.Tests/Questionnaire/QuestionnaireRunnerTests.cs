/*
 * Drives the questionnaire runner with small scripts made by Ask and Say, and checks what a player
 * sees, hears and earns. Each test builds a rig, steps once so that the nodes and the runner
 * start, then taps options and lets game time pass. The timing matters: an ordinary answer holds
 * its mark for about two seconds, while a step into an explanation happens almost at once. Nodes
 * with a single option use card 4, and nodes with several use the cards from 0 up.
 */
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Questionnaire;
using Bystander.Game.Scenes.Dialogues;
using Bystander.Game.State;
using static Bystander.Tests.Questionnaire.DialogueRig;
using Phase = Bystander.Game.Questionnaire.QuestionnaireRunner.RunPhase;

namespace Bystander.Tests.Questionnaire;

public class QuestionnaireRunnerTests
{
    /// <summary>Two scored questions in a row (right options 1, then 0), then a closing line.</summary>
    private static readonly DialogueScript TwoQuestions = new(
    [
        Ask("Q1", true, 1, (30, "Q2"), (31, "Q2"), (32, "Q2")),
        Ask("Q2", true, 0, (30, "Done"), (31, "Done")),
        Say("Done", "Done"),
    ], "Q1", 1, Portraits.Figure.Dispatcher);

    [Fact]
    public void A_right_answer_scores_ten_marks_green_cheers_and_moves_on_after_two_seconds()
    {
        var rig = Build(TwoQuestions);
        rig.Game.Step();
        Assert.Equal("Q1", rig.Shown);
        Assert.True(rig.Option(2).ActiveSelf);
        // Q1 has three options, so cards 0 to 2 are in use and the other two stay off.
        Assert.False(rig.Option(3).ActiveSelf);
        Assert.False(rig.Option(4).ActiveSelf);

        rig.Tap(1);
        Assert.Equal(10, rig.Points(1));
        Assert.Equal("✓ +10", rig.Mark.Text);
        Assert.Equal(Palette.MarkGreen, rig.Mark.Color);
        Assert.Same(DialogueLook.CardRight, rig.CardSprite(1));
        Assert.Equal(1, rig.Heard("positive"));
        Assert.Equal(0, rig.Heard("negative"));

        // The two waits bracket the delay: 1.85 seconds after the tap Q1 is still up, and at about
        // 2.05 seconds Q2 has replaced it.
        rig.Game.Seconds(1.85f);
        Assert.Equal("Q1", rig.Shown);
        rig.Game.Seconds(0.2f);
        Assert.Equal("Q2", rig.Shown);
        Assert.Same(DialogueLook.Card, rig.CardSprite(1));
        // Q1 has paid out and can't do so again. Q2 has only two options, so card 2, which Q1
        // used, must be switched off.
        Assert.False(rig.Node("Q1").CanEarnPoints);
        Assert.False(rig.Option(2).ActiveSelf);
        Assert.Equal(10, rig.Points(1));
    }

    [Fact]
    public void A_wrong_answer_keeps_the_question_and_a_later_right_one_credits_nothing()
    {
        var rig = Build(TwoQuestions);
        rig.Game.Step();
        // Option 2 is wrong because Q1's right option is 1. The tap spends the question's points
        // at once, although the question itself stays on screen.
        rig.Tap(2);
        Assert.Equal(0, rig.Points(1));
        Assert.Equal("✗", rig.Mark.Text);
        Assert.Equal(Palette.MarkRed, rig.Mark.Color);
        Assert.Equal(Color.Black, rig.Label(2).Color);
        Assert.Same(DialogueLook.CardWrong, rig.CardSprite(2));
        Assert.Equal(1, rig.Heard("negative"));
        // It says why, and the question goes on the report's review list with its right answer.
        var play = rig.Game.World.PlayThrough;
        string why = TeachingTexts.AnswerWhy(QuestionScreen.QuestionKind.Authored, "Q1", play.Scenario).In(play.Language);
        Assert.True(rig.Game.Get("AnswerWhy").ActiveSelf);
        Assert.Equal(why, rig.Game.Get("AnswerWhyText").GetComponent<UiText>()!.Text);
        // The right answer is noted as text, not as an index: option 1 of Q1 is built from table
        // entry 31.
        var noted = Assert.Single(play.Review);
        Assert.Equal((1, "Q1", play.Text(31), why), (noted.Category, noted.Key, noted.RightAnswer, noted.Why));

        // While the mark shows, taps are lost.
        rig.Tap(1);
        Assert.Equal(0, rig.Heard("positive"));

        // Once the mark has gone the same question is open again with its cards and label colours
        // reset and no option removed. Only the right to earn points is lost.
        rig.Game.Seconds(2.1f);
        Assert.Equal("Q1", rig.Shown);
        Assert.Equal(Phase.AwaitingAnswer, rig.Runner.Phase);
        Assert.Equal(Color.White, rig.Label(2).Color);
        Assert.Same(DialogueLook.Card, rig.CardSprite(2));
        Assert.True(rig.Option(0).ActiveSelf && rig.Option(1).ActiveSelf && rig.Option(2).ActiveSelf);
        Assert.False(rig.Node("Q1").CanEarnPoints);

        // The reason outlives the mark and stays up until the right option is tapped.
        Assert.True(rig.Game.Get("AnswerWhy").ActiveSelf);
        rig.Tap(1);
        // Right, but the points went with the first try: the mark claims none.
        Assert.Equal("✓", rig.Mark.Text);
        Assert.Equal(Palette.MarkGreen, rig.Mark.Color);
        Assert.False(rig.Game.Get("AnswerWhy").ActiveSelf);
        rig.Game.Seconds(2.1f);
        Assert.Equal(1, rig.Heard("positive"));
        Assert.Equal("Q2", rig.Shown);
        Assert.Equal(0, rig.Points(1));
        // The second try must not add another entry to the review list.
        Assert.Single(play.Review);

        // Points are lost for each question separately, so Q2 still pays its full ten.
        rig.Answer(0);
        Assert.Equal(10, rig.Points(1));
        Assert.Equal("Done", rig.Shown);
    }

    /// <summary>
    /// What sets this case apart is the target of the chosen option: an explanation node that is
    /// itself scored. Such an option counts as a request for help and not as a wrong answer, so
    /// there is no mark, no sound and no loss of points.
    /// </summary>
    [Fact]
    public void A_scored_explanation_is_shown_unmarked_at_once_and_leaves_the_question_its_points()
    {
        var script = new DialogueScript(
        [
            Ask("Q", true, 0, (30, "Done"), (32, "Why")),
            Say("Why", "Q", explanation: 101) with { Scored = true },
            Say("Done", "Done"),
        ], "Q", 3, Portraits.Figure.Paramedic);
        var rig = Build(script, r =>
        {
            // The clip lets the test count how often the question is voiced, which shows below
            // whether coming back to it reads it out again.
            r.Node("Q").PlaysClip = true;
            r.Node("Q").Clip = Sounds.Popup;
        });
        rig.Game.Step();
        int voiced = rig.Game.Heard().Count(h => h == "PersistentAudio:popup");
        Assert.True(voiced > 0);

        rig.Tap(1);
        Assert.Equal("", rig.Mark.Text);
        rig.Game.Seconds(0.1f);
        Assert.Equal("Why", rig.Shown);
        Assert.True(rig.Game.Get("InformativeBox").ActiveSelf);
        Assert.Equal(rig.Game.World.PlayThrough.Text(101), rig.Game.Get("InformativeText").GetComponent<UiText>()!.Text);
        // An explanation swaps the whole look: the title banner and the paramedic give way to the
        // text box and the helper, with the single option on card 4.
        Assert.False(rig.TitleBg.ActiveSelf);
        Assert.False(rig.Game.Get("ParamedicPortrait").ActiveSelf);
        Assert.True(rig.Game.Get("HelperPortrait").ActiveSelf);
        Assert.True(rig.Option(4).ActiveSelf);
        Assert.Equal(0, rig.Heard("negative") + rig.Heard("positive"));

        // This wait is longer than the two seconds a mark lasts, so a penalty that came late would
        // show here.
        rig.Game.Seconds(2.5f);
        Assert.True(rig.Node("Q").CanEarnPoints);

        // A single-option node may not be scored, so this explanation hands back through a jump.
        rig.Runner.JumpTo(rig.Node("Q").Owner);
        rig.Game.Step();
        Assert.Equal("Q", rig.Shown);
        Assert.True(rig.TitleBg.ActiveSelf);
        Assert.False(rig.Game.Get("InformativeBox").ActiveSelf);
        // Coming back voices the question exactly once more, hence the count taken earlier plus
        // one.
        Assert.Equal(voiced + 1, rig.Game.Heard().Count(h => h == "PersistentAudio:popup"));
        Assert.True(rig.Node("Q").CanEarnPoints);

        rig.Answer(0);
        Assert.Equal(10, rig.Points(3));
        Assert.Equal("Done", rig.Shown);
    }

    /// <summary>
    /// Here the explanation is not scored, so the answer is marked as usual. Both options of Q lead
    /// to the same node, which leaves the right option, 0, as the only thing that decides whether
    /// the explanation opens.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unscored_explanation_marks_the_answer_and_follows_a_right_one_only(bool right)
    {
        var script = new DialogueScript(
        [
            Ask("Q", true, 0, (30, "Why"), (31, "Why")),
            Say("Why", "Done", explanation: 102),
            Say("Done", "Done"),
        ], "Q", 3, Portraits.Figure.Paramedic);
        var rig = Build(script);
        rig.Game.Step();

        rig.Tap(right ? 0 : 1);
        Assert.Equal(right ? "✓ +10" : "✗", rig.Mark.Text);
        Assert.Equal(right ? 10 : 0, rig.Points(3));
        // A tenth of a second is far below the usual two, so neither outcome waits for the mark:
        // the right answer is already on the explanation, and the wrong one is already open for
        // another try.
        rig.Game.Seconds(0.1f);
        Assert.Equal(right ? "Why" : "Q", rig.Shown);
        Assert.Equal(Phase.AwaitingAnswer, rig.Runner.Phase);
        Assert.Equal(right, rig.Game.Get("InformativeBox").ActiveSelf);
        if (right) Assert.Equal(rig.Game.World.PlayThrough.Text(102), rig.Game.Get("InformativeText").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void Two_options_pressed_in_one_step_are_both_taken_and_the_higher_decides()
    {
        var rig = Build(TwoQuestions);
        rig.Game.Step();
        // The two pointers, 0 and 1, press before the same step runs, so the runner finds both
        // options pressed together.
        rig.Game.World.PressObject(rig.Option(0), 0);
        rig.Game.World.PressObject(rig.Option(1), 1);
        rig.Game.Step();
        Assert.Equal(1, rig.Runner.SelectedOption);
        Assert.Same(DialogueLook.CardWrong, rig.CardSprite(0));
        Assert.Same(DialogueLook.CardRight, rig.CardSprite(1));
        // Option 0 is wrong and option 1 is right. Both cards are marked and both sounds play, but
        // the wrong press does not spend the points: the mark and the score follow option 1.
        Assert.Equal(("✓ +10", 10), (rig.Mark.Text, rig.Points(1)));
        Assert.Equal(1, rig.Heard("negative"));
        Assert.Equal(1, rig.Heard("positive"));
        rig.Game.World.ReleasePointer(rig.Option(0), 0);
        rig.Game.World.ReleasePointer(rig.Option(1), 1);
        rig.Game.Seconds(2.1f);
        Assert.Equal("Q2", rig.Shown);
    }

    /// <summary>
    /// Reaching an end node must do three things together: request scene 6, reveal an object and
    /// switch the dialogue off. The test has to look between the request and the scene change, so
    /// it drives the frames by hand.
    /// </summary>
    [Fact]
    public void An_end_node_requests_its_scene_through_the_loading_scene_and_still_reveals_and_switches_off()
    {
        var script = new DialogueScript(
        [
            Say("Bye", "End"),
            new QuestionNode("End", 3, 3, QuestionScreen.QuestionKind.End, false, 0, [(33, "End")]) { EndScene = 6 },
        ], "Bye", 3, Portraits.Figure.Paramedic);
        SceneObject reveal = null!;
        var rig = Build(script, r =>
        {
            // The object is made beside the host and not under it, so switching the host off does
            // not hide it as well.
            reveal = r.Host.Parent!.CreateChild("Revealed");
            reveal.SetActive(false);
            r.Node("End").RevealsObject = true;
            r.Node("End").ObjectToReveal = reveal;
            r.Node("End").ClosesDialogue = true;
        });
        rig.Game.Step();
        rig.Tap(4);
        rig.Game.World.Update(1f / 60f);
        // Each turn ends the last frame and then updates, so the loop stops straight after the
        // update that made the request, before EndFrame carries it out. The limit of 20 turns
        // keeps a missing request from looping for ever.
        for (int i = 0; i < 20 && !rig.Game.World.Scenes.HasPending; i++)
        {
            rig.Game.World.EndFrame();
            rig.Game.World.Update(1f / 60f);
        }
        Assert.True(rig.Game.World.Scenes.HasPending);
        Assert.Equal(6, rig.Game.World.PlayThrough.NextScene);
        Assert.True(reveal.ActiveSelf);
        Assert.False(rig.Host.ActiveSelf);
        rig.Game.World.EndFrame();
        // The scene loaded is 3, the loading scene, while NextScene still holds 6 as the final
        // goal.
        Assert.Equal(3, rig.Game.World.Scenes.Current);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reread_on_the_first_step_shows_texts_resolved_after_the_runner_started(bool reread)
    {
        var rig = Build(new DialogueScript([Say("First", "First")], "First", 1, Portraits.Figure.Dispatcher), r =>
        {
            // A node made after the runner starts after it, so the runner's start-up reads it unresolved.
            var late = r.Host.CreateChild("QuestionLate");
            late.Add<QuestionScreen>(q =>
            {
                // The authored title and table entry 19 differ on purpose: whichever one is on
                // screen tells whether the runner read the node before or after its texts were
                // resolved.
                q.TitlesFromTable = true;
                q.Title1 = "Authored";
                q.Title1Entry = 19;
                q.OptionTexts = ["Ok"];
                q.NextNodes = [late];
            });
            r.Runner.StartAt(late, reread);
        });
        rig.Game.Step();
        // Without the reread the banner keeps the early "Authored". With it, the same step ends on
        // the table text. Either way no reread may be left waiting.
        Assert.Equal(reread ? rig.Game.World.PlayThrough.Text(19) : "Authored", rig.Title1.Text);
        Assert.False(rig.Runner.RereadPending);
    }

    /// <summary>
    /// The last column changes only with the first: a wrong answer costs the points but does not
    /// alter the branch.
    /// </summary>
    public static TheoryData<bool, bool, string> Branches => new()
    {
        // compressions needed, answered right, node after the branch
        { true, true, "Cpr" },
        { false, true, "Thanks" },
        { true, false, "Cpr" },
        { false, false, "Thanks" },
    };

    [Theory]
    [MemberData(nameof(Branches))]
    public void The_branch_follows_the_scenario_once_even_when_reached_by_a_wrong_answer(bool needed, bool right, string after)
    {
        var script = new DialogueScript(
        [
            Ask("Q", true, 0, (30, "Branch"), (31, "Branch")),
            Say("Branch", "Branch"),
            Say("Cpr", "Branch"),
            Say("Thanks", "Branch"),
        ], "Q", 1, Portraits.Figure.Dispatcher)
        {
            // The dialogue passes straight through this node on its first visit, to one of the two
            // nodes named below it.
            BranchAt = "Branch",
            WhenCprNeeded = "Cpr",
            WhenCprNotNeeded = "Thanks",
        };
        // Compressions are needed with no response, no pulse and breathing 0. The other scenario
        // has a response, a pulse and breathing 2.
        var rig = Build(script, scenario: needed ? (0, false, false, 0) : (0, true, true, 2));
        rig.Game.Step();
        rig.Answer(right ? 0 : 1);
        Assert.Equal(after, rig.Shown);
        Assert.Equal(right ? 10 : 0, rig.Points(1));

        // Back at the branch point later on, the dialogue stays there.
        rig.Answer(4);
        Assert.Equal("Branch", rig.Shown);
    }
}
