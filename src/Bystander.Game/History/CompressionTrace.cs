using System.Globalization;
using System.Text;

namespace Bystander.Game.History;

/// <summary>
/// Every compression of an exercise as the history keeps it, so that a printed result can draw
/// the same chart as the report's debrief: time, depth and rate of each, written compactly as
/// "seconds:millimetres:rate" separated by spaces (a rate of 0 where there is none, as the first
/// after a pause has none).
/// </summary>
public static class CompressionTrace
{
    public readonly record struct Point(float Time, float DepthCm, float Rate);

    public static string Of(Cpr.CompressionSession s)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < s.Count; i++)
        {
            var r = s.Record(i);
            bool rated = i > 0 && r.Time - s.Record(i - 1).Time <= Cpr.CompressionSession.PauseSeconds;
            if (i > 0) sb.Append(' ');
            sb.Append(r.Time.ToString("0.00", CultureInfo.InvariantCulture)).Append(':')
              .Append(((int)MathF.Round(r.DepthCm * 10f)).ToString(CultureInfo.InvariantCulture)).Append(':')
              .Append(rated ? ((int)MathF.Round(r.RatePerMinute)).ToString(CultureInfo.InvariantCulture) : "0");
        }
        return sb.ToString();
    }

    /// <summary>The points of a kept trace; a part that is not one is passed over, so a damaged trace still draws what it can.</summary>
    public static IReadOnlyList<Point> Parse(string trace)
    {
        var points = new List<Point>();
        foreach (var part in trace.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = part.Split(':');
            if (f.Length == 3
                && float.TryParse(f[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float t)
                && int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int mm)
                && int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int rate)
                && float.IsFinite(t))
                points.Add(new Point(t, mm / 10f, rate));
        }
        return points;
    }
}
