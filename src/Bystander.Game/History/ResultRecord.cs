using Bystander.Game.State;

namespace Bystander.Game.History;

/// <summary>
/// One finished play-through or practice as the history keeps it: when, in which language and
/// mode, the case, every category's points and maximum, the time and the compression figures.
/// </summary>
public sealed record ResultRecord
{
    /// <summary>The report's categories, in the play-through's order; the time is kept apart.</summary>
    public static readonly string[] CategoryNames = { "assessment", "dispatcher", "compressions", "ambulance" };

    /// <summary>The store's number for the row; 0 until it is saved.</summary>
    public long Id { get; init; }

    /// <summary>
    /// The result's own id, the same on every machine and in every export, so a result imported
    /// or sent twice is kept once; empty for a row an older game kept, which takes one from its content.
    /// </summary>
    public string ResultId { get; init; } = "";

    /// <summary>The name or pseudonym the trainee gave; empty when they gave none.</summary>
    public string Trainee { get; init; } = "";

    /// <summary>The instructor's class code the trainee gave; empty outside a class.</summary>
    public string ClassCode { get; init; } = "";

    public DateTimeOffset FinishedAt { get; init; }

    /// <summary>0 Portuguese, 1 English.</summary>
    public int Language { get; init; }

    public PlayMode Mode { get; init; }

    /// <summary>What the instructor had fixed, as <see cref="CaseChoiceText"/> writes it ("random" when nothing).</summary>
    public string Choice { get; init; } = CaseChoiceText.Random;

    public bool FallSeen { get; init; }

    /// <summary>Which of the three victims, 0 to 2.</summary>
    public int Victim { get; init; }

    public VictimCase Case { get; init; }

    /// <summary>Breathing as drawn: 0 none, 1 gasping, 2 normal.</summary>
    public int Breathing { get; init; }

    public int[] Points { get; init; } = new int[PlayThrough.Categories];

    public int[] Maxima { get; init; } = new int[PlayThrough.Categories];

    /// <summary>The time score and its maximum; a practice is not timed and has 0 of 0.</summary>
    public int TimePoints { get; init; }

    public int TimeMaximum { get; init; }

    /// <summary>The play-through's clock when the report opened.</summary>
    public int ClockSeconds { get; init; }

    /// <summary>What the trainer measured; null where the play-through had no compressions or the figure was not taken.</summary>
    public CompressionFigures Compressions { get; init; } = CompressionFigures.None;

    /// <summary>The course the player trained as, as the command line spells it ("trained", "lay").</summary>
    public string Course { get; init; } = Courses.Course.Default.Word;

    /// <summary>The region of the emergency number taught, as the command line spells it; "" for a row kept before regions were noted.</summary>
    public string Region { get; init; } = "";

    /// <summary>The version of the game that kept it; "" for a row kept before versions were noted.</summary>
    public string GameVersion { get; init; } = "";

    public int Total => Points.Sum() + TimePoints;

    public int Maximum => Maxima.Sum() + TimeMaximum;

    /// <summary>The total as a share of the maximum, 0 to 100; a row with no maximum counts as 0.</summary>
    public int Percent => Maximum > 0 ? (int)Math.Round(100.0 * Total / Maximum, MidpointRounding.AwayFromZero) : 0;
}

/// <summary>Figures of the compressions themselves; each may be missing.</summary>
public sealed record CompressionFigures
{
    public static readonly CompressionFigures None = new();

    /// <summary>The figures of an exercise as its debrief reads them; an exercise never started has none.</summary>
    public static CompressionFigures Of(Cpr.CompressionSession? session, Cpr.PassMark? mark = null) => session is not { Running: true }
        ? None
        : new CompressionFigures
        {
            Count = session.Count,
            MeanRate = session.Count > 1 ? Math.Round(session.MeanRate, 1) : null,
            MeanDepthCm = session.Count > 0 ? Math.Round(session.MeanDepthCm, 2) : null,
            RateInBand = session.Count > 1 ? Math.Round(session.ShareRateInBand, 3) : null,
            DepthInBand = session.Count > 0 ? Math.Round(session.ShareDepthInBand, 3) : null,
            FullRecoil = session.Count > 0 ? Math.Round(session.ShareFullRecoil, 3) : null,
            TooShallow = session.Count > 0 ? Math.Round(session.ShareTooShallow, 3) : null,
            TooDeep = session.Count > 0 ? Math.Round(session.ShareTooDeep, 3) : null,
            Compressing = Math.Round(session.CompressionFraction, 3),
            LongestPause = Math.Round(session.LongestPause, 2),
            HandsOff = Math.Round(session.HandsOffSeconds, 2),
            PausesOverTen = session.PausesOverTen,
            TimeToFirst = session.TimeToFirstCompression is float first ? Math.Round(first, 2) : null,
            TimeFromFirstChoice = session.TimeFromFirstChoice is float choice ? Math.Round(choice, 2) : null,
            ExerciseSeconds = session.ExerciseSeconds,
            Passed = (mark ?? Cpr.PassMark.Default).Judge(session).Passed,
            Trace = CompressionTrace.Of(session),
        };

    public int? Count { get; init; }

    /// <summary>Mean rate, per minute.</summary>
    public double? MeanRate { get; init; }

    /// <summary>Mean depth, in centimetres.</summary>
    public double? MeanDepthCm { get; init; }

    /// <summary>Share of compressions inside the rate band, 0 to 1.</summary>
    public double? RateInBand { get; init; }

    /// <summary>Share of compressions inside the depth band, 0 to 1.</summary>
    public double? DepthInBand { get; init; }

    /// <summary>Share of compressions after which the chest came all the way up, 0 to 1.</summary>
    public double? FullRecoil { get; init; }

    /// <summary>Shares of compressions short of the depth band and beyond it, 0 to 1.</summary>
    public double? TooShallow { get; init; }

    public double? TooDeep { get; init; }

    /// <summary>Share of the exercise's time spent compressing, 0 to 1.</summary>
    public double? Compressing { get; init; }

    /// <summary>The longest stop and the time off the chest, in seconds; stops over ten seconds, counted.</summary>
    public double? LongestPause { get; init; }

    public double? HandsOff { get; init; }

    public int? PausesOverTen { get; init; }

    /// <summary>Seconds from the trainer's hand-over, and in a whole play-through from the first assessment choice, to the first compression.</summary>
    public double? TimeToFirst { get; init; }

    public double? TimeFromFirstChoice { get; init; }

    /// <summary>The exercise's length: 50 s, or two minutes in a long practice.</summary>
    public double? ExerciseSeconds { get; init; }

    /// <summary>PASS (true) or NOT YET against the pass mark in use when the run was kept.</summary>
    public bool? Passed { get; init; }

    /// <summary>Every compression, as <see cref="CompressionTrace"/> writes them; empty where none were kept.</summary>
    public string Trace { get; init; } = "";
}
