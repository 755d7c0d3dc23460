/*
 * Turns export files back into result records. Read opens each file, picks FromMachine or FromCsv
 * by its first visible character, and gathers the records in file order. The two readers differ in
 * how they find a column's value: each hands Row a function that answers for one column, and Row
 * fills in defaults, builds the record and gives it an id. One problems list is passed all the way
 * down, so a bad row adds a line there and yields no record. Csv.Parse splits spreadsheet text
 * into fields before any column is looked up.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Bystander.Game.History;

/// <summary>
/// Reads results back from machines' exports and from spreadsheet exports, whichever game wrote
/// them: a column a file lacks takes its default, a column it has that this game does not know
/// is passed over. A file that is neither, or a row that cannot be read, is named in the outcome
/// and the rest is read all the same.
/// </summary>
public static class ResultsImport
{
    /// <summary>The results read from every file, and one line for each file or row that could not be.</summary>
    public sealed record Outcome(IReadOnlyList<ResultRecord> Results, IReadOnlyList<string> Problems, int Files);

    /// <summary>The export files in a folder (not its subfolders): machines' exports and spreadsheets.</summary>
    public static IReadOnlyList<string> FilesIn(string folder) => !Directory.Exists(folder)
        ? Array.Empty<string>()
        : Directory.EnumerateFiles(folder)
            .Where(f => f.EndsWith(ResultsExport.Extension, StringComparison.OrdinalIgnoreCase) || f.EndsWith(".csv", StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .ToArray();

    /// <summary>
    /// Files in the outcome counts each file tried, including one that could not be opened. Results
    /// are appended as they come; two files holding the same result give it twice.
    /// </summary>
    public static Outcome Read(IEnumerable<string> files)
    {
        var results = new List<ResultRecord>();
        var problems = new List<string>();
        int count = 0;
        foreach (var file in files)
        {
            count++;
            try
            {
                string text = File.ReadAllText(file);
                // A machine's export opens with a brace, perhaps after white space. Everything
                // else is tried as a spreadsheet, so a stray text file is reported by FromCsv.
                var rows = text.TrimStart().StartsWith('{') ? FromMachine(text, Path.GetFileName(file), problems) : FromCsv(text, Path.GetFileName(file), problems);
                results.AddRange(rows);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"{file} cannot be read ({e.Message})");
            }
        }
        return new Outcome(results, problems, count);
    }

    /// <summary>
    /// Text that is not JSON, or JSON without the expected format and results list, gives an empty
    /// list and one problem line. A faulty entry inside the list costs only itself.
    /// </summary>
    public static IReadOnlyList<ResultRecord> FromMachine(string text, string name, List<string> problems)
    {
        var rows = new List<ResultRecord>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            problems.Add($"{name} is not a results export ({e.Message})");
            return rows;
        }
        // Json turns each element into a plain value before the document is disposed, so the rows
        // do not depend on it afterwards.
        using (doc)
        {
            var root = doc.RootElement;
            // The kinds are tested first because TryGetProperty and GetString throw on an element
            // of another kind.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var f) || f.ValueKind != JsonValueKind.String
                || f.GetString() != ResultsExport.Format || !root.TryGetProperty("results", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"{name} is not a results export");
                return rows;
            }
            int n = 0;
            foreach (var item in list.EnumerateArray())
            {
                n++;
                if (item.ValueKind != JsonValueKind.Object)
                {
                    problems.Add($"{name}: result {n} is not a result");
                    continue;
                }
                // A property that is present but null counts as found and stays null; only an
                // absent one takes the column's default.
                var read = Row(col => item.TryGetProperty(col.Name, out var v) ? (true, Json(v)) : (false, null), name, n, problems);
                if (read != null) rows.Add(read);
            }
        }
        return rows;
    }

    public static IReadOnlyList<ResultRecord> FromCsv(string text, string name, List<string> problems)
    {
        var rows = new List<ResultRecord>();
        var lines = Csv.Parse(text);
        if (lines.Count == 0 || !lines[0].Contains("finished_at"))
        {
            problems.Add($"{name} is not a results spreadsheet (its first line names no finished_at column)");
            return rows;
        }
        var header = lines[0];
        var byName = ResultColumns.All.ToDictionary(c => c.Header);
        for (int n = 1; n < lines.Count; n++)
        {
            var fields = lines[n];
            // A blank line parses as a single empty field.
            if (fields.Count == 1 && fields[0].Length == 0) continue;
            var read = Row(col =>
            {
                // Columns are matched by header text, so their order in the file does not matter.
                // Of a repeated header the first is used, and a line shorter than the header lacks
                // the columns past its end.
                int at = header.IndexOf(col.Header);
                if (at < 0 || at >= fields.Count) return (false, null);
                return (true, FromField(col, fields[at]));
            }, name, n, problems);
            if (read != null) rows.Add(read);
        }
        return rows;
    }

    /// <summary>A row from its values by column; columns a file lacks take their default, and the row its id.</summary>
    private static ResultRecord? Row(Func<ResultColumn, (bool Found, object? Value)> valueOf, string name, int n, List<string> problems)
    {
        var columns = ResultColumns.InFile;
        var values = new object?[columns.Count];
        for (int i = 0; i < columns.Count; i++)
        {
            var col = columns[i];
            var (found, value) = valueOf(col);
            values[i] = found ? value : Missing(col);
        }
        try
        {
            // values was filled in the order of columns, so an index means the same column in
            // both.
            var r = ResultColumns.ReadRow(columns, i => values[i]);
            // The row's number belonged to the machine it came from.
            return ResultIdentity.Ensure(r with { Id = 0 });
        }
        catch (UnreadableValueException e)
        {
            // An unreadable value costs this one result; the null tells the caller to go on with
            // the next.
            problems.Add($"{name}: result {n} cannot be read ({e.Message})");
            return null;
        }
    }

    /// <summary>
    /// Turns a default written as text into a value for ReadRow: 0 becomes a long, 0.5 a double,
    /// and a word in single quotes loses them. Whole numbers are tried first, since the double
    /// parse would accept them as well.
    /// </summary>
    private static object? Missing(ResultColumn col) => col.IsKey ? 0L : col.Default switch
    {
        null => null,
        "''" => "",
        var d when long.TryParse(d, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l) => l,
        var d when double.TryParse(d, NumberStyles.Float, CultureInfo.InvariantCulture, out double x) => x,
        var d => d.Trim('\''),
    };

    /// <summary>
    /// A column's own FromCsv goes before the general rules. Text that does not parse as the
    /// column's kind of number is handed on unchanged, which leaves ReadRow to accept or refuse it.
    /// </summary>
    private static object? FromField(ResultColumn col, string field)
    {
        if (col.FromCsv != null) return col.FromCsv(field);
        if (field.Length == 0 && (col.Nullable || col.IsKey)) return col.IsKey ? 0L : null;
        return col.Kind switch
        {
            ColumnKind.Integer => long.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l) ? l : field,
            ColumnKind.Real => double.TryParse(field, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : field,
            _ => field,
        };
    }

    /// <summary>
    /// The number cases depend on their order: 12 fits a long and stays whole, while 12.5 falls
    /// through to double. An object or array is passed on as its raw text.
    /// </summary>
    private static object? Json(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Null => null,
        JsonValueKind.String => v.GetString(),
        JsonValueKind.Number when v.TryGetInt64(out long l) => l,
        JsonValueKind.Number => v.GetDouble(),
        JsonValueKind.True => 1L,
        JsonValueKind.False => 0L,
        _ => v.GetRawText(),
    };

    /// <summary>Reads RFC 4180 text: quoted fields may hold commas, doubled quotes and line breaks; CRLF or LF ends a line.</summary>
    public static class Csv
    {
        public static List<List<string>> Parse(string text)
        {
            var lines = new List<List<string>>();
            var line = new List<string>();
            var field = new StringBuilder();
            // quoted is true between an opening quote and its closing one. any is true once the
            // current line has shown a character, a comma or a quote, so that a last line holding
            // only an empty field still counts.
            bool quoted = false, any = false;
            for (int i = 0; i < text.Length; i++)
            {
                char ch = text[i];
                if (quoted)
                {
                    // Two quotes inside a quoted field stand for one, and the second is skipped so
                    // that it does not close the field: "a ""b""" reads as a "b".
                    if (ch == '"' && i + 1 < text.Length && text[i + 1] == '"')
                    {
                        field.Append('"');
                        i++;
                    }
                    else if (ch == '"') quoted = false;
                    else field.Append(ch);
                    continue;
                }
                switch (ch)
                {
                    case '"':
                        quoted = true;
                        any = true;
                        break;
                    case ',':
                        line.Add(field.ToString());
                        field.Clear();
                        any = true;
                        break;
                    // The carriage return of a CRLF is passed over and the line feed ends the
                    // line; ending it at both would add a blank line after each one.
                    case '\r' when i + 1 < text.Length && text[i + 1] == '\n':
                        break;
                    case '\r' or '\n':
                        line.Add(field.ToString());
                        field.Clear();
                        lines.Add(line);
                        line = new List<string>();
                        any = false;
                        break;
                    default:
                        field.Append(ch);
                        any = true;
                        break;
                }
            }
            // Keeps a last line that has no line end. After a final line end any is false and
            // field is empty, so no extra line appears.
            if (any || field.Length > 0)
            {
                line.Add(field.ToString());
                lines.Add(line);
            }
            return lines;
        }
    }
}
