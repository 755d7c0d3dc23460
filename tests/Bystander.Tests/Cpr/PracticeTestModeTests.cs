/*
 * Starts a practice from the menu with its two switches set, then lets a PerfectPlayer carry it
 * through to the report. FromMenu checks the labels before and after the taps, so a changed
 * default fails there and not later in a run. One test looks at the trainer during the
 * compressions and again at the report; the other reads only the finished two-minute run.
 */
using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.Cpr;
using Bystander.Game.Results;
using Bystander.Game.State;
using Bystander.Tests.Game;
using Bystander.Tests.History;
using Bystander.Tests.Support;

namespace Bystander.Tests.Cpr;

/// <summary>The practice's choices on the menu: a test that shows nothing until the end, and a two-minute run.</summary>
public class PracticeTestModeTests
{
    private static (GameWorld G, PerfectPlayer Player) FromMenu(bool test, bool twoMinutes)
    {
        var g = GameWorld.FromMenu(4, new GameOptions { Results = new MemoryStore(), Language = 1 });
        g.Step();
        Assert.Equal("Training", g.Text("PracticeModeSwitchLabel"));
        Assert.Equal("50 s", g.Text("PracticeLengthSwitchLabel"));
        if (test) g.Tap("PracticeModeSwitch");
        if (twoMinutes) g.Tap("PracticeLengthSwitch");
        g.Step();
        Assert.Equal(test ? "Test" : "Training", g.Text("PracticeModeSwitchLabel"));
        Assert.Equal(twoMinutes ? "2 min" : "50 s", g.Text("PracticeLengthSwitchLabel"));
        g.Tap("PracticeButton");
        return (g, new PerfectPlayer(g));
    }

    [Fact]
    public void A_test_hides_the_meters_the_coaching_the_marks_and_the_beat_and_shows_them_after()
    {
        var (g, player) = FromMenu(test: true, twoMinutes: false);
        // Plays in half-second slices, at most 600, until compressions start. The trainer is
        // looked up anew each time because its scene may not be loaded yet; the pattern treats a
        // missing trainer as not started.
        for (int i = 0; i < 600 && g.World.FindWithTag("SceneManagement")?.GetComponent<CprTrainer>() is not { CompressionsStarted: true }; i++) player.PlayUntil(-99, 0.5f);
        var trainer = g.World.FindWithTag("SceneManagement")!.GetComponent<CprTrainer>()!;
        Assert.True(trainer.Testing);
        // Remembers the log position so that only sounds from the compression phase are searched
        // for the beat.
        long heard = g.World.Audio.Log.Recorded;
        player.PlayUntil(-99, 25f);
        Assert.True(trainer.Session.Count > 30);
        Assert.False(g.Get("DepthMeter").ActiveInHierarchy);
        Assert.False(g.Get("RateMeter").ActiveInHierarchy);
        Assert.False(trainer.Coaching!.ActiveSelf);
        Assert.Equal("", trainer.CoachingText!.Text);
        // Exactly one mark has been written, although evaluations at 10 and 20 s have passed by
        // now.
        Assert.Equal(0, trainer.MarksWritten - 1);
        Assert.DoesNotContain(g.World.Audio.Log.Since(heard), e => e.Clip == Bystander.Game.Content.Sounds.Beat.Name);
        // The points are still booked: the test is scored, only not shown.
        Assert.True(g.World.PlayThrough.CategoryPoints[2] > 10);

        // The same run goes on to the report, where the verdict must appear despite the hidden
        // feedback.
        Assert.True(player.PlayUntil(6, maxSeconds: 100));
        g.Seconds(2f);
        Assert.Equal("PASS", g.Text(CompressionDebriefPanel.RowNoteName));
    }

    [Fact]
    public void A_two_minute_practice_runs_twelve_marks_and_its_report_charts_two_minutes()
    {
        var (g, player) = FromMenu(test: false, twoMinutes: true);
        Assert.True(player.PlayUntil(6, maxSeconds: 250));
        g.Seconds(2f);
        var s = g.World.PlayThrough.Compressions!;
        Assert.Equal(120f, s.ExerciseSeconds);
        Assert.Equal(12, s.EvaluationsDone);
        // Twelve evaluations of 10 plus 10 for the hands.
        Assert.Equal(130, g.World.PlayThrough.CategoryMaxima[2]);
        // The twelfth time label reads 120 s, so the chart's axis follows the chosen length.
        Assert.Equal("120 s", g.Text("DebriefTime12"));
        Assert.Equal("PASS", g.Text(CompressionDebriefPanel.RowNoteName));
        Assert.Equal(PlayMode.Practice, g.World.PlayThrough.Mode);
    }
}
