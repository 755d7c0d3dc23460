using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Controls;

/// <summary>
/// What the player controls in every scene, kept across loads above every scene's canvas: the
/// pause button and overlay, the keyboard's focus, and the player that lets a button's click
/// play out when the scene changes under it.
/// </summary>
public static class GameControls
{
    public const string RootName = "GameControls";
    public const string PauseButtonName = "PauseButton";

    /// <summary>The street's build index (see GameScenes).</summary>
    private const int StreetSceneIndex = 2;

    /// <summary>The first load and the loading scene between two scenes (see GameScenes): both only show the loading screen.</summary>
    private static readonly int[] LoadingSceneIndices = { 1, 3 };

    /// <summary>Above every scene's canvas, so a pause covers whatever the scene shows.</summary>
    public const int SortOrder = 1000;

    private static readonly Sprite PauseRound = new("pause-round") { Shape = SpriteShape.Ellipse, Fill = Color.Hex("#0e1420b3"), Outline = Color.Hex("#ffffffcc"), OutlineWidth = 3 };
    private static readonly Sprite PauseBar = new("pause-bar") { Fill = Palette.Paper, Radius = 4 };

    /// <summary>Makes the controls once per world; a second call finds them there.</summary>
    public static SceneObject Install(World world)
    {
        if (world.FindAny(RootName) is SceneObject found) return found;
        var root = Ui.Canvas(world, RootName, SortOrder);
        root.RunsWhilePaused = true;
        root.KeepAcrossLoads();
        root.CreateChild(ClickPlayer.Name).Add<AudioSource>();

        var pause = Ui.Button(root, PauseButtonName, 890, 470, 96, 96, PauseRound);
        Ui.Image(pause.Owner, "PauseBarLeft", -13, 0, 14, 40, PauseBar);
        Ui.Image(pause.Owner, "PauseBarRight", 13, 0, 14, 40, PauseBar);

        var overlay = Ui.Group(root, "PauseOverlay", 0, 0, 1920, 1080);
        Ui.Image(overlay, "PauseShade", 0, 0, 1920, 1080, Sprites.Shade, blocksPointer: true);
        var card = Ui.Image(overlay, "PauseCard", 0, 0, 820, 720, Sprites.Panel, blocksPointer: true);
        Text(card, "PauseTitle", 0, -260, 700, 110, 68, Palette.CalmDark, ControlTexts.Paused);
        var resume = Choice(card, "PauseResume", -120, Sprites.Primary, Sprites.PrimaryPressed, ControlTexts.Resume);
        var menu = Choice(card, "PauseMainMenu", 20, Sprites.Secondary, Sprites.SecondaryPressed, ControlTexts.MainMenu);
        var quit = Choice(card, "PauseQuit", 160, Sprites.Secondary, Sprites.SecondaryPressed, ControlTexts.Quit);
        Text(card, "PauseHint", 0, 280, 700, 60, 30, Palette.InkSoft, ControlTexts.PauseHint, bold: false);

        root.Add<PauseMenu>(p =>
        {
            p.PauseButton = pause.Owner;
            // Bottom right is free everywhere but in the street, whose answer cards run down to it.
            p.Corner = pause.Owner.LocalPosition;
            p.OtherCorner = new System.Numerics.Vector3(890, -470, 0);
            p.OtherCornerScenes = new[] { StreetSceneIndex };
            p.HiddenScenes = LoadingSceneIndices;
            p.Overlay = overlay;
            p.ResumeButton = resume;
            p.MainMenuButton = menu;
            p.QuitButton = quit;
        });
        root.Add<KeyboardFocus>(f => f.SkippedByDefault = PauseButtonName);
        overlay.SetActive(false);
        return root;
    }

    private static SceneObject Choice(SceneObject card, string name, float y, Sprite normal, Sprite pressed, LocalText label)
    {
        var b = Ui.Button(card, name, 0, y, 560, 112, normal, pressed);
        Text(b.Owner, name + "Label", 0, 0, 500, 100, 46, Palette.Paper, label);
        return b.Owner;
    }

    private static void Text(SceneObject parent, string name, float x, float y, float w, float h, float size, Color color, LocalText text, bool bold = true)
    {
        var t = Ui.Text(parent, name, x, y, w, h, "", size, color, bold);
        t.Owner.Add<TextLabel>(c => c.Said = text);
    }
}
