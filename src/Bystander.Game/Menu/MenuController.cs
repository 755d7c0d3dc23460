/*
 * Runs the main menu by polling its buttons in Update, where TryTake uses up a press so that it
 * acts once. Choices are written to World.PlayThrough, apart from the text size, which lives on
 * World. The setting buttons follow a cycle from Closed through Opening, Open and Closing back to
 * Closed: a press on the configuration button starts a slide, and the checks at the end of Update
 * finish it once its timeline stops. Start must run first, since it sets the phase and the sound
 * flag that Update relies on.
 */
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
    /// <summary>Where the setting buttons are; while they slide, the configuration buttons take no press.</summary>
    public enum SettingsPhase
    {
        Opening = 0,
        Open = 1,
        Closed = 2,
        Closing = 3,
    }

    /// <summary>
    /// Copy of PlayThrough.SoundOn that the sound icon is drawn from. ToggleSound writes both, and
    /// they must change together.
    /// </summary>
    private bool _soundOn;
    private SettingsPhase _settings;

    public SceneObject? MenuCanvas { get; set; }

    public SceneObject? CreditsCanvas { get; set; }

    public AudioMixer? Mixer { get; set; }

    public SceneObject? PlayButton { get; set; }

    public SceneObject? SoundButton { get; set; }

    public SceneObject? InfoButton { get; set; }

    public SceneObject? BackButton { get; set; }

    public SceneObject? LanguageButton { get; set; }

    public SceneObject? ConfigButton { get; set; }

    /// <summary>Steps the text size through 100, 125 and 150 %.</summary>
    public SceneObject? TextSizeButton { get; set; }

    public SceneObject? QuitButton { get; set; }

    /// <summary>The sound button shows the setting itself, whatever set it (the menu, --mute).</summary>
    public Sprite? SoundOnSprite { get; set; }

    public Sprite? SoundOffSprite { get; set; }

    /// <summary>
    /// The current scale is looked up here by exact equality, so a scale set elsewhere has to equal
    /// one of these values to keep its place in the cycle.
    /// </summary>
    public static readonly float[] TextScales = { 1f, 1.25f, 1.5f };

    /// <summary>The trainer's metronome setting; it switches itself, the menu only shows and hides it with the others.</summary>
    public SceneObject? MetronomeButton { get; set; }

    /// <summary>Steps through the regions: the emergency number and the page to learn more.</summary>
    public SceneObject? RegionButton { get; set; }

    /// <summary>Switches between the trained and the lay rescuer's course.</summary>
    public SceneObject? CourseButton { get; set; }

    /// <summary>Slides the setting buttons out of the configuration button.</summary>
    public TimelinePlayer? OpeningTimeline { get; set; }

    /// <summary>Slides them back in.</summary>
    public TimelinePlayer? ClosingTimeline { get; set; }

    public AudioClip? PositiveSound { get; set; }

    public AudioClip? NegativeSound { get; set; }

    /// <summary>The sound setting as the menu last set it.</summary>
    public bool SoundOn => _soundOn;

    public SettingsPhase Settings => _settings;

    public override void Start()
    {
        CreditsCanvas?.SetActive(false);
        // Defaults are applied only while the flag is unset. Once it is set, a new menu reads the
        // sound choice back and leaves the language as it stands.
        if (!World.PlayThrough.SettingsApplied)
        {
            World.PlayThrough.SettingsApplied = true;
            _soundOn = true;
            World.PlayThrough.SoundOn = true;
            World.PlayThrough.Language = 0;
            Mixer?.SetFloat("Music", 0f);
        }
        else
        {
            _soundOn = World.PlayThrough.SoundOn;
        }
        // The field's default is zero, which is Opening. Without this line the first Update would
        // find no opening slide playing and move on to Open with the buttons never shown.
        _settings = SettingsPhase.Closed;
    }

    public override void Update()
    {
        if (TryTake(PlayButton))
        {
            LoadScene(Scenes.Modes.TraineeScene.StartFrom(World.PlayThrough));
            // Update carries on after the load request, so this keeps a slide that was under way
            // from being finished further down.
            _settings = SettingsPhase.Closed;
        }

        if (TryTake(QuitButton)) World.RequestQuit();

        if (TryTake(TextSizeButton))
        {
            // At 1.5 the index is 2, and (2 + 1) % 3 = 0 wraps to 1. A scale not in the list gives
            // -1, which also leads to index 0.
            int at = Array.IndexOf(TextScales, World.TextScale);
            World.TextScale = TextScales[(at + 1) % TextScales.Length];
            PlayPositive();
        }

        if (TryTake(SoundButton)) ToggleSound();
        // Runs on every pass, not only after a toggle, so the icon is right from the first update
        // on.
        ShowSoundSetting();

        if (TryTake(InfoButton))
        {
            MenuCanvas?.SetActive(false);
            CreditsCanvas?.SetActive(true);
            PlayPositive();
        }

        if (TryTake(BackButton))
        {
            MenuCanvas?.SetActive(true);
            CreditsCanvas?.SetActive(false);
            PlayNegative();
        }

        if (TryTake(LanguageButton))
        {
            PlayPositive();
            World.PlayThrough.Language = World.PlayThrough.Language == 0 ? 1 : 0;
        }

        if (TryTake(RegionButton))
        {
            PlayPositive();
            World.PlayThrough.Region = World.PlayThrough.Region.Next();
        }

        if (TryTake(CourseButton))
        {
            PlayPositive();
            var play = World.PlayThrough;
            play.Course = play.Course == Courses.Course.Trained ? Courses.Course.Lay : Courses.Course.Trained;
        }

        if (TryTake(ConfigButton))
        {
            // Opening and Closing have no case: a press taken during a slide is used up and
            // changes nothing.
            switch (_settings)
            {
                case SettingsPhase.Open:
                    ClosingTimeline?.Play();
                    SetConfigButtonsEnabled(false);
                    _settings = SettingsPhase.Closing;
                    PlayNegative();
                    break;
                case SettingsPhase.Closed:
                    SetConfigButtonsEnabled(false);
                    // The buttons must be active before the timeline slides them out; on closing
                    // they stay active until the slide has ended.
                    SetSettingButtons(true);
                    OpeningTimeline?.Play();
                    _settings = SettingsPhase.Opening;
                    PlayPositive();
                    break;
            }
        }

        // A missing timeline gives null, which is not true, so the phase then ends in the same
        // pass. With a timeline, this needs IsPlaying to be true as soon as Play returns.
        if (_settings == SettingsPhase.Opening && OpeningTimeline?.IsPlaying != true)
        {
            SetConfigButtonsEnabled(true);
            _settings = SettingsPhase.Open;
            return;
        }

        if (_settings == SettingsPhase.Closing && ClosingTimeline?.IsPlaying != true)
        {
            SetSettingButtons(false);
            SetConfigButtonsEnabled(true);
            _settings = SettingsPhase.Closed;
        }
    }

    private void ToggleSound()
    {
        if (_soundOn)
        {
            _soundOn = false;
            World.PlayThrough.SoundOn = false;
            Mixer?.SetFloat("MasterVolume", -80f);
        }
        else
        {
            _soundOn = true;
            World.PlayThrough.SoundOn = true;
            Mixer?.SetFloat("MasterVolume", 0f);
        }
    }

    private void ShowSoundSetting()
    {
        var b = Button(SoundButton);
        var image = SoundButton?.GetComponent<UiImage>();
        // Both sprites are required before anything changes, so a missing one leaves the image as
        // it was instead of blanking it.
        if (b == null || image == null || SoundOnSprite == null || SoundOffSprite == null) return;
        b.KeepsSprite = true;
        image.Sprite = _soundOn ? SoundOnSprite : SoundOffSprite;
    }

    private void PlayPositive() => Cue.Effect(World, PositiveSound);

    private void PlayNegative() => Cue.Effect(World, NegativeSound);

    /// <summary>
    /// Includes the configuration button itself, so a slide can't be reversed halfway. Play, quit
    /// and back are left out and still respond during a slide.
    /// </summary>
    private void SetConfigButtonsEnabled(bool enabled)
    {
        SetEnabled(SoundButton, enabled);
        SetEnabled(InfoButton, enabled);
        SetEnabled(LanguageButton, enabled);
        SetEnabled(TextSizeButton, enabled);
        SetEnabled(ConfigButton, enabled);
        SetEnabled(MetronomeButton, enabled);
        SetEnabled(RegionButton, enabled);
        SetEnabled(CourseButton, enabled);
    }

    private static void SetEnabled(SceneObject? o, bool enabled)
    {
        var b = Button(o);
        if (b != null) b.Enabled = enabled;
    }

    /// <summary>
    /// Leaves out the configuration button, which has to stay visible to open the settings again.
    /// </summary>
    private void SetSettingButtons(bool active)
    {
        SoundButton?.SetActive(active);
        InfoButton?.SetActive(active);
        LanguageButton?.SetActive(active);
        TextSizeButton?.SetActive(active);
        MetronomeButton?.SetActive(active);
        RegionButton?.SetActive(active);
        CourseButton?.SetActive(active);
    }

    private static PressButton? Button(SceneObject? o) => o?.GetComponent<PressButton>();

    /// <summary>
    /// A missing object or one without a PressButton counts as not pressed, so a scene may leave
    /// buttons out.
    /// </summary>
    private static bool TryTake(SceneObject? o)
    {
        var b = Button(o);
        if (b == null || !b.HasPress) return false;
        b.TakePress();
        return true;
    }
}
