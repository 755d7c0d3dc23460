using System.Globalization;
using Bystander.Game.History;
using Bystander.Game.State;
using Microsoft.Data.Sqlite;

namespace Bystander.History;

/// <summary>
/// The results history as one SQLite file in the player's data folder.
/// <para>
/// Nothing is made until the first result is kept: the folder and the file appear then. A file
/// that is there already is read before anything is written to it; one that cannot be read, is
/// locked, is not a database, holds another program's tables or comes from a newer game turns the
/// history off for the run with one line, and is never written, replaced or deleted.
/// </para>
/// <para>
/// Each result is one transaction in SQLite's default rollback journal with full syncs: a game
/// killed while writing leaves a hot journal that the next opening rolls back, so at most the
/// result being written is lost. The rollback journal rather than write-ahead logging because
/// one small row per play-through needs no concurrent readers, it keeps the history a single
/// file a player can copy, and it works in folders without shared memory (network folders) that
/// a --data-dir may point at.
/// </para>
/// </summary>
public sealed class SqliteResultsStore : IResultsStore
{
    public const string FileName = "history.db";

    /// <summary>The layout this game writes, kept in the file's user_version.</summary>
    public static readonly int SchemaVersion = ResultColumns.SchemaVersion;

    private readonly IReadOnlyList<ResultColumn> _columns;

    /// <summary>The columns an insert gives; the row's number comes from the file.</summary>
    private readonly ResultColumn[] _written;
    private readonly string _insertSql;
    private readonly int _schemaVersion;

    private readonly string _file;
    private readonly Action<string>? _report;
    private readonly Func<DateTimeOffset> _now;
    private bool _ready;
    private long _version;

    /// <param name="folder">The data folder; made when the first result is kept.</param>
    /// <param name="report">Told the one line when the history turns off.</param>
    /// <param name="now">The clock that dates each result; tests give their own.</param>
    /// <param name="columns">The columns kept, <see cref="ResultColumns.InFile"/> unless a test brings a later layout.</param>
    public SqliteResultsStore(string folder, Action<string>? report = null, Func<DateTimeOffset>? now = null, IReadOnlyList<ResultColumn>? columns = null)
    {
        _columns = columns ?? ResultColumns.InFile;
        _written = _columns.Where(c => !c.IsKey).ToArray();
        _insertSql = $"INSERT OR IGNORE INTO results ({string.Join(", ", _written.Select(c => c.Name))}) VALUES ({string.Join(", ", _written.Select(c => "$" + c.Name))})";
        _schemaVersion = _columns.Max(c => c.Since);
        _version = _schemaVersion;
        Location = Path.GetFullPath(folder);
        _file = Path.Combine(Location, FileName);
        _report = report;
        _now = now ?? (() => DateTimeOffset.Now);
        if (File.Exists(_file) || Directory.Exists(_file)) Check();
    }

    public string? Problem { get; private set; }

    public string Location { get; }

    public string FilePath => _file;

    /// <summary>How long a locked file is waited for before the history gives up on it.</summary>
    public static int LockWaitSeconds { get; set; } = 2;

    /// <summary>$XDG_DATA_HOME/bystander, else ~/.local/share/bystander.</summary>
    public static string DefaultFolder(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var xdg = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is to be ignored, as if it were not set.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "bystander");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "bystander");
    }

    public bool Save(ResultRecord record) => Write(new[] { record }, skipKnown: false) != null;

    /// <summary>Keeps results from elsewhere in one transaction, passing over those the file has already.</summary>
    public int? Merge(IReadOnlyList<ResultRecord> records) => Write(records, skipKnown: true);

    public int? Forget(IReadOnlyCollection<string> resultIds)
    {
        if (Problem != null) return null;
        if (!File.Exists(_file)) return 0;
        var ids = resultIds.ToHashSet();
        // Rows an older game kept have no id of their own; theirs comes from their content.
        var rows = All().Where(r => ids.Contains(r.ResultId)).Select(r => r.Id).ToList();
        if (Problem != null) return null;
        try
        {
            using var c = Open(create: false);
            using var tx = c.BeginTransaction(deferred: false);
            using var delete = c.CreateCommand();
            delete.Transaction = tx;
            delete.CommandText = "DELETE FROM results WHERE id = $id";
            var id = delete.Parameters.Add("$id", SqliteType.Integer);
            int gone = 0;
            foreach (long row in rows)
            {
                id.Value = row;
                gone += delete.ExecuteNonQuery();
            }
            tx.Commit();
            return gone;
        }
        catch (SqliteException e)
        {
            TurnOff($"could not delete results from {_file} ({Reason(e)})");
            return null;
        }
    }

    private int? Write(IReadOnlyList<ResultRecord> records, bool skipKnown)
    {
        if (Problem != null) return null;
        var known = skipKnown ? All().Select(r => r.ResultId).ToHashSet() : new HashSet<string>();
        if (Problem != null) return null;
        try
        {
            if (!_ready && !File.Exists(_file)) Directory.CreateDirectory(Location);
            else if (!_ready) Check();
            if (Problem != null) return null;
            using var c = Open(create: true);
            using var tx = c.BeginTransaction(deferred: false);
            if (!_ready) CreateSchema(c, tx);
            else if (_version < _schemaVersion) Migrate(c, tx, _version);
            if (_written.Any(col => col.Name == "result_id")) OnceById(c, tx);
            using var insert = c.CreateCommand();
            insert.Transaction = tx;
            insert.CommandText = _insertSql;
            var parameters = _written.Select(col => insert.Parameters.Add("$" + col.Name, Type(col))).ToArray();
            int added = 0;
            foreach (var record in records.Select(ResultIdentity.Ensure))
            {
                if (!known.Add(record.ResultId) && skipKnown) continue;
                for (int i = 0; i < _written.Length; i++) parameters[i].Value = _written[i].Value(record) ?? DBNull.Value;
                added += insert.ExecuteNonQuery();
            }
            tx.Commit();
            _ready = true;
            _version = _schemaVersion;
            return added;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            TurnOff($"could not keep the result in {_file} ({Reason(e)})");
            return null;
        }
    }

    /// <summary>A result arrives once by its id; rows an older game kept have none and are told apart by content.</summary>
    private static void OnceById(SqliteConnection c, SqliteTransaction tx)
    {
        using var q = c.CreateCommand();
        q.Transaction = tx;
        q.CommandText = "CREATE UNIQUE INDEX IF NOT EXISTS results_result_id ON results (result_id) WHERE result_id <> ''";
        q.ExecuteNonQuery();
    }

    private static SqliteType Type(ResultColumn col) => col.Kind switch
    {
        ColumnKind.Integer => SqliteType.Integer,
        ColumnKind.Real => SqliteType.Real,
        _ => SqliteType.Text,
    };

    public IReadOnlyList<ResultRecord> All()
    {
        if (Problem != null || !File.Exists(_file)) return Array.Empty<ResultRecord>();
        try
        {
            using var c = Open(create: false);
            using var q = c.CreateCommand();
            q.CommandText = $"SELECT {SelectList(_version)} FROM results ORDER BY id";
            var rows = new List<ResultRecord>();
            using var r = q.ExecuteReader();
            while (r.Read()) rows.Add(ResultIdentity.Ensure(ResultColumns.ReadRow(_columns, r.GetValue)));
            return rows;
        }
        catch (SqliteException e)
        {
            TurnOff($"{_file} cannot be read ({Reason(e)}); it is left as it is");
            return Array.Empty<ResultRecord>();
        }
    }

    public ExportOutcome ExportCsv()
    {
        if (Problem != null) return ExportOutcome.Failed(Problem);
        var rows = All();
        if (Problem != null) return ExportOutcome.Failed(Problem);
        return ResultsExport.WriteCsv(rows, Location, _now());
    }

    /// <summary>Reads an existing file through before anything may be written to it.</summary>
    private void Check()
    {
        try
        {
            using var c = Open(create: false);
            var tables = new List<string>();
            using (var q = c.CreateCommand())
            {
                q.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table'";
                using var r = q.ExecuteReader();
                while (r.Read()) tables.Add(r.GetString(0));
            }
            long version = Scalar(c, "PRAGMA user_version");
            if (tables.Count == 0 && version == 0) return;
            if (!tables.Contains("results") || version == 0)
            {
                TurnOff($"{_file} holds other data, not this game's results; it is left as it is");
                return;
            }
            if (version > _schemaVersion)
            {
                TurnOff($"{_file} was written by a newer version of the game; it is left as it is");
                return;
            }
            using (var q = c.CreateCommand())
            {
                q.CommandText = "PRAGMA quick_check";
                if (q.ExecuteScalar() as string != "ok")
                {
                    TurnOff($"{_file} is damaged; it is left as it is");
                    return;
                }
            }
            _version = version;
            _ready = true;
        }
        catch (SqliteException e)
        {
            TurnOff(e.SqliteErrorCode == 5 || e.SqliteErrorCode == 6
                ? $"{_file} is locked by another program; it is left as it is"
                : $"{_file} cannot be read as a results database ({Reason(e)}); it is left as it is");
        }
    }

    private void TurnOff(string line)
    {
        if (Problem != null) return;
        Problem = line;
        _report?.Invoke(line);
    }

    private SqliteConnection Open(bool create)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _file,
            Mode = create ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadWrite,
            // No pool: the file is not held open between results, so another copy of the game can write too.
            Pooling = false,
            DefaultTimeout = LockWaitSeconds,
        }.ToString());
        c.Open();
        using var sync = c.CreateCommand();
        sync.CommandText = "PRAGMA synchronous = FULL";
        sync.ExecuteNonQuery();
        return c;
    }

    private void CreateSchema(SqliteConnection c, SqliteTransaction tx)
    {
        using var q = c.CreateCommand();
        q.Transaction = tx;
        q.CommandText = $"""
            CREATE TABLE IF NOT EXISTS results (
                {string.Join(",\n    ", _columns.Select(Definition))}
            );
            PRAGMA user_version = {_schemaVersion};
            """;
        q.ExecuteNonQuery();
    }

    /// <summary>Brings a file an older game wrote up to this layout, in the transaction of the first result kept in it.</summary>
    private void Migrate(SqliteConnection c, SqliteTransaction tx, long from)
    {
        using var q = c.CreateCommand();
        q.Transaction = tx;
        var added = _columns.Where(col => col.Since > from).Select(col => $"ALTER TABLE results ADD COLUMN {Definition(col)};");
        q.CommandText = string.Join("\n", added) + $"\nPRAGMA user_version = {_schemaVersion};";
        q.ExecuteNonQuery();
    }

    private static string Definition(ResultColumn col)
    {
        string type = col.Kind switch
        {
            ColumnKind.Integer => "INTEGER",
            ColumnKind.Real => "REAL",
            _ => "TEXT",
        };
        if (col.IsKey) return col.Name + " INTEGER PRIMARY KEY AUTOINCREMENT";
        if (col.Nullable) return $"{col.Name} {type}";
        // Rows kept before a later column existed take its default; the table's own columns need none.
        return col.Since > 1 ? $"{col.Name} {type} NOT NULL DEFAULT {col.Default}" : $"{col.Name} {type} NOT NULL";
    }

    /// <summary>The columns as a file of the given version can give them: those it lacks read as their defaults.</summary>
    private string SelectList(long version) => string.Join(", ",
        _columns.Select(col => col.Since <= version ? col.Name : $"{col.Default ?? "NULL"} AS {col.Name}"));

    private static long Scalar(SqliteConnection c, string sql)
    {
        using var q = c.CreateCommand();
        q.CommandText = sql;
        return Convert.ToInt64(q.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static string Reason(Exception e) => e is SqliteException s ? s.Message.Replace("SQLite Error " + s.SqliteErrorCode + ": ", "").TrimEnd('.') : e.Message;
}
