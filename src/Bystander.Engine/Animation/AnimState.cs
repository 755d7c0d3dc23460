namespace Bystander.Engine;

/// <summary>A state of an animator controller: a clip, how it repeats and what drives its time.</summary>
public sealed class AnimState
{
    public AnimState(string name, AnimClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimClip Clip { get; }

    public bool Loop { get; init; }

    public float Speed { get; init; } = 1f;

    /// <summary>When set, this float parameter times <see cref="TimeParameterScale"/> is the clip's normalised time (0 to 1) instead of the clock.</summary>
    public string? TimeParameter { get; init; }

    public float TimeParameterScale { get; init; } = 1f;
}
