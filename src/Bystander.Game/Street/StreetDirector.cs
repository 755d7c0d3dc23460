using Bystander.Engine;
using Bystander.Game.Content.Characters;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Street;

/// <summary>
/// Directs the street scene: places the victim, plays the opening, tells one of the two openings
/// (found lying, or the fall seen), opens the assessment after the continue button, and plays the
/// animation of each check done rightly while the interactive elements are hidden.
/// </summary>
public sealed class StreetDirector : Behaviour
{
    /// <summary>Where the street's story stands. "Due" stages are acted on in the next update that sees them.</summary>
    public enum Stage
    {
        Opening = 0,
        IntroTextsDue = 1,
        FallTextsDue = 2,
        IntroTextsShown = 3,
        FallTextsShown = 4,
        IntroTextsDismissed = 5,
        FallTextsDismissed = 6,
        FallDue = 7,
        AwaitingCheck = 8,
        ApproachDue = 9,
        CheckAnimationDue = 10,
        CheckAnimationPlaying = 11,
        CheckAnimationDone = 12,
        Busy = 13,
    }

    /// <summary>The assessment clock, shown once the approach begins.</summary>
    public SceneObject? Clock { get; set; }

    public UiText? StreetNameLabel { get; set; }

    /// <summary>Where the victim's feet go.</summary>
    public SceneObject? SpawnPoint { get; set; }

    /// <summary>The victim models, indexed by the play-through's drawn model.</summary>
    public Prefab[] VictimModels { get; set; } = Array.Empty<Prefab>();

    /// <summary>Opening, approach, the three checks' animations, then the fall, in that order.</summary>
    public TimelinePlayer[] Timelines { get; set; } = Array.Empty<TimelinePlayer>();

    /// <summary>The texts told when the person is found lying.</summary>
    public SceneObject[] IntroTexts { get; set; } = Array.Empty<SceneObject>();

    /// <summary>The texts told after the fall is seen.</summary>
    public SceneObject[] FallTexts { get; set; } = Array.Empty<SceneObject>();

    public SceneObject? ContinueButton { get; set; }

    /// <summary>What the player may touch during the assessment; hidden while a check's animation plays.</summary>
    public SceneObject[] InteractiveElements { get; set; } = Array.Empty<SceneObject>();

    /// <summary>The first pop-up of the assessment, shown once the rescuer has knelt; its chain shows the interactive elements.</summary>
    public SceneObject? IntroPopup { get; set; }

    public AudioClip? PopupSound { get; set; }

    public Stage CurrentStage { get; private set; } = Stage.Opening;

    public SceneObject? Victim { get; private set; }

    public bool FallSeen { get; private set; }

    /// <summary>Whether the assessment has been opened for the first time.</summary>
    public bool AssessmentShown { get; private set; }

    /// <summary>The timeline of the check being played.</summary>
    public int CheckTimeline { get; private set; }

    private Animator? _victimAnimator;
    private bool _storyStarted;

    public override void Start()
    {
        var spawn = SpawnPoint!;
        Instantiate(VictimModels[World.PlayThrough.VictimModel], spawn.Position, spawn.Rotation);
        CurrentStage = Stage.Opening;
        Victim = FindWithTag("Victim");
        _victimAnimator = Victim?.GetComponent<Animator>();
        if (StreetNameLabel != null) StreetNameLabel.Text = World.PlayThrough.StreetName;
        FallSeen = World.PlayThrough.Scenario.FallSeen;
        HideInteractive();
        IntroPopup?.SetActive(false);
        StartSequence(PlayOpening(3f));
    }

    private IEnumerator<Wait> PlayOpening(float wait)
    {
        CurrentStage = Stage.Busy;
        yield return Wait.ForSeconds(wait);
        Timeline(0).Play();
        yield return Wait.ForSeconds(1f);
        _storyStarted = true;
        CurrentStage = FallSeen ? Stage.FallDue : Stage.IntroTextsDue;
    }

    private IEnumerator<Wait> ShowIntroTexts() => ShowTexts(IntroTexts, Stage.IntroTextsShown);

    private IEnumerator<Wait> ShowFallTexts() => ShowTexts(FallTexts, Stage.FallTextsShown);

    private IEnumerator<Wait> ShowTexts(SceneObject[] texts, Stage then)
    {
        CurrentStage = Stage.Busy;
        foreach (var text in texts)
        {
            yield return Wait.ForSeconds(1f);
            text.SetActive(true);
            PlayPopupSound();
        }
        ContinueButton?.SetActive(true);
        CurrentStage = then;
    }

    // The stages are tested one after another, not as a switch: several of them hand over to the
    // next within the same frame, and the recorded sessions depend on that timing.
    public override void Update()
    {
        if (Input.GetKeyDown(Key.F1)) LoadScene(5);
        if (Input.GetKeyDown(Key.F2)) LoadScene(4);

        DriveVictimAnimator();

        if (CurrentStage == Stage.IntroTextsDue) StartSequence(ShowIntroTexts());
        if (CurrentStage == Stage.FallTextsDue && !VictimIsFalling()) StartSequence(ShowFallTexts());
        if (CurrentStage == Stage.IntroTextsShown && ContinuePressed()) CurrentStage = Stage.IntroTextsDismissed;
        if (CurrentStage == Stage.FallTextsShown && ContinuePressed()) CurrentStage = Stage.FallTextsDismissed;
        if (CurrentStage == Stage.FallDue)
        {
            Timeline(5).Play();
            CurrentStage = Stage.FallTextsDue;
            return;
        }
        if (CurrentStage == Stage.IntroTextsDismissed)
        {
            SetAll(IntroTexts, false);
            ContinueButton?.SetActive(false);
            CurrentStage = Stage.ApproachDue;
        }
        if (CurrentStage == Stage.FallTextsDismissed)
        {
            SetAll(FallTexts, false);
            ContinueButton?.SetActive(false);
            CurrentStage = Stage.ApproachDue;
        }
        if (CurrentStage == Stage.ApproachDue)
        {
            Timeline(1).Play();
            CurrentStage = Stage.AwaitingCheck;
            Clock?.SetActive(true);
        }
        if (CurrentStage == Stage.AwaitingCheck && !Timeline(1).IsPlaying && !AssessmentShown)
        {
            // The intro pop-ups come first and bring the cards and the banner in when the last is
            // read; shown here as well, they would be drawn for a frame before the pop-up fades in.
            if (IntroPopup != null) IntroPopup.SetActive(true);
            else ShowInteractive();
            AssessmentShown = true;
        }
        if (CurrentStage == Stage.CheckAnimationDue)
        {
            Timeline(CheckTimeline).Play();
            CurrentStage = Stage.CheckAnimationPlaying;
        }
        if (CurrentStage == Stage.CheckAnimationPlaying)
        {
            if (Timeline(CheckTimeline).IsPlaying) return;
            CurrentStage = Stage.CheckAnimationDone;
        }
        if (CurrentStage == Stage.CheckAnimationDone)
        {
            ShowInteractive();
            CurrentStage = Stage.AwaitingCheck;
        }
    }

    /// <summary>After a right check <paramref name="check"/>: hide what the player may touch and play that check's animation.</summary>
    public void PlayCheck(int check)
    {
        HideInteractive();
        if (check >= 0 && check <= 2) CheckTimeline = check + 2;
        CurrentStage = Stage.CheckAnimationDue;
    }

    public void AddPoints(int category, int points) => World.PlayThrough.CategoryPoints[category] += points;

    private void DriveVictimAnimator()
    {
        if (_victimAnimator == null) return;
        _victimAnimator.SetBool(Victims.FallSeen, FallSeen);
        _victimAnimator.SetBool(Victims.StoryStarted, _storyStarted);
    }

    private void ShowInteractive() => SetAll(InteractiveElements, true);

    private void HideInteractive() => SetAll(InteractiveElements, false);

    private void PlayPopupSound() => Cue.Effect(World, PopupSound);

    private TimelinePlayer Timeline(int i) => Timelines[i];

    private bool VictimIsFalling() => Victim?.GetComponent<VictimFall>()?.IsFalling ?? false;

    private bool ContinuePressed()
    {
        var button = ContinueButton?.GetComponent<PressButton>();
        if (button == null || !button.HasPress) return false;
        button.TakePress();
        return true;
    }

    private static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var o in objects) o.SetActive(active);
    }
}
