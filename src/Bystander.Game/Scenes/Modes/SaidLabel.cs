using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.Scenes.Modes;

/// <summary>Puts a two-language text on its object's UI text, following a language switch in the same frame.</summary>
public sealed class SaidLabel : Behaviour
{
    private UiText? _text;

    public LocalText Text { get; set; }

    public override void Start()
    {
        _text = GetComponent<UiText>();
        Show();
    }

    public override void LateUpdate() => Show();

    private void Show()
    {
        if (_text != null) _text.Text = Text.In(World.PlayThrough.Language);
    }
}
