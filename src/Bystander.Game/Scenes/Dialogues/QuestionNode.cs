using Bystander.Game.Questionnaire;
using Bystander.Game.State;

namespace Bystander.Game.Scenes.Dialogues;

/// <summary>
/// One row of a dialogue table: a question screen in text indices. <see cref="Right"/> is the
/// authored right option; for the scenario questions the node's start-up replaces it.
/// </summary>
public sealed record QuestionNode(string Id, int Line1, int Line2, QuestionScreen.QuestionKind Kind, bool Scored, int Right, Choice[] Options)
{
    /// <summary>Text index of the explanation shown in the box instead of the question; none when negative.</summary>
    public int Explanation { get; init; } = -1;

    /// <summary>
    /// Title lines and explanation worded beside their feature, in place of the table entries: the
    /// tables are full, and a question added later keeps its texts with the rest of its feature.
    /// </summary>
    public LocalText? Line1Text { get; init; }

    public LocalText? Line2Text { get; init; }

    /// <summary>An explanation of the feature's own: the row is an explanation, as with <see cref="Explanation"/>.</summary>
    public LocalText? ExplanationText { get; init; }

    /// <summary>Build index that follows an <see cref="QuestionScreen.QuestionKind.End"/> node.</summary>
    public int EndScene { get; init; }

    /// <summary>The dialogue's panel goes away when this node is read (the end of the conversation).</summary>
    public bool ClosesDialogue { get; init; }

    /// <summary>The scene object a node of this row is built as.</summary>
    public string ObjectName => "Question" + Id;
}
