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

        world.CreateObject("Scenario").Add<ScenarioGenerator>(f =>
        {
            // Each list holds exactly the street names the dispatcher's address question offers.
            f.StreetNamesPortuguese = Streets(world, TextTables.Portuguese);
            f.StreetNamesEnglish = Streets(world, TextTables.English);
        });
    }

    private static string[] Streets(World world, IReadOnlyList<string> table) =>
        world.PlayThrough.TextsReady ? new[] { table[55], table[56], table[57] } : System.Array.Empty<string>();
}
