using System.Globalization;
using Bystander.Game.State;

namespace Bystander.Game.History;

/// <summary>
/// The results' columns, in the order the file and the spreadsheet show them. Adding a figure to
/// the history is one entry here (with <see cref="ResultColumn.Since"/> set to a new
/// <see cref="SchemaVersion"/>) and the record's field; the store adds the column to older files
/// the next time it writes to them.
/// </summary>
public static class ResultColumns
{
    public static readonly IReadOnlyList<ResultColumn> All = Build();

    /// <summary>The file layout this game writes: the newest column's version.</summary>
    public static readonly int SchemaVersion = All.Max(c => c.Since);

    /// <summary>The columns the store keeps, the row's number first.</summary>
    public static readonly IReadOnlyList<ResultColumn> InFile = All.Where(c => c.InFile).ToArray();

    private static ResultColumn[] Build()
    {
        var c = new List<ResultColumn>
        {
            new()
            {
                Name = "id", Kind = ColumnKind.Integer, IsKey = true,
                Value = r => r.Id, Read = (r, v) => r with { Id = v.Long },
            },
            new()
            {
                Name = "finished_at", Kind = ColumnKind.Date,
                Value = r => r.FinishedAt.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture),
                Read = (r, v) => r with { FinishedAt = v.Date },
                Csv = r => r.FinishedAt.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
            },
            new()
            {
                Name = "language", Kind = ColumnKind.Text,
                Value = r => r.Language == PlayThrough.English ? "en" : "pt",
                Read = (r, v) => r with { Language = v.Text == "en" ? PlayThrough.English : PlayThrough.Portuguese },
            },
            new()
            {
                Name = "mode", Kind = ColumnKind.Text,
                Value = r => r.Mode == PlayMode.Practice ? "practice" : "play",
                Read = (r, v) => r with { Mode = v.Text == "practice" ? PlayMode.Practice : PlayMode.Play },
            },
            new()
            {
                Name = "chosen", Kind = ColumnKind.Text,
                Value = r => r.Choice, Read = (r, v) => r with { Choice = v.Text },
            },
            new()
            {
                Name = "fall_seen", Kind = ColumnKind.Integer,
                Value = r => r.FallSeen ? 1L : 0L, Read = (r, v) => r with { FallSeen = v.Int != 0 },
            },
            new()
            {
                Name = "victim", Kind = ColumnKind.Integer,
                Value = r => (long)r.Victim, Read = (r, v) => r with { Victim = v.Int },
                // The spreadsheet counts the victims from 1, as a reader would.
                Csv = r => (r.Victim + 1).ToString(CultureInfo.InvariantCulture),
                FromCsv = f => long.TryParse(f, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) ? n - 1 : f,
            },
            new()
            {
                Name = "victim_case", CsvName = "case", Kind = ColumnKind.Text,
                Value = r => CaseChoiceText.Word(r.Case),
                Read = (r, v) => r with { Case = CaseChoiceText.CaseOf(v.Text) ?? VictimCase.UnresponsiveNotBreathingNormally },
            },
            new()
            {
                Name = "breathing", Kind = ColumnKind.Integer,
                Value = r => (long)r.Breathing, Read = (r, v) => r with { Breathing = v.Int },
            },
        };
        for (int i = 0; i < ResultRecord.CategoryNames.Length; i++)
        {
            int k = i;
            string name = ResultRecord.CategoryNames[k];
            // The arrays belong to the record being read, made fresh for it.
            c.Add(new() { Name = name + "_points", Kind = ColumnKind.Integer, Value = r => (long)r.Points[k], Read = (r, v) => Set(r, r.Points, k, v.Int) });
            c.Add(new() { Name = name + "_max", Kind = ColumnKind.Integer, Value = r => (long)r.Maxima[k], Read = (r, v) => Set(r, r.Maxima, k, v.Int) });
        }
        c.AddRange(new ResultColumn[]
        {
            new() { Name = "time_points", Kind = ColumnKind.Integer, Value = r => (long)r.TimePoints, Read = (r, v) => r with { TimePoints = v.Int } },
            new() { Name = "time_max", Kind = ColumnKind.Integer, Value = r => (long)r.TimeMaximum, Read = (r, v) => r with { TimeMaximum = v.Int } },
            new() { Name = "clock_seconds", Kind = ColumnKind.Integer, Value = r => (long)r.ClockSeconds, Read = (r, v) => r with { ClockSeconds = v.Int } },
            // The totals are kept for the spreadsheet and for queries; the record sums its own.
            new() { Name = "total_points", Kind = ColumnKind.Integer, Value = r => (long)r.Total },
            new() { Name = "total_max", Kind = ColumnKind.Integer, Value = r => (long)r.Maximum },
            new() { Name = "percent", Kind = ColumnKind.Integer, InFile = false, Value = r => (long)r.Percent },
            Figure("compression_count", ColumnKind.Integer, r => r.Count, (f, v) => f with { Count = v.IntOrNull }),
            Figure("compression_rate", ColumnKind.Real, r => r.MeanRate, (f, v) => f with { MeanRate = v.RealOrNull }),
            Figure("compression_depth_cm", ColumnKind.Real, r => r.MeanDepthCm, (f, v) => f with { MeanDepthCm = v.RealOrNull }),
            Figure("rate_in_band", ColumnKind.Real, r => r.RateInBand, (f, v) => f with { RateInBand = v.RealOrNull }),
            Figure("depth_in_band", ColumnKind.Real, r => r.DepthInBand, (f, v) => f with { DepthInBand = v.RealOrNull }),
            // The course figures, from the second layout on: missing in rows kept before.
            Figure("full_recoil", ColumnKind.Real, r => r.FullRecoil, (f, v) => f with { FullRecoil = v.RealOrNull }, since: 2),
            Figure("too_shallow", ColumnKind.Real, r => r.TooShallow, (f, v) => f with { TooShallow = v.RealOrNull }, since: 2),
            Figure("too_deep", ColumnKind.Real, r => r.TooDeep, (f, v) => f with { TooDeep = v.RealOrNull }, since: 2),
            Figure("compressing", ColumnKind.Real, r => r.Compressing, (f, v) => f with { Compressing = v.RealOrNull }, since: 2),
            Figure("longest_pause_s", ColumnKind.Real, r => r.LongestPause, (f, v) => f with { LongestPause = v.RealOrNull }, since: 2),
            Figure("hands_off_s", ColumnKind.Real, r => r.HandsOff, (f, v) => f with { HandsOff = v.RealOrNull }, since: 2),
            Figure("pauses_over_10s", ColumnKind.Integer, r => r.PausesOverTen, (f, v) => f with { PausesOverTen = v.IntOrNull }, since: 2),
            Figure("time_to_first_s", ColumnKind.Real, r => r.TimeToFirst, (f, v) => f with { TimeToFirst = v.RealOrNull }, since: 2),
            Figure("time_from_first_choice_s", ColumnKind.Real, r => r.TimeFromFirstChoice, (f, v) => f with { TimeFromFirstChoice = v.RealOrNull }, since: 2),
            Figure("exercise_s", ColumnKind.Real, r => r.ExerciseSeconds, (f, v) => f with { ExerciseSeconds = v.RealOrNull }, since: 2),
            Figure("passed", ColumnKind.Integer, r => r.Passed is bool p ? (p ? 1 : 0) : (int?)null, (f, v) => f with { Passed = v.IntOrNull is int p ? p != 0 : null }, since: 2),
            // Which version of the game kept the row; rows kept before it was noted read "".
            new() { Name = "game_version", Kind = ColumnKind.Text, Since = 2, Default = "''", Value = r => r.GameVersion, Read = (r, v) => r with { GameVersion = v.Text } },
            // The course the player trained as; rows kept before there were two courses were the trained rescuer's.
            new() { Name = "course", Kind = ColumnKind.Text, Since = 3, Default = "'trained'", Value = r => r.Course, Read = (r, v) => r with { Course = v.Text } },
            // The region whose emergency number the play-through taught; rows kept before regions were noted read "".
            new() { Name = "region", Kind = ColumnKind.Text, Since = 3, Default = "''", Value = r => r.Region, Read = (r, v) => r with { Region = v.Text } },
            // Who and which result: a class gathers results from several machines, each result once.
            Text("result_id", 3, r => r.ResultId, (r, v) => r with { ResultId = v.Text }),
            Text("trainee", 3, r => r.Trainee, (r, v) => r with { Trainee = v.Text }),
            Text("class_code", 3, r => r.ClassCode, (r, v) => r with { ClassCode = v.Text }),
            // Every compression, for a printed result's chart.
            Text("compression_trace", 3, r => r.Compressions.Trace, (r, v) => r with { Compressions = r.Compressions with { Trace = v.Text } }),
        });
        return c.ToArray();
    }

    /// <summary>A compression figure: missing where the play-through had no compressions or the figure was not taken.</summary>
    private static ResultColumn Figure<T>(string name, ColumnKind kind, Func<CompressionFigures, T?> get, Func<CompressionFigures, ColumnValue, CompressionFigures> read, int since = 1)
        where T : struct => new()
        {
            Name = name,
            Kind = kind,
            Nullable = true,
            Since = since,
            Value = r => get(r.Compressions) is T v ? (kind == ColumnKind.Integer ? Convert.ToInt64(v, CultureInfo.InvariantCulture) : Convert.ToDouble(v, CultureInfo.InvariantCulture)) : null,
            Read = (r, v) => r with { Compressions = read(r.Compressions, v) },
        };

    /// <summary>A text every row has; rows kept before it existed hold an empty one.</summary>
    private static ResultColumn Text(string name, int since, Func<ResultRecord, string> get, Func<ResultRecord, ColumnValue, ResultRecord> read) => new()
    {
        Name = name,
        Kind = ColumnKind.Text,
        Since = since,
        Default = "''",
        Value = get,
        Read = read,
    };

    /// <summary>Every kept value is of its column's kind, including those the record does not read back.</summary>
    private static void Check(ResultColumn col, ColumnValue value)
    {
        if (value.IsNull)
        {
            if (!col.Nullable) throw new UnreadableValueException(col.Name, "there");
            return;
        }
        _ = col.Kind switch
        {
            ColumnKind.Integer when col.IsKey => value.Long,
            ColumnKind.Integer => value.Int,
            ColumnKind.Real => value.Real,
            ColumnKind.Date => value.Date,
            _ => (object)value.Text,
        };
    }

    private static ResultRecord Set(ResultRecord r, int[] into, int at, int value)
    {
        into[at] = value;
        return r;
    }

    /// <summary>A record read column by column from a row in the order of <paramref name="columns"/>; throws <see cref="UnreadableValueException"/>.</summary>
    public static ResultRecord ReadRow(IReadOnlyList<ResultColumn> columns, Func<int, object?> valueAt)
    {
        // Fresh arrays: the category columns write into them.
        var r = new ResultRecord { Points = new int[PlayThrough.Categories], Maxima = new int[PlayThrough.Categories] };
        for (int i = 0; i < columns.Count; i++)
        {
            var col = columns[i];
            var value = new ColumnValue(col.Name, valueAt(i));
            Check(col, value);
            if (col.Read != null) r = col.Read(r, value);
        }
        return r;
    }
}
