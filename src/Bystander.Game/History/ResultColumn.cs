using System.Globalization;

namespace Bystander.Game.History;

/// <summary>
/// One column of the results: its name in the file and the spreadsheet, how it is kept, which
/// version of the file brought it, and how a record gives and takes its value. The store's
/// table, its insert and its reader and the spreadsheet's header and rows are all made from the
/// list in <see cref="ResultColumns"/>, so they cannot disagree.
/// </summary>
public sealed class ResultColumn
{
    public required string Name { get; init; }

    /// <summary>The spreadsheet's name where it differs from the file's.</summary>
    public string? CsvName { get; init; }

    public string Header => CsvName ?? Name;

    public required ColumnKind Kind { get; init; }

    /// <summary>The value may be missing (a figure not taken); otherwise every row has it.</summary>
    public bool Nullable { get; init; }

    /// <summary>The row's own number, given by the store as it keeps the row.</summary>
    public bool IsKey { get; init; }

    /// <summary>Kept in the file; false for a figure the spreadsheet derives from the others.</summary>
    public bool InFile { get; init; } = true;

    /// <summary>The file version that brought the column; older files gain it when next written.</summary>
    public int Since { get; init; } = 1;

    /// <summary>
    /// What rows kept before the column existed hold, as the file's own literal ("0", "''").
    /// A column that may be missing needs none: those rows hold nothing.
    /// </summary>
    public string? Default { get; init; }

    /// <summary>The value as kept: a long, a double, a string or null.</summary>
    public required Func<ResultRecord, object?> Value { get; init; }

    /// <summary>The record with this column's value read in; null for a figure kept for the spreadsheet and queries alone.</summary>
    public Func<ResultRecord, ColumnValue, ResultRecord>? Read { get; init; }

    /// <summary>The spreadsheet's field where it is not the kept value written plainly.</summary>
    public Func<ResultRecord, string>? Csv { get; init; }

    /// <summary>The kept value from the spreadsheet's field where <see cref="Csv"/> writes it otherwise than plainly.</summary>
    public Func<string, object?>? FromCsv { get; init; }

    /// <summary>The field as the spreadsheet file has it, before quoting.</summary>
    public string CsvField(ResultRecord r) => Csv != null ? Csv(r) : Value(r) switch
    {
        null => "",
        long l => l.ToString(CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("0.###", CultureInfo.InvariantCulture),
        string s => s,
        var other => Convert.ToString(other, CultureInfo.InvariantCulture) ?? "",
    };
}
