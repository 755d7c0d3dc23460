using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.Results;

/// <summary>
/// The sentence beside a report row: a congratulation at full marks, praise with an advice from
/// half of the maximum, a plain advice below half. The time row follows its time panel every frame.
/// </summary>
public sealed class FeedbackLine : Behaviour
{
    private UiText? _text;

    /// <summary>For a time line: the time panel, whose <see cref="ScorePanel.TimeScore"/> it judges.</summary>
    public SceneObject? TimePanel { get; set; }

    /// <summary>The report row the sentence judges.</summary>
    public ReportRow Kind { get; set; }

    public override void Start()
    {
        _text = GetComponent<UiText>();
        int entry = Kind switch
        {
            ReportRow.ActionOrder => ByCategory(ReportRow.ActionOrder, 36, 37, 38),
            ReportRow.DispatcherAnswers => ByCategory(ReportRow.DispatcherAnswers, 39, 40, 41),
            ReportRow.Compressions => World.PlayThrough.Scenario.NeedsCompressions ? ByCategory(ReportRow.Compressions, 42, 43, 44) : 45,
            ReportRow.AmbulanceAnswers => ByCategory(ReportRow.AmbulanceAnswers, 39, 46, 47),
            _ => -1,
        };
        if (entry >= 0) Show(entry);
    }

    public override void LateUpdate()
    {
        if (Kind != ReportRow.Time || TimePanel == null) return;
        var panel = TimePanel.GetComponent<ScorePanel>();
        // A time line pointed at an object without a time panel is an authoring error; leave it as authored.
        if (panel == null) return;
        Show(Pick(ReportBands.OfTime(panel.TimeScore), full: 48, middle: 49, low: 50));
    }

    /// <summary>The sentence of the band the category's points are in, the band its colour shows too.</summary>
    private int ByCategory(ReportRow row, int full, int middle, int low)
    {
        var play = World.PlayThrough;
        return Pick(ReportBands.Of(play.CategoryPoints[(int)row], play.CategoryMaxima[(int)row]), full, middle, low);
    }

    private static int Pick(ReportBand band, int full, int middle, int low) => band switch
    {
        ReportBand.Low => low,
        ReportBand.Full => full,
        _ => middle,
    };

    private void Show(int entry)
    {
        if (_text != null) _text.Text = World.PlayThrough.Text(entry);
    }
}
