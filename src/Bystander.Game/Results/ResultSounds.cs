using Bystander.Engine;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Results;

/// <summary>
/// The report's sounds: the fanfare, once per play-through when the report first opens, and the
/// clip of the last result button used.
/// </summary>
public sealed class ResultSounds : Behaviour
{
    /// <summary>Whether each result button was held in the previous frame, to see a press another consumer used first.</summary>
    private bool[] _wasHeld = Array.Empty<bool>();

    /// <summary>Plays <see cref="Fanfare"/> when opened, if the play-through has not heard it yet.</summary>
    public bool PlaysFanfare { get; set; }

    public AudioClip? Fanfare { get; set; }

    /// <summary>The click of the last result button used; until one is, the clip it was given.</summary>
    public AudioClip? LastClick { get; set; }

    public SceneObject[] Buttons { get; set; } = Array.Empty<SceneObject>();

    public override void Start()
    {
        _wasHeld = new bool[Buttons.Length];
        if (!PlaysFanfare || !World.PlayThrough.FanfarePending) return;
        PlayFanfare();
        // Cleared even when sound is off, so a report opened again later stays quiet.
        World.PlayThrough.FanfarePending = false;
    }

    public override void Update()
    {
        for (int i = 0; i < Buttons.Length; i++)
        {
            var press = Buttons[i]?.GetComponent<PressButton>();
            if (press == null) continue;
            bool newlyHeld = press.IsHeld && !_wasHeld[i];
            _wasHeld[i] = press.IsHeld;

            // A button that also changes scene (or opens the page) must keep its press for that:
            // a press used here would never reach it. It uses the press itself, with the click,
            // and the report only takes note of the clip, whichever of the two polls first.
            if (Buttons[i].GetComponent<SceneButton>() is { IsActiveAndEnabled: true })
            {
                if (press.HasPress || newlyHeld) Remember(press);
                continue;
            }
            if (!press.HasPress) continue;
            press.TakePress();
            Remember(press);
        }
    }

    private void PlayFanfare() => Cue.Effect(World, Fanfare);

    /// <summary>For authored scene events: replays the clip of the last result button used.</summary>
    public void ReplayLastClick() => Cue.Effect(World, LastClick);

    private void Remember(PressButton press)
    {
        if (press.ClickSound != null) LastClick = press.ClickSound;
    }
}
