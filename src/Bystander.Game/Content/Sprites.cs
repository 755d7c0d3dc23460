/*
 * Defines the interface's shapes as data: fill, optional second fill colour, corner radius,
 * outline and shadow. The static fields are created once and shared, so code should refer to these
 * instances and not build equal copies. Icon is the exception, making a new sprite on each call.
 */
using Bystander.Engine;

namespace Bystander.Game.Content;

/// <summary>
/// The shared pictures. Each look is one instance, because buttons tell their idle and pressed
/// pictures apart by identity.
/// </summary>
public static class Sprites
{
    public static readonly Sprite Card = new("card") { Fill = Palette.Paper, Radius = 22, Shadow = true };
    /// <summary>
    /// Keeps the idle card's radius and drops only its shadow and light fill, so the shape stays
    /// put when the two are swapped. The other pressed sprites follow the same pattern.
    /// </summary>
    public static readonly Sprite CardPressed = new("card-pressed") { Fill = Palette.Slate, Radius = 22 };
    public static readonly Sprite Panel = new("panel") { Fill = Palette.PaperWarm, Radius = 30, Shadow = true, Outline = Palette.Slate, OutlineWidth = 2 };
    public static readonly Sprite Shade = new("shade") { Fill = Palette.Shade, Radius = 0 };
    public static readonly Sprite Banner = new("banner") { Fill = Palette.CalmDark, FillBottom = Palette.Calm, Radius = 26, Shadow = true };
    public static readonly Sprite Primary = new("button-primary") { Fill = Palette.Rescue, FillBottom = Palette.RescueDark, Radius = 40, Shadow = true };
    /// <summary>
    /// Uses the idle button's lower colour as a single flat fill, so pressing darkens the top;
    /// SecondaryPressed does the same.
    /// </summary>
    public static readonly Sprite PrimaryPressed = new("button-primary-pressed") { Fill = Palette.RescueDark, Radius = 40 };
    public static readonly Sprite Secondary = new("button-secondary") { Fill = Palette.Calm, FillBottom = Palette.CalmDark, Radius = 40, Shadow = true };
    public static readonly Sprite SecondaryPressed = new("button-secondary-pressed") { Fill = Palette.CalmDark, Radius = 40 };
    public static readonly Sprite Round = new("round") { Shape = SpriteShape.Ellipse, Fill = Palette.Paper, Shadow = true };
    public static readonly Sprite RoundPressed = new("round-pressed") { Shape = SpriteShape.Ellipse, Fill = Palette.Slate };
    public static readonly Sprite Dot = new("dot") { Shape = SpriteShape.Ellipse, Fill = Palette.Paper };
    public static readonly Sprite Bar = new("bar") { Fill = Palette.Slate, Radius = 12 };
    /// <summary>
    /// Has the same radius as Bar, so the ends line up when it is laid over it.
    /// </summary>
    public static readonly Sprite BarFill = new("bar-fill") { Fill = Palette.Calm, Radius = 12 };
    public static readonly Sprite Flat = new("flat") { Fill = Palette.Paper, Radius = 0 };

    // Answer cards: idle, finding shown, right, wrong.
    public static readonly Sprite Option = new("option") { Fill = Palette.Paper, Radius = 24, Shadow = true, Outline = Palette.Calm, OutlineWidth = 4 };
    /// <summary>
    /// Differs from Option only in its outline colour, so a change to the card's shape belongs in
    /// both.
    /// </summary>
    public static readonly Sprite OptionUrgent = new("option-urgent") { Fill = Palette.Paper, Radius = 24, Shadow = true, Outline = Palette.Rescue, OutlineWidth = 4 };
    /// <summary>
    /// The one answer card without a shadow, which makes it look flat beside the others.
    /// </summary>
    public static readonly Sprite OptionInfo = new("option-info") { Fill = Color.Hex("#e7f3fb"), Radius = 24, Outline = Palette.CalmDark, OutlineWidth = 4 };
    /// <summary>
    /// Right and wrong cards have an outline of 6 instead of 4, so the result shows by thickness as
    /// well as colour.
    /// </summary>
    public static readonly Sprite OptionRight = new("option-right") { Fill = Color.Hex("#e6f6d9"), Radius = 24, Shadow = true, Outline = Palette.MarkGreen, OutlineWidth = 6 };
    public static readonly Sprite OptionWrong = new("option-wrong") { Fill = Color.Hex("#fde2e2"), Radius = 24, Shadow = true, Outline = Palette.MarkRed, OutlineWidth = 6 };
    public static readonly Sprite OptionWrongUrgent = new("option-wrong-urgent") { Fill = Color.Hex("#fbd0d0"), Radius = 24, Shadow = true, Outline = Palette.RescueDark, OutlineWidth = 6 };

    /// <summary>
    /// Two calls with the same arguments give two different instances, so keep the result where
    /// identity matters. The name carries only the icon, not its colour or background, and so does
    /// not tell variants apart.
    /// </summary>
    public static Sprite Icon(string icon, Color color, Sprite? background = null) =>
        new("icon-" + icon) { Shape = SpriteShape.Icon, Icon = icon, Fill = color, Background = background };
}
