using System.Globalization;
using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Cpr;

/// <summary>
/// The chest-compression trainer's view. In the tutorial phase it takes the hand-position choice and
/// walks the player through the cards while the rescuer kneels down; in the compression phase it
/// feeds the frame time and the button to its <see cref="CompressionSession"/>, which holds every
/// rule, and shows what the session measured: the two bars, the coaching line, the marks of the
/// evaluations, the metronome's beat, the clock and the ambulance, and the end card once.
/// </summary>
public sealed class CprTrainer : Behaviour
{
    /// <summary>The depth scale's full value, which the rescuer's clip and the chest follow: 0.4 stands for 10 cm.</summary>
    public const float FullScale = 0.4f;

    /// <summary>Where the rescuer kneels beside the victim's chest in the trainer scene's layout.</summary>
    private static readonly Vector3 RescuerPlace = new(-0.797f, -0.01800001f, -0.851f);

    /// <summary>How long the hands' ring takes to fade after a beat.</summary>
    private const float BeatPulseSeconds = 0.25f;

    /// <summary>How long the end card shows before its Continue button.</summary>
    private const double ContinueDelaySeconds = 1.5;

    // Wiring, set by the scene builder.
    public SceneObject[] CompressionObjects { get; set; } = Array.Empty<SceneObject>();
    public SceneObject[] HandPlaces { get; set; } = Array.Empty<SceneObject>();
    public SceneObject[] Cameras { get; set; } = Array.Empty<SceneObject>();
    public SceneObject? VictimSpawn { get; set; }
    public Prefab[] VictimTemplates { get; set; } = Array.Empty<Prefab>();
    public SceneObject? MarkIndicator { get; set; }
    public UiText? MarkHalves { get; set; }
    /// <summary>The tutorial's cards in the order the player meets them, each with its Continue button at the same place.</summary>
    public SceneObject?[] TutorialCards { get; set; } = Array.Empty<SceneObject?>();
    public SceneObject?[] TutorialContinues { get; set; } = Array.Empty<SceneObject?>();
    /// <summary>The rescuer kneels once the card at this place is continued; the card after it waits for the hands on the chest.</summary>
    public int KneelAfterCard { get; set; } = 2;
    /// <summary>Shown with the tutorial to a player who has seen it before: straight to the compressions.</summary>
    public SceneObject? SkipTutorialButton { get; set; }
    public SceneObject? Congratulation { get; set; }
    public SceneObject? CongratulationContinue { get; set; }
    public UiText? CongratulationTitle { get; set; }
    public UiText? CongratulationLine1 { get; set; }
    public UiText? CongratulationLine2 { get; set; }
    public SceneObject? ExerciseClock { get; set; }
    public UiText? ClockText { get; set; }
    public float ExerciseLength { get; set; } = CompressionSession.DefaultExerciseSeconds;
    public SceneObject? CompressButton { get; set; }
    /// <summary>The key that presses the chest as the button does.</summary>
    public Key CompressKey { get; set; } = Key.Space;
    private const int KeyFinger = -1;
    public UiText? RateText { get; set; }
    public UiText? CoachingText { get; set; }
    /// <summary>The coaching line: shown when the exercise starts, since before it there is nothing to coach (and the controls card hangs over its place).</summary>
    public SceneObject? Coaching { get; set; }
    public SceneObject? MetronomeToggle { get; set; }
    public UiText? MetronomeText { get; set; }
    public SceneObject? BeatRing { get; set; }
    public Sprite? BadCursor { get; set; }
    public Sprite? GoodCursor { get; set; }
    public SceneObject? DepthCursor { get; set; }
    public SceneObject? DepthZero { get; set; }
    public SceneObject? DepthFull { get; set; }
    public SceneObject? RateCursor { get; set; }
    public SceneObject? RateZero { get; set; }
    public SceneObject? RateFull { get; set; }
    /// <summary>The ambulance's bar and icon: shown when the exercise starts, since before it nothing is on its way.</summary>
    public SceneObject? AmbulanceProgress { get; set; }
    public SceneObject? AmbulanceIcon { get; set; }
    public SceneObject? AmbulanceBar { get; set; }
    public SceneObject? AmbulanceStart { get; set; }
    public SceneObject? AmbulanceEnd { get; set; }
    public UiText? TitleLine1 { get; set; }
    public UiText? TitleLine2 { get; set; }
    public SceneObject? TitleBackground { get; set; }
    public AudioClip? PositiveCue { get; set; }
    public AudioClip? NegativeCue { get; set; }
    public AudioClip? CompressionCue { get; set; }
    public AudioClip? BeatCue { get; set; }
    /// <summary>The compression is both seen and heard, by everyone around. Each has a player of its own, so neither cuts the other.</summary>
    public const string MetronomePlayer = "MetronomePlayer";
    public const string CompressionPlayer = "CompressionPlayer";
    /// <summary>What the test mode hides until the end: the meters, the coaching, the beat's switch and the marks.</summary>
    public SceneObject[] FeedbackObjects { get; set; } = Array.Empty<SceneObject>();

    // What the rest of the scene, the players and the tests read.
    public CompressionSession Session { get; private set; } = new();
    public SceneObject? Rescuer { get; private set; }
    public bool KneelCardPending { get; private set; }
    public bool CompressionsStarted { get; private set; }
    public bool CanChooseHands { get; private set; }
    public bool HandPointsOpen => !Session.HandChosen;
    public float ExerciseTime => Session.Elapsed;
    /// <summary>A practice run as a test: nothing tells the trainee how it goes until the end.</summary>
    public bool Testing { get; private set; }
    /// <summary>The press depth on the 0 to <see cref="FullScale"/> scale, which the rescuer and the chest follow.</summary>
    public float Depth => Session.DepthCm / CompressionSession.FullScaleCm * FullScale;
    public bool Measuring => !Session.Ended;
    /// <summary>Counts the marks written, so their echo knows a new one came even when two read alike.</summary>
    public int MarksWritten { get; private set; }
    public bool EndShown { get; private set; }
    public float RateZeroX { get; private set; }
    public float RateFullX { get; private set; }

    private bool _skipping;
    private int _card = -1;
    private double _begunAt;
    private ChestPad? _pad;
    private float _depthZeroY;
    private float _depthFullY;
    private int _released;
    private float _sinceBeat = float.PositiveInfinity;
    private Vector3 _ringScale = Vector3.One;
    private double _endShownAt;
    private long _endShownFrame;
    private bool _continueShown;

    public override void Start()
    {
        var play = World.PlayThrough;
        if (play.Mode == PlayMode.Practice)
        {
            ExerciseLength = play.PracticeSeconds;
            Testing = play.PracticeTest;
        }
        Session = new CompressionSession(ExerciseLength);
        _pad = CompressButton?.GetComponent<ChestPad>();
        World.PlayThrough.Compressions = Session;
        PlaceVictim();

        _depthZeroY = Y(DepthZero);
        _depthFullY = Y(DepthFull);
        RateZeroX = X(RateZero);
        RateFullX = X(RateFull);
        if (BeatRing != null) _ringScale = BeatRing.LocalScale;
        World.PlayThrough.CategoryMaxima[2] = Session.MaximumPoints;
        ShowMetronomeSetting();

        SetAll(CompressionObjects, false);
        Coaching?.SetActive(false);
        AmbulanceProgress?.SetActive(false);
        SkipTutorialButton?.SetActive(false);
        Rescuer = FindWithTag("Player");
        CanChooseHands = true;
    }

    private void PlaceVictim()
    {
        int model = World.PlayThrough.VictimModel;
        // A list shorter than the drawn model is an authoring fault: show no victim rather than fail.
        if (VictimSpawn == null || model < 0 || model >= VictimTemplates.Length) return;
        Instantiate(VictimTemplates[model], VictimSpawn.Position, VictimSpawn.Rotation);
    }

    public override void Update()
    {
        if (CompressionsStarted) CompressionFrame();
        else TutorialFrame();
    }

    private void TutorialFrame()
    {
        for (int i = 0; i < HandPlaces.Length; i++)
        {
            var choice = Button(HandPlaces[i]);
            if (!CanChooseHands || choice is not { HasPress: true }) continue;
            choice.TakePress();
            CanChooseHands = false;
            SetAll(HandPlaces, false);
            StartSequence(ShowHandChoice(i == 1));
        }

        // A skip leaves the first cards and kneels at once, as the last of them would.
        bool skip = _card >= 0 && _card <= KneelAfterCard && Take(SkipTutorialButton);
        _skipping |= skip;
        if (_card >= 0 && _card < TutorialContinues.Length && Take(TutorialContinues[_card]) && (_card != KneelAfterCard + 1 || HandsOnChest()) || skip)
        {
            int continued = skip ? KneelAfterCard : _card;
            for (int i = 0; i <= continued && i < TutorialCards.Length; i++) TutorialCards[i]?.SetActive(false);
            _card = continued + 1;
            if (continued == KneelAfterCard) Kneel();
            else if (_card >= TutorialCards.Length) StartCompressions();
            else TutorialCards[_card]?.SetActive(true);
        }
        if (KneelCardPending && HandsOnChest())
        {
            KneelCardPending = false;
            if (_skipping) StartCompressions();
            else if (_card < TutorialCards.Length) TutorialCards[_card]?.SetActive(true);
        }
        if (HandsOnChest() && !CompressionsStarted)
        {
            SetAll(CompressionObjects, true);
            SetAll(HandPlaces, false);
            if (Cameras.Length > 0) Cameras[0]?.SetActive(false);
        }
    }

    private void Kneel()
    {
        SkipTutorialButton?.SetActive(false);
        KneelCardPending = true;
        var rescuer = RescuerAnimator();
        if (rescuer != null) rescuer.Speed = 0.8f;
        if (Rescuer != null) Rescuer.Position = RescuerPlace;
    }

    private void StartCompressions()
    {
        _card = TutorialCards.Length;
        CompressionsStarted = true;
        Session.Begin();
        _begunAt = Time.TimeSinceStartPrecise;
        // Fingers that played on the chest during the cards are no compressions.
        _pad?.Clear();
        if (World.PlayThrough.FirstChoiceAt is double first && World.PlayThrough.Mode != PlayMode.Practice)
            Session.LeadInSeconds = (float)(_begunAt - first);
        World.PlayThrough.TutorialSeen = true;
        ExerciseClock?.SetActive(true);
        Coaching?.SetActive(!Testing);
        AmbulanceProgress?.SetActive(true);
        if (Testing) SetAll(FeedbackObjects, false);
        // The hands are on the chest by now: what the exercise needs is shown once, here.
        SetAll(HandPlaces, false);
        if (Cameras.Length > 0) Cameras[0]?.SetActive(false);
        foreach (var o in CompressionObjects)
            if (!Testing || Array.IndexOf(FeedbackObjects, o) < 0) o?.SetActive(true);
    }

    private void CompressionFrame()
    {
        ShowContinueWhenDue();
        if (Button(CongratulationContinue) is { HasPress: true })
        {
            // A practice ends with its own report; a play-through goes on to the ambulance team.
            World.PlayThrough.NextScene = World.PlayThrough.Mode == PlayMode.Practice ? 6 : 5;
            LoadScene(3);
        }
        if (Take(MetronomeToggle))
        {
            World.PlayThrough.MetronomeOn = !World.PlayThrough.MetronomeOn;
            ShowMetronomeSetting();
        }

        float before = Session.Elapsed;
        int judgedBefore = Session.EvaluationsDone;
        // The button's press is taken for its look; the hands' instants come from the pad.
        if (Button(CompressButton) is { HasPress: true } button) button.TakePress();
        if (_pad != null && !Session.Ended)
        {
            // The key straight from this frame's input, with its own instants: through the pointer
            // path it would come a frame later, behind the clock.
            bool down = Input.GetKeyDown(CompressKey);
            if (down) _pad.Finger(KeyFinger, true, Input.KeyDownTime(CompressKey));
            if (Input.GetKeyUp(CompressKey) || down && !Input.GetKey(CompressKey))
                _pad.Finger(KeyFinger, false, Math.Max(Input.KeyUpTime(CompressKey), Input.KeyDownTime(CompressKey)));
        }
        while (_pad != null && _pad.TryTake(out var touch))
        {
            if (touch.Down) Session.Press(touch.At - _begunAt);
            else Session.Release(touch.At - _begunAt);
        }
        // Judged up to the end of the last frame: the window can report a press a frame late, with
        // the instant it happened.
        Session.AdvanceTo(Time.TimeSinceStartPrecise - Time.DeltaTime - _begunAt);
        if (Session.Released != _released)
        {
            _released = Session.Released;
            Cue.Play(World, CompressionPlayer, CompressionCue);
        }
        for (int i = judgedBefore; i < Session.EvaluationsDone; i++) BookEvaluation(Session.Evaluation(i));
        Beat(before);

        if (ClockText != null) ClockText.Text = TrainerTexts.Clock(Session.Elapsed);
        int rate = Session.RollingRate;
        if (RateText != null) RateText.Text = TrainerTexts.PerMinute(rate);
        if (CoachingText != null) CoachingText.Text = Session.Ended || Testing ? "" : TrainerTexts.Coach(Session.Coaching, World.PlayThrough.Language);

        float depthCm = Session.DepthCm;
        if (DepthCursor != null)
        {
            var p = DepthCursor.LocalPosition;
            DepthCursor.LocalPosition = new Vector3(p.X, LinearInterpolation(0f, CompressionSession.FullScaleCm, _depthZeroY, _depthFullY, depthCm), p.Z);
            if (DepthCursor.GetComponent<UiImage>() is { } image) image.Sprite = CompressionSession.DepthGood(depthCm) ? GoodCursor : BadCursor;
        }
        if (RateCursor != null)
        {
            var p = RateCursor.LocalPosition;
            float x = MathF.Min(LinearInterpolation(0f, 200f, RateZeroX, RateFullX, rate), RateFullX);
            RateCursor.LocalPosition = new Vector3(x, p.Y, p.Z);
            if (RateCursor.GetComponent<UiImage>() is { } image) image.Sprite = CompressionSession.RateGood(rate) ? GoodCursor : BadCursor;
        }
        MoveAmbulance();

        if (Session.Ended && !EndShown) ShowEnd();
    }

    private void BookEvaluation(CompressionEvaluation e)
    {
        World.PlayThrough.CategoryPoints[2] += e.Points;
        if (!Testing) WriteMark(TrainerTexts.Points(e.Points), TrainerTexts.MarkColor(e.Points), TrainerTexts.EvaluationHalves(e.RateMet, e.DepthMet, World.PlayThrough.Language));
        ClearTitle();
    }

    private void WriteMark(string text, Color color, string halves)
    {
        if (MarkIndicator?.GetComponentInChildren<UiText>() is { } mark)
        {
            mark.Color = color;
            mark.Text = text;
        }
        if (MarkHalves != null)
        {
            MarkHalves.Text = halves;
            MarkHalves.Owner.Parent?.SetActive(halves.Length > 0);
        }
        MarksWritten++;
    }

    /// <summary>The end, shown once: the clock stays at the exercise's length and the card tells the result.</summary>
    private void ShowEnd()
    {
        EndShown = true;
        if (CoachingText != null) CoachingText.Text = "";
        Coaching?.SetActive(false);
        int language = World.PlayThrough.Language;
        var result = Session.Result;
        if (CongratulationTitle != null) CongratulationTitle.Text = TrainerTexts.EndCardTitle(result, language);
        if (CongratulationLine1 != null) CongratulationLine1.Text = TrainerTexts.EndCardLine(result, Session.Faults, language);
        if (CongratulationLine2 != null) CongratulationLine2.Text = "";
        Congratulation?.SetActive(true);
        // A test shows everything once it is over.
        if (Testing) SetAll(FeedbackObjects, true);
        _endShownAt = Time.TimeSinceStartPrecise;
        _endShownFrame = Time.FrameCount;
    }

    /// <summary>
    /// The card's Continue comes a moment after the card, so a trainee still pressing does not leave
    /// by accident. A plain clock rather than a timed sequence: the end then allocates nothing. Due
    /// as a sequence's wait would be, in the first later frame with that much frame time behind it.
    /// </summary>
    private void ShowContinueWhenDue()
    {
        if (!EndShown || _continueShown || Time.FrameCount <= _endShownFrame) return;
        if (Time.TimeSinceStartPrecise - _endShownAt < ContinueDelaySeconds - 1e-6) return;
        _continueShown = true;
        CongratulationContinue?.SetActive(true);
    }

    private void Beat(float before)
    {
        if (!Session.Ended && !Testing && World.PlayThrough.MetronomeOn && CompressionSession.BeatBetween(before, Session.Elapsed))
        {
            _sinceBeat = 0f;
            Cue.Play(World, MetronomePlayer, BeatCue);
        }
        else
        {
            _sinceBeat += Time.DeltaTime;
        }
        if (BeatRing == null) return;
        bool show = _sinceBeat < BeatPulseSeconds;
        if (BeatRing.ActiveSelf != show) BeatRing.SetActive(show);
        if (!show) return;
        float u = _sinceBeat / BeatPulseSeconds;
        BeatRing.LocalScale = _ringScale * (1f + 0.25f * u);
        if (BeatRing.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f - u;
    }

    private void ShowMetronomeSetting()
    {
        if (MetronomeText == null) return;
        int language = World.PlayThrough.Language;
        MetronomeText.Text = TrainerTexts.MetronomeSetting(World.PlayThrough.MetronomeOn, language);
    }

    private void MoveAmbulance()
    {
        var bar = AmbulanceBar?.GetComponent<UiImage>();
        if (bar != null) bar.FillAmount = LinearInterpolation(0f, Session.ExerciseSeconds, 0f, 1f, Session.Elapsed);
        if (AmbulanceIcon == null) return;
        var p = AmbulanceIcon.LocalPosition;
        float x = LinearInterpolation(0f, Session.ExerciseSeconds, X(AmbulanceStart), X(AmbulanceEnd), Session.Elapsed);
        AmbulanceIcon.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>The value at <paramref name="x"/> of the line through (x1, y1) and (x2, y2), unclamped.</summary>
    public static float LinearInterpolation(float x1, float x2, float y1, float y2, float x) =>
        ((x2 - x) * y1 + (x - x1) * y2) / (x2 - x1);

    /// <summary>Books and shows the hand-position choice: only a right place chosen first earns points, and only earned points show.</summary>
    private IEnumerator<Wait> ShowHandChoice(bool right)
    {
        int earned = Session.ChooseHands(right);
        World.PlayThrough.CategoryPoints[2] += earned;
        if (right)
        {
            WriteMark(earned > 0 ? TrainerTexts.Points(earned) : "✓", Palette.MarkGreen, "");
            PlayPositive();
        }
        else
        {
            MarkIndicator?.SetActive(true);
            WriteMark("X", Palette.MarkRed, "");
            PlayNegative();
        }
        yield return Wait.ForSeconds(right ? 0.1f : 1.3f);
        if (!right)
        {
            SetAll(HandPlaces, true);
        }
        else if (!CompressionsStarted)
        {
            _card = 0;
            if (TutorialCards.Length > 0) TutorialCards[0]?.SetActive(true);
            SkipTutorialButton?.SetActive(World.PlayThrough.TutorialSeen);
            ClearTitle();
        }
        CanChooseHands = true;
        MarkIndicator?.SetActive(false);
    }

    private void ClearTitle()
    {
        if (TitleLine1 != null) TitleLine1.Text = "";
        if (TitleLine2 != null) TitleLine2.Text = "";
        TitleBackground?.SetActive(false);
    }

    private void PlayPositive() => Cue.Effect(World, PositiveCue);

    private void PlayNegative() => Cue.Effect(World, NegativeCue);

    private CompressionAnimator? RescuerAnimator() => Rescuer?.GetComponent<CompressionAnimator>();

    private bool HandsOnChest() => RescuerAnimator() is { HandsReady: true };

    /// <summary>Uses the press waiting on an object's button, if there is one.</summary>
    private static bool Take(SceneObject? o)
    {
        var b = Button(o);
        if (b is not { HasPress: true }) return false;
        b.TakePress();
        return true;
    }

    private static PressButton? Button(SceneObject? o) => o?.GetComponent<PressButton>();

    // Bars, markers and the ambulance icon are siblings on the canvas, so their offsets from the
    // common parent are the positions the meters compare.
    private static float X(SceneObject? o) => o?.LocalPosition.X ?? 0f;

    private static float Y(SceneObject? o) => o?.LocalPosition.Y ?? 0f;

    private static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var o in objects) o?.SetActive(active);
    }
}
