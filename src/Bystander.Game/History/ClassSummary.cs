using Bystander.Game.State;

namespace Bystander.Game.History;

/// <summary>
/// The class as an instructor reads it: one row per trainee (a trainee is a name within a class
/// code), with their latest and best result per mode, whether they have met the course's pass
/// mark, and the compression figures of their latest run with compressions. Results can be
/// narrowed to one class code and a span of days.
/// </summary>
public static class ClassSummary
{
    /// <summary>What narrows the results: a class code (null for every class) and the first and last day, in the machine's time.</summary>
    public sealed record Filter(string? ClassCode = null, DateOnly? From = null, DateOnly? To = null)
    {
        public static readonly Filter Everything = new();

        public bool Keeps(ResultRecord r)
        {
            if (ClassCode != null && r.ClassCode != ClassCode) return false;
            var day = DateOnly.FromDateTime(r.FinishedAt.ToLocalTime().DateTime);
            return (From is not DateOnly f || day >= f) && (To is not DateOnly t || day <= t);
        }
    }

    /// <summary>One trainee of the class and what their results say.</summary>
    public sealed record TraineeRow(
        string Trainee,
        string ClassCode,
        IReadOnlyList<ResultRecord> Results,
        ResultRecord? LatestPlay,
        ResultRecord? BestPlay,
        ResultRecord? LatestPractice,
        ResultRecord? BestPractice,
        bool PassMet,
        CompressionFigures Figures)
    {
        public ResultRecord Latest => Results[^1];
    }

    /// <summary>The trainees in the order an instructor looks them up: by class code, then name; results oldest first.</summary>
    public static IReadOnlyList<TraineeRow> Of(IEnumerable<ResultRecord> results, CoursePassMark mark, Filter? filter = null)
    {
        filter ??= Filter.Everything;
        return results
            .Where(filter.Keeps)
            .GroupBy(r => (Code: r.ClassCode, Name: r.Trainee))
            .Select(g => Row(g.Key.Name, g.Key.Code, g.OrderBy(r => r.FinishedAt).ToList(), mark))
            // Trainees outside any class come after the classes.
            .OrderBy(r => r.ClassCode.Length == 0 ? 1 : 0)
            .ThenBy(r => r.ClassCode, StringComparer.OrdinalIgnoreCase)
            .ThenBy(r => r.Trainee.Length == 0 ? 1 : 0)
            .ThenBy(r => r.Trainee, StringComparer.CurrentCultureIgnoreCase)
            .ToList();
    }

    /// <summary>Every class code among the results, for the filter to step through.</summary>
    public static IReadOnlyList<string> Codes(IEnumerable<ResultRecord> results) =>
        results.Select(r => r.ClassCode).Distinct().Order(StringComparer.OrdinalIgnoreCase).ToList();

    private static TraineeRow Row(string trainee, string code, List<ResultRecord> oldestFirst, CoursePassMark mark)
    {
        var play = oldestFirst.Where(r => r.Mode == PlayMode.Play).ToList();
        var practice = oldestFirst.Where(r => r.Mode == PlayMode.Practice).ToList();
        // The figures of the latest run that had compressions: what the trainee does now.
        var figures = oldestFirst.LastOrDefault(r => r.Compressions.Count is > 0)?.Compressions ?? CompressionFigures.None;
        return new TraineeRow(trainee, code, oldestFirst,
            play.LastOrDefault(), HistorySummary.BestOf(play),
            practice.LastOrDefault(), HistorySummary.BestOf(practice),
            oldestFirst.Any(r => mark.Judge(r).Passed), figures);
    }
}
