using Bystander.Engine;

namespace Bystander.Game.State;

/// <summary>
/// Puts one entry of the text tables on the UI text of its own object, in the current language:
/// once at start-up, again in every late per-frame step when <see cref="RefreshesEveryFrame"/> is set,
/// and whenever <see cref="ChangeText"/> is called.
/// </summary>
public sealed class TextLabel : Behaviour
{
    private UiText? _text;

    /// <summary>Refreshes the text in every late per-frame step, so it follows a language switch at once.</summary>
    public bool RefreshesEveryFrame { get; set; }

    /// <summary>The text-table entry shown.</summary>
    public int TextIndex { get; set; }

    /// <summary>The UI text on this object, looked up at start-up.</summary>
    public UiText? Target => _text;

    public override void Start()
    {
        _text = GetComponent<UiText>();
        Show(TextIndex);
    }

    public override void LateUpdate()
    {
        if (RefreshesEveryFrame) Show(TextIndex);
    }

    /// <summary>
    /// Shows entry <paramref name="index"/> in the current language; <see cref="TextIndex"/> stays as it is,
    /// so a label with <see cref="RefreshesEveryFrame"/> set shows <see cref="TextIndex"/> again in its next late step.
    /// </summary>
    public void ChangeText(int index) => Show(index);

    private void Show(int index)
    {
        // A label without a UI text is an authoring error; like the rest of the game it reports nothing.
        if (_text != null) _text.Text = World.PlayThrough.Text(index);
    }
}
