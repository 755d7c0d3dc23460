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
    public bool isResultScene;
    public AudioClip? m_audioClip;
    public SceneObject[] Button = Array.Empty<SceneObject>();
    public AudioMixer? m_audioMixer;
    public AudioClip? m_fanfare;

    /// <summary>Whether each result button was held in the previous frame, to see a press another consumer used first.</summary>
    private bool[] _wasHeld = Array.Empty<bool>();

    public override void Start()
    {
        _wasHeld = new bool[Button.Length];
        if (!isResultScene || !World.PlayThrough.FanfarePending) return;
        PlayFanfere();
        // Cleared even when sound is off, so a report opened again later stays quiet.
        World.PlayThrough.FanfarePending = false;
    }

    public override void Update()
    {
        for (int i = 0; i < Button.Length; i++)
        {
            var press = Button[i]?.GetComponent<PressButton>();
            if (press == null) continue;
            bool newlyHeld = press.Pressed && !_wasHeld[i];
            _wasHeld[i] = press.Pressed;

            // A button that also changes scene (or opens the page) must keep its press for that:
            // a press used here would never reach it. It uses the press itself, with the click,
            // and the report only takes note of the clip, whichever of the two polls first.
            if (Button[i].GetComponent<SceneButton>() is { IsActiveAndEnabled: true })
            {
                if (press.CanUseMe || newlyHeld) Remember(press);
                continue;
            }
            if (!press.CanUseMe) continue;
            press.Use();
            Remember(press);
        }
    }

    public void PlayFanfere() => Cue.Effect(World, m_fanfare);

    /// <summary>For authored scene events: replays the clip of the last result button used.</summary>
    public void PlaySound() => Cue.Effect(World, m_audioClip);

    private void Remember(PressButton press)
    {
        if (press.m_audioClip != null) m_audioClip = press.m_audioClip;
    }
}
