namespace Bystander.Game.Content.Characters;

/// <summary>Where a trainee may put the hands for compressions: the one right place and the usual wrong ones.</summary>
public enum HandPlace
{
    TooHigh,
    LowerHalf,
    Belly,
    Side,
}
