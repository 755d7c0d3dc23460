namespace Bystander.History;

/// <summary>A row of the history holding a value the game cannot take; the history turns off naming it.</summary>
public sealed class UnreadableRowException(long id, string detail) : Exception($"row {id} cannot be read ({detail})")
{
    public long Id { get; } = id;

    /// <summary>The one line the history turns off with.</summary>
    public string Line(string file) => $"row {Id} of {file} cannot be read ({detail}); it is left as it is";
}
