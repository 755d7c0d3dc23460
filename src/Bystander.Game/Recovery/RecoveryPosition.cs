namespace Bystander.Game.Recovery;

/// <summary>
/// Turning someone who does not respond but breathes normally onto the side, the rescuer kneeling
/// at their near side: five steps in a fixed order, each worth <see cref="PointsPerStep"/> when taken
/// right at the first try. Two wrong moves are offered beside the steps, because trainees reach for
/// them: something under the head, and compressions. Any wrong move costs the step that was due and
/// is explained in one sentence; the steps must still all be taken to finish.
/// </summary>
public sealed class RecoveryPosition
{
    public enum Move
    {
        /// <summary>The arm nearest the rescuer out at a right angle to the body, elbow bent, palm up.</summary>
        NearArmOut = 0,
        /// <summary>The back of the far hand brought across and held against the near cheek.</summary>
        FarHandToCheek = 1,
        /// <summary>The far knee raised, the foot flat on the ground.</summary>
        FarKneeUp = 2,
        /// <summary>Pulling on the raised knee, the person rolled onto the side, towards the rescuer.</summary>
        RollTowardsYou = 3,
        /// <summary>On the side, the head tilted back and the mouth opened, so the airway stays open.</summary>
        HeadTiltedBack = 4,
        PillowUnderHead = 5,
        StartCompressions = 6,
    }

    public const int PointsPerStep = 4;

    /// <summary>The steps in the order they are done.</summary>
    public static readonly IReadOnlyList<Move> Order =
        new[] { Move.NearArmOut, Move.FarHandToCheek, Move.FarKneeUp, Move.RollTowardsYou, Move.HeadTiltedBack };

    /// <summary>Everything the player may choose from, steps and wrong moves.</summary>
    public static readonly IReadOnlyList<Move> Offered = Enum.GetValues<Move>();

    private readonly StepSequence<Move> _steps = new(Order, PointsPerStep);
    private readonly List<RecoveryMistake> _mistakes = new();

    public Move? Next => _steps.Next;

    public bool Finished => _steps.Finished;

    /// <summary>How many steps are done: the poses of the victim and the rescuer follow it.</summary>
    public int StepsDone => _steps.Taken;

    public int Points => _steps.Points;

    public int MaximumPoints => _steps.MaximumPoints;

    /// <summary>The steps missed or done wrong, once each, in the order they were met.</summary>
    public IReadOnlyList<RecoveryMistake> Mistakes => _mistakes;

    /// <summary>Whether <paramref name="move"/> is still there to choose: a step done is done.</summary>
    public bool IsOpen(Move move) => !Finished && !_steps.IsTaken(move);

    public MoveResult Choose(Move move)
    {
        var outcome = _steps.Choose(move);
        switch (outcome.Result)
        {
            case StepSequence<Move>.Result.Right:
                return MoveResult.Right(outcome.Points);
            case StepSequence<Move>.Result.Wrong:
                var why = RecoveryTexts.Why(move, outcome.Expected);
                string key = "recovery" + (int)outcome.Expected;
                if (!_mistakes.Exists(m => m.Key == key))
                    _mistakes.Add(new RecoveryMistake(key, RecoveryTexts.RecoveryQuestion, RecoveryTexts.Label(outcome.Expected), why));
                return MoveResult.Wrong(why);
            default:
                return MoveResult.Nothing;
        }
    }
}
