namespace Bystander.Game.State;

/// <summary>
/// A text of the game's own in both languages, for the texts that live beside their feature rather
/// than in the numbered tables. It reads as the tables do: English unless the language is 0.
/// </summary>
public readonly record struct LocalText(string Portuguese, string English)
{
    public string In(int language) => language != PlayThrough.Portuguese ? English : Portuguese;
}
