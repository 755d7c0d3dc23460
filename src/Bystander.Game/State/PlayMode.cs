namespace Bystander.Game.State;

/// <summary>What a play-through is: the whole story in the street, or the chest compressions alone.</summary>
public enum PlayMode
{
    /// <summary>Street, call, dispatcher, compressions when needed, ambulance team, the full report.</summary>
    Play = 0,

    /// <summary>Straight to the hand choice and the trainer; the report shows the compressions only.</summary>
    Practice = 1,
}
