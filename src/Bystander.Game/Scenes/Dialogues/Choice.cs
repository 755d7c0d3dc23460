using Bystander.Game.State;

namespace Bystander.Game.Scenes.Dialogues;

/// <summary>One answer of a question: the text entry it shows (or words of its own) and the node it leads to.</summary>
public readonly record struct Choice(int Text, string Next)
{
    /// <summary>Words of the feature's own, shown in place of the table entry <see cref="Text"/>.</summary>
    public LocalText? Words { get; init; }

    /// <summary>An answer in words of its own, leading to <paramref name="next"/>.</summary>
    public static Choice Saying(LocalText words, string next) => new(0, next) { Words = words };

    /// <summary>A question asked back in words of its own, leading to the explanation <paramref name="next"/>.</summary>
    public static Choice AskBack(LocalText words, string next) => new(0, next) { Words = words, Aside = true };

    /// <summary>A question asked back ("What is this?"): it opens its explanation and is neither right nor wrong.</summary>
    public bool Aside { get; init; }

    /// <summary>An answer that asks back, leading to the explanation <paramref name="next"/>.</summary>
    public static Choice AskBack(int text, string next) => new(text, next) { Aside = true };

    /// <summary>Lets a table write an option as <c>(34, "D2")</c>.</summary>
    public static implicit operator Choice((int Text, string Next) row) => new(row.Text, row.Next);
}
