using Bystander.Engine;
using Bystander.Game.Scenes.Kit;

namespace Bystander.Game.Scenes;

/// <summary>Build index 3: every scene change passes here; it loads the requested scene in the background.</summary>
public static class LoadingScene
{
    public static void Build(World world)
    {
        SceneSetup.SoundPlayers(world);
        LoadingScreen.Build(world, loadOnStart: true);
    }
}
