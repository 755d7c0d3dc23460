namespace Bystander.Game.Dialogue;

/// <summary>What a right step found, as its card then reads until the call.</summary>
public enum Finding
{
    Responsive,
    NotResponsive,
    BreathingNormally,
    Gasping,
    NotBreathing,
    Pulse,
    NoPulse,

    /// <summary>The lay rescuer's call: on speaker, with someone sent for an AED.</summary>
    OnSpeaker,
}
