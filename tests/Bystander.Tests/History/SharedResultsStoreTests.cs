/*
 * Runs the PostgreSQL store, alone and paired with a local SQLite store, against a fresh database
 * per test. Connection loss is produced by a TcpCut proxy that only the store under test goes
 * through, while the assertions query the database directly and so keep working during the outage.
 * SendNow pushes waiting results and returns how many still wait, which lets the tests settle
 * delivery before they count rows. Other tests start two game processes at once or prepare the
 * tables by hand before a store first meets them.
 */
using System.Diagnostics;
using Bystander.Game.History;
using Bystander.History;
using Bystander.History.Postgres;
using Bystander.Tests.Desktop;
using Microsoft.Data.Sqlite;

namespace Bystander.Tests.History;

/// <summary>
/// The shared results database on a real PostgreSQL server: a connection that drops or never
/// comes loses nothing, two games writing at once lose nothing, and a database made by an older
/// game, or holding another program's table, is treated as such.
/// </summary>
[Collection(SharedDatabaseCollection.Name)]
public sealed class SharedResultsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bystander-shared-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _lines = new();
    /// <summary>
    /// Left null without a server, because the SharedDatabase constructor throws in that case.
    /// </summary>
    private readonly SharedDatabase? _db = SharedDatabase.Given != null ? new SharedDatabase() : null;

    public void Dispose()
    {
        _db?.Dispose();
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Only for tests marked PostgresFact, which are skipped when there is no server and the field
    /// is null.
    /// </summary>
    private SharedDatabase Db => _db!;

    /// <summary>
    /// Three results are saved while connected, four during the cut, and all seven must be in the
    /// database once after the connection returns.
    /// </summary>
    [PostgresFact]
    public void A_connection_that_drops_loses_nothing_and_says_so_once()
    {
        using var cut = new TcpCut(Db.Host, Db.Port);
        var server = new PostgresResultsStore(Db.Through(cut.Port), _dir);
        using var store = new SharedResultsStore(new SqliteResultsStore(_dir, _lines.Add), server, _dir, _lines.Add);
        var before = Enumerable.Range(1, 3).Select(i => ResultsStoreContractTests.Result(i)).ToArray();
        foreach (var r in before) Assert.True(store.Save(r));
        // Zero still waiting means the three results have arrived, so the direct count that
        // follows does not depend on background timing.
        Assert.Equal(0, store.SendNow());
        Assert.Equal(3, Db.Count("SELECT count(*) FROM bystander_results"));

        cut.Cut();
        var during = Enumerable.Range(10, 4).Select(i => ResultsStoreContractTests.Result(i)).ToArray();
        // Save still succeeds with the database away, because the result is kept locally.
        foreach (var r in during) Assert.True(store.Save(r));
        Assert.Equal(4, store.SendNow());
        // While the database is away the history shows what this machine kept.
        Assert.Equal(7, store.All().Count);
        Assert.Equal(3, Db.Count("SELECT count(*) FROM bystander_results"));
        // Four saves and one SendNow met the dead connection, yet one line is logged: the outage
        // is reported when it begins and not for each failure.
        var down = Assert.Single(_lines);
        Assert.Contains("cannot be reached", down);
        Assert.Contains("kept on this machine and sent when it can be reached", down);

        cut.Join();
        Assert.Equal(0, store.SendNow());
        // The return adds exactly one more line, giving the number of results that had waited.
        Assert.Equal(2, _lines.Count);
        Assert.Contains("reached again; 4 waiting results were sent", _lines[1]);
        var ids = before.Concat(during).Select(r => r.ResultId).Order().ToArray();
        Assert.Equal(ids, store.All().Select(r => r.ResultId).Order());
        // The distinct count proves nothing was lost and the plain count that nothing was sent
        // twice; either alone would miss one of the two faults.
        Assert.Equal(7, Db.Count("SELECT count(DISTINCT result_id) FROM bystander_results"));
        Assert.Equal(7, Db.Count("SELECT count(*) FROM bystander_results"));
    }

    [PostgresFact]
    public void Results_kept_while_the_database_was_never_reached_are_sent_by_the_next_start()
    {
        // The cut comes before the store is built, so this run never gets through. Leaving the
        // block disposes the store and then the proxy, which ends the first run before the next
        // begins.
        using (var cut = new TcpCut(Db.Host, Db.Port))
        {
            cut.Cut();
            using var offline = new SharedResultsStore(new SqliteResultsStore(_dir), new PostgresResultsStore(Db.Through(cut.Port), _dir), _dir, _lines.Add);
            Assert.True(offline.Save(ResultsStoreContractTests.Result(1)));
            Assert.True(offline.Save(ResultsStoreContractTests.Result(2)));
            Assert.Equal(2, offline.SendNow());
        }
        // The same folder is used with the direct address. The two waiting results can reach this
        // store only through what the first run left on disk.
        using var next = new SharedResultsStore(new SqliteResultsStore(_dir), new PostgresResultsStore(Db.Address, _dir), _dir, _lines.Add);
        Assert.Equal(0, next.SendNow());
        Assert.Equal(2, Db.Count("SELECT count(*) FROM bystander_results"));
        // Sending does not remove results from the machine's own file.
        Assert.Equal(2, new SqliteResultsStore(_dir).All().Count);
    }

    /// <summary>
    /// Separate processes with separate data folders share nothing but the database. It starts
    /// empty, so setting up the tables can collide as well as the inserts.
    /// </summary>
    [PostgresFact]
    public void Two_games_writing_to_the_database_at_once_lose_nothing()
    {
        const int each = 60;
        var env = new Dictionary<string, string?> { ["BYSTANDER_BENCH_RESULTS"] = each.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        // Each start runs on its own task so that the two games overlap instead of running one
        // after the other.
        var games = Enumerable.Range(0, 2).Select(g => Task.Run(() => BystanderProcess.Start(
            new[] { "--bench-history", "--data-dir", Path.Combine(_dir, "machine" + g), "--results", Db.Url }, environment: env))).ToArray();
        Task.WaitAll(games);
        foreach (var g in games)
        {
            Assert.True(g.Result.ExitCode == 0, g.Result.Stderr);
            // A game that exits well but leaves results unsent would also leave the counts short;
            // checking its output first shows which game it was.
            Assert.DoesNotContain("wait to be sent", g.Result.Stdout);
        }
        // Two games with 60 results each must give 120 rows and 120 different ids.
        Assert.Equal(2 * each, Db.Count("SELECT count(*) FROM bystander_results"));
        Assert.Equal(2 * each, Db.Count("SELECT count(DISTINCT result_id) FROM bystander_results"));
        Assert.Equal(ResultColumns.SchemaVersion.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Db.Scalar("SELECT value FROM bystander_meta WHERE key = 'schema_version'"));
    }

    [PostgresFact]
    public void A_database_an_older_game_set_up_gains_the_new_columns_and_keeps_its_rows()
    {
        // The first layout is taken from the live column list, without the key because the table
        // below declares its own id.
        var old = ResultColumns.InFile.Where(c => !c.IsKey && c.Since == 1).ToArray();
        // The literal values follow the order of the columns in that list, so reordering the
        // columns, or adding one with Since 1, means changing the values too.
        Db.Run($"CREATE TABLE bystander_meta (key text PRIMARY KEY, value text NOT NULL); INSERT INTO bystander_meta VALUES ('schema_version', '1');"
            + $"CREATE TABLE bystander_results (id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY, {string.Join(", ", old.Select(c => c.Name + " " + PostgresResultsStore.SqlType(c)))});"
            + $"INSERT INTO bystander_results ({string.Join(", ", old.Select(c => c.Name))}) VALUES ("
            + "'2026-05-01T10:00:00.0000000+00:00', 'pt', 'practice', 'random', 0, 1, 'arrest', 0, 0, 0, 0, 0, 41, 60, 0, 0, 0, 0, 75, 41, 60, 88, 112.5, 5.1, 0.8, 0.7)");
        var store = new PostgresResultsStore(Db.Address, _dir);
        var fresh = ResultsStoreContractTests.Result(5);
        // The fresh result has columns the old table lacks, so the save can succeed only once the
        // table has been extended.
        Assert.True(store.Save(fresh));
        Assert.Null(store.Problem);

        var rows = store.All();
        Assert.Equal(2, rows.Count);
        var older = rows[0];
        Assert.Equal((41, 60, 88, ""), (older.Points[2], older.Maxima[2], older.Compressions.Count, older.Trainee));
        // The old row was stored without a result id, so one is computed from its content. The id
        // is blanked before recomputing so that it does not feed into itself.
        Assert.Equal(ResultIdentity.FromContent(older with { ResultId = "" }), older.ResultId);
        Assert.Equal(fresh.ResultId, rows[1].ResultId);
        Assert.Equal(ResultColumns.SchemaVersion.ToString(System.Globalization.CultureInfo.InvariantCulture), Db.Scalar("SELECT value FROM bystander_meta WHERE key = 'schema_version'"));
        // The older row is forgotten by the id its content gives, as the class view asks.
        Assert.Equal(1, store.Forget(new[] { older.ResultId }));
        Assert.Equal(new[] { fresh.ResultId }, store.All().Select(r => r.ResultId));
    }

    /// <summary>
    /// A foreign table with the same name makes Save return false and Problem say why. Its single
    /// row stays alone, and not even the bystander_meta table is created beside it.
    /// </summary>
    [PostgresFact]
    public void A_table_of_that_name_from_another_program_is_never_written()
    {
        Db.Run("CREATE TABLE bystander_results (id serial PRIMARY KEY, note text); INSERT INTO bystander_results (note) VALUES ('theirs')");
        var store = new PostgresResultsStore(Db.Address, _dir);
        Assert.False(store.Save(ResultsStoreContractTests.Result(1)));
        Assert.Contains("another program made; it is left as it is", store.Problem);
        Assert.Equal(1, Db.Count("SELECT count(*) FROM bystander_results"));
        Assert.Equal(0, Db.Count("SELECT count(*) FROM pg_tables WHERE tablename = 'bystander_meta'"));
    }
}
