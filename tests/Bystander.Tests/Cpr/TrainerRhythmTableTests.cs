/*
 * Plays known rhythms into the trainer as JSON commands on a headless host and checks the scores
 * it reports. Rhythm makes the timed presses and releases, Fps or a table of uneven lengths gives
 * the frames, and Script.Play puts the two together, one command per frame. A Script keeps its
 * clock between calls, so a second Play with later instants carries on the same exercise, while
 * runs to be compared each need a Script of their own. Marks turns the evaluations in the reply
 * into ones and zeros, to be held against All or None.
 */
using System.Globalization;
using System.Text.Json;
using Bystander.Desktop.Automation;
using Bystander.Desktop.Hosting;
using Bystander.Game;

namespace Bystander.Tests.Cpr;

/// <summary>
/// The table of rhythms, scored from outside: a script taps through the tutorial over the
/// automation protocol, then plays presses and releases at their exact instants ("after" seconds
/// into a frame) at a frame rate of its choosing, and reads the marks back from the state reply.
/// </summary>
public sealed class TrainerRhythmTableTests
{
    private sealed class Script
    {
        private readonly AutomationSession _session;
        private readonly Func<int, double> _frame;
        /// <summary>
        /// Sum of the frame lengths played so far. The setup in the constructor does not move it,
        /// so instant 0 is the end of the tutorial.
        /// </summary>
        private double _now;
        /// <summary>
        /// Number of the next frame, handed to _frame. It carries over between Play calls, so a
        /// table of frame lengths is read on and not begun again.
        /// </summary>
        private int _frames;

        public Script(Func<int, double> frame)
        {
            _frame = frame;
            var world = GameApp.Create(new GameOptions { Seed = 7, Language = 1, StartScene = 4 });
            _session = new AutomationSession(new HeadlessHost(world));
            Send("""{"cmd":"frames","n":5}""");
            Send("""{"cmd":"tap","object":"HandPlace1"}""");
            Send("""{"cmd":"frames","n":10}""");
            foreach (int card in new[] { 1, 6, 2 }) Send($$"""{"cmd":"tap","object":"TutorialContinue{{card}}"}""");
            // Card 3 comes up later than the others, so it is looked for every 2 frames, 800
            // frames at most.
            for (int i = 0; i < 400 && !Active("TutorialPopUp3"); i++) Send("""{"cmd":"frames","n":2}""");
            foreach (int card in new[] { 3, 4, 5 }) Send($$"""{"cmd":"tap","object":"TutorialContinue{{card}}"}""");
        }

        /// <summary>
        /// Fails the test on a reply that is not ok, with the command in the message, so callers
        /// can use the reply unchecked.
        /// </summary>
        public JsonElement Send(string json)
        {
            var reply = JsonDocument.Parse(_session.Handle(json)!).RootElement.Clone();
            Assert.True(reply.GetProperty("ok").GetBoolean(), json + " -> " + reply);
            return reply;
        }

        private bool Active(string name)
        {
            // Goes round Send because a reply that is not ok simply means no here, and Send would
            // fail the test on it.
            var reply = JsonDocument.Parse(_session.Handle($$"""{"cmd":"find","object":"{{name}}"}""")!).RootElement;
            return reply.GetProperty("ok").GetBoolean() && reply.GetProperty("active").GetBoolean();
        }

        /// <summary>
        /// Plays (instant, down) events, in order, from the script's own clock at 0, then runs on to
        /// <paramref name="until"/>. A press or a release runs its frame, so an event is sent as the
        /// frame it falls in; the rhythms here never put two in one frame.
        /// </summary>
        public JsonElement Play(IEnumerable<(double At, bool Down)> events, double until)
        {
            var pending = new Queue<(double At, bool Down)>(events.OrderBy(e => e.At));
            // Only whole frames are played, so the last may end past the limit. Events later than
            // that stay in the queue and are dropped with it.
            while (_now < until || pending.Count > 0 && pending.Peek().At < until)
            {
                double dt = _frame(_frames++);
                // The length is set before the command that runs the frame. The invariant culture
                // keeps the decimal point, as a comma would break the JSON.
                Send($$"""{"cmd":"frametime","seconds":{{dt.ToString("R", CultureInfo.InvariantCulture)}}}""");
                if (pending.Count > 0 && pending.Peek().At < _now + dt)
                {
                    var (at, down) = pending.Dequeue();
                    // The offset into the frame: at 60 frames a second a press at 0.37 s falls in
                    // the frame that starts at 0.36667 and goes in with 0.00333. An event already
                    // behind the clock goes in at 0.
                    string after = Math.Max(at - _now, 0).ToString("0.#########", CultureInfo.InvariantCulture);
                    Send(down ? $$"""{"cmd":"press","object":"CompressButton","after":{{after}}}""" : $$"""{"cmd":"release","after":{{after}}}""");
                    Assert.True(pending.Count == 0 || pending.Peek().At >= _now + dt, "two events in one frame");
                }
                else
                {
                    Send("""{"cmd":"frames","n":1}""");
                }
                _now += dt;
            }
            return Send("""{"cmd":"state"}""").GetProperty("Compressions");
        }
    }

    /// <summary>
    /// Presses come 60 / perMinute seconds apart, 0.5 s at 120 a minute. Presses inside the pause
    /// are left out while the beat counts on beneath it, and a negative pauseAt means no pause. The
    /// limit holds for presses alone, so the last release can come after it.
    /// </summary>
    private static IEnumerable<(double, bool)> Rhythm(double perMinute, double hold, double start, double until = 50, double pauseAt = -1, double pause = 0)
    {
        for (double t = start; t < until; t += 60 / perMinute)
        {
            if (pauseAt >= 0 && t >= pauseAt && t < pauseAt + pause) continue;
            yield return (t, true);
            yield return (t + hold, false);
        }
    }

    private static Func<int, double> Fps(double fps) => _ => 1 / fps;

    private static int[] Marks(JsonElement c, string half) =>
        c.GetProperty("evaluations").EnumerateArray().Select(e => e.GetProperty(half).GetBoolean() ? 1 : 0).ToArray();

    /// <summary>
    /// Five entries each, so an exercise with a missing or an extra evaluation fails the comparison
    /// too.
    /// </summary>
    private static readonly int[] All = { 1, 1, 1, 1, 1 }, None = { 0, 0, 0, 0, 0 };

    /// <summary>
    /// The rows stand on both sides of each limit: 100 and 120 a minute meet the rate and 99 and
    /// 121 miss it; 5.0 and 6.0 cm meet the depth and 4.5 and 6.5 miss it. The phase shifts the
    /// first press by whole frames, 7 being 0.117 s.
    /// </summary>
    [Theory]
    [InlineData(100, 5.5, 0, true, true)]
    [InlineData(105, 5.5, 7, true, true)]
    [InlineData(110, 5.5, 23, true, true)]
    [InlineData(115, 5.5, 41, true, true)]
    [InlineData(120, 5.5, 0, true, true)]
    [InlineData(121, 5.5, 7, false, true)]
    [InlineData(99, 5.5, 23, false, true)]
    [InlineData(90, 5.5, 41, false, true)]
    [InlineData(130, 5.0, 0, false, true)]
    [InlineData(110, 4.5, 7, true, false)]
    [InlineData(110, 5.0, 23, true, true)]
    [InlineData(110, 6.0, 41, true, true)]
    [InlineData(110, 6.5, 0, true, false)]
    public void Every_mark_scores_what_the_rules_say(int perMinute, double cm, int phaseFrames, bool rate, bool depth)
    {
        // Depth follows from the time held, 10 cm in 0.6 s, so 5.5 cm takes a hold of 0.33 s.
        double hold = cm / 10 * 0.6;
        var s = new Script(Fps(60));
        var c = s.Play(Rhythm(perMinute, hold, phaseFrames / 60.0), until: 51);
        Assert.True(c.GetProperty("ended").GetBoolean());
        Assert.Equal(rate ? All : None, Marks(c, "rateMet"));
        Assert.Equal(depth ? All : None, Marks(c, "depthMet"));
        Assert.All(c.GetProperty("evaluations").EnumerateArray(), e => Assert.Equal(perMinute, e.GetProperty("rate").GetInt32()));
        Assert.Equal(cm, c.GetProperty("meanDepth").GetDouble(), 2);
        Assert.Equal(perMinute, c.GetProperty("meanRate").GetDouble(), 0);
        // 10 points come without either mark and 25 with each, so 60 for both, 35 for one.
        Assert.Equal(10 + (rate ? 25 : 0) + (depth ? 25 : 0), c.GetProperty("points").GetInt32());
    }

    [Theory]
    [InlineData("15")]
    [InlineData("30")]
    [InlineData("144")]
    [InlineData("jitter")]
    public void A_rhythm_reads_the_same_at_any_frame_rate(string frames)
    {
        var rng = new Random(5);
        // Frames of 8 to 58 ms, the same in each run because the seed is fixed. 51 s needs at most
        // 6375 of them, so the table cannot run out.
        var jitter = Enumerable.Range(0, 20000).Select(_ => 0.008 + rng.NextDouble() * 0.05).ToArray();
        Func<int, double> frame = frames == "jitter" ? i => jitter[i] : Fps(double.Parse(frames, CultureInfo.InvariantCulture));
        // A 0.35 s hold read 49 % at depth at 30 frames a second, and a 0.12 s release 62 % full recoil.
        var events = Rhythm(110, 0.35, 0.37).ToList();
        var at60 = new Script(Fps(60)).Play(events, until: 51);
        var c = new Script(frame).Play(events, until: 51);
        Assert.Equal(at60.GetProperty("count").GetInt32(), c.GetProperty("count").GetInt32());
        Assert.Equal(at60.GetProperty("meanDepth").GetDouble(), c.GetProperty("meanDepth").GetDouble(), 1);
        Assert.InRange(c.GetProperty("meanRate").GetDouble() - at60.GetProperty("meanRate").GetDouble(), -1, 1);
        Assert.Equal(at60.GetProperty("fullRecoil").GetDouble(), c.GetProperty("fullRecoil").GetDouble());
        Assert.Equal(60, c.GetProperty("points").GetInt32());
        Assert.Equal(1.0, c.GetProperty("depthInBand").GetDouble());
    }

    [Fact]
    public void A_pause_of_three_seconds_costs_time_compressing_not_the_rate()
    {
        // At 110 a minute the last press before the gap is at 19.64 s; six beats are left out and
        // the next press is at 23.45 s, 3.82 s later.
        var c = new Script(Fps(60)).Play(Rhythm(110, 0.33, 0, pauseAt: 20, pause: 3), until: 51);
        Assert.Equal(All, Marks(c, "rateMet"));
        Assert.Equal(All, Marks(c, "depthMet"));
        // From the last press before the pause to the first after it.
        Assert.InRange(c.GetProperty("longestPause").GetDouble(), 3.5, 4);
        Assert.InRange(c.GetProperty("fraction").GetDouble(), 0.93, 0.96);
        Assert.Equal(0, c.GetProperty("pausesOverTen").GetInt32());
        Assert.Equal("None", c.GetProperty("faults").GetString());
    }

    [Fact]
    public void No_compressions_score_nothing_and_say_so()
    {
        var c = new Script(Fps(60)).Play(Array.Empty<(double, bool)>(), until: 51);
        Assert.Equal("None", c.GetProperty("result").GetString());
        Assert.Equal(10, c.GetProperty("points").GetInt32());
        Assert.Equal(JsonValueKind.Null, c.GetProperty("timeToFirst").ValueKind);
        // With no press at all, the whole exercise is one long pause.
        Assert.Equal(1, c.GetProperty("pausesOverTen").GetInt32());
        Assert.False(c.GetProperty("passed").GetBoolean());
    }

    [Fact]
    public void Presses_into_the_recoil_are_counted_and_coached()
    {
        var s = new Script(Fps(60));
        // 120 a minute held 0.38 s: 6.3 cm needs 0.13 s to come up, and gets 0.12 s.
        var live = s.Play(Rhythm(120, 0.38, 0, until: 6), until: 6);
        Assert.Equal("LetUp", live.GetProperty("coaching").GetString());
        // Carries on the same exercise. The press at 5.5 s is let go at 5.88 s and the next comes
        // at 6.5 s, so that one release has time to come up fully.
        var c = s.Play(Rhythm(120, 0.38, 6.5), until: 51);
        // All but the last before the half-second break and the very last.
        Assert.Equal(c.GetProperty("count").GetInt32() - 2, c.GetProperty("incompleteRecoil").GetInt32());
        Assert.Contains("Leaning", c.GetProperty("faults").GetString());
        Assert.False(c.GetProperty("passed").GetBoolean());
    }

    [Fact]
    public void A_press_held_across_the_end_is_in_no_mark()
    {
        var events = Rhythm(120, 0.33, 0, until: 49.6).ToList();
        events.Add((49.8, true));
        var c = new Script(Fps(60)).Play(events, until: 51);
        // Item2 is the down flag, so this expects the number of presses sent, less one.
        Assert.Equal(events.Count(e => e.Item2) - 1, c.GetProperty("count").GetInt32());
        Assert.Equal(All, Marks(c, "rateMet"));
        Assert.Equal(All, Marks(c, "depthMet"));
        Assert.Equal("Full", c.GetProperty("result").GetString());
    }
}
