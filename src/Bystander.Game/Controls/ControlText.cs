using Bystander.Engine;

namespace Bystander.Game.Controls;

/// <summary>A text of the controls that follows the language (and the text size) every frame.</summary>
public sealed class ControlText : Behaviour
{
    private UiText? _text;

    public Func<World, string>? Source { get; set; }

    public override void Start() => Refresh();

    public override void LateUpdate() => Refresh();

    private void Refresh()
    {
        _text ??= GetComponent<UiText>();
        if (_text != null && Source != null) _text.Text = Source(World);
    }
}
