using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Content.Characters;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Recovery;

/// <summary>
/// The street after the call, for a person who needs no compressions yet: someone who responds is
/// stayed with (<see cref="ResponsiveCare"/>); someone who breathes normally is put on the side step
/// by step (<see cref="RecoveryPosition"/>), the rescuer and the victim acting each step, then watched
/// until the ambulance comes (<see cref="BreathingWatch"/>). If the breathing stops, the right steps
/// lead on to the hand choice and the trainer. A thin view: the rules live in the three models, and
/// this shows their moves as cards, their verdicts as marks and "why" cards, and their steps on the
/// two people. Points go to the street's order category; every mistake to the report's review.
/// </summary>
public sealed class AfterTheCall : Behaviour
{
    public enum Stage
    {
        /// <summary>Shown but not begun: the next update picks the sequence this victim needs.</summary>
        Starting = 0,
        /// <summary>Waiting for the player's next move.</summary>
        Choosing = 1,
        /// <summary>A move is being acted out; the cards wait.</summary>
        Acting = 2,
        /// <summary>The scene that follows is loading.</summary>
        Done = 3,
    }

    /// <summary>Which of the three sequences runs.</summary>
    public enum Sequence
    {
        None = 0,
        StayingWithThem = 1,
        RecoveryPosition = 2,
        Watching = 3,
    }

    public UiText? Title { get; set; }
    public UiText? Prompt { get; set; }

    /// <summary>The move cards, top to bottom; as many are shown as the sequence offers moves.</summary>
    public SceneObject[] Cards { get; set; } = Array.Empty<SceneObject>();

    public SceneObject? WhyCard { get; set; }
    public UiText? WhyText { get; set; }
    public SceneObject? Mark { get; set; }
    public UiText? MarkText { get; set; }

    /// <summary>What was found or said: the breathing a re-check finds, the victim's answer, the call update.</summary>
    public SceneObject? Said { get; set; }
    public UiText? SaidText { get; set; }

    /// <summary>The reminder to check the breathing again, shown while a prompt is open.</summary>
    public SceneObject? RecheckReminder { get; set; }
    public UiText? RecheckReminderText { get; set; }

    /// <summary>The seconds until the ambulance comes, while watching.</summary>
    public UiText? WaitClock { get; set; }
    public SceneObject? WaitPill { get; set; }

    /// <summary>The kneeling rescuer and the rescuer on the phone, who stands up for the call.</summary>
    public SceneObject? Rescuer { get; set; }
    public SceneObject? Caller { get; set; }

    public SceneObject? Camera { get; set; }

    /// <summary>Where the camera watches the two people from.</summary>
    public Vector3 ViewPosition { get; set; }
    public Vector3 ViewTarget { get; set; }

    /// <summary>Where the camera watches the face from once the person lies on the side: the head tilted back, the mouth open, the breathing.</summary>
    public Vector3 FaceViewPosition { get; set; }
    public Vector3 FaceViewTarget { get; set; }

    public Stage CurrentStage { get; private set; } = Stage.Starting;

    public Sequence Running { get; private set; }

    public RecoveryPosition? Position { get; private set; }
    public BreathingWatch? Watch { get; private set; }
    public ResponsiveCare? Care { get; private set; }

    /// <summary>The points this sequence has added to the order category so far.</summary>
    public int Points => (Position?.Points ?? 0) + (Watch?.Points ?? 0) + (Care?.Points ?? 0);

    /// <summary>The moves on the cards now, top to bottom.</summary>
    public IReadOnlyList<string> Offered => _offered.Select(o => o.Label.In(World.PlayThrough.Language)).ToList();

    /// <summary>The review category the sequence's mistakes and points belong to: the street's order.</summary>
    public const int Category = (int)Results.ReportRow.ActionOrder;

    /// <summary>Seconds a mark stays up after a move.</summary>
    private const float MarkSeconds = 1.2f;

    /// <summary>Seconds a re-check looks, listens and feels, as long as the breathing check does.</summary>
    private const float LookSeconds = Street.BreathingPattern.LookSeconds;

    /// <summary>Seconds the call update stays on screen.</summary>
    private const float CallUpdateSeconds = 3.5f;

    private readonly List<(LocalText Label, Action Take)> _offered = new();
    private Animator? _victim;
    private Animator? _rescuer;
    private SceneObject? _chest;
    private int _mistakesShown;
    private int _credited;
    private float _breathClock;

    // The recovery position's cards, in an order that gives nothing away.
    private static readonly RecoveryPosition.Move[] PositionCards =
    {
        RecoveryPosition.Move.FarKneeUp, RecoveryPosition.Move.HeadTiltedBack, RecoveryPosition.Move.NearArmOut,
        RecoveryPosition.Move.PillowUnderHead, RecoveryPosition.Move.RollTowardsYou, RecoveryPosition.Move.FarHandToCheek,
        RecoveryPosition.Move.StartCompressions,
    };

    private static readonly BreathingWatch.Move[] WatchCards =
    {
        BreathingWatch.Move.Recheck, BreathingWatch.Move.KeepWatching, BreathingWatch.Move.TellDispatcher,
        BreathingWatch.Move.StartCompressions, BreathingWatch.Move.RollOntoBack,
    };

    private static readonly ResponsiveCare.Move[] CareCards =
    {
        ResponsiveCare.Move.KeepTalking, ResponsiveCare.Move.MoveOntoSide, ResponsiveCare.Move.AskWhatHappened,
        ResponsiveCare.Move.StartCompressions, ResponsiveCare.Move.RecheckResponse,
    };

    public override void Start()
    {
        WhyCard?.SetActive(false);
        Mark?.SetActive(false);
        Said?.SetActive(false);
        RecheckReminder?.SetActive(false);
        WaitPill?.SetActive(false);
        ShowCards(false);
    }

    public override void Update()
    {
        switch (CurrentStage)
        {
            case Stage.Starting:
                Begin();
                break;
            case Stage.Choosing:
                TakePress();
                break;
            case Stage.Acting:
                DropPresses();
                break;
        }
        if (Running == Sequence.Watching && CurrentStage != Stage.Done) KeepWatch();
        if (Running is Sequence.RecoveryPosition or Sequence.Watching) Breathe();
        Credit();
    }

    private void Begin()
    {
        var play = World.PlayThrough;
        if (RecheckReminderText != null) RecheckReminderText.Text = RecoveryTexts.RecheckPrompt.In(play.Language);
        var victim = FindWithTag("Victim");
        _victim = victim?.GetComponent<Animator>();
        _chest = victim?.FindChild("Spine");
        _rescuer = Rescuer?.GetComponent<Animator>();
        // The rescuer puts the phone on speaker and kneels again by the person.
        Caller?.SetActive(false);
        Rescuer?.SetActive(true);
        Look(ViewPosition, ViewTarget);
        if (play.Scenario.Responsive)
        {
            Care = new ResponsiveCare();
            play.CategoryMaxima[Category] += Care.MaximumPoints;
            Enter(Sequence.StayingWithThem);
        }
        else
        {
            Position = new RecoveryPosition();
            Watch = new BreathingWatch(play.Scenario.BreathingStops);
            play.CategoryMaxima[Category] += Position.MaximumPoints + Watch.MaximumPoints;
            Enter(Sequence.RecoveryPosition);
        }
    }

    private void Enter(Sequence sequence)
    {
        Running = sequence;
        int language = World.PlayThrough.Language;
        var (title, prompt) = sequence switch
        {
            Sequence.StayingWithThem => (RecoveryTexts.ResponsiveTitle, RecoveryTexts.ResponsiveQuestion),
            Sequence.RecoveryPosition => (RecoveryTexts.RecoveryTitle, RecoveryTexts.RecoveryPrompt),
            _ => (RecoveryTexts.WatchTitle, RecoveryTexts.WatchQuestion),
        };
        if (Title != null) Title.Text = title.In(language);
        if (Prompt != null) Prompt.Text = prompt.In(language);
        if (sequence == Sequence.Watching)
        {
            WaitPill?.SetActive(true);
            _rescuer?.SetFloat(RescuerClips.Act, RecoveryClips.Watching);
        }
        Offer();
        CurrentStage = Stage.Choosing;
    }

    /// <summary>Puts the moves the running sequence still offers on the cards.</summary>
    private void Offer()
    {
        _offered.Clear();
        switch (Running)
        {
            case Sequence.StayingWithThem:
                foreach (var m in CareCards)
                    if (Care!.IsOpen(m)) _offered.Add((RecoveryTexts.Label(m), () => Take(m)));
                break;
            case Sequence.RecoveryPosition:
                foreach (var m in PositionCards)
                    if (Position!.IsOpen(m)) _offered.Add((RecoveryTexts.Label(m), () => Take(m)));
                break;
            case Sequence.Watching:
                foreach (var m in WatchCards) _offered.Add((RecoveryTexts.Label(m), () => Take(m)));
                break;
        }
        int language = World.PlayThrough.Language;
        for (int i = 0; i < Cards.Length; i++)
        {
            bool shown = i < _offered.Count;
            Cards[i].SetActive(shown);
            if (shown && Cards[i].GetComponentInChildren<UiText>() is { } label) label.Text = _offered[i].Label.In(language);
        }
    }

    private void ShowCards(bool shown)
    {
        foreach (var c in Cards) c.SetActive(shown && Array.IndexOf(Cards, c) < _offered.Count);
    }

    private void TakePress()
    {
        for (int i = 0; i < _offered.Count && i < Cards.Length; i++)
        {
            if (!Pressed(Cards[i])) continue;
            WhyCard?.SetActive(false);
            _offered[i].Take();
            return;
        }
    }

    private void DropPresses()
    {
        foreach (var c in Cards) Pressed(c);
    }

    /// <summary>Takes a press from a card or its label; a press is spent whether or not it counts.</summary>
    private static bool Pressed(SceneObject card)
    {
        bool any = false;
        foreach (var b in new[] { card.GetComponent<PressButton>(), card.GetComponentInChildren<UiText>()?.Owner.GetComponent<PressButton>() })
        {
            if (b is not { HasPress: true }) continue;
            b.TakePress();
            any = true;
        }
        return any;
    }

    // ---- The recovery position ----

    private void Take(RecoveryPosition.Move move)
    {
        var result = Position!.Choose(move);
        Show(result);
        NoteNewMistakes(Position.Mistakes);
        if (result.Kind != MoveResult.Verdict.Right) return;
        int step = Position.StepsDone - 1;
        // The roll has turned the face to the rescuer: the last step is watched from the face's side.
        if (Position.Finished) Look(FaceViewPosition, FaceViewTarget);
        _victim?.SetFloat(RecoveryClips.StepsDone, Position.StepsDone);
        _rescuer?.SetFloat(RescuerClips.Act, RecoveryClips.StepActs[step]);
        StartSequence(ActOut(RecoveryClips.StepLengths[step], () =>
        {
            if (!Position.Finished) return;
            World.PlayThrough.PutOnSide = true;
            Say(RecoveryTexts.RecoveryDone);
            Enter(Sequence.Watching);
        }));
    }

    // ---- The watch ----

    private void Take(BreathingWatch.Move move)
    {
        var watch = Watch!;
        bool wasWatching = watch.CurrentPhase == BreathingWatch.Phase.Watching;
        var result = watch.Choose(move);
        Show(result);
        NoteNewMistakes(watch.Mistakes);
        if (move == BreathingWatch.Move.Recheck && (result.Kind == MoveResult.Verdict.Right || wasWatching))
        {
            // Looked, listened and felt, as the breathing check does, heard and subtitled as it is; the finding stays in view.
            RecheckReminder?.SetActive(false);
            _rescuer?.SetFloat(RescuerClips.Act, RecoveryClips.Listening);
            var found = watch.BreathingNow;
            var heard = StateOf(found);
            Say(Street.CheckSounds.BreathingSubtitle(heard));
            StartSequence(Listen(heard));
            StartSequence(ActOut(LookSeconds, () =>
            {
                Say(RecoveryTexts.Finding(found));
                _rescuer?.SetFloat(RescuerClips.Act, RecoveryClips.Watching);
            }));
            return;
        }
        if (result.Kind != MoveResult.Verdict.Right) return;
        switch (move)
        {
            case BreathingWatch.Move.RollOntoBack:
                // The roll back is watched as the roll was, and the compressions follow on the back.
                Look(ViewPosition, ViewTarget);
                _victim?.SetBool(RecoveryClips.BackOntoBack, true);
                _rescuer?.SetFloat(RescuerClips.Act, RecoveryClips.RollingBack);
                StartSequence(ActOut(RecoveryClips.RollBackLength, null));
                break;
            case BreathingWatch.Move.TellDispatcher:
                Say(RecoveryTexts.CallUpdate);
                StartSequence(ActOut(CallUpdateSeconds, () => Say(RecoveryTexts.DispatcherReply)));
                break;
        }
    }

    /// <summary>Lets the wait pass and acts on what it brings: a prompt, a stop seen late, the ambulance, or compressions.</summary>
    private void KeepWatch()
    {
        var watch = Watch!;
        watch.Advance(DeltaTime);
        NoteNewMistakes(watch.Mistakes);
        RecheckReminder?.SetActive(watch.PromptOpen && CurrentStage == Stage.Choosing);
        if (WaitClock != null)
        {
            int left = (int)MathF.Ceiling(MathF.Max(0f, BreathingWatch.WaitLength - watch.Time));
            // Once the breathing has stopped, the wait no longer counts down: compressions are due.
            bool waiting = watch.CurrentPhase == BreathingWatch.Phase.Watching;
            WaitClock.Text = waiting ? $"{left / 60}:{left % 60:00}" : "";
            if (WaitPill != null && WaitPill.ActiveSelf != waiting) WaitPill.SetActive(waiting);
        }
        if (CurrentStage == Stage.Acting) return;
        if (watch.CurrentPhase == BreathingWatch.Phase.HelpArrived) Finish(RecoveryTexts.HelpArrives, 5);
        else if (watch.CurrentPhase == BreathingWatch.Phase.ToCompressions)
        {
            // From here on the person is in cardiac arrest: the trainer, the defibrillator and the ambulance team follow that.
            var play = World.PlayThrough;
            play.Scenario = play.Scenario.AfterBreathingStopped();
            // The ambulance team then asks what it asks after compressions, so its maximum follows.
            play.CategoryMaxima[(int)Results.ReportRow.AmbulanceAnswers] =
                Scenes.Dialogues.AmbulanceDialogue.Script.For(play.Course).MaximumPointsFor(cprNeeded: true);
            Finish(null, 4);
        }
    }

    /// <summary>The chest rises as this person breathes now, as the breathing check shows it: calm breaths, a gasp now and then, or nothing.</summary>
    private void Breathe()
    {
        if (_chest == null) return;
        _breathClock += DeltaTime;
        var state = StateOf(Watch?.BreathingNow ?? BreathingWatch.Breath.Normal);
        var gaspEvery = Street.BreathingPattern.Gasps[1] - Street.BreathingPattern.Gasps[0];
        float t = state == BreathingState.Gasping ? Street.BreathingPattern.Gasps[0] + _breathClock % gaspEvery : Street.BreathingPattern.NormalBreaths[0] + _breathClock;
        _chest.LocalScale = new Vector3(1f, 1f, 1f + 0.09f * Street.BreathingPattern.Rise(state, t));
    }

    /// <summary>The sounds of one look, at the moments the breathing check plays them.</summary>
    private IEnumerator<Wait> Listen(BreathingState heard)
    {
        float at = 0f;
        foreach (var (when, sound) in Street.BreathingPattern.Sounds(heard))
        {
            yield return Wait.ForSeconds(MathF.Max(0f, when - at));
            at = when;
            Cue.Effect(World, Street.CheckSounds.ClipOf(sound));
        }
    }

    private static BreathingState StateOf(BreathingWatch.Breath breath) => breath switch
    {
        BreathingWatch.Breath.Normal => BreathingState.Normal,
        BreathingWatch.Breath.Gasping => BreathingState.Gasping,
        _ => BreathingState.None,
    };

    // ---- A person who responds ----

    private void Take(ResponsiveCare.Move move)
    {
        var care = Care!;
        var result = care.Choose(move);
        Show(result);
        NoteNewMistakes(care.Mistakes);
        if (result.Kind != MoveResult.Verdict.Right) return;
        if (care.Answer(move) is { } answer) Say(answer);
        StartSequence(ActOut(MarkSeconds + 1f, () =>
        {
            if (care.Finished) Finish(RecoveryTexts.HelpArrives, 5);
        }));
    }

    // ---- Shared ----

    /// <summary>Hides the cards while a move plays out, then offers what is left, unless the sequence is over.</summary>
    private IEnumerator<Wait> ActOut(float seconds, Action? then)
    {
        CurrentStage = Stage.Acting;
        ShowCards(false);
        yield return Wait.ForSeconds(seconds);
        if (CurrentStage == Stage.Done) yield break;
        CurrentStage = Stage.Choosing;
        then?.Invoke();
        if (CurrentStage != Stage.Choosing) yield break;
        Offer();
    }

    /// <summary>The verdict of a move: its mark and cue, and for a wrong one why.</summary>
    private void Show(MoveResult result)
    {
        if (result.Kind == MoveResult.Verdict.Ignored) return;
        bool right = result.Kind == MoveResult.Verdict.Right;
        Credit();
        if (Mark != null && MarkText != null)
        {
            Mark.SetActive(true);
            MarkText.Color = right ? Palette.MarkGreen : Palette.MarkRed;
            MarkText.Text = !right ? "✗" : result.Points > 0 ? $"✓ +{result.Points}" : "✓";
            StartSequence(HideMarkLater());
        }
        Cue.Effect(World, right ? Sounds.Positive : Sounds.Negative);
        if (!right) Explain(result.Why);
    }

    private void Explain(LocalText why)
    {
        if (WhyText != null) WhyText.Text = why.In(World.PlayThrough.Language);
        WhyCard?.SetActive(true);
    }

    private IEnumerator<Wait> HideMarkLater()
    {
        yield return Wait.ForSeconds(MarkSeconds);
        Mark?.SetActive(false);
    }

    private void Say(LocalText text)
    {
        if (SaidText != null) SaidText.Text = text.In(World.PlayThrough.Language);
        Said?.SetActive(true);
    }

    /// <summary>Mistakes the model noted on its own (a prompt let pass, a wait too long) are explained as they happen; all go to the review once.</summary>
    private void NoteNewMistakes(IReadOnlyList<RecoveryMistake> mistakes)
    {
        var play = World.PlayThrough;
        for (; _mistakesShown < mistakes.Count; _mistakesShown++)
        {
            var m = mistakes[_mistakesShown];
            play.NoteMistake(new ReviewItem(Category, m.Key, m.Step.In(play.Language), m.RightAnswer.In(play.Language), m.Why.In(play.Language)));
            if (CurrentStage == Stage.Choosing && WhyCard is { ActiveSelf: false }) Explain(m.Why);
        }
    }

    /// <summary>Adds to the order category what the models have earned since the last time, points they award on their own (as for leaving the person on the side) included.</summary>
    private void Credit()
    {
        int total = Points;
        if (total <= _credited) return;
        World.PlayThrough.CategoryPoints[Category] += total - _credited;
        _credited = total;
    }

    /// <summary>The sequence is over: what happens next is said, and the scene that follows loads.</summary>
    private void Finish(LocalText? said, int nextScene)
    {
        CurrentStage = Stage.Done;
        ShowCards(false);
        RecheckReminder?.SetActive(false);
        WaitPill?.SetActive(false);
        if (said is { } s) Say(s);
        StartSequence(LoadLater(nextScene));
    }

    private IEnumerator<Wait> LoadLater(int nextScene)
    {
        yield return Wait.ForSeconds(2f);
        World.PlayThrough.NextScene = nextScene;
        LoadScene(3);
    }

    private void Look(Vector3 from, Vector3 at)
    {
        if (Camera == null || from == at) return;
        Camera.Position = from;
        Camera.Rotation = Mathf.LookRotation(at - from);
    }

    private float DeltaTime => World.Time.DeltaTime;
}
