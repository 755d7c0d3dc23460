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
    public static GameWorld Open(int[] points, int[]? max = null, int minutes = 3, int seconds = 0, int language = 0, bool needsCompressions = true, bool sound = true)
    {
        var g = GameWorld.WithSystems();
        g.World.PlayThrough.CategoryPoints = (int[])points.Clone();
        g.World.PlayThrough.CategoryMaxima = (int[])(max ?? FullMarks).Clone();
        g.World.PlayThrough.ClockMinutes = minutes;
        g.World.PlayThrough.ClockSeconds = seconds;
        g.World.PlayThrough.Language = language;
        g.World.PlayThrough.SoundOn = sound;
        // Not responsive, no pulse: breathing 0 needs compressions, breathing normally does not.
        g.World.PlayThrough.SetScenario(false, responsive: false, pulse: false, breathing: needsCompressions ? BreathingState.None : BreathingState.Normal);
        g.World.PlayThrough.FanfarePending = true;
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
