/*
 * Lays out the class view and runs it. Build creates the controls, mostly with empty texts, and
 * hands them to a ClassBoard, which reads the results store, groups the results into trainee rows
 * and polls the buttons each frame. A press changes the filter, page, open trainee or status and
 * marks the board dirty; Fill then rewrites the whole screen from that state at the end of the
 * same Update. While a trainee is open only the detail panel's buttons are read, otherwise only
 * the table's. Anything that changes the stored results must go through Reload, and anything that
 * changes the filter through Refilter, or the rows shown go stale.
 */
using System.Globalization;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.History;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Scenes.Modes;

/// <summary>
/// Build index 10, reached from the history: the class as an instructor reads it — one row per
/// trainee with their latest and best per mode, the class, the pass mark met or not and the
/// compressions' figures — narrowed by class code and by date. A row opens the trainee's results,
/// where they can be printed or deleted. The instructor imports other machines' exports, exports
/// this machine's and the statements for a learning platform, and sets the class code here.
/// </summary>
public static class ClassViewScene
{
    /// <summary>
    /// ClassViewLink loads this index, and the board also leaves it in TraineeReturn when it sends
    /// the instructor to the trainee scene.
    /// </summary>
    public const int BuildIndex = 10;

    /// <summary>Trainee rows on one page, and results in a trainee's list.</summary>
    public const int Rows = 8, ResultRows = 8;

    /// <summary>The folder in the data folder an import reads: where an instructor copies the machines' files.</summary>
    public const string ImportFolder = "import";

    /// <summary>The table's columns: where each starts, how wide it is, its heading.</summary>
    public static readonly (string Name, float Left, float Width, LocalText Heading)[] Columns =
    {
        ("Trainee", -880, 300, ClassTexts.Trainee),
        ("Class", -575, 150, ClassTexts.Course),
        ("Play", -415, 250, ClassTexts.Play),
        ("Practice", -155, 250, ClassTexts.Practice),
        ("Pass", 105, 170, ClassTexts.Pass),
        ("Depth", 285, 105, ClassTexts.Depth),
        ("Rate", 400, 105, ClassTexts.Rate),
        ("Recoil", 515, 105, ClassTexts.Recoil),
        ("Compressing", 630, 150, ClassTexts.Compressing),
        ("First", 790, 100, ClassTexts.First),
    };

    /// <summary>
    /// Rows are 58 tall every 66, leaving a gap of 8. Build shifts them up by 20, so the eight
    /// centres run from -210 to 252, inside the 640-high table and below the headings at -280.
    /// </summary>
    private const float FirstRowY = -190, RowStep = 66, RowHeight = 58;

    private static readonly Sprite RowSprite = new("class-row") { Fill = Color.Hex("#ffffff14"), Radius = 12 };
    private static readonly Sprite RowPressed = new("class-row-pressed") { Fill = Color.Hex("#ffffff33"), Radius = 12, Outline = Palette.Sun, OutlineWidth = 3 };
    private static readonly Sprite Panel = new("class-panel") { Fill = Color.Hex("#0b1d30"), Radius = 24, Outline = Palette.Sun, OutlineWidth = 3, Shadow = true };
    private static readonly Sprite Danger = new("class-danger") { Fill = Palette.RescueDark, Radius = 36, Outline = Color.Hex("#ffffffb3"), OutlineWidth = 3 };

    /// <summary>
    /// Texts that depend on data or language are created empty, or with a placeholder label,
    /// because ClassBoard.Fill writes them. The number of row buttons is fixed here; paging reuses
    /// them for different trainees.
    /// </summary>
    public static void Build(World world)
    {
        SceneSetup.SoundPlayers(world);
        var canvas = Ui.Canvas(world, "ClassCanvas");
        Ui.Image(canvas, "ClassBackdrop", 0, 0, 1920, 1080, ModeKit.Backdrop);
        ModeKit.Label(canvas, "ClassTitle", 0, -480, 1000, 80, ClassTexts.Title, 56, Palette.Paper, bold: true);

        var classFilter = ModeKit.Button(canvas, "ClassFilterButton", -640, -395, 520, 72, ClassTexts.AllClasses, ModeKit.Option, ModeKit.Chosen, 28);
        var dateFilter = ModeKit.Button(canvas, "ClassDateButton", -120, -395, 420, 72, ClassTexts.Spans[0], ModeKit.Option, ModeKit.Chosen, 28);
        var code = ModeKit.Button(canvas, "ClassCodeButton", 520, -395, 700, 72, ClassTexts.MachineCode, ModeKit.Quiet, ModeKit.QuietPressed, 28);
        var mark = Ui.Text(canvas, "ClassPassMark", 0, -330, 1800, 44, "", 22, ModeKit.Soft);

        var table = Ui.Image(canvas, "ClassTable", 0, 20, 1840, 640, ModeKit.Card);
        // Positions are centres while Columns stores left edges, so half the width is added:
        // Trainee starts at -880, is 300 wide and is centred on -730. The owners are kept so that
        // Fill can hide the headings behind an open trainee.
        var heads = Columns.Select(c => ModeKit.Label(table, "ClassHead" + c.Name, c.Left + c.Width / 2, -280, c.Width, 50, c.Heading, 22, Palette.Sun, bold: true,
            align: c.Name == "Trainee" ? TextAlign.Left : TextAlign.Center).Owner).ToArray();
        var rows = new ClassBoard.RowParts[Rows];
        for (int i = 0; i < Rows; i++)
        {
            var b = Ui.Button(table, "ClassRow" + i, 0, FirstRowY + i * RowStep - 20, 1800, RowHeight, RowSprite, RowPressed);
            b.KeepsSprite = true;
            var cells = new UiText[Columns.Length];
            for (int k = 0; k < Columns.Length; k++)
            {
                var c = Columns[k];
                // Columns 0 and 4, the trainee and the pass mark, are bold and bright. Fill
                // recolours cell 4 by the same index, so moving the Pass column means changing
                // both places.
                cells[k] = Ui.Text(b.Owner, $"ClassRow{i}{c.Name}", c.Left + c.Width / 2, 0, c.Width, RowHeight, "", k == 0 ? 26 : 24,
                    k is 0 or 4 ? Palette.Paper : ModeKit.Soft, bold: k is 0 or 4, align: k == 0 ? TextAlign.Left : TextAlign.Center);
            }
            rows[i] = new ClassBoard.RowParts(b, cells);
        }
        var empty = ModeKit.Label(table, "ClassEmpty", 0, 0, 1500, 120, ClassTexts.Empty, 30, ModeKit.Soft);
        var previous = ModeKit.Button(canvas, "ClassPreviousPage", -120, 370, 120, 60, new LocalText("<", "<"), ModeKit.Quiet, ModeKit.QuietPressed, 28);
        var page = Ui.Text(canvas, "ClassPage", 40, 370, 180, 60, "", 24, ModeKit.Soft);
        var next = ModeKit.Button(canvas, "ClassNextPage", 200, 370, 120, 60, new LocalText(">", ">"), ModeKit.Quiet, ModeKit.QuietPressed, 28);
        var status = Ui.Text(canvas, "ClassStatus", 0, 418, 1800, 40, "", 22, ModeKit.Soft);

        // Clear of the pause button in the bottom right corner.
        var back = ModeKit.Button(canvas, "ClassBackButton", -770, 480, 280, 84, ClassTexts.Back, ModeKit.Quiet, ModeKit.QuietPressed, 32);
        var import = ModeKit.Button(canvas, "ClassImportButton", -460, 480, 300, 84, ClassTexts.Import, Sprites.Secondary, Sprites.SecondaryPressed, 30);
        var machine = ModeKit.Button(canvas, "ClassExportButton", -140, 480, 300, 84, ClassTexts.ExportMachine, Sprites.Secondary, Sprites.SecondaryPressed, 30);
        var xapi = ModeKit.Button(canvas, "ClassXapiButton", 180, 480, 300, 84, ClassTexts.ExportPlatform, Sprites.Secondary, Sprites.SecondaryPressed, 30);
        var print = ModeKit.Button(canvas, "ClassPrintButton", 500, 480, 300, 84, ClassTexts.Print, Sprites.Secondary, Sprites.SecondaryPressed, 30);

        // The panel comes back with the parts the board has to write to or poll.
        var detail = Detail(canvas, out var detailTitle, out var lines, out var close, out var delete, out var printOne);

        world.CreateObject("ClassDirector").Add<ClassBoard>(b =>
        {
            b.ClassFilter = classFilter;
            b.DateFilter = dateFilter;
            b.CodeButton = code;
            b.MarkLine = mark;
            b.TableRows = rows;
            b.Empty = empty.Owner;
            b.PreviousPage = previous;
            b.NextPage = next;
            b.PageText = page;
            b.Status = status;
            b.BackButton = back;
            b.ImportButton = import;
            b.ExportButton = machine;
            b.XapiButton = xapi;
            b.PrintButton = print;
            b.Detail = detail;
            b.Heads = heads;
            b.DetailTitle = detailTitle;
            b.DetailLines = lines;
            b.CloseButton = close;
            b.DeleteButton = delete;
            b.PrintOneButton = printOne;
        });
    }

    /// <summary>
    /// Builds the panel that lists one trainee's results, each line a button that prints that
    /// result. It returns the panel inactive, with its parts in the out parameters; Fill shows it
    /// once a trainee is open.
    /// </summary>
    private static SceneObject Detail(SceneObject canvas, out UiText title, out ClassBoard.LineParts[] lines, out PressButton close, out PressButton delete, out PressButton print)
    {
        var panel = Ui.Image(canvas, "ClassDetail", 0, 0, 1500, 900, Panel, blocksPointer: true);
        title = Ui.Text(panel, "ClassDetailTitle", 0, -390, 1400, 70, "", 40, Palette.Paper, bold: true);
        lines = new ClassBoard.LineParts[ResultRows];
        for (int i = 0; i < ResultRows; i++)
        {
            // Eight lines every 70 run from -300 to 190, which keeps them clear of the buttons at
            // 370.
            float y = -300 + i * 70;
            var b = Ui.Button(panel, "ClassResult" + i, 0, y, 1400, 60, RowSprite, RowPressed);
            b.KeepsSprite = true;
            lines[i] = new ClassBoard.LineParts(b,
                Ui.Text(b.Owner, $"ClassResult{i}Date", -560, 0, 260, 56, "", 24, ModeKit.Soft, align: TextAlign.Left),
                Ui.Text(b.Owner, $"ClassResult{i}Mode", -280, 0, 300, 56, "", 24, Palette.Paper, bold: true, align: TextAlign.Left),
                Ui.Text(b.Owner, $"ClassResult{i}Points", 50, 0, 280, 56, "", 24, Palette.Paper, align: TextAlign.Right),
                Ui.Text(b.Owner, $"ClassResult{i}Figures", 375, 0, 290, 56, "", 22, ModeKit.Soft),
                Ui.Text(b.Owner, $"ClassResult{i}Pass", 615, 0, 160, 56, "", 24, Palette.Paper, bold: true));
        }
        close = ModeKit.Button(panel, "ClassDetailClose", -470, 370, 320, 84, ClassTexts.Close, ModeKit.Quiet, ModeKit.QuietPressed, 32);
        print = ModeKit.Button(panel, "ClassDetailPrint", -60, 370, 400, 84, ClassTexts.Print, Sprites.Secondary, Sprites.SecondaryPressed, 30);
        delete = ModeKit.Button(panel, "ClassDetailDelete", 420, 370, 460, 84, ClassTexts.Delete, Danger, Danger, 30);
        panel.SetActive(false);
        return panel;
    }
}

/// <summary>Fills the class view from every kept result, narrows it, pages it, and acts on its buttons.</summary>
public sealed class ClassBoard : Behaviour
{
    /// <summary>
    /// Cells follow the order of ClassViewScene.Columns; Fill writes them by position, not by name.
    /// </summary>
    public sealed record RowParts(PressButton Button, UiText[] Cells);

    /// <summary>
    /// One result line of the detail panel. The button prints the result the texts describe.
    /// </summary>
    public sealed record LineParts(PressButton Button, UiText Date, UiText Mode, UiText Points, UiText Figures, UiText Pass);

    public PressButton? ClassFilter { get; set; }
    public PressButton? DateFilter { get; set; }
    public PressButton? CodeButton { get; set; }
    public UiText? MarkLine { get; set; }
    public RowParts[] TableRows { get; set; } = Array.Empty<RowParts>();
    public SceneObject? Empty { get; set; }
    public PressButton? PreviousPage { get; set; }
    public PressButton? NextPage { get; set; }
    public UiText? PageText { get; set; }
    public UiText? Status { get; set; }
    public PressButton? BackButton { get; set; }
    public PressButton? ImportButton { get; set; }
    public PressButton? ExportButton { get; set; }
    public PressButton? XapiButton { get; set; }
    public PressButton? PrintButton { get; set; }
    public SceneObject? Detail { get; set; }
    public SceneObject[] Heads { get; set; } = Array.Empty<SceneObject>();
    public UiText? DetailTitle { get; set; }
    public LineParts[] DetailLines { get; set; } = Array.Empty<LineParts>();
    public PressButton? CloseButton { get; set; }
    public PressButton? DeleteButton { get; set; }
    public PressButton? PrintOneButton { get; set; }

    /// <summary>The day the date filter counts back from; the machine's clock unless a test sets it.</summary>
    public Func<DateTimeOffset> Now { get; set; } = () => DateTimeOffset.Now;

    /// <summary>Every result the store keeps, read once when the view opens and again after an import or a deletion.</summary>
    public IReadOnlyList<ResultRecord> All { get; private set; } = Array.Empty<ResultRecord>();

    /// <summary>The trainees the filter keeps, in the table's order.</summary>
    public IReadOnlyList<ClassSummary.TraineeRow> Trainees { get; private set; } = Array.Empty<ClassSummary.TraineeRow>();

    /// <summary>The class code the filter keeps: null for every class.</summary>
    public string? Code { get; private set; }

    /// <summary>0 every date, 1 today, 2 the last 7 days, 3 the last 30.</summary>
    public int Span { get; private set; }

    /// <summary>
    /// Zero-based; Fill shows it plus one. Refilter clamps it whenever the list of trainees may
    /// have shrunk.
    /// </summary>
    public int Page { get; private set; }

    /// <summary>The trainee whose results are open; null while the table shows.</summary>
    public ClassSummary.TraineeRow? Open { get; private set; }

    /// <summary>
    /// True after the first press on delete. Opening a row clears it, so a confirmation asked for
    /// one trainee can't carry over to the next.
    /// </summary>
    private bool _deleteArmed;
    /// <summary>
    /// The lead is kept as LocalText and resolved in Fill, so it follows a change of language; the
    /// rest is plain text and stays as it was set.
    /// </summary>
    private LocalText _statusLead;
    private string _statusRest = "";
    /// <summary>
    /// Starts at -1, which is no language index, and then holds the language last drawn, so that
    /// Update notices a switch and refills.
    /// </summary>
    private int _language = -1;
    private bool _dirty = true;

    public override void Start() => Reload();

    /// <summary>
    /// Looked up on each use and may be null. The view then has no results, uses the temporary
    /// folder, and reports imports and deletions as failed with a dash.
    /// </summary>
    private IResultsStore? Store => World.PlayThrough.Results;

    /// <summary>
    /// Rereads the store and then rebuilds the rows. Filter, page and open trainee survive as far
    /// as Refilter finds them still valid.
    /// </summary>
    private void Reload()
    {
        All = Store?.All() ?? Array.Empty<ResultRecord>();
        Refilter();
    }

    /// <summary>
    /// Derives Trainees from All and the current filter, and brings the code, page and open trainee
    /// back in line with the result. It works from the list in memory and does not touch the store.
    /// </summary>
    private void Refilter()
    {
        var codes = ClassSummary.Codes(All);
        // Deleting the last result of a class removes its code; falling back to every class avoids
        // a filter that can match nothing.
        if (Code != null && !codes.Contains(Code)) Code = null;
        Trainees = ClassSummary.Of(All, World.PlayThrough.CourseMark, FilterNow());
        // The last page is (count - 1) / 8: 8 trainees give page 0 and 9 give page 1. With none,
        // -1 / 8 truncates to 0, and the inner Max keeps the upper bound from going below the
        // lower one, which Clamp would reject.
        Page = Math.Clamp(Page, 0, Math.Max(0, (Trainees.Count - 1) / ClassViewScene.Rows));
        // The rows have just been rebuilt, so the open one is found again by name and class code
        // together. It becomes null, which closes the panel, when the filter no longer yields that
        // trainee.
        if (Open != null) Open = Trainees.FirstOrDefault(t => t.Trainee == Open.Trainee && t.ClassCode == Open.ClassCode);
        _dirty = true;
    }

    /// <summary>
    /// Turns Span into a first day in local time, with no last day. Today counts as one of the
    /// days, so the last 7 go back only 6: on the 10th they start on the 4th. The table and the
    /// platform export both use this filter, which keeps them on the same results.
    /// </summary>
    public ClassSummary.Filter FilterNow()
    {
        var today = DateOnly.FromDateTime(Now().ToLocalTime().DateTime);
        DateOnly? from = Span switch
        {
            1 => today,
            2 => today.AddDays(-6),
            3 => today.AddDays(-29),
            _ => null,
        };
        return new ClassSummary.Filter(Code, from, null);
    }

    /// <summary>
    /// Handles presses first and redraws after, so a change shows in the same frame. Fill runs only
    /// when something changed or the language did.
    /// </summary>
    public override void Update()
    {
        var play = World.PlayThrough;
        if (Open != null) UpdateDetail(play);
        else UpdateTable(play);
        if (_dirty || _language != play.Language) Fill();
    }

    private void UpdateTable(PlayThrough play)
    {
        if (ModeKit.Take(BackButton)) LoadScene(HistoryScene.BuildIndex);
        if (ModeKit.Take(ClassFilter))
        {
            // Every class, then each code in turn.
            var codes = ClassSummary.Codes(All);
            // The search gives -1 for every class, so the next step is the first code; past the
            // last code it returns to null. With codes A and B the presses go A, B, every class.
            int at = Code == null ? -1 : codes.ToList().IndexOf(Code);
            Code = at + 1 < codes.Count ? codes[at + 1] : null;
            // The old page number means nothing in a differently filtered list, so both filters
            // start again at the first page.
            Page = 0;
            Refilter();
        }
        if (ModeKit.Take(DateFilter))
        {
            Span = (Span + 1) % ClassTexts.Spans.Length;
            Page = 0;
            Refilter();
        }
        if (ModeKit.Take(CodeButton))
        {
            // Both values are left on the play-through before the scene changes, since this board
            // does not pass anything to the trainee scene directly. Returning at once keeps other
            // presses of this frame from acting.
            play.TraineeInstructor = true;
            play.TraineeReturn = ClassViewScene.BuildIndex;
            LoadScene(TraineeScene.BuildIndex);
            return;
        }
        if (ModeKit.Take(PreviousPage) && Page > 0)
        {
            Page--;
            _dirty = true;
        }
        // A next page exists only if at least one trainee lies beyond this one: with 16 trainees,
        // page 0 passes (8 < 16) and page 1 does not (16 < 16).
        if (ModeKit.Take(NextPage) && (Page + 1) * ClassViewScene.Rows < Trainees.Count)
        {
            Page++;
            _dirty = true;
        }
        for (int i = 0; i < TableRows.Length; i++)
        {
            if (!ModeKit.Take(TableRows[i].Button)) continue;
            // Converts the button's place on the page to an index in Trainees: row 2 on page 1 is
            // trainee 10. The check below guards the unused rows of a last page.
            int at = Page * ClassViewScene.Rows + i;
            if (at >= Trainees.Count) continue;
            Open = Trainees[at];
            _deleteArmed = false;
            _dirty = true;
        }
        if (ModeKit.Take(ImportButton)) Import();
        // The machine export takes all results whatever the filter says, while the platform export
        // below takes only those the filter keeps.
        if (ModeKit.Take(ExportButton)) Say(ResultsExport.WriteMachine(All, Folder, Now(), mark: play.CourseMark));
        if (ModeKit.Take(XapiButton)) Say(XapiStatements.Export(Kept(), Folder, Now(), play.CourseMark));
        if (ModeKit.Take(PrintButton))
        {
            // The printed class covers the trainees of every page. The code joins the title only
            // when it is neither null nor empty, so the group without a class prints under the
            // plain title.
            string title = ClassTexts.Title.In(play.Language) + (Code is { Length: > 0 } c ? " " + c : "");
            // Without a printer the outcome is a failure with a dash, so the press still gets an
            // answer in the status line.
            Say(play.Printer?.PrintClass(Trainees, play.CourseMark, play.Language, Folder, title) ?? ExportOutcome.Failed("-"));
        }
    }

    private void UpdateDetail(PlayThrough play)
    {
        // Update calls this only while a trainee is open. The local copy stays usable after Open
        // is set to null, which the deletion message relies on.
        var open = Open!;
        if (ModeKit.Take(CloseButton))
        {
            Open = null;
            _dirty = true;
            return;
        }
        if (ModeKit.Take(PrintOneButton))
            Say(play.Printer?.PrintResult(open.Latest, play.CourseMark, play.Language, Folder) ?? ExportOutcome.Failed("-"));
        for (int i = 0; i < DetailLines.Length; i++)
        {
            if (!ModeKit.Take(DetailLines[i].Button)) continue;
            // The same Newest list that Fill draws from, so line i prints the result shown on line
            // i.
            var shown = Newest(open);
            if (i < shown.Count) Say(play.Printer?.PrintResult(shown[i], play.CourseMark, play.Language, Folder) ?? ExportOutcome.Failed("-"));
        }
        if (ModeKit.Take(DeleteButton))
        {
            // Deleting is for good: the first press asks, the second deletes.
            if (!_deleteArmed)
            {
                _deleteArmed = true;
                _dirty = true;
                return;
            }
            // Takes every result the row holds, not just the eight the panel can list.
            var ids = open.Results.Select(r => r.ResultId).ToArray();
            // Null means nothing was deleted, either for want of a store or because Forget
            // reported failure; a number, even 0, is reported as the count deleted.
            int? gone = Store?.Forget(ids);
            if (gone is int n) SetStatus(ClassTexts.Deleted, n.ToString(CultureInfo.InvariantCulture) + " (" + Name(open, play.Language) + ")");
            else SetStatus(ClassTexts.Failed, Store?.Problem ?? "-");
            // The panel closes whether or not the deletion worked, and the status line below the
            // table tells which. The reload then shows what the store really holds.
            Open = null;
            _deleteArmed = false;
            Reload();
        }
    }

    /// <summary>The results the filter keeps, for the exports that go with the view.</summary>
    private List<ResultRecord> Kept()
    {
        var filter = FilterNow();
        return All.Where(filter.Keeps).ToList();
    }

    /// <summary>Where the view's files go and an import is read from: the machine's data folder.</summary>
    private string Folder => Store?.Location ?? Path.GetTempPath();

    /// <summary>
    /// Public so that the folder an import reads can be known from outside the board; it moves with
    /// the store's location.
    /// </summary>
    public string ImportPath => Path.Combine(Folder, ClassViewScene.ImportFolder);

    /// <summary>
    /// Reads the files waiting in the import folder, merges them into the store and reports the
    /// outcome. With no files it prepares the folder and names it, so the instructor knows where to
    /// copy them. The files are left in place by this method.
    /// </summary>
    private void Import()
    {
        var files = ResultsImport.FilesIn(ImportPath);
        if (files.Count == 0)
        {
            try
            {
                // Does nothing when the folder already exists, so an empty folder and a missing
                // one take the same path.
                Directory.CreateDirectory(ImportPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The line below names the folder all the same; the instructor can make it.
            }
            SetStatus(ClassTexts.NothingToImport, ImportPath);
            return;
        }
        var read = ResultsImport.Read(files);
        // The store decides what is new, and its count goes into the message. Null means there is
        // no store or the merge failed, and then the list in memory is left as it is.
        int? added = Store?.Merge(read.Results);
        if (added is not int n)
        {
            SetStatus(ClassTexts.Failed, Store?.Problem ?? "-");
            return;
        }
        var said = read.Files == 1 ? ClassTexts.ImportedOneFile : ClassTexts.Imported;
        // Both texts get the same three arguments, so 12 results from 3 files read "Imported 12
        // new results from 3 files in" and the folder.
        string line = string.Format(CultureInfo.InvariantCulture, said.In(World.PlayThrough.Language), n, read.Files, ImportPath);
        // The sentence is already translated, so it goes in as the rest with a default lead. Only
        // the first problem is added, to keep the status to one line.
        SetStatus(default, line + (read.Problems.Count > 0 ? " · " + read.Problems[0] : ""));
        Reload();
    }

    /// <summary>
    /// Turns an export or print outcome into the status line: a path means success, its absence
    /// failure.
    /// </summary>
    private void Say(ExportOutcome outcome)
    {
        if (outcome.Path != null) SetStatus(ClassTexts.Written, outcome.Path);
        else SetStatus(ClassTexts.Failed, outcome.Error ?? "");
    }

    /// <summary>
    /// Only records the message; Fill writes it to the screen later in the same Update.
    /// </summary>
    private void SetStatus(LocalText lead, string rest)
    {
        _statusLead = lead;
        _statusRest = rest;
        _dirty = true;
    }

    /// <summary>
    /// Relies on the row's results running from oldest to newest: reversing puts the latest first,
    /// and at most eight are kept. Fill and UpdateDetail must both use it so that lines and presses
    /// agree.
    /// </summary>
    private static List<ResultRecord> Newest(ClassSummary.TraineeRow t) => t.Results.Reverse().Take(ClassViewScene.ResultRows).ToList();

    private static string Name(ClassSummary.TraineeRow t, int l) => t.Trainee.Length > 0 ? t.Trainee : ClassTexts.Nobody.In(l);

    /// <summary>
    /// Formats a fraction as a whole percentage, 0.876 as "88 %", and a missing value as a dash, so
    /// that no data is not mistaken for zero. Math.Round takes exact halves to the even number:
    /// 0.125 gives "12 %".
    /// </summary>
    private static string Share(double? v) => v is double d ? Math.Round(100 * d).ToString(CultureInfo.InvariantCulture) + " %" : "—";

    /// <summary>
    /// Takes the percentage the record already carries; null means the trainee has no such result
    /// in that mode.
    /// </summary>
    private static string Percent(ResultRecord? r) => r == null ? "—" : r.Percent.ToString(CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// Rewrites everything from the board's state, so no handler has to update single texts. The
    /// dirty flag and the language are settled first, and the detail panel comes last because
    /// nothing more is needed when no trainee is open.
    /// </summary>
    private void Fill()
    {
        _dirty = false;
        var play = World.PlayThrough;
        int l = _language = play.Language;
        // Null and empty are different here: null is every class, while an empty code is the group
        // of results without a class.
        SetLabel(ClassFilter, Code == null ? ClassTexts.AllClasses.In(l) : ClassTexts.ClassFilter.In(l) + (Code.Length > 0 ? Code : ClassTexts.NoClass.In(l)));
        SetLabel(DateFilter, ClassTexts.Spans[Span].In(l));
        SetLabel(CodeButton, ClassTexts.MachineCode.In(l) + (play.InstructorClassCode.Length > 0 ? play.InstructorClassCode : ClassTexts.NoCode.In(l)));
        var m = play.CourseMark;
        if (MarkLine != null)
        {
            MarkLine.Text = string.Format(CultureInfo.InvariantCulture, ClassTexts.MarkLine.In(l),
                Share(m.Compressions.AtDepth), Share(m.Compressions.AtRate), Share(m.Compressions.FullRecoil), Share(m.Compressions.Compressing), Share(m.CategoryShare));
        }

        for (int i = 0; i < TableRows.Length; i++)
        {
            int at = Page * ClassViewScene.Rows + i;
            var row = TableRows[i];
            bool shown = at < Trainees.Count;
            // A row is hidden past the end of the list, and also while a trainee is open, when the
            // panel takes the table's place.
            row.Button.Owner.SetActive(shown && Open == null);
            if (!shown) continue;
            var t = Trainees[at];
            var f = t.Figures;
            // Ten values in the order of ClassViewScene.Columns; a column added or moved there
            // must be added or moved here too.
            string[] cells =
            {
                Name(t, l), t.ClassCode.Length > 0 ? t.ClassCode : "—",
                Percent(t.LatestPlay) + " / " + Percent(t.BestPlay), Percent(t.LatestPractice) + " / " + Percent(t.BestPractice),
                (t.PassMet ? ClassTexts.PassWord : ClassTexts.NotYetWord).In(l),
                Share(f.DepthInBand), Share(f.RateInBand), Share(f.FullRecoil), Share(f.Compressing),
                f.TimeToFirst is double s ? s.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "—",
            };
            for (int k = 0; k < cells.Length && k < row.Cells.Length; k++) row.Cells[k].Text = cells[k];
            row.Cells[4].Color = t.PassMet ? Palette.Leaf : Palette.Sun;
        }
        Empty?.SetActive(Trainees.Count == 0 && Open == null);
        // Rounds up: 17 trainees give (17 + 7) / 8 = 3 pages. An empty list still counts as one,
        // so the text reads 1 / 1.
        int pages = Math.Max(1, (Trainees.Count + ClassViewScene.Rows - 1) / ClassViewScene.Rows);
        if (PageText != null) PageText.Text = ClassTexts.Page.In(l) + (Page + 1).ToString(CultureInfo.InvariantCulture) + " / " + pages.ToString(CultureInfo.InvariantCulture);
        if (Status != null) Status.Text = _statusLead.In(l) + _statusRest;

        Detail?.SetActive(Open != null);
        foreach (var head in Heads) head.SetActive(Open == null);
        if (Open is not { } open) return;
        if (DetailTitle != null) DetailTitle.Text = ClassTexts.Results.In(l) + Name(open, l) + (open.ClassCode.Length > 0 ? " · " + open.ClassCode : "");
        var newest = Newest(open);
        for (int i = 0; i < DetailLines.Length; i++)
        {
            var line = DetailLines[i];
            bool shown = i < newest.Count;
            line.Button.Owner.SetActive(shown);
            if (!shown) continue;
            var r = newest[i];
            // Each result is judged on its own against the current mark, so a line can differ from
            // the verdict in the trainee's table row.
            var verdict = play.CourseMark.Judge(r);
            line.Date.Text = r.FinishedAt.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
            line.Mode.Text = (r.Mode == PlayMode.Practice ? ClassTexts.ModePractice : ClassTexts.ModePlay).In(l);
            line.Points.Text = $"{r.Total} / {r.Maximum}  {r.Percent} %";
            line.Figures.Text = ClassTexts.Depth.In(l) + " " + Share(r.Compressions.DepthInBand) + " · " + ClassTexts.Rate.In(l) + " " + Share(r.Compressions.RateInBand);
            line.Pass.Text = (verdict.Passed ? ClassTexts.PassWord : ClassTexts.NotYetWord).In(l);
            line.Pass.Color = verdict.Passed ? Palette.Leaf : Palette.Sun;
        }
        // The changed wording is the only sign that the next press deletes.
        SetLabel(DeleteButton, (_deleteArmed ? ClassTexts.DeleteAgain : ClassTexts.Delete).In(l));
    }

    /// <summary>A button's label, written here rather than by its own text label, since it carries a value.</summary>
    private static void SetLabel(PressButton? b, string text)
    {
        // The same text goes in for both languages because Fill has already chosen one; Fill runs
        // again on a language switch, which keeps the label right. A null button, or one without a
        // TextLabel, is skipped.
        var label = b?.Owner.GetComponentInChildren<TextLabel>();
        if (label != null) label.Said = new LocalText(text, text);
    }
}

/// <summary>The history's way to the class view, straight there as the history's own buttons go.</summary>
public sealed class ClassViewLink : Behaviour
{
    public PressButton? Button { get; set; }

    public override void Update()
    {
        // Sets nothing on the play-through first; the board loads its own results in Start.
        if (ModeKit.Take(Button)) LoadScene(ClassViewScene.BuildIndex);
    }
}
