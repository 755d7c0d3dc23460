using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Questionnaire;

/// <summary>
/// Runs one multiple-choice dialogue over a graph of question nodes: shows the current node,
/// polls the option buttons, marks and scores the answer to a scored question, waits, and moves
/// on. A wrong answer keeps the question on screen until it is answered right.
/// </summary>
public sealed class QuestionnaireRunner : Behaviour
{
    public enum QuestionaryState
    {
        WaitInput = 0,
        ShowingPointsEnter = 1,
        ShowingPointsExit = 2,
    }

    private const float MarkSeconds = 2f;
    private const float QuickExitSeconds = 0.1f;

    public int POINTCOUNTERSCENE;
    public SceneObject? questionDisk;
    public SceneObject? Atendente;
    public SceneObject? litteAssitent;
    public QuestionScreen? questionClass;
    public bool readDiskBool;
    public UiText? Title1;
    public UiText? Title2;
    public SceneObject? TitleBg;
    public SceneObject? InformativeBox;
    public UiText? InformativeText;
    public SceneObject? PointsShower;
    public SceneObject[] Options = Array.Empty<SceneObject>();
    public UiText?[] OptionsText = Array.Empty<UiText?>();
    public Sprite? normalState;
    public Sprite? corretcAnswer;
    public Sprite? incorrectAnswer;
    public int selected;
    public bool RunningTimer;
    public QuestionaryState m_QuestionType = QuestionaryState.WaitInput;
    public AudioClip? m_audioClipEnter;
    public AudioClip? m_audioClipExit;
    public bool alreadyplay;

    public SceneObject? _questionDisk => questionDisk;

    public override void Start()
    {
        OptionsText = new UiText?[Options.Length];
        for (int i = 0; i < Options.Length; i++) OptionsText[i] = Options[i].GetComponentInChildren<UiText>();
        ReadDisk();
    }

    public override void Update()
    {
        if (readDiskBool)
        {
            readDiskBool = false;
            ReadDisk();
        }
        if (m_QuestionType == QuestionaryState.WaitInput) TakeOptions();
        if (m_QuestionType == QuestionaryState.ShowingPointsEnter && !RunningTimer)
        {
            RunningTimer = true;
            bool marked = questionClass != null && questionClass._WorthPoints && !IsInformative(Next(selected));
            StartSequence(ExitPointsEnter(marked ? MarkSeconds : QuickExitSeconds));
        }
        if (m_QuestionType == QuestionaryState.ShowingPointsExit) MoveOn();
    }

    /// <summary>Jumps to a node of the dialogue and shows it; the state machine is left as it is.</summary>
    public void LoadDisk(SceneObject node)
    {
        questionDisk = node;
        ReadDisk();
    }

    /// <summary>Shows the node the pointer names and makes it the one presses are judged against.</summary>
    public void ReadDisk()
    {
        alreadyplay = false;
        questionClass = questionDisk?.GetComponent<QuestionScreen>();
        // A pointer without a node is an authoring error; there is nothing to show.
        if (questionClass == null) return;
        var node = questionClass;
        int count = node._OptionText.Length;
        ShowOptionsNumbers(count);
        SetText(Title1, node._QuestionLine1);
        SetText(Title2, node._QuestionLine2);
        if (count >= 2)
            for (int k = 0; k < count; k++) SetText(Label(k), node._OptionText[k]);
        else if (count == 1)
            SetText(Label(4), node._OptionText[0]);
        if (node._isInformative)
        {
            InformativeBox?.SetActive(true);
            SetText(InformativeText, node._InformativeText);
        }
        else
        {
            InformativeBox?.SetActive(false);
        }
        if (Atendente != null)
        {
            TitleBg?.SetActive(!node._isInformative);
            Atendente.SetActive(!node._isInformative);
            litteAssitent?.SetActive(node._isInformative);
        }
        if (node._playAudio && !alreadyplay)
        {
            alreadyplay = true;
            PlayPersistent();
        }
        if (node.m_QuestionType == QuestionScreen.QuestionType.End) node.SceneChanger();
        if (node._spawnObj) node._ObjtoSpawn?.SetActive(true);
        if (node._TurnThisOff) Owner.SetActive(false);
    }

    /// <summary>Shows the choice buttons a node needs, or only the single-option slot.</summary>
    public void ShowOptionsNumbers(int count)
    {
        for (int i = 0; i < Options.Length; i++) Options[i].SetActive(count >= 2 ? i < count : i > 3);
    }

    /// <summary>Marks a scored answer right or wrong for two seconds; a right one credits its points while the question can still earn them.</summary>
    public IEnumerator<Wait> ShowAnswer(bool Correct)
    {
        if (Correct)
        {
            if (questionClass is { CanEarnPoints: true }) World.PlayThrough.CategoryPoints[POINTCOUNTERSCENE] += 10;
            SetSprite(selected, corretcAnswer);
            SetMark(Palette.MarkGreen, "+10");
            PlayPositive();
        }
        else
        {
            SetColor(Label(selected), Color.Black);
            SetSprite(selected, incorrectAnswer);
            SetMark(Palette.MarkRed, "+0");
            PlayNegative();
        }
        yield return Wait.ForSeconds(MarkSeconds);
        // By now the runner may show another node (an explanation reached by a right answer); it is that one that stops earning.
        if (questionClass != null) questionClass.CanEarnPoints = false;
        SetColor(Label(selected), Color.White);
        SetSprite(selected, normalState);
    }

    public IEnumerator<Wait> ExitPointsEnter(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        m_QuestionType = QuestionaryState.ShowingPointsExit;
        RunningTimer = false;
    }

    public void PlayPersistent() => Cue.Persistent(World, questionClass?._audioClip);

    public void PlayPositive() => Cue.Effect(World, m_audioClipEnter);

    public void PlayNegative() => Cue.Effect(World, m_audioClipExit);

    private void TakeOptions()
    {
        if (questionClass == null) return;
        var node = questionClass;
        int count = node._OptionText.Length;
        // Every pressed option is taken, not just the first: two fingers on two options count twice.
        for (int i = 0; i < Options.Length; i++)
        {
            var button = Options[i].GetComponent<PressButton>();
            var label = OptionsText[i]?.Owner.GetComponent<PressButton>();
            if (!(button?.HasPress ?? false) && !(label?.HasPress ?? false)) continue;
            button?.TakePress();
            label?.TakePress();
            if (count >= 2)
            {
                selected = i;
                bool right = i == node._CorrectAnswer;
                var next = Next(i);
                if (node._WorthPoints && !(IsInformative(next) && IsScored(next))) StartSequence(ShowAnswer(right));
            }
            m_QuestionType = QuestionaryState.ShowingPointsEnter;
        }
    }

    private void MoveOn()
    {
        var node = questionClass;
        if (node != null)
        {
            bool single = node._OptionText.Length < 2;
            var next = Next(single ? 0 : selected);
            questionDisk = next;
            bool proceed = !node._WorthPoints || selected == node._CorrectAnswer || (IsInformative(next) && IsScored(next));
            if (proceed) ReadDisk();
        }
        m_QuestionType = QuestionaryState.WaitInput;
    }

    /// <summary>The node that option <paramref name="i"/> of the current node leads to.</summary>
    private SceneObject? Next(int i)
    {
        var links = questionClass?._OptionNextQuestion;
        return links != null && i >= 0 && i < links.Length ? links[i] : null;
    }

    private static bool IsInformative(SceneObject? node) => node?.GetComponent<QuestionScreen>()?._isInformative ?? false;

    private static bool IsScored(SceneObject? node) => node?.GetComponent<QuestionScreen>()?._WorthPoints ?? false;

    private UiText? Label(int i) => i >= 0 && i < OptionsText.Length ? OptionsText[i] : null;

    private void SetSprite(int i, Sprite? sprite)
    {
        var image = i >= 0 && i < Options.Length ? Options[i].GetComponent<UiImage>() : null;
        if (image != null) image.Sprite = sprite;
    }

    private void SetMark(Color color, string text)
    {
        var mark = PointsShower?.GetComponentInChildren<UiText>();
        if (mark == null) return;
        mark.Color = color;
        mark.Text = text;
    }

    private static void SetText(UiText? t, string text)
    {
        if (t != null) t.Text = text;
    }

    private static void SetColor(UiText? t, Color color)
    {
        if (t != null) t.Color = color;
    }
}
