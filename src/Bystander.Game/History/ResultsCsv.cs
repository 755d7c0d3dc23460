using System.Text;

namespace Bystander.Game.History;

/// <summary>
/// The history as a spreadsheet reads it: one header line and one line per result, comma
/// separated, CRLF line ends, and a field with a comma, a quote or a line break in double quotes
/// with its quotes doubled (RFC 4180). Numbers use a dot for decimals whatever the machine's
/// culture. The columns are <see cref="ResultColumns.All"/>.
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
        var sb = new StringBuilder();
        Line(sb, mark == null ? Header : Header.Append(PassColumn).ToArray());
        foreach (var r in records)
        {
            var fields = Fields(r);
            Line(sb, mark == null ? fields : fields.Append(mark.Judge(r).Word).ToArray());
        }
        return sb.ToString();
    }

    public static IReadOnlyList<string> Fields(ResultRecord r) => ResultColumns.All.Select(c => c.CsvField(r)).ToArray();

    /// <summary>A field as it goes into the file: quoted only when it has to be.</summary>
    public static string Quote(string field) =>
        field.AsSpan().IndexOfAny(",\"\r\n") < 0 ? field : "\"" + field.Replace("\"", "\"\"") + "\"";

    private static void Line(StringBuilder sb, IReadOnlyList<string> fields)
    {
        for (int i = 0; i < fields.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(Quote(fields[i]));
        }
        sb.Append("\r\n");
    }
}
