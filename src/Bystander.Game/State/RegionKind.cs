namespace Bystander.Game.State;

/// <summary>Where the player lives, for the emergency number and the page to learn more; the numbers are what the settings keep.</summary>
public enum RegionKind
{
    Brazil = 0,
    Portugal = 1,
    Europe = 2,
    UnitedKingdom = 3,
    UnitedStatesCanada = 4,
}
