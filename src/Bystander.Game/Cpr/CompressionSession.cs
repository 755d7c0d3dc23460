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
    /// <summary>No compression at all.</summary>
    None = 0,
    Partial = 1,
    Full = 2,

    /// <summary>Compressions, but none of the marks met: the card says what was off.</summary>
    Outside = 3,
}

/// <summary>What was off over a whole run, as the end card and the report name it.</summary>
[Flags]
public enum CompressionFaults
{
    None = 0,
    TooSlow = 1,
    TooFast = 2,
    TooShallow = 4,
    TooDeep = 8,
    Interrupted = 16,
    Leaning = 32,
}

/// <summary>One compression as the debrief shows it.</summary>
public readonly record struct CompressionRecord(float Time, float DepthCm, float HoldSeconds, float RatePerMinute, bool FullRecoil);

/// <summary>One evaluation of ten seconds: the pace and mean depth of its compressions, how many, and which half was met.</summary>
public readonly record struct CompressionEvaluation(int RatePerMinute, float DepthCm, bool RateMet, bool DepthMet, int Count = 0)
{
    public int Points => (RateMet ? CompressionSession.PointsPerHalf : 0) + (DepthMet ? CompressionSession.PointsPerHalf : 0);
}

/// <summary>
/// The rules of the compression exercise, free of the engine so every one can be checked with plain
/// numbers: how a hold becomes a depth and a release lets the chest come back up, the evaluation of
/// every ten seconds, the points, the coaching line, and the record of every compression that the
/// report's debrief reads. The trainer hands it each press and release at the instant it happened
/// and moves its clock on once a frame; since every rule works on those instants, a rhythm scores
/// the same at any frame rate.
/// </summary>
public sealed class CompressionSession
{
    public const float WindowSeconds = 1f;
    public const int WindowsPerEvaluation = 10;
    public const float EvaluationSeconds = WindowSeconds * WindowsPerEvaluation;
    public const float DefaultExerciseSeconds = 50f;
    /// <summary>Rescuers take turns about every two minutes; a practice can run that long.</summary>
    public const float LongExerciseSeconds = 120f;
    /// <summary>A hold this long reaches the 10 cm end of the scale; a third of a second gives 5.6 cm.</summary>
    public const float FullPressSeconds = 0.6f;
    public const float FullScaleCm = 10f;
    /// <summary>The chest needs this long to rise from a shallow press, and up to <see cref="DeepRecoilSeconds"/> from the full scale.</summary>
    public const float RecoilSeconds = 0.1f;
    public const float DeepRecoilSeconds = 0.15f;
    public const float BandLowCm = 5f, BandHighCm = 6f;
    public const int RateLow = 100, RateHigh = 120;
    public const int HandPoints = 10;
    public const int PointsPerHalf = 5;
    /// <summary>Fewer compressions than this in ten seconds earn neither half: a few good ones are not a rhythm.</summary>
    public const int MinimumPerEvaluation = 8;
    public const float MetronomePerMinute = 110f;
    /// <summary>An interval longer than this is a pause: it gives no rate, and the rolling rate falls to 0.</summary>
    public const float PauseSeconds = 2f;
    /// <summary>One cycle at the slowest right rate: a gap beyond it is time off the chest, by its excess.</summary>
    public const float CycleSeconds = 60f / RateLow;
    /// <summary>A stop longer than this is an interruption, as course feedback counts them.</summary>
    public const float LongPauseSeconds = 10f;
    /// <summary>The rolling rate and the coaching look this far back.</summary>
    public const float RecentSeconds = 4f;
    /// <summary>A fault met by more than this share of a run's compressions is named on the end card.</summary>
    public const float NamedFaultShare = 0.25f;
    public const int Capacity = 1024;

    private const double Epsilon = 1e-6;

    public enum PressPhase
    {
        Waiting = 0,
        Pressing = 1,
        Recoiling = 2,
    }

    private readonly CompressionRecord[] _records = new CompressionRecord[Capacity];
    // The instants themselves, in double: a float of fifty seconds is good to a few microseconds,
    // but sums of intervals over two minutes should not drift.
    private readonly double[] _starts = new double[Capacity];
    private readonly double[] _releases = new double[Capacity];
    private readonly CompressionEvaluation[] _evaluations;
    private double _clock;
    private double _pressStart;
    private float _startDepthCm;
    private double _releasedAt;
    private float _releasedDepthCm;
    private float _recoilNeeded;
    private int _firstOfEvaluation;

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
        (int)MathF.Floor(exerciseSeconds / EvaluationSeconds + 1e-4f);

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

    /// <summary>Compressions let go so far; the trainer sounds one cue per release.</summary>
    public int Released { get; private set; }

    /// <summary>
    /// Seconds from the first assessment choice of a whole play-through to the trainer's hand-over,
    /// set by the trainer when it knows them; null in a practice, which has no assessment.
    /// </summary>
    public float? LeadInSeconds { get; set; }

    public CompressionRecord Record(int i) => _records[i];

    public CompressionEvaluation Evaluation(int i) => _evaluations[i];

    public CompressionEvaluation LastEvaluation => EvaluationsDone > 0 ? _evaluations[EvaluationsDone - 1] : default;

    /// <summary>The result the end card tells: every evaluation met in full, some points, compressions that met nothing, or none.</summary>
    public CompressionResult Result =>
        EvaluationPoints >= EvaluationCount * 2 * PointsPerHalf && EvaluationCount > 0 ? CompressionResult.Full
        : EvaluationPoints > 0 ? CompressionResult.Partial
        : Count > 0 ? CompressionResult.Outside : CompressionResult.None;

    /// <summary>Every evaluation met in full, with the chest let up and no long stop: nothing for the trainee to work on.</summary>
    public bool AllMarksMet => Result == CompressionResult.Full && Faults == CompressionFaults.None;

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
    /// The hands go down at <paramref name="at"/> seconds into the exercise. A press while the chest is
    /// still rising starts from where the chest is, and the compression before it did not recoil fully;
    /// a second press while the hands are down changes nothing, since hands cannot push twice.
    /// </summary>
    public void Press(double at)
    {
        AdvanceTo(at);
        if (!Running || Ended || Phase == PressPhase.Pressing) return;
        _startDepthCm = 0f;
        if (Phase == PressPhase.Recoiling)
        {
            _startDepthCm = RisingDepth(_clock);
            if (Count > 0) _records[Count - 1] = _records[Count - 1] with { FullRecoil = false };
        }
        _pressStart = _clock;
        Phase = PressPhase.Pressing;
        DepthCm = _startDepthCm;
    }

    /// <summary>The hands come up at <paramref name="at"/>: the compression is complete and recorded.</summary>
    public void Release(double at)
    {
        AdvanceTo(at);
        if (!Running || Ended || Phase != PressPhase.Pressing) return;
        float depth = PressedDepth(_clock);
        if (Count < Capacity)
        {
            float rate = 0f;
            if (Count > 0)
            {
                double interval = _pressStart - _starts[Count - 1];
                rate = interval > 0 ? (float)(60.0 / interval) : 0f;
            }
            _starts[Count] = _pressStart;
            _releases[Count] = _clock;
            _records[Count++] = new CompressionRecord((float)_pressStart, depth, (float)(_clock - _pressStart), rate, FullRecoil: true);
        }
        _releasedAt = _clock;
        _releasedDepthCm = depth;
        _recoilNeeded = RecoilNeeded(depth);
        Phase = PressPhase.Recoiling;
        DepthCm = depth;
        Released++;
    }

    /// <summary>
    /// Moves the clock on to <paramref name="now"/> seconds into the exercise, booking every evaluation
    /// whose close it passes. At the end the due evaluations are booked first; a press still held then
    /// is no completed compression and counts in none. Returns the evaluations booked.
    /// </summary>
    public int AdvanceTo(double now)
    {
        if (!Running || Ended) return 0;
        int before = EvaluationsDone;
        double end = ExerciseSeconds;
        if (now > end) now = end;
        if (now < _clock) now = _clock;
        while (EvaluationsDone < _evaluations.Length)
        {
            double close = (EvaluationsDone + 1) * (double)EvaluationSeconds;
            if (close > now + Epsilon) break;
            Evaluate(close);
        }
        _clock = now;
        if (_clock >= end - Epsilon)
        {
            _clock = end;
            Ended = true;
            Phase = PressPhase.Waiting;
            DepthCm = 0f;
            return EvaluationsDone - before;
        }
        if (Phase == PressPhase.Pressing)
        {
            DepthCm = PressedDepth(_clock);
        }
        else if (Phase == PressPhase.Recoiling)
        {
            DepthCm = RisingDepth(_clock);
            if (DepthCm <= 0f) Phase = PressPhase.Waiting;
        }
        return EvaluationsDone - before;
    }

    /// <summary>
    /// One frame of a host that knows only whether the hands are down at each frame: a new press is
    /// taken at the frame's start, a release seen at a frame's start ends the hold there, and a tap
    /// that came and went within the frame is held for the frame. Returns the evaluations booked.
    /// </summary>
    public int Step(float dt, bool pressStarted, bool held)
    {
        if (!Running || Ended) return 0;
        int before = EvaluationsDone;
        double from = _clock, to = _clock + dt;
        if (pressStarted) Press(from);
        if (!held && Phase == PressPhase.Pressing) Release(pressStarted ? to : from);
        AdvanceTo(to);
        return EvaluationsDone - before;
    }

    /// <summary>The depth a hold begun at <see cref="_pressStart"/> has reached at <paramref name="t"/>, stopping at the scale's end.</summary>
    private float PressedDepth(double t) =>
        MathF.Min(_startDepthCm + (float)((t - _pressStart) / FullPressSeconds) * FullScaleCm, FullScaleCm);

    private float RisingDepth(double t)
    {
        double u = _recoilNeeded > 0f ? (t - _releasedAt) / _recoilNeeded : 1;
        // Still rising until the chest is all the way up; a press a hair before that is still early.
        if (u >= 1 - Epsilon) return 0f;
        return _releasedDepthCm * (float)(1 - u);
    }

    /// <summary>The time a released chest needs to come all the way up: longer from deeper.</summary>
    public static float RecoilNeeded(float depthCm) =>
        RecoilSeconds + (DeepRecoilSeconds - RecoilSeconds) * Math.Clamp(depthCm / FullScaleCm, 0f, 1f);

    private void Evaluate(double close)
    {
        int n = 0, intervals = 0;
        float depth = 0f;
        double spanned = 0;
        int i = _firstOfEvaluation;
        // The compressions completed by this close and not yet judged: one held across the close
        // of the one before is judged here, so none is lost or counted twice.
        while (i < Count && _releases[i] <= close + Epsilon)
        {
            n++;
            depth += _records[i].DepthCm;
            if (i > 0)
            {
                double gap = _starts[i] - _starts[i - 1];
                if (gap <= PauseSeconds + Epsilon)
                {
                    intervals++;
                    spanned += gap;
                }
            }
            i++;
        }
        _firstOfEvaluation = i;
        // The pace of the compressions themselves, as the debrief shows it: a late start or a stop
        // shortens the time compressing (counted on its own), it does not make the rhythm slower.
        int ratePerMinute = intervals > 0 && spanned > 0 ? (int)Math.Round(60.0 * intervals / spanned) : 0;
        float mean = n > 0 ? depth / n : 0f;
        bool enough = n >= MinimumPerEvaluation;
        var e = new CompressionEvaluation(ratePerMinute, mean, enough && RateGood(ratePerMinute), enough && DepthGood(mean), n);
        _evaluations[EvaluationsDone++] = e;
        EvaluationPoints += e.Points;
    }

    public static bool RateGood(int perMinute) => RateLow <= perMinute && perMinute <= RateHigh;

    // The depth band is judged on the tenth of a millimetre, so 5.0 and 6.0 cm held count as in it.
    public static bool DepthGood(float cm) => BandLowCm - 1e-3f <= cm && cm <= BandHighCm + 1e-3f;

    public static bool TooShallow(float cm) => cm < BandLowCm - 1e-3f;

    public static bool TooDeep(float cm) => cm > BandHighCm + 1e-3f;

    /// <summary>The rate of the compressions of the last few seconds, for the live bar; 0 after a pause.</summary>
    public int RollingRate
    {
        get
        {
            if (Count < 2) return 0;
            double last = _starts[Count - 1];
            if (_clock - last > PauseSeconds) return 0;
            int first = Count - 1;
            while (first > 0 && last - _starts[first - 1] <= RecentSeconds + Epsilon) first--;
            int intervals = Count - 1 - first;
            if (intervals == 0) return 0;
            return (int)Math.Round(60.0 * intervals / (last - _starts[first]));
        }
    }

    /// <summary>
    /// The line the trainee reads while compressing, from the last seconds of compressions: the
    /// largest fault, each measured by how far it is from its band, so a run both too slow and a
    /// little shallow is told to go faster. A chest not let up is told first at equal size: it
    /// refills no heart, whatever the depth.
    /// </summary>
    public CoachingPrompt Coaching
    {
        get
        {
            if (!Running) return CoachingPrompt.None;
            if (Count == 0 || _clock - _starts[Count - 1] > PauseSeconds)
                return Phase == PressPhase.Pressing ? CoachingPrompt.None : CoachingPrompt.Start;
            int n = 0, shallow = 0, deep = 0, stuck = 0;
            float shallowSum = 0f, deepSum = 0f;
            for (int i = Count - 1; i >= 0 && _clock - _starts[i] <= RecentSeconds + Epsilon; i--)
            {
                var r = _records[i];
                n++;
                if (!r.FullRecoil) stuck++;
                if (TooShallow(r.DepthCm))
                {
                    shallow++;
                    shallowSum += r.DepthCm;
                }
                else if (TooDeep(r.DepthCm))
                {
                    deep++;
                    deepSum += r.DepthCm;
                }
            }
            var prompt = CoachingPrompt.Good;
            float worst = 0f;
            if (stuck > 0 && stuck * 2 >= n) Consider(CoachingPrompt.LetUp, (float)stuck / n, ref prompt, ref worst);
            if (shallow * 2 > n) Consider(CoachingPrompt.Deeper, (BandLowCm - shallowSum / shallow) / BandLowCm, ref prompt, ref worst);
            if (deep * 2 > n) Consider(CoachingPrompt.LessDeep, (deepSum / deep - BandHighCm) / BandHighCm, ref prompt, ref worst);
            if (Count >= 3)
            {
                int rate = RollingRate;
                if (rate > 0 && rate < RateLow) Consider(CoachingPrompt.Faster, (RateLow - rate) / (float)RateLow, ref prompt, ref worst);
                if (rate > RateHigh) Consider(CoachingPrompt.Slower, (rate - RateHigh) / (float)RateHigh, ref prompt, ref worst);
            }
            return prompt;
        }
    }

    private static void Consider(CoachingPrompt candidate, float size, ref CoachingPrompt prompt, ref float worst)
    {
        if (size <= worst) return;
        prompt = candidate;
        worst = size;
    }

    /// <summary>Whether the metronome beats in this frame: beats fall at whole multiples of its period from the start.</summary>
    public static bool BeatBetween(float from, float to)
    {
        const float period = 60f / MetronomePerMinute;
        return MathF.Floor(to / period + 1e-4f) > MathF.Floor(from / period + 1e-4f) || from <= 0f && to > 0f;
    }

    // The debrief's figures.

    // Shares by a kind of question rather than a delegate: the end of the exercise asks them all
    // in one frame, and even a cached delegate is made on first use.
    private enum Measure
    {
        InBand,
        Shallow,
        Deep,
        FullRecoil,
        RateInBand,
        Slow,
        Fast,
    }

    public float ShareDepthInBand => ShareOf(Measure.InBand);

    public float ShareTooShallow => ShareOf(Measure.Shallow);

    public float ShareTooDeep => ShareOf(Measure.Deep);

    public float ShareFullRecoil => ShareOf(Measure.FullRecoil);

    /// <summary>Compressions after which the chest was pressed again before it was all the way up.</summary>
    public int IncompleteRecoils
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Count; i++) if (!_records[i].FullRecoil) n++;
            return n;
        }
    }

    private float ShareOf(Measure which)
    {
        if (Count == 0) return 0f;
        int n = 0;
        for (int i = 0; i < Count; i++) if (Meets(which, _records[i])) n++;
        return (float)n / Count;
    }

    private static bool Meets(Measure which, CompressionRecord r) => which switch
    {
        Measure.InBand => DepthGood(r.DepthCm),
        Measure.Shallow => TooShallow(r.DepthCm),
        Measure.Deep => TooDeep(r.DepthCm),
        Measure.FullRecoil => r.FullRecoil,
        Measure.RateInBand => RateGood((int)MathF.Round(r.RatePerMinute)),
        Measure.Slow => (int)MathF.Round(r.RatePerMinute) < RateLow,
        _ => (int)MathF.Round(r.RatePerMinute) > RateHigh,
    };

    /// <summary>Whether compression <paramref name="i"/> has a rate: all but the first, and the first after a pause.</summary>
    public bool HasRate(int i) => i > 0 && i < Count && _starts[i] - _starts[i - 1] <= PauseSeconds + Epsilon;

    /// <summary>Of the compressions that have a rate, the share whose rate is in the band.</summary>
    public float ShareRateInBand => ShareOfRated(Measure.RateInBand);

    public float ShareTooSlow => ShareOfRated(Measure.Slow);

    public float ShareTooFast => ShareOfRated(Measure.Fast);

    private float ShareOfRated(Measure which)
    {
        int n = 0, good = 0;
        for (int i = 1; i < Count; i++)
        {
            if (!HasRate(i)) continue;
            n++;
            if (Meets(which, _records[i])) good++;
        }
        return n == 0 ? 0f : (float)good / n;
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

    /// <summary>The pace while compressing: intervals between compressions, pauses left out.</summary>
    public float MeanRate
    {
        get
        {
            int n = 0;
            double spanned = 0;
            for (int i = 1; i < Count; i++)
            {
                if (!HasRate(i)) continue;
                n++;
                spanned += _starts[i] - _starts[i - 1];
            }
            return n == 0 || spanned <= 0 ? 0f : (float)(60.0 * n / spanned);
        }
    }

    /// <summary>Seconds from the hand-over to the first compression; null while there is none.</summary>
    public float? TimeToFirstCompression => Count > 0 ? (float)_starts[0] : null;

    /// <summary>In a whole play-through, seconds from the first assessment choice to the first compression.</summary>
    public float? TimeFromFirstChoice => LeadInSeconds is float lead && Count > 0 ? lead + (float)_starts[0] : null;

    // The gaps between compressions, the wait before the first and the time after the last
    // included: off the chest is what a manikin sees as no compression.

    /// <summary>The longest time without a compression starting, the start and the end of the exercise included.</summary>
    public float LongestPause
    {
        get
        {
            double longest = 0;
            for (int g = 0; g <= Count; g++) longest = Math.Max(longest, Gap(g));
            return (float)longest;
        }
    }

    /// <summary>Stops longer than <see cref="LongPauseSeconds"/>: the wait before the first compression and the time after the last count too.</summary>
    public int PausesOverTen
    {
        get
        {
            int n = 0;
            for (int g = 0; g <= Count; g++) if (Gap(g) > LongPauseSeconds + Epsilon) n++;
            return n;
        }
    }

    /// <summary>Time off the chest: of every gap longer than one cycle at the slowest right rate, its excess.</summary>
    public float HandsOffSeconds
    {
        get
        {
            double off = 0;
            for (int g = 0; g <= Count; g++)
            {
                double gap = Gap(g);
                if (gap > CycleSeconds) off += gap - CycleSeconds;
            }
            return (float)off;
        }
    }

    /// <summary>Time compressing over exercise time.</summary>
    public float CompressionFraction
    {
        get
        {
            if (_clock <= 0 || Count == 0) return 0f;
            return Math.Clamp(1f - HandsOffSeconds / (float)_clock, 0f, 1f);
        }
    }

    /// <summary>
    /// Gap <paramref name="g"/>: 0 is the wait from the start to the first compression, then each
    /// interval between compressions, and <see cref="Count"/> the time from the last one to now.
    /// </summary>
    private double Gap(int g)
    {
        double from = g == 0 ? 0 : _starts[g - 1];
        double to = g < Count ? _starts[g] : _clock;
        return Math.Max(to - from, 0);
    }

    /// <summary>What was off over the whole run: a fault of more than a quarter of the compressions, or a stop over ten seconds.</summary>
    public CompressionFaults Faults
    {
        get
        {
            if (Count == 0) return CompressionFaults.None;
            var f = CompressionFaults.None;
            if (ShareTooSlow > NamedFaultShare) f |= CompressionFaults.TooSlow;
            if (ShareTooFast > NamedFaultShare) f |= CompressionFaults.TooFast;
            if (ShareTooShallow > NamedFaultShare) f |= CompressionFaults.TooShallow;
            if (ShareTooDeep > NamedFaultShare) f |= CompressionFaults.TooDeep;
            if (PausesOverTen > 0) f |= CompressionFaults.Interrupted;
            if (1f - ShareFullRecoil > NamedFaultShare) f |= CompressionFaults.Leaning;
            return f;
        }
    }
}
