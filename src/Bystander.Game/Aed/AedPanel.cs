using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Cpr;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.UI;

namespace Bystander.Game.Aed;

/// <summary>
/// The defibrillator on screen: the device beside the victim, with its screen, on and shock buttons
/// and the tray of pads; the two pads themselves, which leave the tray to be dragged; the
/// onlooker's line as it arrives; the "bare the chest" button; and the subtitle of every prompt.
/// Positions are in canvas units from its centre; the device stands right of the victim, clear of
/// the meters, the coaching line and the ring the hands press on.
/// </summary>
public sealed record AedPanel(
    SceneObject Device,
    UiText ScreenText,
    SceneObject Screen,
    PressButton OnButton,
    PressButton ShockButton,
    SceneObject ShockHalo,
    SceneObject[] Pads,
    Vector2[] PadHomes,
    SceneObject Bubble,
    UiText BubbleText,
    PressButton BareChestButton,
    UiText BareChestText,
    SceneObject Hint,
    UiText HintText,
    SceneObject Subtitle,
    UiText SubtitleText,
    SceneObject Flash,
    PressButton PracticeToggle,
    UiText PracticeToggleText)
{
    public static readonly Vector2 DeviceAt = new(655, -20);
    public static readonly Vector2 BelowDevice = new(730, 322);
    public const float PadWidth = 130, PadHeight = 160;

    public static AedPanel Build(SceneObject canvas)
    {
        var device = Ui.Group(canvas, "AedDevice", DeviceAt.X, DeviceAt.Y, 500, 620);
        Ui.Image(device, "AedHandle", 0, -290, 220, 56, AedLook.Handle);
        Ui.Image(device, "AedCase", 0, 0, 480, 560, AedLook.Case, blocksPointer: true);
        Ui.Text(device, "AedLabel", -150, -236, 150, 50, "", 40, AedLook.Face, bold: true);
        // A heart with a bolt through it is the sign every public defibrillator carries.
        Ui.Image(device, "AedSign", 165, -236, 60, 60, Sprites.Icon("heart", AedLook.PadMark));
        var face = Ui.Image(device, "AedFace", 0, -70, 440, 270, AedLook.FacePanel);
        var screen = Ui.Image(face, "AedScreen", 0, -72, 390, 92, AedLook.ScreenOff);
        var screenText = Ui.Text(screen, "AedScreenText", 0, 0, 370, 80, "", 34, AedLook.Face, bold: true);

        var on = Ui.Button(face, "AedOnButton", -115, 52, 124, 124, AedLook.OnButton, AedLook.OnButtonPressed);
        Ui.Image(on.Owner, "AedOnGlyphRing", 0, 4, 62, 62, AedLook.GlyphRing);
        Ui.Image(on.Owner, "AedOnGlyphBar", 0, -24, 12, 40, AedLook.Glyph);
        Ui.Text(face, "AedOnStep", -195, 0, 50, 50, "1", 30, Palette.Paper, bold: true);
        on.Owner.Add<PressPulse>(p => p.Amplitude = 0.08f);

        var halo = Ui.Image(face, "AedShockHalo", 105, 52, 196, 196, AedLook.ShockHalo);
        halo.AddComponent<CanvasGroup>();
        halo.SetActive(false);
        var shock = Ui.Button(face, "AedShockButton", 105, 52, 146, 146, AedLook.ShockButton, AedLook.ShockButtonPressed);
        Bolt(shock.Owner);
        Ui.Text(face, "AedShockStep", 195, 0, 50, 50, "3", 30, Palette.Paper, bold: true);

        Ui.Image(device, "AedTray", 0, 170, 440, 200, AedLook.Tray);
        Ui.Text(device, "AedPadsStep", -205, 90, 50, 50, "2", 30, AedLook.Face, bold: true);

        var homes = new[] { new Vector2(DeviceAt.X - 105, DeviceAt.Y + 172), new Vector2(DeviceAt.X + 105, DeviceAt.Y + 172) };
        var pads = new SceneObject[2];
        for (int i = 0; i < 2; i++) pads[i] = PadPicture(canvas, i, homes[i]);

        // Under the device, right of the coaching line and above the rate meter.
        var bubble = Ui.Image(canvas, "AedBubble", BelowDevice.X, BelowDevice.Y, 410, 96, Sprites.Card);
        Ui.Image(bubble, "AedBubbleIcon", -165, 0, 54, 54, Sprites.Icon("person", Palette.Paper, new Sprite("aed-bubble-icon") { Shape = SpriteShape.Ellipse, Fill = Palette.Calm }));
        var bubbleText = Ui.Text(bubble, "AedBubbleText", 30, 0, 320, 88, "", 26, Palette.Ink, bold: true);
        PopIn.AddTo(bubble);
        bubble.SetActive(false);

        // Under the subtitle and above the hands' ring seen from above, clear of the device and the coaching line.
        var bare = Ui.Button(canvas, "AedBareChestButton", -20, -178, 440, 92, Sprites.Primary, Sprites.PrimaryPressed);
        var bareText = Ui.Text(bare.Owner, "AedBareChestText", 0, 0, 410, 84, "", 36, Palette.Paper, bold: true);
        PopIn.AddTo(bare.Owner);
        bare.Owner.SetActive(false);

        // Where the onlooker spoke, once they have: what to do with the device next.
        var hint = Ui.Image(canvas, "AedHint", BelowDevice.X, BelowDevice.Y, 410, 96, Sprites.Card);
        var hintText = Ui.Text(hint, "AedHintText", 0, 0, 380, 88, "", 28, Palette.Ink, bold: true);
        hint.SetActive(false);

        // Under the title, between the marks' badge and the device, so it covers neither.
        var subtitle = Ui.Image(canvas, "AedSubtitle", 0, -300, 780, 110, AedLook.Subtitle);
        Ui.Image(subtitle, "AedSubtitleIcon", -345, 0, 52, 52, Sprites.Icon("heart", AedLook.ShockOrange));
        var subtitleText = Ui.Text(subtitle, "AedSubtitleText", 30, 0, 680, 100, "", 33, Palette.Paper, bold: true);
        subtitle.SetActive(false);

        var flash = Ui.Image(canvas, "AedFlash", 0, 0, 1920, 1080, new Sprite("aed-flash") { Fill = Color.Hex("#fff6d5"), Radius = 0 });
        flash.AddComponent<CanvasGroup>().Alpha = 0f;
        flash.SetActive(false);

        // A practice's own switch, in the corner the clock takes once compressions start.
        var toggle = Ui.Button(canvas, "PracticeAedToggle", -730, -462, 340, 84, AedLook.TogglePill, AedLook.TogglePillPressed);
        Ui.Image(toggle.Owner, "PracticeAedToggleIcon", -128, 0, 50, 50, Sprites.Icon("heart", AedLook.ShockOrange));
        var toggleText = Ui.Text(toggle.Owner, "PracticeAedToggleText", 30, 0, 250, 70, "", 30, Palette.Paper, bold: true);
        toggle.Owner.SetActive(false);

        PopIn.AddTo(device);
        device.SetActive(false);
        return new AedPanel(device, screenText, screen, on, shock, halo, pads, homes, bubble, bubbleText, bare, bareText, hint, hintText, subtitle, subtitleText, flash, toggle, toggleText);
    }

    /// <summary>
    /// A bolt in the button's white: a stroke stepping down to the left, a jog back to the right, and
    /// a stroke stepping down to a point, each step a small block, since the shapes are not turned.
    /// </summary>
    private static void Bolt(SceneObject on)
    {
        (float X, float Y, float W, float H)[] blocks =
        {
            (16, -40, 18, 14), (10, -29, 18, 14), (4, -18, 18, 14), (-2, -7, 18, 14),
            (2, 2, 40, 10),
            (6, 11, 18, 14), (0, 22, 18, 14), (-6, 33, 16, 12), (-11, 42, 10, 10),
        };
        for (int i = 0; i < blocks.Length; i++)
            Ui.Image(on, "AedBolt" + i, blocks[i].X, blocks[i].Y, blocks[i].W, blocks[i].H, AedLook.Glyph);
    }

    /// <summary>
    /// A pad: white, with a grey gel and a small torso on it, seen from the front, marked red where
    /// this pad goes — pad 0 below the right collarbone (the left of the picture), pad 1 on the left
    /// side below the armpit.
    /// </summary>
    private static SceneObject PadPicture(SceneObject canvas, int i, Vector2 at)
    {
        var pad = Ui.Image(canvas, "AedPad" + i, at.X, at.Y, PadWidth, PadHeight, AedLook.Pad, blocksPointer: true);
        Ui.Image(pad, "AedPad" + i + "Lead", 0, -PadHeight / 2 - 14, 10, 30, AedLook.Cable);
        Ui.Image(pad, "AedPad" + i + "Gel", 0, 6, 104, 128, AedLook.PadGel);
        Ui.Image(pad, "AedPad" + i + "Neck", 0, -44, 20, 18, AedLook.TorsoNeck);
        Ui.Image(pad, "AedPad" + i + "Torso", 0, 8, 78, 96, AedLook.Torso);
        var spot = i == 0 ? new Vector2(-16, -20) : new Vector2(28, 8);
        Ui.Image(pad, "AedPad" + i + "Spot", spot.X, spot.Y, i == 0 ? 22 : 16, i == 0 ? 16 : 26, AedLook.PadSpotMark);
        pad.AddComponent<PadDrag>().Index = i;
        return pad;
    }
}
