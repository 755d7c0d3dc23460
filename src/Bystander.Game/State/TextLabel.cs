using Bystander.Engine;

namespace Bystander.Game.State;

/// <summary>
/// Puts one entry of the text tables on the UI text of its own object, in the current language:
/// once at start-up, again in every late per-frame step when <see cref="workOnUpdate"/> is set,
/// and whenever <see cref="ChangeText"/> is called.
/// </summary>
public sealed class TextLabel : Behaviour
{
    /// <summary>Working: the UI text on this object, looked up at start-up.</summary>
    public UiText? m_text;

    /// <summary>Per scene: refresh the text in every late per-frame step (follows a language switch at once).</summary>
    public bool workOnUpdate;

    /// <summary>Per scene: the text index shown.</summary>
    public int textIndex;

    public override void Start()
    {
        m_text = GetComponent<UiText>();
        Show(textIndex);
    }

    public override void LateUpdate()
    {
        if (workOnUpdate) Show(textIndex);
    }

    /// <summary>
    /// Shows entry <paramref name="index"/> in the current language; <see cref="textIndex"/> stays as it is,
    /// so a label with <see cref="workOnUpdate"/> set shows <see cref="textIndex"/> again in its next late step.
    /// </summary>
    public void ChangeText(int index) => Show(index);

    private void Show(int index)
    {
        // A label without a UI text is an authoring error; like the rest of the game it reports nothing.
        if (m_text != null) m_text.Text = World.PlayThrough.Text(index);
    }
}
