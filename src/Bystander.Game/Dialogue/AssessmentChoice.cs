using Bystander.Game.Courses;
using Bystander.Game.State;

namespace Bystander.Game.Dialogue;

/// <summary>
/// What one choice on the street's panel came to: the step that was due (null once every step is
/// done), whether the choice was it, the points it earned, and either what it found or why it was wrong.
/// </summary>
public sealed record AssessmentChoice(StreetAction Chosen, StreetAction? Due, int Step, bool Right, int Points, Finding? Finding, LocalText? Why);
