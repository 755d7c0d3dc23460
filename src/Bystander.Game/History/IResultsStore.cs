namespace Bystander.Game.History;

/// <summary>
/// Where finished play-throughs are kept between runs. The game only talks to this; the host
/// decides what stands behind it (a database in the user's data folder, or nothing at all).
/// The game asks only for what it shows — a summary of the latest results, one yes or no for the
/// trainer's tutorial — so a long history costs what a short one does; an export is streamed.
/// </summary>
public interface IResultsStore
{
    /// <summary>One line saying why results are not kept (unreadable, not a results file, could not write); null while they are.</summary>
    string? Problem { get; }

    /// <summary>The folder the history lives in, for the player to find it.</summary>
    string Location { get; }

    /// <summary>Results held in memory because the history was busy; each later save tries them again first.</summary>
    int Waiting { get; }

    /// <summary>
    /// Keeps one result, or holds it in memory while another program has the history locked;
    /// false when it could not, and <see cref="Problem"/> then says why.
    /// </summary>
    bool Save(ResultRecord record);

    /// <summary>The newest <paramref name="latest"/> results, and per mode the count, the best and the newest <paramref name="recent"/>.</summary>
    HistorySummary Summarize(int latest, int recent);

    /// <summary>Whether any result kept reached the compressions, so that the trainer's tutorial has been seen.</summary>
    bool AnyWithCompressions();

    /// <summary>Writes every result as a spreadsheet file into <see cref="Location"/>; with a pass mark each line ends with PASS or NOT YET.</summary>
    ExportOutcome ExportCsv(CoursePassMark? mark = null);

    /// <summary>
    /// Every result, oldest first, each with its <see cref="ResultRecord.ResultId"/>: what the class
    /// view, an import and the exports for a learning platform need; empty when the history is off.
    /// </summary>
    IReadOnlyList<ResultRecord> All();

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
