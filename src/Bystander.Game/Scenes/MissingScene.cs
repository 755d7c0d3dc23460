using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Scenes.Kit;

namespace Bystander.Game.Scenes;

/// <summary>What a scene index without content shows: one clear line instead of a crash.</summary>
public static class MissingScene
{
    public static void Build(World world, int buildIndex)
    {
        SceneSetup.SoundPlayers(world);
        var canvas = Ui.Canvas(world, "MissingCanvas");
        Ui.Image(canvas, "MissingBackdrop", 0, 0, 1920, 1080, Sprites.Shade);
        Ui.Text(canvas, "MissingText", 0, 0, 1600, 200, $"Scene {buildIndex} is not part of this build yet.", 48, Palette.Paper, bold: true);
    }
}
