using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.Results;

/// <summary>
/// The sentence beside a report row: a congratulation at full marks, praise with an advice from
/// half of the maximum, a plain advice below half. The time row follows its time panel every frame.
/// </summary>
public sealed class FeedbackLine : Behaviour
{
    /// <summary>The report row the sentence judges.</summary>
    public enum FeedbackKind
    {
        ActionOrder = 0,
        DispatcherAnswers = 1,
        Compressions = 2,
        AmbulanceAnswers = 3,
        Time = 4,
        AedUse = 5,
    }

    private UiText? _text;

    /// <summary>For a time line: the time panel, whose <see cref="ScorePanel.TimeScore"/> it judges.</summary>
    public SceneObject? TimePanel { get; set; }

    public FeedbackKind Kind { get; set; }

    public override void Start()
    {
        _text = GetComponent<UiText>();
        int entry = Kind switch
        {
            FeedbackKind.ActionOrder => ByCategory(0, 36, 37, 38),
            FeedbackKind.DispatcherAnswers => ByCategory(1, 39, 40, 41),
            FeedbackKind.Compressions => World.PlayThrough.Scenario.NeedsCompressions ? ByCategory(2, 42, 43, 44) : 45,
            FeedbackKind.AmbulanceAnswers => ByCategory(3, 39, 46, 47),
            // Its own sentences, not the tables': 0 full marks, 1 from half, 2 below half.
            FeedbackKind.AedUse => ByCategory(Aed.AedScore.Category, 0, 1, 2),
            _ => -1,
        };
        if (Kind == FeedbackKind.AedUse)
        {
            if (_text != null) _text.Text = Aed.AedTexts.Sentence(entry, World.PlayThrough.Language);
        }
        else if (entry >= 0) Show(entry);
    }

    public override void LateUpdate()
    {
        if (Kind != FeedbackKind.Time || TimePanel == null) return;
        var panel = TimePanel.GetComponent<ScorePanel>();
        // A time line pointed at an object without a time panel is an authoring error; leave it as authored.
        if (panel == null) return;
        float s = panel.TimeScore;
        Show(s < 50f ? 50 : s > 70f ? 48 : 49);
    }

    /// <summary>The same tests, in the same order, as the colour of the category's points.</summary>
    private int ByCategory(int category, int full, int middle, int low)
    {
        int p = World.PlayThrough.CategoryPoints[category];
        int m = World.PlayThrough.CategoryMaxima[category];
        if (m * 0.5f > p) return low;
        return p >= m ? full : middle;
    }

    private void Show(int entry)
    {
        if (_text != null) _text.Text = World.PlayThrough.Text(entry);
    }
}
