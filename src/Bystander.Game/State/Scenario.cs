namespace Bystander.Game.State;

/// <summary>The victim of one play-through: whether the player sees the fall, and how the victim responds, breathes and circulates.</summary>
public sealed record Scenario(bool FallSeen, bool Responsive, bool Pulse, BreathingState Breathing)
{
    /// <summary>Before the first draw there is no victim, and nothing needs compressions.</summary>
    public static readonly Scenario NotDrawn = new(false, false, false, BreathingState.None) { NeedsCompressions = false };

    /// <summary>Which of the possible cases this victim is (a scenario set directly may be none of them, and reads as the nearest).</summary>
    public VictimCase Case => Responsive ? VictimCase.Responsive
        : Breathing == BreathingState.Normal ? VictimCase.UnresponsiveBreathingNormally
        : VictimCase.UnresponsiveNotBreathingNormally;

    /// <summary>For a person who breathes normally: whether the breathing stops while they wait on their side for the ambulance.</summary>
    public bool BreathingStops { get; init; }

    /// <summary>Compressions are needed without a response and a pulse, unless the victim breathes normally.</summary>
    public bool NeedsCompressions { get; private init; } = !Responsive && !Pulse && Breathing is BreathingState.None or BreathingState.Gasping;

    /// <summary>The same person once the breathing has stopped during the wait: no breath, no pulse, and compressions needed.</summary>
    public Scenario AfterBreathingStopped() => this with { Pulse = false, Breathing = BreathingState.None, NeedsCompressions = true };

    /// <summary>Whether the heart's rhythm is one the defibrillator's shock can correct.</summary>
    public bool Shockable { get; init; }

    /// <summary>When the onlooker sent for the defibrillator comes back with it, in seconds after compressions start.</summary>
    public float AedArrivalSeconds { get; init; } = Aed.AedUnit.ArrivalEarliestSeconds;
}
