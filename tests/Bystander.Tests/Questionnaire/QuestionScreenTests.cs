using Bystander.Game.Questionnaire;
using Bystander.Game.Scenes.Dialogues;
using Bystander.Game.State;
using T = Bystander.Game.Questionnaire.QuestionScreen.QuestionType;

namespace Bystander.Tests.Questionnaire;

public class QuestionScreenTests
{
    /// <summary>Authored right option of every node below; a scenario question must replace it.</summary>
    private const int Authored = 7;

    private static DialogueScript OneNode(QuestionNode node) => new([node], node.Id, 1, Portraits.Figure.Dispatcher);

    /// <summary>The node under test behind a first screen, so the runner never reads it (an End node would end the scene).</summary>
    private static DialogueScript Behind(QuestionNode node) => new([DialogueRig.Say("First", node.Id), node], "First", 1, Portraits.Figure.Dispatcher);

    public static TheoryData<T, int, bool, bool, int, int> Scenarios => new()
    {
        // type,            person, responsive, pulse, breathing, right option
        { T.isResponsive,    0, true,  false, 0, 0 },
        { T.isResponsive,    1, false, true,  2, 1 },
        { T.isAwake,         1, false, false, 0, 0 },
        { T.isAwake,         0, true,  true,  2, 1 },
        { T.whatsHappened,   1, true,  true,  2, 0 },
        { T.whatsHappened,   0, false, false, 0, 1 },
        { T.isBreathing,     0, false, false, 2, 0 },
        { T.isBreathing,     0, false, false, 1, 1 },
        { T.isBreathing,     0, false, false, 0, 1 },
        { T.hasPulse,        0, false, true,  0, 0 },
        { T.hasPulse,        0, true,  false, 2, 1 },
        // Compressions are needed exactly when there is no response, no pulse and no normal breathing.
        { T.NeedRCP,         0, false, false, 1, 0 },
        { T.NeedRCP,         0, false, false, 2, 1 },
        { T.NeedRCP,         0, true,  false, 0, 1 },
        { T.Normal,          1, false, false, 0, Authored },
        { T.performedCPR,    1, false, false, 0, Authored },
        { T.End,             0, true,  true,  2, Authored },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void The_right_option_follows_the_scenario(T type, int person, bool responsive, bool pulse, int breathing, int right)
    {
        var node = new QuestionNode("Q", 23, 25, type, true, Authored, [(30, "Q"), (31, "Q")]);
        var rig = DialogueRig.Build(Behind(node), scenario: (person, responsive, pulse, breathing));
        rig.Game.Step();
        Assert.Equal(right, rig.Node("Q")._CorrectAnswer);
    }

    public static TheoryData<string[], string, int, int> Streets => new()
    {
        // option texts,                           chosen street,        language, right option
        { [], "Holy Heart Street", 1, 1 },
        { [], "Rua Dr. Otávio Brandão", 0, 2 },
        // The street was drawn in Portuguese; the options now read in English.
        { [], "Rua Sagrado Coração", 1, Authored },
        { ["Rua A", "Rua B", "Rua A"], "Rua A", 0, 2 },
        { ["Rua A", "Rua B"], "rua a", 0, Authored },
        { ["Rua Á", "Rua B"], "Rua A", 0, Authored },
    };

    [Theory]
    [MemberData(nameof(Streets))]
    public void The_street_question_takes_the_last_exact_match_or_keeps_its_answer(string[] authored, string street, int language, int right)
    {
        var node = new QuestionNode("S", 20, 3, T.StreetName, true, Authored, [(55, "S"), (56, "S"), (57, "S")]);
        var rig = DialogueRig.Build(OneNode(node), r =>
        {
            if (authored.Length == 0) return;
            var q = r.Node("S");
            q.useIndexQuestions = false;
            q.OptionsText = authored;
            q.OptionNextQuestion = authored.Select(_ => q.Owner).ToArray<Bystander.Engine.SceneObject?>();
        }, language, street: street);
        rig.Game.Step();
        Assert.Equal(right, rig.Node("S")._CorrectAnswer);
    }

    [Fact]
    public void Texts_come_from_the_current_language_once_and_every_node_starts_able_to_earn()
    {
        var explain = new QuestionNode("X", 153, 154, T.Normal, false, 0, [(29, "X")]) { Informative = 58 };
        var ask = new QuestionNode("Q", 23, 26, T.isBreathing, true, 0, [(30, "X"), (31, "X"), (32, "X")]);
        var rig = DialogueRig.Build(new DialogueScript([ask, explain], "Q", 1, Portraits.Figure.Dispatcher), r =>
        {
            r.Node("X").InformativeText = "authored explanation";
            r.Node("X").CanEarnPoints = false;
            r.Node("Q").QuestionLine1 = "authored title";
        }, language: 1);
        rig.Game.Step();

        var q = rig.Node("Q");
        Assert.Equal(["Yes", "No", "I don't know"], q._OptionText);
        Assert.Equal(("Is the person", "breathing?"), (q._QuestionLine1, q._QuestionLine2));
        Assert.Equal(TextTables.English[58], rig.Node("X")._InformativeText);
        Assert.True(rig.Node("X").CanEarnPoints);
        Assert.Equal("Is the person", rig.Title1.Text);
        Assert.Equal("I don't know", rig.Label(2).Text);

        rig.Game.World.PlayThrough.Language = 0;
        rig.Game.Step(5);
        Assert.Equal("I don't know", q._OptionText[2]);
        Assert.Equal("I don't know", rig.Label(2).Text);
    }
}
