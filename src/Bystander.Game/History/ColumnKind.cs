namespace Bystander.Game.History;

/// <summary>How a results column is kept: the kinds a results file and a spreadsheet both understand.</summary>
public enum ColumnKind
{
    /// <summary>A whole number that fits a 32-bit integer (the row's own number excepted).</summary>
    Integer = 0,

    /// <summary>A number with decimals; a whole number read back is taken as one too.</summary>
    Real = 1,

    Text = 2,

    /// <summary>An instant with its offset, kept as text in ISO 8601.</summary>
    Date = 3,
}
