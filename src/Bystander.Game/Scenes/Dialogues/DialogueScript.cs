namespace Bystander.Game.Scenes.Dialogues;

/// <summary>
/// A whole dialogue: its nodes, where it starts, the score category it credits, who asks, and
/// its one scenario branch (at <see cref="BranchAt"/>, on to <see cref="WhenCprNeeded"/> or
/// <see cref="WhenCprNotNeeded"/>), if it has one.
/// </summary>
public sealed record DialogueScript(QuestionNode[] Nodes, string First, int Category, Portraits.Figure Speaker)
{
    public string? BranchAt { get; init; }

    public string? WhenCprNeeded { get; init; }

    public string? WhenCprNotNeeded { get; init; }
}
