using System.Globalization;
using System.Text;
using Bystander.Game.History;
using Bystander.Game.State;
using Microsoft.Data.Sqlite;

namespace Bystander.History;

/// <summary>
/// The results history as one SQLite file in the player's data folder.
/// <para>
/// Nothing is made until the first result is kept: the folder and the file appear then. A file
/// that is there already is read through before anything is written to it — every row of it,
/// every value of its column's kind — and one that cannot be read, is not a database, holds
/// another program's tables, has a row the game cannot read or comes from a newer game turns the
/// history off for the run with one line, and is never written, replaced or deleted. An empty
/// file, or one left at zero bytes by a first save that never finished, is a new history.
/// </para>
/// <para>
/// Another program holding the file locked does not turn it off: each save waits a bounded time
/// for it, and a result that could not be written then is held in memory and written with the
/// next one.
/// </para>
/// <para>
/// Each save is one transaction in SQLite's default rollback journal with full syncs: a game
/// killed while writing leaves a hot journal that the next opening rolls back, so at most the
/// result being written is lost. The rollback journal rather than write-ahead logging because
/// one small row per play-through needs no concurrent readers, it keeps the history a single
/// file a player can copy, and it works in folders without shared memory (network folders) that
/// a --data-dir may point at.
/// </para>
/// <para>
/// Only what the game shows is read: the summary reads the newest rows, a count and a best per
/// mode, and the export streams the rows to the file one at a time, so a long history costs what
/// a short one does.
/// </para>
/// </summary>
public sealed class SqliteResultsStore : IResultsStore
{
    public const string FileName = "history.db";

    /// <summary>
    /// The longest file path, in bytes, that SQLite opens here: its Unix file layer takes 512
    /// with the terminator, and the rollback journal beside the file adds "-journal".
    /// </summary>
    public const int LongestPath = 511 - 8;

    /// <summary>The layout this game writes, kept in the file's user_version.</summary>
    public static readonly int SchemaVersion = ResultColumns.SchemaVersion;

    private const int Busy = 5, Locked = 6;

    private readonly string _file;
    private readonly Action<string>? _report;
    private readonly Func<DateTimeOffset> _now;
    private readonly IReadOnlyList<ResultColumn> _columns;

    /// <summary>The columns an insert gives; the row's number comes from the file.</summary>
    private readonly ResultColumn[] _written;
    private readonly string _insertSql;
    private readonly int _schemaVersion;
    private readonly string _pointsSql;
    private readonly string _compressionsMax;
    private readonly ResultColumn _modeColumn;
    private readonly List<ResultRecord> _waiting = new();

    /// <summary>The file was read through and holds this game's results (or is new); it may be written.</summary>
    private bool _checked;

    /// <summary>The file has the results table; false for a new or empty one.</summary>
    private bool _hasTable;

    /// <summary>The file cannot be read: nothing is read from it or written to it again this run.</summary>
    private bool _unreadable;
    private long _version;

    /// <param name="folder">The data folder; made when the first result is kept.</param>
    /// <param name="report">Told the one line when the history turns off.</param>
    /// <param name="now">The clock an export's name is taken from.</param>
    /// <param name="columns">The columns kept, <see cref="ResultColumns.InFile"/> unless a test brings a later layout.</param>
    public SqliteResultsStore(string folder, Action<string>? report = null, Func<DateTimeOffset>? now = null, IReadOnlyList<ResultColumn>? columns = null)
    {
        Location = Path.GetFullPath(folder);
        _file = Path.Combine(Location, FileName);
        _report = report;
        _now = now ?? (() => DateTimeOffset.Now);
        _columns = columns ?? ResultColumns.InFile;
        _written = _columns.Where(c => !c.IsKey).ToArray();
        _insertSql = $"INSERT OR IGNORE INTO results ({string.Join(", ", _written.Select(c => c.Name))}) VALUES ({string.Join(", ", _written.Select(c => "$" + c.Name))})";
        _schemaVersion = _columns.Max(c => c.Since);
        _version = _schemaVersion;
        // The share of the maximum as the record works it out, from the totals the file keeps for queries.
        _pointsSql = "CASE WHEN total_max > 0 THEN round(100.0 * total_points / total_max) ELSE 0 END";
        _compressionsMax = ResultRecord.CategoryNames[2] + "_max";
        _modeColumn = _columns.Single(c => c.Name == "mode");

        int length = Encoding.UTF8.GetByteCount(_file);
        if (length > LongestPath)
        {
            TurnOff($"the path {_file} is {length} bytes long, longer than the {LongestPath} the history can open; choose a shorter data folder (--data-dir)", unreadable: true);
            return;
        }
        if (Exists) Check();
    }

    public string? Problem { get; private set; }

    public string Location { get; }

    public string FilePath => _file;

    public int Waiting => _waiting.Count;

    private bool Exists => File.Exists(_file) || Directory.Exists(_file);

    /// <summary>
    /// How long a read for the screen or the trainer waits for a locked file before it makes do
    /// without: a frame is waiting on it.
    /// </summary>
    public const int ReadWaitSeconds = 1;

    /// <summary>How long one save waits for a locked file before it holds the result for later.</summary>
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

    public bool Save(ResultRecord record)
    {
        if (Problem != null) return false;
        _waiting.Add(ResultIdentity.Ensure(record));
        return Flush();
    }

    /// <summary>Keeps several results in one transaction (an import, a benchmark's long history); false when none could be kept.</summary>
    public bool SaveAll(IEnumerable<ResultRecord> records)
    {
        if (Problem != null) return false;
        _waiting.AddRange(records);
        return Flush();
    }

    /// <summary>Every result, oldest first, each with its id: for the class view, an import's count and the exports that need them all.</summary>
    public IReadOnlyList<ResultRecord> All()
    {
        Flush();
        var kept = Read(c => Rows(c, "ORDER BY id", null), new List<ResultRecord>());
        return kept.Concat(_waiting).Select(ResultIdentity.Ensure).ToList();
    }

    /// <summary>Keeps results from elsewhere in one transaction, passing over those the history has already.</summary>
    public int? Merge(IReadOnlyList<ResultRecord> records)
    {
        if (Problem != null) return null;
        var known = All().Select(r => r.ResultId).ToHashSet();
        if (Problem != null) return null;
        var fresh = records.Select(ResultIdentity.Ensure).Where(r => known.Add(r.ResultId)).ToList();
        _waiting.AddRange(fresh);
        return Flush() ? fresh.Count : null;
    }

    public int? Forget(IReadOnlyCollection<string> resultIds)
    {
        if (Problem != null) return null;
        var ids = resultIds.ToHashSet();
        int held = _waiting.RemoveAll(r => ids.Contains(r.ResultId));
        // Rows an older game kept have no id of their own; theirs comes from their content.
        var rows = Read(c => Rows(c, "ORDER BY id", null), new List<ResultRecord>())
            .Where(r => ids.Contains(ResultIdentity.Of(r))).Select(r => r.Id).ToList();
        if (Problem != null) return null;
        if (rows.Count == 0) return held;
        try
        {
            using var c = Open(create: false);
            using var tx = c.BeginTransaction(deferred: false);
            using var delete = c.CreateCommand();
            delete.Transaction = tx;
            delete.CommandText = "DELETE FROM results WHERE id = $id";
            var id = delete.Parameters.Add("$id", SqliteType.Integer);
            int gone = held;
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
            TurnOff($"could not delete results from {_file} ({Reason(e)})", unreadable: false);
            return null;
        }
    }

    /// <summary>Writes the results held in memory, in one transaction; false when they are lost.</summary>
    private bool Flush()
    {
        if (_waiting.Count == 0) return Problem == null;
        try
        {
            if (!Exists)
            {
                Directory.CreateDirectory(Location);
                _checked = true;
                _hasTable = false;
            }
            else if (!_checked)
            {
                Check();
            }
            if (Problem != null) return false;
            // Still locked while the file was being read through: held for the next save.
            if (!_checked) return true;
            using var c = Open(create: true);
            using var tx = c.BeginTransaction(deferred: false);
            if (!_hasTable) CreateSchema(c, tx);
            else if (_version < _schemaVersion) Migrate(c, tx, _version);
            if (_written.Any(col => col.Name == "result_id")) OnceById(c, tx);
            using var insert = c.CreateCommand();
            insert.Transaction = tx;
            insert.CommandText = _insertSql;
            foreach (var record in _waiting)
            {
                insert.Parameters.Clear();
                foreach (var col in _written) insert.Parameters.AddWithValue("$" + col.Name, col.Value(record) ?? DBNull.Value);
                insert.ExecuteNonQuery();
            }
            tx.Commit();
            _waiting.Clear();
            _hasTable = true;
            _version = _schemaVersion;
            return true;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Busy or Locked)
        {
            // Another program has the file: the results wait in memory for the next save.
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            int lost = _waiting.Count;
            _waiting.Clear();
            TurnOff($"could not keep {(lost == 1 ? "the result" : lost + " results")} in {_file} ({Reason(e)})", unreadable: false);
            return false;
        }
    }

    /// <remarks>Results held for a locked file are not tried again here: a frame waits on this, and a save waits longer.</remarks>
    public HistorySummary Summarize(int latest, int recent)
    {
        var summary = Read(c =>
        {
            var newest = Rows(c, $"ORDER BY id DESC LIMIT {latest}", null);
            var modes = Modes(c);
            return new HistorySummary(newest, Mode(c, modes, PlayMode.Play, recent), Mode(c, modes, PlayMode.Practice, recent));
        }, HistorySummary.Empty);
        return WithWaiting(summary, latest, recent);
    }

    /// <summary>The summary with the results held for a locked file: they are the player's latest.</summary>
    private HistorySummary WithWaiting(HistorySummary read, int latest, int recent)
    {
        if (_waiting.Count == 0) return read;
        ModeSummary With(ModeSummary kept, PlayMode mode)
        {
            var held = _waiting.Where(r => r.Mode == mode).ToList();
            if (held.Count == 0) return kept;
            var best = HistorySummary.BestOf(kept.Best is { } b ? held.Prepend(b) : held);
            return ModeSummary.Of(kept.Count + held.Count, best, kept.Recent.Concat(held).ToList(), recent);
        }
        var newest = Enumerable.Reverse(_waiting).Concat(read.Latest).Take(latest).ToList();
        return new HistorySummary(newest, With(read.Play, PlayMode.Play), With(read.Practice, PlayMode.Practice));
    }

    public bool AnyWithCompressions()
    {
        if (_waiting.Any(r => r.Maxima[2] > 0)) return true;
        return Read(c =>
        {
            using var q = c.CreateCommand();
            q.CommandText = $"SELECT EXISTS (SELECT 1 FROM results WHERE {_compressionsMax} > 0)";
            return Convert.ToInt64(q.ExecuteScalar(), CultureInfo.InvariantCulture) != 0;
        }, false);
    }

    /// <summary>
    /// Each mode's count and best in one pass over the file, without a sort: the best as the
    /// highest share and, of equal shares, the lowest row number, packed into one number that
    /// max() can take.
    /// </summary>
    private Dictionary<PlayMode, (int Count, long Best)> Modes(SqliteConnection c)
    {
        string key = $"CAST({_pointsSql} AS INTEGER) * {RowSpan} + ({RowSpan - 1} - id)";
        var modes = new[] { PlayMode.Play, PlayMode.Practice };
        using var q = c.CreateCommand();
        q.CommandText = "SELECT " + string.Join(", ", modes.Select((m, i) => $"sum(mode = $m{i}), max(CASE WHEN mode = $m{i} THEN {key} END)")) + " FROM results";
        for (int i = 0; i < modes.Length; i++) q.Parameters.AddWithValue("$m" + i, ModeWord(modes[i]));
        var found = new Dictionary<PlayMode, (int, long)>();
        using var r = q.ExecuteReader();
        r.Read();
        for (int i = 0; i < modes.Length; i++)
            if (!r.IsDBNull(2 * i + 1)) found[modes[i]] = (r.GetInt32(2 * i), RowSpan - 1 - (r.GetInt64(2 * i + 1) & (RowSpan - 1)));
        return found;
    }

    /// <summary>The mode as the file keeps it, from its column.</summary>
    private string ModeWord(PlayMode mode) => (string)_modeColumn.Value(new ResultRecord { Mode = mode })!;

    /// <summary>More rows than a history can hold; the share of the best is packed above them.</summary>
    private const long RowSpan = 1L << 40;

    private ModeSummary Mode(SqliteConnection c, Dictionary<PlayMode, (int Count, long Best)> modes, PlayMode mode, int recent)
    {
        if (!modes.TryGetValue(mode, out var m)) return ModeSummary.Empty;
        var best = Rows(c, $"WHERE id = {m.Best}", null).Single();
        var newest = Rows(c, $"WHERE mode = $mode ORDER BY id DESC LIMIT {Math.Max(recent, 2 * HistorySummary.TrendWindow)}", ModeWord(mode));
        return ModeSummary.Of(m.Count, best, Enumerable.Reverse(newest).ToList(), recent);
    }

    private List<ResultRecord> Rows(SqliteConnection c, string rest, string? mode)
    {
        using var q = c.CreateCommand();
        q.CommandText = $"SELECT {SelectList(_version)} FROM results {rest}";
        if (mode != null) q.Parameters.AddWithValue("$mode", mode);
        var rows = new List<ResultRecord>();
        using var r = q.ExecuteReader();
        while (r.Read()) rows.Add(ReadRow(r));
        return rows;
    }

    /// <summary>A row as a record, or the history turned off naming the row.</summary>
    private ResultRecord ReadRow(SqliteDataReader r)
    {
        try
        {
            return ResultColumns.ReadRow(_columns, r.GetValue);
        }
        catch (UnreadableValueException e)
        {
            throw new UnreadableRowException(r.GetValue(0) is long id ? id : -1, e.Message);
        }
    }

    /// <summary>Whether the file may be read: there is none yet, or it was read through (now, if it was busy before).</summary>
    private bool Readable()
    {
        if (_unreadable) return false;
        if (!Exists) return true;
        if (!_checked) Check(ReadWaitSeconds);
        return _checked && !_unreadable;
    }

    /// <summary>Reads from a file that was read through; the fallback while there is none, it is busy or it is off.</summary>
    private T Read<T>(Func<SqliteConnection, T> read, T fallback)
    {
        if (!Readable() || !_hasTable || !File.Exists(_file)) return fallback;
        try
        {
            using var c = Open(create: false, ReadWaitSeconds);
            return read(c);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Busy or Locked)
        {
            return fallback;
        }
        catch (UnreadableRowException e)
        {
            TurnOff(e.Line(_file), unreadable: true);
            return fallback;
        }
        catch (SqliteException e)
        {
            TurnOff($"{_file} cannot be read ({Reason(e)}); it is left as it is", unreadable: true);
            return fallback;
        }
    }

    public ExportOutcome ExportCsv(CoursePassMark? mark = null)
    {
        Flush();
        if (_unreadable) return ExportOutcome.Failed(Problem ?? "");
        if (!Readable()) return _unreadable ? ExportOutcome.Failed(Problem ?? "") : ExportOutcome.Failed($"{_file} is locked by another program");
        string name = "bystander-results-" + _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".csv";
        string path = Path.Combine(Location, name);
        string temp = path + ".part";
        try
        {
            Directory.CreateDirectory(Location);
            // Written aside and moved into place, so a half-written export never carries the name.
            using (var output = new StreamWriter(temp, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)))
            {
                ResultsCsv.WriteHeader(output, mark);
                if (_hasTable && File.Exists(_file))
                {
                    using var c = Open(create: false);
                    using var q = c.CreateCommand();
                    q.CommandText = $"SELECT {SelectList(_version)} FROM results ORDER BY id";
                    using var r = q.ExecuteReader();
                    while (r.Read()) ResultsCsv.WriteRow(output, ResultIdentity.Ensure(ReadRow(r)), mark);
                }
                foreach (var held in _waiting) ResultsCsv.WriteRow(output, held, mark);
            }
            File.Move(temp, path, overwrite: true);
            return ExportOutcome.Written(path);
        }
        catch (UnreadableRowException e)
        {
            Discard(temp);
            TurnOff(e.Line(_file), unreadable: true);
            return ExportOutcome.Failed(Problem!);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Busy or Locked)
        {
            Discard(temp);
            return ExportOutcome.Failed($"{_file} is locked by another program");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            Discard(temp);
            return ExportOutcome.Failed($"could not write {path} ({Reason(e)})");
        }
    }

    private static void Discard(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The export has failed already; a leftover part file is all that remains of it.
        }
    }

    /// <summary>Reads an existing file through before anything may be written to it.</summary>
    /// <param name="waitSeconds">How long a lock is waited for; a save's wait unless given.</param>
    private void Check(int? waitSeconds = null)
    {
        try
        {
            // A first save killed before it committed leaves the file at zero bytes: nothing was kept in it yet.
            if (File.Exists(_file) && new FileInfo(_file).Length == 0)
            {
                _checked = true;
                _hasTable = false;
                return;
            }
            using var c = Open(create: false, waitSeconds);
            var tables = new List<string>();
            using (var q = c.CreateCommand())
            {
                q.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table'";
                using var r = q.ExecuteReader();
                while (r.Read()) tables.Add(r.GetString(0));
            }
            long version = Scalar(c, "PRAGMA user_version");
            if (tables.Count == 0 && version == 0)
            {
                _checked = true;
                _hasTable = false;
                return;
            }
            if (!tables.Contains("results") || version == 0)
            {
                TurnOff($"{_file} holds other data, not this game's results; it is left as it is", unreadable: true);
                return;
            }
            if (version > _schemaVersion)
            {
                TurnOff($"{_file} was written by a newer version of the game; it is left as it is", unreadable: true);
                return;
            }
            using (var q = c.CreateCommand())
            {
                q.CommandText = "PRAGMA quick_check";
                if (q.ExecuteScalar() as string != "ok")
                {
                    TurnOff($"{_file} is damaged; it is left as it is", unreadable: true);
                    return;
                }
            }
            _version = version;
            if (FirstUnreadable(c) is { } bad)
            {
                TurnOff(bad.Line(_file), unreadable: true);
                return;
            }
            _hasTable = true;
            _checked = true;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Busy or Locked)
        {
            // Read through again when next asked; results kept meanwhile wait in memory.
            _checked = false;
        }
        catch (SqliteException e)
        {
            TurnOff($"{_file} cannot be read as a results database ({Reason(e)}); it is left as it is", unreadable: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TurnOff($"{_file} cannot be read ({e.Message}); it is left as it is", unreadable: true);
        }
    }

    /// <summary>The first row with a value not of its column's kind, looked for by the database itself so that a long history is read through quickly.</summary>
    private UnreadableRowException? FirstUnreadable(SqliteConnection c)
    {
        var kept = _columns.Where(col => col.Since <= _version).ToArray();
        var checks = kept.Select(col => (col.Name, Sql: Valid(col))).ToArray();
        using var q = c.CreateCommand();
        q.CommandText = $"""
            SELECT id, CASE {string.Join(" ", checks.Select(k => $"WHEN NOT ({k.Sql}) THEN '{k.Name}'"))} END
            FROM results WHERE NOT ({string.Join(" AND ", checks.Select(k => "(" + k.Sql + ")"))})
            ORDER BY id LIMIT 1
            """;
        using var r = q.ExecuteReader();
        if (!r.Read()) return null;
        var col = kept.First(k => k.Name == r.GetString(1));
        return new UnreadableRowException(r.GetInt64(0), $"{col.Name} is not {Wanted(col)}");
    }

    /// <summary>The condition a value of the column meets, true or false and never null.</summary>
    private static string Valid(ResultColumn col)
    {
        string n = col.Name;
        string kind = col.Kind switch
        {
            ColumnKind.Integer when col.IsKey => $"typeof({n}) = 'integer'",
            ColumnKind.Integer => $"typeof({n}) = 'integer' AND {n} BETWEEN {int.MinValue} AND {int.MaxValue}",
            ColumnKind.Real => $"(typeof({n}) = 'integer' OR (typeof({n}) = 'real' AND abs({n}) <= 1.7976931348623157e308))",
            ColumnKind.Date => $"typeof({n}) = 'text' AND julianday({n}) IS NOT NULL",
            _ => $"typeof({n}) = 'text'",
        };
        return col.Nullable ? $"{n} IS NULL OR ({kind})" : kind;
    }

    private static string Wanted(ResultColumn col) => col.Kind switch
    {
        ColumnKind.Integer => "a whole number",
        ColumnKind.Real => "a number",
        ColumnKind.Date => "a date",
        _ => "a text",
    };

    private void TurnOff(string line, bool unreadable)
    {
        _unreadable |= unreadable;
        if (Problem != null) return;
        Problem = line;
        _report?.Invoke(line);
    }

    /// <param name="create">Makes the file when it is not there.</param>
    /// <param name="waitSeconds">How long a lock held by another program is waited for, at least a second; a save's wait unless given.</param>
    private SqliteConnection Open(bool create, int? waitSeconds = null)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _file,
            Mode = create ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadWrite,
            // No pool: the file is not held open between results, so another copy of the game can write too.
            Pooling = false,
            // The provider retries a locked file for this long, and 0 would be for ever.
            DefaultTimeout = Math.Max(1, waitSeconds ?? LockWaitSeconds),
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

    /// <summary>A result arrives once by its id; rows an older game kept have none and are told apart by content.</summary>
    private static void OnceById(SqliteConnection c, SqliteTransaction tx)
    {
        using var q = c.CreateCommand();
        q.Transaction = tx;
        q.CommandText = "CREATE UNIQUE INDEX IF NOT EXISTS results_result_id ON results (result_id) WHERE result_id <> ''";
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
