using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Cpr;
using Bystander.Game.Dialogue;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Aed;

/// <summary>
/// Sending an onlooker for the defibrillator, in the street: from the moment the player calls the
/// emergency number until the street is left, a card offers it; taking it says the line to the
/// onlooker, and the device is then on its way to the compressions. The card is the player's
/// choice, never a prompt of its own: not taking it is the step missed.
/// </summary>
public sealed class AedSending : Behaviour
{
    /// <summary>How long the line to the onlooker stays before the card says the device is on its way.</summary>
    public const float LineSeconds = 3.5f;

    public const float ReminderSeconds = 4f;

    public AssessmentChecks? Checks { get; set; }
    public PressButton? SendButton { get; set; }
    public UiText? SendText { get; set; }
    public SceneObject? Line { get; set; }
    public UiText? LineText { get; set; }
    public SceneObject? OnItsWay { get; set; }
    public UiText? OnItsWayText { get; set; }

    private float _lineAge = float.PositiveInfinity;

    public override void Start()
    {
        int language = World.PlayThrough.Language;
        if (SendText != null) SendText.Text = AedTexts.Pick(AedTexts.SendForItButton, language);
        if (LineText != null) LineText.Text = AedTexts.Pick(AedTexts.SendForIt, language);
        if (OnItsWayText != null) OnItsWayText.Text = AedTexts.Pick(AedTexts.OnComing, language);
        SendButton?.Owner.SetActive(false);
        Line?.SetActive(false);
        OnItsWay?.SetActive(false);
    }

    public override void Update()
    {
        var play = World.PlayThrough;
        // A pop-up has the screen to itself: the card waits under it, and cannot be taken through it.
        // From the moment the call connects: while it is dialled the number has the screen.
        bool calling = Checks is { CurrentStage: AssessmentChecks.Stage.OnCall } && !play.PopupOpen;
        bool offer = calling && !play.AedSent;
        if (SendButton != null && SendButton.Owner.ActiveSelf != offer) SendButton.Owner.SetActive(offer);
        if (offer && SendButton is { HasPress: true })
        {
            SendButton.TakePress();
            play.AedSent = true;
            _lineAge = 0f;
            Line?.SetActive(true);
            Cue.Effect(World, Sounds.Positive);
        }
        _lineAge += Time.DeltaTime;
        bool saying = _lineAge < LineSeconds;
        if (Line != null && Line.ActiveSelf != saying) Line.SetActive(saying);
        // A reminder for a few seconds after the line, then out of the way of the call's own texts.
        bool coming = calling && play.AedSent && !saying && _lineAge < LineSeconds + ReminderSeconds;
        if (OnItsWay != null && OnItsWay.ActiveSelf != coming) OnItsWay.SetActive(coming);
    }

    /// <summary>
    /// The card, the line and the reminder, right of centre under the title, clear of the answer
    /// cards at the bottom and of the dispatcher's portrait at the top left.
    /// </summary>
    public static AedSending Build(SceneObject canvas, AssessmentChecks checks)
    {
        var send = Ui.Button(canvas, "AedSendButton", 600, -190, 600, 100, AedLook.SendCard, AedLook.SendCardPressed);
        Ui.Image(send.Owner, "AedSendSign", -250, 0, 70, 70, AedLook.SignBadge);
        Ui.Image(send.Owner, "AedSendSignHeart", -250, 0, 44, 44, Sprites.Icon("heart", Palette.Paper));
        var sendText = Ui.Text(send.Owner, "AedSendText", 40, 0, 500, 90, "", 30, Palette.Paper, bold: true);
        PopIn.AddTo(send.Owner);

        var line = Ui.Image(canvas, "AedSendLine", 600, -190, 600, 110, Sprites.Card);
        Ui.Image(line, "AedSendLineIcon", -250, 0, 60, 60, Sprites.Icon("person", Palette.Paper, new Sprite("aed-send-line-icon") { Shape = SpriteShape.Ellipse, Fill = Palette.Calm }));
        var lineText = Ui.Text(line, "AedSendLineText", 40, 0, 500, 100, "", 28, Palette.Ink, bold: true);
        PopIn.AddTo(line);

        var coming = Ui.Image(canvas, "AedOnItsWay", 650, -190, 500, 70, AedLook.TogglePill);
        Ui.Image(coming, "AedOnItsWayIcon", -210, 0, 50, 50, AedLook.SignBadge);
        Ui.Image(coming, "AedOnItsWayHeart", -210, 0, 32, 32, Sprites.Icon("heart", Palette.Paper));
        var comingText = Ui.Text(coming, "AedOnItsWayText", 30, 0, 420, 60, "", 26, Palette.Paper, bold: true);

        return canvas.World.CreateObject("AedSending").Add<AedSending>(s =>
        {
            s.Checks = checks;
            s.SendButton = send;
            s.SendText = sendText;
            s.Line = line;
            s.LineText = lineText;
            s.OnItsWay = coming;
            s.OnItsWayText = comingText;
        });
    }
}
