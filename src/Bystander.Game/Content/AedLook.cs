/*
 * Defines the fixed colours and sprite descriptions from which the defibrillator and the panels
 * around it are drawn; it holds data only, with no drawing or state logic. The named colours come
 * first and the sprites are built from them, together with the shared Palette. Controls that
 * change state have one sprite per state, so showing a press or a lit button means choosing
 * another field, not altering a sprite. The fields are created once and shared by whoever reads
 * them.
 */
using Bystander.Engine;

namespace Bystander.Game.Content;

/// <summary>
/// The defibrillator's pictures: a bright yellow case with a dark face, a green on button, an
/// orange shock button that flashes, and white pads whose pictogram shows where each goes. Drawn
/// from the host's plain shapes, like every other picture of the game.
/// </summary>
public static class AedLook
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so the named colours must stay
    /// above the sprites that use them; a sprite placed higher would be built with a default
    /// colour.
    /// </summary>
    public static readonly Color CaseYellow = Color.Hex("#ffd23f");
    public static readonly Color CaseYellowDark = Color.Hex("#f0a500");
    /// <summary>
    /// Also the fill of the handle and the outline of the step badge and torso, so a change here
    /// reaches beyond the front panel.
    /// </summary>
    public static readonly Color Face = Color.Hex("#2b3440");
    public static readonly Color OnGreen = Color.Hex("#2fbf4a");
    /// <summary>
    /// Shared by the flash, the halo and the subtitle's border; the resting shock button uses
    /// ShockDim, so the flash stands out against it.
    /// </summary>
    public static readonly Color ShockOrange = Color.Hex("#ff7b00");
    public static readonly Color ShockDim = Color.Hex("#9a4a08");
    public static readonly Color ScreenGlow = Color.Hex("#d8f3dc");
    public static readonly Color PadMark = Color.Hex("#e63946");

    public static readonly Sprite Case = new("aed-case") { Fill = CaseYellow, FillBottom = CaseYellowDark, Radius = 46, Outline = Color.Hex("#5c4300"), OutlineWidth = 4, Shadow = true };
    public static readonly Sprite Handle = new("aed-handle") { Fill = Face, Radius = 22 };
    public static readonly Sprite FacePanel = new("aed-face") { Fill = Face, Radius = 30, Outline = Color.Hex("#141a21"), OutlineWidth = 3 };
    public static readonly Sprite Screen = new("aed-screen") { Fill = ScreenGlow, Radius = 12, Outline = Color.Hex("#0f1a12"), OutlineWidth = 3 };
    /// <summary>
    /// Keeps the radius and outline of Screen, so only the fill changes when one replaces the
    /// other.
    /// </summary>
    public static readonly Sprite ScreenOff = new("aed-screen-off") { Fill = Color.Hex("#3c4753"), Radius = 12, Outline = Color.Hex("#0f1a12"), OutlineWidth = 3 };
    public static readonly Sprite OnButton = new("aed-on") { Shape = SpriteShape.Ellipse, Fill = OnGreen, Outline = Color.Hex("#e9ffe9"), OutlineWidth = 5, Shadow = true };
    /// <summary>
    /// Same outline as OnButton but darker and without the shadow, which makes the button look
    /// pushed in.
    /// </summary>
    public static readonly Sprite OnButtonPressed = new("aed-on-pressed") { Shape = SpriteShape.Ellipse, Fill = Color.Hex("#1f8a33"), Outline = Color.Hex("#e9ffe9"), OutlineWidth = 5 };
    public static readonly Sprite OnButtonLit = new("aed-on-lit") { Shape = SpriteShape.Ellipse, Fill = Color.Hex("#7dff8f"), Outline = Color.Hex("#e9ffe9"), OutlineWidth = 5 };
    public static readonly Sprite ShockButton = new("aed-shock") { Shape = SpriteShape.Ellipse, Fill = ShockDim, Outline = Color.Hex("#ffd9b3"), OutlineWidth = 5, Shadow = true };
    public static readonly Sprite ShockButtonPressed = new("aed-shock-pressed") { Shape = SpriteShape.Ellipse, Fill = Color.Hex("#6e3406"), Outline = Color.Hex("#ffd9b3"), OutlineWidth = 5 };
    public static readonly Sprite ShockFlash = new("aed-shock-flash") { Shape = SpriteShape.Ellipse, Fill = ShockOrange, Outline = Palette.Paper, OutlineWidth = 6 };
    /// <summary>
    /// Eight-digit colours end in alpha: here 00 makes the fill fully clear, so only the thick
    /// orange ring shows.
    /// </summary>
    public static readonly Sprite ShockHalo = new("aed-shock-halo") { Shape = SpriteShape.Ellipse, Fill = Color.Hex("#ff7b0000"), Outline = ShockOrange, OutlineWidth = 10 };
    public static readonly Sprite Glyph = new("aed-glyph") { Fill = Palette.Paper, Radius = 4 };
    public static readonly Sprite GlyphRing = new("aed-glyph-ring") { Shape = SpriteShape.Ellipse, Fill = Color.Hex("#ffffff00"), Outline = Palette.Paper, OutlineWidth = 7 };
    public static readonly Sprite StepBadge = new("aed-step") { Shape = SpriteShape.Ellipse, Fill = Palette.Paper, Outline = Face, OutlineWidth = 3 };
    /// <summary>
    /// Alpha 33 is 51 of 255, a black tint of about 20% that lets the case show through.
    /// </summary>
    public static readonly Sprite Tray = new("aed-tray") { Fill = Color.Hex("#00000033"), Radius = 24, Outline = Color.Hex("#5c430080"), OutlineWidth = 3 };
    public static readonly Sprite Pad = new("aed-pad") { Fill = Palette.Paper, Radius = 20, Outline = Color.Hex("#8795a1"), OutlineWidth = 3, Shadow = true };
    /// <summary>
    /// Differs from Pad only in its outline, which is twice as wide and in another colour.
    /// </summary>
    public static readonly Sprite PadHeld = new("aed-pad-held") { Fill = Palette.Paper, Radius = 20, Outline = Palette.Sun, OutlineWidth = 6, Shadow = true };
    public static readonly Sprite PadGel = new("aed-pad-gel") { Fill = Color.Hex("#cfd8dc"), Radius = 12 };
    public static readonly Sprite Torso = new("aed-torso") { Shape = SpriteShape.Ellipse, Fill = Color.Hex("#f1c7a5"), Outline = Face, OutlineWidth = 3 };
    /// <summary>
    /// Repeats the fill and outline of Torso so the two read as one figure; change them together.
    /// </summary>
    public static readonly Sprite TorsoNeck = new("aed-torso-neck") { Fill = Color.Hex("#f1c7a5"), Radius = 6, Outline = Face, OutlineWidth = 3 };
    public static readonly Sprite PadSpotMark = new("aed-pad-spot") { Fill = PadMark, Radius = 4 };
    public static readonly Sprite Cable = new("aed-cable") { Fill = Color.Hex("#1d2533"), Radius = 4 };
    public static readonly Sprite Subtitle = new("aed-subtitle") { Fill = Color.Hex("#0e1a2ae6"), Radius = 24, Outline = ShockOrange, OutlineWidth = 3 };
    public static readonly Sprite SendCard = new("aed-send") { Fill = Color.Hex("#00a651"), FillBottom = Color.Hex("#00853f"), Radius = 40, Shadow = true, Outline = Palette.Paper, OutlineWidth = 3 };
    /// <summary>
    /// Flat fill in the lower colour of SendCard's gradient.
    /// </summary>
    public static readonly Sprite SendCardPressed = new("aed-send-pressed") { Fill = Color.Hex("#00853f"), Radius = 40, Outline = Palette.Paper, OutlineWidth = 3 };
    public static readonly Sprite SignBadge = new("aed-sign-badge") { Fill = Color.Hex("#00a651"), Radius = 10, Outline = Palette.Paper, OutlineWidth = 3 };
    public static readonly Sprite TogglePill = new("aed-toggle") { Fill = Color.Hex("#0e1a2ad0"), Radius = 40, Outline = Color.Hex("#ffffff30"), OutlineWidth = 2 };
    public static readonly Sprite TogglePillPressed = new("aed-toggle-pressed") { Fill = Color.Hex("#ffffff26"), Radius = 40, Outline = Color.Hex("#ffffffb3"), OutlineWidth = 3 };
}
