using Bystander.Engine;
using Bystander.Game.Content;

namespace Bystander.Game.Scenes.Dialogues;

/// <summary>
/// The pictures of a questionnaire. An option's label is white, and black on a wrong answer, so the
/// idle and right cards are dark and the wrong card is light: the label stays readable on each.
/// </summary>
public static class DialogueLook
{
    public static readonly Sprite Card = new("answer-card") { Fill = Palette.Calm, FillBottom = Palette.CalmDark, Radius = 28, Shadow = true, Outline = Color.Hex("#ffffff59"), OutlineWidth = 3 };
    public static readonly Sprite CardRight = new("answer-card-right") { Fill = Color.Hex("#62a82a"), FillBottom = Color.Hex("#3f7d12"), Radius = 28, Shadow = true, Outline = Palette.Paper, OutlineWidth = 6 };
    public static readonly Sprite CardWrong = new("answer-card-wrong") { Fill = Color.Hex("#ffe1e1"), FillBottom = Color.Hex("#ffc4c4"), Radius = 28, Shadow = true, Outline = Palette.MarkRed, OutlineWidth = 6 };
    public static readonly Sprite Single = new("answer-single") { Fill = Palette.Rescue, FillBottom = Palette.RescueDark, Radius = 44, Shadow = true };
    public static readonly Sprite Box = new("explanation-box") { Fill = Palette.PaperWarm, Radius = 32, Shadow = true, Outline = Palette.Calm, OutlineWidth = 4 };
    public static readonly Sprite BoxHeader = new("explanation-header") { Fill = Palette.CalmDark, FillBottom = Palette.Calm, Radius = 26 };
    public static readonly Sprite Badge = new("mark-badge") { Fill = Palette.Paper, Radius = 50, Shadow = true, Outline = Palette.Slate, OutlineWidth = 3 };

    public static readonly Sprite WhyBox = new("answer-why") { Fill = Color.Hex("#fff4f4f2"), Radius = 28, Shadow = true, Outline = Palette.MarkRed, OutlineWidth = 4 };
    public static readonly Sprite WhyIconDisc = new("answer-why-icon") { Shape = SpriteShape.Ellipse, Fill = Palette.MarkRed };

    /// <summary>Glyph size of an option's label.</summary>
    public const float LabelSize = 38f;
}
