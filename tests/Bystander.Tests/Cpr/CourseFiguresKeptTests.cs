/*
 * Feeds one flawed run into a session with exact instants, turns it into figures and follows those
 * through the SQLite store and the CSV export. The figures are first checked against the rhythm
 * played, so the later comparisons start from known values. Each test instance works in its own
 * temporary folder, which Dispose removes.
 */
using Bystander.Game.Cpr;
using Bystander.Game.History;
using Bystander.History;
using Microsoft.Data.Sqlite;

namespace Bystander.Tests.Cpr;

/// <summary>The course's figures of a run go into the history and the spreadsheet and come back as measured.</summary>
public sealed class CourseFiguresKeptTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bystander-course-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections can keep the database file open after use, which would make the
        // folder's deletion fail on Windows.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_run_keeps_recoil_time_compressing_pauses_first_compression_and_its_verdict()
    {
        // Started 2 s after the hand-over, 110 a minute at 5.5 cm, stopped for 12 s from 20 s, leaning the last ten seconds.
        var s = new CompressionSession();
        s.Begin();
        s.LeadInSeconds = 30f;
        for (double t = 2; t < 50; t += 60.0 / 110)
        {
            // Skipped presses still advance t, so the rhythm keeps its 0.545 s grid; the pause
            // range below therefore allows up to a cycle over 12 s.
            if (t >= 20 && t < 32) continue;
            s.Press(t);
            // A 0.42 s hold reaches about 7 cm and leaves 0.125 s to come up, so these presses are
            // both too deep and leaning.
            s.Release(t + (t >= 40 ? 0.42 : 0.33));
        }
        s.AdvanceTo(50);
        var f = CompressionFigures.Of(s, PassMark.Default);
        Assert.Equal(2.0, f.TimeToFirst);
        // The 30 s lead-in plus the 2 s wait.
        Assert.Equal(32.0, f.TimeFromFirstChoice);
        Assert.Equal(1, f.PausesOverTen);
        Assert.InRange(f.LongestPause!.Value, 12, 12.6);
        Assert.Equal(Math.Round(s.HandsOffSeconds, 2), f.HandsOff);
        Assert.InRange(f.FullRecoil!.Value, 0.7, 0.85);
        Assert.True(f.TooDeep > 0.1);
        Assert.Equal(0.0, f.TooShallow);
        Assert.InRange(f.Compressing!.Value, 0.7, 0.76);
        Assert.Equal(50.0, f.ExerciseSeconds);
        // About 18 of some 66 presses are too deep, leaving roughly 0.73 at depth, under the
        // default 0.75.
        Assert.False(f.Passed);

        var store = new SqliteResultsStore(_dir, _ => { });
        var record = new ResultRecord { Points = new[] { 0, 0, 35, 0 }, Maxima = new[] { 0, 0, 60, 0 }, Compressions = f };
        Assert.True(store.Save(record));
        var kept = Assert.Single(store.Summarize(5, 5).Latest).Compressions;
        Assert.Equal(f with { }, kept with { });

        var csv = File.ReadAllLines(store.ExportCsv().Path!);
        var header = csv[0].Split(',');
        var row = csv[1].Split(',');
        // A missing column gives index -1 and throws, so a renamed header fails here.
        string Field(string name) => row[Array.IndexOf(header, name)];
        Assert.Equal("2", Field("time_to_first_s"));
        Assert.Equal("1", Field("pauses_over_10s"));
        Assert.Equal("0", Field("passed"));
        Assert.Equal(f.FullRecoil!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), Field("full_recoil"));
    }
}
