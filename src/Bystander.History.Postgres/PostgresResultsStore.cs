using System.Globalization;
using Bystander.Game.History;
using Npgsql;

namespace Bystander.History.Postgres;

/// <summary>
/// The results of a whole school or training centre in one PostgreSQL database. The game makes
/// its tables the first time it reaches the database and adds the columns a newer game brings;
/// a database that already holds tables of that name from another program, or was set up by a
/// newer game, is read from but never written to.
/// <para>
/// Every result carries its own id, unique in the table, so the same result sent twice — from a
/// machine that was not sure the first send arrived, or imported from two exports — is kept once.
/// </para>
/// <para>
/// A server that cannot be reached is not a reason to turn the history off: it is said in
/// <see cref="LastError"/>, and the caller keeps the result elsewhere until it can be sent.
/// <see cref="Problem"/> is kept for what trying again will not mend.
/// </para>
/// </summary>
public sealed class PostgresResultsStore : IResultsStore
{
    public const string Table = "bystander_results";
    public const string MetaTable = "bystander_meta";

    /// <summary>The advisory lock every game takes while it makes or changes the tables, so two starting at once do not collide.</summary>
    private const long SchemaLock = 0x42797374616E64; // "Bystand"

    private static readonly ResultColumn[] Kept = ResultColumns.InFile.Where(c => !c.IsKey).ToArray();

    private readonly DatabaseAddress _address;
    private readonly string _exports;
    private readonly Func<DateTimeOffset> _now;
    private readonly object _gate = new();
    private bool _ready;

    /// <param name="address">The database, as the instructor gave it.</param>
    /// <param name="exports">The folder an export is written into: the machine's own data folder.</param>
    /// <param name="now">The clock that names an export; tests give their own.</param>
    public PostgresResultsStore(DatabaseAddress address, string exports, Func<DateTimeOffset>? now = null)
    {
        _address = address;
        _exports = Path.GetFullPath(exports);
        _now = now ?? (() => DateTimeOffset.Now);
    }

    public string? Problem { get; private set; }

    /// <summary>Why the last attempt did not reach the database; null after one that did.</summary>
    public string? LastError { get; private set; }

    public string Location => _address.Shown;

    public DatabaseAddress Address => _address;

    public bool Save(ResultRecord record) => Merge(new[] { record }) != null;

    /// <summary>Sends results in one transaction; how many were new there, or null when the database could not take them.</summary>
    public int? Merge(IReadOnlyList<ResultRecord> records) => Run(c =>
    {
        if (Problem != null) return (int?)null;
        using var tx = c.BeginTransaction();
        int added = 0;
        using var insert = new NpgsqlCommand(InsertSql, c, tx);
        var parameters = Kept.Select((col, i) => insert.Parameters.Add(new NpgsqlParameter { ParameterName = "p" + i.ToString(CultureInfo.InvariantCulture) })).ToArray();
        foreach (var r in records)
        {
            var row = ResultIdentity.Ensure(r);
            for (int i = 0; i < Kept.Length; i++) parameters[i].Value = Kept[i].Value(row) ?? DBNull.Value;
            added += insert.ExecuteNonQuery();
        }
        tx.Commit();
        return added;
    });

    public IReadOnlyList<ResultRecord> All() => TryAll() ?? Array.Empty<ResultRecord>();

    /// <summary>Nothing waits in this store itself; <see cref="SharedResultsStore"/> keeps what could not be sent.</summary>
    public int Waiting => 0;

    public HistorySummary Summarize(int latest, int recent) => HistorySummary.Of(All(), latest, recent);

    public bool AnyWithCompressions() => Run(c =>
    {
        using var q = new NpgsqlCommand($"SELECT EXISTS (SELECT 1 FROM {Table} WHERE {ResultRecord.CategoryNames[2]}_max > 0)", c);
        return q.ExecuteScalar() is true;
    });

    /// <summary>Every result in the database, oldest first; null when it could not be reached.</summary>
    public IReadOnlyList<ResultRecord>? TryAll() => Run<IReadOnlyList<ResultRecord>>(c => Rows(c, ""));

    private static List<ResultRecord> Rows(NpgsqlConnection c, string where)
    {
        var rows = new List<ResultRecord>();
        var columns = ResultColumns.InFile;
        using var q = new NpgsqlCommand($"SELECT {string.Join(", ", columns.Select(col => col.Name))} FROM {Table} {where} ORDER BY finished_at, id", c);
        using var r = q.ExecuteReader();
        while (r.Read())
        {
            try
            {
                rows.Add(ResultIdentity.Ensure(ResultColumns.ReadRow(columns, i => r.IsDBNull(i) ? null : r.GetValue(i) switch
                {
                    int n => (long)n,
                    short n => (long)n,
                    float f => (double)f,
                    var v => v,
                })));
            }
            catch (UnreadableValueException)
            {
                // A row another program changed into something this game cannot read is left in
                // the database and out of the list, rather than shown as a row of zeroes.
            }
        }
        return rows;
    }

    public int? Forget(IReadOnlyCollection<string> resultIds) => Run(c =>
    {
        if (Problem != null) return (int?)null;
        // Rows an older game kept have no id of their own; theirs comes from their content.
        var ids = resultIds.ToHashSet();
        var older = Rows(c, "WHERE result_id = ''").Where(r => ids.Contains(r.ResultId)).Select(r => r.Id).ToArray();
        using var q = new NpgsqlCommand($"DELETE FROM {Table} WHERE result_id = ANY(@ids) OR id = ANY(@rows)", c);
        q.Parameters.AddWithValue("ids", resultIds.ToArray());
        q.Parameters.AddWithValue("rows", older);
        return (int?)q.ExecuteNonQuery();
    });

    public ExportOutcome ExportCsv(CoursePassMark? mark = null)
    {
        var rows = TryAll();
        if (rows == null) return ExportOutcome.Failed(LastError ?? "the shared results database cannot be reached");
        return ResultsExport.WriteCsv(rows, _exports, _now(), mark);
    }

    private static string InsertSql =>
        $"INSERT INTO {Table} ({string.Join(", ", Kept.Select(c => c.Name))}) VALUES ({string.Join(", ", Kept.Select((_, i) => "@p" + i.ToString(CultureInfo.InvariantCulture)))}) ON CONFLICT (result_id) WHERE result_id <> '' DO NOTHING";

    /// <summary>One connection per call: a game sends a result every few minutes, and the pool keeps the socket meanwhile.</summary>
    private T? Run<T>(Func<NpgsqlConnection, T?> work)
    {
        lock (_gate)
        {
            try
            {
                using var c = new NpgsqlConnection(_address.ConnectionString);
                c.Open();
                if (!_ready) Prepare(c);
                var result = work(c);
                LastError = null;
                return result;
            }
            catch (Exception e) when (e is NpgsqlException or InvalidOperationException or TimeoutException or IOException)
            {
                LastError = $"the shared results database {_address.Shown} cannot be reached ({Reason(e)})";
                // A connection broken mid-way leaves the pool holding sockets to a server that is gone.
                NpgsqlConnection.ClearAllPools();
                return default;
            }
        }
    }

    /// <summary>
    /// Makes the tables, or adds the columns a newer game brought, once per run. Rows an older game
    /// kept have an empty result id and take one from their content when read; the index that
    /// keeps each result once leaves them out.
    /// </summary>
    private void Prepare(NpgsqlConnection c)
    {
        using var tx = c.BeginTransaction();
        Exec(c, tx, $"SELECT pg_advisory_xact_lock({SchemaLock})");
        bool hasTable = Scalar(c, tx, $"SELECT to_regclass('{Table}') IS NOT NULL") is true;
        bool hasMeta = Scalar(c, tx, $"SELECT to_regclass('{MetaTable}') IS NOT NULL") is true;
        if (hasTable && !hasMeta)
        {
            Problem = $"the shared results database {_address.Shown} has a table {Table} that another program made; it is left as it is";
            tx.Rollback();
            _ready = true;
            return;
        }
        int version = 0;
        if (hasMeta)
        {
            var v = Scalar(c, tx, $"SELECT value FROM {MetaTable} WHERE key = 'schema_version'") as string;
            version = int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
        }
        if (version > ResultColumns.SchemaVersion)
        {
            Problem = $"the shared results database {_address.Shown} was set up by a newer version of the game; results are kept on this machine";
            tx.Rollback();
            _ready = true;
            return;
        }
        if (!hasMeta) Exec(c, tx, $"CREATE TABLE {MetaTable} (key text PRIMARY KEY, value text NOT NULL)");
        if (!hasTable)
        {
            var defs = Kept.Select(col => $"{col.Name} {SqlType(col)}{(col.Nullable ? "" : " NOT NULL")}");
            Exec(c, tx, $"CREATE TABLE {Table} (id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY, {string.Join(", ", defs)})");
        }
        else
        {
            foreach (var col in Kept.Where(col => col.Since > version))
            {
                string fill = col.Default != null && !col.Nullable ? " NOT NULL DEFAULT " + col.Default : "";
                Exec(c, tx, $"ALTER TABLE {Table} ADD COLUMN IF NOT EXISTS {col.Name} {SqlType(col)}{fill}");
            }
        }
        Exec(c, tx, $"CREATE UNIQUE INDEX IF NOT EXISTS {Table}_result_id ON {Table} (result_id) WHERE result_id <> ''");
        Exec(c, tx, $"CREATE INDEX IF NOT EXISTS {Table}_trainee ON {Table} (class_code, trainee)");
        Exec(c, tx, $"INSERT INTO {MetaTable} (key, value) VALUES ('schema_version', '{ResultColumns.SchemaVersion.ToString(CultureInfo.InvariantCulture)}') "
            + "ON CONFLICT (key) DO UPDATE SET value = excluded.value");
        tx.Commit();
        _ready = true;
    }

    public static string SqlType(ResultColumn c) => c.Kind switch
    {
        ColumnKind.Integer => "integer",
        ColumnKind.Real => "double precision",
        _ => "text",
    };

    private static void Exec(NpgsqlConnection c, NpgsqlTransaction tx, string sql)
    {
        using var q = new NpgsqlCommand(sql, c, tx);
        q.ExecuteNonQuery();
    }

    private static object? Scalar(NpgsqlConnection c, NpgsqlTransaction tx, string sql)
    {
        using var q = new NpgsqlCommand(sql, c, tx);
        return q.ExecuteScalar();
    }

    private static string Reason(Exception e)
    {
        var inner = e;
        while (inner.InnerException != null && inner is not PostgresException) inner = inner.InnerException;
        return (inner is PostgresException p ? p.MessageText : inner.Message).TrimEnd('.');
    }
}
