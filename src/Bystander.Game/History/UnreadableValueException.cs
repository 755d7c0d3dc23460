namespace Bystander.Game.History;

/// <summary>A kept value the game cannot take for its field.</summary>
public sealed class UnreadableValueException(string column, string wanted)
    : Exception($"{column} is not {wanted}")
{
    public string Column { get; } = column;
}
