/*
 * Tests CompressionSession without a scene: a loop feeds it a frame time, whether a press began
 * and whether it is held, and the records, evaluations and totals are read afterwards. Begin comes
 * before the first Step, and stepping goes on until Ended or for a set number of frames. Run
 * generates a steady rhythm for most of the timing tests, while those with a changing rate, a
 * pause or an early press write their own loop. Evaluations cover ten seconds and give five points
 * for rate and five for depth.
 */
using Bystander.Game.Cpr;

namespace Bystander.Tests.Cpr;

/// <summary>The exercise's rules with plain numbers: frame times in, compressions, evaluations and figures out.</summary>
public class CompressionSessionTests
{
    /// <summary>Drives a session at a steady rhythm: a press every 60/rate s held for <paramref name="hold"/>, frame times from <paramref name="frame"/>.</summary>
    private static CompressionSession Run(float rate, float hold, Func<int, float> frame, float seconds = 50f, float startAt = 0f)
    {
        var s = new CompressionSession(seconds);
        s.Begin();
        double t = 0, next = startAt, releaseAt = -1;
        int i = 0;
        // The frame limit stops a session that never ends from hanging the test run.
        while (!s.Ended && i < 100_000)
        {
            float dt = frame(i++);
            bool start = false;
            // A new press waits until the last one has been let go. Adding the period to the
            // planned time, not to the actual one, keeps late frames from slowing the rhythm.
            if (rate > 0 && releaseAt < 0 && t >= next - 1e-6)
            {
                start = true;
                releaseAt = t + hold;
                next += 60.0 / rate;
            }
            bool held = releaseAt >= 0 && t < releaseAt - 1e-6;
            // Cleared after the start check above, so at least one frame without a hold lies
            // between two presses.
            if (releaseAt >= 0 && !held) releaseAt = -1;
            s.Step(dt, start, held || start);
            t += dt;
        }
        return s;
    }

    private static Func<int, float> Fixed(float fps) => _ => 1f / fps;

    // Frame times between 8 and 33 ms in a repeatable order.
    private static Func<int, float> Jittery()
    {
        // Seeded anew on each call, so the jittered run gets the same frame times whenever it is
        // repeated.
        var rng = new Random(3);
        return _ => 0.008f + (float)rng.NextDouble() * 0.025f;
    }

    public static TheoryData<string> FrameRates => new() { "30", "60", "144", "jitter" };

    private static Func<int, float> Frames(string name) => name == "jitter" ? Jittery() : Fixed(float.Parse(name));

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void Ten_windows_take_ten_seconds_and_110_per_minute_scores_full_marks_at_any_frame_rate(string frames)
    {
        var s = Run(110f, 0.33f, Frames(frames));
        Assert.True(s.Ended);
        Assert.Equal(50f, s.Elapsed);
        Assert.Equal(5, s.EvaluationsDone);
        for (int i = 0; i < 5; i++)
        {
            var e = s.Evaluation(i);
            // 110 a minute is 18 or 19 compressions in ten seconds: 108 or 114.
            Assert.InRange(e.RatePerMinute, 108, 114);
            Assert.InRange(e.DepthCm, 5f, 6f);
            Assert.Equal(10, e.Points);
        }
        Assert.Equal(50, s.EvaluationPoints);
        Assert.Equal(CompressionResult.Full, s.Result);
        // The mean is held to a tighter range than the windows, whose rates move in steps of six:
        // one compression more in ten seconds is six more a minute.
        Assert.InRange(s.MeanRate, 108f, 112f);
        Assert.Equal(1f, s.ShareRateInBand);
        Assert.Equal(1f, s.ShareDepthInBand);
        Assert.Equal(1f, s.ShareFullRecoil);
        Assert.True(s.CompressionFraction > 0.99f);
    }

    /// <summary>
    /// Holds of 0.33 s give about 5.5 cm, inside the band, and 0.24 s about 4 cm, too shallow. The
    /// last case misses both halves, and its prompt speaks of depth, so depth goes before rate in
    /// the coaching.
    /// </summary>
    [Theory]
    [InlineData(90f, 0.33f, false, true, CoachingPrompt.Faster)]
    [InlineData(130f, 0.33f, false, true, CoachingPrompt.Slower)]
    [InlineData(110f, 0.24f, true, false, CoachingPrompt.Deeper)]
    [InlineData(60f, 0.8f, false, false, CoachingPrompt.LessDeep)]
    public void Each_half_is_judged_on_its_own_and_the_coaching_names_the_fault(float rate, float hold, bool rateMet, bool depthMet, CoachingPrompt prompt)
    {
        var s = Run(rate, hold, Fixed(60), seconds: 50f);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(rateMet, s.Evaluation(i).RateMet);
            Assert.Equal(depthMet, s.Evaluation(i).DepthMet);
        }
        // A half that is met earns 5 points in each of the five evaluations, 25 in all.
        Assert.Equal((rateMet ? 25 : 0) + (depthMet ? 25 : 0), s.EvaluationPoints);
        // The var pattern matches whatever the value is and merely names Partial as p; the outcome
        // rests on whether either half was met.
        Assert.Equal(CompressionResult.Partial is var p && (rateMet || depthMet) ? p : CompressionResult.None, s.Result);

        // The prompt as it read in the last seconds, before the end took it away.
        var live = Run(rate, hold, Fixed(60), seconds: 12f);
        Assert.Equal(prompt, live.Coaching);
    }

    [Fact]
    public void An_evaluation_judges_only_its_own_ten_seconds()
    {
        // 90 a minute for the first ten seconds, then 110: the second evaluation must not carry the first.
        var s = new CompressionSession(20f);
        s.Begin();
        double t = 0, next = 0, release = -1;
        while (!s.Ended)
        {
            // At 90 a minute the first window gets 15 presses, the last near 9.33 s, and 15 * 6 is
            // 90. The second gets 18 or 19, which read as 108 or 114; any carried over would
            // change that.
            float rate = t < 10 ? 90f : 110f;
            bool start = false;
            if (release < 0 && t >= next - 1e-6) { start = true; release = t + 0.33; next += 60.0 / rate; }
            bool held = release >= 0 && t < release - 1e-6;
            if (release >= 0 && !held) release = -1;
            s.Step(1f / 60f, start, held || start);
            t += 1.0 / 60;
        }
        Assert.False(s.Evaluation(0).RateMet);
        Assert.Equal(90, s.Evaluation(0).RatePerMinute);
        Assert.True(s.Evaluation(1).RateMet);
        Assert.InRange(s.Evaluation(1).RatePerMinute, 108, 114);
    }

    [Fact]
    public void No_compressions_earn_nothing_and_the_end_is_the_last_evaluation()
    {
        var s = Run(0f, 0f, Fixed(60));
        Assert.Equal(5, s.EvaluationsDone);
        Assert.Equal(0, s.EvaluationPoints);
        Assert.Equal(CompressionResult.None, s.Result);
        Assert.Equal(0f, s.CompressionFraction);
        // With no compression at all the whole exercise is one pause.
        Assert.Equal(50f, s.LongestPause);
        // Nothing is measured after the end.
        Assert.Equal(0, s.Step(1f, true, true));
        Assert.Equal(0, s.Count);
        Assert.Equal(50f, s.Elapsed);
    }

    [Theory]
    [InlineData(4.5f, false)]
    [InlineData(5.0f, true)]
    [InlineData(6.0f, true)]
    [InlineData(6.2f, false)]
    public void The_depth_band_holds_its_edges(float cm, bool good)
    {
        Assert.Equal(good, CompressionSession.DepthGood(cm));
        // Held for exactly the time that gives this depth at 1000 frames a second.
        var s = new CompressionSession();
        s.Begin();
        // 5 cm is 5 / 10 * 0.6 * 1000, or 300 frames. The hold is not released, so DepthCm is read
        // while still pressing.
        int frames = (int)MathF.Round(cm / 10f * 0.6f * 1000f);
        for (int i = 0; i < frames; i++) s.Step(0.001f, i == 0, true);
        Assert.Equal(cm, s.DepthCm, 3);
        // Judges the depth summed from hundreds of small steps, not the round number, so rounding
        // at the band's edges is tested too.
        Assert.Equal(good, CompressionSession.DepthGood(s.DepthCm));
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    [InlineData(120, true)]
    [InlineData(121, false)]
    public void The_rate_band_holds_its_edges_live_and_in_the_debrief(int perMinute, bool good)
    {
        Assert.Equal(good, CompressionSession.RateGood(perMinute));
        // Steps of 1 ms keep neighbouring rates apart: 120 a minute is an interval of 500 ms and
        // 121 about 496, closer together than one frame at 60 a second.
        var s = Run(perMinute, 0.2f, Fixed(1000), seconds: 8f);
        Assert.Equal(perMinute, s.RollingRate);
        Assert.Equal(good ? 1f : 0f, s.ShareRateInBand);
    }

    [Fact]
    public void A_press_while_the_chest_is_still_rising_marks_incomplete_recoil_and_is_taken_after_it()
    {
        var s = new CompressionSession();
        s.Begin();
        for (int i = 0; i < 33; i++) s.Step(0.01f, i == 0, true);
        s.Step(0.01f, false, false);
        Assert.Equal(CompressionSession.PressPhase.Recoiling, s.Phase);
        // Pressed again 30 ms into the 100 ms recoil, and held.
        s.Step(0.01f, false, false);
        s.Step(0.01f, false, false);
        // Some 70 ms of recoil are left when this press begins, so of its 300 ms about 230 count
        // as hold.
        for (int i = 0; i < 30; i++) s.Step(0.01f, i == 0, true);
        s.Step(0.01f, false, false);
        Assert.Equal(2, s.Count);
        Assert.False(s.Record(0).FullRecoil);
        Assert.True(s.Record(1).FullRecoil);
        Assert.Equal(0.5f, s.ShareFullRecoil);
        // The later press starts after the recoil, so its hold is shorter than the key was down.
        Assert.True(s.Record(1).HoldSeconds < 0.25f);
    }

    [Fact]
    public void Recoil_faults_lead_the_coaching()
    {
        var s = new CompressionSession();
        s.Begin();
        // Presses that always come back during the recoil.
        for (int k = 0; k < 6; k++)
        {
            // Just the first press is flagged as started; later ones show up as a hold during the
            // recoil. The rhythm repeats every 35 frames, about 171 a minute, so the rate is wrong
            // as well, yet the recoil prompt wins.
            for (int i = 0; i < 33; i++) s.Step(0.01f, i == 0 && k == 0, true);
            s.Step(0.01f, false, false);
            s.Step(0.01f, false, false);
        }
        Assert.Equal(CoachingPrompt.LetUp, s.Coaching);
    }

    [Fact]
    public void Records_carry_time_depth_hold_and_the_rate_from_the_interval_before()
    {
        var s = Run(100f, 0.3f, Fixed(100), seconds: 5f);
        var first = s.Record(0);
        var second = s.Record(1);
        Assert.Equal(0f, first.Time, 3);
        // The first compression has no interval before it, so its rate is 0. The second comes 0.6
        // s later, and 60 / 0.6 is 100.
        Assert.Equal(0f, first.RatePerMinute);
        Assert.Equal(0.6f, second.Time, 3);
        Assert.Equal(100f, second.RatePerMinute, 0);
        Assert.Equal(0.3f, first.HoldSeconds, 2);
        Assert.Equal(5f, first.DepthCm, 1);
    }

    [Fact]
    public void Pauses_over_two_seconds_count_as_time_off()
    {
        // Compress for 10 s, stop for 5 s, compress to the end of 20 s.
        var s = new CompressionSession(20f);
        s.Begin();
        double t = 0, next = 0, release = -1;
        while (!s.Ended)
        {
            bool start = false;
            if (release < 0 && t >= next - 1e-6 && (t < 10 || t >= 15)) { start = true; release = t + 0.3; next += 60.0 / 110; }
            // Moves the next press to the end of the pause. Left at about 10 s, the plan would be
            // overdue at 15 s and the presses would crowd together to catch up.
            if (t >= 10 && t < 15) next = 15;
            bool held = release >= 0 && t < release - 1e-6;
            if (release >= 0 && !held) release = -1;
            s.Step(0.01f, start, held || start);
            t += 0.01;
        }
        // The last press before the stop starts at 18 * 60 / 110, about 9.82 s, and the next at 15
        // s: a gap of 5.18 s. The other 14.82 s of 20 make a fraction of 0.74.
        Assert.InRange(s.LongestPause, 5f, 5.6f);
        Assert.InRange(s.CompressionFraction, 0.7f, 0.76f);
        Assert.True(s.Evaluation(0).RateMet);
        // The five seconds left in the second window hold about ten presses, some 60 a minute.
        Assert.False(s.Evaluation(1).RateMet);
    }

    [Fact]
    public void Only_a_right_place_chosen_first_earns_the_hand_points_and_the_maximum_holds_them()
    {
        var s = new CompressionSession();
        // Five evaluations of 10 and the 10 for the hands. The maximum includes the hand points
        // before a place is chosen, and a wrong first choice forfeits them for good.
        Assert.Equal(60, s.MaximumPoints);
        Assert.Equal(0, s.ChooseHands(false));
        Assert.Equal(0, s.ChooseHands(true));
        Assert.Equal(0, s.Points);
        var t = new CompressionSession();
        Assert.Equal(10, t.ChooseHands(true));
        Assert.Equal(10, t.Points);
    }

    /// <summary>
    /// Beats fall at 0, 0.545 and 1.091 s, 60 / 110 apart. The first case shows that a beat exactly
    /// at the start of the span counts.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.001f, true)]
    [InlineData(0.5f, 0.55f, true)]
    [InlineData(0.55f, 0.6f, false)]
    [InlineData(1.0f, 1.1f, true)]
    public void The_metronome_beats_every_sixty_one_hundred_tenths_of_a_second(float from, float to, bool beat)
    {
        Assert.Equal(beat, CompressionSession.BeatBetween(from, to));
    }

    /// <summary>
    /// Hands on the chest cannot push twice without coming up: a second press (a key while the
    /// pointer holds, or a second finger) neither ends the hold nor starts a compression; only
    /// lifting does, and the depth is the whole hold's.
    /// </summary>
    [Fact]
    public void A_second_press_during_a_hold_does_not_end_it()
    {
        var s = new CompressionSession();
        s.Begin();
        const float dt = 1f / 60f;
        s.Step(dt, pressStarted: true, held: true);
        for (int i = 0; i < 9; i++) s.Step(dt, pressStarted: false, held: true);
        s.Step(dt, pressStarted: true, held: true);
        Assert.Equal(CompressionSession.PressPhase.Pressing, s.Phase);
        Assert.Equal(0, s.Count);
        for (int i = 0; i < 9; i++) s.Step(dt, pressStarted: false, held: true);
        s.Step(dt, pressStarted: false, held: false);
        Assert.Equal(1, s.Count);
        // The hold lasts 20 frames, 0.333 s, which is 5.56 cm. Had the second press restarted it,
        // the last 10 frames would give about 2.8.
        Assert.InRange(s.Record(0).DepthCm, 5.5f, 5.7f);
    }
}
