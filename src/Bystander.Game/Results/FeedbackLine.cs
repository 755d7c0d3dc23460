using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.Results;

/// <summary>
/// The sentence beside a report row: a congratulation at full marks, praise with an advice from
/// half of the maximum, a plain advice below half. The time row follows its time panel every frame.
/// </summary>
public sealed class FeedbackLine : Behaviour
{
    public enum FeedBackType
    {
        OrdemAcoes = 0,
        RespostaTelefonista = 1,
        RCP = 2,
        Ambulancia = 3,
        Time = 4,
    }

    private UiText? m_text;

    /// <summary>For a time line: the time panel, whose <see cref="ScorePanel.TimePoint"/> it judges.</summary>
    public SceneObject? TimePoint;

    public FeedBackType m_feedBackType;

    public override void Start()
    {
        m_text = GetComponent<UiText>();
        int entry = m_feedBackType switch
        {
            FeedBackType.OrdemAcoes => ByCategory(0, 36, 37, 38),
            FeedBackType.RespostaTelefonista => ByCategory(1, 39, 40, 41),
            FeedBackType.RCP => World.PlayThrough.Scenario.NeedsCompressions ? ByCategory(2, 42, 43, 44) : 45,
            FeedBackType.Ambulancia => ByCategory(3, 39, 46, 47),
            _ => -1,
        };
        if (entry >= 0) Show(entry);
    }

    public override void LateUpdate()
    {
        if (m_feedBackType != FeedBackType.Time || TimePoint == null) return;
        var panel = TimePoint.GetComponent<ScorePanel>();
        // A time line pointed at an object without a time panel is an authoring error; leave it as authored.
        if (panel == null) return;
        float s = panel.TimePoint;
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
        if (m_text != null) m_text.Text = World.PlayThrough.Text(entry);
    }
}
