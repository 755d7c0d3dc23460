namespace Bystander.Game.Results;

/// <summary>
/// How the report judges a row: the colour of its points and its sentence follow the same band,
/// so the two can never disagree.
/// </summary>
public enum ReportBand
{
    /// <summary>Below half of the maximum: red, and a plain advice.</summary>
    Low,

    /// <summary>From half up to the maximum: gray, praise with an advice.</summary>
    Middle,

    /// <summary>The full maximum (for the time score, above 70 of 100): green, a congratulation.</summary>
    Full,
}
