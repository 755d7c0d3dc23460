using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.Scenes.Dialogues;

/// <summary>
/// An explanation hides the title banner, yet some explanations come with title lines of their
/// own; the box then shows them in its header. Without them the box is shorter and holds only
/// the text. The box's top edge stays where it is.
/// </summary>
public sealed class ExplanationHeader : Behaviour
{
    private const float HeaderSpace = 150f;
    private const float Padding = 40f;

    public UiText? Source1 { get; set; }

    public UiText? Source2 { get; set; }

    public SceneObject? Header { get; set; }

    public UiText? Line1 { get; set; }

    public UiText? Line2 { get; set; }

    public UiText? Body { get; set; }

    public float Top { get; set; }

    public float TitledHeight { get; set; }

    public float PlainHeight { get; set; }

    public override void LateUpdate()
    {
        string a = Source1?.Text ?? "", b = Source2?.Text ?? "";
        bool titled = a.Length > 0 || b.Length > 0;
        if (Line1 != null) Line1.Text = a;
        if (Line2 != null) Line2.Text = b;
        float height = titled ? TitledHeight : PlainHeight;
        Owner.Size = new Vector2(Owner.Size.X, height);
        Owner.LocalPosition = new Vector3(Owner.LocalPosition.X, Top + height / 2f, 0);
        if (Header != null)
        {
            Header.SetActive(titled);
            Header.LocalPosition = new Vector3(0, -height / 2f + 20f + (HeaderSpace - 20f) / 2f, 0);
        }
        if (Body == null) return;
        float top = titled ? HeaderSpace : Padding;
        float text = height - top - Padding;
        Body.Owner.Size = new Vector2(Body.Owner.Size.X, text);
        Body.Owner.LocalPosition = new Vector3(0, -height / 2f + top + text / 2f, 0);
    }
}
