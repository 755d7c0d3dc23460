/*
 * Drives an Assessment one choice at a time and checks what each choice scores, finds and
 * explains. Two tables feed the theories: RightRuns holds complete correct orders, WrongSteps
 * holds sequences with at least one mistake. Each row names a course by its word, which
 * Course.Parse turns into the object the Assessment is built from, together with a victim's
 * Scenario. The tests read Due before calling Choose, because a right choice moves Due on to the
 * next step. The remaining tests cover refused choices and the properties of the courses
 * themselves.
 */
using Bystander.Game.Courses;
using Bystander.Game.Dialogue;
using Bystander.Game.State;

namespace Bystander.Tests.Dialogue;

/// <summary>The street's rules in plain values: each course's order, what each choice scores, finds and explains.</summary>
public class AssessmentTests
{
    private static readonly Scenario Arrest = new(false, Responsive: false, Pulse: false, BreathingState.None);
    private static readonly Scenario Gasping = new(true, Responsive: false, Pulse: false, BreathingState.Gasping);
    /// <summary>
    /// Unresponsive, yet with a pulse and normal breathing: the response check finds the same as in
    /// Arrest, and only the later checks tell the two apart.
    /// </summary>
    private static readonly Scenario Breathing = new(false, Responsive: false, Pulse: true, BreathingState.Normal);
    private static readonly Scenario Responsive = new(true, Responsive: true, Pulse: true, BreathingState.Normal);

    /// <summary>
    /// The last two arrays run in parallel, so findings[i] belongs to steps[i]. Calling finds
    /// nothing (null) on the trained course but OnSpeaker on the lay one.
    /// </summary>
    public static TheoryData<string, Scenario, StreetAction[], Finding?[]> RightRuns => new()
    {
        // course, victim, the right steps, what each finds
        { "trained", Arrest, [StreetAction.Response, StreetAction.Breathing, StreetAction.Pulse, StreetAction.Call], [Finding.NotResponsive, Finding.NotBreathing, Finding.NoPulse, null] },
        { "trained", Gasping, [StreetAction.Response, StreetAction.Breathing, StreetAction.Pulse, StreetAction.Call], [Finding.NotResponsive, Finding.Gasping, Finding.NoPulse, null] },
        { "trained", Responsive, [StreetAction.Response, StreetAction.Breathing, StreetAction.Pulse, StreetAction.Call], [Finding.Responsive, Finding.BreathingNormally, Finding.Pulse, null] },
        { "lay", Arrest, [StreetAction.Response, StreetAction.Call, StreetAction.Breathing], [Finding.NotResponsive, Finding.OnSpeaker, Finding.NotBreathing] },
        { "lay", Gasping, [StreetAction.Response, StreetAction.Call, StreetAction.Breathing], [Finding.NotResponsive, Finding.OnSpeaker, Finding.Gasping] },
        { "lay", Breathing, [StreetAction.Response, StreetAction.Call, StreetAction.Breathing], [Finding.NotResponsive, Finding.OnSpeaker, Finding.BreathingNormally] },
    };

    [Theory]
    [MemberData(nameof(RightRuns))]
    public void The_courses_right_sequence_scores_in_full_and_finds_the_victims_case(string course, Scenario victim, StreetAction[] steps, Finding?[] findings)
    {
        var a = new Assessment(Course.Parse(course)!, victim);
        // The row must list the course's whole order, not just a part of it.
        Assert.Equal(steps, a.Steps);
        // Ten points a step: 40 for the four trained steps, 30 for the three lay ones.
        Assert.Equal(steps.Length * 10, a.MaximumPoints);
        for (int i = 0; i < steps.Length; i++)
        {
            Assert.Equal(steps[i], a.Due);
            var c = a.Choose(steps[i]);
            Assert.True(c.Right);
            // Step is the zero-based place in the order, so it matches the loop index.
            Assert.Equal((10, findings[i], i), (c.Points, c.Finding, c.Step));
            Assert.Null(c.Why);
            // A step closes as soon as it is chosen rightly, before the next one is taken.
            Assert.False(a.CanChoose(steps[i]));
        }
        Assert.True(a.Finished);
        Assert.True(a.ChecksDone);
        Assert.Equal(a.MaximumPoints, a.Points);
    }

    /// <summary>
    /// The points are the total after the whole row. In the lay row Response, Compressions, Call,
    /// Breathing, the first scores 10, Compressions is wrong while Call is due, Call is then right
    /// but scores 0, and Breathing adds 10, which makes 20.
    /// </summary>
    public static TheoryData<string, Scenario, StreetAction[], int, string> WrongSteps => new()
    {
        // course, victim, choices in order, points, the start of the last wrong choice's explanation (English)
        { "trained", Arrest, [StreetAction.Breathing], 0, "First see whether the person responds" },
        { "trained", Arrest, [StreetAction.Response, StreetAction.Pulse], 10, "Check breathing before the pulse" },
        { "trained", Arrest, [StreetAction.Response, StreetAction.Call], 10, "Check first: the dispatcher will ask" },
        { "trained", Arrest, [StreetAction.Compressions], 0, "Not yet: first find out" },
        { "trained", Arrest, [StreetAction.Response, StreetAction.Breathing, StreetAction.Pulse, StreetAction.Compressions], 30, "Call for help first" },
        // A wrong decision for a person who breathes normally costs the call its points.
        { "trained", Breathing, [StreetAction.Response, StreetAction.Breathing, StreetAction.Pulse, StreetAction.Compressions, StreetAction.Call], 30, "This person breathes normally" },
        { "trained", Responsive, [StreetAction.Response, StreetAction.Breathing, StreetAction.Pulse, StreetAction.Compressions, StreetAction.Call], 30, "This person responds and breathes normally" },
        { "lay", Arrest, [StreetAction.Response, StreetAction.Breathing], 10, "Call first: a person who does not respond" },
        { "lay", Arrest, [StreetAction.Response, StreetAction.Pulse], 10, "A lay rescuer does not check the pulse" },
        { "lay", Arrest, [StreetAction.Response, StreetAction.Call, StreetAction.Pulse, StreetAction.Breathing], 20, "A lay rescuer does not check the pulse" },
        { "lay", Arrest, [StreetAction.Call], 0, "First see whether the person responds (tap" },
        { "lay", Arrest, [StreetAction.Response, StreetAction.Compressions, StreetAction.Call, StreetAction.Breathing], 20, "Call for help first" },
        { "lay", Responsive, [StreetAction.Response, StreetAction.Compressions], 10, "This person responds and breathes normally" },
    };

    [Theory]
    [MemberData(nameof(WrongSteps))]
    public void Each_wrong_step_is_wrong_costs_the_due_step_its_points_and_says_why(string course, Scenario victim, StreetAction[] choices, int points, string why)
    {
        var a = new Assessment(Course.Parse(course)!, victim);
        AssessmentChoice? lastWrong = null;
        foreach (var action in choices)
        {
            // Kept from before the choice: it decides whether this action should count as right,
            // and the checks below compare the state afterwards with it.
            var due = a.Due;
            var c = a.Choose(action);
            Assert.Equal(action == due, c.Right);
            // A right choice made after a mistake may score 0, so its points are checked only
            // through the total at the end.
            if (c.Right) continue;
            lastWrong = c;
            Assert.Equal((0, due), (c.Points, c.Due));
            Assert.Null(c.Finding);
            // The due step stays due and has lost its chance to score.
            Assert.Equal(due, a.Due);
            Assert.False(a.CanScore(a.DueStep));
        }
        Assert.Equal(points, a.Points);
        // Fails a row that holds no mistake, which would otherwise have no explanation to compare.
        Assert.NotNull(lastWrong);
        Assert.StartsWith(why, lastWrong.Why!.Value.English);
        // Only the English wording is pinned, by its opening words; the Portuguese must merely not
        // be blank.
        Assert.False(string.IsNullOrWhiteSpace(lastWrong.Why!.Value.Portuguese));
    }

    [Fact]
    public void A_done_step_cannot_be_chosen_again_and_a_finished_assessment_takes_no_choice()
    {
        var a = new Assessment(Course.Trained, Arrest);
        a.Choose(StreetAction.Response);
        Assert.Throws<InvalidOperationException>(() => a.Choose(StreetAction.Response));
        // The refused repeat must leave the assessment usable, since the three remaining steps are
        // taken after the exception.
        foreach (var s in new[] { StreetAction.Breathing, StreetAction.Pulse, StreetAction.Call }) a.Choose(s);
        Assert.Null(a.Due);
        // Goes through every action of the enum, so Compressions, which is no step of the course,
        // is refused as well.
        Assert.All(Enum.GetValues<StreetAction>(), s => Assert.False(a.CanChoose(s)));
    }

    [Theory]
    [InlineData("trained", true, false)]
    [InlineData("lay", false, true)]
    public void A_course_says_whether_it_feels_for_a_pulse_and_whether_it_calls_before_breathing(string word, bool pulse, bool callFirst)
    {
        var course = Course.Parse(word)!;
        Assert.Equal((pulse, callFirst), (course.ChecksPulse, course.CallsBeforeBreathing));
        Assert.Equal(word, course.Word);
        // Parse and Of must hand out the same instance for a course, not equal copies.
        Assert.Same(course, Course.Of(course.Kind));
        // Course words are case-sensitive, and an unknown word gives null instead of an exception.
        Assert.Null(Course.Parse("Lay"));
        Assert.Same(Course.Trained, Course.Default);
    }
}
