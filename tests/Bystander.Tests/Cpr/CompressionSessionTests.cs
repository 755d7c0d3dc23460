using Bystander.Game.Cpr;

namespace Bystander.Tests.Cpr;

/// <summary>The exercise's rules with plain numbers: press and release instants in, evaluations and figures out.</summary>
public class CompressionSessionTests
{
    /// <summary>A steady rhythm as a list of (press, release) instants: from <paramref name="start"/>, every 60/rate s, held <paramref name="hold"/>.</summary>
    private static List<(double Down, double Up)> Rhythm(double rate, double hold, double start = 0, double until = 50)
    {
        var presses = new List<(double, double)>();
        for (int k = 0; ; k++)
        {
            double t = start + k * 60.0 / rate;
            if (t >= until) break;
            presses.Add((t, t + hold));
        }
        return presses;
    }

    /// <summary>
    /// Plays presses into a session whose clock moves on in frames from <paramref name="frame"/>:
    /// each frame hands over the instants that fell in it, as a host with event timestamps does.
    /// </summary>
    private static CompressionSession Play(IEnumerable<(double Down, double Up)> presses, Func<int, double> frame, float seconds = 50f)
    {
        var events = new List<(double At, bool Down)>();
        foreach (var (d, u) in presses)
        {
            events.Add((d, true));
            events.Add((u, false));
        }
        events.Sort((a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Down.CompareTo(b.Down));
        var s = new CompressionSession(seconds);
        s.Begin();
        double now = 0;
        int next = 0;
        for (int i = 0; !s.Ended && i < 1_000_000; i++)
        {
            now += frame(i);
            for (; next < events.Count && events[next].At <= now; next++)
            {
                if (events[next].Down) s.Press(events[next].At);
                else s.Release(events[next].At);
            }
            s.AdvanceTo(now);
        }
        return s;
    }

    private static Func<int, double> Fixed(double fps) => _ => 1.0 / fps;

    // Frame times between 8 and 66 ms in a repeatable order.
    private static Func<int, double> Jittery()
    {
        var rng = new Random(3);
        return _ => 0.008 + rng.NextDouble() * 0.058;
    }

    private static Func<int, double> Frames(string name) => name == "jitter" ? Jittery() : Fixed(double.Parse(name));

    public static TheoryData<string> FrameRates => new() { "15", "30", "60", "144", "jitter" };

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void A_rhythm_reads_the_same_depth_rate_and_recoil_at_any_frame_rate(string frames)
    {
        // A hold of 0.35 s read 49 % at depth at 30 frames a second when holds were counted in frames.
        var s = Play(Rhythm(110, 0.35, start: 0.37), Frames(frames));
        var exact = Play(Rhythm(110, 0.35, start: 0.37), Fixed(1000));
        Assert.True(s.Ended);
        Assert.Equal(50f, s.Elapsed);
        Assert.Equal(exact.Count, s.Count);
        Assert.Equal(exact.MeanDepthCm, s.MeanDepthCm, 3);
        Assert.Equal(exact.MeanRate, s.MeanRate, 2);
        Assert.Equal(1f, s.ShareDepthInBand);
        Assert.Equal(1f, s.ShareFullRecoil);
        Assert.Equal(50, s.EvaluationPoints);
        Assert.Equal(CompressionResult.Full, s.Result);
        Assert.True(s.AllMarksMet);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(105, true)]
    [InlineData(110, true)]
    [InlineData(115, true)]
    [InlineData(120, true)]
    [InlineData(99, false)]
    [InlineData(121, false)]
    [InlineData(90, false)]
    [InlineData(130, false)]
    public void Every_mark_judges_the_pace_of_the_rhythm_from_any_start_phase(double rate, bool met)
    {
        // A count in ten seconds times six scored a steady 100 a minute at 50 of 60.
        foreach (double phase in new[] { 0.0, 7 / 60.0, 23 / 60.0, 41 / 60.0 })
        {
            var s = Play(Rhythm(rate, 0.3, start: phase), Fixed(60));
            for (int i = 0; i < 5; i++)
            {
                var e = s.Evaluation(i);
                Assert.Equal((int)Math.Round(rate), e.RatePerMinute);
                Assert.Equal(met, e.RateMet);
                Assert.True(e.DepthMet);
            }
            Assert.Equal((int)Math.Round(rate), (int)Math.Round(s.MeanRate));
        }
    }

    [Theory]
    [InlineData(0.27, 4.5f, false)]
    [InlineData(0.30, 5.0f, true)]
    [InlineData(0.36, 6.0f, true)]
    [InlineData(0.39, 6.5f, false)]
    public void Every_mark_judges_the_mean_depth_against_its_band(double hold, float cm, bool met)
    {
        var s = Play(Rhythm(110, hold), Fixed(60));
        Assert.Equal(cm, s.MeanDepthCm, 3);
        for (int i = 0; i < 5; i++) Assert.Equal(met, s.Evaluation(i).DepthMet);
    }

    [Fact]
    public void A_press_held_across_the_end_is_in_no_mark_and_the_last_mark_judges_only_its_ten_seconds()
    {
        // 120 a minute at 5.5 cm, the last press held through the end: it used to be released at the
        // end with a partial depth and counted in the last mark, which then missed its rate half.
        var presses = Rhythm(120, 0.33);
        presses.Add((49.95, 60));
        foreach (double fps in new[] { 30.0, 60.0, 144.0 })
        {
            var s = Play(presses, Fixed(fps));
            Assert.Equal(100, s.Count);
            Assert.Equal(20, s.Evaluation(4).Count);
            Assert.Equal(CompressionResult.Full, s.Result);
            Assert.Equal(0f, s.DepthCm);
        }
    }

    [Fact]
    public void A_press_every_ten_seconds_earns_no_half_and_a_late_start_leaves_the_first_mark()
    {
        var sparse = Play(Rhythm(6, 0.33), Fixed(60));
        Assert.Equal(0, sparse.EvaluationPoints);
        Assert.Equal(CompressionResult.Outside, sparse.Result);

        // Started 6 s in: seven compressions are too few for the first mark; the rhythm's pace is right.
        var late = Play(Rhythm(110, 0.33, start: 6), Fixed(60));
        Assert.Equal(7, late.Evaluation(0).Count);
        Assert.Equal(0, late.Evaluation(0).Points);
        Assert.Equal(110, late.Evaluation(0).RatePerMinute);
        Assert.Equal(40, late.EvaluationPoints);
        Assert.Equal(6f, late.TimeToFirstCompression!.Value, 3);
        Assert.Equal(CompressionResult.Partial, late.Result);
    }

    [Fact]
    public void A_hold_past_the_full_press_reads_exactly_the_scale_end()
    {
        foreach (double hold in new[] { 0.8, 1.2 })
        {
            var s = new CompressionSession();
            s.Begin();
            s.Press(1);
            s.AdvanceTo(1 + hold);
            Assert.Equal(CompressionSession.FullScaleCm, s.DepthCm);
            s.Release(1 + hold);
            Assert.Equal(CompressionSession.FullScaleCm, s.Record(0).DepthCm);
        }
    }

    [Fact]
    public void Gaps_count_their_excess_over_one_cycle_as_time_off_the_chest()
    {
        // 15 compressions at 110 a minute alternating with 1.9 s gaps used to read 100 % compressing.
        var presses = new List<(double, double)>();
        double t = 0;
        for (int k = 0; k < 15; k++)
        {
            presses.Add((t, t + 0.3));
            t += k % 2 == 0 ? 60.0 / 110 : 1.9;
        }
        var s = Play(presses, Fixed(60));
        // Seven gaps of 1.9 s lose 1.3 s each; the time after the last compression is off too.
        double tail = 50 - presses[^1].Item1;
        Assert.Equal(7 * 1.3 + (tail - 0.6), s.HandsOffSeconds, 3);
        Assert.Equal((50 - s.HandsOffSeconds) / 50, s.CompressionFraction, 3);
        Assert.InRange(s.CompressionFraction, 0.15f, 0.2f);
    }

    [Fact]
    public void Pauses_over_ten_seconds_are_counted_and_the_longest_includes_the_wait_before_the_first()
    {
        // Compress 10 s, stop 12 s, compress to 30 s, then stop to the end.
        var presses = Rhythm(110, 0.33, until: 10);
        presses.AddRange(Rhythm(110, 0.33, start: presses[^1].Down + 12, until: 30));
        var s = Play(presses, Fixed(60));
        Assert.Equal(2, s.PausesOverTen);
        Assert.True(s.Faults.HasFlag(CompressionFaults.Interrupted));
        Assert.InRange(s.LongestPause, 20f, 21f);

        var late = Play(Rhythm(110, 0.33, start: 6, until: 20), Fixed(60), seconds: 20f);
        Assert.True(late.LongestPause >= 6f);
    }

    [Theory]
    [InlineData(0.33, 0.5, true)]
    [InlineData(0.38, 0.5, false)]
    [InlineData(0.33, 0.44, false)]
    public void A_release_shorter_than_the_chest_needs_is_incomplete_recoil(double hold, double period, bool full)
    {
        // Depth-dependent: a 6.3 cm press needs 0.13 s to come up, so a 0.12 s release leans at 120 a minute.
        var s = Play(Rhythm(60 / period, hold), Fixed(60), seconds: 20f);
        // The last compression has nothing after it, so it came up fully.
        Assert.Equal(full ? 1f : 0f, s.ShareFullRecoil, 1);
        Assert.Equal(!full, s.Faults.HasFlag(CompressionFaults.Leaning));
        if (!full) Assert.Equal(CoachingPrompt.LetUp, LiveCoaching(60 / period, hold));
    }

    [Fact]
    public void A_press_into_the_recoil_starts_from_where_the_chest_is()
    {
        var s = new CompressionSession();
        s.Begin();
        s.Press(0);
        s.Release(0.3);
        float released = s.Record(0).DepthCm;
        double needed = CompressionSession.RecoilNeeded(released);
        s.Press(0.3 + needed / 2);
        Assert.Equal(released / 2, s.DepthCm, 2);
        s.Release(0.3 + needed / 2 + 0.15);
        Assert.False(s.Record(0).FullRecoil);
        Assert.Equal(released / 2 + 2.5f, s.Record(1).DepthCm, 2);
        s.AdvanceTo(2);
        Assert.True(s.Record(1).FullRecoil);
        Assert.Equal(CompressionSession.PressPhase.Waiting, s.Phase);
    }

    /// <summary>Hands on the chest cannot push twice without coming up: a second press while held changes nothing.</summary>
    [Fact]
    public void A_second_press_during_a_hold_does_not_end_it()
    {
        var s = new CompressionSession();
        s.Begin();
        s.Press(0.1);
        s.Press(0.2);
        Assert.Equal(CompressionSession.PressPhase.Pressing, s.Phase);
        s.Release(0.433);
        Assert.Equal(1, s.Count);
        Assert.Equal(5.55f, s.Record(0).DepthCm, 2);
    }

    /// <summary>The coaching over the last compressions of a rhythm, read before the end takes it away.</summary>
    private static CoachingPrompt LiveCoaching(double rate, double hold, double seconds = 12)
    {
        var live = new CompressionSession();
        live.Begin();
        var presses = Rhythm(rate, hold, until: seconds);
        foreach (var (d, u) in presses)
        {
            live.Press(d);
            live.Release(u);
        }
        live.AdvanceTo(presses[^1].Up + 0.05);
        return live.Coaching;
    }

    [Theory]
    [InlineData(99, 0.33, CoachingPrompt.Faster)]
    [InlineData(100, 0.33, CoachingPrompt.Good)]
    [InlineData(120, 0.33, CoachingPrompt.Good)]
    [InlineData(121, 0.33, CoachingPrompt.Slower)]
    [InlineData(110, 0.24, CoachingPrompt.Deeper)]
    [InlineData(60, 0.8, CoachingPrompt.LessDeep)]
    // Far too slow and a little shallow: the rate is the larger fault, and it used to go untold.
    [InlineData(70, 0.28, CoachingPrompt.Faster)]
    // A little slow and far too shallow: depth first.
    [InlineData(95, 0.15, CoachingPrompt.Deeper)]
    public void The_coaching_names_the_largest_fault_rate_included(double rate, double hold, CoachingPrompt prompt)
    {
        Assert.Equal(prompt, LiveCoaching(rate, hold));
    }

    [Theory]
    [InlineData(4, 2, CoachingPrompt.LetUp)]
    [InlineData(2, 1, CoachingPrompt.LetUp)]
    [InlineData(4, 1, CoachingPrompt.Good)]
    public void Half_the_presses_with_incomplete_recoil_ask_to_let_the_chest_come_up(int presses, int leaning, CoachingPrompt prompt)
    {
        var s = new CompressionSession();
        s.Begin();
        double t = 0.5;
        for (int k = 0; k < presses; k++)
        {
            s.Press(t);
            s.Release(t + 0.33);
            // The ones that lean are pressed again 50 ms after the release, the others a full cycle on.
            t += k < leaning ? 0.38 : 0.6;
        }
        s.AdvanceTo(t - 0.1);
        Assert.Equal(leaning, s.IncompleteRecoils);
        Assert.Equal(prompt, s.Coaching);
    }

    [Fact]
    public void The_rolling_rate_drops_to_zero_after_a_three_second_pause()
    {
        var s = new CompressionSession();
        s.Begin();
        foreach (var (d, u) in Rhythm(110, 0.3, until: 5))
        {
            s.Press(d);
            s.Release(u);
        }
        s.AdvanceTo(5);
        Assert.Equal(110, s.RollingRate);
        s.AdvanceTo(5 + 3);
        Assert.Equal(0, s.RollingRate);
        Assert.Equal(CoachingPrompt.Start, s.Coaching);
    }

    [Fact]
    public void No_compressions_earn_nothing_and_nothing_is_measured_after_the_end()
    {
        var s = Play(Array.Empty<(double, double)>(), Fixed(60));
        Assert.Equal(5, s.EvaluationsDone);
        Assert.Equal(0, s.EvaluationPoints);
        Assert.Equal(CompressionResult.None, s.Result);
        Assert.Equal(0f, s.CompressionFraction);
        Assert.Equal(50f, s.LongestPause);
        Assert.Null(s.TimeToFirstCompression);
        s.Press(50);
        s.Release(50.3);
        Assert.Equal(0, s.Step(1f, true, true));
        Assert.Equal(0, s.Count);
        Assert.Equal(50f, s.Elapsed);
    }

    [Fact]
    public void A_two_minute_session_has_twelve_marks()
    {
        var s = Play(Rhythm(110, 0.33, until: 120), Fixed(60), seconds: CompressionSession.LongExerciseSeconds);
        Assert.Equal(12, s.EvaluationsDone);
        Assert.Equal(130, s.MaximumPoints);
        Assert.Equal(120, s.EvaluationPoints);
    }

    [Fact]
    public void The_frame_stepped_path_holds_a_tap_for_its_frame_and_a_hold_for_its_frames()
    {
        var s = new CompressionSession();
        s.Begin();
        s.Step(0.1f, pressStarted: true, held: false);
        Assert.Equal(1, s.Count);
        Assert.Equal(0.1f, s.Record(0).HoldSeconds, 4);
        s.Step(0.5f, false, false);
        s.Step(0.01f, true, true);
        for (int i = 0; i < 29; i++) s.Step(0.01f, false, true);
        s.Step(0.01f, false, false);
        Assert.Equal(2, s.Count);
        Assert.Equal(5f, s.Record(1).DepthCm, 3);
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

    [Fact]
    public void The_faults_of_a_run_name_what_was_off_and_the_shares_split_shallow_from_deep()
    {
        // 80 a minute at 3 cm once read "No compressions measured".
        var s = Play(Rhythm(80, 0.18), Fixed(60));
        Assert.Equal(CompressionResult.Outside, s.Result);
        Assert.Equal(CompressionFaults.TooSlow | CompressionFaults.TooShallow, s.Faults);
        Assert.Equal(1f, s.ShareTooShallow);
        Assert.Equal(0f, s.ShareTooDeep);
        Assert.Equal(1f, s.ShareTooSlow);
        Assert.False(s.AllMarksMet);
    }
}
