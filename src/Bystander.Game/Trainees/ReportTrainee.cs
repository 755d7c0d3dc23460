using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.History;
using Bystander.Game.State;

namespace Bystander.Game.Trainees;

/// <summary>
/// On the report's total: who trained (and in which class) and whether the result reaches the
/// course's pass mark, so an instructor walking past a screen reads both at a glance.
/// </summary>
public sealed class ReportTrainee : Behaviour
{
    public static readonly LocalTextPair Verdicts = new(new("APROVADO", "PASS"), new("AINDA NÃO", "NOT YET"));

    public UiText? Who { get; set; }

    public UiText? Verdict { get; set; }

    /// <summary>The result as kept, judged once the report opens.</summary>
    public CourseVerdict? Judged { get; private set; }

    private int _language = -1;

    public override void Start()
    {
        var play = World.PlayThrough;
        Judged = play.CourseMark.Judge(ResultRecorder.Of(play, DateTimeOffset.Now));
    }

    public override void Update()
    {
        var play = World.PlayThrough;
        if (_language == play.Language) return;
        _language = play.Language;
        if (Who != null)
        {
            string name = play.Trainee.Length > 0 ? play.Trainee : TraineeTexts.Nobody.In(_language);
            Who.Text = play.ClassCode.Length > 0 ? name + " · " + play.ClassCode : name;
        }
        if (Verdict != null && Judged != null)
        {
            Verdict.Text = (Judged.Passed ? Verdicts.Yes : Verdicts.No).In(_language);
            Verdict.Color = Judged.Passed ? Palette.Leaf : Palette.Paper;
        }
    }
}

/// <summary>Two texts for a yes and a no, each in both languages.</summary>
public readonly record struct LocalTextPair(LocalText Yes, LocalText No);
