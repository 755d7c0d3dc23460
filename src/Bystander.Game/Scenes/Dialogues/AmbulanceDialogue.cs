using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Questionnaire;
using Bystander.Game.Recovery;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Kind = Bystander.Game.Questionnaire.QuestionScreen.QuestionKind;

namespace Bystander.Game.Scenes.Dialogues;

/// <summary>
/// The ambulance team's questions: five scored on either branch (50 points). After compressions
/// the team asks about them ("Yes" is right) and about the defibrillator, each with its explanation one tap away;
/// otherwise it asks whether compressions were called for and whether the person was put on the side
/// (answered by what was done, its reason one tap away). Then the report (scene 6).
/// </summary>
public static class AmbulanceDialogue
{
    /// <summary>An empty text entry, for a title of one line.</summary>
    private const int Blank = 3;

    /// <summary>What a scenario question's right option is authored as; its node works out the real one.</summary>
    private const int ByScenario = 0;

    public static readonly DialogueScript Script = new(
    [
        //  id         title 1  title 2  kind                     scored right       options (text, next node)
        new("M1",      72,      73,      Kind.Authored,           false, 0,          [(86, "M2"), (87, "M2")]),
        new("M2",      74,      75,      Kind.Responsive,         true,  ByScenario, [(88, "M3"), (89, "M3")]),
        new("M3",      76,      77,      Kind.AwakeWhenFound,     true,  ByScenario, [(90, "M4"), (91, "M4")]),
        new("M4",      78,      79,      Kind.WhatWasSeen,        true,  ByScenario, [(92, "Branch"), (93, "Branch")]),
        // Never seen: the branch moves on from here in the frame it is reached.
        new("Branch",  Blank,   Blank,   Kind.Authored,           false, 0,          [(33, "Branch")]),
        // "What is this?" asks back: it explains CPR and comes back to the question.
        new("M5",      80,      81,      Kind.CompressionsGiven,  true,  0,          [(94, "M6"), (95, "M6"), Choice.AskBack(96, "X1")]),
        new("X1",      Blank,   Blank,   Kind.Authored,           false, 0,          [(33, "M5")]) { Explanation = 101 },
        new("M5b",     170,     Blank,   Kind.CompressionsNeeded, true,  ByScenario, [(30, "M5c"), (31, "M5c")]),
        // What was done answers it: on the side after the recovery position, as found otherwise.
        new("M5c",     Blank,   Blank,   Kind.PutOnSide,          true,  ByScenario, [Choice.Saying(RecoveryTexts.TeamSideYes, "M7"), Choice.Saying(RecoveryTexts.TeamSideNo, "M7"), Choice.AskBack(RecoveryTexts.TeamSideAskBack, "X3")])
        {
            Line1Text = RecoveryTexts.TeamSideLine1,
            Line2Text = RecoveryTexts.TeamSideLine2,
        },
        new("X3",      Blank,   Blank,   Kind.Authored,           false, 0,          [(33, "M5c")]) { ExplanationText = RecoveryTexts.TeamSideExplained },
        new("M6",      82,      83,      Kind.AedUsed,            true,  ByScenario, [(97, "M7"), (98, "M7"), Choice.AskBack(96, "X2")]),
        new("X2",      Blank,   Blank,   Kind.Authored,           false, 0,          [(33, "M6")]) { Explanation = 102 },
        new("M7",      84,      85,      Kind.Authored,           false, 0,          [(99, "T"), (100, "T")]),
        new("T",       111,     112,     Kind.Authored,           false, 0,          [(33, "E")]),
        new("E",       Blank,   Blank,   Kind.End,                false, 0,          [(33, "E")]) { EndScene = 6, ClosesDialogue = true },
    ], First: "M1", Category: 3, Portraits.Figure.Paramedic)
    {
        BranchAt = "Branch",
        WhenCprNeeded = "M5",
        WhenCprNotNeeded = "M5b",
    };

    /// <summary>Builds the team's conversation, with its own title banner, under <paramref name="talk"/> (hidden until the intro's continue).</summary>
    public static QuestionnaireRunner Build(SceneObject talk)
    {
        var titleBg = Ui.Image(talk, "TitleBG", 110, -440, 1400, 150, Sprites.Banner);
        var title1 = Ui.Text(titleBg, "Title1", 0, -30, 1320, 58, "", 46, Palette.Paper, bold: true);
        var title2 = Ui.Text(titleBg, "Title2", 0, 32, 1320, 52, "", 40, Palette.Paper);
        return Questionnaire.Build(talk, Script.For(talk.World.PlayThrough.Course), titleBg, title1, title2);
    }
}
