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
    public static CompressionFigures Of(Cpr.CompressionSession? session) => session is not { Running: true }
        ? None
        : new CompressionFigures
        {
            Count = session.Count,
            MeanRate = session.Count > 1 ? Math.Round(session.MeanRate, 1) : null,
            MeanDepthCm = session.Count > 0 ? Math.Round(session.MeanDepthCm, 2) : null,
            RateInBand = session.Count > 1 ? Math.Round(session.ShareRateInBand, 3) : null,
            DepthInBand = session.Count > 0 ? Math.Round(session.ShareDepthInBand, 3) : null,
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
}
