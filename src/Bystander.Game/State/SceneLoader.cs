using Bystander.Engine;

namespace Bystander.Game.State;

/// <summary>The loader: loads <see cref="PlayThrough.NextScene"/> in the background while its text pulses.</summary>
public sealed class SceneLoader : Behaviour
{
    private bool _loading;

    /// <summary>Starts the load in the first per-frame step; cleared once it has begun.</summary>
    public bool LoadsOnStart { get; set; }

    /// <summary>The text that pulses while the scene loads.</summary>
    public UiText? LoadingText { get; set; }

    public bool IsLoading => _loading;

    public void LoadNextScene()
    {
        _loading = true;
        StartSequence(LoadInBackground());
    }

    public override void Update()
    {
        if (LoadsOnStart)
        {
            _loading = true;
            StartSequence(LoadInBackground());
            LoadsOnStart = false;
        }
        if (_loading && LoadingText != null)
        {
            var c = LoadingText.Color;
            LoadingText.Color = new Color(c.R, c.G, c.B, Mathf.PingPong(Time.TimeSinceStart, 1f));
        }
    }

    private IEnumerator<Wait> LoadInBackground()
    {
        var load = LoadSceneAsync(World.PlayThrough.NextScene);
        while (!load.IsDone) yield return Wait.NextFrame;
    }
}
