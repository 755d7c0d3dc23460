using Bystander.Desktop.Bench;
using Bystander.Game.History;
using Bystander.History;
using Microsoft.Data.Sqlite;

namespace Bystander.Tests.History;

/// <summary>The one list of the results' columns, and a file an older game wrote gaining the columns a later one adds.</summary>
public sealed class ResultColumnsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bystander-columns-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _lines = new();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Names_are_unique_in_the_file_and_in_the_spreadsheet_and_the_header_follows_the_list()
    {
        Assert.Equal(ResultColumns.InFile.Count, ResultColumns.InFile.Select(c => c.Name).Distinct().Count());
        Assert.Equal(ResultsCsv.Header.Length, ResultsCsv.Header.Distinct().Count());
        Assert.Equal(ResultColumns.All.Count, ResultsCsv.Header.Length);
        Assert.Single(ResultColumns.All, c => c.IsKey);
        Assert.Equal(ResultColumns.All.Count, ResultsCsv.Fields(HistoryBench.Sample(3)).Count);
        // A column that is not there in every row needs a default for the rows an older file holds.
        Assert.All(ResultColumns.InFile.Where(c => c.Since > 1 && !c.Nullable), c => Assert.NotNull(c.Default));
    }

    /// <summary>Today's columns and one a later game adds, with a default for the rows already kept.</summary>
    private static ResultColumn[] Later(out ResultColumn added)
    {
        int next = ResultColumns.SchemaVersion + 1;
        added = new ResultColumn { Name = "later_figure", Kind = ColumnKind.Integer, Since = next, Default = "-1", Value = r => (long)r.ClockSeconds * 2 };
        var note = new ResultColumn { Name = "later_note", Kind = ColumnKind.Text, Nullable = true, Since = next, Value = r => "n" + r.Victim };
        return ResultColumns.InFile.Append(added).Append(note).ToArray();
    }

    [Fact]
    public void A_file_of_the_previous_layout_is_read_as_it_is_and_gains_the_new_columns_with_the_next_result()
    {
        string file = Path.Combine(_dir, SqliteResultsStore.FileName);
        var today = new SqliteResultsStore(_dir, _lines.Add);
        for (int i = 0; i < 3; i++) Assert.True(today.Save(HistoryBench.Sample(i)));
        var columns = Later(out var added);

        var later = new SqliteResultsStore(_dir, _lines.Add, columns: columns);
        Assert.Null(later.Problem);
        var before = later.Everything();
        Assert.Equal(3, before.Count);
        Assert.Equal(HistoryBench.Sample(2).ClockSeconds, before[2].ClockSeconds);
        // Reading alone changes nothing: the file stays the older layout until a result is kept.
        Assert.Equal(ResultColumns.SchemaVersion, Pragma(file, "user_version"));

        Assert.True(later.Save(HistoryBench.Sample(3)));
        Assert.Equal(added.Since, Pragma(file, "user_version"));
        Assert.Equal(4, new SqliteResultsStore(_dir, _lines.Add, columns: columns).Everything().Count);
        using (var c = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            c.Open();
            using var q = c.CreateCommand();
            q.CommandText = "SELECT later_figure, later_note FROM results ORDER BY id";
            using var r = q.ExecuteReader();
            var rows = new List<(long, object)>();
            while (r.Read()) rows.Add((r.GetInt64(0), r.GetValue(1)));
            Assert.Equal(new[] { -1L, -1L, -1L, 2L * HistoryBench.Sample(3).ClockSeconds }, rows.Select(x => x.Item1));
            Assert.Equal(new object[] { DBNull.Value, DBNull.Value, DBNull.Value, "n0" }, rows.Select(x => x.Item2));
        }
        Assert.Empty(_lines);

        // Today's game now meets a file of a newer layout: it reads nothing into it and leaves it.
        SqliteConnection.ClearAllPools();
        var bytes = File.ReadAllBytes(file);
        var old = new SqliteResultsStore(_dir, _lines.Add);
        Assert.Contains("newer version", Assert.Single(_lines));
        Assert.False(old.Save(HistoryBench.Sample(9)));
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    private static long Pragma(string file, string name)
    {
        using var c = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var q = c.CreateCommand();
        q.CommandText = "PRAGMA " + name;
        return Convert.ToInt64(q.ExecuteScalar());
    }
}
