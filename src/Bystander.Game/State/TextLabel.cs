using Bystander.Engine;

namespace Bystander.Game.State;

/// <summary>
/// The one behaviour that puts a text on the UI text of its own object, in the current language. The
/// text is an entry of the numbered tables (<see cref="TextIndex"/>), a two-language text of a
/// feature's own (<see cref="Said"/>), or a line worked out from the world (<see cref="Source"/>).
/// A table entry is shown once at start-up, again in every late per-frame step when
/// <see cref="RefreshesEveryFrame"/> is set, and whenever <see cref="ChangeText"/> is called; the other
/// two follow a language switch (or a text size) in the same frame, always.
/// </summary>
public sealed class TextLabel : Behaviour
{
    private UiText? _text;

    /// <summary>Refreshes a table entry in every late per-frame step, so it follows a language switch at once.</summary>
    public bool RefreshesEveryFrame { get; set; }

    /// <summary>The text-table entry shown when neither <see cref="Said"/> nor <see cref="Source"/> is set.</summary>
    public int TextIndex { get; set; }

    /// <summary>A text of the game's own in both languages, shown instead of the table entry.</summary>
    public LocalText? Said { get; set; }

    /// <summary>A line made from the world each frame (a setting's value, say), shown instead of the table entry.</summary>
    public Func<World, string>? Source { get; set; }

    /// <summary>The UI text on this object, looked up at start-up.</summary>
    public UiText? Target => _text;

    private bool Follows => RefreshesEveryFrame || Said != null || Source != null;

    public override void Start()
    {
        _text = GetComponent<UiText>();
        Refresh();
    }

    public override void LateUpdate()
    {
        if (Follows) Refresh();
    }

    /// <summary>
    /// Shows entry <paramref name="index"/> in the current language; <see cref="TextIndex"/> stays as it is,
    /// so a label with <see cref="RefreshesEveryFrame"/> set shows <see cref="TextIndex"/> again in its next late step.
    /// </summary>
    public void ChangeText(int index) => Show(World.PlayThrough.Text(index));

    private void Refresh()
    {
        if (Source != null) Show(Source(World));
        else if (Said is { } said) Show(said.In(World.PlayThrough.Language));
        else Show(World.PlayThrough.Text(TextIndex));
    }

    private void Show(string text)
    {
        // A label without a UI text is an authoring error; like the rest of the game it reports nothing.
        if (_text != null) _text.Text = text;
    }
}
