namespace Bystander.Game.State;

/// <summary>
/// A check or a question the player got wrong at the first try, as the report lists it: where
/// (the score category), what was asked, the right answer and why, all in the language of the
/// play-through. <see cref="Key"/> tells one step from another, so each is listed once.
/// </summary>
public sealed record ReviewItem(int Category, string Key, string Question, string RightAnswer, string Why);
