using Bystander.Engine;
using Bystander.Game.State;
using Bystander.Tests.Support;

namespace Bystander.Tests.Results;

/// <summary>A headless game that reaches the report with the points, maxima and clock a test chooses.</summary>
public static class ReportWorld
{
    public const int Scene = 6;

    public static readonly int[] FullMarks = { 40, 70, 50, 40 };

    /// <summary>Sets the end of a play-through, opens the report and runs its first frame.</summary>
    public static GameWorld Open(int[] points, int[]? max = null, int minutes = 3, int seconds = 0, int language = 0, bool needRcp = true, bool sound = true)
    {
        var g = GameWorld.WithSystems();
        GlobalScript.ScenesPont = (int[])points.Clone();
        GlobalScript.ScenesPontMax = (int[])(max ?? FullMarks).Clone();
        GlobalScript.GlobalMinutes = minutes;
        GlobalScript.GlobalSeconds = seconds;
        GlobalScript.Language = language;
        GlobalScript.AudioActive = sound;
        // Not responsive, no pulse: breathing 0 needs compressions, breathing normally does not.
        FirstLoad.SetScenario(0, responsive: false, pulse: false, breathing: needRcp ? 0 : 2);
        FirstLoad.playfanfere = true;
        OpenAgain(g);
        return g;
    }

    /// <summary>Loads the report once more in the same play-through and runs its first frame.</summary>
    public static void OpenAgain(GameWorld g)
    {
        g.World.Scenes.LoadScene(Scene);
        g.World.EndFrame();
        g.Step();
    }

    public static UiText Text(GameWorld g, string name) => g.Get(name).GetComponent<UiText>()!;
}
