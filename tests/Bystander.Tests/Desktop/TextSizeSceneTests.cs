/*
 * Drives the whole game without a window and collects text that overlaps or leaves its card at
 * three text sizes. Each test builds a world, wraps it in a headless host and sends taps, keys and
 * waits through an automation session. Between those commands it calls Faults.Look, which measures
 * the world as it stands at every size. Faults gathers the findings without stopping the run, so
 * AssertNone has to come last and reports them together.
 */
using Bystander.Desktop.Automation;
using Bystander.Desktop.Hosting;
using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.State;
using Bystander.Tests.History;
using Bystander.Tests.Recorded;

namespace Bystander.Tests.Desktop;

/// <summary>
/// Every scene's texts at every text size, measured with the host's fit rule and the game's font:
/// whole play-throughs (right and wrong answers, both languages) and the menu's screens, looked at
/// every few frames, must never draw one text over another or outside the card it sits on.
/// </summary>
public sealed class TextSizeSceneTests
{
    /// <summary>
    /// The sizes are handed to the fault check rather than set in the game, so one play-through
    /// serves all three.
    /// </summary>
    private static readonly float[] Sizes = { 1f, 1.25f, 1.5f };

    /// <summary>Frames between two looks: short enough to see every card, pop-up and row.</summary>
    private const int LookEvery = 12;

    /// <summary>
    /// Shared by two runs that differ in seed, language and whether wrong answers come first.
    /// </summary>
    private static readonly CaseChoice Arrest = new() { Case = VictimCase.UnresponsiveNotBreathingNormally };

    public static TheoryData<string> Runs() => new() { "cpr-right-pt", "cpr-wrong-en", "no-cpr-wrong-pt", "responsive-right-en" };

    /// <summary>
    /// The names come from Runs, and the last arm takes whichever name the others do not list. A
    /// run added to Runs therefore needs an arm here, or it silently plays the responsive case.
    /// </summary>
    private static (GameOptions Options, bool WrongFirst) Run(string name) => name switch
    {
        "cpr-right-pt" => (new GameOptions { Seed = 12, Language = 0, Case = Arrest }, false),
        "cpr-wrong-en" => (new GameOptions { Seed = 18, Language = 1, Case = Arrest }, true),
        "no-cpr-wrong-pt" => (new GameOptions { Seed = 5, Language = 0, Case = new CaseChoice { Case = VictimCase.UnresponsiveBreathingNormally, FallSeen = true } }, true),
        _ => (new GameOptions { Seed = 1, Language = 1, Case = new CaseChoice { Case = VictimCase.Responsive } }, false),
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_whole_play_through_draws_no_text_over_another_or_off_its_card(string name)
    {
        var (options, wrongFirst) = Run(name);
        // Each run gets its own in-memory results, so no run sees the history of another.
        var world = GameApp.Create(options with { Results = new MemoryStore() });
        using var host = new HeadlessHost(world);
        var session = new AutomationSession(host);
        var player = new ScriptedPlayer(world) { WrongFirst = wrongFirst };
        var faults = new Faults();
        var seen = new HashSet<int>();
        int onReport = 0;
        // The bound of 24,000 passes ends a run that gets stuck; the check for scene 6 below then
        // turns that into a failure.
        for (int frame = 0; frame < 400 * 60; frame++)
        {
            // The report's rows and marks come in over a few seconds; five is all of them.
            onReport = world.Scenes.Current == 6 && !world.Scenes.HasPending ? onReport + 1 : 0;
            // The count grows only while the report is current with no load pending and falls back
            // to zero otherwise, so 300 means an unbroken stay.
            if (onReport > 300) break;
            string? next = player.Next();
            // When the scripted player has nothing to send, the host is stepped directly so that
            // game time still moves on.
            if (next != null) session.Handle(next);
            else host.Step();
            seen.Add(world.Scenes.Current);
            if (frame % LookEvery == 0) faults.Look(world, $"{name} scene {world.Scenes.Current} frame {frame}");
        }
        // Without this, a run that stalled early could pass merely because the few scenes it
        // reached were tidy.
        Assert.Contains(6, seen);
        LookThroughTheReport(world, session, faults, name);
        PauseAndLook(session, world, faults, name);
        faults.AssertNone();
    }

    /// <summary>The report's debrief opened and its review list scrolled, if it has them.</summary>
    private static void LookThroughTheReport(World world, AutomationSession session, Faults faults, string name)
    {
        // Which buttons exist depends on the run, so a missing one is skipped. The wait after each
        // tap lets the opened view settle before it is measured.
        foreach (var button in new[] { "DebriefButton", "CompressionDebriefButton", "ReviewButton" })
        {
            if (world.Find(button) == null) continue;
            // The doubled dollar sign makes double braces the interpolation marks, which leaves
            // the single braces of the JSON as plain text.
            session.Handle($$"""{"cmd":"tap","object":"{{button}}"}""");
            session.Handle("""{"cmd":"wait","seconds":1.5}""");
            faults.Look(world, $"{name} report after {button}");
        }
    }

    private static void PauseAndLook(AutomationSession session, World world, Faults faults, string name)
    {
        // The first Escape brings up the pause view and, after the look, the second one sends the
        // same key to leave it.
        session.Handle("""{"cmd":"key","key":"Escape"}""");
        session.Handle("""{"cmd":"wait","seconds":1}""");
        faults.Look(world, $"{name} paused in scene {world.Scenes.Current}");
        session.Handle("""{"cmd":"key","key":"Escape"}""");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_menu_its_settings_the_case_chooser_and_the_history_draw_no_text_over_another(int language)
    {
        var store = new MemoryStore();
        var world = GameApp.Create(new GameOptions { Seed = 3, Language = language, Results = store });
        using var host = new HeadlessHost(world);
        var session = new AutomationSession(host);
        var faults = new Faults();
        // Two kinds of entry share this list and run in order: JSON commands go to the session,
        // while entries starting with "look " only measure the screen. Each look relies on the
        // commands before it, so moving an entry changes which screen is measured.
        string[] script =
        {
            """{"cmd":"wait","seconds":3}""", "look menu",
            """{"cmd":"tap","object":"ConfigButton"}""", """{"cmd":"wait","seconds":1.5}""", "look settings",
            """{"cmd":"key","key":"Escape"}""", """{"cmd":"wait","seconds":1}""", "look menu paused",
            """{"cmd":"key","key":"Escape"}""", """{"cmd":"wait","seconds":0.5}""",
            """{"cmd":"tap","object":"ConfigButton"}""", """{"cmd":"wait","seconds":1.5}""",
            """{"cmd":"tap","object":"ChooseCaseButton"}""", """{"cmd":"wait","seconds":3}""", "look case chooser",
            """{"cmd":"key","key":"Escape"}""", """{"cmd":"wait","seconds":1}""", "look case chooser paused",
        };
        foreach (var line in script)
        {
            // Cutting off the first five characters leaves the label: "look menu" is reported as
            // "lang 0 menu" in the first language.
            if (line.StartsWith("look ", StringComparison.Ordinal)) faults.Look(world, $"lang {language} {line[5..]}");
            else session.Handle(line);
        }
        faults.AssertNone();
    }

    private sealed class Faults
    {
        /// <summary>
        /// The key is the size with the fault, the value the place where it was first met. TryAdd
        /// keeps that first place, so a fault that persists over many looks is listed once, for
        /// example under "125 %: …".
        /// </summary>
        private readonly SortedDictionary<string, string> _found = new();

        public void Look(World world, string where)
        {
            foreach (float s in Sizes)
                foreach (var f in DrawnText.WithGameFont.Faults(world, s))
                    _found.TryAdd($"{s * 100:0} %: {f}", where);
        }

        public void AssertNone()
        {
            // The list is cut at 400 entries to keep the message readable, while the last line
            // still gives the full count.
            if (_found.Count == 0) return;
            Assert.Fail(string.Join("\n", _found.Take(400).Select(kv => $"{kv.Key}   ({kv.Value})")) + $"\n{_found.Count} in all");
        }
    }
}
