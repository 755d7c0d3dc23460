namespace Bystander.Game.Aed;

/// <summary>What the defibrillator says; each has a spoken clip and a subtitle in both languages.</summary>
public enum AedPrompt
{
    None = 0,
    BareChest = 1,
    AttachPads = 2,
    Analysing = 3,
    DoNotTouch = 4,
    ShockAdvised = 5,
    ShockDelivered = 6,
    NoShockAdvised = 7,
    StartCompressions = 8,
}
