/*
 * Drives SqliteResultsStore against real files in a temporary folder and checks what it saves,
 * reads back, exports and refuses. Store() opens a new store on the same folder, so a test that
 * saves through one and reads through another sees what reached the file, not what the first had
 * in memory. Rows, Sql and raw byte writes prepare or damage the file behind the store's back.
 * What the store reports lands in _lines, where tests count it, since a fault is to be told once.
 * The kill test runs the game as a child process and polls its file through Count.
 */
using System.Diagnostics;
using Bystander.Desktop.Bench;
using Bystander.Game.History;
using Bystander.Game.State;
using Bystander.History;
using Microsoft.Data.Sqlite;

namespace Bystander.Tests.History;

/// <summary>The history file: kept and read back, exported, left alone when it cannot be read, and whole after a kill.</summary>
public sealed class SqliteResultsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random name gives each test
    /// its own folder, which Dispose removes.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bystander-history-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _lines = new();

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed, and on Windows
        // an open file cannot be deleted, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string Folder => Path.Combine(_dir, "nested", "bystander");

    private string FilePath => Path.Combine(Folder, SqliteResultsStore.FileName);

    /// <summary>
    /// The time from now names an export file: 09:05:07 on 2 March 2026 gives
    /// bystander-results-20260302-090507.csv.
    /// </summary>
    private SqliteResultsStore Store(Func<DateTimeOffset>? now = null) => new(Folder, _lines.Add, now);

    /// <summary>
    /// Only the third part scores, out of 50, and the time points are left at zero. The finish time
    /// has an offset of one hour, so 10:30 here has to appear as 09:30 UTC in an export.
    /// </summary>
    private static ResultRecord Practice(int points) => new()
    {
        FinishedAt = new DateTimeOffset(2026, 3, 1, 10, 30, 0, TimeSpan.FromHours(1)),
        Language = PlayThrough.English,
        Mode = PlayMode.Practice,
        Choice = "unseen,victim2",
        FallSeen = false,
        Victim = 1,
        Case = VictimCase.UnresponsiveNotBreathingNormally,
        Breathing = (int)BreathingState.Gasping,
        Points = new[] { 0, 0, points, 0 },
        Maxima = new[] { 0, 0, 50, 0 },
        ClockSeconds = 75,
        Compressions = new CompressionFigures { Count = 92, MeanRate = 111.5, MeanDepthCm = 5.4, RateInBand = 0.875, DepthInBand = 0.5 },
    };

    /// <summary>
    /// Neither opening a store nor reading it may create the folder; only the first save does. A
    /// second store then does the reading, so the values come from the file.
    /// </summary>
    [Fact]
    public void Results_are_kept_in_a_folder_made_for_them_and_read_back_whole_in_order()
    {
        var store = Store();
        Assert.False(Directory.Exists(Folder));
        Assert.Empty(store.Everything());
        Assert.False(Directory.Exists(Folder));

        Assert.True(store.Save(Practice(35)));
        Assert.True(store.Save(BenchSample(7)));
        Assert.True(File.Exists(FilePath));

        var again = Store().Everything();
        Assert.Equal(2, again.Count);
        var first = again[0];
        var expected = Practice(35);
        Assert.Equal(1, first.Id);
        // DateTimeOffset equality compares the instant, so this holds whatever offset the time is
        // read back with.
        Assert.Equal(expected.FinishedAt, first.FinishedAt);
        Assert.Equal((expected.Language, expected.Mode, expected.Choice, expected.FallSeen, expected.Victim, expected.Case, expected.Breathing),
            (first.Language, first.Mode, first.Choice, first.FallSeen, first.Victim, first.Case, first.Breathing));
        Assert.Equal(expected.Points, first.Points);
        Assert.Equal(expected.Maxima, first.Maxima);
        Assert.Equal((0, 0, 75), (first.TimePoints, first.TimeMaximum, first.ClockSeconds));
        Assert.Equal(expected.Compressions, first.Compressions);
        var second = again[1];
        Assert.Equal((PlayMode.Play, 100, 100, 187), (second.Mode, second.TimePoints, second.TimeMaximum, second.ClockSeconds));
        Assert.Null(second.Compressions.MeanRate);
        Assert.Equal(97, second.Compressions.Count);
        Assert.Empty(_lines);
    }

    private static ResultRecord BenchSample(int i) => HistoryBench.Sample(i);

    [Fact]
    public void The_export_is_a_spreadsheet_file_with_a_header_and_one_quoted_line_per_result()
    {
        var store = Store(() => new DateTimeOffset(2026, 3, 2, 9, 5, 7, TimeSpan.Zero));
        store.Save(Practice(35) with { GameVersion = "1.2.3", ResultId = "0b3c6f52-8d1e-4d7a-9f00-5a1b2c3d4e5f", Trainee = "Zoë, \"Z\"", ClassCode = "FA-1" });
        store.Save(BenchSample(1) with { Choice = "seen,arrest", GameVersion = "" });
        var outcome = store.ExportCsv();
        Assert.Null(outcome.Error);
        Assert.Equal(Path.Combine(Folder, "bystander-results-20260302-090507.csv"), outcome.Path);
        string text = File.ReadAllText(outcome.Path!);
        // Each line ends in CRLF, the last one too, so a header and two results split into four
        // pieces with an empty one at the end.
        var lines = text.Split("\r\n");
        Assert.Equal(4, lines.Length);
        Assert.Equal("", lines[3]);
        Assert.Equal(string.Join(',', ResultsCsv.Header), lines[0]);
        // The victim index 1 is written as 2, counted from one. After the clock's 75 come the sums
        // over all parts, 35 of 50, and the percentage, 70. The trainee's inner quotes are doubled
        // and the field is wrapped in quotes.
        Assert.Equal("1,2026-03-01T09:30:00Z,en,practice,\"unseen,victim2\",0,2,arrest,1,0,0,0,0,35,50,0,0,0,0,75,35,50,70,92,111.5,5.4,0.875,0.5,,,,,,,,,,,,1.2.3,trained,,0b3c6f52-8d1e-4d7a-9f00-5a1b2c3d4e5f,\"Zoë, \"\"Z\"\"\",FA-1,", lines[1]);
        // A result kept without an id takes the one its content gives, the same in every export.
        Assert.Equal($"2,1970-01-01T00:01:00Z,en,play,\"seen,arrest\",0,2,arrest,0,40,40,70,70,1,50,40,40,100,100,181,251,300,84,91,,,,,,,,,,,,,,,,,trained,,{ResultIdentity.FromContent(BenchSample(1) with { Choice = "seen,arrest", GameVersion = "" })},,,", lines[2]);
        Assert.DoesNotContain(Directory.GetFiles(Folder), f => f.EndsWith(".part"));
    }

    /// <summary>A text a spreadsheet would run is shown as text; numbers, negative ones too, stay numbers.</summary>
    [Theory]
    [InlineData("=HYPERLINK(\"http://x\",\"y\")", "'=HYPERLINK(\"http://x\",\"y\")")]
    [InlineData("+1+2", "'+1+2")]
    [InlineData("-2+3", "'-2+3")]
    [InlineData("@SUM(A1)", "'@SUM(A1)")]
    [InlineData("\t=1", "'\t=1")]
    [InlineData("\r=1", "'\r=1")]
    [InlineData("a=b", "a=b")]
    [InlineData("seen,victim1", "seen,victim1")]
    [InlineData("", "")]
    public void Texts_a_spreadsheet_would_run_get_a_leading_apostrophe(string field, string shown) => Assert.Equal(shown, ResultsCsv.AsText(field));

    [Fact]
    public void An_export_of_an_edited_history_shows_a_formula_as_text_and_keeps_numbers_as_numbers()
    {
        var store = Store(() => new DateTimeOffset(2026, 3, 2, 9, 5, 7, TimeSpan.Zero));
        store.Save(Practice(35) with { Points = new[] { -3, 0, 35, 0 } });
        Sql("UPDATE results SET chosen = '=HYPERLINK(\"http://x\",\"y\")' WHERE id = 1;");
        var line = File.ReadAllLines(Store(() => new DateTimeOffset(2026, 3, 2, 9, 5, 8, TimeSpan.Zero)).ExportCsv().Path!)[1];
        // The apostrophe goes in before the quoting, which then doubles the inner quotes and wraps
        // the field. The -3 also starts with a character that can begin a formula, yet as a number
        // it gets no apostrophe.
        Assert.StartsWith("1,2026-03-01T09:30:00Z,en,practice,\"'=HYPERLINK(\"\"http://x\"\",\"\"y\"\")\",0,2,arrest,1,-3,0,", line);
    }

    [Fact]
    public void The_export_streams_every_row_of_a_long_history_in_order()
    {
        var store = Store(() => new DateTimeOffset(2026, 3, 2, 9, 5, 7, TimeSpan.Zero));
        for (int i = 0; i < 1500; i++) Assert.True(store.Save(BenchSample(i)));
        var lines = File.ReadAllLines(store.ExportCsv().Path!);
        Assert.Equal(1501, lines.Length);
        Assert.Equal(Enumerable.Range(1, 1500).Select(i => i.ToString()), lines.Skip(1).Select(l => l[..l.IndexOf(',')]));
        // Samples count from 0 and ids from 1, so the last row is sample 1499 with id 1500.
        Assert.Equal(string.Join(',', ResultsCsv.Fields(BenchSample(1499) with { Id = 1500 }).Select(ResultsCsv.Quote)), lines[^1]);
    }

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a,b", "\"a,b\"")]
    [InlineData("say \"hi\"", "\"say \"\"hi\"\"\"")]
    [InlineData("two\nlines", "\"two\nlines\"")]
    [InlineData("cr\rhere", "\"cr\rhere\"")]
    [InlineData("", "")]
    public void Fields_are_quoted_as_rfc_4180_asks(string field, string written) => Assert.Equal(written, ResultsCsv.Quote(field));

    public enum Bad
    {
        Garbage,
        Truncated,
        OtherProgram,
        Newer,
        OneVersionNewer,
        DateNotADate,
        NumberTooLarge,
        TextForANumber,
        BlobForAText,
        InfiniteFigure,
        NullWhereRequired,
    }

    /// <summary>Every way a history file met in the field could not be read; each leaves the game playing and the file as it was.</summary>
    [Theory]
    [InlineData(Bad.Garbage, "cannot be read as a results database")]
    [InlineData(Bad.Truncated, "")]
    [InlineData(Bad.OtherProgram, "holds other data")]
    [InlineData(Bad.Newer, "newer version")]
    [InlineData(Bad.OneVersionNewer, "newer version")]
    [InlineData(Bad.DateNotADate, "row 2 of * cannot be read (finished_at is not a date)")]
    [InlineData(Bad.NumberTooLarge, "row 2 of * cannot be read (clock_seconds is not a whole number)")]
    [InlineData(Bad.TextForANumber, "row 2 of * cannot be read (victim is not a whole number)")]
    [InlineData(Bad.BlobForAText, "row 2 of * cannot be read (chosen is not a text)")]
    [InlineData(Bad.InfiniteFigure, "row 2 of * cannot be read (compression_rate is not a number)")]
    [InlineData(Bad.NullWhereRequired, "row 2 of * cannot be read (mode is not a text)")]
    public void A_file_that_cannot_be_read_turns_the_history_off_in_one_line_and_is_left_byte_for_byte(Bad kind, string says)
    {
        Directory.CreateDirectory(Folder);
        switch (kind)
        {
            case Bad.Garbage:
                File.WriteAllBytes(FilePath, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 % 251)).ToArray());
                break;
            case Bad.Truncated:
                var full = Store();
                for (int i = 0; i < 60; i++) full.Save(BenchSample(i));
                SqliteConnection.ClearAllPools();
                // SQLite files are whole pages of at least 512 bytes, so half the length plus 100
                // ends inside a page; 32768 bytes would be cut to 16484.
                var bytes = File.ReadAllBytes(FilePath);
                // The header promises pages the file no longer has.
                File.WriteAllBytes(FilePath, bytes[..(bytes.Length / 2 + 100)]);
                break;
            case Bad.OtherProgram:
                Sql("CREATE TABLE notes (id INTEGER, body TEXT); INSERT INTO notes VALUES (1, 'mine');");
                break;
            case Bad.Newer:
                Sql("CREATE TABLE results (id INTEGER); PRAGMA user_version = 99;");
                break;
            case Bad.OneVersionNewer:
                // The rows are good and only the version is one too high, so nothing but the
                // version check can turn this file away.
                Rows(3);
                Sql($"PRAGMA user_version = {SqliteResultsStore.SchemaVersion + 1};");
                break;
            case Bad.DateNotADate:
                Rows(3);
                Sql("UPDATE results SET finished_at = 'yesterday' WHERE id = 2;");
                break;
            case Bad.NumberTooLarge:
                Rows(3);
                // 1L << 40 is 1,099,511,627,776: SQLite keeps it as a 64-bit integer, but it does
                // not fit an int, whose largest value is 2,147,483,647.
                Sql($"UPDATE results SET clock_seconds = {1L << 40} WHERE id = 2;");
                break;
            case Bad.TextForANumber:
                Rows(3);
                // SQLite column types are only a preference: text that is not a number stays text
                // in a number column, so this update succeeds.
                Sql("UPDATE results SET victim = 'second' WHERE id = 2;");
                break;
            case Bad.BlobForAText:
                Rows(3);
                Sql("UPDATE results SET chosen = x'00ff' WHERE id = 2;");
                break;
            case Bad.InfiniteFigure:
                Rows(3);
                // SQLite reads 9e999, too large for a double, as infinity.
                Sql("UPDATE results SET compression_rate = 9e999 WHERE id = 2;");
                break;
            case Bad.NullWhereRequired:
                Rows(3);
                // Another tool rebuilt the table without its constraints and lost a value.
                Sql("""
                    PRAGMA writable_schema = ON;
                    UPDATE sqlite_master SET sql = replace(sql, 'mode TEXT NOT NULL', 'mode TEXT') WHERE name = 'results';
                    PRAGMA writable_schema = OFF;
                    """);
                // Connections keep the schema they parsed earlier, so the pooled ones are closed;
                // the update then runs on a new connection that no longer sees NOT NULL and
                // accepts the NULL.
                SqliteConnection.ClearAllPools();
                Sql("UPDATE results SET mode = NULL WHERE id = 2;");
                break;
        }
        SqliteConnection.ClearAllPools();
        var before = File.ReadAllBytes(FilePath);
        var filesBefore = Directory.GetFiles(Folder).Order().ToArray();

        var store = Store();
        Assert.NotNull(store.Problem);
        // The fault is known before any call to save or read and is logged once; the calls below
        // must fail quietly, which the second Assert.Single checks.
        Assert.Equal(store.Problem, Assert.Single(_lines));
        Assert.DoesNotContain('\n', store.Problem);
        Assert.Contains(FilePath, store.Problem);
        Assert.Contains("left as it is", store.Problem);
        // The star stands for text that varies, so the pieces around it are looked for one by one.
        // Truncated expects an empty text, which any message contains, so only the checks above
        // bear on its wording.
        foreach (var part in says.Split('*')) Assert.Contains(part, store.Problem);
        Assert.False(store.Save(Practice(10)));
        Assert.Empty(store.Everything());
        Assert.False(store.AnyWithCompressions());
        Assert.NotNull(store.ExportCsv().Error);
        Assert.Single(_lines);

        SqliteConnection.ClearAllPools();
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal(filesBefore, Directory.GetFiles(Folder).Order().ToArray());
    }

    /// <summary>
    /// Fills the file through a real store, which also makes the folder. In a new file samples 0 to
    /// count - 1 get ids 1 to count, so the row with id 2 is the middle one of three.
    /// </summary>
    private void Rows(int count)
    {
        var store = Store();
        for (int i = 0; i < count; i++) Assert.True(store.Save(BenchSample(i)));
    }

    /// <summary>
    /// Runs one or more statements on the file as another program would. The file is created if
    /// missing, but its folder must exist. Without pooling the connection is really closed on
    /// return and cannot block what follows.
    /// </summary>
    private void Sql(string sql)
    {
        using var c = new SqliteConnection($"Data Source={FilePath};Pooling=False");
        c.Open();
        using var q = c.CreateCommand();
        q.CommandText = sql;
        q.ExecuteNonQuery();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_or_zero_length_file_is_a_new_history(bool zeroBytes)
    {
        Directory.CreateDirectory(Folder);
        // A first save killed before it committed rolls back to a file of zero bytes; an empty database is what another tool makes.
        if (zeroBytes) File.WriteAllBytes(FilePath, Array.Empty<byte>());
        else Sql("PRAGMA user_version = 0;");
        var store = Store();
        Assert.Null(store.Problem);
        Assert.False(store.AnyWithCompressions());
        Assert.Empty(store.Summarize(8, 10).Latest);
        Assert.Null(store.Problem);
        Assert.True(store.Save(Practice(30)));
        Assert.True(store.AnyWithCompressions());
        Assert.Single(Store().Everything());
        Assert.Empty(_lines);
    }

    [Fact]
    public void A_file_another_program_keeps_locked_holds_the_results_in_memory_and_writes_them_once_it_lets_go()
    {
        Rows(2);
        var holder = new SqliteConnection($"Data Source={FilePath};Pooling=False");
        holder.Open();
        using (var q = holder.CreateCommand())
        {
            // BEGIN EXCLUSIVE keeps other connections out until holder is disposed, as nothing
            // commits the transaction.
            q.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE;";
            q.ExecuteNonQuery();
        }
        // The wait is static and shared by all stores, so it is cut to one second to keep the test
        // short and put back at the end.
        int wait = SqliteResultsStore.LockWaitSeconds;
        SqliteResultsStore.LockWaitSeconds = 1;
        try
        {
            // Opened while the other program has it: the file is read through later.
            var store = Store();
            Assert.Null(store.Problem);
            // True here means held in memory, not written; Waiting counts such results.
            Assert.True(store.Save(Practice(20)));
            Assert.True(store.Save(Practice(40)));
            Assert.Equal(2, store.Waiting);
            Assert.Null(store.Problem);
            // The screen shows what is held: the latest results are the player's, file or not.
            var held = store.Summarize(8, 10);
            // Newest first, and without the two rows in the file, which cannot be read yet.
            Assert.Equal(new[] { 40, 20 }, held.Latest.Select(r => r.Points[2]));
            Assert.Equal(2, held.Practice.Count);

            holder.Dispose();
            // This save also writes the two that were held, ahead of its own, so the file has 2 +
            // 2 + 1 = 5 rows in the order they were saved.
            Assert.True(store.Save(Practice(45)));
            Assert.Equal(0, store.Waiting);
            var all = Store().Everything();
            Assert.Equal(5, all.Count);
            Assert.Equal(new[] { 20, 40, 45 }, all.Skip(2).Select(r => r.Points[2]));
            Assert.Empty(_lines);
        }
        finally
        {
            SqliteResultsStore.LockWaitSeconds = wait;
            holder.Dispose();
        }
    }

    [Fact]
    public void A_path_longer_than_the_history_can_open_is_named_in_the_one_line_and_one_that_fits_works()
    {
        // Returns a folder for which the database's full path is exactly fileBytes long. The
        // length is counted in characters, which equals bytes as long as the temporary path is
        // plain ASCII.
        string Deep(int fileBytes)
        {
            // Folders of at most 200 bytes each, so that only the whole path is long.
            int need = fileBytes - _dir.Length - 1 - SqliteResultsStore.FileName.Length - 1;
            var parts = new List<string>();
            while (need > 0)
            {
                int n = Math.Min(200, need);
                // A remainder of one would be used up by the separator, with no folder to follow,
                // leaving the path one short. With need at 201 the parts become 199 and 1, and
                // with the separator between them make 201.
                if (need - n == 1) n--;
                parts.Add(new string('d', n));
                // Takes off the name and the separator after it. The last part has none, so need
                // ends at -1: 450 goes to 249, 48 and -1.
                need -= n + 1;
            }
            string folder = Path.Combine(new[] { _dir }.Concat(parts).ToArray());
            Assert.Equal(fileBytes, Path.Combine(folder, SqliteResultsStore.FileName).Length);
            return folder;
        }

        var fits = new SqliteResultsStore(Deep(SqliteResultsStore.LongestPath), _lines.Add);
        Assert.True(fits.Save(Practice(25)));
        Assert.True(fits.Save(Practice(26)));
        Assert.Equal(2, fits.Everything().Count);
        Assert.Empty(_lines);

        string tooLong = Deep(SqliteResultsStore.LongestPath + 1);
        var store = new SqliteResultsStore(tooLong, _lines.Add);
        Assert.False(store.Save(Practice(25)));
        string line = Assert.Single(_lines);
        Assert.Contains(Path.Combine(tooLong, SqliteResultsStore.FileName), line);
        Assert.Contains($"{SqliteResultsStore.LongestPath + 1} bytes", line);
        Assert.Contains("--data-dir", line);
        // A path that is too long is refused without making any of its folders.
        Assert.False(Directory.Exists(tooLong));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_turns_the_history_off_and_the_result_is_lost_alone()
    {
        Directory.CreateDirectory(_dir);
        // A file where the folder should be.
        File.WriteAllText(Path.Combine(_dir, "nested"), "in the way");
        var store = Store();
        // Opening finds no file and sees nothing wrong; the obstacle shows only when the save
        // tries to make the folder.
        Assert.Null(store.Problem);
        Assert.False(store.Save(Practice(10)));
        Assert.Contains("could not keep the result", Assert.Single(_lines));
        Assert.Equal("in the way", File.ReadAllText(Path.Combine(_dir, "nested")));
    }

    [Fact]
    public void A_result_that_cannot_be_written_turns_keeping_off_and_the_kept_ones_are_still_shown_and_exported()
    {
        Rows(3);
        // Another tool has made every insert fail, as a full disk would.
        Sql("CREATE TRIGGER refuse BEFORE INSERT ON results BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END;");
        var store = Store(() => new DateTimeOffset(2026, 3, 2, 9, 5, 7, TimeSpan.Zero));
        Assert.Null(store.Problem);
        Assert.False(store.Save(Practice(10)));
        Assert.Contains("could not keep the result", Assert.Single(_lines));
        Assert.Contains("database or disk is full", store.Problem);
        Assert.Equal(3, store.Summarize(8, 10).Latest.Count);
        Assert.True(store.AnyWithCompressions());
        Assert.Equal(4, File.ReadAllLines(store.ExportCsv().Path!).Length);
        // After one failure saving stays off, and this refusal adds no second line to the log.
        Assert.False(store.Save(Practice(20)));
        Assert.Single(_lines);
    }

    [Fact]
    public void A_process_killed_while_it_keeps_results_loses_at_most_the_one_it_was_writing()
    {
        // The kill must land while results are still being written. On a loaded machine the reader
        // may see the first rows late, after the writer has kept them all; then the try proves
        // nothing about a kill, and is made again in a fresh folder.
        int seen = 0;
        for (int attempt = 0; ; attempt++)
        {
            seen = KillWhileWriting();
            // Both checks are needed: the writer may still be running at the kill and yet have
            // written its last result.
            if (seen >= 0 && Count() < HistoryBench.Results) break;
            Assert.True(attempt < 4, "the writer kept every result before it could be killed, five times");
            Directory.Delete(Folder, recursive: true);
        }

        var store = Store();
        Assert.Null(store.Problem);
        var rows = store.Everything();
        Assert.True(rows.Count >= seen);
        Assert.True(rows.Count < HistoryBench.Results);
        // Every result there is whole, and there is no gap: only ever the last one can be missing.
        for (int i = 0; i < rows.Count; i++)
        {
            Assert.Equal(i + 1, rows[i].Id);
            var sample = HistoryBench.Sample(i);
            Assert.Equal(sample.Points, rows[i].Points);
            Assert.Equal(sample.ClockSeconds, rows[i].ClockSeconds);
            Assert.Equal(sample.Compressions.Count, rows[i].Compressions.Count);
        }
        using (var c = new SqliteConnection($"Data Source={FilePath};Pooling=False"))
        {
            c.Open();
            using var q = c.CreateCommand();
            q.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", q.ExecuteScalar());
        }
        Assert.True(store.Save(Practice(20)));
        Assert.Equal(rows.Count + 1, Store().Everything().Count);
    }

    /// <summary>Starts a writer of many results, kills it once at least 25 are kept, and returns how many were seen (-1: it finished first).</summary>
    private int KillWhileWriting()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "bystander.dll");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--bench-history", "--data-dir", Folder }) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        int seen = 0;
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // Ends at 25 results, after 30 seconds or when the child exits; the lines below tell the
        // three apart.
        while (seen < 25 && DateTime.UtcNow < deadline && !child.HasExited)
        {
            Thread.Sleep(20);
            seen = Count();
        }
        if (child.HasExited) return -1;
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        // Asserted only after the kill, so a failure here leaves no child running.
        Assert.True(seen >= 25, $"only {seen} results were kept before the deadline");
        return seen;
    }

    /// <summary>Results kept so far, read the way a second program would while the writer goes on.</summary>
    private int Count()
    {
        if (!File.Exists(FilePath)) return 0;
        try
        {
            // Read-only mode does not create the file, and without pooling no handle is left open
            // to get in the way when the folder is deleted.
            using var c = new SqliteConnection($"Data Source={FilePath};Mode=ReadOnly;Pooling=False");
            c.Open();
            using var q = c.CreateCommand();
            q.CommandText = "SELECT count(*) FROM results";
            return Convert.ToInt32(q.ExecuteScalar());
        }
        catch (SqliteException)
        {
            // The file may be locked or its table not made yet; 0 makes the polling loop look
            // again.
            return 0;
        }
    }
}
