/*
 * Builds the results history screen and keeps its texts current. Build lays out the canvas once,
 * with empty texts and hidden bars, and hands those that change to a HistoryBoard. The board reads
 * the store's summary in Start, and its first Update writes it out through Fill, which runs again
 * only after a language switch. Update also takes the presses on the back and export buttons.
 * Start and export both report through SetStatus, which remembers the message so that Fill can
 * repeat it in another language.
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
/// Build index 8: the results kept so far — the latest ones, and for play-throughs and practices
/// apart the best and the trend with a bar per recent result — and an export for a spreadsheet.
/// </summary>
public static class HistoryScene
{
    /// <summary>
    /// MenuModes passes this number to LoadScene, so it must stay the index this scene is loaded
    /// by.
    /// </summary>
    public const int BuildIndex = 8;

    /// <summary>Rows in the list of latest results, and bars in each mode's chart.</summary>
    public const int Rows = 8, Bars = 10;

    /// <summary>
    /// Positions are centres and y grows downwards. Row i sits at -250 + 74 * i + 10 within the
    /// list card, so the eighth is centred at 278 and, 60 high, ends at 308, inside the card's
    /// lower edge at 350. More rows need a smaller step or a taller card.
    /// </summary>
    private const float RowStep = 74, FirstRowY = -250, ListX = -300, ListWidth = 1200;
    /// <summary>
    /// Height of a bar at 100 percent. With the baseline at 150 its top reaches 40, below the trend
    /// text, which ends at -30.
    /// </summary>
    private const float ChartHeight = 110;

    /// <summary>
    /// One sprite shared by the bars of both mode cards, so a change to it shows in all of them.
    /// </summary>
    private static readonly Sprite Bar = new("history-bar") { Fill = Palette.Sun, Radius = 4 };

    public static void Build(World world)
    {
        SceneSetup.SoundPlayers(world);
        var canvas = Ui.Canvas(world, "HistoryCanvas");
        Ui.Image(canvas, "HistoryBackdrop", 0, 0, 1920, 1080, ModeKit.Backdrop);
        ModeKit.Label(canvas, "HistoryTitle", 0, -465, 1600, 100, ModeTexts.HistoryTitle, 64, Palette.Paper, bold: true);

        var list = Ui.Image(canvas, "HistoryList", ListX, 20, ListWidth, 700, ModeKit.Card);
        ModeKit.Label(list, "HistoryListTitle", 0, -310, ListWidth - 60, 60, ModeTexts.Latest, 36, Palette.Paper, bold: true, align: TextAlign.Left);
        // The way to the class: every trainee's results, for the instructor.
        var toClass = ModeKit.Button(list, "HistoryClassButton", 430, -310, 300, 64, ClassTexts.Open, Sprites.Secondary, Sprites.SecondaryPressed, 28);
        // HistoryBoard is not given this button; its press is left to the link added here.
        toClass.Owner.Add<ClassViewLink>(l => l.Button = toClass);
        var rows = new HistoryBoard.RowTexts[Rows];
        // These texts start empty and carry no TextLabel, because HistoryBoard.Fill writes them
        // from the results.
        for (int i = 0; i < Rows; i++)
        {
            float y = FirstRowY + i * RowStep + 10;
            string n = "HistoryRow" + i;
            rows[i] = new HistoryBoard.RowTexts(
                Ui.Text(list, n + "Date", -440, y, 280, 60, "", 26, ModeKit.Soft, align: TextAlign.Left),
                Ui.Text(list, n + "Mode", -155, y, 250, 60, "", 26, Palette.Paper, bold: true, align: TextAlign.Left),
                Ui.Text(list, n + "Case", 155, y, 360, 60, "", 26, ModeKit.Soft, align: TextAlign.Left),
                Ui.Text(list, n + "Points", 460, y, 230, 60, "", 28, Palette.Paper, bold: true, align: TextAlign.Right));
        }
        // Lies over the rows in the middle of the list; the board shows it only when the summary
        // has no latest results.
        var empty = ModeKit.Label(list, "HistoryEmpty", 0, 0, ListWidth - 120, 120, ModeTexts.NoResults, 32, ModeKit.Soft);

        var play = ModeCard(canvas, "HistoryPlay", -205, ModeTexts.ModePlay);
        var practice = ModeCard(canvas, "HistoryPractice", 225, ModeTexts.ModePractice);

        var status = Ui.Text(canvas, "HistoryStatus", 0, 395, 1760, 50, "", 24, ModeKit.Soft);
        var back = ModeKit.Button(canvas, "HistoryBackButton", -420, 480, 440, 100, ModeTexts.Back, ModeKit.Quiet, ModeKit.QuietPressed, 38);
        var export = ModeKit.Button(canvas, "HistoryExportButton", 280, 480, 560, 100, ModeTexts.Export, Sprites.Secondary, Sprites.SecondaryPressed, 40);

        // The board null-checks these references and starts with no rows, so a forgotten
        // assignment gives a blank or dead part of the screen and no error.
        world.CreateObject("HistoryDirector").Add<HistoryBoard>(b =>
        {
            b.Lines = rows;
            b.Empty = empty.Owner;
            b.PlayCard = play;
            b.PracticeCard = practice;
            b.Status = status;
            b.BackButton = back;
            b.ExportButton = export;
        });
    }

    private static HistoryBoard.CardTexts ModeCard(SceneObject canvas, string name, float y, LocalText title)
    {
        var card = Ui.Image(canvas, name, 615, y, 500, 410, ModeKit.Card);
        ModeKit.Label(card, name + "Title", 0, -165, 440, 56, title, 36, Palette.Sun, bold: true, align: TextAlign.Left);
        var best = Ui.Text(card, name + "Best", 0, -105, 440, 50, "", 28, Palette.Paper, align: TextAlign.Left);
        var trend = Ui.Text(card, name + "Trend", 0, -55, 440, 50, "", 28, Palette.Paper, align: TextAlign.Left);
        var bars = new SceneObject[Bars];
        Ui.Image(card, name + "Baseline", 0, 150, 440, 4, new Sprite("history-baseline") { Fill = Color.Hex("#ffffff66"), Radius = 2 });
        for (int i = 0; i < Bars; i++)
        {
            // Ten bars 30 wide at a step of 44 have centres from -198 to 198, which keeps them
            // within the 440 wide baseline. They start hidden with no height; FillCard sizes,
            // places and shows those that have a result.
            bars[i] = Ui.Image(card, name + "Bar" + i, -198 + i * 44, 150, 30, 0, Bar);
            bars[i].SetActive(false);
        }
        return new HistoryBoard.CardTexts(best, trend, bars);
    }

    /// <summary>A bar's height for a share of 0 to 100; a bar stays visible at 0.</summary>
    public static float BarHeight(int percent) => Math.Max(4f, ChartHeight * Math.Clamp(percent, 0, 100) / 100f);
}

/// <summary>
/// Fills the history screen from the store's summary once — the latest rows and each mode's best,
/// trend and bars, never the whole history — and exports it on request. A failed export says so
/// and leaves the rows shown.
/// </summary>
public sealed class HistoryBoard : Behaviour
{
    public sealed record RowTexts(UiText Date, UiText Mode, UiText Case, UiText Points);

    public sealed record CardTexts(UiText Best, UiText Trend, SceneObject[] Bars);

    public RowTexts[] Lines { get; set; } = Array.Empty<RowTexts>();

    public SceneObject? Empty { get; set; }

    public CardTexts? PlayCard { get; set; }

    public CardTexts? PracticeCard { get; set; }

    public UiText? Status { get; set; }

    public PressButton? BackButton { get; set; }

    public PressButton? ExportButton { get; set; }

    public HistorySummary Summary { get; private set; } = HistorySummary.Empty;

    private LocalText _statusLead;
    private string _statusRest = "";
    /// <summary>
    /// Language the texts were last written in. -1 means nothing is written yet, which makes the
    /// first Update call Fill.
    /// </summary>
    private int _language = -1;

    public override void Start()
    {
        // The store can be null; the screen then opens with an empty summary and a dash as the
        // reason.
        var store = World.PlayThrough.Results;
        Summary = store?.Summarize(HistoryScene.Rows, HistoryScene.Bars) ?? HistorySummary.Empty;
        // The order decides which message wins: a problem hides the count of waiting results, and
        // the location appears only when neither applies. Nothing reaches the screen yet, since
        // _language is still -1; the first Fill writes it.
        if (store == null) SetStatus(ModeTexts.Off, "-");
        else if (store.Problem != null) SetStatus(ModeTexts.Off, store.Problem);
        else if (store.Waiting > 0) SetStatus(HistoryTexts.Waiting, store.Waiting.ToString(CultureInfo.InvariantCulture));
        else SetStatus(ModeTexts.KeptIn, store.Location);
        Empty?.SetActive(Summary.Latest.Count == 0);
        // An empty list under a history that is off is not "no results yet": there may be many the game cannot read.
        if (store?.Problem != null && Empty?.GetComponent<TextLabel>() is { } label) label.Said = HistoryTexts.NothingShown;
    }

    public override void Update()
    {
        // Each press is consumed as it is read, so one press loads the scene or exports once.
        if (ModeKit.Take(BackButton)) LoadScene(0);
        if (ModeKit.Take(ExportButton))
        {
            var store = World.PlayThrough.Results;
            // The export asks the store itself, not the Summary, so it isn't limited to the rows
            // and bars on screen by this class.
            var outcome = store?.ExportCsv(World.PlayThrough.CourseMark) ?? ExportOutcome.Failed("-");
            // A path marks success; without one the outcome counts as failed and its error, if
            // any, follows the lead.
            if (outcome.Path != null) SetStatus(ModeTexts.Exported, outcome.Path);
            else SetStatus(HistoryTexts.ExportFailed, outcome.Error ?? "");
        }
        // Texts are written again only when the language changes, not every frame.
        if (_language != World.PlayThrough.Language) Fill();
    }

    private void SetStatus(LocalText lead, string rest)
    {
        // Lead and rest are kept apart so that a language switch can translate the lead while the
        // path, count or error stays as it was.
        _statusLead = lead;
        _statusRest = rest;
        if (Status != null && _language >= 0) Status.Text = lead.In(_language) + rest;
    }

    private void Fill()
    {
        _language = World.PlayThrough.Language;
        int l = _language;
        for (int i = 0; i < Lines.Length; i++)
        {
            var row = Lines[i];
            // Rows past the last result are blanked; with 3 results, rows 3 to 7 stay empty.
            if (i >= Summary.Latest.Count)
            {
                row.Date.Text = row.Mode.Text = row.Case.Text = row.Points.Text = "";
                continue;
            }
            var r = Summary.Latest[i];
            // Shown in the machine's local time, with the invariant culture so that the format is
            // the same in both languages.
            row.Date.Text = r.FinishedAt.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
            row.Mode.Text = (r.Mode == PlayMode.Practice ? ModeTexts.ModePractice : ModeTexts.ModePlay).In(l);
            row.Case.Text = CaseName(r.Case).In(l);
            row.Points.Text = $"{r.Total} / {r.Maximum}  {r.Percent} %";
        }
        FillCard(PlayCard, Summary.Play, l);
        FillCard(PracticeCard, Summary.Practice, l);
        if (Status != null) Status.Text = _statusLead.In(l) + _statusRest;
    }

    private static void FillCard(CardTexts? card, ModeSummary s, int l)
    {
        if (card == null) return;
        // Without a best result only a dash follows the label.
        card.Best.Text = ModeTexts.Best.In(l) + ": " + (s.Best is { } b
            ? $"{b.Percent} % ({b.Total} / {b.Maximum}, {b.FinishedAt.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)})"
            : "—");
        // The change is given only for a better or worse trend. A plus is added by hand, as a
        // negative number brings its own minus: 7 gives (+7) and -4 gives (-4).
        card.Trend.Text = ModeTexts.Trend.In(l) + ": " + TrendName(s.Trend).In(l)
            + (s.Trend is Trend.Better or Trend.Worse ? $" ({(s.Change > 0 ? "+" : "")}{s.Change.ToString(CultureInfo.InvariantCulture)})" : "");
        // Keeps the end of the list if there are more results than bars. Fewer results fill from
        // the left: with 3, bars 0 to 2 show and the rest are hidden.
        var recent = s.Recent.TakeLast(card.Bars.Length).ToList();
        for (int i = 0; i < card.Bars.Length; i++)
        {
            var bar = card.Bars[i];
            bool shown = i < recent.Count;
            bar.SetActive(shown);
            if (!shown) continue;
            // At 50 percent the height is 55 and the centre 122.5, so the bar spans 95 to 150.
            // Size and position must change together, or the bar would leave the baseline.
            float h = HistoryScene.BarHeight(recent[i].Percent);
            bar.Size = new System.Numerics.Vector2(bar.Size.X, h);
            var p = bar.LocalPosition;
            // Bars stand on the baseline at y 150 and grow upwards.
            bar.LocalPosition = new System.Numerics.Vector3(p.X, 150 - h / 2f, p.Z);
        }
    }

    /// <summary>
    /// Any value other than the two named cases gets the arrest text, so a new case needs its own
    /// arm here.
    /// </summary>
    public static LocalText CaseName(VictimCase c) => c switch
    {
        VictimCase.Responsive => ModeTexts.Responsive,
        VictimCase.UnresponsiveBreathingNormally => ModeTexts.Breathing,
        _ => ModeTexts.Arrest,
    };

    /// <summary>
    /// Values without an arm of their own show as a dash.
    /// </summary>
    public static LocalText TrendName(Trend t) => t switch
    {
        Trend.Better => ModeTexts.TrendBetter,
        Trend.Steady => ModeTexts.TrendSteady,
        Trend.Worse => ModeTexts.TrendWorse,
        _ => ModeTexts.TrendNone,
    };
}
