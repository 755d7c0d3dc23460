using Bystander.Engine;
using Bystander.Game.UI;

namespace Bystander.Game.State;

/// <summary>A press button that moves on through the loading scene, or opens a web address.</summary>
public sealed class SceneButton : Behaviour
{
    private PressButton? _newButtonPressScript;
    public int Scene;
    public bool OpenUrl;
    public string URL = "";

    public override void Start() => _newButtonPressScript = GetComponent<PressButton>();

    public override void Update()
    {
        if (_newButtonPressScript == null || !_newButtonPressScript.CanUseMe) return;
        _newButtonPressScript.Use();
        if (OpenUrl)
        {
            // Only an absolute http(s) address reaches the browser; anything else is ignored.
            World.OpenUrl(URL);
            return;
        }
        World.PlayThrough.NextScene = Scene;
        LoadScene(3);
    }
}
