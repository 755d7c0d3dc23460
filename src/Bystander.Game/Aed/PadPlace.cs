namespace Bystander.Game.Aed;

/// <summary>Where a pad was judged to lie on the victim.</summary>
public enum PadPlace
{
    /// <summary>On the torso, but near none of the places a pad belongs.</summary>
    Elsewhere = 0,
    /// <summary>Below the right collarbone, beside the breastbone.</summary>
    BelowRightCollarbone = 1,
    /// <summary>On the left side of the chest, below the armpit.</summary>
    LeftSide = 2,
    /// <summary>Front of the chest, left of the breastbone: the front half of front-and-back.</summary>
    FrontLeftChest = 3,
    /// <summary>Between the shoulder blades: the back half of front-and-back.</summary>
    Back = 4,
}
