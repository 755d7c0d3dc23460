namespace Bystander.Game.Recovery;

/// <summary>
/// Waiting with the person on their side until the ambulance comes, the breathing re-checked at
/// each prompt. The wait is shortened to <see cref="WaitLength"/> seconds of play; prompts open
/// every <see cref="PromptEvery"/> seconds and each stays open <see cref="PromptWindow"/> seconds.
/// In the case where the breathing stops, it turns to gasping at <see cref="StopsAt"/> and to
/// nothing <see cref="GaspingFor"/> seconds later. The re-check that sees it moves the watch on to
/// acting: roll onto the back, tell the dispatcher, start compressions, in that order, each within
/// <see cref="ActWithin"/> seconds of the one before. Waiting on instead costs every step still due and is explained.
/// </summary>
public sealed class BreathingWatch
{
    public enum Breath
    {
        Normal = 0,
        /// <summary>Slow, noisy and irregular: a sign of cardiac arrest, not breathing.</summary>
        Gasping = 1,
        None = 2,
    }

    public enum Move
    {
        Recheck = 0,
        KeepWatching = 1,
        RollOntoBack = 2,
        TellDispatcher = 3,
        StartCompressions = 4,
    }

    public enum Phase
    {
        /// <summary>On the side, waiting and re-checking.</summary>
        Watching = 0,
        /// <summary>The breathing has been seen not to be normal: the steps are due.</summary>
        Acting = 1,
        /// <summary>Compressions were started: the hand choice and the trainer follow.</summary>
        ToCompressions = 2,
        /// <summary>The ambulance has come and the breathing stayed normal.</summary>
        HelpArrived = 3,
    }

    public const float WaitLength = 45f;
    public const float FirstPrompt = 10f;
    public const float PromptEvery = 12f;
    public const float PromptWindow = 8f;
    public const float StopsAt = 18f;
    public const float GaspingFor = 8f;

    /// <summary>How long after the breathing is seen to stop, and after each step since, the next step may wait; as long as a breathing check may last.</summary>
    public const float ActWithin = 10f;

    public const int PointsPerCheck = 5;

    /// <summary>For leaving the person on the side, untouched, while they breathe normally.</summary>
    public const int PointsForLeavingOnSide = 5;

    public const int PointsPerStep = 5;

    /// <summary>The steps once breathing stops, in the order they are done.</summary>
    public static readonly IReadOnlyList<Move> StepsWhenStopped = new[] { Move.RollOntoBack, Move.TellDispatcher, Move.StartCompressions };

    /// <summary>Prompts that fit in the wait with their whole window.</summary>
    public static readonly int PromptCount = (int)MathF.Floor((WaitLength - PromptWindow - FirstPrompt) / PromptEvery) + 1;

    /// <summary>Prompts that open before the breathing stops.</summary>
    private static readonly int PromptsBeforeStop = (int)MathF.Ceiling((StopsAt - FirstPrompt) / PromptEvery);

    private readonly StepSequence<Move> _steps = new(StepsWhenStopped, PointsPerStep);
    private readonly List<RecoveryMistake> _mistakes = new();
    private int _prompt;
    private bool _promptAnswered;
    private bool _sideForfeited;
    private bool _waitedTooLong;
    private int _checkPoints;
    private int _sidePoints;
    private float _actBy;

    public BreathingWatch(bool stops) => Stops = stops;

    /// <summary>Whether the breathing stops in this play-through.</summary>
    public bool Stops { get; }

    /// <summary>Seconds since the person was left on the side.</summary>
    public float Time { get; private set; }

    public Phase CurrentPhase { get; private set; } = Phase.Watching;

    public Breath BreathingNow => BreathAt(Stops, Time);

    /// <summary>How this person breathes <paramref name="time"/> seconds into the wait.</summary>
    public static Breath BreathAt(bool stops, float time) =>
        !stops || time < StopsAt ? Breath.Normal : time < StopsAt + GaspingFor ? Breath.Gasping : Breath.None;

    /// <summary>The prompt to re-check is showing and has not been answered.</summary>
    public bool PromptOpen => CurrentPhase == Phase.Watching && !_promptAnswered && _prompt < PromptsHere && Time >= PromptOpensAt(_prompt);

    /// <summary>The re-checks that can score here: every prompt, or when breathing stops, those before it and the one that sees it.</summary>
    public int ChecksHere => Stops ? PromptsBeforeStop + 1 : PromptCount;

    /// <summary>Which step is due once breathing has stopped; null before, and once compressions are started.</summary>
    public Move? NextStep => CurrentPhase == Phase.Acting ? _steps.Next : null;

    /// <summary>Seconds left for the next step while acting; 0 once that time has gone.</summary>
    public float SecondsToAct => CurrentPhase == Phase.Acting ? MathF.Max(0f, _actBy - Time) : 0f;

    public int Points => _checkPoints + _sidePoints + _steps.Points;

    public int MaximumPoints => ChecksHere * PointsPerCheck + PointsForLeavingOnSide + (Stops ? _steps.MaximumPoints : 0);

    /// <summary>The re-checks missed and the steps done wrong, once each, in the order they were met.</summary>
    public IReadOnlyList<RecoveryMistake> Mistakes => _mistakes;

    public bool Finished => CurrentPhase is Phase.ToCompressions or Phase.HelpArrived;

    public static float PromptOpensAt(int prompt) => FirstPrompt + prompt * PromptEvery;

    /// <summary>The prompts this case can show: after the breathing stops, only the one that should see it.</summary>
    private int PromptsHere => Stops ? PromptsBeforeStop + 1 : PromptCount;

    /// <summary>Lets <paramref name="seconds"/> of the wait pass.</summary>
    public void Advance(float seconds)
    {
        if (Finished || seconds <= 0f) return;
        Time += seconds;
        while (CurrentPhase == Phase.Watching && _prompt < PromptsHere && Time >= PromptOpensAt(_prompt) + PromptWindow)
            ClosePrompt();
        if (CurrentPhase == Phase.Watching && !Stops && Time >= WaitLength)
        {
            if (!_sideForfeited) _sidePoints = PointsForLeavingOnSide;
            CurrentPhase = Phase.HelpArrived;
        }
        if (CurrentPhase == Phase.Acting && Time >= _actBy) WaitedTooLong();
    }

    public MoveResult Choose(Move move) => CurrentPhase switch
    {
        Phase.Watching => WhileWatching(move),
        Phase.Acting => WhileActing(move),
        _ => MoveResult.Nothing,
    };

    private MoveResult WhileWatching(Move move)
    {
        bool stopped = BreathingNow != Breath.Normal;
        switch (move)
        {
            case Move.Recheck when stopped:
                return Notice(scores: true, then: null);
            case Move.Recheck:
                if (!PromptOpen) return MoveResult.Nothing;
                _promptAnswered = true;
                _checkPoints += PointsPerCheck;
                return MoveResult.Right(PointsPerCheck);
            case Move.RollOntoBack or Move.TellDispatcher or Move.StartCompressions when stopped:
                // The gasping shows without a re-check: whoever acts on it has seen it.
                return Notice(scores: true, then: move);
            case Move.RollOntoBack or Move.StartCompressions:
                _sideForfeited = true;
                return Mistake("side", RecoveryTexts.WatchQuestion, RecoveryTexts.LeaveOnSide, RecoveryTexts.WhileBreathing(move));
            default:
                return MoveResult.Nothing;
        }
    }

    private MoveResult WhileActing(Move move)
    {
        if (move is Move.Recheck or Move.KeepWatching)
        {
            WaitedTooLong();
            return MoveResult.Wrong(RecoveryTexts.KeptWaiting);
        }
        var outcome = _steps.Choose(move);
        if (outcome.Result == StepSequence<Move>.Result.Wrong)
            return Mistake("stopped" + (int)outcome.Expected, RecoveryTexts.StoppedQuestion, RecoveryTexts.Label(outcome.Expected), RecoveryTexts.OutOfOrder(outcome.Expected));
        if (outcome.Result == StepSequence<Move>.Result.Ignored) return MoveResult.Nothing;
        // Each step done starts the clock again for the next: what counts as waiting is a pause between them.
        _actBy = Time + ActWithin;
        if (_steps.Finished) CurrentPhase = Phase.ToCompressions;
        return MoveResult.Right(outcome.Points);
    }

    /// <summary>The breathing is seen not to be normal: the side has done its work, and the steps are due.</summary>
    private MoveResult Notice(bool scores, Move? then)
    {
        int earned = scores ? PointsPerCheck : 0;
        _checkPoints += earned;
        if (!_sideForfeited) _sidePoints = PointsForLeavingOnSide;
        CurrentPhase = Phase.Acting;
        _actBy = Time + ActWithin;
        if (then is Move step)
        {
            var first = WhileActing(step);
            return first.Kind == MoveResult.Verdict.Right ? MoveResult.Right(earned + first.Points) : first;
        }
        return MoveResult.Right(earned);
    }

    private void ClosePrompt()
    {
        int closing = _prompt;
        bool answered = _promptAnswered;
        _prompt++;
        _promptAnswered = false;
        if (answered) return;
        Mistake("check" + closing, RecoveryTexts.WatchQuestion, RecoveryTexts.Label(Move.Recheck), RecoveryTexts.MissedCheck);
        // The check that should have seen the breathing stop was missed: the player sees it now, late.
        if (Stops && closing == PromptsBeforeStop) Notice(scores: false, then: null);
    }

    private void WaitedTooLong()
    {
        if (_waitedTooLong) return;
        _waitedTooLong = true;
        _steps.ForfeitRemaining();
        Mistake("waited", RecoveryTexts.StoppedQuestion, RecoveryTexts.Label(Move.StartCompressions), RecoveryTexts.KeptWaiting);
    }

    private MoveResult Mistake(string key, State.LocalText step, State.LocalText right, State.LocalText why)
    {
        if (!_mistakes.Exists(m => m.Key == key)) _mistakes.Add(new RecoveryMistake(key, step, right, why));
        return MoveResult.Wrong(why);
    }
}
