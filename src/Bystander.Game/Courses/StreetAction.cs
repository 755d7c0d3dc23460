namespace Bystander.Game.Courses;

/// <summary>
/// What the street's assessment panel offers, one card each, numbered as the cards are laid out
/// (the automation taps them as Option0 … Option4).
/// </summary>
public enum StreetAction
{
    Response = 0,
    Breathing = 1,
    Pulse = 2,
    Call = 3,
    Compressions = 4,
}
