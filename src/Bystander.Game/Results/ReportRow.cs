namespace Bystander.Game.Results;

/// <summary>
/// The rows of the report. The scored categories come first and are numbered as the play-through
/// keeps their points (<see cref="State.PlayThrough.CategoryPoints"/>); a new category goes before
/// <see cref="Time"/> with the next number, and <see cref="State.PlayThrough.Categories"/> grows with it.
/// </summary>
public enum ReportRow
{
    ActionOrder = 0,
    DispatcherAnswers = 1,
    Compressions = 2,
    AmbulanceAnswers = 3,

    /// <summary>The time score, out of 100.</summary>
    Time = 4,

    /// <summary>The categories and the time score together.</summary>
    Total = 5,
}
