namespace Bystander.Game.History;

/// <summary>
/// The history as a spreadsheet reads it: one header line and one line per result, comma
/// separated, CRLF line ends, and a field with a comma, a quote or a line break in double quotes
/// with its quotes doubled (RFC 4180). Numbers use a dot for decimals whatever the machine's
/// culture. The columns are <see cref="ResultColumns.All"/>.
/// <para>
/// A text a spreadsheet would take for a formula — one starting with = + - @, a tab or a carriage
/// return — is written with a leading apostrophe, so that it is shown and never run: a history
/// file edited by someone else must not reach into the instructor's spreadsheet.
/// </para>
/// </summary>
public static class ResultsCsv
{
    public static readonly string[] Header = ResultColumns.All.Select(c => c.Header).ToArray();

    /// <summary>The column a pass mark adds at the end: PASS or NOT YET.</summary>
    public const string PassColumn = "pass_mark";

    /// <param name="records">The results, in the order the lines take.</param>
    /// <param name="mark">The course's pass mark; with one, each line ends with the verdict.</param>
    public static string Write(IEnumerable<ResultRecord> records, CoursePassMark? mark = null)
    {
        using var text = new StringWriter();
        WriteHeader(text, mark);
        foreach (var r in records) WriteRow(text, r, mark);
        return text.ToString();
    }

    public static void WriteHeader(TextWriter output, CoursePassMark? mark = null) => Line(output, mark == null ? Header : Header.Append(PassColumn).ToArray());

    public static void WriteRow(TextWriter output, ResultRecord record, CoursePassMark? mark = null) =>
        Line(output, mark == null ? Fields(record) : Fields(record).Append(mark.Judge(record).Word).ToArray());

    /// <summary>A result's fields; one kept without an id carries the id its content gives, as every export of it does.</summary>
    public static IReadOnlyList<string> Fields(ResultRecord r)
    {
        r = ResultIdentity.Ensure(r);
        return ResultColumns.All.Select(c => c.Kind == ColumnKind.Text ? AsText(c.CsvField(r)) : c.CsvField(r)).ToArray();
    }

    /// <summary>A field as it goes into the file: quoted only when it has to be.</summary>
    public static string Quote(string field) =>
        field.AsSpan().IndexOfAny(",\"\r\n") < 0 ? field : "\"" + field.Replace("\"", "\"\"") + "\"";

    /// <summary>A text field that a spreadsheet will show as text, whatever it starts with.</summary>
    public static string AsText(string field) => field.Length > 0 && field[0] is '=' or '+' or '-' or '@' or '\t' or '\r' ? "'" + field : field;

    private static void Line(TextWriter output, IReadOnlyList<string> fields)
    {
        for (int i = 0; i < fields.Count; i++)
        {
            if (i > 0) output.Write(',');
            output.Write(Quote(fields[i]));
        }
        output.Write("\r\n");
    }
}
