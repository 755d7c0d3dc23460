using Bystander.Engine;

namespace Bystander.Game.State;

/// <summary>The loader: loads <see cref="World.PlayThrough.NextScene"/> in the background while its text pulses.</summary>
public sealed class SceneLoader : Behaviour
{
    public bool loadScene;
    public bool loadLevelOnStart;
    public UiText? loadingText;

    public void LoadLevel()
    {
        loadScene = true;
        StartSequence(LoadNewScene());
    }

    public override void Update()
    {
        if (loadLevelOnStart)
        {
            loadScene = true;
            StartSequence(LoadNewScene());
            loadLevelOnStart = false;
        }
        if (loadScene && loadingText != null)
        {
            var c = loadingText.Color;
            loadingText.Color = new Color(c.R, c.G, c.B, Mathf.PingPong(Time.TimeSinceStart, 1f));
        }
    }

    private IEnumerator<Wait> LoadNewScene()
    {
        var load = LoadSceneAsync(World.PlayThrough.NextScene);
        while (!load.IsDone) yield return Wait.NextFrame;
    }
}
