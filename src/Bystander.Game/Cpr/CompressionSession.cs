namespace Bystander.Game.Cpr;

/// <summary>What the live coaching line asks of the trainee, from the last seconds of compressions.</summary>
public enum CoachingPrompt
{
    None = 0,
    Start = 1,
    Deeper = 2,
    LessDeep = 3,
    Faster = 4,
    Slower = 5,
    LetUp = 6,
    Good = 7,
}

/// <summary>How the exercise went, for the end card.</summary>
public enum CompressionResult
{
    None = 0,
    Partial = 1,
    Full = 2,
}

/// <summary>One compression as the debrief shows it.</summary>
public readonly record struct CompressionRecord(float Time, float DepthCm, float HoldSeconds, float RatePerMinute, bool FullRecoil);

/// <summary>One evaluation of ten windows: their rate and mean depth, and which half was met.</summary>
public readonly record struct CompressionEvaluation(int RatePerMinute, float DepthCm, bool RateMet, bool DepthMet)
{
    public int Points => (RateMet ? CompressionSession.PointsPerHalf : 0) + (DepthMet ? CompressionSession.PointsPerHalf : 0);
}

/// <summary>
/// The rules of the compression exercise, free of the engine so every one can be checked with plain
/// numbers: how a hold becomes a depth, the one-second windows and the evaluations of their own ten
/// seconds, the points, the coaching line, recoil and the record of every compression that the
/// report's debrief reads. The trainer behaviour feeds it frame times and the button, and shows it.
/// </summary>
public sealed class CompressionSession
{
    public const float WindowSeconds = 1f;
    public const int WindowsPerEvaluation = 10;
    public const float DefaultExerciseSeconds = 50f;
    /// <summary>A hold this long reaches the 10 cm end of the scale; a third of a second gives 5.6 cm.</summary>
    public const float FullPressSeconds = 0.6f;
    public const float FullScaleCm = 10f;
    public const float RecoilSeconds = 0.1f;
    public const float BandLowCm = 5f, BandHighCm = 6f;
    public const int RateLow = 100, RateHigh = 120;
    public const int HandPoints = 10;
    public const int PointsPerHalf = 5;
    public const float MetronomePerMinute = 110f;
    /// <summary>A gap between compressions longer than this is time off the chest.</summary>
    public const float PauseSeconds = 2f;
    /// <summary>The rolling rate and the coaching look this far back.</summary>
    public const float RecentSeconds = 4f;
    public const int Capacity = 1024;

    // Time is summed in double and windows are closed on whole multiples of their length, so their
    // overshoot carries over and no frame's time is lost whatever the frame rate.
    private const double Epsilon = 1e-5;

    public enum PressPhase
    {
        Waiting = 0,
        Pressing = 1,
        Recoiling = 2,
    }

    private readonly CompressionRecord[] _records = new CompressionRecord[Capacity];
    private readonly CompressionEvaluation[] _evaluations;
    private double _clock;
    private float _phaseTime;
    private float _pressStart;
    private float _releasedDepthCm;
    private int _windowsClosed;
    private int _firstOfEvaluation;
    private bool _pressDuringRecoil;

    public CompressionSession(float exerciseSeconds = DefaultExerciseSeconds)
    {
        ExerciseSeconds = exerciseSeconds;
        EvaluationCount = EvaluationsIn(exerciseSeconds);
        _evaluations = new CompressionEvaluation[Math.Max(EvaluationCount, 0)];
    }

    public float ExerciseSeconds { get; }

    /// <summary>Evaluations in a whole exercise; the last falls on its end.</summary>
    public int EvaluationCount { get; }

    /// <summary>The hand choice and every evaluation's full marks.</summary>
    public int MaximumPoints => HandPoints + EvaluationCount * 2 * PointsPerHalf;

    /// <summary>The most an exercise of that length can earn: the hand place and both halves of every evaluation.</summary>
    public static int MaximumPointsFor(float exerciseSeconds = DefaultExerciseSeconds) =>
        HandPoints + EvaluationsIn(exerciseSeconds) * 2 * PointsPerHalf;

    private static int EvaluationsIn(float exerciseSeconds) =>
        (int)MathF.Floor(exerciseSeconds / (WindowSeconds * WindowsPerEvaluation) + 1e-4f);

    public float Elapsed => (float)_clock;

    public bool Running { get; private set; }

    public bool Ended { get; private set; }

    public PressPhase Phase { get; private set; }

    /// <summary>The depth under the hands now, in centimetres.</summary>
    public float DepthCm { get; private set; }

    public int HandPointsEarned { get; private set; }

    public bool HandChosen { get; private set; }

    public int EvaluationPoints { get; private set; }

    public int Points => HandPointsEarned + EvaluationPoints;

    public int Count { get; private set; }

    public int EvaluationsDone { get; private set; }

    public CompressionRecord Record(int i) => _records[i];

    public CompressionEvaluation Evaluation(int i) => _evaluations[i];

    public CompressionEvaluation LastEvaluation => EvaluationsDone > 0 ? _evaluations[EvaluationsDone - 1] : default;

    /// <summary>The result the end card tells: every evaluation met in full, some points, or none.</summary>
    public CompressionResult Result =>
        EvaluationPoints >= EvaluationCount * 2 * PointsPerHalf && EvaluationCount > 0 ? CompressionResult.Full
        : EvaluationPoints > 0 ? CompressionResult.Partial : CompressionResult.None;

    /// <summary>The first choice decides the points: a wrong place first leaves none for the right one after it.</summary>
    public int ChooseHands(bool right)
    {
        bool first = !HandChosen;
        HandChosen = true;
        int earned = right && first ? HandPoints : 0;
        HandPointsEarned += earned;
        return earned;
    }

    public void Begin() => Running = true;

    /// <summary>
    /// One frame: <paramref name="pressStarted"/> is a new press offered this frame, <paramref name="held"/>
    /// whether the hands stay down. Returns the number of evaluations that fell in this frame.
    /// </summary>
    public int Step(float dt, bool pressStarted, bool held)
    {
        if (!Running || Ended) return 0;
        double end = ExerciseSeconds;
        _clock += dt;
        bool finished = _clock >= end - Epsilon;
        if (finished) _clock = end;

        Press(dt, pressStarted, held);
        // A press held at the end is counted as it stands, inside the exercise.
        if (finished && Phase == PressPhase.Pressing) Release();

        int before = EvaluationsDone;
        int due = (int)Math.Floor(_clock / WindowSeconds + Epsilon);
        while (_windowsClosed < due)
        {
            _windowsClosed++;
            if (_windowsClosed % WindowsPerEvaluation == 0 && EvaluationsDone < _evaluations.Length) Evaluate();
        }
        if (finished)
        {
            Ended = true;
            Phase = PressPhase.Waiting;
            DepthCm = 0f;
        }
        return EvaluationsDone - before;
    }

    private void Press(float dt, bool pressStarted, bool held)
    {
        if (Phase == PressPhase.Recoiling)
        {
            // A press that comes while the chest is still rising: the last compression did not recoil fully.
            if (pressStarted || held) _pressDuringRecoil = true;
            _phaseTime += dt;
            DepthCm = _releasedDepthCm * (1f - Math.Min(_phaseTime / RecoilSeconds, 1f));
            if (_phaseTime < RecoilSeconds - 1e-5f) return;
            DepthCm = 0f;
            _phaseTime = 0f;
            Phase = PressPhase.Waiting;
            if (_pressDuringRecoil && Count > 0)
            {
                var last = _records[Count - 1];
                _records[Count - 1] = last with { FullRecoil = false };
            }
            // Still held once the chest is up: the press is taken now.
            if (!held) _pressDuringRecoil = false;
            else pressStarted = true;
        }
        if (Phase == PressPhase.Waiting)
        {
            DepthCm = 0f;
            if (!pressStarted) return;
            _pressDuringRecoil = false;
            Phase = PressPhase.Pressing;
            _phaseTime = 0f;
            _pressStart = (float)_clock - dt;
            if (_pressStart < 0f) _pressStart = 0f;
        }
        if (Phase == PressPhase.Pressing)
        {
            if (held)
            {
                if (_phaseTime <= FullPressSeconds) _phaseTime += dt;
                DepthCm = Math.Min(_phaseTime, FullPressSeconds + dt) / FullPressSeconds * FullScaleCm;
                return;
            }
            Release();
        }
    }

    private void Release()
    {
        float rate = 0f;
        if (Count > 0)
        {
            float interval = _pressStart - _records[Count - 1].Time;
            rate = interval > 0f ? 60f / interval : 0f;
        }
        if (Count < Capacity) _records[Count++] = new CompressionRecord(_pressStart, DepthCm, _phaseTime, rate, FullRecoil: true);
        _releasedDepthCm = DepthCm;
        _phaseTime = 0f;
        Phase = PressPhase.Recoiling;
        Released++;
    }

    /// <summary>Compressions let go so far; the trainer sounds one cue per release.</summary>
    public int Released { get; private set; }

    private void Evaluate()
    {
        float to = _windowsClosed * WindowSeconds;
        int n = 0;
        float depth = 0f;
        int i = _firstOfEvaluation;
        // Every compression begun before the close and not yet judged: one still held at the close
        // of the one before is judged here, so none is lost or counted twice.
        while (i < Count && _records[i].Time < to + (float)Epsilon)
        {
            n++;
            depth += _records[i].DepthCm;
            i++;
        }
        _firstOfEvaluation = i;
        int ratePerMinute = (int)MathF.Round(n * 60f / (WindowsPerEvaluation * WindowSeconds));
        float mean = n > 0 ? depth / n : 0f;
        var e = new CompressionEvaluation(ratePerMinute, mean, RateGood(ratePerMinute), n > 0 && DepthGood(mean));
        _evaluations[EvaluationsDone++] = e;
        EvaluationPoints += e.Points;
    }

    public static bool RateGood(int perMinute) => RateLow <= perMinute && perMinute <= RateHigh;

    // The depth band is judged on the tenth of a millimetre, so 5.0 and 6.0 cm held count as in it.
    public static bool DepthGood(float cm) => BandLowCm - 1e-3f <= cm && cm <= BandHighCm + 1e-3f;

    /// <summary>The rate of the compressions of the last few seconds, for the live bar; 0 after a pause.</summary>
    public int RollingRate
    {
        get
        {
            if (Count < 2) return 0;
            float now = (float)_clock;
            float last = _records[Count - 1].Time;
            if (now - last > PauseSeconds) return 0;
            int first = Count - 1;
            while (first > 0 && last - _records[first - 1].Time <= RecentSeconds) first--;
            int intervals = Count - 1 - first;
            if (intervals == 0) return 0;
            return (int)MathF.Round(60f * intervals / (last - _records[first].Time));
        }
    }

    /// <summary>The line the trainee reads while compressing, from the last seconds of compressions.</summary>
    public CoachingPrompt Coaching
    {
        get
        {
            if (!Running) return CoachingPrompt.None;
            float now = (float)_clock;
            if (Count == 0 || now - _records[Count - 1].Time > PauseSeconds)
                return Phase == PressPhase.Pressing ? CoachingPrompt.None : CoachingPrompt.Start;
            int n = 0, shallow = 0, deep = 0, stuck = 0;
            for (int i = Count - 1; i >= 0 && now - _records[i].Time <= RecentSeconds; i--)
            {
                var r = _records[i];
                n++;
                if (!r.FullRecoil) stuck++;
                if (r.DepthCm < BandLowCm - 1e-3f) shallow++;
                else if (r.DepthCm > BandHighCm + 1e-3f) deep++;
            }
            // Recoil first: a chest that does not come back up refills no heart, whatever the depth.
            if (stuck * 2 >= n && stuck > 0) return CoachingPrompt.LetUp;
            if (shallow * 2 > n) return CoachingPrompt.Deeper;
            if (deep * 2 > n) return CoachingPrompt.LessDeep;
            if (Count >= 3)
            {
                int rate = RollingRate;
                if (rate > 0 && rate < RateLow) return CoachingPrompt.Faster;
                if (rate > RateHigh) return CoachingPrompt.Slower;
            }
            return CoachingPrompt.Good;
        }
    }

    /// <summary>Whether the metronome beats in this frame: beats fall at whole multiples of its period from the start.</summary>
    public static bool BeatBetween(float from, float to)
    {
        const float period = 60f / MetronomePerMinute;
        return MathF.Floor(to / period + 1e-4f) > MathF.Floor(from / period + 1e-4f) || from <= 0f && to > 0f;
    }

    // The debrief's figures.

    public float ShareDepthInBand
    {
        get
        {
            if (Count == 0) return 0f;
            int n = 0;
            for (int i = 0; i < Count; i++) if (DepthGood(_records[i].DepthCm)) n++;
            return (float)n / Count;
        }
    }

    /// <summary>Of the compressions that have a rate (all but the first after each pause).</summary>
    public float ShareRateInBand
    {
        get
        {
            int n = 0, good = 0;
            for (int i = 1; i < Count; i++)
            {
                var r = _records[i];
                if (r.Time - _records[i - 1].Time > PauseSeconds) continue;
                n++;
                if (RateGood((int)MathF.Round(r.RatePerMinute))) good++;
            }
            return n == 0 ? 0f : (float)good / n;
        }
    }

    public float ShareFullRecoil
    {
        get
        {
            if (Count == 0) return 0f;
            int n = 0;
            for (int i = 0; i < Count; i++) if (_records[i].FullRecoil) n++;
            return (float)n / Count;
        }
    }

    public float MeanDepthCm
    {
        get
        {
            if (Count == 0) return 0f;
            float s = 0f;
            for (int i = 0; i < Count; i++) s += _records[i].DepthCm;
            return s / Count;
        }
    }

    /// <summary>The mean of the compressions' own rates, leaving out the first after each pause.</summary>
    public float MeanRate
    {
        get
        {
            int n = 0;
            float s = 0f;
            for (int i = 1; i < Count; i++)
            {
                if (_records[i].Time - _records[i - 1].Time > PauseSeconds) continue;
                n++;
                s += _records[i].RatePerMinute;
            }
            return n == 0 ? 0f : s / n;
        }
    }

    /// <summary>The longest time without a compression starting, the start and the end of the exercise included.</summary>
    public float LongestPause
    {
        get
        {
            float now = Elapsed, longest = 0f, previous = 0f;
            for (int i = 0; i < Count; i++)
            {
                longest = MathF.Max(longest, _records[i].Time - previous);
                previous = _records[i].Time;
            }
            return MathF.Max(longest, now - previous);
        }
    }

    /// <summary>Time compressing over exercise time: every gap over <see cref="PauseSeconds"/> counts as time off.</summary>
    public float CompressionFraction
    {
        get
        {
            float now = Elapsed;
            if (now <= 0f) return 0f;
            float off = 0f, previous = 0f;
            for (int i = 0; i < Count; i++)
            {
                float gap = _records[i].Time - previous;
                if (gap > PauseSeconds) off += gap;
                previous = _records[i].Time;
            }
            float tail = now - previous;
            if (tail > PauseSeconds) off += tail;
            return Math.Clamp(1f - off / now, 0f, 1f);
        }
    }
}
