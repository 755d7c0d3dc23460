using System.Globalization;
using System.Text;
using Bystander.Game.State;

namespace Bystander.Game.History;

/// <summary>
/// The history as a spreadsheet reads it: one header line and one line per result, comma
/// separated, CRLF line ends, and a field with a comma, a quote or a line break in double quotes
/// with its quotes doubled (RFC 4180). Numbers use a dot for decimals whatever the machine's culture.
/// </summary>
public static class ResultsCsv
{
    public static readonly string[] Header = BuildHeader();

    private static string[] BuildHeader()
    {
        var h = new List<string> { "id", "finished_at", "language", "mode", "chosen", "fall_seen", "victim", "case", "breathing" };
        foreach (var c in ResultRecord.CategoryNames)
        {
            h.Add(c + "_points");
            h.Add(c + "_max");
        }
        h.AddRange(new[] { "time_points", "time_max", "clock_seconds", "total_points", "total_max", "percent",
            "compression_count", "compression_rate", "compression_depth_cm", "rate_in_band", "depth_in_band" });
        return h.ToArray();
    }

    public static string Write(IEnumerable<ResultRecord> records)
    {
        var sb = new StringBuilder();
        Line(sb, Header);
        foreach (var r in records) Line(sb, Fields(r));
        return sb.ToString();
    }

    public static IReadOnlyList<string> Fields(ResultRecord r)
    {
        var f = new List<string>(Header.Length)
        {
            N(r.Id),
            r.FinishedAt.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
            r.Language == PlayThrough.English ? "en" : "pt",
            r.Mode == PlayMode.Practice ? "practice" : "play",
            r.Choice,
            r.FallSeen ? "1" : "0",
            N(r.Victim + 1),
            CaseChoiceText.Word(r.Case),
            N(r.Breathing),
        };
        for (int i = 0; i < PlayThrough.Categories; i++)
        {
            f.Add(N(r.Points[i]));
            f.Add(N(r.Maxima[i]));
        }
        f.Add(N(r.TimePoints));
        f.Add(N(r.TimeMaximum));
        f.Add(N(r.ClockSeconds));
        f.Add(N(r.Total));
        f.Add(N(r.Maximum));
        f.Add(N(r.Percent));
        var c = r.Compressions;
        f.Add(c.Count is int n ? N(n) : "");
        f.Add(D(c.MeanRate));
        f.Add(D(c.MeanDepthCm));
        f.Add(D(c.RateInBand));
        f.Add(D(c.DepthInBand));
        return f;
    }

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

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);

    private static string D(double? v) => v is double d ? d.ToString("0.###", CultureInfo.InvariantCulture) : "";
}
