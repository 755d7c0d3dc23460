/*
 * Builds by hand, without any game scene, the world that the automation tests send commands to.
 * The constructor lays out the canvas so that particular objects can be tapped, covered, hidden or
 * unreadable, and keeps the two pointer probes as properties for tests to count presses on. Names,
 * positions, colours and the sounding frame are asserted in AutomationSessionTests, so a change
 * here has to be matched there.
 */
using System.Numerics;
using Bystander.Engine;

namespace Bystander.Tests.Desktop;

/// <summary>
/// A small canvas for the automation tests: a button with a label, a second button under a cover,
/// a hidden panel, a faded text, and a player that sounds on frame 3.
/// </summary>
public sealed class AutomationWorld
{
    public static readonly Sprite ButtonSprite = new("button-test") { Radius = 10 };
    /// <summary>
    /// 441 samples at 44100 Hz, a hundredth of a second of silence.
    /// </summary>
    public static readonly AudioClip Beep = new("beep", new float[441], 44100);

    public AutomationWorld()
    {
        World = new World(1);
        var canvas = World.CreateObject("Canvas");
        canvas.Add<Canvas>();

        var button = Image(canvas, "Button", new Vector2(-400, 0), new Vector2(300, 120), raycast: true);
        Button = button.Add<PointerProbe>();
        var label = button.CreateChild("ButtonLabel");
        label.Size = new Vector2(260, 100);
        label.Add<UiText>(t =>
        {
            t.Text = "Go";
            t.Color = Color.Red;
        });

        var covered = Image(canvas, "Covered", new Vector2(400, 0), new Vector2(300, 120), raycast: true);
        Covered = covered.Add<PointerProbe>();
        // Created after Covered on the same centre, so it lies on top. It spans x 100 to 700 and
        // so hides Covered's 250 to 550, but stays clear of Button, which ends at -250.
        Image(canvas, "Cover", new Vector2(400, 0), new Vector2(600, 400), raycast: true);

        var hidden = canvas.CreateChild("HiddenPanel");
        hidden.Size = new Vector2(100, 100);
        hidden.Add<UiText>(t => t.Text = "never seen");
        hidden.SetActive(false);

        var faded = canvas.CreateChild("FadedPanel");
        // The text below is active and not empty; only its parent group's zero alpha makes it
        // unreadable.
        faded.Add<CanvasGroup>(g => g.Alpha = 0f);
        faded.CreateChild("FadedText").Add<UiText>(t => t.Text = "faded");
        canvas.CreateChild("EmptyText").Add<UiText>(t => t.Text = "");
        canvas.CreateChild("Caption").Add<UiText>(t => t.Text = "Olá – “mundo”");

        var player = World.CreateObject("SoundEffectMaster");
        var source = player.Add<AudioSource>(a => a.Clip = Beep);
        player.Add<PlayOnFrame>(p =>
        {
            // Frame 3 falls inside the five frames the audio test runs, and differs from both
            // their start and end.
            p.Frame = 3;
            p.Source = source;
        });
    }

    public World World { get; }

    public PointerProbe Button { get; }

    public PointerProbe Covered { get; }

    private static SceneObject Image(SceneObject parent, string name, Vector2 at, Vector2 size, bool raycast)
    {
        var o = parent.CreateChild(name);
        o.LocalPosition = new Vector3(at, 0);
        o.Size = size;
        o.Add<UiImage>(i =>
        {
            i.Sprite = ButtonSprite;
            i.RaycastTarget = raycast;
            i.Color = new Color(0.5f, 0.25f, 1f, 1f);
        });
        return o;
    }
}
