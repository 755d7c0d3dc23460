using System.Text.Json;
using Bystander.Game.History;

namespace Bystander.History.Postgres;

/// <summary>
/// Results kept on a shared database and, beside it, in the machine's own history. A result is
/// kept locally first and put in an outbox on disk (a file per result, in the data folder), then
/// sent; it leaves the outbox only once the database has it. A database that cannot be reached,
/// or a connection that drops, therefore loses nothing: the result waits in the outbox, the game
/// says so in one line, and the outbox is sent again with the next result, on a timer, and at the
/// next start. Sending twice is harmless, since the database keeps each result id once.
/// <para>
/// Sending happens off the game's thread, so a slow or absent server never holds up the report.
/// </para>
/// </summary>
public sealed class SharedResultsStore : IResultsStore, IDisposable
{
    public const string OutboxFolder = "outbox";

    /// <summary>How often a waiting outbox is tried again while the game runs.</summary>
    public static TimeSpan RetryEvery { get; set; } = TimeSpan.FromSeconds(20);

    private readonly IResultsStore _local;
    private readonly PostgresResultsStore _server;
    private readonly string _outbox;
    private readonly Action<string>? _report;
    private readonly object _sendGate = new();
    private readonly Timer _retry;
    private Task _sending = Task.CompletedTask;
    private bool _saidDown;
    private DateTimeOffset _downAt;

    /// <param name="local">The machine's own history, kept beside the database.</param>
    /// <param name="server">The shared database.</param>
    /// <param name="dataFolder">The machine's data folder, where the outbox waits.</param>
    /// <param name="report">Told one line when the database goes out of reach and one when results reach it again.</param>
    public SharedResultsStore(IResultsStore local, PostgresResultsStore server, string dataFolder, Action<string>? report = null)
    {
        _local = local;
        _server = server;
        _outbox = Path.Combine(Path.GetFullPath(dataFolder), OutboxFolder);
        _report = report;
        _retry = new Timer(_ => { if (Waiting > 0) SendSoon(); }, null, RetryEvery, RetryEvery);
        if (Waiting > 0) SendSoon();
        // A game closed right after its report still sends what it can; what it cannot waits in the outbox.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitForSending(TimeSpan.FromSeconds(5));
    }

    public string? Problem => _local.Problem != null && _server.Problem != null ? _local.Problem : null;

    /// <summary>The machine's data folder: exports, printed pages and imports are files there, whatever database is shared.</summary>
    public string Location => _local.Location;

    /// <summary>Results kept here that the database does not have yet.</summary>
    public int Waiting => Unsent;

    private int Unsent => Directory.Exists(_outbox) ? Directory.EnumerateFiles(_outbox, "*.json").Count() : 0;

    public PostgresResultsStore Server => _server;

    public bool Save(ResultRecord record)
    {
        var r = ResultIdentity.Ensure(record);
        bool local = _local.Save(r);
        bool queued = Queue(r);
        SendSoon();
        return local || queued;
    }

    public int? Merge(IReadOnlyList<ResultRecord> records)
    {
        var rows = records.Select(ResultIdentity.Ensure).ToList();
        int? local = _local.Merge(rows);
        foreach (var r in rows) Queue(r);
        // An import waits for its answer: the instructor is told how many results were new to the class.
        int? added = _server.Merge(rows);
        if (added != null)
        {
            foreach (var r in rows) Unqueue(r.ResultId);
            return added;
        }
        Down();
        return local;
    }

    public IReadOnlyList<ResultRecord> All()
    {
        WaitForSending();
        // A database found out of reach a moment ago is not waited for again by every screen that opens.
        var shared = _saidDown && DateTimeOffset.UtcNow - _downAt < RetryEvery ? null : _server.TryAll();
        if (shared == null)
        {
            Down();
            return _local.All();
        }
        var seen = shared.Select(r => r.ResultId).ToHashSet();
        var waiting = Outbox().Where(r => seen.Add(r.ResultId)).ToList();
        return waiting.Count == 0 ? shared : shared.Concat(waiting).OrderBy(r => r.FinishedAt).ToList();
    }

    public int? Forget(IReadOnlyCollection<string> resultIds)
    {
        foreach (var id in resultIds) Unqueue(id);
        int? local = _local.Forget(resultIds);
        int? shared = _server.Forget(resultIds);
        if (shared == null) Down();
        return shared ?? local;
    }

    public ExportOutcome ExportCsv(CoursePassMark? mark = null) => ResultsExport.WriteCsv(All(), _local.Location, DateTimeOffset.Now, mark);

    public HistorySummary Summarize(int latest, int recent) => HistorySummary.Of(All(), latest, recent);

    /// <summary>The tutorial was seen on this machine: its own history says so, whether or not the database answers.</summary>
    public bool AnyWithCompressions() => _local.AnyWithCompressions();

    /// <summary>Sends the outbox now and waits for it: how many results are still waiting after.</summary>
    public int SendNow()
    {
        WaitForSending();
        SendSoon();
        WaitForSending();
        return Waiting;
    }

    public void Dispose()
    {
        _retry.Dispose();
        WaitForSending();
    }

    private void SendSoon()
    {
        lock (_sendGate)
        {
            if (!_sending.IsCompleted) return;
            _sending = Task.Run(Send);
        }
    }

    private void WaitForSending(TimeSpan? atMost = null)
    {
        Task t;
        lock (_sendGate) t = _sending;
        if (atMost is TimeSpan limit) t.Wait(limit);
        else t.Wait();
    }

    private void Send()
    {
        int sent = 0;
        var tried = new HashSet<string>();
        // Results kept while a send was on its way are taken by the next round of the same send.
        while (Outbox().Where(r => tried.Add(r.ResultId)).ToList() is { Count: > 0 } waiting)
        {
            if (_server.Merge(waiting) == null)
            {
                Down();
                return;
            }
            foreach (var r in waiting) Unqueue(r.ResultId);
            sent += waiting.Count;
        }
        if (_saidDown && sent > 0)
        {
            _saidDown = false;
            _report?.Invoke($"the shared results database {_server.Location} is reached again; {sent} waiting result{(sent == 1 ? " was" : "s were")} sent");
        }
    }

    private void Down()
    {
        _downAt = DateTimeOffset.UtcNow;
        if (_saidDown) return;
        _saidDown = true;
        string why = _server.Problem ?? _server.LastError ?? $"the shared results database {_server.Location} cannot be reached";
        _report?.Invoke($"{why}; results are kept on this machine and sent when it can be reached");
    }

    private bool Queue(ResultRecord r)
    {
        try
        {
            Directory.CreateDirectory(_outbox);
            string path = Path.Combine(_outbox, r.ResultId + ".json");
            string temp = path + ".part";
            File.WriteAllText(temp, ResultsExport.MachineJson(new[] { r }, Environment.MachineName, DateTimeOffset.Now));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _report?.Invoke($"could not keep the result for the shared database in {_outbox} ({e.Message})");
            return false;
        }
    }

    private void Unqueue(string resultId)
    {
        try
        {
            File.Delete(Path.Combine(_outbox, resultId + ".json"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left waiting, it is sent again later; the database keeps it once.
        }
    }

    private List<ResultRecord> Outbox()
    {
        var rows = new List<ResultRecord>();
        if (!Directory.Exists(_outbox)) return rows;
        foreach (var file in Directory.EnumerateFiles(_outbox, "*.json").Order(StringComparer.Ordinal))
        {
            try
            {
                rows.AddRange(ResultsImport.FromMachine(File.ReadAllText(file), Path.GetFileName(file), new List<string>()));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                // Another copy of the game sent and removed it meanwhile.
            }
        }
        return rows;
    }
}
