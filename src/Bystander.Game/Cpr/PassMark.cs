namespace Bystander.Game.Cpr;

/// <summary>What a run fell short of; several at once are common (too shallow and too slow).</summary>
[Flags]
public enum PassShortfall
{
    None = 0,
    NoCompressions = 1,
    Depth = 2,
    Rate = 4,
    Recoil = 8,
    Compressing = 16,
}

/// <summary>PASS or NOT YET, with what was missing, so a report can say which measure to work on.</summary>
public readonly record struct PassVerdict(PassShortfall Shortfalls)
{
    public bool Passed => Shortfalls == PassShortfall.None;

    public bool Missed(PassShortfall measure) => (Shortfalls & measure) != 0;
}

/// <summary>
/// The mark a compression run must reach to pass, as an instructor grades a course: enough of the
/// compressions at depth, at rate and let fully up, each on its own, and enough of the time spent
/// compressing. A run good on average but off half the time does not pass, nor does a run of
/// perfect compressions with long stops between them. Shares are 0 to 1; an instructor may set
/// their own, and a value outside that range is refused rather than quietly made unreachable.
/// </summary>
public sealed record PassMark
{
    public const float DefaultShare = 0.75f;
    public const float DefaultCompressing = 0.6f;

    public static readonly PassMark Default = new();

    private readonly float _atDepth = DefaultShare, _atRate = DefaultShare, _fullRecoil = DefaultShare, _compressing = DefaultCompressing;

    /// <summary>Share of compressions whose depth is in the band.</summary>
    public float AtDepth { get => _atDepth; init => _atDepth = Share(value); }

    /// <summary>Share of the compressions that have a rate (all but the first after a pause) whose rate is in the band.</summary>
    public float AtRate { get => _atRate; init => _atRate = Share(value); }

    /// <summary>Share of compressions after which the chest came all the way up.</summary>
    public float FullRecoil { get => _fullRecoil; init => _fullRecoil = Share(value); }

    /// <summary>Share of the exercise's time spent compressing.</summary>
    public float Compressing { get => _compressing; init => _compressing = Share(value); }

    /// <summary>Judges a run from its shares; with no compressions nothing else is worth saying.</summary>
    public PassVerdict Judge(int count, float depthShare, float rateShare, float recoilShare, float compressingShare)
    {
        if (count <= 0) return new PassVerdict(PassShortfall.NoCompressions);
        var missed = PassShortfall.None;
        if (!Reached(depthShare, AtDepth)) missed |= PassShortfall.Depth;
        if (!Reached(rateShare, AtRate)) missed |= PassShortfall.Rate;
        if (!Reached(recoilShare, FullRecoil)) missed |= PassShortfall.Recoil;
        if (!Reached(compressingShare, Compressing)) missed |= PassShortfall.Compressing;
        return new PassVerdict(missed);
    }

    public PassVerdict Judge(CompressionSession s) =>
        Judge(s.Count, s.ShareDepthInBand, s.ShareRateInBand, s.ShareFullRecoil, s.CompressionFraction);

    // Shares come from counts (15 of 20 is 0.75 exactly only on paper), so a share that rounds to
    // the mark at a tenth of a percent reaches it.
    private static bool Reached(float share, float mark) => share >= mark - 5e-4f;

    private static float Share(float value) =>
        float.IsFinite(value) && value is >= 0f and <= 1f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "a pass mark is a share from 0 to 1");
}
