namespace Bystander.Engine;

public enum AudioEventKind
{
    Play,
    Stop,
}

/// <summary>One thing a player would have heard (or stopped hearing), with the frame it happened in.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, long Frame, string Clip, string Player, AudioSource Source);
