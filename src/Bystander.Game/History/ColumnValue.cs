using System.Globalization;

namespace Bystander.Game.History;

/// <summary>
/// One value of a kept result as the file gave it back (a whole number, a real, a text or
/// nothing), read as the field wants it. A value that does not fit — a text where a number
/// belongs, a number too large for its field, a date that is not one, nothing where something is
/// required — throws <see cref="UnreadableValueException"/>, so a damaged row is never taken as
/// a row of zeroes.
/// </summary>
public readonly struct ColumnValue
{
    private readonly object? _value;

    public ColumnValue(string column, object? value)
    {
        Column = column;
        _value = value is DBNull ? null : value;
    }

    public string Column { get; }

    public bool IsNull => _value == null;

    public int Int => _value is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : throw Unreadable("a whole number");

    public long Long => _value is long l ? l : throw Unreadable("a whole number");

    public double Real => _value switch
    {
        double d when double.IsFinite(d) => d,
        long l => l,
        _ => throw Unreadable("a number"),
    };

    public string Text => _value as string ?? throw Unreadable("a text");

    public int? IntOrNull => IsNull ? null : Int;

    public double? RealOrNull => IsNull ? null : Real;

    /// <summary>An instant written with its offset, as the history writes them.</summary>
    public DateTimeOffset Date => DateTimeOffset.TryParse(Text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var when)
        ? when
        : throw Unreadable("a date");

    private UnreadableValueException Unreadable(string wanted) => new(Column, wanted);
}
