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
    private static ResultRecord Row(PlayMode mode, int percent, int minute) => new()
    {
        FinishedAt = new DateTimeOffset(2026, 1, 1, 12, minute, 0, TimeSpan.Zero),
        Mode = mode,
        Points = new[] { 0, 0, percent / 2, 0, 0 },
        Maxima = new[] { 0, 0, 50, 0, 0 },
    };

    [Theory]
    [InlineData(new int[0], Trend.None, 0)]
    [InlineData(new[] { 50 }, Trend.None, 0)]
    [InlineData(new[] { 40, 60 }, Trend.Better, 20)]
    [InlineData(new[] { 80, 20, 90, 54, 50, 52, 54 }, Trend.Steady, -3)]
    [InlineData(new[] { 90, 90, 90, 60, 60, 60 }, Trend.Worse, -30)]
    public void The_trend_compares_the_last_results_with_those_just_before(int[] percents, Trend trend, int change)
    {
        var rows = percents.Select((p, i) => Row(PlayMode.Practice, p, i)).ToList();
        Assert.Equal(trend, HistorySummary.TrendOf(rows, out int moved));
        Assert.Equal(change, moved);
    }

    [Fact]
    public void The_screen_lists_the_newest_first_judges_each_mode_apart_and_exports_through_its_button()
    {
        string dir = Path.Combine(Path.GetTempPath(), "bystander-screen-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new SqliteResultsStore(dir);
            for (int i = 0; i < 10; i++) store.Save(Row(PlayMode.Practice, 20 + 8 * i, i));
            store.Save(Row(PlayMode.Play, 100, 30) with { Points = new[] { 40, 70, 50, 40, 0 }, Maxima = new[] { 40, 70, 50, 40, 0 }, TimePoints = 80, TimeMaximum = 100 });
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
            Assert.Equal("Trend: improving (+24)", g.Text("HistoryPracticeTrend"));
            Assert.Equal("Trend: —", g.Text("HistoryPlayTrend"));
            Assert.False(g.Get("HistoryEmpty").ActiveSelf);
            Assert.True(g.Get("HistoryPracticeBar9").ActiveSelf);
            Assert.False(g.Get("HistoryPlayBar1").ActiveSelf);
            Assert.True(g.Get("HistoryPracticeBar9").Size.Y > g.Get("HistoryPracticeBar0").Size.Y);

            g.Tap("HistoryExportButton");
            string status = g.Text("HistoryStatus");
            Assert.StartsWith("Exported to " + dir, status);
            var lines = File.ReadAllLines(status["Exported to ".Length..]);
            Assert.Equal(12, lines.Length);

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
        g.Tap("HistoryExportButton");
        Assert.StartsWith("Export failed: ", g.Text("HistoryStatus"));

        g.Tap("HistoryBackButton");
        g.Step();
        g.Tap("PracticeButton");
        Assert.True(new Bystander.Tests.Game.PerfectPlayer(g).PlayUntil(6, 200));
        Assert.Empty(store.Rows);
    }
}
