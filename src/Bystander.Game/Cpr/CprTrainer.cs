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
    public enum PressState
    {
        Pressed = 0,
        PressedExit = 1,
        WaitForInput = 2,
        PumpBack = 3,
    }

    /// <summary>The depth scale's full value: 0.4 stands for 10 cm.</summary>
    public const float FullScale = 0.4f;

    /// <summary>Where the rescuer kneels beside the victim's chest in the trainer scene's layout.</summary>
    private static readonly Vector3 RescuerPlace = new(-0.797f, -0.01800001f, -0.851f);

    public SceneObject[] RPCObjectsShow = Array.Empty<SceneObject>();
    public SceneObject[] ToraxSelect = Array.Empty<SceneObject>();
    public SceneObject[] Cameras = Array.Empty<SceneObject>();
    public SceneObject? SpawnPosition;
    public Prefab[] RandomGuyInstantiate = Array.Empty<Prefab>();
    public SceneObject? PointsShower;
    public SceneObject? TutorialPopUp;
    public SceneObject? tutorialButtom;
    public SceneObject? TutorialPopUp2;
    public SceneObject? tutorialButtom2;
    public SceneObject? TutorialPopUp3;
    public SceneObject? tutorialButtom3;
    public SceneObject? TutorialPopUp4;
    public SceneObject? tutorialButtom4;
    public SceneObject? TutorialPopUp5;
    public SceneObject? tutorialButtom5;
    public SceneObject? TutorialPopUp6;
    public SceneObject? tutorialButtom6;
    public SceneObject? congragulation;
    public SceneObject? congragulationButton;
    public SceneObject? timerObject;
    public bool popUp3SetActive;
    public SceneObject? socorrista;
    public bool startRPC;
    public bool canSelect;
    public bool clickedOnce;
    public bool canDoRCP;
    public bool canEarnPoints;
    public float timeScene;
    public float timeSceneMax;
    public SceneObject? m_Buttom;
    public UiText? m_BPMText;
    public float pump;
    public float pumpTime;
    public float pumpTimeMax = 0.6f;
    public float pumpAux;
    public float temporaryPumpMedia;
    public float time;
    public float timeMax;
    public bool countingPoints;
    public int UpdateRate = 10;
    public int UpdateAtual;
    public float multiplier;
    public float clicks;
    public bool clicked;
    // Room for a window's compressions on top of the collapsed series, so a frame never grows them.
    public List<float> BPM = new(32);
    public List<float> PUMPS = new(32);
    public int mediaBPM;
    public float mediaPUMPS;
    public int temporaryBPM;
    public int Points;
    public PressState m_State = PressState.WaitForInput;
    public Sprite? YbadPosition;
    public Sprite? YgoodPosition;
    public SceneObject? BarradePronfudidade;
    public SceneObject? barposYmin;
    public SceneObject? barPosYmax;
    public float posYmin;
    public float posYmax;
    public float atualposY;
    public float normalizedDeep;
    public float profMin = 5f;
    public float profMax = 6f;
    public SceneObject? BarradeBatimentos;
    public SceneObject? barposXmin;
    public SceneObject? barPosXmax;
    public float posXmin;
    public float posXmax;
    public float atualposX;
    public SceneObject? IconAmbulancia;
    public SceneObject? BarraAmbulancia;
    public SceneObject? barraAmbPosXMin;
    public SceneObject? barraAmbPosXMax;
    public UiText? Title1;
    public UiText? Title2;
    public SceneObject? TitleBG;
    public AudioClip? m_audioClipEnter;
    public AudioClip? m_audioClipExit;
    public AudioClip? m_audioClipRPC;

    // The rate text is written every frame; it is rebuilt only when the average changes, so the
    // compression frames do not allocate.
    private int _bpmShown = int.MinValue;
    private string _bpmText = "";

    public override void Start()
    {
        PlaceVictim();
        canEarnPoints = true;

        StartMeasuring();

        SetAll(RPCObjectsShow, false);
        socorrista = FindWithTag("Player");
        canSelect = true;
    }

    private void PlaceVictim()
    {
        int model = World.PlayThrough.VictimModel;
        // A list shorter than the drawn model is an authoring fault: show no victim rather than fail.
        if (SpawnPosition == null || model < 0 || model >= RandomGuyInstantiate.Length) return;
        Instantiate(RandomGuyInstantiate[model], SpawnPosition.Position, SpawnPosition.Rotation);
    }

    private void StartMeasuring()
    {
        pump = 0f;
        pumpTime = 0f;
        pumpTimeMax = 0.6f;
        profMin = 5f;
        profMax = 6f;
        time = 0f;
        m_State = PressState.WaitForInput;
        UpdateRate = 10;
        countingPoints = true;
        multiplier = 60f / timeMax;

        atualposY = Y(BarradePronfudidade);
        atualposX = X(BarradeBatimentos);
        posYmin = Y(barposYmin);
        posYmax = Y(barPosYmax);
        posXmin = X(barposXmin);
        posXmax = X(barPosXmax);

        World.PlayThrough.CategoryMaxima[2] = (int)(timeSceneMax / (float)UpdateRate * 10f);
    }

    public override void Update()
    {
        if (startRPC) CompressionFrame();
        else TutorialFrame();
    }

    private void TutorialFrame()
    {
        for (int i = 0; i < ToraxSelect.Length; i++)
        {
            var choice = Button(ToraxSelect[i]);
            if (!canSelect || choice is not { HasPress: true }) continue;
            choice.TakePress();
            canSelect = false;
            SetAll(ToraxSelect, false);
            StartSequence(ShowAnswer(i == 1));
        }

        if (Take(tutorialButtom))
        {
            TutorialPopUp?.SetActive(false);
            TutorialPopUp6?.SetActive(true);
        }
        if (Take(tutorialButtom6))
        {
            TutorialPopUp6?.SetActive(false);
            TutorialPopUp2?.SetActive(true);
        }
        if (Take(tutorialButtom2))
        {
            TutorialPopUp2?.SetActive(false);
            popUp3SetActive = true;
            var rescuer = Rescuer();
            if (rescuer != null) rescuer.speed = 0.8f;
            if (socorrista != null) socorrista.Position = RescuerPlace;
        }
        if (popUp3SetActive && Started())
        {
            TutorialPopUp3?.SetActive(true);
            popUp3SetActive = false;
        }
        if (Take(tutorialButtom3) && Started())
        {
            TutorialPopUp3?.SetActive(false);
            TutorialPopUp4?.SetActive(true);
        }
        if (Take(tutorialButtom4))
        {
            TutorialPopUp4?.SetActive(false);
            TutorialPopUp5?.SetActive(true);
        }
        if (Take(tutorialButtom5))
        {
            TutorialPopUp5?.SetActive(false);
            startRPC = true;
            timerObject?.SetActive(true);
        }
        if (Started())
        {
            SetAll(RPCObjectsShow, true);
            SetAll(ToraxSelect, false);
            if (Cameras.Length > 0) Cameras[0]?.SetActive(false);
        }
    }

    private void CompressionFrame()
    {
        if (m_BPMText != null) m_BPMText.Text = BpmText();

        if (Button(congragulationButton) is { HasPress: true })
        {
            World.PlayThrough.NextScene = 5;
            LoadScene(3);
        }

        if (timeScene < timeSceneMax)
        {
            timeScene += Time.DeltaTime;
        }
        else
        {
            countingPoints = false;
            timerObject?.SetActive(false);
            congragulation?.SetActive(true);
            StartSequence(ShowContinue());
        }

        if (time < timeMax)
        {
            time += Time.DeltaTime;
        }
        else
        {
            if (clicks == 0f)
            {
                clicked = false;
                PUMPS.Clear();
            }
            time = 0f;
            CalculateMedia();
        }

        PressMachine();

        atualposY = LinearInterpolation(0f, FullScale, posYmin, posYmax, pump);
        normalizedDeep = LinearInterpolation(0f, FullScale, 0f, 10f, pump);
        atualposX = LinearInterpolation(0f, 200f, posXmin, posXmax, mediaBPM);
        if (atualposX > posXmax) atualposX = posXmax;
        AmbulanceProgress();
        if (BarradePronfudidade != null)
        {
            var p = BarradePronfudidade.LocalPosition;
            BarradePronfudidade.LocalPosition = new Vector3(p.X, atualposY, p.Z);
        }
        if (BarradeBatimentos != null)
        {
            var p = BarradeBatimentos.LocalPosition;
            BarradeBatimentos.LocalPosition = new Vector3(atualposX, p.Y, p.Z);
        }

        var depthImage = BarradePronfudidade?.GetComponent<UiImage>();
        if (depthImage != null) depthImage.Sprite = profMin <= normalizedDeep && normalizedDeep <= profMax ? YgoodPosition : YbadPosition;
        var rateImage = BarradeBatimentos?.GetComponent<UiImage>();
        if (rateImage != null) rateImage.Sprite = 100 <= mediaBPM && mediaBPM <= 120 ? YgoodPosition : YbadPosition;
    }

    private void PressMachine()
    {
        var button = Button(m_Buttom);
        if (m_State == PressState.WaitForInput)
        {
            pump = 0f;
            if (button is not { HasPress: true }) return;
            button.TakePress();
            m_State = PressState.Pressed;
        }
        if (m_State == PressState.Pressed)
        {
            if (button == null || button.HasPress || !button.IsHeld)
            {
                m_State = PressState.PressedExit;
            }
            else
            {
                if (pumpTime <= pumpTimeMax) pumpTime += Time.DeltaTime;
                pump = LinearInterpolation(0f, pumpTimeMax, 0f, FullScale, pumpTime);
            }
        }
        if (m_State == PressState.PressedExit)
        {
            if (!clicked)
            {
                clicked = true;
                BPM.Clear();
            }
            PUMPS.Add(LinearInterpolation(0f, FullScale, 0f, 10f, pump));
            pumpTime = 0f;
            m_State = PressState.PumpBack;
            pumpAux = pump;
            clicks += 1f;
            clickedOnce = true;
            PlayRCP();
        }
        if (m_State == PressState.PumpBack)
        {
            pump = LinearInterpolation(0f, 0.1f, pumpAux, 0f, pumpTime);
            if (pumpTime <= 0.1f)
            {
                pumpTime += Time.DeltaTime;
            }
            else
            {
                pump = 0f;
                pumpTime = 0f;
                m_State = PressState.WaitForInput;
            }
        }
    }

    private void AmbulanceProgress()
    {
        var bar = BarraAmbulancia?.GetComponent<UiImage>();
        if (bar != null) bar.FillAmount = LinearInterpolation(0f, timeSceneMax, 0f, 1f, timeScene);
        if (IconAmbulancia == null) return;
        var p = IconAmbulancia.LocalPosition;
        float x = LinearInterpolation(0f, timeSceneMax, X(barraAmbPosXMin), X(barraAmbPosXMax), timeScene);
        IconAmbulancia.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>The value at <paramref name="X3"/> of the line through (X1, Y1) and (X2, Y2), unclamped, in this exact form.</summary>
    public float LinearInterpolation(float X1, float X2, float Y1, float Y2, float X3) =>
        ((X2 - X3) * Y1 + (X3 - X1) * Y2) / (X2 - X1);

    /// <summary>Closes a sampling window: this window's rate joins the series, both averages are taken, and every tenth window is judged.</summary>
    public void CalculateMedia()
    {
        mediaBPM = 0;
        mediaPUMPS = 0f;
        BPM.Add(clicks * multiplier);
        clicks = 0f;
        UpdateAtual += 1;

        if (PUMPS.Count > 0)
        {
            float sum = 0f;
            for (int i = 0; i < PUMPS.Count; i++) sum += PUMPS[i];
            mediaPUMPS = sum / PUMPS.Count;
        }

        int total = 0;
        for (int i = 0; i < BPM.Count; i++) total += (int)BPM[i];
        mediaBPM = total / BPM.Count;

        if (BPM.Count >= UpdateRate)
        {
            temporaryBPM = mediaBPM;
            BPM.Clear();
            BPM.Add(temporaryBPM);
        }
        if (PUMPS.Count >= UpdateRate)
        {
            temporaryPumpMedia = mediaPUMPS;
            PUMPS.Clear();
            PUMPS.Add(temporaryPumpMedia);
        }

        if (UpdateAtual >= UpdateRate)
        {
            if (100 <= mediaBPM && mediaBPM <= 120) Points += 5;
            if (profMin <= mediaPUMPS && mediaPUMPS <= profMax) Points += 5;
            StartSequence(ShowAnswer(Points > 0, Points > 0 ? Points : 0));
            UpdateAtual = 0;
        }

        PointsShow();
    }

    /// <summary>Books and shows one evaluation of the compressions.</summary>
    public IEnumerator<Wait> ShowAnswer(bool Correct, int points)
    {
        var mark = PointsShower?.GetComponentInChildren<UiText>();
        if (Correct)
        {
            World.PlayThrough.CategoryPoints[2] += Points;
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
        Points = 0;
    }

    /// <summary>Books and shows the hand-position choice.</summary>
    public IEnumerator<Wait> ShowAnswer(bool Correct)
    {
        var mark = PointsShower?.GetComponentInChildren<UiText>();
        if (Correct)
        {
            if (canEarnPoints) World.PlayThrough.CategoryPoints[2] += 10;
            if (mark != null)
            {
                mark.Color = Palette.MarkGreen;
                mark.Text = "+10";
            }
            PlayPositive();
        }
        else
        {
            PointsShower?.SetActive(true);
            if (mark != null)
            {
                mark.Color = Palette.MarkRed;
                mark.Text = "X";
            }
            PlayNegative();
        }
        canEarnPoints = false;
        yield return Wait.ForSeconds(Correct ? 0.1f : 1.3f);
        if (!Correct)
        {
            SetAll(ToraxSelect, true);
        }
        else if (!startRPC)
        {
            TutorialPopUp?.SetActive(true);
            if (Title1 != null) Title1.Text = "";
            if (Title2 != null) Title2.Text = "";
            TitleBG?.SetActive(false);
        }
        canSelect = true;
        PointsShower?.SetActive(false);
    }

    public IEnumerator<Wait> ShowContinue()
    {
        yield return Wait.ForSeconds(1.5f);
        congragulationButton?.SetActive(true);
    }

    public void PointsShow()
    {
        if (Title1 != null) Title1.Text = "";
        if (Title2 != null) Title2.Text = "";
        TitleBG?.SetActive(false);
    }

    public void PlayRCP() => Cue.Effect(World, m_audioClipRPC);

    public void PlayPositive() => Cue.Effect(World, m_audioClipEnter);

    public void PlayNegative() => Cue.Effect(World, m_audioClipExit);

    private string BpmText()
    {
        if (mediaBPM != _bpmShown)
        {
            _bpmShown = mediaBPM;
            _bpmText = mediaBPM.ToString(CultureInfo.InvariantCulture) + " bpm";
        }
        return _bpmText;
    }

    private CompressionAnimator? Rescuer() => socorrista?.GetComponent<CompressionAnimator>();

    private bool Started() => Rescuer() is { started: true };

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
