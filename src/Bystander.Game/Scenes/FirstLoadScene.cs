using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;

namespace Bystander.Game.Scenes;

/// <summary>Build index 1: draws a new scenario and loads the street behind a pulsing loading text.</summary>
public static class FirstLoadScene
{
    public static void Build(World world)
    {
        SceneSetup.SoundPlayers(world);
        LoadingScreen.Build(world, loadOnStart: false);

        world.CreateObject("Scenario").Add<FirstLoad>(f =>
        {
            // Each list holds exactly the street names the dispatcher's address question offers.
            f._streetNamesPT = Streets(TextDataBase.TEXTDATABASEPT);
            f._streetNamesEN = Streets(TextDataBase.TEXTDATABASEEN);
        });
    }

    private static string[] Streets(string[]? table) =>
        table == null ? System.Array.Empty<string>() : new[] { table[55], table[56], table[57] };
}
