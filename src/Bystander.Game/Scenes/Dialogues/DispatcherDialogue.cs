using Bystander.Engine;
using Bystander.Game.State;
using Kind = Bystander.Game.Questionnaire.QuestionScreen.QuestionKind;

namespace Bystander.Game.Scenes.Dialogues;

/// <summary>
/// The emergency call in the street: seven scored questions from the dispatcher (70 points; the
/// lay course, which feels for no pulse, is not asked about it and has six), then
/// the hand-over to chest compressions (scene 4) when the victim needs them, else the promise of
/// an ambulance, after which the street goes on with the person until it comes.
/// </summary>
public static class DispatcherDialogue
{
    /// <summary>An empty text entry, for a title of one line.</summary>
    private const int Blank = 3;

    /// <summary>What a scenario question's right option is authored as; its node works out the real one.</summary>
    private const int ByScenario = 0;

    public static readonly DialogueScript Script = new(
    [
        //  id         title 1  title 2  kind               scored right       options (text, next node)
        new("D1",      22,      Blank,   Kind.WhatWasSeen,  true,  ByScenario, [(34, "D2"), (35, "D2")]),
        new("D2",      20,      Blank,   Kind.Address,      true,  ByScenario, [(55, "D3"), (56, "D3"), (57, "D3")]),
        new("D3",      23,      25,      Kind.Responsive,   true,  ByScenario, [(30, "D4"), (31, "D4"), (32, "D4")]),
        new("D4",      23,      26,      Kind.Breathing,    true,  ByScenario, [(30, "D5"), (31, "D5"), (32, "D5")]),
        new("D5",      24,      27,      Kind.Pulse,        true,  ByScenario, [(30, "D6"), (31, "D6"), (32, "D6")]),
        new("D6",      149,     150,     Kind.Authored,     true,  1,          [(30, "D7"), (31, "D7")]),
        new("D7",      151,     152,     Kind.Authored,     true,  0,          [(30, "Branch"), (31, "Branch")]),
        // Never seen: the branch moves on from here in the frame it is reached.
        new("Branch",  Blank,   Blank,   Kind.Authored,     false, 0,          [(33, "Branch")]),
        new("C1",      153,     154,     Kind.Authored,     false, 0,          [(29, "C2")]) { Explanation = 58 },
        new("C2",      Blank,   Blank,   Kind.End,          false, 0,          [(33, "C2")]) { EndScene = 4, ClosesDialogue = true },
        new("A1",      19,      Blank,   Kind.Authored,     false, 0,          [(33, "A2")]),
        // The call ends here but the street goes on: the person is stayed with until the ambulance comes.
        new("A2",      Blank,   Blank,   Kind.Authored,     false, 0,          [(33, "A2")]) { ClosesDialogue = true },
    ], First: "D1", Category: 1, Portraits.Figure.Dispatcher)
    {
        BranchAt = "Branch",
        WhenCprNeeded = "C1",
        WhenCprNotNeeded = "A1",
    };

    /// <summary>Builds the conversation under the street scene's call panel <paramref name="host"/>, with the street's own title banner.</summary>
    public static void Build(World world, SceneObject host, SceneObject titleBg, UiText title1, UiText title2) =>
        Questionnaire.Build(host, Script.For(world.PlayThrough.Course), titleBg, title1, title2);
}
