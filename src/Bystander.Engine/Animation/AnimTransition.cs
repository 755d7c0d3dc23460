namespace Bystander.Engine;

/// <summary>
/// A move between states when every condition holds (and, with <see cref="AtEnd"/>, once the
/// clip has played through). <see cref="From"/> null means from any other state.
/// </summary>
public sealed class AnimTransition
{
    public AnimTransition(string? from, string to, params AnimCondition[] conditions)
    {
        From = from;
        To = to;
        Conditions = conditions;
    }

    public string? From { get; }

    public string To { get; }

    public AnimCondition[] Conditions { get; }

    public bool AtEnd { get; init; }

    /// <summary>Cross-fade time in seconds.</summary>
    public float Duration { get; init; } = 0.25f;
}
