using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Questionnaire;

/// <summary>
/// Runs one multiple-choice dialogue over a graph of question nodes: shows the current node,
/// polls the option buttons, marks and scores the answer to a scored question, waits, and moves
/// on. A wrong answer keeps the question on screen until it is answered right, says why it was
/// wrong and what is right, and is noted for the report's review list; a right answer shows
/// "✓ +10" only when the points were added, else just "✓".
/// </summary>
public sealed class QuestionnaireRunner : Behaviour
{
    public enum RunPhase
    {
        /// <summary>Option presses are taken.</summary>
        AwaitingAnswer = 0,

        /// <summary>An answer was taken; its mark shows, or a short pause runs, and presses are lost.</summary>
        ShowingAnswer = 1,

        /// <summary>The wait is over: the next update moves on, or stays on a question answered wrong.</summary>
        MovingOn = 2,
    }

    private const float MarkSeconds = 2f;
    private const float QuickExitSeconds = 0.1f;

    private UiText?[] _labels = Array.Empty<UiText?>();

    /// <summary>The score category a right answer credits.</summary>
    public int Category { get; set; }

    /// <summary>The portrait of who asks; it gives way to <see cref="Helper"/> during an explanation.</summary>
    public SceneObject? Speaker { get; set; }

    /// <summary>The portrait that explains.</summary>
    public SceneObject? Helper { get; set; }

    public UiText? Title1 { get; set; }

    public UiText? Title2 { get; set; }

    public SceneObject? TitleBanner { get; set; }

    public SceneObject? ExplanationBox { get; set; }

    public UiText? ExplanationText { get; set; }

    /// <summary>The object whose text shows the mark of an answer: "✓ +10", "✓" or "✗".</summary>
    public SceneObject? Mark { get; set; }

    /// <summary>The panel that says why an answer was wrong, and its text; shown until the next answer or question.</summary>
    public SceneObject? WhyPanel { get; set; }

    public UiText? WhyText { get; set; }

    /// <summary>The answer cards: 0 to 3 the choices, the last the single option.</summary>
    public SceneObject[] Options { get; set; } = Array.Empty<SceneObject>();

    public Sprite? IdleCard { get; set; }

    public Sprite? RightCard { get; set; }

    public Sprite? WrongCard { get; set; }

    public AudioClip? RightSound { get; set; }

    public AudioClip? WrongSound { get; set; }

    /// <summary>
    /// The node the runner points at: the one on screen, or, after a wrong answer, the one that
    /// answer led to, which is not shown (the question stays).
    /// </summary>
    public SceneObject? Pointer { get; private set; }

    /// <summary>The screen on display, against which presses are judged.</summary>
    public QuestionScreen? ShownScreen { get; private set; }

    /// <summary>The option taken last.</summary>
    public int SelectedOption { get; private set; }

    public RunPhase Phase { get; private set; } = RunPhase.AwaitingAnswer;

    /// <summary>The node at the pointer is shown again on the next update.</summary>
    public bool RereadPending { get; private set; }

    /// <summary>
    /// Points the runner at its first node before it starts. With <paramref name="reread"/> it shows
    /// that node again on its first update, once every node has resolved its texts.
    /// </summary>
    public void StartAt(SceneObject first, bool reread = true)
    {
        Pointer = first;
        RereadPending = reread;
    }

    public override void Start()
    {
        _labels = new UiText?[Options.Length];
        for (int i = 0; i < Options.Length; i++) _labels[i] = Options[i].GetComponentInChildren<UiText>();
        ShowPointedNode();
    }

    public override void Update()
    {
        if (RereadPending)
        {
            RereadPending = false;
            ShowPointedNode();
        }
        // Presses made while an answer is shown are lost: a touch chooses only what is on screen to choose.
        if (Phase != RunPhase.AwaitingAnswer) DropPresses();
        if (Phase == RunPhase.AwaitingAnswer && TakeOptions())
        {
            Phase = RunPhase.ShowingAnswer;
            bool marked = ShownScreen != null && ShownScreen.Scored && !IsExplanation(Next(SelectedOption));
            StartSequence(WaitThenMoveOn(marked ? MarkSeconds : QuickExitSeconds));
        }
        if (Phase == RunPhase.MovingOn) MoveOn();
    }

    /// <summary>Jumps to a node of the dialogue and shows it; the phase is left as it is.</summary>
    public void JumpTo(SceneObject? node)
    {
        Pointer = node;
        ShowPointedNode();
    }

    /// <summary>Shows the node at the pointer and makes it the one presses are judged against.</summary>
    private void ShowPointedNode()
    {
        ShownScreen = Pointer?.GetComponent<QuestionScreen>();
        // A pointer without a node is an authoring error; there is nothing to show.
        if (ShownScreen == null) return;
        var node = ShownScreen;
        int count = node.OptionTexts.Length;
        WhyPanel?.SetActive(false);
        ShowCards(count);
        SetText(Title1, node.Title1);
        SetText(Title2, node.Title2);
        if (count >= 2)
            for (int k = 0; k < count; k++) SetText(Label(k), node.OptionTexts[k]);
        else if (count == 1)
            SetText(Label(4), node.OptionTexts[0]);
        if (node.IsExplanation)
        {
            ExplanationBox?.SetActive(true);
            SetText(ExplanationText, node.ExplanationText);
        }
        else
        {
            ExplanationBox?.SetActive(false);
        }
        if (Speaker != null)
        {
            TitleBanner?.SetActive(!node.IsExplanation);
            Speaker.SetActive(!node.IsExplanation);
            Helper?.SetActive(node.IsExplanation);
        }
        if (node.PlaysClip) Cue.Persistent(World, node.Clip);
        if (node.Kind == QuestionScreen.QuestionKind.End) node.GoToEndScene();
        if (node.RevealsObject) node.ObjectToReveal?.SetActive(true);
        if (node.ClosesDialogue) Owner.SetActive(false);
    }

    /// <summary>Shows the choice cards a node needs, or only the single-option card.</summary>
    private void ShowCards(int count)
    {
        for (int i = 0; i < Options.Length; i++) Options[i].SetActive(count >= 2 ? i < count : i > 3);
    }

    /// <summary>Marks a scored answer right or wrong for two seconds; a right one credits its points while the question can still earn them.</summary>
    private IEnumerator<Wait> MarkAnswer(bool right)
    {
        if (right)
        {
            bool earns = ShownScreen is { CanEarnPoints: true };
            if (earns) World.PlayThrough.CategoryPoints[Category] += 10;
            SetSprite(SelectedOption, RightCard);
            // Points show only where they were added: a right answer after a wrong one is only right.
            SetMark(Palette.MarkGreen, earns ? "✓ +10" : "✓");
            Cue.Effect(World, RightSound);
        }
        else
        {
            SetColor(Label(SelectedOption), Color.Black);
            SetSprite(SelectedOption, WrongCard);
            SetMark(Palette.MarkRed, "✗");
            ExplainMistake();
            Cue.Effect(World, WrongSound);
        }
        yield return Wait.ForSeconds(MarkSeconds);
        // By now the runner may show another node (an explanation reached by a right answer); it is that one that stops earning.
        ShownScreen?.StopEarning();
        SetColor(Label(SelectedOption), Color.White);
        SetSprite(SelectedOption, IdleCard);
    }

    /// <summary>Says why the answer on screen was wrong and notes the question for the review list (once per question).</summary>
    private void ExplainMistake()
    {
        var node = ShownScreen;
        if (node == null) return;
        var play = World.PlayThrough;
        string why = TeachingTexts.AnswerWhy(node.Kind, node.Id, play.Scenario, aedUsed: play.Aed is { Analysed: true }, putOnSide: play.PutOnSide).In(play.Language);
        if (WhyText != null) WhyText.Text = why;
        WhyPanel?.SetActive(true);
        string question = (node.Title1 + " " + node.Title2).Trim();
        string right = node.RightOption >= 0 && node.RightOption < node.OptionTexts.Length ? node.OptionTexts[node.RightOption] : "";
        play.NoteMistake(new ReviewItem(Category, node.Id, question, right, why));
    }

    private void DropPresses()
    {
        for (int i = 0; i < Options.Length; i++)
        {
            var button = Options[i].GetComponent<PressButton>();
            var label = _labels[i]?.Owner.GetComponent<PressButton>();
            if (button?.HasPress ?? false) button.TakePress();
            if (label?.HasPress ?? false) label.TakePress();
        }
    }

    private IEnumerator<Wait> WaitThenMoveOn(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        Phase = RunPhase.MovingOn;
    }

    /// <summary>Takes the pressed options of the screen on display; true when it took any.</summary>
    private bool TakeOptions()
    {
        if (ShownScreen == null) return false;
        var node = ShownScreen;
        int count = node.OptionTexts.Length;
        bool taken = false;
        // Every pressed option is taken, not just the first: two fingers on two options count twice.
        for (int i = 0; i < Options.Length; i++)
        {
            var button = Options[i].GetComponent<PressButton>();
            var label = _labels[i]?.Owner.GetComponent<PressButton>();
            if (!(button?.HasPress ?? false) && !(label?.HasPress ?? false)) continue;
            button?.TakePress();
            label?.TakePress();
            WhyPanel?.SetActive(false);
            if (count >= 2)
            {
                SelectedOption = i;
                bool right = i == node.RightOption;
                var next = Next(i);
                if (node.Scored && !node.IsAside(i) && !(IsExplanation(next) && IsScored(next))) StartSequence(MarkAnswer(right));
            }
            taken = true;
        }
        return taken;
    }

    private void MoveOn()
    {
        var node = ShownScreen;
        if (node != null)
        {
            bool single = node.OptionTexts.Length < 2;
            var next = Next(single ? 0 : SelectedOption);
            Pointer = next;
            bool proceed = !node.Scored || SelectedOption == node.RightOption || node.IsAside(SelectedOption) || (IsExplanation(next) && IsScored(next));
            if (proceed) ShowPointedNode();
        }
        Phase = RunPhase.AwaitingAnswer;
    }

    /// <summary>The node that option <paramref name="i"/> of the screen on display leads to.</summary>
    private SceneObject? Next(int i)
    {
        var links = ShownScreen?.NextNodes;
        return links != null && i >= 0 && i < links.Length ? links[i] : null;
    }

    private static bool IsExplanation(SceneObject? node) => node?.GetComponent<QuestionScreen>()?.IsExplanation ?? false;

    private static bool IsScored(SceneObject? node) => node?.GetComponent<QuestionScreen>()?.Scored ?? false;

    private UiText? Label(int i) => i >= 0 && i < _labels.Length ? _labels[i] : null;

    private void SetSprite(int i, Sprite? sprite)
    {
        var image = i >= 0 && i < Options.Length ? Options[i].GetComponent<UiImage>() : null;
        if (image != null) image.Sprite = sprite;
    }

    private void SetMark(Color color, string text)
    {
        var mark = Mark?.GetComponentInChildren<UiText>();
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
