using Bystander.Game;
using Bystander.Game.History;
using Bystander.Game.Scenes.Modes;
using Bystander.Game.State;
using Bystander.History;
using Bystander.Tests.Support;

namespace Bystander.Tests.History;

/// <summary>The history screen: the latest results, the best and the trend per mode, the export and a history that is off.</summary>
public class HistoryScreenTests
{
    /// <summary>
    /// Half the percentage out of 50 gives that percentage back for even values, such as 54 to 27 /
    /// 50; an odd one would lose a point to integer division. The minute sets the order in time and
    /// must stay below 60.
    /// </summary>
    private static ResultRecord Row(PlayMode mode, int percent, int minute) => new()
    {
        FinishedAt = new DateTimeOffset(2026, 1, 1, 12, minute, 0, TimeSpan.Zero),
        Mode = mode,
        Points = new[] { 0, 0, percent / 2, 0 },
        Maxima = new[] { 0, 0, 50, 0 },
    };

    [Theory]
    [InlineData(new int[0], Trend.None, 0)]
    [InlineData(new[] { 50 }, Trend.None, 0)]
    [InlineData(new[] { 40, 60 }, Trend.Better, 20)]
    [InlineData(new[] { 80, 20, 90, 54, 50, 52, 54 }, Trend.Steady, -3)]
    [InlineData(new[] { 90, 90, 90, 60, 60, 60 }, Trend.Worse, -30)]
    // The edge of steady: four points either way is steady, five is a move.
    [InlineData(new[] { 50, 50, 50, 54, 54, 54 }, Trend.Steady, 4)]
    [InlineData(new[] { 50, 50, 50, 46, 46, 46 }, Trend.Steady, -4)]
    [InlineData(new[] { 50, 50, 50, 54, 56, 56 }, Trend.Better, 5)]
    [InlineData(new[] { 50, 50, 50, 46, 44, 44 }, Trend.Worse, -5)]
    // Fewer than six results: halves of one, two and two, the oldest of five left out.
    [InlineData(new[] { 10, 40, 60 }, Trend.Better, 20)]
    [InlineData(new[] { 40, 60, 50, 70 }, Trend.Better, 10)]
    [InlineData(new[] { 0, 40, 60, 50, 70 }, Trend.Better, 10)]
    public void The_trend_compares_the_last_results_with_those_just_before(int[] percents, Trend trend, int change)
    {
        var rows = percents.Select((p, i) => Row(PlayMode.Practice, p, i)).ToList();
        Assert.Equal(trend, HistorySummary.TrendOf(rows, out int moved));
        Assert.Equal(change, moved);
    }

    /// <summary>The summary a store reads from its file is the one worked out from every result in memory.</summary>
    [Theory]
    [InlineData(new[] { 70, 90, 40, 90, 80 }, 1)]
    [InlineData(new[] { 90, 90, 90 }, 0)]
    [InlineData(new[] { 20, 30, 40, 50, 60, 70, 80, 90, 100, 100, 10, 20 }, 8)]
    [InlineData(new[] { 64 }, 0)]
    public void The_history_file_and_memory_agree_on_the_best_the_earlier_of_equal_ones_and_the_trend(int[] percents, int bestAt)
    {
        string dir = Path.Combine(Path.GetTempPath(), "bystander-summary-" + Guid.NewGuid().ToString("N"));
        try
        {
            var file = new SqliteResultsStore(dir);
            var memory = new MemoryStore();
            for (int i = 0; i < percents.Length; i++)
            {
                // A play-through between practices, so that each mode is judged apart.
                var row = Row(PlayMode.Practice, percents[i], i);
                file.Save(row);
                memory.Save(row);
                file.Save(Row(PlayMode.Play, 100 - percents[i], i));
                memory.Save(Row(PlayMode.Play, 100 - percents[i], i));
            }
            var read = file.Summarize(HistoryScene.Rows, HistoryScene.Bars);
            var worked = memory.Summarize(HistoryScene.Rows, HistoryScene.Bars);
            Assert.Equal(Minutes(worked.Latest), Minutes(read.Latest));
            foreach (var (r, w) in new[] { (read.Practice, worked.Practice), (read.Play, worked.Play) })
            {
                Assert.Equal((w.Count, w.Trend, w.Change), (r.Count, r.Trend, r.Change));
                Assert.Equal(w.Best!.FinishedAt, r.Best!.FinishedAt);
                Assert.Equal(Minutes(w.Recent), Minutes(r.Recent));
            }
            Assert.Equal(bestAt, read.Practice.Best!.FinishedAt.Minute);
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, recursive: true);
        }
    }

    private static int[] Minutes(IEnumerable<ResultRecord> rows) => rows.Select(r => r.FinishedAt.Minute).ToArray();

    [Fact]
    public void A_failed_export_says_so_and_keeps_the_rows_shown()
    {
        var store = new MemoryStore { Export = ExportOutcome.Failed("could not write /x/results.csv (No space left on device)") };
        store.Save(Row(PlayMode.Practice, 60, 1));
        var g = GameWorld.FromMenu(1, new GameOptions { Results = store, Language = PlayThrough.English });
        g.Step();
        g.Tap("HistoryButton");
        g.Step(2);
        Assert.Equal("Kept in /memory", g.Text("HistoryStatus"));
        g.Tap("HistoryExportButton");
        g.Step();
        Assert.Equal("Export failed: could not write /x/results.csv (No space left on device)", g.Text("HistoryStatus"));
        Assert.Equal("30 / 50  60 %", g.Text("HistoryRow0Points"));
        Assert.False(g.Get("HistoryEmpty").ActiveSelf);
        g.World.PlayThrough.Language = PlayThrough.Portuguese;
        g.Step();
        Assert.StartsWith("A exportação falhou: ", g.Text("HistoryStatus"));
    }

    [Fact]
    public void Results_held_for_a_locked_history_are_said_on_the_screen()
    {
        var store = new MemoryStore { Waiting = 2 };
        store.Save(Row(PlayMode.Practice, 60, 1));
        var g = GameWorld.FromMenu(1, new GameOptions { Results = store, Language = PlayThrough.English });
        g.Step();
        g.Tap("HistoryButton");
        g.Step(2);
        Assert.Equal("Another program is using the history; results held in memory until it lets go: 2", g.Text("HistoryStatus"));
        Assert.Equal("30 / 50  60 %", g.Text("HistoryRow0Points"));
    }

    [Fact]
    public void A_history_with_a_row_it_cannot_read_says_which_on_the_screen_and_keeps_nothing_more()
    {
        string dir = Path.Combine(Path.GetTempPath(), "bystander-badrow-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = new SqliteResultsStore(dir);
            for (int i = 0; i < 3; i++) first.Save(Row(PlayMode.Practice, 50, i));
            string file = Path.Combine(dir, SqliteResultsStore.FileName);
            using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False"))
            {
                c.Open();
                using var q = c.CreateCommand();
                q.CommandText = "UPDATE results SET compressions_points = 1099511627776 WHERE id = 3";
                q.ExecuteNonQuery();
            }
            var bytes = File.ReadAllBytes(file);
            var lines = new List<string>();
            var store = new SqliteResultsStore(dir, lines.Add);
            var g = GameWorld.FromMenu(1, new GameOptions { Results = store, Language = PlayThrough.English });
            g.Step();
            g.Tap("HistoryButton");
            g.Step(2);
            Assert.Equal($"History off: row 3 of {file} cannot be read (compressions_points is not a whole number); it is left as it is", g.Text("HistoryStatus"));
            Assert.True(g.Get("HistoryEmpty").ActiveSelf);
            g.Tap("HistoryBackButton");
            g.Step();
            g.Tap("PracticeButton");
            Assert.True(new Bystander.Tests.Game.PerfectPlayer(g).PlayUntil(6, 200));
            Assert.Single(lines);
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Assert.Equal(bytes, File.ReadAllBytes(file));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_screen_lists_the_newest_first_judges_each_mode_apart_and_exports_through_its_button()
    {
        string dir = Path.Combine(Path.GetTempPath(), "bystander-screen-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new SqliteResultsStore(dir);
            // Gives 20 % to 92 % in steps of 8, one minute apart, so the last practice is both the
            // best and the newest.
            for (int i = 0; i < 10; i++) store.Save(Row(PlayMode.Practice, 20 + 8 * i, i));
            // Minute 30 makes this the newest row of all. Its points are 200 of 200 plus 80 of 100
            // for time, hence 280 / 300 and 93 %.
            store.Save(Row(PlayMode.Play, 100, 30) with { Points = new[] { 40, 70, 50, 40 }, Maxima = new[] { 40, 70, 50, 40 }, TimePoints = 80, TimeMaximum = 100 });
            var g = GameWorld.FromMenu(1, new GameOptions { Results = store, Language = PlayThrough.English });
            g.Step();
            g.Tap("HistoryButton");
            g.Step(2);
            Assert.Equal(HistoryScene.BuildIndex, g.World.Scenes.Current);

            Assert.Equal("Play-through", g.Text("HistoryRow0Mode"));
            Assert.Equal("280 / 300  93 %", g.Text("HistoryRow0Points"));
            Assert.Equal("Practice", g.Text("HistoryRow1Mode"));
            Assert.Equal("46 / 50  92 %", g.Text("HistoryRow1Points"));
            // Eleven results, eight rows: the play-through, then practices 10 down to 4; the oldest three are left out.
            Assert.Equal("22 / 50  44 %", g.Text("HistoryRow7Points"));
            Assert.Equal("Best: 92 % (46 / 50, 2026-01-01)", g.Text("HistoryPracticeBest"));
            // 76, 84 and 92 average 84 and the three before them average 60, hence +24.
            Assert.Equal("Trend: improving (+24)", g.Text("HistoryPracticeTrend"));
            Assert.Equal("Trend: —", g.Text("HistoryPlayTrend"));
            Assert.False(g.Get("HistoryEmpty").ActiveSelf);
            // Bars count from 0 for the oldest result: ten practices reach bar 9, while the single
            // play-through stops at bar 0.
            Assert.True(g.Get("HistoryPracticeBar9").ActiveSelf);
            Assert.False(g.Get("HistoryPlayBar1").ActiveSelf);
            Assert.True(g.Get("HistoryPracticeBar9").Size.Y > g.Get("HistoryPracticeBar0").Size.Y);

            g.Tap("HistoryExportButton");
            string status = g.Text("HistoryStatus");
            Assert.StartsWith("Exported to " + dir, status);
            var lines = File.ReadAllLines(status["Exported to ".Length..]);
            // A header and eleven results: the export holds the whole history, not just the eight
            // rows on the screen.
            Assert.Equal(12, lines.Length);

            // The language changes while the screen is open, so the rows and the status already
            // shown must be written anew.
            g.World.PlayThrough.Language = PlayThrough.Portuguese;
            g.Step();
            Assert.Equal("Partida", g.Text("HistoryRow0Mode"));
            Assert.StartsWith("Exportado para ", g.Text("HistoryStatus"));
            g.Tap("HistoryBackButton");
            g.Step();
            Assert.Equal(0, g.World.Scenes.Current);
        }
        finally
        {
            // Pooled connections keep the file open after use, and on Windows an open file would
            // make the delete fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_history_that_is_off_says_why_and_the_game_plays_on_to_a_report()
    {
        var store = new MemoryStore { Problem = "/x/history.db is damaged; it is left as it is" };
        var g = GameWorld.FromMenu(1, new GameOptions { Results = store, Language = PlayThrough.English });
        g.Step();
        g.Tap("HistoryButton");
        g.Step(2);
        Assert.Equal("History off: /x/history.db is damaged; it is left as it is", g.Text("HistoryStatus"));
        Assert.True(g.Get("HistoryEmpty").ActiveSelf);
        Assert.Equal("Nothing to show: the history is off (see the line below).", g.Text("HistoryEmpty"));
        g.Tap("HistoryExportButton");
        Assert.StartsWith("Export failed: ", g.Text("HistoryStatus"));

        g.Tap("HistoryBackButton");
        g.Step();
        g.Tap("PracticeButton");
        Assert.True(new Bystander.Tests.Game.PerfectPlayer(g).PlayUntil(6, 200));
        Assert.Empty(store.Rows);
    }
}
