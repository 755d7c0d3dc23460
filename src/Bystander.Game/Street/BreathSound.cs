namespace Bystander.Game.Street;

/// <summary>What the victim makes heard during the checks; each has a subtitle.</summary>
public enum BreathSound
{
    SoftBreath,
    Gasp,

    /// <summary>The responsive person groans and asks what happened.</summary>
    Answer,
}
