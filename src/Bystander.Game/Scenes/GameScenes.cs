using Bystander.Engine;

namespace Bystander.Game.Scenes;

/// <summary>The game's scenes by build index.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        var scenes = world.Scenes;
        scenes.Register(PracticeStart.BuildIndex, PracticeStart.Build);
        scenes.Register(0, MainMenuScene.Build);
        scenes.Register(1, FirstLoadScene.Build);
        scenes.Register(3, LoadingScene.Build);
        scenes.Fallback = MissingScene.Build;
    }
}
