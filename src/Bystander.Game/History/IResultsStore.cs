namespace Bystander.Game.History;

/// <summary>
/// Where finished play-throughs are kept between runs. The game only talks to this; the host
/// decides what stands behind it (a database in the user's data folder, or nothing at all).
/// </summary>
public interface IResultsStore
{
    /// <summary>One line saying why the history is off (unreadable, locked, not a results file); null while it works.</summary>
    string? Problem { get; }

    /// <summary>The folder the history lives in, for the player to find it.</summary>
    string Location { get; }

    /// <summary>Keeps one result; false when it could not, and <see cref="Problem"/> then says why.</summary>
    bool Save(ResultRecord record);

    /// <summary>Every result kept, oldest first; empty when the history is off.</summary>
    IReadOnlyList<ResultRecord> All();

    /// <summary>Writes every result as a spreadsheet file into <see cref="Location"/>.</summary>
    ExportOutcome ExportCsv();

    /// <summary>
    /// Keeps results that come from elsewhere (an import, another machine), each once by its
    /// <see cref="ResultRecord.ResultId"/>: those kept already are passed over. How many were new,
    /// or null when the store could not keep them.
    /// </summary>
    int? Merge(IReadOnlyList<ResultRecord> records)
    {
        var known = All().Select(ResultIdentity.Of).ToHashSet();
        int added = 0;
        foreach (var r in records.Select(ResultIdentity.Ensure))
        {
            if (!known.Add(r.ResultId)) continue;
            if (!Save(r)) return null;
            added++;
        }
        return added;
    }

    /// <summary>Forgets the results with these ids; how many were forgotten, or null when it could not.</summary>
    int? Forget(IReadOnlyCollection<string> resultIds) => null;
}

/// <summary>The file an export wrote, or the one line saying why it wrote none.</summary>
public sealed record ExportOutcome(string? Path, string? Error)
{
    public static ExportOutcome Written(string path) => new(path, null);

    public static ExportOutcome Failed(string error) => new(null, error);
}
