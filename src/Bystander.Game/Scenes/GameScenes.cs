/*
 * Ties each build index to the static method that fills a world for it, and names a fallback
 * builder that has no index of its own.
 */
using Bystander.Engine;

namespace Bystander.Game.Scenes;

/// <summary>The game's scenes by build index.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        var scenes = world.Scenes;
        scenes.Register(0, MainMenuScene.Build);
        scenes.Register(1, FirstLoadScene.Build);
        scenes.Register(2, StreetScene.Build);
        scenes.Register(3, LoadingScene.Build);
        scenes.Register(4, CprTrainerScene.Build);
        scenes.Register(6, ReportScene.Build);
        scenes.Register(5, AmbulanceScene.Build);
        // These indices come from the scenes' own constants, which must stay clear of 0 to 6 and
        // of each other for an index to mean one scene.
        scenes.Register(Modes.CaseChoiceScene.BuildIndex, Modes.CaseChoiceScene.Build);
        scenes.Register(Modes.HistoryScene.BuildIndex, Modes.HistoryScene.Build);
        scenes.Register(Modes.TraineeScene.BuildIndex, Modes.TraineeScene.Build);
        scenes.Register(Modes.ClassViewScene.BuildIndex, Modes.ClassViewScene.Build);
        scenes.Fallback = MissingScene.Build;
    }
}
