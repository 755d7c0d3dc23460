using System.Text.Json;
using Bystander.Desktop.Automation;
using Bystander.Desktop.Hosting;
using Bystander.Game;
using Bystander.Game.Cpr;
using Bystander.Game.Results;

namespace Bystander.Tests.Cpr;

/// <summary>
/// The trainer judged from outside, as a script drives it over the automation protocol: the
/// tutorial tapped through, then compressions at a rhythm counted in frames (a press and a release
/// each take one frame), starting at once after the last card. The figures read back are the
/// state reply's and the report's, never the trainer's insides.
/// </summary>
public sealed class TrainerAcceptanceTests
{
    private const int FramesPerMinute = 3600;

    private sealed class Driver
    {
        private readonly AutomationSession _session;
        private readonly Bystander.Engine.World _world;
        public Driver(int language)
        {
            _world = GameApp.Create(new GameOptions { Seed = 7, Language = language, StartScene = 4 });
            _session = new AutomationSession(new HeadlessHost(_world));
        }

        public JsonElement Send(string json)
        {
            var reply = JsonDocument.Parse(_session.Handle(json)!).RootElement.Clone();
            Assert.True(reply.GetProperty("ok").GetBoolean(), json + " -> " + reply);
            return reply;
        }

        public void Frames(int n)
        {
            if (n > 0) Send($$"""{"cmd":"frames","n":{{n}}}""");
        }

        public void Tap(string name) => Send($$"""{"cmd":"tap","object":"{{name}}"}""");

        public JsonElement Find(string name) => Send($$"""{"cmd":"find","object":"{{name}}"}""");

        public bool Active(string name)
        {
            var reply = JsonDocument.Parse(_session.Handle($$"""{"cmd":"find","object":"{{name}}"}""")!).RootElement;
            return reply.GetProperty("ok").GetBoolean() && reply.GetProperty("active").GetBoolean();
        }

        public JsonElement State() => Send("""{"cmd":"state"}""");

        public JsonElement Compressions() => State().GetProperty("Compressions");

        public string Text(string name) => Find(name).GetProperty("text").GetString()!;

        /// <summary>The hand place and the six cards; returns once the last card is gone and the exercise runs.</summary>
        public void Tutorial()
        {
            Frames(5);
            Tap("HandPlace1");
            Frames(10);
            foreach (int card in new[] { 1, 6, 2 }) Tap("TutorialContinue" + card);
            for (int i = 0; i < 400 && !Active("TutorialPopUp3"); i++) Frames(2);
            foreach (int card in new[] { 3, 4, 5 }) Tap("TutorialContinue" + card);
        }

        /// <summary>
        /// Compressions at <paramref name="perMinute"/>, each held <paramref name="holdFrames"/> frames
        /// (the press's frame included), for <paramref name="seconds"/> of frames; returns how many.
        /// </summary>
        public int Compress(float perMinute, int holdFrames, float seconds)
        {
            double period = FramesPerMinute / perMinute;
            int frame = 0, n = 0, total = (int)(seconds * 60f);
            while (frame < total)
            {
                // The script lets the chest come back up (up to 0.15 s) before the next press, as a trainee who lets go fully.
                int start = n == 0 ? 0 : Math.Max((int)Math.Round(n * period), frame + 9);
                if (frame < start)
                {
                    Frames(start - frame);
                    frame = start;
                }
                Send("""{"cmd":"press","object":"CompressButton"}""");
                Frames(holdFrames - 1);
                Send("""{"cmd":"release"}""");
                frame += holdFrames + 1;
                n++;
            }
            return n;
        }

        /// <summary>
        /// Taps the end card's button once it shows, then answers the ambulance team as the recorded
        /// sessions' player does (its commands still go over the protocol) until the report is up.
        /// </summary>
        public void ToReport()
        {
            for (int i = 0; i < 200 && !Active("CongratulationContinue"); i++) Frames(5);
            Tap("CongratulationContinue");
            var player = new Recorded.ScriptedPlayer(_world);
            for (int i = 0; i < 60 * 300 && _world.Scenes.Current != 6; i++)
            {
                if (player.Next() is string command) Send(command);
                else Frames(1);
            }
            Assert.Equal(6, State().GetProperty("scene").GetInt32());
            Frames(120);
        }


    }

    private static int[] Halves(JsonElement c, string half) =>
        c.GetProperty("evaluations").EnumerateArray().Select(e => e.GetProperty(half).GetBoolean() ? 1 : 0).ToArray();

    [Theory]
    [InlineData(105f, 1)]
    [InlineData(110f, 0)]
    [InlineData(115f, 1)]
    public void A_steady_rhythm_in_the_band_at_5_5_cm_scores_60_of_60(float perMinute, int language)
    {
        var d = new Driver(language);
        d.Tutorial();
        d.Compress(perMinute, holdFrames: 20, seconds: 51f);
        d.Frames(30);
        var c = d.Compressions();
        Assert.True(c.GetProperty("ended").GetBoolean());
        Assert.Equal(5, c.GetProperty("evaluations").GetArrayLength());
        Assert.Equal((60, 60), (c.GetProperty("points").GetInt32(), c.GetProperty("maximum").GetInt32()));
        Assert.Equal("Full", c.GetProperty("result").GetString());
        Assert.Equal(60, d.State().GetProperty("ScenesPont")[2].GetInt32());
        Assert.Equal(language == 1 ? "Excellent!" : "Excelente!", d.Text("CongratulationTitle"));
    }

    [Fact]
    public void Ninety_a_minute_loses_the_rate_points_at_every_evaluation_and_keeps_the_depth()
    {
        var d = new Driver(1);
        d.Tutorial();
        d.Compress(90f, holdFrames: 20, seconds: 51f);
        var c = d.Compressions();
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, Halves(c, "rateMet"));
        Assert.Equal(new[] { 1, 1, 1, 1, 1 }, Halves(c, "depthMet"));
        Assert.All(c.GetProperty("evaluations").EnumerateArray(), e => Assert.InRange(e.GetProperty("rate").GetInt32(), 84, 96));
        Assert.Equal(10 + 5 * 5, c.GetProperty("points").GetInt32());
        Assert.Equal("Partial", c.GetProperty("result").GetString());
    }

    [Fact]
    public void Four_centimetres_loses_the_depth_points_and_the_coaching_asks_for_more()
    {
        var d = new Driver(1);
        d.Tutorial();
        // 14 frames held: 0.233 s, 3.9 cm.
        d.Compress(110f, holdFrames: 14, seconds: 8f);
        Assert.Equal("Deeper", d.Compressions().GetProperty("coaching").GetString());
        Assert.Equal("Push deeper", d.Text("CoachingText"));
        d.Compress(110f, holdFrames: 14, seconds: 43f);
        var c = d.Compressions();
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, Halves(c, "depthMet"));
        Assert.Equal(new[] { 1, 1, 1, 1, 1 }, Halves(c, "rateMet"));
        Assert.InRange(c.GetProperty("meanDepth").GetDouble(), 3.8, 4.0);
    }

    [Fact]
    public void Holding_0_8_s_loses_the_depth_points_and_the_coaching_says_not_so_deep()
    {
        var d = new Driver(1);
        d.Tutorial();
        // 48 frames held; the rhythm asked for cannot be kept with such holds, as a trainee would find.
        d.Compress(110f, holdFrames: 48, seconds: 8f);
        Assert.Equal("LessDeep", d.Compressions().GetProperty("coaching").GetString());
        Assert.Equal("Not so deep", d.Text("CoachingText"));
        d.Compress(110f, holdFrames: 48, seconds: 43f);
        var c = d.Compressions();
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, Halves(c, "depthMet"));
        Assert.Equal(0, c.GetProperty("depthInBand").GetDouble());
    }

    [Theory]
    [InlineData(0, "Sem compressões medidas")]
    [InlineData(1, "No compressions measured")]
    public void No_compressions_scores_the_hand_choice_only_and_the_end_card_says_so(int language, string title)
    {
        var d = new Driver(language);
        d.Tutorial();
        d.Frames(51 * 60);
        var c = d.Compressions();
        Assert.True(c.GetProperty("ended").GetBoolean());
        Assert.Equal(10, c.GetProperty("points").GetInt32());
        Assert.Equal(10, d.State().GetProperty("ScenesPont")[2].GetInt32());
        Assert.Equal("None", c.GetProperty("result").GetString());
        Assert.Equal(title, d.Text("CongratulationTitle"));
        Assert.StartsWith(language == 1 ? "Only the hand place counted" : "Só a posição das mãos contou", d.Text("CongratulationLine1"));

        // The report still offers the debrief, which says there was nothing to chart.
        d.ToReport();
        d.Tap(CompressionDebriefPanel.OpenName);
        Assert.True(d.Active(CompressionDebriefPanel.PanelName));
        Assert.Equal(language == 1 ? "No compressions recorded." : "Nenhuma compressão registrada.", d.Text("DebriefNone"));
        Assert.False(d.Active("DebriefDepthBar0"));
        Assert.Equal("0", d.Text("DebriefFigure0Value"));
        // No compressions, no mean: the shares stand alone rather than over a "mean 0.0 cm".
        Assert.Equal(language == 1 ? "at depth" : "na profundidade", d.Text("DebriefFigure1Note"));
        Assert.Equal(language == 1 ? "at rate" : "no ritmo", d.Text("DebriefFigure2Note"));
    }

    [Fact]
    public void The_debrief_shows_what_a_110_a_minute_script_did()
    {
        var d = new Driver(1);
        d.Tutorial();
        // 110 a minute, the last press let go before the end, so none is cut short by it.
        d.Compress(110f, holdFrames: 20, seconds: 49.3f);
        d.Frames(60);
        var c = d.Compressions();
        int pressed = c.GetProperty("count").GetInt32();
        Assert.Equal(91, pressed);
        Assert.InRange(c.GetProperty("meanRate").GetDouble(), 108, 112);
        Assert.True(c.GetProperty("rateInBand").GetDouble() == 1.0, "rateInBand: " + c);
        Assert.True(c.GetProperty("depthInBand").GetDouble() == 1.0, "depthInBand: " + c);
        Assert.True(c.GetProperty("fullRecoil").GetDouble() == 1.0, "fullRecoil: " + c);
        // The longest pause is the tail from the last press to the end; its excess over a cycle is the only time off.
        double longest = c.GetProperty("longestPause").GetDouble();
        Assert.InRange(longest, 0.7, 1.3);
        Assert.Equal(1 - (longest - 0.6) / 50, c.GetProperty("fraction").GetDouble(), 2);

        d.ToReport();
        Assert.False(d.Active(CompressionDebriefPanel.PanelName));
        d.Tap(CompressionDebriefPanel.OpenName);
        Assert.True(d.Active(CompressionDebriefPanel.PanelName));

        // Read the chart back: every rate dot's height on the rate axis, every depth bar's length.
        float cardY = Y(d.Find("CompressionDebriefCard"));
        var rates = new List<float>();
        for (int i = 0; i < pressed - 1; i++)
        {
            float y = Y(d.Find("DebriefRateDot" + i)) - cardY;
            rates.Add(DebriefChart.RateMin + (DebriefChart.RateBottom - y) / (DebriefChart.RateBottom - DebriefChart.RateTop) * (DebriefChart.RateMax - DebriefChart.RateMin));
        }
        Assert.False(d.Active("DebriefRateDot" + (pressed - 1)), "the first compression has no rate, so one dot fewer");
        Assert.All(rates, r => Assert.InRange(r, 104f, 117f));
        Assert.InRange(rates.Average(), 108f, 112f);
        for (int i = 0; i < pressed; i++)
        {
            // A bar hangs from the chart's top edge, so its lower end lies as far below its centre as the edge above.
            float bottom = 2f * (Y(d.Find("DebriefDepthBar" + i)) - cardY) - DebriefChart.DepthTop;
            float cm = (bottom - DebriefChart.DepthTop) / (DebriefChart.DepthBottom - DebriefChart.DepthTop) * DebriefChart.DepthScaleCm;
            Assert.InRange(cm, 5.4f, 5.7f);
        }
        // The bands are shaded across their own charts, at the band's heights on each axis.
        foreach (var (band, plot, top, bottom) in new[]
                 {
                     ("DebriefDepthBand", "DebriefDepthPlot", DebriefChart.DepthY(CompressionSession.BandLowCm), DebriefChart.DepthY(CompressionSession.BandHighCm)),
                     ("DebriefRateBand", "DebriefRatePlot", DebriefChart.RateY(CompressionSession.RateHigh), DebriefChart.RateY(CompressionSession.RateLow)),
                 })
        {
            Assert.Equal(X(d.Find(plot)), X(d.Find(band)), 1);
            Assert.Equal((top + bottom) / 2f, Y(d.Find(band)) - cardY, 1);
        }
        Assert.Equal(pressed.ToString(), d.Text("DebriefFigure0Value"));
        Assert.Equal("100 %", d.Text("DebriefFigure1Value"));
        // Twenty frames held: a third of a second, 5.56 cm.
        Assert.Equal("at depth\nmean 5.6 cm", d.Text("DebriefFigure1Note"));
        Assert.StartsWith("at rate\nmean 1", d.Text("DebriefFigure2Note"));
        Assert.Equal("100 %", d.Text("DebriefFigure2Value"));
        Assert.Equal("100 %", d.Text("DebriefFigure3Value"));
        Assert.Equal(TrainerTexts.Percent((float)c.GetProperty("fraction").GetDouble()), d.Text("DebriefFigure4Value"));
        Assert.Equal(longest.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s", d.Text("DebriefFigure5Value"));

        d.Tap(CompressionDebriefPanel.CloseName);
        Assert.False(d.Active(CompressionDebriefPanel.PanelName));
    }

    private static float X(JsonElement found) => found.GetProperty("position")[0].GetSingle();

    private static float Y(JsonElement found) => found.GetProperty("position")[1].GetSingle();
}
