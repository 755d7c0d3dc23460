using Bystander.Desktop.Cli;
using Bystander.History.Postgres;
using Npgsql;

namespace Bystander.Tests.History;

/// <summary>A shared database as an instructor writes its address: read into what the driver connects with, and never shown with its password.</summary>
public class DatabaseAddressTests
{
    [Theory]
    [InlineData("postgresql://ana@db.school.example/results", "db.school.example", 5432, "ana", null, "results", "ana@db.school.example/results")]
    [InlineData("postgres://ana:s%40cret@10.0.0.5:6432/class?sslmode=require", "10.0.0.5", 6432, "ana", "s@cret", "class", "ana@10.0.0.5:6432/class")]
    [InlineData("postgresql://ana@[::1]:5433/r", "::1", 5433, "ana", null, "r", "ana@::1:5433/r")]
    [InlineData("postgresql:///results?host=%2Fvar%2Frun%2Fpostgresql&user=game", "/var/run/postgresql", 5432, "game", null, "results", "game@/var/run/postgresql/results")]
    public void An_address_gives_the_host_port_user_password_and_database(string text, string host, int port, string user, string? password, string database, string shown)
    {
        var address = DatabaseAddress.Parse(text, out string? error);
        Assert.Null(error);
        var b = new NpgsqlConnectionStringBuilder(address!.ConnectionString);
        Assert.Equal((host, port, user, password, database), (b.Host, b.Port, b.Username, b.Password, b.Database));
        Assert.Equal(shown, address.Shown);
        Assert.DoesNotContain("cret", address.Shown);
        // A server that is not there is given up on quickly, so results go to the outbox instead of holding the game.
        Assert.Equal(DatabaseAddress.DefaultConnectSeconds, b.Timeout);
    }

    [Theory]
    [InlineData("mysql://ana@host/db", "is written postgresql://")]
    [InlineData("postgresql://ana@host:99999/db", "port 99999 is not a port number")]
    [InlineData("postgresql://ana@[::1/db", "does not close")]
    [InlineData("postgresql://ana@/db", "names no host")]
    [InlineData("postgresql://ana@host/db?colour=blue", "colour=blue is not understood")]
    public void An_address_that_cannot_be_used_says_why(string text, string why)
    {
        Assert.Null(DatabaseAddress.Parse(text, out string? error));
        Assert.Contains(why, error);
    }

    [Fact]
    public void The_command_line_refuses_a_bad_address_without_repeating_its_password()
    {
        var bad = CommandLine.Parse(new[] { "--results", "postgresql://ana:hunter2@host:0/db" });
        Assert.Contains("--results: the address's port 0 is not a port number", bad.Error);
        Assert.DoesNotContain("hunter2", bad.Error);
        var good = CommandLine.Parse(new[] { "--results=postgresql://ana@host/db", "--data-dir", "/tmp/x" });
        Assert.Equal("postgresql://ana@host/db", good.Options!.Results);
    }
}
