/*
 * Holds the version in Directory.Build.props against what the game constant, the window title and
 * the executable's output report, then checks that results carry a version too. PropsVersion reads
 * the expected value from the source tree at run time, so a version bump needs no edit here.
 */
using System.Xml.Linq;
using Bystander.Desktop.Bench;
using Bystander.Desktop.Hosting;
using Bystander.Game;
using Bystander.Game.History;
using Bystander.Game.State;
using Bystander.History;

namespace Bystander.Tests.Desktop;

/// <summary>One version, set in the build's properties, is the one every place shows and keeps.</summary>
public sealed class VersionTests
{
    private static string PropsVersion()
    {
        // Climbs from the test's output directory to the nearest props file; running past the root
        // leaves null, which the assertion below reports.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var version = XDocument.Load(Path.Combine(dir!.FullName, "Directory.Build.props")).Descendants("Version").Single().Value;
        // Anchored only at the start, so a suffix as in 1.2.3-beta passes.
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
        return version;
    }

    [Fact]
    public void The_game_the_window_and_the_executable_show_the_version_of_the_build_properties()
    {
        string version = PropsVersion();
        Assert.Equal(version, GameVersion.Number);
        Assert.Equal("Bystander " + version, WindowHost.Title);
        var run = BystanderProcess.Start(new[] { "--version" });
        Assert.Equal(0, run.ExitCode);
        Assert.Equal($"bystander {version}\n", run.Stdout.Replace("\r", ""));
    }

    [Fact]
    public void Every_kept_result_names_the_version_that_kept_it()
    {
        var play = new PlayThrough { Language = PlayThrough.English };
        var record = ResultRecorder.Of(play, DateTimeOffset.UnixEpoch);
        Assert.Equal(GameVersion.Number, record.GameVersion);

        string dir = Path.Combine(Path.GetTempPath(), "bystander-version-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new SqliteResultsStore(dir);
            // A version set by hand shows that the store keeps the record's own value; a second
            // store on the same directory then reads it back.
            Assert.True(store.Save(HistoryBench.Sample(1) with { GameVersion = "9.8.7" }));
            Assert.Equal("9.8.7", Assert.Single(new SqliteResultsStore(dir).Summarize(5, 3).Latest).GameVersion);
        }
        finally
        {
            // Pooled connections can hold the database file open, and Windows refuses to delete an
            // open file, so the pools are cleared first.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, recursive: true);
        }
    }
}
