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
    public const int SchemaVersion = 1;

    private static readonly string[] Columns = BuildColumns();

    private readonly string _file;
    private readonly Action<string>? _report;
    private readonly Func<DateTimeOffset> _now;
    private bool _ready;

    /// <param name="folder">The data folder; made when the first result is kept.</param>
    /// <param name="report">Told the one line when the history turns off.</param>
    /// <param name="now">The clock that dates each result; tests give their own.</param>
    public SqliteResultsStore(string folder, Action<string>? report = null, Func<DateTimeOffset>? now = null)
    {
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

    public bool Save(ResultRecord record)
    {
        if (Problem != null) return false;
        try
        {
            if (!_ready && !File.Exists(_file)) Directory.CreateDirectory(Location);
            else if (!_ready) Check();
            if (Problem != null) return false;
            using var c = Open(create: true);
            using var tx = c.BeginTransaction(deferred: false);
            if (!_ready) CreateSchema(c, tx);
            using var insert = c.CreateCommand();
            insert.Transaction = tx;
            insert.CommandText = $"INSERT INTO results ({string.Join(", ", Columns)}) VALUES ({string.Join(", ", Columns.Select(n => "$" + n))})";
            var values = Values(record);
            for (int i = 0; i < Columns.Length; i++) insert.Parameters.AddWithValue("$" + Columns[i], values[i] ?? DBNull.Value);
            insert.ExecuteNonQuery();
            tx.Commit();
            _ready = true;
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            TurnOff($"could not keep the result in {_file} ({Reason(e)})");
            return false;
        }
    }

    public IReadOnlyList<ResultRecord> All()
    {
        if (Problem != null || !File.Exists(_file)) return Array.Empty<ResultRecord>();
        try
        {
            using var c = Open(create: false);
            using var q = c.CreateCommand();
            q.CommandText = $"SELECT id, {string.Join(", ", Columns)} FROM results ORDER BY id";
            var rows = new List<ResultRecord>();
            using var r = q.ExecuteReader();
            while (r.Read()) rows.Add(Read(r));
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
        string name = "bystander-results-" + _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".csv";
        string path = Path.Combine(Location, name);
        string temp = path + ".part";
        try
        {
            Directory.CreateDirectory(Location);
            // Written aside and moved into place, so a half-written export never carries the name.
            File.WriteAllText(temp, ResultsCsv.Write(rows));
            File.Move(temp, path, overwrite: true);
            return ExportOutcome.Written(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (IOException)
            {
                // The export has failed already; a leftover part file is all that remains of it.
            }
            return ExportOutcome.Failed($"could not write {path} ({e.Message})");
        }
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
            if (version > SchemaVersion)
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

    private static void CreateSchema(SqliteConnection c, SqliteTransaction tx)
    {
        using var q = c.CreateCommand();
        q.Transaction = tx;
        q.CommandText = $"""
            CREATE TABLE IF NOT EXISTS results (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                finished_at TEXT NOT NULL,
                language TEXT NOT NULL,
                mode TEXT NOT NULL,
                chosen TEXT NOT NULL,
                fall_seen INTEGER NOT NULL,
                victim INTEGER NOT NULL,
                victim_case TEXT NOT NULL,
                breathing INTEGER NOT NULL,
                {string.Join(",\n    ", ResultRecord.CategoryNames.SelectMany(n => new[] { n + "_points INTEGER NOT NULL", n + "_max INTEGER NOT NULL" }))},
                time_points INTEGER NOT NULL,
                time_max INTEGER NOT NULL,
                clock_seconds INTEGER NOT NULL,
                total_points INTEGER NOT NULL,
                total_max INTEGER NOT NULL,
                compression_count INTEGER,
                compression_rate REAL,
                compression_depth_cm REAL,
                rate_in_band REAL,
                depth_in_band REAL
            );
            PRAGMA user_version = {SchemaVersion};
            """;
        q.ExecuteNonQuery();
    }

    private static string[] BuildColumns()
    {
        var c = new List<string> { "finished_at", "language", "mode", "chosen", "fall_seen", "victim", "victim_case", "breathing" };
        foreach (var n in ResultRecord.CategoryNames)
        {
            c.Add(n + "_points");
            c.Add(n + "_max");
        }
        c.AddRange(new[] { "time_points", "time_max", "clock_seconds", "total_points", "total_max",
            "compression_count", "compression_rate", "compression_depth_cm", "rate_in_band", "depth_in_band" });
        return c.ToArray();
    }

    private static object?[] Values(ResultRecord r)
    {
        var v = new List<object?>
        {
            r.FinishedAt.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture),
            r.Language == PlayThrough.English ? "en" : "pt",
            r.Mode == PlayMode.Practice ? "practice" : "play",
            r.Choice,
            r.FallSeen ? 1 : 0,
            r.Victim,
            CaseChoiceText.Word(r.Case),
            r.Breathing,
        };
        for (int i = 0; i < PlayThrough.Categories; i++)
        {
            v.Add(r.Points[i]);
            v.Add(r.Maxima[i]);
        }
        v.AddRange(new object?[] { r.TimePoints, r.TimeMaximum, r.ClockSeconds, r.Total, r.Maximum,
            r.Compressions.Count, r.Compressions.MeanRate, r.Compressions.MeanDepthCm, r.Compressions.RateInBand, r.Compressions.DepthInBand });
        return v.ToArray();
    }

    private static ResultRecord Read(SqliteDataReader r)
    {
        int i = 0;
        long id = r.GetInt64(i++);
        var when = DateTimeOffset.Parse(r.GetString(i++), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        int language = r.GetString(i++) == "en" ? PlayThrough.English : PlayThrough.Portuguese;
        var mode = r.GetString(i++) == "practice" ? PlayMode.Practice : PlayMode.Play;
        string chosen = r.GetString(i++);
        bool fallSeen = r.GetInt64(i++) != 0;
        int victim = r.GetInt32(i++);
        var victimCase = CaseChoiceText.CaseOf(r.GetString(i++)) ?? VictimCase.UnresponsiveNotBreathingNormally;
        int breathing = r.GetInt32(i++);
        var points = new int[PlayThrough.Categories];
        var maxima = new int[PlayThrough.Categories];
        for (int k = 0; k < PlayThrough.Categories; k++)
        {
            points[k] = r.GetInt32(i++);
            maxima[k] = r.GetInt32(i++);
        }
        int timePoints = r.GetInt32(i++);
        int timeMax = r.GetInt32(i++);
        int clock = r.GetInt32(i++);
        i += 2; // the totals, kept for the spreadsheet and for queries; the record sums its own
        int? count = r.IsDBNull(i) ? null : r.GetInt32(i);
        i++;
        double? Real(int at) => r.IsDBNull(at) ? null : r.GetDouble(at);
        var figures = new CompressionFigures { Count = count, MeanRate = Real(i), MeanDepthCm = Real(i + 1), RateInBand = Real(i + 2), DepthInBand = Real(i + 3) };
        return new ResultRecord
        {
            Id = id, FinishedAt = when, Language = language, Mode = mode, Choice = chosen, FallSeen = fallSeen,
            Victim = victim, Case = victimCase, Breathing = breathing, Points = points, Maxima = maxima,
            TimePoints = timePoints, TimeMaximum = timeMax, ClockSeconds = clock, Compressions = figures,
        };
    }

    private static long Scalar(SqliteConnection c, string sql)
    {
        using var q = c.CreateCommand();
        q.CommandText = sql;
        return Convert.ToInt64(q.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static string Reason(Exception e) => e is SqliteException s ? s.Message.Replace("SQLite Error " + s.SqliteErrorCode + ": ", "").TrimEnd('.') : e.Message;
}
