/*
 * Gives the mode screens a common look and a common way to read buttons. Label and Button create
 * the UI objects and leave their wording to a TextLabel, while Take is polled from a behaviour's
 * Update to turn a waiting press into a single action. The sprites are shared instances, so
 * changing one changes each screen that uses it.
 */
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Scenes.Modes;

/// <summary>Builders shared by the modes' screens: two-language labels and buttons, and their looks.</summary>
public static class ModeKit
{
    public static readonly Sprite Backdrop = new("modes-backdrop") { Fill = Color.Hex("#12304d"), FillBottom = Color.Hex("#1d6fa5"), Radius = 0 };
    public static readonly Sprite Card = new("modes-card") { Fill = Color.Hex("#0a1a2bb3"), Radius = 24, Outline = Color.Hex("#ffffff26"), OutlineWidth = 2 };
    public static readonly Sprite Quiet = new("modes-quiet") { Fill = Color.Hex("#ffffff1f"), Radius = 36, Outline = Color.Hex("#ffffffb3"), OutlineWidth = 3 };
    public static readonly Sprite QuietPressed = new("modes-quiet-pressed") { Fill = Color.Hex("#ffffff40"), Radius = 36, Outline = Palette.Paper, OutlineWidth = 3 };
    /// <summary>A chosen option: filled and outlined in the accent colour, so it reads without colour too.</summary>
    public static readonly Sprite Chosen = new("modes-chosen") { Fill = Palette.Sun, Radius = 28, Outline = Palette.Paper, OutlineWidth = 5, Shadow = true };
    public static readonly Sprite Option = new("modes-option") { Fill = Color.Hex("#ffffff1f"), Radius = 28, Outline = Color.Hex("#ffffff80"), OutlineWidth = 3 };
    public static readonly Color Soft = Color.Hex("#c9d6e3");

    /// <summary>
    /// The text is created empty and filled by the TextLabel from both languages. Texts that a
    /// behaviour writes itself, such as the history rows, are made with Ui.Text instead.
    /// </summary>
    public static UiText Label(SceneObject parent, string name, float x, float y, float w, float h, LocalText text, float size, Color color, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var t = Ui.Text(parent, name, x, y, w, h, "", size, color, bold, align);
        t.Owner.Add<TextLabel>(l => l.Said = text);
        return t;
    }

    /// <summary>
    /// The label is a child named after the button plus "Label", and is 36 narrower to leave 18
    /// free on each side.
    /// </summary>
    public static PressButton Button(SceneObject parent, string name, float x, float y, float w, float h, LocalText text, Sprite normal, Sprite pressed, float size = 34, AudioClip? click = null)
    {
        var b = Ui.Button(parent, name, x, y, w, h, normal, pressed, click: click);
        Label(b.Owner, name + "Label", 0, 0, w - 36, h, text, size, Palette.Paper, bold: true);
        return b;
    }

    /// <summary>Uses the press waiting on a button, if there is one.</summary>
    public static bool Take(PressButton? b)
    {
        // A null button counts as not pressed, so callers can pass unassigned properties.
        // TakePress follows at once, otherwise the same press could be acted on again in the next
        // frame.
        if (b is not { HasPress: true }) return false;
        b.TakePress();
        return true;
    }
}
