using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.State;
using Bystander.Game.Street;
using Bystander.Game.UI;

namespace Bystander.Game.Dialogue;

/// <summary>
/// The assessment panel of the street: the checks must come in order (consciousness, breathing,
/// pulse, then the call). Each choice is revealed right (✓) or wrong (✗) for a moment with a mark,
/// a colour and a cue; a wrong one also says why and what to do instead, and is noted for the
/// report's review list. A right check shows its finding in words, which stays on its card until
/// the call, and lets the director play it; a right call stages the emergency call and opens the
/// dispatcher conversation. One press makes one choice: a finger held on, or presses made during
/// a reveal, choose nothing more.
/// </summary>
public sealed class AssessmentChecks : Behaviour
{
    public enum Stage
    {
        /// <summary>Waiting for the player to choose an option.</summary>
        Choosing = 0,
        /// <summary>A choice is being revealed.</summary>
        Revealing = 1,
        /// <summary>The right call was chosen: the call is staged in the next update.</summary>
        CallDue = 2,
        /// <summary>On the phone in the close view until the call connects.</summary>
        Dialling = 3,
        /// <summary>Connected: the dispatcher conversation has the screen.</summary>
        OnCall = 4,
    }

    private const int BreathingOption = 1;
    private const int CallOption = 3;
    private const int CompressionsOption = 4;

    public UiText? Title { get; set; }
    public UiText? Subtitle { get; set; }
    public SceneObject? TitleBanner { get; set; }
    public SceneObject? Clock { get; set; }

    /// <summary>The group of option cards, hidden while the call is staged.</summary>
    public SceneObject? OptionsPanel { get; set; }

    /// <summary>The option cards: consciousness, breathing, pulse, the call, compressions.</summary>
    public SceneObject[] Options { get; set; } = Array.Empty<SceneObject>();

    /// <summary>The mark written at each reveal: "✓ +10" for points earned, "✓" for a right choice that earns none, "✗" for a wrong one.</summary>
    public SceneObject? PointsMark { get; set; }
    public SceneObject? Camera { get; set; }
    public AudioClip? PositiveSound { get; set; }
    public AudioClip? NegativeSound { get; set; }
    public SceneObject? EmergencyNumber { get; set; }
    public SceneObject? EmergencyNumberBackdrop { get; set; }
    public Sprite? IdleSprite { get; set; }
    public Sprite? IdleUrgentSprite { get; set; }
    public Sprite? FindingSprite { get; set; }
    public Sprite? RightSprite { get; set; }
    public Sprite? WrongSprite { get; set; }
    public Sprite? WrongUrgentSprite { get; set; }
    /// <summary>The card that says why a wrong choice was wrong, and its text; shown until the next choice.</summary>
    public SceneObject? WhyCard { get; set; }
    public UiText? WhyText { get; set; }

    public SceneObject? TenSecondsPopup { get; set; }
    public SceneObject? BreathingPopup { get; set; }

    /// <summary>The rescuer on the phone, shown for the call.</summary>
    public SceneObject? Caller { get; set; }

    /// <summary>Where the camera stands for the close view of the call.</summary>
    public SceneObject? PhoneView { get; set; }
    public SceneObject? CallFade { get; set; }
    public SceneObject? DispatcherConversation { get; set; }

    public Stage CurrentStage { get; private set; } = Stage.Choosing;

    /// <summary>The option taken last.</summary>
    public int SelectedOption { get; private set; }

    /// <summary>The option that is the right one now: 0 consciousness, 1 breathing, 2 pulse, 3 the call.</summary>
    public int NextCheck { get; private set; }

    /// <summary>Per option: its label, which takes a touch as the card does.</summary>
    public IReadOnlyList<UiText?> OptionLabels => _labels;

    /// <summary>Per option: whether it may still be taken (a finished check may not).</summary>
    public IReadOnlyList<bool> Selectable => _selectable;

    /// <summary>Per option: whether its check has been done.</summary>
    public IReadOnlyList<bool> Checked => _checked;

    /// <summary>Per check: whether doing it now still scores (only a check done right at the first try does).</summary>
    public IReadOnlyList<bool> CanScore => _canScore;

    /// <summary>The three checks are done: their findings stay on their cards, and the call (or, wrongly, compressions) is left to choose.</summary>
    public bool OnlyCallLeft { get; private set; }

    public bool BreathingAdviceDue { get; private set; }
    public bool BreathingAdviceShown { get; private set; }
    public bool TenSecondsAdviceDue { get; private set; }

    /// <summary>Where the camera stood before the close view of the call, and stands again once it connects.</summary>
    public Vector3 CameraPositionBeforeCall { get; private set; }

    private Quaternion _cameraRotationBeforeCall;
    private SceneObject? _directorObject;
    private UiText?[] _labels = Array.Empty<UiText?>();
    private UiImage?[] _cards = Array.Empty<UiImage?>();
    private bool[] _selectable = Array.Empty<bool>();
    private bool[] _checked = Array.Empty<bool>();
    private bool[] _canScore = Array.Empty<bool>();
    private Color _labelColor = Color.White;

    public override void Start()
    {
        _canScore = new[] { true, true, true, true };
        _directorObject = FindWithTag("SceneManagement");
        int n = Options.Length;
        _cards = new UiImage?[n];
        _labels = new UiText?[n];
        _selectable = new bool[n];
        _checked = new bool[n];
        _labelColor = Color.White;
        PointsMark?.SetActive(false);
        WhyCard?.SetActive(false);
        NextCheck = 0;
        CurrentStage = Stage.Choosing;
        for (int i = 0; i < n; i++)
        {
            _cards[i] = Options[i].GetComponent<UiImage>();
            _labels[i] = Options[i].GetComponentInChildren<UiText>();
            _selectable[i] = true;
            _checked[i] = false;
        }
        World.PlayThrough.CategoryMaxima[0] = 40;
        SelectedOption = 0;
    }

    public override void Update()
    {
        bool directorWaits = Director?.CurrentStage == StreetDirector.Stage.AwaitingCheck;
        if (BreathingAdviceDue && !World.PlayThrough.PopupOpen && directorWaits)
        {
            BreathingPopup?.SetActive(true);
            BreathingAdviceDue = false;
            BreathingAdviceShown = true;
        }
        if (TenSecondsAdviceDue && BreathingAdviceShown && !World.PlayThrough.PopupOpen && directorWaits)
        {
            TenSecondsPopup?.SetActive(true);
            TenSecondsAdviceDue = false;
        }

        switch (CurrentStage)
        {
            case Stage.Choosing: TakeChoice(); break;
            case Stage.Revealing: DropPresses(); break;
            case Stage.CallDue: EnterCall(); break;
            case Stage.Dialling: WaitForCallToConnect(); break;
        }
    }

    /// <summary>A phase whose chance has gone: a later right check in it earns nothing (the call still does).</summary>
    public void ForfeitScoring(int check) => _canScore[check] = false;

    private void TakeChoice()
    {
        for (int i = 0; i < Options.Length; i++)
        {
            if (!_selectable[i] || !(CanUse(Options[i]) || CanUse(_labels[i]?.Owner))) continue;
            // The press is spent here, right or wrong: a finger left on a wrong card must not choose it again.
            TakePresses(i);
            SelectedOption = i;
            // The course's time to the first compression runs from here.
            World.PlayThrough.FirstChoiceAt ??= Time.TimeSinceStartPrecise;
            WhyCard?.SetActive(false);
            if (i != NextCheck)
            {
                CurrentStage = Stage.Revealing;
                // A wrong choice runs the same reveal: the reveal itself tells right from wrong.
                StartSequence(RevealChoice());
            }
            else if (i == CallOption)
            {
                StartSequence(RevealCall());
                CurrentStage = Stage.CallDue;
            }
            else
            {
                _checked[i] = true;
                CurrentStage = Stage.Revealing;
                StartSequence(RevealChoice());
            }
            return;
        }
    }

    /// <summary>Presses made while a choice is revealed are lost rather than kept for later.</summary>
    private void DropPresses()
    {
        for (int i = 0; i < Options.Length; i++)
            if (CanUse(Options[i]) || CanUse(_labels[i]?.Owner)) TakePresses(i);
    }

    private void TakePresses(int i)
    {
        foreach (var o in new[] { Options[i], _labels[i]?.Owner })
        {
            var button = o?.GetComponent<PressButton>();
            if (button is { HasPress: true }) button.TakePress();
        }
    }

    private IEnumerator<Wait> RevealChoice()
    {
        bool right = SelectedOption == NextCheck;
        Reveal(callAlwaysScores: false);
        // A wrong choice holds a second to be read; a right one moves straight on to the check,
        // whose few seconds count on the assessment clock.
        yield return Wait.ForSeconds(right ? RightRevealSeconds : 1f);
        EndReveal();
    }

    /// <summary>How long a right check shows its mark before its animation plays.</summary>
    public const float RightRevealSeconds = 0.4f;

    private IEnumerator<Wait> RevealCall()
    {
        Reveal(callAlwaysScores: true);
        yield return Wait.ForSeconds(1f);
        SetLabelColor(_labelColor);
    }

    /// <summary>The moment of the answer: its picture, its points, its mark and its cue; for a wrong one, why.</summary>
    private void Reveal(bool callAlwaysScores)
    {
        var mark = MarkText();
        if (SelectedOption == NextCheck)
        {
            SetSprite(RightSprite);
            bool earns = callAlwaysScores || _canScore[NextCheck];
            if (earns) Director?.AddPoints(0, 10);
            if (mark != null)
            {
                mark.Color = Palette.MarkGreen;
                // Points show only where they were added: a right choice after a wrong one is only right.
                mark.Text = earns ? "✓ +10" : "✓";
            }
            PlayPositive();
        }
        else
        {
            SetSprite(SelectedOption == CompressionsOption ? WrongUrgentSprite : WrongSprite);
            if (mark != null)
            {
                mark.Color = Palette.MarkRed;
                mark.Text = "✗";
            }
            SetLabelColor(Color.Black);
            ExplainMistake();
            PlayNegative();
        }
    }

    /// <summary>Says why the choice was wrong and notes the step for the review list (once per step).</summary>
    private void ExplainMistake()
    {
        var play = World.PlayThrough;
        var why = TeachingTexts.StreetWhy(SelectedOption, NextCheck, play.Scenario).In(play.Language);
        if (WhyText != null) WhyText.Text = why;
        WhyCard?.SetActive(true);
        string right = NextCheck < _labels.Length ? _labels[NextCheck]?.Text ?? "" : "";
        play.NoteMistake(new ReviewItem(0, "check" + NextCheck, TeachingTexts.StreetStep(NextCheck, play.Language), right, why));
    }

    /// <summary>A second after a check or a wrong choice: the phase has had its chance, and the panel moves on.</summary>
    private void EndReveal()
    {
        ForfeitScoring(NextCheck);
        SetLabelColor(_labelColor);
        if (SelectedOption == BreathingOption && NextCheck == BreathingOption) BreathingAdviceDue = true;
        Settle();
        if (!OnlyCallLeft && _checked[0] && _checked[1] && _checked[2])
        {
            // The findings stay in view until the call: the dispatcher asks about every one of them.
            TenSecondsAdviceDue = true;
            OnlyCallLeft = true;
        }
        CurrentStage = Stage.Choosing;
    }

    /// <summary>A wrong card goes back to idle; a right check moves the phase on, shows its finding and is played.</summary>
    private void Settle()
    {
        if (SelectedOption != NextCheck)
        {
            SetSprite(SelectedOption == CompressionsOption ? IdleUrgentSprite : IdleSprite);
            return;
        }
        NextCheck = SelectedOption + 1;
        _selectable[SelectedOption] = false;
        Director?.PlayCheck(SelectedOption);
        SetSprite(FindingSprite);
        ShowFinding();
        CurrentStage = Stage.Choosing;
    }

    /// <summary>The check's label now reads what the check found in this scenario.</summary>
    private void ShowFinding()
    {
        int finding = SelectedOption switch
        {
            0 => World.PlayThrough.Scenario.Responsive ? 9 : 10,
            1 => World.PlayThrough.Scenario.Breathing switch
            {
                0 => 13,
                1 => 12,
                _ => 11,
            },
            2 => World.PlayThrough.Scenario.Pulse ? 14 : 15,
            _ => -1,
        };
        if (finding < 0) return;
        _labels[SelectedOption]?.Owner.GetComponent<TextLabel>()?.ChangeText(finding);
    }

    private void EnterCall()
    {
        OptionsPanel?.SetActive(false);
        EmergencyNumber?.SetActive(true);
        EmergencyNumberBackdrop?.SetActive(true);
        StartSequence(HideNumberLater());
        if (Camera != null && PhoneView != null)
        {
            CameraPositionBeforeCall = Camera.Position;
            _cameraRotationBeforeCall = Camera.Rotation;
            Camera.Position = PhoneView.Position;
            Camera.Rotation = PhoneView.Rotation;
        }
        CurrentStage = Stage.Dialling;
        Caller?.SetActive(true);
        CallFade?.SetActive(true);
        if (Title != null) Title.Text = "";
        if (Subtitle != null) Subtitle.Text = "";
        TitleBanner?.SetActive(false);
    }

    private void WaitForCallToConnect()
    {
        if (Caller?.GetComponent<CallingPlayer>() is not { CallConnected: true }) return;
        if (Camera != null)
        {
            Camera.Position = CameraPositionBeforeCall;
            Camera.Rotation = _cameraRotationBeforeCall;
        }
        Clock?.SetActive(false);
        DispatcherConversation?.SetActive(true);
        TitleBanner?.SetActive(true);
        CurrentStage = Stage.OnCall;
    }

    private IEnumerator<Wait> HideNumberLater()
    {
        yield return Wait.ForSeconds(5f);
        EmergencyNumber?.SetActive(false);
        EmergencyNumberBackdrop?.SetActive(false);
    }

    private void PlayPositive() => Cue.Effect(World, PositiveSound);

    private void PlayNegative() => Cue.Effect(World, NegativeSound);

    private StreetDirector? Director => _directorObject?.GetComponent<StreetDirector>();

    private static bool CanUse(SceneObject? o) => o?.GetComponent<PressButton>()?.HasPress ?? false;

    /// <summary>The mark's text, only while the mark is shown: a hidden mark is skipped, as a hidden object has nothing to find.</summary>
    private UiText? MarkText() => PointsMark is { ActiveInHierarchy: true } ? FirstActiveText(PointsMark) : null;

    private static UiText? FirstActiveText(SceneObject o)
    {
        if (!o.ActiveSelf) return null;
        var own = o.GetComponent<UiText>();
        if (own != null) return own;
        foreach (var child in o.Children)
        {
            var found = FirstActiveText(child);
            if (found != null) return found;
        }
        return null;
    }

    private void SetSprite(Sprite? sprite)
    {
        var image = _cards[SelectedOption];
        if (image != null) image.Sprite = sprite;
    }

    private void SetLabelColor(Color color)
    {
        var label = _labels[SelectedOption];
        if (label != null) label.Color = color;
    }
}
