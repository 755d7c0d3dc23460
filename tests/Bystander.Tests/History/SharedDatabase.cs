/*
 * Creates a database with a random name on the given server and drops it again on disposal. The
 * administrative connection string, taken from the environment, serves only to create and drop;
 * queries use an address derived from it that names the new database. Tests can also ask for an
 * address that leads through a local port, to put a proxy in between.
 */
using Bystander.History.Postgres;
using Npgsql;

namespace Bystander.Tests.History;

/// <summary>
/// The PostgreSQL server the tests were given (BYSTANDER_TEST_POSTGRES, a postgresql:// address;
/// .ci/postgres.sh starts a throwaway one), with a fresh database for each test so tests never
/// see each other's rows.
/// </summary>
public sealed class SharedDatabase : IDisposable
{
    public const string Variable = "BYSTANDER_TEST_POSTGRES";

    /// <summary>
    /// An empty variable counts as unset, so both lead to skipped tests.
    /// </summary>
    public static string? Given => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } v ? v : null;

    public static string SkipReason =>
        $"no PostgreSQL server given: set {Variable} to a postgresql:// address (eval \"$(bash .ci/postgres.sh start)\" starts a throwaway one)";

    private readonly string _admin;

    public SharedDatabase()
    {
        string given = Given ?? throw new InvalidOperationException(SkipReason);
        var address = DatabaseAddress.Parse(given, out string? why) ?? throw new InvalidOperationException(why);
        _admin = address.ConnectionString;
        // Sixteen lowercase hex digits keep the name valid without quotes, which matters because
        // it is placed straight into the SQL.
        Name = "bystander_t_" + Guid.NewGuid().ToString("N")[..16];
        Exec(_admin, $"CREATE DATABASE {Name}");
        var b = new NpgsqlConnectionStringBuilder(_admin);
        int q = given.IndexOf('?');
        string bare = q >= 0 ? given[..q] : given;
        Url = bare[..(bare.LastIndexOf('/') + 1)] + Name + (q >= 0 ? given[q..] : "");
        Host = b.Host!;
        Port = b.Port;
        Address = DatabaseAddress.Parse(Url, out _)!;
    }

    public string Name { get; }

    /// <summary>The fresh database's postgresql:// address.</summary>
    public string Url { get; }

    public DatabaseAddress Address { get; }

    public string Host { get; }

    public int Port { get; }

    /// <summary>The same database through another host and port (a proxy the test controls).</summary>
    public DatabaseAddress Through(int port)
    {
        // User and password are carried over, but the given address's query options are not. The
        // two-second connect timeout keeps tests short when the proxy does not answer.
        var u = new Uri(Url);
        string who = u.UserInfo.Length > 0 ? u.UserInfo + "@" : "";
        return DatabaseAddress.Parse($"postgresql://{who}127.0.0.1:{port}/{Name}?connect_timeout=2", out _)!;
    }

    public long Count(string sql) => Convert.ToInt64(Scalar(sql), System.Globalization.CultureInfo.InvariantCulture);

    public object? Scalar(string sql)
    {
        using var c = new NpgsqlConnection(Address.ConnectionString);
        c.Open();
        using var q = new NpgsqlCommand(sql, c);
        return q.ExecuteScalar();
    }

    public void Run(string sql) => Exec(Address.ConnectionString, sql);

    public void Dispose()
    {
        // The drop goes through the administrative connection, since PostgreSQL refuses to drop
        // the database a session is connected to. Idle pooled connections are closed first, and
        // FORCE ends sessions that remain, such as those of a store still open.
        NpgsqlConnection.ClearAllPools();
        Exec(_admin, $"DROP DATABASE IF EXISTS {Name} WITH (FORCE)");
    }

    private static void Exec(string connection, string sql)
    {
        using var c = new NpgsqlConnection(connection);
        c.Open();
        using var q = new NpgsqlCommand(sql, c);
        q.ExecuteNonQuery();
    }
}
