using System.Text.Json;
using Bystander.Desktop.Rendering;
using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Desktop.Automation;

/// <summary>What automation can read of the game: an object, the visible texts, the object tree and the game state.</summary>
public sealed class SceneReport
{
    private readonly World _world;
    private readonly List<SceneObject> _drawOrder = new();

    public SceneReport(World world) => _world = world;

    public void WriteFind(Utf8JsonWriter w, SceneObject o)
    {
        w.WriteString("object", o.Name);
        w.WriteBoolean("active", o.ActiveInHierarchy);
        var ownText = o.GetComponent<UiText>();
        var image = o.GetComponent<UiImage>();
        var text = ownText ?? o.GetComponentInChildren<UiText>();
        if (text != null) w.WriteString("text", text.Text);
        else w.WriteNull("text");
        var color = ownText?.Color ?? image?.Color ?? text?.Color;
        if (color is Color c) WriteColor(w, "color", c);
        else w.WriteNull("color");
        if (image?.Sprite != null) w.WriteString("sprite", image.Sprite.Name);
        else w.WriteNull("sprite");
        if (image != null) w.WriteNumber("fillAmount", image.FillAmount);
        var rect = UiRect.Of(o);
        w.WriteStartArray("position");
        w.WriteNumberValue(rect.Center.X);
        w.WriteNumberValue(rect.Center.Y);
        w.WriteEndArray();
        var p = o.Position;
        w.WriteStartArray("world");
        w.WriteNumberValue(p.X);
        w.WriteNumberValue(p.Y);
        w.WriteNumberValue(p.Z);
        w.WriteEndArray();
    }

    /// <summary>Texts a player could read now: shown, not empty, not faded out.</summary>
    public void WriteTexts(Utf8JsonWriter w)
    {
        _drawOrder.Clear();
        _world.CollectUiDrawOrder(_drawOrder);
        w.WriteStartArray("texts");
        foreach (var o in _drawOrder)
        {
            var t = o.GetComponent<UiText>();
            if (t is not { Enabled: true } || t.Text.Length == 0) continue;
            if (t.Color.A * UiRenderer.GroupAlpha(o) <= 0f) continue;
            w.WriteStartObject();
            w.WriteString("object", o.Name);
            w.WriteString("text", t.Text);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    public void WriteTree(Utf8JsonWriter w)
    {
        w.WriteStartArray("tree");
        foreach (var r in _world.Roots) WriteNode(w, r, persistent: false);
        foreach (var r in _world.PersistentRoots) WriteNode(w, r, persistent: true);
        w.WriteEndArray();
    }

    private static void WriteNode(Utf8JsonWriter w, SceneObject o, bool persistent)
    {
        w.WriteStartObject();
        w.WriteString("name", o.Name);
        w.WriteBoolean("active", o.ActiveSelf);
        if (persistent) w.WriteBoolean("persistent", true);
        if (o.Children.Count > 0)
        {
            w.WriteStartArray("children");
            foreach (var c in o.Children) WriteNode(w, c, persistent: false);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    public void WriteState(Utf8JsonWriter w)
    {
        w.WriteNumber("scene", AutomationSession.SceneShownOrLoading(_world));
        w.WriteNumber("frame", _world.Time.FrameCount);
        w.WriteNumber("Language", GlobalScript.Language);
        w.WriteBoolean("AudioActive", GlobalScript.AudioActive);
        w.WriteNumber("NextScene", GlobalScript.NextScene);
        WriteInts(w, "ScenesPont", GlobalScript.ScenesPont);
        WriteInts(w, "ScenesPontMax", GlobalScript.ScenesPontMax);
        w.WriteString("ChoosedStreet", FirstLoad.ChoosedStreet);
        w.WriteNumber("PersonStatus", FirstLoad.PersonStatus);
        w.WriteBoolean("Responsive", FirstLoad.Responsive);
        w.WriteBoolean("Pulse", FirstLoad.Pulse);
        w.WriteNumber("Breathing", FirstLoad.Breathing);
        w.WriteBoolean("NeedRCP", FirstLoad.NeedRCP);
        w.WriteNumber("RandomModel", GlobalScript.RandomModel);
        w.WriteNumber("GlobalMinutes", GlobalScript.GlobalMinutes);
        w.WriteNumber("GlobalSeconds", GlobalScript.GlobalSeconds);
        w.WriteBoolean("activePopUp", GlobalScript.activePopUp);
    }

    private static void WriteInts(Utf8JsonWriter w, string name, int[]? values)
    {
        if (values == null)
        {
            w.WriteNull(name);
            return;
        }
        w.WriteStartArray(name);
        foreach (int v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    private static void WriteColor(Utf8JsonWriter w, string name, Color c)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(c.R);
        w.WriteNumberValue(c.G);
        w.WriteNumberValue(c.B);
        w.WriteNumberValue(c.A);
        w.WriteEndArray();
    }
}
