using Bystander.Game;
using Bystander.Game.Cpr;
using Bystander.Game.History;
using Bystander.Game.Scenes.Modes;
using Bystander.Game.State;
using Bystander.Tests.Support;

namespace Bystander.Tests.History;

/// <summary>The class as the instructor reads it: a row per trainee, narrowed by class and date, judged by the pass mark the settings hold.</summary>
public class ClassViewTests
{
    private static ResultRecord R(string trainee, string code, int day, PlayMode mode, int compressions, double depth) =>
        ResultsStoreContractTests.Result(day, trainee, code) with
        {
            FinishedAt = new DateTimeOffset(2027, 1, day, 10, 0, 0, TimeSpan.Zero),
            Mode = mode,
            Points = mode == PlayMode.Practice ? new[] { 0, 0, compressions, 0 } : new[] { 40, 70, compressions, 40 },
            Maxima = mode == PlayMode.Practice ? new[] { 0, 0, 60, 0 } : new[] { 40, 70, 60, 40 },
            TimePoints = mode == PlayMode.Practice ? 0 : 100,
            TimeMaximum = mode == PlayMode.Practice ? 0 : 100,
            Compressions = ResultsStoreContractTests.Result(1).Compressions with { DepthInBand = depth, RateInBand = 0.9, FullRecoil = 0.9, Compressing = 0.8 },
        };

    private static readonly ResultRecord[] Class =
    {
        R("Ana", "FA-1", 1, PlayMode.Practice, 30, 0.5),
        R("Ana", "FA-1", 2, PlayMode.Practice, 55, 0.9),
        R("Ana", "FA-1", 3, PlayMode.Play, 40, 0.6),
        R("Rui", "FA-1", 2, PlayMode.Play, 50, 0.7),
        R("Rui", "FA-2", 3, PlayMode.Practice, 60, 0.95),
        R("", "", 3, PlayMode.Practice, 20, 0.2),
    };

    [Fact]
    public void Each_trainee_of_each_class_is_one_row_with_latest_and_best_per_mode()
    {
        var rows = ClassSummary.Of(Class, CoursePassMark.Default);
        Assert.Equal(new[] { ("FA-1", "Ana"), ("FA-1", "Rui"), ("FA-2", "Rui"), ("", "") }, rows.Select(r => (r.ClassCode, r.Trainee)));
        var ana = rows[0];
        Assert.Equal(3, ana.Results.Count);
        Assert.Same(Class[1], ana.LatestPractice);
        Assert.Same(Class[1], ana.BestPractice);
        Assert.Same(Class[2], ana.LatestPlay);
        // Her latest run with compressions is the play-through: its figures are what she does now.
        Assert.Equal(0.6, ana.Figures.DepthInBand);
        Assert.True(ana.PassMet);
        Assert.False(rows[1].PassMet);
        Assert.Null(rows[1].LatestPractice);
        Assert.False(rows[3].PassMet);
    }

    [Theory]
    [InlineData("FA-1", null, null, 2)]
    [InlineData("FA-2", null, null, 1)]
    [InlineData("", null, null, 1)]
    [InlineData(null, 3, null, 3)]
    [InlineData(null, 1, 1, 1)]
    [InlineData("FA-1", 3, 3, 1)]
    public void The_filter_keeps_a_class_code_and_a_span_of_days(string? code, int? from, int? to, int trainees)
    {
        DateOnly? Day(int? d) => d is int n ? new DateOnly(2027, 1, n) : null;
        var rows = ClassSummary.Of(Class, CoursePassMark.Default, new ClassSummary.Filter(code, Day(from), Day(to)));
        Assert.Equal(trainees, rows.Count);
        Assert.All(rows.SelectMany(r => r.Results), r => Assert.True(code == null || r.ClassCode == code));
    }

    [Fact]
    public void A_pass_mark_changed_in_the_settings_changes_the_class_view()
    {
        var store = new MemoryStore();
        store.Rows.AddRange(Class);
        var g = View(store);
        Assert.Equal(new[] { "PASS", "NOT YET", "PASS", "NOT YET" }, PassColumn(g));

        // A stricter instructor: 95 % of compressions at depth.
        g.World.PlayThrough.PassMark = PassMark.Default with { AtDepth = 0.95f };
        g.World.Scenes.LoadScene(ClassViewScene.BuildIndex);
        g.Step(2);
        Assert.Equal(new[] { "NOT YET", "NOT YET", "PASS", "NOT YET" }, PassColumn(g));
        Assert.Contains("95 %", g.Text("ClassPassMark"));
    }

    /// <summary>Settings kept in memory, as the settings file keeps them between runs.</summary>
    private sealed class KeptSettings(Dictionary<string, string> kept) : Bystander.Game.Settings.ISettingsStore
    {
        public Dictionary<string, string> Kept { get; private set; } = kept;

        public IReadOnlyDictionary<string, string> Load() => new Dictionary<string, string>(Kept);

        public void Save(IReadOnlyDictionary<string, string> settings) => Kept = new Dictionary<string, string>(settings);
    }

    [Fact]
    public void The_pass_mark_and_the_class_code_come_from_the_settings_file_and_go_back_to_it()
    {
        var store = new MemoryStore();
        store.Rows.AddRange(Class);
        var settings = new KeptSettings(new() { ["pass-compressions"] = "90", ["pass-category"] = "100", ["class-code"] = "FA-1", ["trainee"] = "Ana" });
        var g = GameWorld.FromMenu(1, new GameOptions { Results = store, SettingsStore = settings, Language = PlayThrough.English });
        g.Step();
        var mark = g.World.PlayThrough.CourseMark;
        Assert.Equal((0.9f, 0.9f, 1f), (mark.Compressions.AtDepth, mark.Compressions.AtRate, mark.CategoryShare));
        Assert.Equal(("FA-1", "Ana"), (g.World.PlayThrough.InstructorClassCode, g.World.PlayThrough.Trainee));
        g.World.Scenes.LoadScene(ClassViewScene.BuildIndex);
        g.Step(2);
        Assert.Equal(new[] { "NOT YET", "NOT YET", "PASS", "NOT YET" }, PassColumn(g));
        Assert.Equal("Code on this computer: FA-1", g.Text("ClassCodeButton"));

        // The trainee who plays next is kept for the play after.
        g.World.PlayThrough.Trainee = "Rui";
        g.Step(2);
        Assert.Equal("Rui", settings.Kept["trainee"]);
        Assert.Equal(("90", "100"), (settings.Kept["pass-compressions"], settings.Kept["pass-category"]));
    }

    [Fact]
    public void The_filters_step_through_the_classes_and_the_dates()
    {
        var store = new MemoryStore();
        store.Rows.AddRange(Class);
        var g = View(store);
        var board = g.Get("ClassDirector").GetComponent<ClassBoard>()!;
        board.Now = () => new DateTimeOffset(2027, 1, 3, 12, 0, 0, TimeSpan.Zero);
        g.Tap("ClassFilterButton");
        Assert.Equal("", board.Code);
        g.Tap("ClassFilterButton");
        Assert.Equal("FA-1", board.Code);
        g.Step();
        Assert.Equal("Class: FA-1", g.Text("ClassFilterButton"));
        Assert.Equal(2, board.Trainees.Count);
        g.Tap("ClassDateButton");
        g.Step();
        Assert.Equal("Today", g.Text("ClassDateButton"));
        Assert.Equal(new[] { "Ana" }, board.Trainees.Select(t => t.Trainee));
        Assert.False(g.Get("ClassRow1").ActiveSelf);
    }

    [Fact]
    public void A_trainees_row_opens_their_results_and_two_presses_delete_them()
    {
        var store = new MemoryStore();
        store.Rows.AddRange(Class);
        var g = View(store);
        g.Tap("ClassRow0");
        g.Step();
        Assert.True(g.Get("ClassDetail").ActiveSelf);
        Assert.Equal("Results of Ana · FA-1", g.Text("ClassDetailTitle"));
        Assert.Equal("Play-through", g.Text("ClassResult0Mode"));
        Assert.False(g.Get("ClassResult3").ActiveSelf);

        g.Tap("ClassDetailDelete");
        g.Step();
        Assert.Equal("Press again to delete", g.Text("ClassDetailDelete"));
        Assert.Equal(6, store.Rows.Count);
        g.Tap("ClassDetailDelete");
        g.Step();
        Assert.Equal(3, store.Rows.Count);
        Assert.DoesNotContain(store.Rows, r => r.Trainee == "Ana");
        Assert.False(g.Get("ClassDetail").ActiveSelf);
        Assert.Equal("Results deleted: 3 (Ana)", g.Text("ClassStatus"));
        Assert.Equal("Rui", g.Text("ClassRow0Trainee"));
    }

    [Fact]
    public void The_instructor_sets_the_machines_class_code_on_the_trainee_screen()
    {
        var g = View(new MemoryStore());
        g.Tap("ClassCodeButton");
        g.Step(2);
        Assert.Equal(TraineeScene.BuildIndex, g.World.Scenes.Current);
        Assert.Null(g.World.FindAny("TraineeNameField"));
        foreach (var key in new[] { "F", "A", "U002D", "9" }) g.Tap("TraineeKey" + key);
        g.Tap("TraineeContinueButton");
        g.Step(2);
        Assert.Equal(ClassViewScene.BuildIndex, g.World.Scenes.Current);
        Assert.Equal("FA-9", g.World.PlayThrough.InstructorClassCode);
        Assert.Equal("Code on this computer: FA-9", g.Text("ClassCodeButton"));
        // From now on a start asks who is training.
        Assert.Equal(TraineeScene.BuildIndex, TraineeScene.StartFrom(g.World.PlayThrough));
    }

    [Fact]
    public void Import_reads_the_import_folder_once_and_the_class_fills()
    {
        string dir = Path.Combine(Path.GetTempPath(), "bystander-classimport-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new Bystander.History.SqliteResultsStore(dir);
            var g = GameWorld.FromMenu(1, new GameOptions { Results = store });
            g.Step();
            g.World.PlayThrough.Language = PlayThrough.English;
            g.World.Scenes.LoadScene(ClassViewScene.BuildIndex);
            g.Step(2);
            g.Tap("ClassImportButton");
            g.Step();
            Assert.Equal("No files to import. Copy the exports into " + Path.Combine(dir, ClassViewScene.ImportFolder), g.Text("ClassStatus"));
            Assert.True(Directory.Exists(Path.Combine(dir, ClassViewScene.ImportFolder)));

            ResultsExport.WriteMachine(Class, Path.Combine(dir, ClassViewScene.ImportFolder), new DateTimeOffset(2027, 1, 3, 9, 0, 0, TimeSpan.Zero), "room-2");
            g.Tap("ClassImportButton");
            g.Step();
            Assert.StartsWith("Imported 6 new results from 1 file in ", g.Text("ClassStatus"));
            Assert.Equal("Ana", g.Text("ClassRow0Trainee"));
            g.Tap("ClassImportButton");
            g.Step();
            Assert.StartsWith("Imported 0 new results from 1 file in ", g.Text("ClassStatus"));
            Assert.Equal(6, store.All().Count);
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_history_leads_to_the_class_view_and_back()
    {
        var g = GameWorld.FromMenu(1, new GameOptions { Results = new MemoryStore() });
        g.Step();
        g.Tap("HistoryButton");
        g.Step(2);
        g.Tap("HistoryClassButton");
        g.Step(2);
        Assert.Equal(ClassViewScene.BuildIndex, g.World.Scenes.Current);
        Assert.True(g.Get("ClassEmpty").ActiveSelf);
        g.Tap("ClassBackButton");
        g.Step(2);
        Assert.Equal(HistoryScene.BuildIndex, g.World.Scenes.Current);
    }

    private static GameWorld View(MemoryStore store)
    {
        var g = GameWorld.FromMenu(1, new GameOptions { Results = store });
        g.Step();
        g.World.PlayThrough.Language = PlayThrough.English;
        g.World.Scenes.LoadScene(ClassViewScene.BuildIndex);
        g.Step(2);
        return g;
    }

    private static string[] PassColumn(GameWorld g) =>
        Enumerable.Range(0, 4).Select(i => g.Text($"ClassRow{i}Pass")).ToArray();
}
