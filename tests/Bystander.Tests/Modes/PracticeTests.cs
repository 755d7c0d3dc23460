/*
 * Plays the compression practice from the menu to its report with a scripted perfect player, and
 * checks the visited scenes, the points shown and the row saved in the history. Results go to an
 * in-memory store that is handed in through the game options, so a test can count rows and reads
 * afterwards. Further tests cover when the tutorial may be skipped, how practice and a whole
 * play-through follow each other in one session, and when a report saves nothing new.
 */
using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.Cpr;
using Bystander.Game.State;
using Bystander.Tests.Game;
using Bystander.Tests.History;
using Bystander.Tests.Support;

namespace Bystander.Tests.Modes;

/// <summary>The compression practice from the menu: trainer, its own report, its row in the history, the tutorial skipped once seen.</summary>
public class PracticeTests
{
    /// <summary>
    /// Plays one full practice and stops on the report, scene 6, failing if that takes over 200
    /// game seconds. The two extra seconds let the report settle before it is read. The Responsive
    /// case is set on purpose: it needs no compressions, so a practice that obeyed it would be
    /// noticed.
    /// </summary>
    private static (GameWorld G, PerfectPlayer Player, MemoryStore Store) Practise(MemoryStore? store = null, int seed = 4)
    {
        store ??= new MemoryStore();
        var g = GameWorld.FromMenu(seed, new GameOptions { Results = store, Case = new CaseChoice { Case = VictimCase.Responsive } });
        g.Step();
        g.Tap("PracticeButton");
        var player = new PerfectPlayer(g);
        Assert.True(player.PlayUntil(6, maxSeconds: 200));
        g.Seconds(2f);
        return (g, player, store);
    }

    [Fact]
    public void Practice_goes_from_the_menu_to_the_trainer_and_a_report_of_the_compressions_alone()
    {
        var (g, player, store) = Practise();
        // An instructor's case is for play-throughs: a practice is always a victim in cardiac arrest.
        Assert.True(g.World.PlayThrough.Scenario.NeedsCompressions);
        // A practice leaves out scene 2, where a play-through goes first, and scene 5, the
        // ambulance team's questions; the trainer is scene 4.
        Assert.DoesNotContain(2, player.Scenes);
        Assert.DoesNotContain(5, player.Scenes);
        Assert.Contains(4, player.Scenes);
        Assert.Equal(PlayMode.Practice, g.World.PlayThrough.Mode);

        Assert.True(g.Active("CompressionRow").ActiveInHierarchy);
        foreach (var other in new[] { "OrderRow", "DispatcherRow", "AmbulanceRow", "TimeRow" }) Assert.Null(g.World.FindAny(other));
        // Index 2 is the compressions category. The other categories stay at zero in a practice,
        // so the total row must show exactly these points and this maximum.
        int points = g.World.PlayThrough.CategoryPoints[2];
        Assert.True(points > 10, $"a perfect practice scores more than the hand place, got {points}");
        Assert.Equal(points.ToString(), g.Text("TotalRowPoints"));
        Assert.Equal(" /" + g.World.PlayThrough.CategoryMaxima[2], g.Text("TotalRowMax"));
        Assert.Equal("Prática de compressões", g.Text("ReportTitle"));

        var row = Assert.Single(store.Rows);
        Assert.Equal(PlayMode.Practice, row.Mode);
        Assert.Equal(new[] { 0, 0, points, 0, 0 }, row.Points);
        Assert.Equal(new[] { 0, 0, 60, 0, 0 }, row.Maxima);
        Assert.Equal(0, row.TimeMaximum);
        // The row keeps the exercise's own figures: the perfect player presses at 110 per minute, 0.33 s each.
        Assert.True(row.Compressions.Count > 80, $"only {row.Compressions.Count} compressions kept");
        // The bands leave room around the player's 110 presses per minute, about one every 0.55
        // seconds, while the share of presses within the rate band must still round to 1.00.
        Assert.InRange(row.Compressions.MeanRate!.Value, 105, 115);
        Assert.InRange(row.Compressions.MeanDepthCm!.Value, 5.0, 6.0);
        Assert.Equal(1.0, row.Compressions.RateInBand!.Value, 2);
        Assert.Equal(points, row.Total);
    }

    [Fact]
    public void Play_again_practises_again_the_tutorial_can_then_be_skipped_and_the_menu_s_play_is_a_whole_play_through()
    {
        var (g, _, store) = Practise();
        Assert.True(g.World.PlayThrough.TutorialSeen);
        g.Tap("PlayAgainButton");
        g.Seconds(1f);
        Assert.Equal(4, g.World.Scenes.Current);
        var trainer = g.Get("SceneManagement").GetComponent<CprTrainer>()!;
        g.Tap("HandPlace1");
        g.Seconds(0.5f);
        Assert.True(g.Active("TutorialPopUp1").ActiveInHierarchy);
        g.Tap("SkipTutorialButton");
        Assert.False(g.Get("TutorialPopUp1").ActiveSelf);
        // With the tutorial skipped, the compressions must begin within these six seconds without
        // any of the six cards coming up.
        g.Seconds(6f);
        Assert.True(trainer.CompressionsStarted);
        foreach (var card in new[] { 1, 2, 3, 4, 5, 6 }) Assert.False(g.Get("TutorialPopUp" + card).ActiveSelf);

        // A new player takes over the trainer that is already running, since the hand place and
        // the skip were tapped by hand above.
        var player = new PerfectPlayer(g);
        Assert.True(player.PlayUntil(6, maxSeconds: 120));
        g.Seconds(1f);
        // Both practices write to the same store, so the second adds a row beside the first.
        Assert.Equal(2, store.Rows.Count);
        Assert.All(store.Rows, r => Assert.Equal(PlayMode.Practice, r.Mode));

        g.Tap("HomeButton");
        g.Seconds(1f);
        Assert.Equal(0, g.World.Scenes.Current);
        g.Tap("PlayButton");
        g.Step(2);
        Assert.Equal(PlayMode.Play, g.World.PlayThrough.Mode);
        Assert.Equal(2, g.World.PlayThrough.NextScene);
        // The Responsive case from the options counts again in a whole play-through, so the
        // compressions at index 2 have a maximum of 0 while the dialogues keep their 40, 70 and
        // 50.
        Assert.Equal(new[] { 40, 70, 0, 50, 0 }, g.World.PlayThrough.CategoryMaxima);
    }

    [Fact]
    public void A_first_practice_shows_no_skip_and_a_history_with_compressions_in_it_offers_one_from_the_start()
    {
        var fresh = GameWorld.FromMenu(2, new GameOptions { Results = new MemoryStore() });
        fresh.Step();
        fresh.Tap("PracticeButton");
        fresh.Seconds(1.5f);
        fresh.Tap("HandPlace1");
        fresh.Seconds(0.5f);
        Assert.True(fresh.Active("TutorialPopUp1").ActiveInHierarchy);
        Assert.False(fresh.Get("SkipTutorialButton").ActiveSelf);

        var store = new MemoryStore();
        // The earlier result is a whole play-through, not a practice: its compressions maximum of
        // 50 at index 2 is enough for the skip to be offered.
        store.Save(new Bystander.Game.History.ResultRecord { Mode = PlayMode.Play, Maxima = new[] { 40, 70, 50, 40 } });
        var returning = GameWorld.FromMenu(2, new GameOptions { Results = store });
        returning.Step();
        // Starting reads nothing of the history: the trainer asks, once, however many frames it runs.
        Assert.Equal(0, store.Reads);
        returning.Tap("PracticeButton");
        returning.Seconds(1.5f);
        returning.Tap("HandPlace1");
        returning.Seconds(0.5f);
        Assert.True(returning.Active("SkipTutorialButton").ActiveInHierarchy);
        returning.Seconds(3f);
        Assert.Equal(1, store.Reads);
    }

    [Fact]
    public void A_start_straight_into_a_scene_keeps_no_result_and_a_report_visited_twice_keeps_one()
    {
        var store = new MemoryStore();
        // Opening the report directly means nothing was played, so the store must stay empty even
        // though the scene runs for a second.
        var g = GameWorld.FromMenu(3, new GameOptions { Results = store, StartScene = 6 });
        g.Seconds(1f);
        Assert.Equal(6, g.World.Scenes.Current);
        Assert.Empty(store.Rows);

        var (p, _, kept) = Practise();
        // The report was already shown once inside the helper, so this load is the second visit
        // and must not save the same result again.
        p.World.Scenes.LoadScene(6);
        p.Step(3);
        Assert.Single(kept.Rows);
    }
}
