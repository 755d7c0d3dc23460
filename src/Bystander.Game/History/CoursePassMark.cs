using Bystander.Game.Cpr;

namespace Bystander.Game.History;

/// <summary>
/// The mark an instructor sets for a course: the compression trainer's own mark for the
/// compressions, and a share of each category's points. A result passes when its compressions
/// reach the mark (where it had compressions to give) and every category it was scored on
/// reaches its share.
/// </summary>
public sealed record CoursePassMark
{
    public const float DefaultCategoryShare = 0.5f;

    public static readonly CoursePassMark Default = new();

    private readonly float _categoryShare = DefaultCategoryShare;

    public PassMark Compressions { get; init; } = PassMark.Default;

    /// <summary>Share of each category's points a result needs, 0 to 1.</summary>
    public float CategoryShare
    {
        get => _categoryShare;
        init => _categoryShare = float.IsFinite(value) && value is >= 0f and <= 1f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "a pass mark is a share from 0 to 1");
    }

    public CourseVerdict Judge(ResultRecord r)
    {
        int compressions = Array.IndexOf(ResultRecord.CategoryNames, "compressions");
        var figures = r.Compressions;
        var shortfall = PassShortfall.None;
        bool hadCompressions = compressions >= 0 && r.Maxima[compressions] > 0;
        if (hadCompressions)
        {
            shortfall = Compressions.Judge(figures.Count ?? 0, (float)(figures.DepthInBand ?? 0), (float)(figures.RateInBand ?? 0),
                (float)(figures.FullRecoil ?? 0), (float)(figures.Compressing ?? 0)).Shortfalls;
        }
        var categories = new List<int>();
        for (int i = 0; i < r.Maxima.Length; i++)
        {
            // Shares from whole points: 5 of 10 reaches a half whatever the float says.
            if (r.Maxima[i] > 0 && r.Points[i] < CategoryShare * r.Maxima[i] - 1e-4f) categories.Add(i);
        }
        return new CourseVerdict(shortfall, categories);
    }
}

/// <summary>PASS or NOT YET for a result, with the measures and the categories it fell short in.</summary>
public sealed record CourseVerdict(PassShortfall Compressions, IReadOnlyList<int> CategoriesShort)
{
    public bool Passed => Compressions == PassShortfall.None && CategoriesShort.Count == 0;

    /// <summary>The word every export and screen uses, whatever the language of the screen: an instructor's tools read it.</summary>
    public string Word => Passed ? "PASS" : "NOT YET";
}
