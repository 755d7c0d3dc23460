using Bystander.Game.Questionnaire;
using Bystander.Game.Scenes.Dialogues;
using Bystander.Game.State;
using Kind = Bystander.Game.Questionnaire.QuestionScreen.QuestionKind;

namespace Bystander.Tests.Questionnaire;

public class QuestionScreenTests
{
    /// <summary>Authored right option of every node below; a scenario question must replace it.</summary>
    private const int Authored = 7;

    /// <summary>
    /// Here the node under test is the first screen, so the runner also shows it. That suits the
    /// address question, which does not end the scene.
    /// </summary>
    private static DialogueScript OneNode(QuestionNode node) => new([node], node.Id, 1, Portraits.Figure.Dispatcher);

    /// <summary>The node under test behind a first screen, so the runner never reads it (an End node would end the scene).</summary>
    private static DialogueScript Behind(QuestionNode node) => new([DialogueRig.Say("First", node.Id), node], "First", 1, Portraits.Figure.Dispatcher);

    public static TheoryData<Kind, int, bool, bool, int, int> Scenarios => new()
    {
        // kind,                   person, responsive, pulse, breathing, right option
        { Kind.Responsive,         0, true,  false, 0, 0 },
        { Kind.Responsive,         1, false, true,  2, 1 },
        // Just before the collapse: only a rescuer who saw it knows the person was awake; anyone else does not know, responsive now or not.
        { Kind.AwakeWhenFound,     1, false, false, 0, 0 },
        { Kind.AwakeWhenFound,     0, true,  true,  2, 1 },
        { Kind.AwakeWhenFound,     0, false, true,  2, 1 },
        { Kind.AwakeWhenFound,     0, false, false, 1, 1 },
        { Kind.WhatWasSeen,        1, true,  true,  2, 0 },
        { Kind.WhatWasSeen,        0, false, false, 0, 1 },
        { Kind.Breathing,          0, false, false, 2, 0 },
        { Kind.Breathing,          0, false, false, 1, 1 },
        { Kind.Breathing,          0, false, false, 0, 1 },
        { Kind.Pulse,              0, false, true,  0, 0 },
        { Kind.Pulse,              0, true,  false, 2, 1 },
        // Compressions are needed exactly when there is no response, no pulse and no normal breathing.
        { Kind.CompressionsNeeded, 0, false, false, 1, 0 },
        { Kind.CompressionsNeeded, 0, false, false, 2, 1 },
        { Kind.CompressionsNeeded, 0, true,  false, 0, 1 },
        { Kind.Authored,           1, false, false, 0, Authored },
        { Kind.CompressionsGiven,  1, false, false, 0, Authored },
        { Kind.End,                0, true,  true,  2, Authored },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void The_right_option_follows_the_scenario(Kind kind, int person, bool responsive, bool pulse, int breathing, int right)
    {
        // The node has two options, so 7 lies outside them: reading 7 afterwards can only mean
        // that the start left the value alone.
        var node = new QuestionNode("Q", 23, 25, kind, true, Authored, [(30, "Q"), (31, "Q")]);
        var rig = DialogueRig.Build(Behind(node), scenario: (person, responsive, pulse, breathing));
        rig.Game.Step();
        Assert.Equal(right, rig.Node("Q").RightOption);
    }

    /// <summary>
    /// An empty list stands for the table's own entries 55 to 57. The other rows bring in a
    /// duplicate, where index 2 wins over index 0, and names differing only in case or accent,
    /// which do not match and leave the authored 7 in place.
    /// </summary>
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
        var node = new QuestionNode("S", 20, 3, Kind.Address, true, Authored, [(55, "S"), (56, "S"), (57, "S")]);
        var rig = DialogueRig.Build(OneNode(node), r =>
        {
            // The table rows need no changes: the node built above already takes its three options
            // from the text table.
            if (authored.Length == 0) return;
            var q = r.Node("S");
            // Without this the start would fill the options from the table again and overwrite the
            // texts set on the next line.
            q.OptionsFromTable = false;
            q.OptionTexts = authored;
            // The node was built with three followers; the list is rebuilt so that there is one
            // for each authored text, each leading back to the question itself.
            q.NextNodes = authored.Select(_ => q.Owner).ToArray<Bystander.Engine.SceneObject?>();
        }, language, street: street);
        rig.Game.Step();
        Assert.Equal(right, rig.Node("S").RightOption);
    }

    [Fact]
    public void Texts_come_from_the_current_language_once_and_every_node_starts_able_to_earn()
    {
        var explain = new QuestionNode("X", 153, 154, Kind.Authored, false, 0, [(29, "X")]) { Explanation = 58 };
        var ask = new QuestionNode("Q", 23, 26, Kind.Breathing, true, 0, [(30, "X"), (31, "X"), (32, "X")]);
        var rig = DialogueRig.Build(new DialogueScript([ask, explain], "Q", 1, Portraits.Figure.Dispatcher), r =>
        {
            // These values are planted before the nodes start. The first step must replace both
            // texts from the table and give X back its ability to earn, which StopEarning has just
            // taken away.
            r.Node("X").ExplanationText = "authored explanation";
            r.Node("X").StopEarning();
            r.Node("Q").Title1 = "authored title";
        }, language: 1);
        rig.Game.Step();

        var q = rig.Node("Q");
        // Entries 30, 31 and 32 of the English table, in the order the node lists them.
        Assert.Equal(["Yes", "No", "I don't know"], q.OptionTexts);
        Assert.Equal(("Is the person", "breathing?"), (q.Title1, q.Title2));
        Assert.Equal(TextTables.English[58], rig.Node("X").ExplanationText);
        Assert.True(rig.Node("X").CanEarnPoints);
        Assert.Equal("Is the person", rig.Title1.Text);
        Assert.Equal("I don't know", rig.Label(2).Text);

        // The texts were copied at the start, so a later change of language must reach neither the
        // screen's own list nor the label on display, even after five more steps.
        rig.Game.World.PlayThrough.Language = 0;
        rig.Game.Step(5);
        Assert.Equal("I don't know", q.OptionTexts[2]);
        Assert.Equal("I don't know", rig.Label(2).Text);
    }
}
