using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Bystander.Game.History;

/// <summary>
/// Files that carry results off a machine: the spreadsheet, and the machine's own export, which
/// an instructor gathers from every machine of a room and imports on one. Each file is written
/// aside and moved into place, so a half-written one never carries the name.
/// </summary>
public static class ResultsExport
{
    /// <summary>What the first field of a machine's export says, so an import knows the file for one.</summary>
    public const string Format = "bystander-results";

    public const string Extension = ".bystander.json";

    public static ExportOutcome WriteCsv(IReadOnlyList<ResultRecord> rows, string folder, DateTimeOffset now, CoursePassMark? mark = null) =>
        WriteFile(folder, "bystander-results-" + Stamp(now) + ".csv", ResultsCsv.Write(rows, mark));

    /// <summary>The machine's results as one file named after the machine, to be imported elsewhere.</summary>
    /// <param name="rows">The results.</param>
    /// <param name="folder">Where the file goes.</param>
    /// <param name="now">The moment in the file's name.</param>
    /// <param name="machine">The machine's name, this one's unless a test gives another.</param>
    /// <param name="mark">The course's pass mark; with one, each result says PASS or NOT YET (an import reads past it).</param>
    public static ExportOutcome WriteMachine(IReadOnlyList<ResultRecord> rows, string folder, DateTimeOffset now, string? machine = null, CoursePassMark? mark = null)
    {
        machine ??= Environment.MachineName;
        string safe = new(machine.Select(ch => char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_' ? ch : '-').ToArray());
        return WriteFile(folder, $"bystander-{safe}-{Stamp(now)}{Extension}", MachineJson(rows, machine, now, mark));
    }

    public static string MachineJson(IReadOnlyList<ResultRecord> rows, string machine, DateTimeOffset now, CoursePassMark? mark = null)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteNumber("version", ResultColumns.SchemaVersion);
            w.WriteString("machine", machine);
            w.WriteString("exported_at", now.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture));
            w.WriteStartArray("results");
            foreach (var r in rows.Select(ResultIdentity.Ensure))
            {
                w.WriteStartObject();
                // The row's number belongs to this machine's file; the result id is what travels.
                foreach (var col in ResultColumns.InFile.Where(c => !c.IsKey))
                {
                    switch (col.Value(r))
                    {
                        case null: w.WriteNull(col.Name); break;
                        case long l: w.WriteNumber(col.Name, l); break;
                        case int i: w.WriteNumber(col.Name, i); break;
                        case double d: w.WriteNumber(col.Name, d); break;
                        case var v: w.WriteString(col.Name, Convert.ToString(v, CultureInfo.InvariantCulture)); break;
                    }
                }
                if (mark != null) w.WriteString(ResultsCsv.PassColumn, mark.Judge(r).Word);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static ExportOutcome WriteFile(string folder, string name, string text)
    {
        string path = Path.Combine(folder, name);
        string temp = path + ".part";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
            return ExportOutcome.Written(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (IOException)
            {
                // The export has failed already; a leftover part file is all that remains of it.
            }
            return ExportOutcome.Failed($"could not write {path} ({e.Message})");
        }
    }

    private static string Stamp(DateTimeOffset now) => now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
}
