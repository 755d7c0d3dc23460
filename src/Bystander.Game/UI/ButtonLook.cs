using Bystander.Engine;
using Bystander.Game.Content;

namespace Bystander.Game.UI;

/// <summary>
/// The looks every press button shares, drawn over it in its own shape: a light veil under the
/// mouse, a dark one while held, and a two-tone ring (dark outside, bright inside) where the
/// keyboard's focus is, so the ring reads on the light cards and the dark panels alike. It
/// lives on a child of its own so it follows the button even while the button is switched off.
/// </summary>
public sealed class ButtonLook : Behaviour
{
    public const string VeilName = "ButtonVeil";
    public const string RingName = "FocusRing";
    public const string RingEdgeName = "FocusRingEdge";

    /// <summary>How far the ring stands out of the button, in canvas units.</summary>
    private const float RingMargin = 10f;

    private static readonly Dictionary<(bool Ellipse, float Radius), (Sprite Hover, Sprite Press, Sprite Ring, Sprite Edge)> Shapes = new();

    private PressButton? _button;
    private UiImage? _veil;
    private UiImage? _ring;
    private UiImage? _edge;
    private Sprite? _hover;
    private Sprite? _press;

    public enum Kind
    {
        None = 0,
        Hovered = 1,
        Pressed = 2,
    }

    /// <summary>What the veil shows now.</summary>
    public Kind Showing { get; private set; }

    /// <summary>Whether the focus ring shows now.</summary>
    public bool RingShown => _ring is { Enabled: true };

    internal static ButtonLook Attach(PressButton button, UiImage image)
    {
        var owner = button.Owner;
        var (ellipse, radius) = ShapeOf(image.Sprite);
        var sprites = SpritesFor(ellipse, radius);

        var veil = owner.CreateChild(VeilName);
        veil.Size = owner.Size;
        var veilImage = veil.Add<UiImage>(i =>
        {
            i.RaycastTarget = false;
            i.Enabled = false;
        });
        var edge = owner.CreateChild(RingEdgeName);
        edge.Size = owner.Size + new System.Numerics.Vector2(RingMargin * 2 + 8, RingMargin * 2 + 8);
        var edgeImage = edge.Add<UiImage>(i =>
        {
            i.Sprite = sprites.Edge;
            i.RaycastTarget = false;
            i.Enabled = false;
        });
        var ring = owner.CreateChild(RingName);
        ring.Size = owner.Size + new System.Numerics.Vector2(RingMargin * 2, RingMargin * 2);
        var ringImage = ring.Add<UiImage>(i =>
        {
            i.Sprite = sprites.Ring;
            i.RaycastTarget = false;
            i.Enabled = false;
        });
        return veil.Add<ButtonLook>(l =>
        {
            l._button = button;
            l._veil = veilImage;
            l._ring = ringImage;
            l._edge = edgeImage;
            l._hover = sprites.Hover;
            l._press = sprites.Press;
        });
    }

    public override void LateUpdate()
    {
        if (_button == null || _veil == null || _ring == null || _edge == null) return;
        bool live = _button.Enabled && !_button.Owner.Destroyed;
        Showing = !live || !_button.ShowsVeil ? Kind.None
            : _button.IsHeld && !_button.KeepsSprite ? Kind.Pressed
            : _button.IsHovered ? Kind.Hovered
            : Kind.None;
        _veil.Sprite = Showing == Kind.Pressed ? _press : _hover;
        _veil.Enabled = Showing != Kind.None;
        _ring.Enabled = live && _button.HasFocus && _button.ShowsFocus;
        _edge.Enabled = _ring.Enabled;
    }

    /// <summary>The button's outline: its own shape, or the shape behind its icon, else a rounded box.</summary>
    private static (bool Ellipse, float Radius) ShapeOf(Sprite? sprite)
    {
        var shape = sprite?.Shape == SpriteShape.Icon ? sprite.Background : sprite;
        if (shape == null || shape.Shape is SpriteShape.Icon or SpriteShape.Image) return (false, 18f);
        return (shape.Shape == SpriteShape.Ellipse, shape.Radius);
    }

    private static (Sprite Hover, Sprite Press, Sprite Ring, Sprite Edge) SpritesFor(bool ellipse, float radius)
    {
        lock (Shapes)
        {
            if (Shapes.TryGetValue((ellipse, radius), out var found)) return found;
            var shape = ellipse ? SpriteShape.Ellipse : SpriteShape.RoundedRect;
            string key = ellipse ? "ellipse" : "r" + radius;
            var made = (
                new Sprite("look-hover-" + key) { Shape = shape, Radius = radius, Fill = Palette.HoverVeil, Outline = Palette.HoverEdge, OutlineWidth = 3 },
                new Sprite("look-press-" + key) { Shape = shape, Radius = radius, Fill = Palette.PressVeil },
                new Sprite("look-focus-" + key) { Shape = shape, Radius = radius + RingMargin, Fill = Color.Clear, Outline = Palette.FocusRing, OutlineWidth = 6 },
                new Sprite("look-focus-edge-" + key) { Shape = shape, Radius = radius + RingMargin + 4, Fill = Color.Clear, Outline = Palette.FocusEdge, OutlineWidth = 5 });
            Shapes[(ellipse, radius)] = made;
            return made;
        }
    }
}
