using System.Globalization;
using Npgsql;

namespace Bystander.History.Postgres;

/// <summary>
/// A shared results database as an instructor writes it, postgresql://user:password@host:port/database?sslmode=…,
/// turned into what the driver connects with. The password is never part of what is shown back.
/// </summary>
public sealed record DatabaseAddress
{
    /// <summary>How long a connection is tried before the results are kept locally instead.</summary>
    public const int DefaultConnectSeconds = 3;

    private DatabaseAddress(string connectionString, string shown)
    {
        ConnectionString = connectionString;
        Shown = shown;
    }

    public string ConnectionString { get; }

    /// <summary>user@host:port/database, for a status line.</summary>
    public string Shown { get; }

    public static bool IsAddress(string text) =>
        text.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase) || text.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase);

    /// <summary>The address read, or the one line saying what is wrong with it.</summary>
    public static DatabaseAddress? Parse(string text, out string? error)
    {
        error = null;
        if (!IsAddress(text))
        {
            error = "a shared results database is written postgresql://user@host/database";
            return null;
        }
        string rest = text[(text.IndexOf("://", StringComparison.Ordinal) + 3)..];
        string query = "";
        int q = rest.IndexOf('?');
        if (q >= 0)
        {
            query = rest[(q + 1)..];
            rest = rest[..q];
        }
        string path = "";
        int slash = rest.IndexOf('/');
        if (slash >= 0)
        {
            path = rest[(slash + 1)..];
            rest = rest[..slash];
        }
        var b = new NpgsqlConnectionStringBuilder { Timeout = DefaultConnectSeconds, CommandTimeout = 30, ApplicationName = "bystander" };
        int at = rest.LastIndexOf('@');
        if (at >= 0)
        {
            string who = rest[..at];
            rest = rest[(at + 1)..];
            int colon = who.IndexOf(':');
            b.Username = Uri.UnescapeDataString(colon >= 0 ? who[..colon] : who);
            if (colon >= 0) b.Password = Uri.UnescapeDataString(who[(colon + 1)..]);
        }
        string host = rest, port = "";
        if (host.StartsWith('['))
        {
            int close = host.IndexOf(']');
            if (close < 0)
            {
                error = "the address's host opens a [ it does not close";
                return null;
            }
            port = host[(close + 1)..].TrimStart(':');
            host = host[1..close];
        }
        else if (host.LastIndexOf(':') is int c and >= 0)
        {
            port = host[(c + 1)..];
            host = host[..c];
        }
        if (host.Length > 0) b.Host = Uri.UnescapeDataString(host);
        if (port.Length > 0)
        {
            if (!int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out int p) || p is < 1 or > 65535)
            {
                error = $"the address's port {port} is not a port number";
                return null;
            }
            b.Port = p;
        }
        if (path.Length > 0) b.Database = Uri.UnescapeDataString(path);
        foreach (var pair in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            string key = Uri.UnescapeDataString(eq >= 0 ? pair[..eq] : pair);
            string value = Uri.UnescapeDataString(eq >= 0 ? pair[(eq + 1)..] : "");
            if (!Apply(b, key, value, out error)) return null;
        }
        if (string.IsNullOrEmpty(b.Host))
        {
            error = "the address names no host";
            return null;
        }
        string shown = (string.IsNullOrEmpty(b.Username) ? "" : b.Username + "@") + b.Host
            + (b.Port != NpgsqlConnection.DefaultPort ? ":" + b.Port.ToString(CultureInfo.InvariantCulture) : "")
            + "/" + (b.Database ?? b.Username ?? "");
        return new DatabaseAddress(b.ConnectionString, shown);
    }

    private static bool Apply(NpgsqlConnectionStringBuilder b, string key, string value, out string? error)
    {
        error = null;
        switch (key)
        {
            case "host":
                b.Host = value;
                return true;
            case "port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int port):
                b.Port = port;
                return true;
            case "user":
                b.Username = value;
                return true;
            case "password":
                b.Password = value;
                return true;
            case "dbname":
                b.Database = value;
                return true;
            case "connect_timeout" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int seconds):
                b.Timeout = seconds;
                return true;
            case "application_name":
                b.ApplicationName = value;
                return true;
            case "sslmode" when Enum.TryParse<SslMode>(value.Replace("-", ""), ignoreCase: true, out var mode):
                b.SslMode = mode;
                return true;
            default:
                error = $"the address's {key}={value} is not understood (host, port, user, password, dbname, sslmode, connect_timeout, application_name are)";
                return false;
        }
    }
}
