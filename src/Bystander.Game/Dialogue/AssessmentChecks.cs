using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.State;
using Bystander.Game.Street;
using Bystander.Game.UI;

namespace Bystander.Game.Dialogue;

/// <summary>
/// The assessment panel of the street: the checks must come in order (consciousness, breathing,
/// pulse, then the call). Each choice is revealed right or wrong for a second with a mark and a
/// cue; a right check shows its finding and lets the director play it; a right call stages the
/// emergency call and opens the dispatcher conversation.
/// </summary>
public sealed class AssessmentChecks : Behaviour
{
    public enum UIState
    {
        CheckStatus = 0,
        WaitForAnimationFinish = 1,
        TalkingWithAmbulanceEnterPhase1 = 2,
        TalkingWithAmbulanceEnterPhase2 = 3,
        TalkingWithAmbulanceStay = 4,
    }

    private const int CallOption = 3;
    private const int CompressionsOption = 4;

    public UiText? Title1;
    public UiText? Title2;
    public SceneObject? TitleBG;
    public SceneObject? Timer;
    public SceneObject? CheckControl;
    public SceneObject[] Options = Array.Empty<SceneObject>();
    public SceneObject? PointsShower;
    public SceneObject? Camera;
    public AudioClip? m_audioClipEnter;
    public AudioClip? m_audioClipExit;
    public UiText?[] OptionTexts = Array.Empty<UiText?>();
    public UiImage?[] OptionButtom = Array.Empty<UiImage?>();
    public SceneObject? m_sceneManagament;
    public SceneObject? Number;
    public SceneObject? NumberBG;
    public Color m_selectedColor = Color.White;
    public Sprite? normalState;
    public Sprite? normalState2;
    public Sprite? informationState;
    public Sprite? corretcAnswer;
    public Sprite? incorrectAnswer;
    public Sprite? incorrectAnswer2;
    public int selected;
    public bool[] canSelect = Array.Empty<bool>();
    public bool[] m_checked = Array.Empty<bool>();
    public bool setChecked;
    public bool[] CanEarnPoints = Array.Empty<bool>();
    public int gamePhase;
    public bool showPopup10segundos;
    public bool MostrarRespiracao;
    public bool mostrouRespiracao;
    public SceneObject? PopUp10Segundos;
    public SceneObject? PopUpRespiracao;
    public SceneObject? Player;
    public SceneObject? CameraPosition;
    public Vector3 CameraOldPosition;
    public Quaternion CameraOldRotation;
    public SceneObject? FadeImg;
    public SceneObject? TalkingOBJ;
    public UIState m_UIState = UIState.CheckStatus;

    public override void Start()
    {
        CanEarnPoints = new[] { true, true, true, true };
        m_sceneManagament = FindWithTag("SceneManagement");
        int n = Options.Length;
        OptionButtom = new UiImage?[n];
        OptionTexts = new UiText?[n];
        canSelect = new bool[n];
        m_checked = new bool[n];
        m_selectedColor = Color.White;
        PointsShower?.SetActive(false);
        gamePhase = 0;
        m_UIState = UIState.CheckStatus;
        for (int i = 0; i < n; i++)
        {
            OptionButtom[i] = Options[i].GetComponent<UiImage>();
            OptionTexts[i] = Options[i].GetComponentInChildren<UiText>();
            canSelect[i] = true;
            m_checked[i] = false;
        }
        World.PlayThrough.CategoryMaxima[0] = 40;
        selected = 0;
    }

    public override void Update()
    {
        bool directorWaits = Director?.m_gameState == StreetDirector.GameState.WaitForInput;
        if (MostrarRespiracao && !World.PlayThrough.PopupOpen && directorWaits)
        {
            PopUpRespiracao?.SetActive(true);
            MostrarRespiracao = false;
            mostrouRespiracao = true;
        }
        if (showPopup10segundos && mostrouRespiracao && !World.PlayThrough.PopupOpen && directorWaits)
        {
            PopUp10Segundos?.SetActive(true);
            showPopup10segundos = false;
        }

        switch (m_UIState)
        {
            case UIState.CheckStatus: Poll(); break;
            case UIState.TalkingWithAmbulanceEnterPhase1: EnterCall(); break;
            case UIState.TalkingWithAmbulanceEnterPhase2: WaitForCallToConnect(); break;
        }
    }

    private void Poll()
    {
        for (int i = 0; i < Options.Length; i++)
        {
            if (!canSelect[i] || !(CanUse(Options[i]) || CanUse(OptionTexts[i]?.Owner))) continue;
            selected = i;
            if (i != gamePhase)
            {
                m_UIState = UIState.WaitForAnimationFinish;
                StartSequence(ShowAnswer2());
            }
            else if (i == CallOption)
            {
                StartSequence(ShowAnswerOnly());
                m_UIState = UIState.TalkingWithAmbulanceEnterPhase1;
            }
            else
            {
                m_checked[i] = true;
                Options[i].GetComponent<PressButton>()?.TakePress();
                m_UIState = UIState.WaitForAnimationFinish;
                StartSequence(ShowAnswer());
            }
            return;
        }
    }

    private IEnumerator<Wait> ShowAnswer()
    {
        Reveal(callAlwaysScores: false);
        yield return Wait.ForSeconds(1f);
        EndReveal();
    }

    /// <summary>A wrong choice runs the same reveal: the reveal itself tells right from wrong.</summary>
    private IEnumerator<Wait> ShowAnswer2() => ShowAnswer();

    private IEnumerator<Wait> ShowAnswerOnly()
    {
        Reveal(callAlwaysScores: true);
        yield return Wait.ForSeconds(1f);
        SetLabelColor(m_selectedColor);
    }

    /// <summary>The moment of the answer: its picture, its points, its mark and its cue.</summary>
    private void Reveal(bool callAlwaysScores)
    {
        var mark = MarkText();
        if (selected == gamePhase)
        {
            SetSprite(corretcAnswer);
            if (callAlwaysScores || CanEarnPoints[gamePhase]) Director?.SetPoints(0, 10);
            if (mark != null)
            {
                mark.Color = Palette.MarkGreen;
                mark.Text = "+10";
            }
            PlayPositive();
        }
        else
        {
            SetSprite(selected == CompressionsOption ? incorrectAnswer2 : incorrectAnswer);
            if (mark != null)
            {
                mark.Color = Palette.MarkRed;
                mark.Text = "+0";
            }
            SetLabelColor(Color.Black);
            PlayNegative();
        }
    }

    /// <summary>A second after a check or a wrong choice: the phase has had its chance, and the panel moves on.</summary>
    private void EndReveal()
    {
        CanEarnPoints[gamePhase] = false;
        SetLabelColor(m_selectedColor);
        if (selected == 1 && gamePhase == 1) MostrarRespiracao = true;
        Select();
        if (!setChecked && m_checked[0] && m_checked[1] && m_checked[2])
        {
            for (int i = 0; i < Options.Length; i++)
            {
                if (i == CallOption) showPopup10segundos = true;
                else Options[i].SetActive(false);
            }
            setChecked = true;
        }
        m_UIState = UIState.CheckStatus;
    }

    public void Select()
    {
        if (selected != gamePhase)
        {
            SetSprite(selected == CompressionsOption ? normalState2 : normalState);
            return;
        }
        gamePhase = selected + 1;
        canSelect[selected] = false;
        Director?.ChoosedOption(selected);
        SetSprite(informationState);
        SetText();
        m_UIState = UIState.CheckStatus;
    }

    public void SetText()
    {
        int finding = selected switch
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
        OptionTexts[selected]?.Owner.GetComponent<TextLabel>()?.ChangeText(finding);
    }

    private void EnterCall()
    {
        CheckControl?.SetActive(false);
        Number?.SetActive(true);
        NumberBG?.SetActive(true);
        StartSequence(MakeNumberVanish());
        if (Camera != null && CameraPosition != null)
        {
            CameraOldPosition = Camera.Position;
            CameraOldRotation = Camera.Rotation;
            Camera.Position = CameraPosition.Position;
            Camera.Rotation = CameraPosition.Rotation;
        }
        m_UIState = UIState.TalkingWithAmbulanceEnterPhase2;
        Player?.SetActive(true);
        FadeImg?.SetActive(true);
        if (Title1 != null) Title1.Text = "";
        if (Title2 != null) Title2.Text = "";
        TitleBG?.SetActive(false);
    }

    private void WaitForCallToConnect()
    {
        if (Player?.GetComponent<CallingPlayer>() is not { middleOfAnimation: true }) return;
        if (Camera != null)
        {
            Camera.Position = CameraOldPosition;
            Camera.Rotation = CameraOldRotation;
        }
        Timer?.SetActive(false);
        TalkingOBJ?.SetActive(true);
        TitleBG?.SetActive(true);
        m_UIState = UIState.TalkingWithAmbulanceStay;
    }

    private IEnumerator<Wait> MakeNumberVanish()
    {
        yield return Wait.ForSeconds(5f);
        Number?.SetActive(false);
        NumberBG?.SetActive(false);
    }

    public void PlayPositive() => Cue.Effect(World, m_audioClipEnter);

    public void PlayNegative() => Cue.Effect(World, m_audioClipExit);

    private StreetDirector? Director => m_sceneManagament?.GetComponent<StreetDirector>();

    private static bool CanUse(SceneObject? o) => o?.GetComponent<PressButton>()?.HasPress ?? false;

    /// <summary>The mark's text, only while the mark is shown: a hidden mark is skipped, as a hidden object has nothing to find.</summary>
    private UiText? MarkText() => PointsShower is { ActiveInHierarchy: true } ? FirstActiveText(PointsShower) : null;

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
        var image = OptionButtom[selected];
        if (image != null) image.Sprite = sprite;
    }

    private void SetLabelColor(Color color)
    {
        var label = OptionTexts[selected];
        if (label != null) label.Color = color;
    }
}
