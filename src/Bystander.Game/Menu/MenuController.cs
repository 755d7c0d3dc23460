using Bystander.Engine;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Menu;

/// <summary>
/// The main menu: play, the sound and language settings, the credits, and the configuration
/// button that slides the setting buttons in and out.
/// </summary>
public sealed class MenuController : Behaviour
{
    public enum ConfigState
    {
        EnabledEnter = 0,
        Enabled = 1,
        Disabled = 2,
        DisabledEnter = 3,
    }

    public SceneObject? MenuCanvas;
    public SceneObject? CreditCanvas;
    public AudioMixer? m_audioMixer;
    public bool audio_isActive;
    public SceneObject? PlayButton;
    public SceneObject? AudioButton;
    public SceneObject? InfoButton;
    public SceneObject? GoBack;
    public SceneObject? Language;
    public SceneObject? ConfigButtom;
    public ConfigState m_configState;
    public TimelinePlayer[] m_timelinePlayers = Array.Empty<TimelinePlayer>();
    public AudioClip? m_audioClipEnter;
    public AudioClip? m_audioClipExit;

    public override void Start()
    {
        CreditCanvas?.SetActive(false);
        if (!World.PlayThrough.SettingsApplied)
        {
            World.PlayThrough.SettingsApplied = true;
            audio_isActive = true;
            World.PlayThrough.SoundOn = true;
            World.PlayThrough.Language = 0;
            m_audioMixer?.SetFloat("Music", 0f);
        }
        else
        {
            audio_isActive = World.PlayThrough.SoundOn;
        }
        m_configState = ConfigState.Disabled;
    }

    public override void Update()
    {
        if (Button(PlayButton)?.CanUseMe == true)
        {
            LoadScene(1);
            m_configState = ConfigState.Disabled;
        }

        if (TryUse(AudioButton)) SwitchAudio();

        if (TryUse(InfoButton))
        {
            MenuCanvas?.SetActive(false);
            CreditCanvas?.SetActive(true);
            PlayPositive();
        }

        if (TryUse(GoBack))
        {
            MenuCanvas?.SetActive(true);
            CreditCanvas?.SetActive(false);
            PlayNegative();
        }

        if (TryUse(Language))
        {
            PlayPositive();
            World.PlayThrough.Language = World.PlayThrough.Language == 0 ? 1 : 0;
        }

        if (TryUse(ConfigButtom))
        {
            switch (m_configState)
            {
                case ConfigState.Enabled:
                    Timeline(1)?.Play();
                    DisableConfigButtonsFunction();
                    m_configState = ConfigState.DisabledEnter;
                    PlayNegative();
                    break;
                case ConfigState.Disabled:
                    DisableConfigButtonsFunction();
                    SetSettingButtons(true);
                    Timeline(0)?.Play();
                    m_configState = ConfigState.EnabledEnter;
                    PlayPositive();
                    break;
            }
        }

        if (m_configState == ConfigState.EnabledEnter && Timeline(0)?.IsPlaying != true)
        {
            ActivateConfigButtonsFunction();
            m_configState = ConfigState.Enabled;
            return;
        }

        if (m_configState == ConfigState.DisabledEnter && Timeline(1)?.IsPlaying != true)
        {
            SetSettingButtons(false);
            ActivateConfigButtonsFunction();
            m_configState = ConfigState.Disabled;
        }
    }

    public void SwitchAudio()
    {
        if (audio_isActive)
        {
            audio_isActive = false;
            World.PlayThrough.SoundOn = false;
            m_audioMixer?.SetFloat("MasterVolume", -80f);
        }
        else
        {
            audio_isActive = true;
            World.PlayThrough.SoundOn = true;
            m_audioMixer?.SetFloat("MasterVolume", 0f);
        }
    }

    public void ActivateConfigButtonsFunction() => SetConfigButtonsEnabled(true);

    public void DisableConfigButtonsFunction() => SetConfigButtonsEnabled(false);

    public void PlayPositive() => Cue.Effect(World, m_audioClipEnter);

    public void PlayNegative() => Cue.Effect(World, m_audioClipExit);

    private void SetConfigButtonsEnabled(bool enabled)
    {
        SetEnabled(AudioButton, enabled);
        SetEnabled(InfoButton, enabled);
        SetEnabled(Language, enabled);
        SetEnabled(ConfigButtom, enabled);
    }

    private static void SetEnabled(SceneObject? o, bool enabled)
    {
        var b = Button(o);
        if (b != null) b.Enabled = enabled;
    }

    private void SetSettingButtons(bool active)
    {
        AudioButton?.SetActive(active);
        InfoButton?.SetActive(active);
        Language?.SetActive(active);
    }

    private TimelinePlayer? Timeline(int i) => i < m_timelinePlayers.Length ? m_timelinePlayers[i] : null;

    private static PressButton? Button(SceneObject? o) => o?.GetComponent<PressButton>();

    private static bool TryUse(SceneObject? o)
    {
        var b = Button(o);
        if (b == null || !b.CanUseMe) return false;
        b.Use();
        return true;
    }
}
