namespace Bystander.Game.Recovery;

/// <summary>
/// Staying with someone who responds until help comes: they are left as found, asked what
/// happened, kept talking and re-checked that they still respond, in that order, each worth
/// <see cref="PointsPerStep"/> at the first try. Moving them onto the side or starting compressions
/// is offered beside the steps, because both are things trainees do to someone who needs neither;
/// either costs the step that was due and is explained.
/// </summary>
public sealed class ResponsiveCare
{
    public enum Move
    {
        AskWhatHappened = 0,
        KeepTalking = 1,
        RecheckResponse = 2,
        MoveOntoSide = 3,
        StartCompressions = 4,
    }

    public const int PointsPerStep = 5;

    public static readonly IReadOnlyList<Move> Order = new[] { Move.AskWhatHappened, Move.KeepTalking, Move.RecheckResponse };

    public static readonly IReadOnlyList<Move> Offered = Enum.GetValues<Move>();

    private readonly StepSequence<Move> _steps = new(Order, PointsPerStep);
    private readonly List<RecoveryMistake> _mistakes = new();

    public Move? Next => _steps.Next;

    public bool Finished => _steps.Finished;

    public int StepsDone => _steps.Taken;

    public int Points => _steps.Points;

    public int MaximumPoints => _steps.MaximumPoints;

    /// <summary>Whether the person has been moved or pressed on: a responsive person is left as found.</summary>
    public bool LeftAsFound { get; private set; } = true;

    public IReadOnlyList<RecoveryMistake> Mistakes => _mistakes;

    public bool IsOpen(Move move) => !Finished && !_steps.IsTaken(move);

    public MoveResult Choose(Move move)
    {
        var outcome = _steps.Choose(move);
        if (outcome.Result == StepSequence<Move>.Result.Ignored) return MoveResult.Nothing;
        if (outcome.Result == StepSequence<Move>.Result.Right) return MoveResult.Right(outcome.Points);
        if (!_steps.IsStep(move)) LeftAsFound = false;
        var why = RecoveryTexts.Why(move, outcome.Expected);
        string key = "responsive" + (int)outcome.Expected;
        if (!_mistakes.Exists(m => m.Key == key))
            _mistakes.Add(new RecoveryMistake(key, RecoveryTexts.ResponsiveQuestion, RecoveryTexts.Label(outcome.Expected), why));
        return MoveResult.Wrong(why);
    }

    /// <summary>What the person says to the step just taken; nothing to a step not yet taken.</summary>
    public State.LocalText? Answer(Move step) => _steps.IsTaken(step) ? RecoveryTexts.VictimAnswer(step) : null;
}
