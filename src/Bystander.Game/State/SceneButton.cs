using Bystander.Engine;
using Bystander.Game.UI;

namespace Bystander.Game.State;

/// <summary>A press button that moves on through the loading scene, or opens a web address.</summary>
public sealed class SceneButton : Behaviour
{
    private PressButton? _button;

    /// <summary>The build index the loading scene moves on to.</summary>
    public int NextScene { get; set; }

    /// <summary>Opens <see cref="Url"/> instead of changing scene.</summary>
    public bool OpensUrl { get; set; }

    public string Url { get; set; } = "";

    public override void Start() => _button = GetComponent<PressButton>();

    public override void Update()
    {
        if (_button == null || !_button.HasPress) return;
        _button.TakePress();
        if (OpensUrl)
        {
            // Only an absolute http(s) address reaches the browser; anything else is ignored.
            World.OpenUrl(Url);
            return;
        }
        World.PlayThrough.NextScene = NextScene;
        LoadScene(3);
    }
}
