namespace Bystander.Game.Courses;

/// <summary>Which rescuer the player trains as; the numbers are what the settings and the history keep.</summary>
public enum CourseKind
{
    /// <summary>A workplace or healthcare course: response, breathing, pulse, then the call.</summary>
    Trained = 0,

    /// <summary>A lay rescuer: response, the call on speaker with someone sent for an AED, breathing, compressions.</summary>
    Lay = 1,
}
