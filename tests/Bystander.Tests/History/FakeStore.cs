using Bystander.Game.History;

namespace Bystander.Tests.History;

/// <summary>A history kept in memory, for scenes whose store is not what is under test.</summary>
public sealed class MemoryStore : IResultsStore
{
    public List<ResultRecord> Rows { get; } = new();

    public string? Problem { get; set; }

    public string Location => "/memory";

    public int Waiting { get; set; }

    /// <summary>What an export answers; a failure unless a test says otherwise.</summary>
    public ExportOutcome Export { get; set; } = ExportOutcome.Failed("memory only");

    public bool Save(ResultRecord record)
    {
        if (Problem != null) return false;
        Rows.Add(record with { Id = Rows.Count + 1 });
        return true;
    }

    /// <summary>How many times the history was asked anything.</summary>
    public int Reads { get; private set; }

    public HistorySummary Summarize(int latest, int recent)
    {
        Reads++;
        return Problem != null ? HistorySummary.Empty : HistorySummary.Of(Rows, latest, recent);
    }

    public bool AnyWithCompressions()
    {
        Reads++;
        return Problem == null && Rows.Any(r => r.Maxima[2] > 0);
    }

    public ExportOutcome ExportCsv(CoursePassMark? mark = null) => Export;

    public IReadOnlyList<ResultRecord> All()
    {
        Reads++;
        return Problem != null ? Array.Empty<ResultRecord>() : Rows.Select(ResultIdentity.Ensure).ToList();
    }

    public int? Forget(IReadOnlyCollection<string> resultIds) =>
        Problem != null ? null : Rows.RemoveAll(r => resultIds.Contains(ResultIdentity.Of(r)));
}
