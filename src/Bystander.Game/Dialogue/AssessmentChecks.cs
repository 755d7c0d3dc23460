using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Content.Characters;
using Bystander.Game.Courses;
using Bystander.Game.Results;
using Bystander.Game.State;
using Bystander.Game.Street;
using Bystander.Game.UI;

namespace Bystander.Game.Dialogue;

/// <summary>
/// The assessment panel of the street, a view over the <see cref="Assessment"/> of this course and
/// victim: the steps come in the course's order (the trained rescuer's response, breathing, pulse,
/// then the call; the lay rescuer's response, the call on speaker, then breathing). Each choice is
/// revealed right (✓) or wrong (✗) for a moment with a mark, a colour and a cue; a wrong one also
/// says why and what to do instead, and is noted for the report's review list. A right check shows
/// its finding in words, which stays on its card, and lets the director play it. The call stages
/// the emergency call; the dispatcher conversation opens once every step is done. One press makes
/// one choice: a finger held on, or presses made during a reveal, choose nothing more.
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

        /// <summary>Every step is done with the line already open: the conversation opens once the last check and its cards are over.</summary>
        ConversationDue = 5,
    }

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

    /// <summary>The kneeling rescuer, back at the victim's side when the checks go on after the call.</summary>
    public SceneObject? Rescuer { get; set; }

    /// <summary>Where the camera stands for the close view of the call.</summary>
    public SceneObject? PhoneView { get; set; }
    public SceneObject? CallFade { get; set; }
    public SceneObject? DispatcherConversation { get; set; }

    public Stage CurrentStage { get; private set; } = Stage.Choosing;

    /// <summary>The option taken last.</summary>
    public int SelectedOption { get; private set; }

    /// <summary>The option that is the right one now (a <see cref="StreetAction"/>); the last step once all are done.</summary>
    public int NextCheck => (int)(Rules.Due ?? Rules.Steps[^1]);

    /// <summary>The rules the panel shows: this course's steps for this victim.</summary>
    public Assessment Rules => _rules ??= new Assessment(World.PlayThrough.Course, World.PlayThrough.Scenario);

    /// <summary>Per option: its label, which takes a touch as the card does.</summary>
    public IReadOnlyList<UiText?> OptionLabels => _labels;

    /// <summary>Per option: whether it may still be taken (a finished check may not).</summary>
    public IReadOnlyList<bool> Selectable => _selectable;

    /// <summary>Per option: whether its step has been done.</summary>
    public IReadOnlyList<bool> Checked => Enum.GetValues<StreetAction>().Select(Rules.IsDone).ToArray();

    /// <summary>Per option: whether doing it now would still score (only a step done right at the first try does; an option outside the course never does).</summary>
    public IReadOnlyList<bool> CanScore => Enum.GetValues<StreetAction>().Select(a => StepOf(a) is int step && Rules.CanScore(step)).ToArray();

    /// <summary>Every check of the course is done: their findings stay on their cards, and only the call (or, wrongly, compressions) may be left.</summary>
    public bool OnlyCallLeft { get; private set; }

    public bool BreathingAdviceDue { get; private set; }
    public bool BreathingAdviceShown { get; private set; }
    public bool TenSecondsAdviceDue { get; private set; }

    /// <summary>Where the camera stood before the close view of the call, and stands again once it connects.</summary>
    public Vector3 CameraPositionBeforeCall { get; private set; }

    private Quaternion _cameraRotationBeforeCall;
    private SceneObject? _directorObject;
    private Assessment? _rules;
    private AssessmentChoice? _choice;
    private UiText?[] _labels = Array.Empty<UiText?>();
    private UiImage?[] _cards = Array.Empty<UiImage?>();
    private bool[] _selectable = Array.Empty<bool>();
    private Color _labelColor = Color.White;

    public override void Start()
    {
        _rules = new Assessment(World.PlayThrough.Course, World.PlayThrough.Scenario);
        _directorObject = FindWithTag("SceneManagement");
        int n = Options.Length;
        _cards = new UiImage?[n];
        _labels = new UiText?[n];
        _selectable = new bool[n];
        _labelColor = Color.White;
        PointsMark?.SetActive(false);
        WhyCard?.SetActive(false);
        CurrentStage = Stage.Choosing;
        for (int i = 0; i < n; i++)
        {
            _cards[i] = Options[i].GetComponent<UiImage>();
            _labels[i] = Options[i].GetComponentInChildren<UiText>();
            _selectable[i] = true;
        }
        World.PlayThrough.CategoryMaxima[(int)ReportRow.ActionOrder] = _rules.MaximumPoints;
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
        // After the breathing card, never with it: in the lay course both are due once breathing is checked.
        if (TenSecondsAdviceDue && BreathingAdviceShown && !World.PlayThrough.PopupOpen && directorWaits && BreathingPopup is not { ActiveSelf: true })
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
            case Stage.ConversationDue:
                DropPresses();
                OpenConversationWhenFree(directorWaits);
                break;
        }
    }

    /// <summary>A step whose chance has gone: a later right choice of option <paramref name="option"/> earns nothing.</summary>
    public void ForfeitScoring(int option)
    {
        if (StepOf((StreetAction)option) is int step) Rules.Forfeit(step);
    }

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
            _choice = Rules.Choose((StreetAction)i);
            if (_choice is { Right: true, Chosen: StreetAction.Call })
            {
                StartSequence(RevealCall());
                CurrentStage = Stage.CallDue;
            }
            else
            {
                CurrentStage = Stage.Revealing;
                // A wrong choice runs the same reveal: the reveal itself tells right from wrong.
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
        bool right = _choice?.Right ?? false;
        Reveal();
        // A wrong choice holds a second to be read; a right one moves straight on to the check,
        // whose few seconds count on the assessment clock.
        yield return Wait.ForSeconds(right ? RightRevealSeconds : 1f);
        EndReveal();
    }

    /// <summary>How long a right check shows its mark before its animation plays.</summary>
    public const float RightRevealSeconds = 0.4f;

    private IEnumerator<Wait> RevealCall()
    {
        Reveal();
        yield return Wait.ForSeconds(1f);
        SetLabelColor(_labelColor);
    }

    /// <summary>The moment of the answer: its picture, its points, its mark and its cue; for a wrong one, why.</summary>
    private void Reveal()
    {
        var mark = MarkText();
        if (_choice is { Right: true } choice)
        {
            SetSprite(RightSprite);
            bool earns = choice.Points > 0;
            if (earns) Director?.AddPoints((int)ReportRow.ActionOrder, choice.Points);
            if (mark != null)
            {
                mark.Color = Palette.MarkGreen;
                // Points show only where they were added: a right choice after a wrong one is only right.
                mark.Text = earns ? "✓ +" + choice.Points : "✓";
            }
            PlayPositive();
        }
        else
        {
            SetSprite(SelectedOption == (int)StreetAction.Compressions ? WrongUrgentSprite : WrongSprite);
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
        if (_choice is not { Due: StreetAction due } choice) return;
        var play = World.PlayThrough;
        var why = choice.Why?.In(play.Language) ?? "";
        if (WhyText != null) WhyText.Text = why;
        WhyCard?.SetActive(true);
        int dueOption = (int)due;
        string right = dueOption < _labels.Length ? _labels[dueOption]?.Text ?? "" : "";
        // Listed by the step that was due, so a step is listed once however it was missed.
        play.NoteMistake(new ReviewItem((int)ReportRow.ActionOrder, "check" + dueOption, TeachingTexts.StreetStep(choice.Step, Rules.Steps.Count, play.Language), right, why));
    }

    /// <summary>A second after a check or a wrong choice: the phase has had its chance, and the panel moves on.</summary>
    private void EndReveal()
    {
        SetLabelColor(_labelColor);
        bool right = _choice?.Right ?? false;
        if (right && SelectedOption == (int)StreetAction.Breathing) BreathingAdviceDue = true;
        Settle(right);
        if (!OnlyCallLeft && Rules.ChecksDone)
        {
            // The findings stay in view: the dispatcher asks about every one of them.
            TenSecondsAdviceDue = true;
            OnlyCallLeft = true;
        }
        CurrentStage = Rules.Finished ? Stage.ConversationDue : Stage.Choosing;
    }

    /// <summary>A wrong card goes back to idle; a right check shows its finding and is played.</summary>
    private void Settle(bool right)
    {
        if (!right)
        {
            SetSprite(SelectedOption == (int)StreetAction.Compressions ? IdleUrgentSprite : IdleSprite);
            return;
        }
        _selectable[SelectedOption] = false;
        Director?.PlayCheck(SelectedOption);
        SetSprite(FindingSprite);
        ShowFinding(_choice?.Finding);
    }

    /// <summary>The step's label now reads what it found in this scenario.</summary>
    private void ShowFinding(Finding? finding)
    {
        if (finding is not Finding f) return;
        var label = _labels[SelectedOption];
        if (FindingTexts.TableEntry(f) is int entry) label?.Owner.GetComponent<TextLabel>()?.ChangeText(entry);
        else if (label != null) label.Text = FindingTexts.Text(f, World.PlayThrough);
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
        if (Rules.Finished)
        {
            OpenConversation();
            return;
        }
        // The line stays open on speaker while the rescuer kneels again for the checks still to come;
        // the number has been seen on the phone and gives the panel its place back.
        Caller?.SetActive(false);
        Rescuer?.SetActive(true);
        if (Rescuer?.GetComponent<Animator>() is { } kneel)
        {
            kneel.SetFloat(RescuerClips.Act, RescuerClips.Kneeling);
            kneel.Play("Kneeling");
        }
        EmergencyNumber?.SetActive(false);
        EmergencyNumberBackdrop?.SetActive(false);
        OptionsPanel?.SetActive(true);
        TitleBanner?.SetActive(true);
        if (Title != null) Title.Text = World.PlayThrough.Text(17);
        if (Subtitle != null) Subtitle.Text = World.PlayThrough.Text(18);
        _selectable[SelectedOption] = false;
        SetSprite(FindingSprite);
        SetLabelColor(_labelColor);
        ShowFinding(_choice?.Finding);
        CurrentStage = Stage.Choosing;
    }

    /// <summary>Once the last check has played and its cards are read, the dispatcher takes the screen.</summary>
    private void OpenConversationWhenFree(bool directorWaits)
    {
        // A card opened in this very frame has not yet said it is open.
        bool cardUp = BreathingPopup is { ActiveSelf: true } || TenSecondsPopup is { ActiveSelf: true };
        if (!directorWaits || World.PlayThrough.PopupOpen || cardUp || BreathingAdviceDue || TenSecondsAdviceDue) return;
        OptionsPanel?.SetActive(false);
        OpenConversation();
    }

    private void OpenConversation()
    {
        Clock?.SetActive(false);
        DispatcherConversation?.SetActive(true);
        TitleBanner?.SetActive(true);
        CurrentStage = Stage.OnCall;
    }

    /// <summary>Which step of the course option <paramref name="action"/> is, if it is one.</summary>
    private int? StepOf(StreetAction action)
    {
        for (int i = 0; i < Rules.Steps.Count; i++)
            if (Rules.Steps[i] == action) return i;
        return null;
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
