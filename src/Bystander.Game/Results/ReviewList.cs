using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Results;

/// <summary>
/// The report's "to review" list: the checks and questions the player got wrong at the first try,
/// each with the right answer and why. A button in the report's header names how many there are
/// and opens the list over the report; with nothing to review the header says so instead.
/// </summary>
public sealed class ReviewList : Behaviour
{
    /// <summary>As many as the panel holds legibly; a run with more mistakes still shows its first ones.</summary>
    public const int Shown = 8;

    private static readonly Sprite PanelLook = new("review-panel") { Fill = Palette.PaperWarm, Radius = 32, Shadow = true, Outline = Palette.Sun, OutlineWidth = 5 };
    private static readonly Sprite ItemLook = new("review-item") { Fill = Color.Hex("#ffffff"), Radius = 18, Outline = Color.Hex("#00000014"), OutlineWidth = 2 };
    private static readonly Sprite ButtonLook = new("review-button") { Fill = Palette.Sun, Radius = 40, Shadow = true };
    private static readonly Sprite ButtonPressed = new("review-button-pressed") { Fill = Color.Hex("#d9a400"), Radius = 40 };

    public PressButton? OpenButton { get; set; }
    public PressButton? CloseButton { get; set; }
    public SceneObject? Panel { get; set; }

    /// <summary>Builds the header button (or the "nothing to review" note) under <paramref name="header"/> and the list's panel over <paramref name="canvas"/>.</summary>
    public static ReviewList Build(SceneObject canvas, SceneObject header)
    {
        var play = canvas.World.PlayThrough;
        int lang = play.Language;
        // The compressions' own items join the list as the report opens, after the run has ended.
        if (play.Compressions is { Running: true } run) Cpr.CompressionReview.Note(play, run);
        var items = play.Review;

        var shade = Ui.Image(canvas, "ReviewPanel", 0, 0, 1920, 1080, Sprites.Shade, blocksPointer: true);
        var card = Ui.Image(shade, "ReviewCard", 0, -10, 1680, 1000, PanelLook);
        Ui.Text(card, "ReviewTitle", 0, -440, 1560, 80, TeachingTexts.Heading(lang, items.Count), 52, Palette.Ink, bold: true);
        for (int i = 0; i < items.Count && i < Shown; i++)
        {
            var item = items[i];
            // Tall enough for an answer and its reason on two lines under the question.
            var row = Ui.Image(card, "ReviewItem" + i, 0, -330 + i * 98, 1580, 96, ItemLook);
            Ui.Text(row, "ReviewItem" + i + "Question", 0, -27, 1520, 38,
                TeachingTexts.Source(item.Category, lang) + " · " + item.Question, 26, Palette.InkSoft, bold: true, align: TextAlign.Left);
            Ui.Text(row, "ReviewItem" + i + "Answer", 0, 20, 1520, 56,
                "✓ " + TeachingTexts.RightAnswer(lang) + Clean(item.RightAnswer) + " – " + item.Why, 24, Palette.Ink, align: TextAlign.Left);
        }
        var close = Ui.Button(card, "ReviewClose", 0, 440, 420, 96, Sprites.Secondary, Sprites.SecondaryPressed, click: Sounds.Click);
        Ui.Text(close.Owner, "ReviewCloseLabel", 0, 0, 380, 86, TeachingTexts.Close(lang), 40, Palette.Paper, bold: true);
        shade.SetActive(false);

        PressButton? open = null;
        if (items.Count > 0)
        {
            open = Ui.Button(header, "ReviewButton", 640, 0, 360, 96, ButtonLook, ButtonPressed, click: Sounds.Click);
            Ui.Text(open.Owner, "ReviewButtonLabel", 0, 0, 330, 86, TeachingTexts.Heading(lang, items.Count), 36, Palette.Ink, bold: true);
        }
        else if (play.CategoryPoints.SequenceEqual(play.CategoryMaxima))
        {
            // Said only of a run that earned every point: a report reached without the steps
            // (a scene opened straight from the command line) has nothing wrong listed, but was not all right.
            Ui.Text(header, "ReviewNothing", 560, 0, 520, 96, TeachingTexts.Nothing(lang), 26, Palette.Sun, bold: true, align: TextAlign.Right);
        }

        return canvas.World.CreateObject("ReviewList").Add<ReviewList>(l =>
        {
            l.OpenButton = open;
            l.CloseButton = close;
            l.Panel = shade;
        });
    }

    /// <summary>The answers of the tables carry a leading dash as a speaking mark; the list reads without it.</summary>
    private static string Clean(string answer) => answer.TrimStart('-', ' ');

    public override void Update()
    {
        if (OpenButton is { HasPress: true })
        {
            OpenButton.TakePress();
            Panel?.SetActive(true);
        }
        if (CloseButton is { HasPress: true })
        {
            CloseButton.TakePress();
            Panel?.SetActive(false);
        }
    }

    public bool IsOpen => Panel?.ActiveSelf ?? false;
}
