using Bystander.Engine;
using Bystander.Game.UI;

namespace Bystander.Game.Controls;

/// <summary>
/// Escape or the small pause button stops the game where it is (the engine's pause) and shows
/// resume, main menu and quit; Escape again, or resume, carries on exactly where it stood.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public SceneObject? PauseButton { get; set; }

    public SceneObject? Overlay { get; set; }

    public SceneObject? ResumeButton { get; set; }

    public SceneObject? MainMenuButton { get; set; }

    public SceneObject? QuitButton { get; set; }

    /// <summary>Where the pause button sits: a corner no scene draws anything in.</summary>
    public System.Numerics.Vector3 Corner { get; set; }

    /// <summary>Where it sits in the scenes whose own content reaches <see cref="Corner"/>.</summary>
    public System.Numerics.Vector3 OtherCorner { get; set; }

    /// <summary>The scenes that use <see cref="OtherCorner"/>.</summary>
    public int[] OtherCornerScenes { get; set; } = Array.Empty<int>();

    /// <summary>
    /// Scenes that never show the pause button: a loading screen has nothing running that a pause
    /// could stop, and the next scene comes of itself. Escape still pauses there, as on the menu.
    /// </summary>
    public int[] HiddenScenes { get; set; } = Array.Empty<int>();

    /// <summary>How far below the main-menu button the quit button sits when both show.</summary>
    public float QuitBelowMenu { get; set; } = 140f;

    public override void Start() => Overlay?.SetActive(World.Paused);

    public override void Update()
    {
        int scene = World.Scenes.Current;
        bool onMenu = scene == GameApp.MenuScene;
        if (Input.GetKeyDown(Key.Escape))
        {
            if (World.Paused) Resume();
            else Pause();
        }
        if (TryTake(PauseButton)) Pause();
        if (TryTake(ResumeButton)) Resume();
        if (TryTake(MainMenuButton))
        {
            Resume();
            World.Scenes.LoadScene(GameApp.MenuScene);
        }
        if (TryTake(QuitButton)) World.RequestQuit();

        // The menu has nothing running to stop and a quit button of its own.
        PauseButton?.SetActive(!World.Paused && !onMenu && Array.IndexOf(HiddenScenes, scene) < 0);
        if (PauseButton != null)
            PauseButton.LocalPosition = Array.IndexOf(OtherCornerScenes, scene) >= 0 ? OtherCorner : Corner;
        MainMenuButton?.SetActive(!onMenu);
        // On the menu, quit moves up into the main menu's place rather than leave a gap.
        if (QuitButton != null && MainMenuButton != null)
            QuitButton.LocalPosition = onMenu ? MainMenuButton.LocalPosition : MainMenuButton.LocalPosition + new System.Numerics.Vector3(0, QuitBelowMenu, 0);
        if (Overlay != null && Overlay.ActiveSelf != World.Paused) Overlay.SetActive(World.Paused);
    }

    public void Pause()
    {
        World.Paused = true;
        Overlay?.SetActive(true);
    }

    public void Resume()
    {
        World.Paused = false;
        Overlay?.SetActive(false);
    }

    private static bool TryTake(SceneObject? o)
    {
        var b = o?.GetComponent<PressButton>();
        if (b == null || !b.HasPress || !o!.ActiveInHierarchy) return false;
        b.TakePress();
        return true;
    }
}
