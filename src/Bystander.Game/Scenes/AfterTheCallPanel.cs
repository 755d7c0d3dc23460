using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Dialogue;
using Bystander.Game.Recovery;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.UI;

namespace Bystander.Game.Scenes;

/// <summary>
/// The street's panel for what comes after the call when no compressions are needed: a title, the
/// move cards, the mark and "why" card of each move, what is found or said, the reminder to check
/// the breathing again and the wait for the ambulance. Hidden until the call ends.
/// </summary>
public static class AfterTheCallPanel
{
    /// <summary>The most moves a sequence offers at once.</summary>
    public const int CardCount = 7;

    private static readonly Sprite CardIdle = new("after-call-card") { Fill = Palette.Calm, FillBottom = Palette.CalmDark, Radius = 22, Shadow = true, Outline = Color.Hex("#ffffff59"), OutlineWidth = 3 };
    private static readonly Sprite WhyBackdrop = new("after-call-why") { Fill = Color.Hex("#fff4f4f2"), Radius = 24, Shadow = true, Outline = Palette.MarkRed, OutlineWidth = 4 };
    private static readonly Sprite SaidBackdrop = new("after-call-said") { Fill = Palette.Paper, Radius = 30, Shadow = true, Outline = Palette.Ink, OutlineWidth = 3 };
    private static readonly Sprite MarkBadge = new("after-call-mark") { Fill = Palette.Paper, Radius = 50, Shadow = true, Outline = Palette.Slate, OutlineWidth = 3 };
    private static readonly Sprite Reminder = new("after-call-reminder") { Fill = Palette.Sun, Radius = 40, Shadow = true, Outline = Palette.Ink, OutlineWidth = 3 };
    private static readonly Sprite ClockPill = new("after-call-clock") { Fill = Color.Hex("#0e1420b3"), Radius = 40, Shadow = true };

    /// <summary>The camera's view of the two people: from beyond the feet on the road side, high, so that every step of the roll is in view.</summary>
    private static readonly Vector3 ViewPosition = new(-1.5f, 1.75f, 0.7f);
    private static readonly Vector3 ViewTarget = new(0.35f, 0.25f, 2.3f);

    /// <summary>
    /// Once the person lies on the side the face is turned away from that view, to the rescuer: the
    /// head tilt, the open mouth and the chest are watched from beside the rescuer, beyond the head.
    /// </summary>
    private static readonly Vector3 FaceViewPosition = new(2.7f, 1.7f, 3.0f);
    private static readonly Vector3 FaceViewTarget = new(0.55f, 0.2f, 1.9f);

    /// <summary>
    /// Makes <paramref name="canvas"/> build and open the panel once the call with the dispatcher has
    /// ended without compressions; a street whose call leads to compressions never has it.
    /// </summary>
    public static void Attach(SceneObject canvas, SceneObject camera, SceneObject rescuer, SceneObject caller, SceneObject conversation, AssessmentChecks assessment, SceneObject streetBanner) =>
        canvas.Add<AfterTheCallStarter>(s =>
        {
            s.Conversation = conversation;
            s.Assessment = assessment;
            s.Build = () =>
            {
                // The panel brings its own banner; the street's would show behind it.
                streetBanner.SetActive(false);
                return Build(canvas, camera, rescuer, caller);
            };
        });

    private static SceneObject Build(SceneObject canvas, SceneObject camera, SceneObject rescuer, SceneObject caller)
    {
        var root = Ui.Group(canvas, "AfterTheCall", 0, 0, 1920, 1080);
        var banner = Ui.Image(root, "AfterTheCallBanner", 0, -440, 1500, 150, Sprites.Banner);
        var title = Ui.Text(banner, "AfterTheCallTitle", 0, -28, 1420, 60, "", 46, Palette.Paper, bold: true);
        var prompt = Ui.Text(banner, "AfterTheCallPrompt", 0, 34, 1420, 56, "", 32, Palette.Paper);

        var panel = Ui.Group(root, "AfterTheCallCards", 520, 90, 760, 800);
        var cards = new SceneObject[CardCount];
        for (int i = 0; i < CardCount; i++) cards[i] = Card(panel, i);

        var mark = Ui.Image(root, "AfterTheCallMark", 40, -250, 200, 110, MarkBadge);
        var markText = Ui.Text(mark, "AfterTheCallMarkText", 0, 0, 200, 110, "", 56, bold: true);

        var why = Ui.Image(root, "AfterTheCallWhy", -520, 250, 800, 250, WhyBackdrop);
        var whyText = Ui.Text(why, "AfterTheCallWhyText", 0, 0, 740, 230, "", 30, Palette.Ink, bold: true, align: TextAlign.Left);
        why.Add<Appear>(a => { a.FromOffset = new Vector2(-50, 0); a.Seconds = 0.25f; });

        var said = Ui.Image(root, "AfterTheCallSaid", -520, -180, 800, 170, SaidBackdrop);
        var saidText = Ui.Text(said, "AfterTheCallSaidText", 0, 0, 740, 150, "", 30, Palette.Ink, bold: true);
        said.Add<Appear>(a => { a.FromScale = 0.7f; a.Seconds = 0.25f; });

        var reminder = Ui.Image(root, "RecheckReminder", -520, -15, 620, 100, Reminder);
        var reminderText = Ui.Text(reminder, "RecheckReminderText", 0, 0, 580, 90, "", 34, Palette.Ink, bold: true);
        reminder.Add<Appear>(a => { a.FromScale = 0.8f; a.Seconds = 0.25f; });

        var clockPill = Ui.Image(root, "WaitClock", -800, -320, 240, 90, ClockPill);
        var clock = Ui.Text(clockPill, "WaitClockText", 0, 0, 220, 80, "", 44, Palette.Paper, bold: true);

        root.Add<AfterTheCall>(a =>
        {
            a.Title = title;
            a.Prompt = prompt;
            a.Cards = cards;
            a.WhyCard = why;
            a.WhyText = whyText;
            a.Mark = mark;
            a.MarkText = markText;
            a.Said = said;
            a.SaidText = saidText;
            a.RecheckReminder = reminder;
            a.RecheckReminderText = reminderText;
            a.WaitClock = clock;
            a.WaitPill = clockPill;
            a.Rescuer = rescuer;
            a.Caller = caller;
            a.Camera = camera;
            a.ViewPosition = ViewPosition;
            a.ViewTarget = ViewTarget;
            a.FaceViewPosition = FaceViewPosition;
            a.FaceViewTarget = FaceViewTarget;
        });
        return root;
    }

    /// <summary>Move card <paramref name="index"/>: a card and its label, each taking a touch, as the street's option cards do.</summary>
    private static SceneObject Card(SceneObject panel, int index)
    {
        string name = "AfterCallOption" + index;
        var card = Ui.Image(panel, name, 0, -360 + index * 118, 760, 104, CardIdle, blocksPointer: true);
        var cardButton = card.Add<PressButton>(b =>
        {
            b.Kind = PressButton.PressKind.Momentary;
            b.IdleSprite = CardIdle;
            b.ClickSound = Sounds.Click;
        });
        var label = Ui.Text(card, name + "Label", 0, 0, 700, 96, "", 30, Palette.Paper, bold: true);
        label.RaycastTarget = true;
        var labelButton = label.Owner.Add<PressButton>(b =>
        {
            b.Kind = PressButton.PressKind.Momentary;
            b.KeepsSprite = true;
            b.ClickSound = Sounds.Click;
        });
        card.Add<PressDip>(d => d.Buttons = new[] { cardButton, labelButton });
        card.SetActive(false);
        return card;
    }
}
