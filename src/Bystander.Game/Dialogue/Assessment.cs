using Bystander.Game.Courses;
using Bystander.Game.State;

namespace Bystander.Game.Dialogue;

/// <summary>
/// The rules of the street's assessment for one course and one victim, in plain values: the steps
/// come in the course's order; a step done right at the first try earns ten points; any wrong
/// choice costs the step that was due its points (it stays due), says why and what to do instead,
/// and is kept for the report's review. A step done once cannot be chosen again.
/// </summary>
public sealed class Assessment
{
    public const int PointsPerStep = 10;

    private readonly bool[] _done = new bool[Enum.GetValues<StreetAction>().Length];
    private readonly bool[] _canScore;
    private int _next;

    public Assessment(Course course, Scenario scenario)
    {
        Course = course;
        Scenario = scenario;
        Steps = course.StepsFor(scenario);
        _canScore = Enumerable.Repeat(true, Steps.Count).ToArray();
    }

    public Course Course { get; }

    public Scenario Scenario { get; }

    /// <summary>The steps in their right order.</summary>
    public IReadOnlyList<StreetAction> Steps { get; }

    /// <summary>The step that is right now, or null once every step is done.</summary>
    public StreetAction? Due => _next < Steps.Count ? Steps[_next] : null;

    /// <summary>Which step (0 the first) is due; the number of steps once all are done.</summary>
    public int DueStep => _next;

    public bool Finished => _next >= Steps.Count;

    /// <summary>Every step but the call is done: what the checks found is known.</summary>
    public bool ChecksDone => Steps.All(s => s == StreetAction.Call || IsDone(s));

    public int Points { get; private set; }

    public int MaximumPoints => Steps.Count * PointsPerStep;

    public bool IsDone(StreetAction action) => _done[(int)action];

    /// <summary>A done step is not offered again; every other card is, right or wrong.</summary>
    public bool CanChoose(StreetAction action) => !IsDone(action) && !Finished;

    /// <summary>Whether step <paramref name="step"/> would still earn its points.</summary>
    public bool CanScore(int step) => step >= 0 && step < _canScore.Length && _canScore[step];

    /// <summary>The step's chance to score has gone, whatever is chosen next.</summary>
    public void Forfeit(int step)
    {
        if (step >= 0 && step < _canScore.Length) _canScore[step] = false;
    }

    public AssessmentChoice Choose(StreetAction action)
    {
        if (!CanChoose(action)) throw new InvalidOperationException(action + " cannot be chosen now");
        int step = _next;
        var due = Steps[step];
        if (action != due)
        {
            Forfeit(step);
            return new AssessmentChoice(action, due, step, false, 0, null, TeachingTexts.StreetWhy(action, due, this));
        }
        int points = _canScore[step] ? PointsPerStep : 0;
        Forfeit(step);
        Points += points;
        _done[(int)action] = true;
        _next++;
        return new AssessmentChoice(action, due, step, true, points, FindingOf(action), null);
    }

    /// <summary>What a right <paramref name="action"/> finds in this scenario; null for a step that finds nothing to read.</summary>
    public Finding? FindingOf(StreetAction action) => action switch
    {
        StreetAction.Response => Scenario.Responsive ? Finding.Responsive : Finding.NotResponsive,
        StreetAction.Breathing => Scenario.Breathing switch
        {
            BreathingState.Normal => Finding.BreathingNormally,
            BreathingState.Gasping => Finding.Gasping,
            _ => Finding.NotBreathing,
        },
        StreetAction.Pulse => Scenario.Pulse ? Finding.Pulse : Finding.NoPulse,
        // The trained rescuer's call hands over to the dispatcher at once; the lay rescuer's stays open on speaker while the checks go on.
        StreetAction.Call when Steps[^1] != StreetAction.Call => Finding.OnSpeaker,
        _ => null,
    };
}
