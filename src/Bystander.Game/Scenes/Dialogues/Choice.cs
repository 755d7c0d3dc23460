namespace Bystander.Game.Scenes.Dialogues;

/// <summary>One answer of a question: the text entry it shows and the node it leads to.</summary>
public readonly record struct Choice(int Text, string Next)
{
    /// <summary>Lets a table write an option as <c>(34, "D2")</c>.</summary>
    public static implicit operator Choice((int Text, string Next) row) => new(row.Text, row.Next);
}
