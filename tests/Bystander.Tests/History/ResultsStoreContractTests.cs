using Bystander.Game.History;
using Bystander.Game.State;
using Bystander.History;
using Bystander.History.Postgres;
using Microsoft.Data.Sqlite;

namespace Bystander.Tests.History;

/// <summary>
/// What every results store promises, run against the machine's SQLite file, the shared
/// PostgreSQL database, and the two together: results kept and read back whole, each result once
/// however often it arrives, and a trainee's results forgotten on request.
/// </summary>
[Collection(SharedDatabaseCollection.Name)]
public sealed class ResultsStoreContractTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bystander-contract-" + Guid.NewGuid().ToString("N"));
    private readonly List<IDisposable> _owned = new();
    private readonly List<string> _lines = new();
    private SharedDatabase? _db;

    public static TheoryData<string> Kinds()
    {
        var kinds = new TheoryData<string> { "sqlite" };
        // Without a server the PostgreSQL cases are not made; the shared-database tests say why they are skipped.
        if (SharedDatabase.Given != null)
        {
            kinds.Add("postgres");
            kinds.Add("shared");
        }
        return kinds;
    }

    public void Dispose()
    {
        foreach (var d in _owned) d.Dispose();
        _db?.Dispose();
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A store of the kind; a second call opens the same place again, as a second run would.</summary>
    private IResultsStore Open(string kind)
    {
        if (kind != "sqlite") _db ??= new SharedDatabase();
        switch (kind)
        {
            case "sqlite":
                return new SqliteResultsStore(_dir, _lines.Add);
            case "postgres":
                return new PostgresResultsStore(_db!.Address, _dir);
            default:
                var shared = new SharedResultsStore(new SqliteResultsStore(_dir, _lines.Add), new PostgresResultsStore(_db!.Address, _dir), _dir, _lines.Add);
                _owned.Add(shared);
                return shared;
        }
    }

    public static ResultRecord Result(int i, string trainee = "Zoë \"Z\", 3º", string classCode = "FA-2027") => new()
    {
        ResultId = ResultIdentity.New(),
        Trainee = trainee,
        ClassCode = classCode,
        FinishedAt = new DateTimeOffset(2027, 1, 2, 9, i, 0, TimeSpan.FromHours(1)),
        Language = i % 2,
        Mode = i % 3 == 0 ? PlayMode.Practice : PlayMode.Play,
        Choice = "unseen,arrest",
        Victim = i % 3,
        Case = VictimCase.UnresponsiveNotBreathingNormally,
        Breathing = (int)BreathingState.Gasping,
        Points = new[] { 30, 60, 20 + i, 40 },
        Maxima = new[] { 40, 70, 60, 40 },
        TimePoints = 80,
        TimeMaximum = 100,
        ClockSeconds = 200 + i,
        Compressions = new CompressionFigures
        {
            Count = 90 + i, MeanRate = 111.5, MeanDepthCm = 5.42, RateInBand = 0.875, DepthInBand = 0.5,
            FullRecoil = 0.9, Compressing = 0.71, TimeToFirst = 2.5,
        },
    };

    /// <summary>Everything of a result but the store's own row number.</summary>
    public static string Content(ResultRecord r) => string.Join("|", ResultsCsv.Fields(r).Skip(1));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Results_are_read_back_whole_with_their_trainee_class_and_id(string kind)
    {
        var kept = new[] { Result(1), Result(2, trainee: "", classCode: ""), Result(3, trainee: "Ana") };
        var store = Open(kind);
        Assert.Empty(store.All());
        foreach (var r in kept) Assert.True(store.Save(r));

        var back = Open(kind).All();
        Assert.Equal(kept.Select(Content), back.Select(Content));
        Assert.Equal(kept.Select(r => r.ResultId), back.Select(r => r.ResultId));
        Assert.All(back, r => Assert.True(r.Id > 0));
        Assert.Empty(_lines);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_result_is_kept_once_however_often_it_arrives(string kind)
    {
        var a = Result(1);
        var b = Result(2);
        var c = Result(3);
        var store = Open(kind);
        Assert.Equal(2, store.Merge(new[] { a, b }));
        Assert.Equal(1, store.Merge(new[] { b, c, a }));
        Assert.Equal(0, store.Merge(new[] { c, c }));
        // A result saved by the game and then imported from its own export is the same result.
        Assert.True(store.Save(Result(4) with { ResultId = a.ResultId }));

        var back = Open(kind).All();
        Assert.Equal(new[] { a, b, c }.Select(Content), back.Select(Content));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_trainees_results_are_forgotten_and_the_others_kept(string kind)
    {
        var store = Open(kind);
        var ana = new[] { Result(1, trainee: "Ana"), Result(2, trainee: "Ana") };
        var rui = Result(3, trainee: "Rui");
        Assert.Equal(3, store.Merge(ana.Append(rui).ToArray()));

        Assert.Equal(2, store.Forget(ana.Select(r => r.ResultId).ToArray()));
        Assert.Equal(0, store.Forget(new[] { ResultIdentity.New() }));

        var back = Open(kind).All();
        Assert.Equal(new[] { rui.ResultId }, back.Select(r => r.ResultId));
    }
}
