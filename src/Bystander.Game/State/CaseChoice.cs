namespace Bystander.Game.State;

/// <summary>
/// What an instructor fixes of the next play-throughs; every part left null is drawn at random.
/// </summary>
public sealed record CaseChoice
{
    public bool? FallSeen { get; init; }

    /// <summary>Which of the three victims, 0 to 2.</summary>
    public int? Victim { get; init; }

    public VictimCase? Case { get; init; }

    /// <summary>Whether the defibrillator finds a rhythm to shock.</summary>
    public bool? Shockable { get; init; }

    /// <summary>For a person who breathes normally: whether the breathing stops during the wait.</summary>
    public bool? BreathingStops { get; init; }

    public static readonly CaseChoice Random = new();
}
