using Bystander.Game.History;

namespace Bystander.Tests.History;

/// <summary>A history kept in memory, for scenes whose store is not what is under test.</summary>
public sealed class MemoryStore : IResultsStore
{
    public List<ResultRecord> Rows { get; } = new();

    public string? Problem { get; set; }

    public string Location => "/memory";

    public bool Save(ResultRecord record)
    {
        if (Problem != null) return false;
        Rows.Add(record with { Id = Rows.Count + 1 });
        return true;
    }

    /// <summary>How many times the whole history was read.</summary>
    public int Reads { get; private set; }

    public IReadOnlyList<ResultRecord> All()
    {
        Reads++;
        return Problem != null ? Array.Empty<ResultRecord>() : Rows.ToList();
    }

    public ExportOutcome ExportCsv() => ExportOutcome.Failed("memory only");
}
