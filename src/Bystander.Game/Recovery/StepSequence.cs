namespace Bystander.Game.Recovery;

/// <summary>
/// Steps that must be taken in one order, each earning its points only when taken right at the
/// first try. A wrong choice (a step taken too early, or something that is no step at all) costs
/// the step that was due: that step's chance has gone, though it must still be taken to go on.
/// </summary>
public sealed class StepSequence<T> where T : struct, Enum
{
    /// <summary>What one choice did.</summary>
    public enum Result
    {
        /// <summary>The step that was due.</summary>
        Right = 0,
        /// <summary>Not the step that was due; <see cref="Outcome.Expected"/> says which one was.</summary>
        Wrong = 1,
        /// <summary>Nothing: the sequence is over, or the step was already taken.</summary>
        Ignored = 2,
    }

    /// <summary>One choice: what it did, what was chosen, which step was due and the points it earned.</summary>
    public readonly record struct Outcome(Result Result, T Chosen, T Expected, int Points);

    private readonly T[] _steps;
    private readonly bool[] _done;
    private readonly bool[] _forfeited;

    public StepSequence(IReadOnlyList<T> steps, int pointsPerStep)
    {
        if (steps.Count == 0) throw new ArgumentException("a sequence needs at least one step", nameof(steps));
        if (steps.Distinct().Count() != steps.Count) throw new ArgumentException("a step may come only once", nameof(steps));
        _steps = steps.ToArray();
        _done = new bool[_steps.Length];
        _forfeited = new bool[_steps.Length];
        PointsPerStep = pointsPerStep;
    }

    public int PointsPerStep { get; }

    public IReadOnlyList<T> Steps => _steps;

    /// <summary>How many steps are taken; the next one is the step at this index.</summary>
    public int Taken { get; private set; }

    public bool Finished => Taken == _steps.Length;

    /// <summary>The step due now, or null once all are taken.</summary>
    public T? Next => Finished ? null : _steps[Taken];

    public int Points { get; private set; }

    public int MaximumPoints => PointsPerStep * _steps.Length;

    /// <summary>Whether <paramref name="choice"/> is one of the steps rather than a wrong move offered beside them.</summary>
    public bool IsStep(T choice) => IndexOf(choice) >= 0;

    public bool IsTaken(T step) => IndexOf(step) is int i and >= 0 && _done[i];

    /// <summary>Whether <paramref name="step"/> can still earn its points.</summary>
    public bool CanScore(T step) => IndexOf(step) is int i and >= 0 && !_done[i] && !_forfeited[i];

    public Outcome Choose(T choice)
    {
        if (Finished || IsTaken(choice)) return new Outcome(Result.Ignored, choice, Next ?? choice, 0);
        var due = _steps[Taken];
        if (!EqualityComparer<T>.Default.Equals(choice, due))
        {
            _forfeited[Taken] = true;
            return new Outcome(Result.Wrong, choice, due, 0);
        }
        int earned = _forfeited[Taken] ? 0 : PointsPerStep;
        _done[Taken] = true;
        Taken++;
        Points += earned;
        return new Outcome(Result.Right, choice, due, earned);
    }

    /// <summary>Every step not yet taken loses its points, as when the moment for all of them has gone.</summary>
    public void ForfeitRemaining()
    {
        for (int i = Taken; i < _steps.Length; i++) _forfeited[i] = true;
    }

    private int IndexOf(T choice) => Array.IndexOf(_steps, choice);
}
