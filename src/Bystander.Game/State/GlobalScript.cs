using Bystander.Engine;

namespace Bystander.Game.State;

/// <summary>The app-wide game state that outlives scene changes, and the behaviour that creates the score arrays.</summary>
public sealed class GlobalScript : Behaviour
{
    public static bool AudioActive;
    public static int NextScene;
    public static int Language;
    public static int GlobalSeconds;
    public static int GlobalMinutes;
    public static int RandomModel;
    public static bool MenuMusicIsPlaying;
    public static bool LoadStartConfig;
    public static int[] ScenesPont = null!;
    public static int[] ScenesPontMax = null!;
    public static bool activePopUp;

    public override void Start()
    {
        ScenesPont = new int[4];
        ScenesPontMax = new int[4];
    }

    /// <summary>Back to the values of a fresh process; tests run many games in one process.</summary>
    public static void ResetStatics()
    {
        AudioActive = false;
        NextScene = 0;
        Language = 0;
        GlobalSeconds = 0;
        GlobalMinutes = 0;
        RandomModel = 0;
        MenuMusicIsPlaying = false;
        LoadStartConfig = false;
        ScenesPont = null!;
        ScenesPontMax = null!;
        activePopUp = false;
    }
}
