/*
 * Draws a speaker's portrait out of tinted sprites and connects it to the PortraitLife that
 * animates it. Build makes the frame, a bust group inside it and the PortraitLife, then picks one
 * figure method to fill the bust. Parts are placed by offsets from the bust's centre, with y
 * growing downwards, and later parts cover earlier ones, so the order of calls is the layering.
 * Each figure must also hand its eyes and mouth to the PortraitLife, directly or through Face,
 * before that behaviour's Start records their resting sizes.
 */
using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Scenes.Kit;

namespace Bystander.Game.Scenes.Dialogues;

/// <summary>
/// The faces beside a questionnaire, drawn from flat shapes in a framed card: who asks the
/// questions (the dispatcher with a headset, or the paramedic in uniform) and the friendly
/// heart that explains.
/// </summary>
public static class Portraits
{
    public enum Figure
    {
        Dispatcher = 0,
        Paramedic = 1,
        Helper = 2,
    }

    /// <summary>A portrait's size on screen; the figures are drawn at 230 × 260 and shown a little smaller.</summary>
    public const float Scale = 0.85f;
    /// <summary>
    /// Size after scaling, 195.5 by 221, for laying things out around a portrait. Build repeats the
    /// unscaled 230 and 260 as literals, so a change of size has to be made in both places.
    /// </summary>
    public const float Width = 230f * Scale;
    public const float Height = 260f * Scale;

    private static readonly Sprite Frame = new("portrait-frame") { Fill = Color.Hex("#e3f2fc"), FillBottom = Color.Hex("#b9dcf3"), Radius = 36, Shadow = true, Outline = Palette.Paper, OutlineWidth = 6 };
    private static readonly Sprite WarmFrame = new("portrait-frame-warm") { Fill = Color.Hex("#fff5dc"), FillBottom = Color.Hex("#ffe2a3"), Radius = 36, Shadow = true, Outline = Palette.Paper, OutlineWidth = 6 };
    /// <summary>
    /// The part sprites share one pale fill; Shape passes the colour of each part as a tint, so one
    /// sprite serves skin, hair and gear.
    /// </summary>
    private static readonly Sprite Oval = new("portrait-oval") { Shape = SpriteShape.Ellipse, Fill = Palette.Paper };
    private static readonly Sprite Rounded = new("portrait-rounded") { Fill = Palette.Paper, Radius = 46 };
    private static readonly Sprite Bar = new("portrait-bar") { Fill = Palette.Paper, Radius = 6 };
    private static readonly Sprite Square = new("portrait-square") { Fill = Palette.Paper, Radius = 0 };

    private static readonly Color Eye = Color.Hex("#1b1b1b");
    private static readonly Color Cheek = Color.Hex("#f0808080");
    private static readonly Color Lips = Color.Hex("#a23b3b");
    private static readonly Color Gear = Color.Hex("#2b2d42");

    public static SceneObject Build(SceneObject parent, string name, Figure figure, float x, float y)
    {
        var frame = Ui.Image(parent, name, x, y, 230f, 260f, figure == Figure.Helper ? WarmFrame : Frame);
        // Scaling the frame shrinks everything under it, so the figure methods keep working in
        // unscaled 230 by 260 coordinates.
        frame.LocalScale = new Vector3(Scale);
        // The bust is a group of its own because PortraitLife rewrites its position each frame to
        // make it breathe; the frame around it stays still. An offset given here would be
        // overwritten.
        var bust = Ui.Group(frame, name + "Bust", 0, 0, 230f, 260f);
        // The behaviour sits on the frame, whose name length sets the blink phase: 10 letters
        // start the clock at 3.7 % 3.4 = 0.3 seconds. Names of equal length blink together.
        var life = frame.Add<PortraitLife>(l => l.Bust = bust);
        switch (figure)
        {
            case Figure.Dispatcher: Dispatcher(bust, life); break;
            case Figure.Paramedic: Paramedic(bust, life); break;
            default: Helper(bust, life); break;
        }
        return frame;
    }

    private static void Dispatcher(SceneObject bust, PortraitLife life)
    {
        var skin = Palette.Skin2;
        var hair = Color.Hex("#3b2418");
        // Drawn first and 22 wider than the head, so 11 units of hair show on either side of the
        // face.
        Shape(bust, "HairBack", Oval, hair, 0, -20, 126, 150);
        Shape(bust, "Body", Rounded, Palette.Calm, 0, 82, 168, 92);
        Shape(bust, "Collar", Rounded, Palette.Paper, 0, 44, 70, 26);
        Shape(bust, "Neck", Bar, Color.Lerp(skin, Color.Black, 0.12f), 0, 30, 40, 34);
        Shape(bust, "Head", Oval, skin, 0, -26, 104, 120);
        Shape(bust, "Fringe", Oval, hair, 0, -72, 112, 50);
        Face(bust, life, skin);
        // The headset: a band over the hair, down both sides to the ear cups, and a boom to the mouth.
        Shape(bust, "HeadsetBand", Bar, Gear, 0, -98, 124, 12);
        // The pieces overlap to read as one: the band ends at y -92, the sides run from -97 to -35
        // and the ear cups begin at -47.
        Shape(bust, "HeadsetSideL", Bar, Gear, -61, -66, 10, 62);
        Shape(bust, "HeadsetSideR", Bar, Gear, 61, -66, 10, 62);
        Shape(bust, "EarCupL", Bar, Gear, -60, -26, 24, 42);
        Shape(bust, "EarCupR", Bar, Gear, 60, -26, 24, 42);
        Shape(bust, "MicBoom", Bar, Gear, -38, 12, 44, 7);
        Shape(bust, "Mic", Oval, Gear, -14, 12, 14, 14);
        Ui.Image(bust, "ShirtPhone", 44, 88, 34, 34, Sprites.Icon("phone", Palette.Paper));
    }

    private static void Paramedic(SceneObject bust, PortraitLife life)
    {
        var skin = Palette.Skin1;
        var uniform = Color.Hex("#2e7d4f");
        var dark = Color.Hex("#1f5a37");
        Shape(bust, "HairBack", Oval, Color.Hex("#5a3b22"), 0, -40, 112, 96);
        Shape(bust, "Body", Rounded, uniform, 0, 82, 168, 92);
        Shape(bust, "Stripe", Square, Color.Hex("#e9f27a"), 0, 100, 168, 12);
        Shape(bust, "StripeSilver", Square, Color.Hex("#d9dee3"), 0, 114, 160, 6);
        Shape(bust, "Neck", Bar, Color.Lerp(skin, Color.Black, 0.12f), 0, 30, 40, 34);
        Shape(bust, "Head", Oval, skin, 0, -26, 104, 120);
        // Covers the crown after the head is drawn. The visor's lower edge is at -51, clear of the
        // eyes, which begin at -32.5.
        Shape(bust, "Cap", Rounded, uniform, 0, -82, 114, 44);
        Shape(bust, "Visor", Oval, dark, 0, -62, 118, 22);
        Face(bust, life, skin);
        Shape(bust, "BadgeBack", Oval, Palette.Paper, 44, 70, 34, 34);
        Shape(bust, "BadgeCrossH", Square, Palette.Rescue, 44, 70, 22, 7);
        Shape(bust, "BadgeCrossV", Square, Palette.Rescue, 44, 70, 7, 22);
    }

    private static void Helper(SceneObject bust, PortraitLife life)
    {
        Ui.Image(bust, "Heart", 0, 8, 196, 180, Sprites.Icon("heart", Palette.Rescue));
        var eyes = new List<SceneObject>();
        foreach (var (side, sx) in new[] { ("L", -1f), ("R", 1f) })
        {
            // White and pupil both go into the eye list so that they flatten together in a blink,
            // to 5.7 and 3 high; a pupil left out would stand at full height over a closed eye.
            eyes.Add(Shape(bust, "EyeWhite" + side, Oval, Palette.Paper, 30 * sx, -6, 32, 38));
            eyes.Add(Shape(bust, "Pupil" + side, Oval, Eye, 27 * sx, -2, 16, 20));
            Shape(bust, "Cheek" + side, Oval, Color.Hex("#ffb3b3"), 54 * sx, 22, 24, 14);
        }
        var mouth = Shape(bust, "Mouth", Bar, Color.Hex("#7a1020"), 0, 30, 40, 12);
        Ui.Image(bust, "Sparkle", 78, -92, 40, 40, Sprites.Icon("star", Palette.Sun));
        life.Eyes = eyes.ToArray();
        life.Mouth = mouth;
    }

    /// <summary>
    /// Call it after the head and anything that covers it, or the features are hidden. Eyes
    /// assigned after PortraitLife's Start would not blink, since its loop also stops at the end of
    /// the recorded sizes.
    /// </summary>
    private static void Face(SceneObject bust, PortraitLife life, Color skin)
    {
        var eyes = new[]
        {
            Shape(bust, "EyeL", Oval, Eye, -20, -24, 13, 17),
            Shape(bust, "EyeR", Oval, Eye, 20, -24, 13, 17),
        };
        Shape(bust, "CheekL", Oval, Cheek, -33, -2, 20, 12);
        Shape(bust, "CheekR", Oval, Cheek, 33, -2, 20, 12);
        Shape(bust, "Nose", Bar, Color.Lerp(skin, Color.Black, 0.18f), 0, -8, 10, 14);
        life.Eyes = eyes;
        life.Mouth = Shape(bust, "Mouth", Bar, Lips, 0, 12, 28, 9);
    }

    /// <summary>
    /// Prefixes the part's name with the bust's, so parts of differently named portraits stay
    /// distinct in the scene.
    /// </summary>
    private static SceneObject Shape(SceneObject parent, string name, Sprite sprite, Color tint, float x, float y, float w, float h) =>
        Ui.Image(parent, parent.Name + name, x, y, w, h, sprite, tint);
}
