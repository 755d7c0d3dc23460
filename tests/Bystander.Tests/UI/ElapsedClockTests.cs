/*
 * Checks the on-screen clock: its count, its text, the picture swap and the blink that follows.
 * Clock builds a canvas with one timer and one picture on top of the running systems, and each
 * test then steps frames by hand. Two times are involved, the clock's own Minutes and Seconds and
 * the pair in PlayThrough, which a tick moves forward even when the clock itself counts from zero.
 * Counting starts only with Run, whereas the swap and blink work without it.
 */
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Game.UI;
using Bystander.Tests.Support;

namespace Bystander.Tests.UI;

public class ElapsedClockTests
{
    private static readonly Sprite Red = new("red-clock");

    /// <summary>
    /// The default swapAt of 99 turns the swap off. The play-through time is set before the scene
    /// loads, so a clock that does not start from zero can take it over.
    /// </summary>
    private static (GameWorld, ElapsedClock, UiImage) Clock(bool fromZero, int globalMinutes = 0, int globalSeconds = 0, float swapAt = 99)
    {
        var g = GameWorld.WithSystems();
        g.World.PlayThrough.ClockMinutes = globalMinutes;
        g.World.PlayThrough.ClockSeconds = globalSeconds;
        ElapsedClock? timer = null;
        UiImage? face = null;
        g.Load(w =>
        {
            var canvas = Ui.Canvas(w, "c");
            face = Ui.Image(canvas, "Face", 0, 0, 100, 100, Sprites.Card).GetComponent<UiImage>();
            var text = Ui.Timer(canvas, "Clock", 0, 0, fromZero);
            // A placeholder that stays until the clock first writes its text, which shows that a
            // clock not yet run leaves it alone.
            text.Text = "--";
            timer = text.Owner.GetComponent<ElapsedClock>()!;
            timer.SwapsPicture = swapAt < 99;
            timer.SwapAtSecond = swapAt;
            timer.PictureToSwap = face;
            timer.SwapSprite = Red;
            timer.BlinkPeak = 0.5f;
        });
        return (g, timer!, face!);
    }

    /// <summary>Steps until the clock's next tick, returning the frames it took.</summary>
    private static int UntilTick(GameWorld g, ElapsedClock t)
    {
        // A tick is any change of Seconds, so the wrap from 59 to 0 counts too. Without a tick the
        // loop gives up and returns 200 instead of failing, so callers must check the outcome.
        int before = t.Seconds, frames = 0;
        while (t.Seconds == before && frames < 200)
        {
            g.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void A_running_clock_shows_the_time_one_frame_behind_its_count()
    {
        var (g, t, _) = Clock(fromZero: false, 1, 58);
        g.Step();
        Assert.Equal("--", g.Text("Clock"));
        t.Run();
        // This frame already counts towards the first second, which is why the range below is 59
        // to 60 and not 60 to 61.
        g.Step();
        Assert.Equal("01:58", g.Text("Clock"));
        // Sixty float steps of 1/60 s fall just short of a second, so a tick takes 60 or 61 frames.
        Assert.InRange(UntilTick(g, t), 59, 60);
        Assert.Equal(59, t.Seconds);
        // The text is written before the count moves on, so the frame of the tick still shows the
        // old second.
        Assert.Equal("01:58", g.Text("Clock"));
        g.Step();
        Assert.Equal("01:59", g.Text("Clock"));
        UntilTick(g, t);
        // The second tick carries: 1:59 becomes 2:00 in both the play-through time and the clock's
        // own.
        Assert.Equal((2, 0), (g.World.PlayThrough.ClockMinutes, g.World.PlayThrough.ClockSeconds));
        Assert.Equal((2, 0), (t.Minutes, t.Seconds));
    }

    [Fact]
    public void A_clock_from_zero_counts_its_own_time_and_advances_the_play_through_clock()
    {
        // The clock ignores 3:59 and starts at 0:00, while the same tick takes the play-through
        // time over the minute to 4:00.
        var (g, t, _) = Clock(fromZero: true, 3, 59);
        g.Step();
        t.Run();
        UntilTick(g, t);
        g.Step();
        Assert.Equal("00:01", g.Text("Clock"));
        Assert.Equal((4, 0), (g.World.PlayThrough.ClockMinutes, g.World.PlayThrough.ClockSeconds));
    }

    [Fact]
    public void A_long_frame_carries_one_second_at_most_and_drops_the_rest()
    {
        var (g, t, _) = Clock(fromZero: true);
        g.Step();
        t.Run();
        // Three short frames bring the count to 0.9 s without a tick.
        for (int i = 0; i < 3; i++) g.World.Step(0.3f);
        Assert.Equal(0, t.Seconds);
        // 0.9 s plus 5 s would hold five whole seconds, yet only one is counted and the remainder
        // is reset to zero.
        g.World.Step(5f);
        Assert.Equal(1, t.Seconds);
        Assert.Equal(0f, t.SinceTick);
    }

    /// <summary>
    /// Totals are in seconds and are split by 60: 599 gives 9 and 59. Minutes run past 99 without
    /// turning into hours, so 6005 shows as 100:05.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(9, "00:09")]
    [InlineData(599, "09:59")]
    [InlineData(6005, "100:05")]
    public void Minutes_and_seconds_get_one_leading_zero_below_ten(int total, string shown)
    {
        var (g, t, _) = Clock(fromZero: false, total / 60, total % 60);
        g.Step();
        t.Run();
        g.Step();
        Assert.Equal(shown, g.Text("Clock"));
    }

    [Fact]
    public void The_swap_fires_once_at_the_threshold_even_when_stopped_and_then_blinks()
    {
        // At 1:45 the seconds are already past 30, so the first step swaps the picture although
        // Run is never called.
        var (g, t, face) = Clock(fromZero: false, 1, 45, swapAt: 30);
        g.Step();
        Assert.Same(Red, face.Sprite);
        Assert.True(t.HasSwapped);
        var alphas = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            g.Step();
            alphas.Add(g.Get("Clock").GetComponent<UiText>()!.Color.A);
        }
        // More than ten different values in 30 frames show a gradual fade rather than a switch
        // between two levels.
        Assert.True(alphas.Count > 10);
        Assert.All(alphas, a => Assert.InRange(a, 0f, 0.5f));
    }

    [Fact]
    public void A_blink_with_a_floor_never_fades_the_time_below_it()
    {
        var (g, t, _) = Clock(fromZero: false, 1, 45, swapAt: 30);
        // Replaces the peak of 0.5 set by Clock before any frame has run, so every collected alpha
        // follows the new limits.
        t.BlinkPeak = 1f;
        t.BlinkFloor = 0.45f;
        var alphas = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            g.Step();
            alphas.Add(g.Get("Clock").GetComponent<UiText>()!.Color.A);
        }
        Assert.All(alphas, a => Assert.InRange(a, 0.45f, 1f));
        // It still blinks: near the floor and near full within a blink and a half.
        Assert.True(alphas.Min() < 0.5f && alphas.Max() > 0.95f, $"alphas {alphas.Min()}..{alphas.Max()}");
    }
}
