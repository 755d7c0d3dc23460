using Bystander.Game.History;

namespace Bystander.Desktop.Hosting;

/// <summary>
/// The results history, opened on another thread as the game starts: opening a history that
/// already holds results loads the database engine and checks the file, which took longer than
/// opening the window, and nothing on the first screen needs it. Whatever is asked of it waits
/// until it is open.
/// </summary>
public sealed class OpeningResultsStore : IResultsStore
{
    private readonly Task<IResultsStore> _opening;

    public OpeningResultsStore(Func<IResultsStore> open) => _opening = Task.Run(open);

    private IResultsStore Store => _opening.GetAwaiter().GetResult();

    public string? Problem => Store.Problem;

    public string Location => Store.Location;

    public bool Save(ResultRecord record) => Store.Save(record);

    public int Waiting => Store.Waiting;

    public HistorySummary Summarize(int latest, int recent) => Store.Summarize(latest, recent);

    public bool AnyWithCompressions() => Store.AnyWithCompressions();

    public ExportOutcome ExportCsv(CoursePassMark? mark = null) => Store.ExportCsv(mark);

    public IReadOnlyList<ResultRecord> All() => Store.All();

    public int? Merge(IReadOnlyList<ResultRecord> records) => Store.Merge(records);

    public int? Forget(IReadOnlyCollection<string> resultIds) => Store.Forget(resultIds);
}
