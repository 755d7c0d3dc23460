using System.Globalization;
using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Results;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Scenes;

/// <summary>
/// Build index 6: the report. One row per score category and one for the time, each with its
/// points, its maximum and its sentence, then the total and the ways on.
/// </summary>
public static class ReportScene
{
    private const float RowWidth = 1640;
    private const float RowHeight = 110;
    private const float RowStep = 122;
    private const float FirstRowY = -330;
    private const float SlideIn = 80;
    private const float HeaderY = -465;

    private static readonly Sprite Backdrop = new("report-backdrop") { Fill = Color.Hex("#0f2740"), FillBottom = Color.Hex("#1a5f8f"), Radius = 0 };
    private static readonly Sprite RowCard = new("report-row") { Fill = Color.Hex("#0a1a2bb3"), Radius = 24, Outline = Color.Hex("#ffffff26"), OutlineWidth = 2 };
    private static readonly Sprite TotalCard = new("report-total") { Fill = Color.Hex("#0a1a2be6"), Radius = 28, Outline = Palette.Sun, OutlineWidth = 4, Shadow = true };
    private static readonly Sprite ScoreWell = new("report-score") { Fill = Color.Hex("#00000059"), Radius = 18 };
    private static readonly Sprite Quiet = new("button-quiet") { Fill = Color.Hex("#ffffff1f"), Radius = 40, Outline = Color.Hex("#ffffffb3"), OutlineWidth = 3 };
    private static readonly Sprite QuietPressed = new("button-quiet-pressed") { Fill = Color.Hex("#ffffff40"), Radius = 40, Outline = Palette.Paper, OutlineWidth = 3 };

    private static readonly Color Sentence = Color.Hex("#c9d6e3");

    /// <summary>The rows in reading order: label, icon, icon colour, the number they show and the sentence that judges it.</summary>
    private static readonly (string Name, int Label, string Icon, Color Tint, ReportRow Row)[] Rows =
    {
        ("OrderRow", 113, "check", Palette.Leaf, ReportRow.ActionOrder),
        ("DispatcherRow", 114, "phone", Palette.Calm, ReportRow.DispatcherAnswers),
        ("CompressionRow", 115, "heart", Palette.Rescue, ReportRow.Compressions),
        ("AmbulanceRow", 116, "ambulance", Palette.Sun, ReportRow.AmbulanceAnswers),
        ("TimeRow", 117, "clock", Palette.CalmDark, ReportRow.Time),
    };

    public static void Build(World world)
    {
        SceneSetup.SoundPlayers(world);

        var canvas = Ui.Canvas(world, "ReportCanvas");
        Ui.Image(canvas, "ReportBackdrop", 0, 0, 1920, 1080, Backdrop);
        Ui.Image(canvas, "ReportGlow", 860, -520, 620, 620, new Sprite("report-glow") { Shape = SpriteShape.Ellipse, Fill = Color.Hex("#ffffff0d") });

        var header = Ui.Group(canvas, "ReportHeader", 0, HeaderY, 1640, 110);
        Ui.Image(header, "ReportHeaderIcon", -740, 0, 96, 96, Sprites.Icon("star", Palette.Ink, new Sprite("report-header-bg") { Shape = SpriteShape.Ellipse, Fill = Palette.Sun }));
        Ui.Label(header, "ReportTitle", -110, 0, 1060, 110, 118, 76, Palette.Paper, bold: true, align: TextAlign.Left);

        var tracks = new List<TimelineTrack>
        {
            Ui.Fade(header, 0f, 0.35f, 0f, 1f),
            Ui.Slide(header, 0f, 0.35f, new Vector2(0, HeaderY - 40), new Vector2(0, HeaderY)),
        };

        // A practice is judged on its compressions alone.
        bool practice = world.PlayThrough.Mode == PlayMode.Practice;
        var rows = practice ? Rows.Where(r => r.Row == ReportRow.Compressions).ToArray() : Rows;
        if (practice) header.FindChild("ReportTitle")!.GetComponent<TextLabel>()!.Said = Modes.ModeTexts.PracticeReport;
        for (int i = 0; i < rows.Length; i++)
        {
            var plan = rows[i];
            float y = FirstRowY + i * RowStep;
            var (row, points, line) = Row(canvas, plan.Name, y, plan.Label, plan.Icon, plan.Tint, plan.Row);
            // The order of actions names the course whose sequence it was scored against.
            if (plan.Row == ReportRow.ActionOrder)
                row.FindChild(plan.Name + "Label")!.GetComponent<TextLabel>()!.Source =
                    w => w.PlayThrough.Text(plan.Label) + " · " + w.PlayThrough.Course.Name.In(w.PlayThrough.Language);
            // The time sentence judges the score its own row shows.
            if (plan.Row == ReportRow.Time) line.TimePanel = points.Owner;
            float start = 0.25f + 0.14f * i;
            tracks.Add(Ui.Fade(row, start, start + 0.4f, 0f, 1f));
            tracks.Add(Ui.Slide(row, start, start + 0.4f, new Vector2(SlideIn, y), new Vector2(0, y)));
        }

        // The compressions row opens its debrief, a panel of its own above the report.
        if (canvas.Children.FirstOrDefault(c => c.Name == "CompressionRow") is { } compressionRow) CompressionDebriefPanel.Build(world, compressionRow);

        var total = Total(canvas, FirstRowY + rows.Length * RowStep + 10);
        float totalAt = 0.25f + 0.14f * rows.Length + 0.1f;
        tracks.Add(Ui.Fade(total, totalAt, totalAt + 0.3f, 0f, 1f));
        tracks.Add(new CurveTrack(totalAt, totalAt + 0.45f, u => total.LocalScale = new Vector3(Pop(u))));

        // Which version judged this run, for an instructor comparing reports across a room's machines.
        var version = Ui.Text(canvas, "ReportVersion", 500, 372, 640, 40, "Bystander " + GameVersion.Number, 24, Sentence, align: TextAlign.Right);
        tracks.Add(Ui.Fade(version.Owner, totalAt, totalAt + 0.3f, 0f, 0.7f));

        var buttons = Ui.Group(canvas, "ReportButtons", 0, 458, 1640, 120);
        var home = ResultButton(buttons, "HomeButton", -560, 440, 105, "home", Quiet, QuietPressed, Sounds.Click);
        home.Owner.Add<SceneButton>(g => g.NextScene = 0);
        var again = ResultButton(buttons, "PlayAgainButton", 0, 560, 106, "replay", Sprites.Primary, Sprites.PrimaryPressed, Sounds.Positive);
        // In a class the next play asks who is training again: on a shared computer it is often someone else.
        again.Owner.Add<SceneButton>(g => g.NextScene = Modes.TraineeScene.StartFrom(world.PlayThrough));
        var learn = ResultButton(buttons, "LearnMoreButton", 560, 440, 104, "link", Sprites.Secondary, Sprites.SecondaryPressed, Sounds.Click);
        learn.Owner.Add<SceneButton>(g =>
        {
            g.OpensUrl = true;
            g.Url = world.PlayThrough.Region.LearnMoreUrl;
        });
        // The ways on appear early: a button that takes touches should not stay invisible for long.
        const float buttonsAt = 0.5f;
        tracks.Add(Ui.Fade(buttons, buttonsAt, buttonsAt + 0.35f, 0f, 1f));

        world.CreateObject("ResultRecorder").AddComponent<History.ResultRecorder>();
        world.CreateObject("ResultSounds").Add<ResultSounds>(r =>
        {
            r.PlaysFanfare = true;
            r.Fanfare = Sounds.Fanfare;
            r.Buttons = new[] { again.Owner, home.Owner, learn.Owner };
        });

        // Built last, so the list's panel lies over everything else on the report.
        ReviewList.Build(canvas, header);

        var intro = world.CreateObject("ReportIntro").AddComponent<TimelinePlayer>();
        intro.Timeline = new Timeline("report-intro", totalAt + 0.45f, tracks.ToArray());
        // The rows come in one after another as soon as the report is on screen.
        intro.Play();
    }

    private static (SceneObject Row, ScorePanel Points, FeedbackLine Line) Row(SceneObject canvas, string name, float y, int label, string icon, Color tint, ReportRow kind)
    {
        var row = Ui.Image(canvas, name, 0, y, RowWidth, RowHeight, RowCard);
        Ui.Image(row, name + "Icon", -752, 0, 84, 84, Sprites.Icon(icon, Palette.Paper, new Sprite(name + "-icon-bg") { Shape = SpriteShape.Ellipse, Fill = tint }));
        // The label's box ends where the sentence's begins, so neither grows into the other.
        Ui.Label(row, name + "Label", -100, -26, 1160, 44, label, 36, Palette.Paper, bold: true, align: TextAlign.Left);
        var sentence = Ui.Text(row, name + "Feedback", -100, 26, 1160, 56, "", 24, Sentence, align: TextAlign.Left);
        var line = sentence.Owner.Add<FeedbackLine>(f => f.Kind = kind);

        Ui.Image(row, name + "ScoreWell", 650, 0, 300, 88, ScoreWell);
        var points = Ui.Text(row, name + "Points", 575, 0, 170, 90, "", 60, Palette.Paper, bold: true, align: TextAlign.Right)
            .Owner.Add<ScorePanel>(p => p.Kind = kind);
        Ui.Text(row, name + "Max", 735, 6, 130, 70, "", 34, Sentence, align: TextAlign.Left)
            .Owner.Add<ScorePanel>(p =>
            {
                p.Kind = kind;
                p.ShowsMaximum = true;
            });
        return (row, points, line);
    }

    private static SceneObject Total(SceneObject canvas, float y)
    {
        var total = Ui.Image(canvas, "TotalRow", 0, y, RowWidth, 112, TotalCard);
        Ui.Image(total, "TotalRowIcon", -752, 0, 84, 84, Sprites.Icon("star", Palette.Ink, new Sprite("total-icon-bg") { Shape = SpriteShape.Ellipse, Fill = Palette.Sun }));
        Ui.Label(total, "TotalRowLabel", -100, 0, 1160, 80, 119, 48, Palette.Sun, bold: true, align: TextAlign.Left);
        Ui.Text(total, "TotalRowPoints", 575, 0, 170, 100, "", 72, Palette.Sun, bold: true, align: TextAlign.Right)
            .Owner.Add<ScorePanel>(p => p.Kind = ReportRow.Total);
        // The total's maximum is authored here, from the maxima the play-through set: its panel keeps what it is given.
        Ui.Text(total, "TotalRowMax", 735, 8, 130, 70, " /" + TotalMaximum(canvas.World).ToString(CultureInfo.InvariantCulture), 34, Sentence, align: TextAlign.Left)
            .Owner.Add<ScorePanel>(p =>
            {
                p.Kind = ReportRow.Total;
                p.ShowsMaximum = true;
            });
        // Who trained and the pass mark, between the label and the points.
        var who = Ui.Text(total, "ReportTrainee", 40, 0, 360, 80, "", 28, Palette.Paper, align: TextAlign.Right);
        var verdict = Ui.Text(total, "ReportVerdict", 330, 0, 180, 80, "", 30, Palette.Paper, bold: true);
        total.Add<Trainees.ReportTrainee>(t =>
        {
            t.Who = who;
            t.Verdict = verdict;
        });
        return total;
    }

    /// <summary>The categories' maxima and the full time score.</summary>
    private static int TotalMaximum(World world)
    {
        int sum = world.PlayThrough.Mode == PlayMode.Practice ? 0 : 100;
        foreach (int m in world.PlayThrough.CategoryMaxima) sum += m;
        return sum;
    }

    private static PressButton ResultButton(SceneObject parent, string name, float x, float w, int label, string icon, Sprite normal, Sprite pressed, AudioClip click)
    {
        var b = Ui.Button(parent, name, x, 0, w, 110, normal, pressed, click: click);
        Ui.Image(b.Owner, name + "Icon", -w / 2 + 62, 0, 56, 56, Sprites.Icon(icon, Palette.Paper));
        Ui.Label(b.Owner, name + "Label", 30, 0, w - 130, 100, label, 36, Palette.Paper, bold: true);
        return b;
    }

    /// <summary>Grows a little past full size and settles, so the total lands with a beat.</summary>
    private static float Pop(float u) => 0.85f + 0.15f * u + 0.12f * MathF.Sin(MathF.PI * u);
}
