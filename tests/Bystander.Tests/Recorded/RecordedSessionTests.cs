/*
 * Keeps a table of named sessions, replays each one on a new headless game and stops at the first
 * reply that differs. With BYSTANDER_RECORD set to 1, the test first lets Record play the session
 * and write its two files, then compares against what was just written. Commands and replies are
 * paired by position, one line each, so both files must keep the same length and order. Replay
 * serves both the recording and the check, so the two go through the same path.
 */
using Bystander.Desktop.Automation;
using Bystander.Desktop.Hosting;
using Bystander.Game;
using Bystander.Game.State;

namespace Bystander.Tests.Recorded;

/// <summary>
/// Whole automation sessions replayed command by command against replies recorded earlier: the
/// same seed and the same input must give the same game, reply for reply. A change that means to
/// alter what the game does re-records them (BYSTANDER_RECORD=1) and says why in its commit.
/// </summary>
public sealed class RecordedSessionTests
{
    /// <summary>
    /// Name is also the stem of the two file names and must be unique, because the test looks it up
    /// with Single. WrongFirst, Rate and Hold only steer the player while recording; a replay needs
    /// just the options and the commands.
    /// </summary>
    public sealed record Recording(string Name, GameOptions Options, bool WrongFirst = false, float Rate = 110f, float Hold = 0.33f, int MaxSeconds = 400);

    private static readonly CaseChoice Arrest = new() { Case = VictimCase.UnresponsiveNotBreathingNormally };

    private static CaseChoice BreathingThat(bool stops) => new() { Case = VictimCase.UnresponsiveBreathingNormally, BreathingStops = stops };

    public static readonly Recording[] Recordings =
    {
        new("cpr-perfect-pt", new GameOptions { Seed = 12, Case = Arrest }),
        new("no-cpr-perfect-en", new GameOptions { Seed = 1, Language = 1, Case = new CaseChoice { Case = VictimCase.Responsive } }),
        new("wrong-first-en", new GameOptions { Seed = 18, Language = 1, Case = Arrest }, WrongFirst: true, Rate: 90f, Hold: 0.8f),
        new("wrong-first-pt-mute", new GameOptions { Seed = 5, Mute = true, Case = new CaseChoice { Case = VictimCase.UnresponsiveBreathingNormally, FallSeen = true } }, WrongFirst: true),
        new("street-en", new GameOptions { Seed = 22, Language = 1, StartScene = 2 }, WrongFirst: true),
        new("trainer-en", new GameOptions { Seed = 7, Language = 1, StartScene = 4 }, Rate: 120f, Hold: 0.45f),
        new("ambulance-pt", new GameOptions { Seed = 9, StartScene = 5 }, WrongFirst: true),
        new("report-en", new GameOptions { Seed = 11, Language = 1, StartScene = 6 }, MaxSeconds: 12),
        // After the call: the breathing that stops, played right and wrong first, and the breathing that stays, wrong first.
        new("recovery-stops-en", new GameOptions { Seed = 4, Language = 1, Case = BreathingThat(stops: true) }),
        new("recovery-stops-wrong-pt", new GameOptions { Seed = 8, Case = BreathingThat(stops: true) with { Victim = 2 } }, WrongFirst: true),
        new("recovery-stays-wrong-en", new GameOptions { Seed = 6, Language = 1, Case = BreathingThat(stops: false) with { Victim = 0 } }, WrongFirst: true),
    };

    /// <summary>
    /// The theory receives names only, and the test finds the full recording by its name.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var r in Recordings) names.Add(r.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Replay_gives_the_recorded_replies(string name)
    {
        var recording = Recordings.Single(r => r.Name == name);
        // This must come before the files are read, since it writes them.
        if (Environment.GetEnvironmentVariable("BYSTANDER_RECORD") == "1") Record(recording);

        var commands = File.ReadAllLines(PathOf(name, "commands"));
        var expected = File.ReadAllLines(PathOf(name, "replies"));
        var actual = Replay(recording.Options, commands);
        // The lengths are compared first, so the loop below can index both lists without running
        // past the end.
        Assert.Equal(expected.Length, actual.Count);
        for (int i = 0; i < expected.Length; i++)
            if (expected[i] != actual[i])
                Assert.Fail($"{name}: reply {i + 1} to {commands[i]} differs\n{WhereTheyDiffer(expected[i], actual[i])}");
    }


    private static List<string> Replay(GameOptions options, IEnumerable<string> commands)
    {
        var world = GameApp.Create(options);
        using var host = new HeadlessHost(world);
        var session = new AutomationSession(host);
        var replies = new List<string>();
        // A null reply is kept as an empty string, so every command still has its line. Since
        // recording also goes through here, the version is masked on both sides of the comparison.
        foreach (var c in commands) replies.Add(Masked(session.Handle(c) ?? ""));
        return replies;
    }

    /// <summary>The report names the game's version; a new version number alone does not change the game.</summary>
    public static string Masked(string reply) => reply.Replace("Bystander " + GameVersion.Number, "Bystander {version}", StringComparison.Ordinal);

    /// <summary>The two replies from a little before the first character where they part, so a long reply's change shows.</summary>
    public static string WhereTheyDiffer(string recorded, string now)
    {
        // If the replies part at character 200, the excerpt runs from 80 to 480, with an ellipsis
        // wherever text is cut off. When one reply is the start of the other, the loop stops at
        // the shorter one's end, so the slice stays in range.
        int at = 0;
        while (at < recorded.Length && at < now.Length && recorded[at] == now[at]) at++;
        int from = Math.Max(0, at - 120);
        string Around(string s) => (from > 0 ? "…" : "") + s[from..Math.Min(s.Length, at + 280)] + (at + 280 < s.Length ? "…" : "");
        return $"recorded: {Around(recorded)}\nnow:      {Around(now)}";
    }

    /// <summary>A recorded session's commands and the replies they got.</summary>
    public static (string[] Commands, string[] Replies) Load(string name) =>
        (File.ReadAllLines(PathOf(name, "commands")), File.ReadAllLines(PathOf(name, "replies")));

    /// <summary>Plays the recording's policy and writes the commands it sent and the replies they get.</summary>
    private static void Record(Recording r)
    {
        // This live game only serves to find out which commands to send. Its replies are thrown
        // away.
        var world = GameApp.Create(r.Options);
        using var host = new HeadlessHost(world);
        var session = new AutomationSession(host);
        var player = new ScriptedPlayer(world) { WrongFirst = r.WrongFirst, Rate = r.Rate, Hold = r.Hold };
        var commands = new List<string> { """{"cmd":"state"}""", """{"cmd":"tree"}""" };
        foreach (var c in commands) session.Handle(c);
        // Counts the steps run since the last written command, which are not yet in the list.
        int idle = 0, lastScene = world.Scenes.Current;

        // Writes the waiting steps as one command, so 90 idle steps become a single "frames" with
        // n 90, and then, if asked, three commands that look at the state. The frames are not sent
        // to the session, because the host has already run them.
        void Flush(bool look)
        {
            if (idle > 0) commands.Add($$"""{"cmd":"frames","n":{{idle}}}""");
            idle = 0;
            if (!look) return;
            foreach (var c in new[] { """{"cmd":"state"}""", """{"cmd":"texts"}""", """{"cmd":"audio"}""" })
            {
                commands.Add(c);
                session.Handle(c);
            }
        }

        // Allows 60 turns for each second, so the default of 400 gives at most 24000 turns.
        for (int frame = 0; frame < r.MaxSeconds * 60; frame++)
        {
            // Reaching scene 6 ends the recording, unless the session began there. Such a session
            // runs to its time limit, which is why report-en sets a short one.
            if (world.Scenes.Current == 6 && r.Options.StartScene != 6 && !world.Scenes.HasPending && frame > 600) break;
            string? next = player.Next();
            if (next == null)
            {
                host.Step();
                idle++;
                // A long wait is looked at after every 90 idle steps; Flush sets the count back to
                // zero.
                if (idle == 90) Flush(look: true);
            }
            else
            {
                // Presses and releases go in without the three looks. The idle steps before them
                // are still written first, which keeps their timing in the replay.
                bool compression = next.Contains("press") || next.Contains("release");
                Flush(look: !compression);
                commands.Add(next);
                session.Handle(next);
            }
            // A new scene gets a "tree" command, after any waiting steps so that it falls at the
            // right moment. It is only listed here; its reply comes from the replay.
            if (world.Scenes.Current != lastScene)
            {
                lastScene = world.Scenes.Current;
                Flush(look: false);
                commands.Add("""{"cmd":"tree"}""");
            }
        }
        Flush(look: true);
        // These closing commands are added without being run on the live game. They run for the
        // first time in the replay below.
        if (r.Options.StartScene == 6 || world.Scenes.Current == 6)
        {
            commands.Add("""{"cmd":"tap","object":"PlayAgainButton"}""");
            commands.Add("""{"cmd":"wait","seconds":2}""");
            commands.Add("""{"cmd":"state"}""");
            commands.Add("""{"cmd":"key","key":"F2"}""");
            commands.Add("""{"cmd":"wait","seconds":1.5}""");
            commands.Add("""{"cmd":"state"}""");
            commands.Add("""{"cmd":"texts"}""");
        }
        File.WriteAllLines(SourcePathOf(r.Name, "commands"), commands);
        // The replies come from a second, new game fed with the finished list, just as the test
        // will do it.
        File.WriteAllLines(SourcePathOf(r.Name, "replies"), Replay(r.Options, commands));
    }

    /// <summary>
    /// While recording, files are read from the source folder they were just written to; otherwise
    /// from the copies beside the test binaries.
    /// </summary>
    private static string PathOf(string name, string kind) =>
        Environment.GetEnvironmentVariable("BYSTANDER_RECORD") == "1"
            ? SourcePathOf(name, kind)
            : Path.Combine(AppContext.BaseDirectory, "Recorded", "Sessions", $"{name}.{kind}");

    private static string SourcePathOf(string name, string kind)
    {
        // Climbs from the binaries' folder to the first parent that holds the project file. If it
        // passes the root without finding one, recording can't go on and throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Bystander.Tests.csproj"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("recording needs the test project's sources");
        return Path.Combine(dir.FullName, "Recorded", "Sessions", $"{name}.{kind}");
    }
}
