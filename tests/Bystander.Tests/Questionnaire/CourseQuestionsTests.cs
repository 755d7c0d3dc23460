using Bystander.Game.Courses;
using Bystander.Game.Scenes.Dialogues;
using Kind = Bystander.Game.Questionnaire.QuestionScreen.QuestionKind;

namespace Bystander.Tests.Questionnaire;

/// <summary>Which questions each course asks, and what the dialogues can earn.</summary>
public class CourseQuestionsTests
{
    [Fact]
    public void The_lay_dispatcher_asks_no_pulse_question_and_the_breathing_answers_lead_past_it()
    {
        var lay = DispatcherDialogue.Script.For(Course.Lay);
        Assert.DoesNotContain(lay.Nodes, n => n.Kind == Kind.Pulse);
        var breathing = lay.Nodes.Single(n => n.Kind == Kind.Breathing);
        Assert.All(breathing.Options, c => Assert.Equal("D6", c.Next));
        // Every link still lands on a node of the dialogue.
        var ids = lay.Nodes.Select(n => n.Id).ToHashSet();
        Assert.All(lay.Nodes.SelectMany(n => n.Options), c => Assert.Contains(c.Next, ids));
        Assert.Same(DispatcherDialogue.Script, DispatcherDialogue.Script.For(Course.Trained));
    }

    [Theory]
    [InlineData("trained", 70, 50)]
    [InlineData("lay", 60, 50)]
    public void Each_dialogues_maximum_is_ten_per_question_the_course_asks(string course, int dispatcher, int ambulance)
    {
        var c = Course.Parse(course)!;
        Assert.Equal(dispatcher, DispatcherDialogue.Script.For(c).MaximumPoints);
        // Without compressions the team asks whether the person was put on the side; after them, about the
        // defibrillator: each branch asks one question of its own after the four they share.
        Assert.Equal(ambulance, AmbulanceDialogue.Script.For(c).MaximumPointsFor(cprNeeded: false));
        Assert.Equal(ambulance, AmbulanceDialogue.Script.For(c).MaximumPointsFor(cprNeeded: true));
        Assert.Equal(ambulance, AmbulanceDialogue.Script.For(c).MaximumPoints);
    }
}
