using System.Globalization;
using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Cpr;

/// <summary>
/// Runs the chest-compression trainer. In the tutorial phase it takes the hand-position choice and
/// walks the player through the tutorial pop-ups while the rescuer kneels down; in the compression
/// phase it turns holds of the compression button into depths and rates, shows them on the two
/// bars, judges them every ten sampling windows and counts the exercise time down to the end.
/// </summary>
public sealed class CprTrainer : Behaviour
{
    /// <summary>Where a compression is: a hold that deepens, its release, the recoil back to zero, or waiting for the next.</summary>
    public enum CompressionPhase
    {
        Pressing = 0,
        Released = 1,
        Waiting = 2,
        Recoiling = 3,
    }

    /// <summary>The depth scale's full value: 0.4 stands for 10 cm.</summary>
    public const float FullScale = 0.4f;

    /// <summary>The guideline's depth band in centimetres; the depth cursor and the evaluations use it.</summary>
    public const float BandLowCm = 5f, BandHighCm = 6f;

    /// <summary>Where the rescuer kneels beside the victim's chest in the trainer scene's layout.</summary>
    private static readonly Vector3 RescuerPlace = new(-0.797f, -0.01800001f, -0.851f);

    // Wiring, set by the scene builder.
    public SceneObject[] CompressionObjects { get; set; } = Array.Empty<SceneObject>();
    public SceneObject[] HandPlaces { get; set; } = Array.Empty<SceneObject>();
    public SceneObject[] Cameras { get; set; } = Array.Empty<SceneObject>();
    public SceneObject? VictimSpawn { get; set; }
    public Prefab[] VictimTemplates { get; set; } = Array.Empty<Prefab>();
    public SceneObject? MarkIndicator { get; set; }
    public SceneObject? TutorialCard1 { get; set; }
    public SceneObject? TutorialContinue1 { get; set; }
    public SceneObject? TutorialCard2 { get; set; }
    public SceneObject? TutorialContinue2 { get; set; }
    public SceneObject? TutorialCard3 { get; set; }
    public SceneObject? TutorialContinue3 { get; set; }
    public SceneObject? TutorialCard4 { get; set; }
    public SceneObject? TutorialContinue4 { get; set; }
    public SceneObject? TutorialCard5 { get; set; }
    public SceneObject? TutorialContinue5 { get; set; }
    public SceneObject? TutorialCard6 { get; set; }
    public SceneObject? TutorialContinue6 { get; set; }
    /// <summary>Shown with the tutorial to a player who has seen it before: straight to the compressions.</summary>
    public SceneObject? SkipTutorialButton { get; set; }
    public SceneObject? Congratulation { get; set; }
    public SceneObject? CongratulationContinue { get; set; }
    public SceneObject? ExerciseClock { get; set; }
    public float ExerciseLength { get; set; }
    public float WindowLength { get; set; }
    public SceneObject? CompressButton { get; set; }
    public UiText? RateText { get; set; }
    public Sprite? BadCursor { get; set; }
    public Sprite? GoodCursor { get; set; }
    public SceneObject? DepthCursor { get; set; }
    public SceneObject? DepthZero { get; set; }
    public SceneObject? DepthFull { get; set; }
    public SceneObject? RateCursor { get; set; }
    public SceneObject? RateZero { get; set; }
    public SceneObject? RateFull { get; set; }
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

    // What the rest of the scene, the players and the tests read.
    public SceneObject? Rescuer { get; private set; }
    public bool KneelCardPending { get; private set; }
    public bool CompressionsStarted { get; private set; }
    public bool CanChooseHands { get; private set; }
    public bool HandPointsOpen { get; private set; }
    public float ExerciseTime { get; private set; }
    /// <summary>The press depth on the 0 to <see cref="FullScale"/> scale, which the rescuer and the chest follow.</summary>
    public float Depth { get; private set; }
    /// <summary>The depth a compression had when it was let go, where its recoil starts.</summary>
    public float ReleasedDepth { get; private set; }
    public float CollapsedDepth { get; private set; }
    public bool Measuring { get; private set; }
    public bool InRun { get; private set; }
    public int AverageRate { get; private set; }
    public float AverageDepth { get; private set; }
    public int CollapsedRate { get; private set; }
    public int EvaluationPoints { get; private set; }
    public CompressionPhase Phase { get; private set; } = CompressionPhase.Waiting;
    public float DepthCentimetres { get; private set; }
    public float RateZeroX { get; private set; }
    public float RateFullX { get; private set; }

    // Working state the tests set up directly to reach a window's close in a given condition.
    internal float WindowTime { get; set; }
    internal int WindowsSinceEvaluation { get; set; }
    internal float RatePerCompression { get; set; }
    internal float WindowCompressions { get; set; }
    // Room for a window's compressions on top of the collapsed series, so a frame never grows them.
    internal List<float> RateSeries { get; } = new(32);
    internal List<float> DepthSeries { get; } = new(32);

    private float _phaseTime;
    private bool _skipping;
    private float _fullPressSeconds = 0.6f;
    private int _windowsPerEvaluation = 10;
    private float _depthCursorY;
    private float _depthZeroY;
    private float _depthFullY;
    private float _rateCursorX;

    // The rate text is written every frame; it is rebuilt only when the average changes, so the
    // compression frames do not allocate.
    private int _rateShown = int.MinValue;
    private string _rateText = "";

    public override void Start()
    {
        PlaceVictim();
        HandPointsOpen = true;

        StartMeasuring();

        SetAll(CompressionObjects, false);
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

    private void StartMeasuring()
    {
        Depth = 0f;
        _phaseTime = 0f;
        _fullPressSeconds = 0.6f;
        WindowTime = 0f;
        Phase = CompressionPhase.Waiting;
        _windowsPerEvaluation = 10;
        Measuring = true;
        RatePerCompression = 60f / WindowLength;

        _depthCursorY = Y(DepthCursor);
        _rateCursorX = X(RateCursor);
        _depthZeroY = Y(DepthZero);
        _depthFullY = Y(DepthFull);
        RateZeroX = X(RateZero);
        RateFullX = X(RateFull);

        World.PlayThrough.CategoryMaxima[2] = (int)(ExerciseLength / (float)_windowsPerEvaluation * 10f);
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

        if (Take(TutorialContinue1))
        {
            TutorialCard1?.SetActive(false);
            TutorialCard6?.SetActive(true);
        }
        if (Take(TutorialContinue6))
        {
            TutorialCard6?.SetActive(false);
            TutorialCard2?.SetActive(true);
        }
        // A skip leaves the first cards and kneels at once, as the last of them would.
        bool skip = Take(SkipTutorialButton);
        _skipping |= skip;
        if (Take(TutorialContinue2) || skip)
        {
            TutorialCard1?.SetActive(false);
            TutorialCard6?.SetActive(false);
            TutorialCard2?.SetActive(false);
            SkipTutorialButton?.SetActive(false);
            KneelCardPending = true;
            var rescuer = RescuerAnimator();
            if (rescuer != null) rescuer.Speed = 0.8f;
            if (Rescuer != null) Rescuer.Position = RescuerPlace;
        }
        if (KneelCardPending && HandsOnChest())
        {
            TutorialCard3?.SetActive(!_skipping);
            if (_skipping) StartCompressions();
            KneelCardPending = false;
        }
        if (Take(TutorialContinue3) && HandsOnChest())
        {
            TutorialCard3?.SetActive(false);
            TutorialCard4?.SetActive(true);
        }
        if (Take(TutorialContinue4))
        {
            TutorialCard4?.SetActive(false);
            TutorialCard5?.SetActive(true);
        }
        if (Take(TutorialContinue5))
        {
            TutorialCard5?.SetActive(false);
            StartCompressions();
        }
        if (HandsOnChest())
        {
            SetAll(CompressionObjects, true);
            SetAll(HandPlaces, false);
            if (Cameras.Length > 0) Cameras[0]?.SetActive(false);
        }
    }

    private void StartCompressions()
    {
        CompressionsStarted = true;
        World.PlayThrough.TutorialSeen = true;
        ExerciseClock?.SetActive(true);
    }

    private void CompressionFrame()
    {
        if (RateText != null) RateText.Text = RateLabel();

        if (Button(CongratulationContinue) is { HasPress: true })
        {
            // A practice ends with its own report; a play-through goes on to the ambulance team.
            World.PlayThrough.NextScene = World.PlayThrough.Mode == PlayMode.Practice ? 6 : 5;
            LoadScene(3);
        }

        if (ExerciseTime < ExerciseLength)
        {
            ExerciseTime += Time.DeltaTime;
        }
        else
        {
            Measuring = false;
            ExerciseClock?.SetActive(false);
            Congratulation?.SetActive(true);
            StartSequence(ShowContinueLater());
        }

        if (WindowTime < WindowLength)
        {
            WindowTime += Time.DeltaTime;
        }
        else
        {
            if (WindowCompressions == 0f)
            {
                InRun = false;
                DepthSeries.Clear();
            }
            WindowTime = 0f;
            CloseWindow();
        }

        PressFrame();

        _depthCursorY = LinearInterpolation(0f, FullScale, _depthZeroY, _depthFullY, Depth);
        DepthCentimetres = LinearInterpolation(0f, FullScale, 0f, 10f, Depth);
        _rateCursorX = LinearInterpolation(0f, 200f, RateZeroX, RateFullX, AverageRate);
        if (_rateCursorX > RateFullX) _rateCursorX = RateFullX;
        AmbulanceProgress();
        if (DepthCursor != null)
        {
            var p = DepthCursor.LocalPosition;
            DepthCursor.LocalPosition = new Vector3(p.X, _depthCursorY, p.Z);
        }
        if (RateCursor != null)
        {
            var p = RateCursor.LocalPosition;
            RateCursor.LocalPosition = new Vector3(_rateCursorX, p.Y, p.Z);
        }

        var depthImage = DepthCursor?.GetComponent<UiImage>();
        if (depthImage != null) depthImage.Sprite = BandLowCm <= DepthCentimetres && DepthCentimetres <= BandHighCm ? GoodCursor : BadCursor;
        var rateImage = RateCursor?.GetComponent<UiImage>();
        if (rateImage != null) rateImage.Sprite = 100 <= AverageRate && AverageRate <= 120 ? GoodCursor : BadCursor;
    }

    private void PressFrame()
    {
        var button = Button(CompressButton);
        if (Phase == CompressionPhase.Waiting)
        {
            Depth = 0f;
            if (button is not { HasPress: true }) return;
            button.TakePress();
            Phase = CompressionPhase.Pressing;
        }
        if (Phase == CompressionPhase.Pressing)
        {
            if (button == null || button.HasPress || !button.IsHeld)
            {
                Phase = CompressionPhase.Released;
            }
            else
            {
                if (_phaseTime <= _fullPressSeconds) _phaseTime += Time.DeltaTime;
                Depth = LinearInterpolation(0f, _fullPressSeconds, 0f, FullScale, _phaseTime);
            }
        }
        if (Phase == CompressionPhase.Released)
        {
            if (!InRun)
            {
                InRun = true;
                RateSeries.Clear();
            }
            DepthSeries.Add(LinearInterpolation(0f, FullScale, 0f, 10f, Depth));
            _phaseTime = 0f;
            Phase = CompressionPhase.Recoiling;
            ReleasedDepth = Depth;
            WindowCompressions += 1f;
            PlayCompression();
        }
        if (Phase == CompressionPhase.Recoiling)
        {
            Depth = LinearInterpolation(0f, 0.1f, ReleasedDepth, 0f, _phaseTime);
            if (_phaseTime <= 0.1f)
            {
                _phaseTime += Time.DeltaTime;
            }
            else
            {
                Depth = 0f;
                _phaseTime = 0f;
                Phase = CompressionPhase.Waiting;
            }
        }
    }

    private void AmbulanceProgress()
    {
        var bar = AmbulanceBar?.GetComponent<UiImage>();
        if (bar != null) bar.FillAmount = LinearInterpolation(0f, ExerciseLength, 0f, 1f, ExerciseTime);
        if (AmbulanceIcon == null) return;
        var p = AmbulanceIcon.LocalPosition;
        float x = LinearInterpolation(0f, ExerciseLength, X(AmbulanceStart), X(AmbulanceEnd), ExerciseTime);
        AmbulanceIcon.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>The value at <paramref name="x"/> of the line through (x1, y1) and (x2, y2), unclamped, in this exact form.</summary>
    public static float LinearInterpolation(float x1, float x2, float y1, float y2, float x) =>
        ((x2 - x) * y1 + (x - x1) * y2) / (x2 - x1);

    /// <summary>Closes a sampling window: this window's rate joins the series, both averages are taken, and every tenth window is judged.</summary>
    internal void CloseWindow()
    {
        AverageRate = 0;
        AverageDepth = 0f;
        RateSeries.Add(WindowCompressions * RatePerCompression);
        WindowCompressions = 0f;
        WindowsSinceEvaluation += 1;

        if (DepthSeries.Count > 0)
        {
            float sum = 0f;
            for (int i = 0; i < DepthSeries.Count; i++) sum += DepthSeries[i];
            AverageDepth = sum / DepthSeries.Count;
        }

        int total = 0;
        for (int i = 0; i < RateSeries.Count; i++) total += (int)RateSeries[i];
        AverageRate = total / RateSeries.Count;

        if (RateSeries.Count >= _windowsPerEvaluation)
        {
            CollapsedRate = AverageRate;
            RateSeries.Clear();
            RateSeries.Add(CollapsedRate);
        }
        if (DepthSeries.Count >= _windowsPerEvaluation)
        {
            CollapsedDepth = AverageDepth;
            DepthSeries.Clear();
            DepthSeries.Add(CollapsedDepth);
        }

        if (WindowsSinceEvaluation >= _windowsPerEvaluation)
        {
            if (100 <= AverageRate && AverageRate <= 120) EvaluationPoints += 5;
            if (BandLowCm <= AverageDepth && AverageDepth <= BandHighCm) EvaluationPoints += 5;
            StartSequence(ShowEvaluation(EvaluationPoints > 0, EvaluationPoints > 0 ? EvaluationPoints : 0));
            WindowsSinceEvaluation = 0;
        }

        ClearTitle();
    }

    /// <summary>Books and shows one evaluation of the compressions.</summary>
    private IEnumerator<Wait> ShowEvaluation(bool earned, int points)
    {
        var mark = MarkIndicator?.GetComponentInChildren<UiText>();
        if (earned)
        {
            World.PlayThrough.CategoryPoints[2] += EvaluationPoints;
            if (mark != null)
            {
                mark.Color = Palette.MarkGreen;
                mark.Text = "+" + points.ToString(CultureInfo.InvariantCulture);
            }
        }
        else if (mark != null)
        {
            mark.Color = Palette.MarkRed;
            mark.Text = "+0";
        }
        yield return Wait.ForSeconds(1f);
        EvaluationPoints = 0;
    }

    /// <summary>Books and shows the hand-position choice.</summary>
    private IEnumerator<Wait> ShowHandChoice(bool right)
    {
        var mark = MarkIndicator?.GetComponentInChildren<UiText>();
        if (right)
        {
            if (HandPointsOpen) World.PlayThrough.CategoryPoints[2] += 10;
            if (mark != null)
            {
                mark.Color = Palette.MarkGreen;
                mark.Text = "+10";
            }
            PlayPositive();
        }
        else
        {
            MarkIndicator?.SetActive(true);
            if (mark != null)
            {
                mark.Color = Palette.MarkRed;
                mark.Text = "X";
            }
            PlayNegative();
        }
        HandPointsOpen = false;
        yield return Wait.ForSeconds(right ? 0.1f : 1.3f);
        if (!right)
        {
            SetAll(HandPlaces, true);
        }
        else if (!CompressionsStarted)
        {
            TutorialCard1?.SetActive(true);
            SkipTutorialButton?.SetActive(World.PlayThrough.TutorialSeen);
            if (TitleLine1 != null) TitleLine1.Text = "";
            if (TitleLine2 != null) TitleLine2.Text = "";
            TitleBackground?.SetActive(false);
        }
        CanChooseHands = true;
        MarkIndicator?.SetActive(false);
    }

    private IEnumerator<Wait> ShowContinueLater()
    {
        yield return Wait.ForSeconds(1.5f);
        CongratulationContinue?.SetActive(true);
    }

    private void ClearTitle()
    {
        if (TitleLine1 != null) TitleLine1.Text = "";
        if (TitleLine2 != null) TitleLine2.Text = "";
        TitleBackground?.SetActive(false);
    }

    private void PlayCompression() => Cue.Effect(World, CompressionCue);

    private void PlayPositive() => Cue.Effect(World, PositiveCue);

    private void PlayNegative() => Cue.Effect(World, NegativeCue);

    private string RateLabel()
    {
        if (AverageRate != _rateShown)
        {
            _rateShown = AverageRate;
            _rateText = AverageRate.ToString(CultureInfo.InvariantCulture) + " bpm";
        }
        return _rateText;
    }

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
