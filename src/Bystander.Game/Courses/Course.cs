using Bystander.Game.State;
using QuestionKind = Bystander.Game.Questionnaire.QuestionScreen.QuestionKind;

namespace Bystander.Game.Courses;

/// <summary>
/// What one course teaches: which checks the street asks for and in which order, and which
/// questions the dispatcher and the ambulance team ask. The street's panel, the questionnaires
/// and the report read it instead of branching on the course each.
/// </summary>
/// <remarks>
/// Where later steps plug in: a step that only some victims need (putting a person who breathes
/// normally in the recovery position, fetching and using an AED) is a new <see cref="StreetAction"/>
/// that <see cref="StepsFor"/> adds for the scenarios that need it; the assessment scores every
/// step it returns, ten points each, and its report row's maximum follows. A step with a row of its
/// own on the report adds a <see cref="Results.ReportRow"/> before <see cref="Results.ReportRow.Time"/>.
/// </remarks>
public sealed class Course
{
    public const string Values = "trained|lay";

    public static readonly Course Trained = new(CourseKind.Trained, "trained",
        [StreetAction.Response, StreetAction.Breathing, StreetAction.Pulse, StreetAction.Call]);

    public static readonly Course Lay = new(CourseKind.Lay, "lay",
        [StreetAction.Response, StreetAction.Call, StreetAction.Breathing]);

    /// <summary>The course a player gets without choosing: the one the game has always taught.</summary>
    public static Course Default => Trained;

    private Course(CourseKind kind, string word, StreetAction[] sequence)
    {
        Kind = kind;
        Word = word;
        Sequence = sequence;
    }

    public CourseKind Kind { get; }

    /// <summary>How the command line and the history spell it.</summary>
    public string Word { get; }

    /// <summary>The steps of the street in their right order, for every victim.</summary>
    public IReadOnlyList<StreetAction> Sequence { get; }

    /// <summary>The course feels for a pulse; a lay rescuer does not (it is easy to get wrong and delays compressions).</summary>
    public bool ChecksPulse => Sequence.Contains(StreetAction.Pulse);

    /// <summary>The call comes before the breathing check: phone on speaker, someone sent for an AED, then breathing while it rings.</summary>
    public bool CallsBeforeBreathing => IndexOf(StreetAction.Call) < IndexOf(StreetAction.Breathing);

    /// <summary>The name the report and the settings show.</summary>
    public LocalText Name => CourseTexts.Name(Kind);

    /// <summary>The steps the street scores for this victim, in their right order.</summary>
    public IReadOnlyList<StreetAction> StepsFor(Scenario scenario) => Sequence;

    /// <summary>Whether the dispatcher or the ambulance team asks a question of this kind in this course.</summary>
    public bool Asks(QuestionKind kind) => kind != QuestionKind.Pulse || ChecksPulse;

    public static Course Of(CourseKind kind) => kind == CourseKind.Lay ? Lay : Trained;

    /// <summary>The course a word names ("trained", "lay"), or null for any other.</summary>
    public static Course? Parse(string word) => word switch
    {
        "trained" => Trained,
        "lay" => Lay,
        _ => null,
    };

    public override string ToString() => Word;

    private int IndexOf(StreetAction action)
    {
        for (int i = 0; i < Sequence.Count; i++)
            if (Sequence[i] == action) return i;
        return int.MaxValue;
    }
}
