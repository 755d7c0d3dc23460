using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Scenes.Kit;

/// <summary>
/// Small builders that keep scene files readable. Positions are offsets in canvas units from the
/// parent's centre (x right, y down); a canvas's centre is the middle of the 1920×1080 screen.
/// </summary>
public static class Ui
{
    public static SceneObject Canvas(World world, string name, int sortOrder = 0)
    {
        var o = world.CreateObject(name);
        o.Add<Engine.Canvas>(c => c.SortOrder = sortOrder);
        return o;
    }

    /// <summary>An empty box that groups children (no picture, not hit by the pointer).</summary>
    public static SceneObject Group(SceneObject parent, string name, float x = 0, float y = 0, float w = 0, float h = 0)
    {
        var o = parent.CreateChild(name);
        o.LocalPosition = new Vector3(x, y, 0);
        o.Size = new Vector2(w, h);
        return o;
    }

    /// <summary>A picture; <paramref name="blocksPointer"/> makes it catch touches (pop-up backgrounds do).</summary>
    public static SceneObject Image(SceneObject parent, string name, float x, float y, float w, float h, Sprite? sprite, Color? tint = null, bool blocksPointer = false)
    {
        var o = Group(parent, name, x, y, w, h);
        o.Add<UiImage>(i =>
        {
            i.Sprite = sprite;
            i.Color = tint ?? Color.White;
            i.RaycastTarget = blocksPointer;
        });
        return o;
    }

    public static UiText Text(SceneObject parent, string name, float x, float y, float w, float h, string text, float size = 40, Color? color = null, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var o = Group(parent, name, x, y, w, h);
        return o.Add<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = color ?? Palette.Ink;
            t.Bold = bold;
            t.Alignment = align;
        });
    }

    /// <summary>A text bound to an entry of the text tables; <paramref name="everyFrame"/> follows language switches at once.</summary>
    public static TextLabel Label(SceneObject parent, string name, float x, float y, float w, float h, int textIndex, float size = 40, Color? color = null, bool bold = false, TextAlign align = TextAlign.Center, bool everyFrame = false)
    {
        var text = Text(parent, name, x, y, w, h, "", size, color, bold, align);
        return text.Owner.Add<TextLabel>(s =>
        {
            s.TextIndex = textIndex;
            s.RefreshesEveryFrame = everyFrame;
        });
    }

    /// <summary>A touchable picture with its press button; it clicks when used.</summary>
    public static PressButton Button(SceneObject parent, string name, float x, float y, float w, float h, Sprite normal, Sprite? pressed = null, PressButton.PressKind type = PressButton.PressKind.Momentary, AudioClip? click = null)
    {
        var o = Image(parent, name, x, y, w, h, normal, blocksPointer: true);
        return o.Add<PressButton>(b =>
        {
            b.IdleSprite = normal;
            b.PressedSprite = pressed ?? normal;
            b.Kind = type;
            b.ClickSound = click ?? Sounds.Click;
        });
    }

    /// <summary>A button with a text-table label on it.</summary>
    public static PressButton LabelledButton(SceneObject parent, string name, float x, float y, float w, float h, int textIndex, Sprite normal, Sprite? pressed = null, float size = 40, Color? color = null, bool everyFrame = false)
    {
        var b = Button(parent, name, x, y, w, h, normal, pressed);
        Label(b.Owner, name + "Label", 0, 0, w - 40, h, textIndex, size, color ?? Palette.Paper, bold: true, everyFrame: everyFrame);
        return b;
    }

    public static UiText Timer(SceneObject parent, string name, float x, float y, bool fromZero, float size = 56)
    {
        var text = Text(parent, name, x, y, 220, 80, "00:00", size, Palette.Ink, bold: true);
        text.Owner.Add<ElapsedClock>(t => t.FromZero = fromZero);
        return text;
    }

    /// <summary>Fades a UI subtree between two opacities over a timeline span.</summary>
    public static CurveTrack Fade(SceneObject target, float start, float end, float from, float to)
    {
        var group = target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>();
        return new CurveTrack(start, end, u => group.Alpha = from + (to - from) * u);
    }

    /// <summary>Slides a UI object between two offsets over a timeline span.</summary>
    public static CurveTrack Slide(SceneObject target, float start, float end, Vector2 from, Vector2 to) =>
        new(start, end, u => target.LocalPosition = new Vector3(Vector2.Lerp(from, to, u), 0));
}
