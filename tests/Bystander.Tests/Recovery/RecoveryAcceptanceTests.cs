using System.Text.Json;
using Bystander.Desktop.Automation;
using Bystander.Desktop.Hosting;
using Bystander.Game;
using Bystander.Game.Courses;
using Bystander.Game.Recovery;
using Bystander.Game.State;
using Bystander.Tests.History;
using Bystander.Tests.Recorded;

namespace Bystander.Tests.Recovery;

/// <summary>
/// Whole play-throughs of someone who breathes normally, over the automation protocol as a tester
/// drives it: every command goes through the session, and only its replies are judged. Played right,
/// each case (the breathing that stays, the breathing that stops; lay and trained) scores in full on
/// the report and in the history, and the ambulance team asks what follows from what was done.
/// </summary>
public class RecoveryAcceptanceTests
{
    /// <summary>Plays the case from the menu to the report with the right move everywhere; the commands sent and their replies.</summary>
    public static List<(string Command, JsonElement Reply)> PlayRight(GameOptions options, int maxSeconds = 400)
    {
        var world = GameApp.Create(options);
        using var host = new HeadlessHost(world);
        var session = new AutomationSession(host);
        var player = new ScriptedPlayer(world);
        var sent = new List<(string, JsonElement)>();
        void Send(string command) => sent.Add((command, JsonDocument.Parse(session.Handle(command)!).RootElement.Clone()));
        int idle = 0;
        for (int frame = 0; frame < maxSeconds * 60; frame++)
        {
            // A few seconds on the report, for its rows to count up and the history to keep the result.
            if (world.Scenes.Current == 6 && !world.Scenes.HasPending && idle >= 300) break;
            string? next = player.Next();
            if (next == null)
            {
                idle++;
                Send("""{"cmd":"frames","n":1}""");
                continue;
            }
            idle = 0;
            Send(next);
            // What a tester looks at after each move: what is on screen.
            if (!next.Contains("press") && !next.Contains("release")) Send("""{"cmd":"texts"}""");
        }
        Send("""{"cmd":"state"}""");
        Send("""{"cmd":"find","object":"TotalRowPoints"}""");
        Send("""{"cmd":"find","object":"TotalRowMax"}""");
        return sent;
    }

    public static TheoryData<string, bool, int> Cases() => new()
    {
        // course, whether the breathing stops, language
        { "trained", false, 1 },
        { "trained", true, 0 },
        { "lay", false, 0 },
        { "lay", true, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Played_right_each_case_scores_in_full_and_the_team_asks_what_was_done(string course, bool stops, int language)
    {
        var store = new MemoryStore();
        var options = new GameOptions
        {
            Seed = 21,
            Language = language,
            Course = Course.Parse(course),
            Case = new CaseChoice { Case = VictimCase.UnresponsiveBreathingNormally, BreathingStops = stops },
            Results = store,
        };
        var run = PlayRight(options);
        Assert.All(run, r => Assert.True(r.Reply.GetProperty("ok").GetBoolean(), r.Command + " → " + r.Reply));

        var state = run[^3].Reply;
        Assert.Equal(6, state.GetProperty("scene").GetInt32());
        int[] points = Ints(state, "ScenesPont"), maxima = Ints(state, "ScenesPontMax");
        Assert.Equal(maxima, points);
        // The street's order row holds the recovery position and the watch, the team's row five questions;
        // once the breathing stops there are compressions too, and no defibrillator was sent for at the call.
        Assert.Equal(50, maxima[3]);
        Assert.Equal(stops ? 60 : 0, maxima[2]);
        Assert.Equal(0, maxima[4]);
        Assert.True(maxima[0] > Course.Parse(course)!.Sequence.Count * 10, "the order row holds what was done after the call");

        // The report's total is every point and the time's, out of every maximum and the time's.
        var saved = Assert.Single(store.Rows);
        Assert.Equal(points, saved.Points);
        Assert.Equal(maxima, saved.Maxima);
        Assert.Equal(saved.Total.ToString(), run[^2].Reply.GetProperty("text").GetString());
        Assert.Equal(" /" + saved.Maximum, run[^1].Reply.GetProperty("text").GetString());

        // The team asks about the side only where no compressions followed.
        string asked = RecoveryTexts.TeamSideLine1.In(language);
        bool sideAsked = run.Any(r => r.Command.Contains("\"texts\"") && Strings(r.Reply).Contains(asked));
        Assert.Equal(!stops, sideAsked);
    }

    /// <summary>Every string in a reply, however deep.</summary>
    private static IEnumerable<string> Strings(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => [e.GetString()!],
        JsonValueKind.Array => e.EnumerateArray().SelectMany(Strings),
        JsonValueKind.Object => e.EnumerateObject().SelectMany(p => Strings(p.Value)),
        _ => [],
    };

    private static int[] Ints(JsonElement state, string key) => state.GetProperty(key).EnumerateArray().Select(e => e.GetInt32()).ToArray();
}
