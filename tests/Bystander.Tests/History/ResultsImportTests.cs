/*
 * Imports result files written by several machines into one store and checks that each result
 * lands there once. Helper stores, each in its own folder under a temporary directory, write
 * exports; ResultsImport lists a folder's files and reads them into results plus problems, and
 * Merge adds what the receiving store lacks and returns how many it added. Reading therefore does
 * not remove duplicates, and the tests depend on Merge to do so. A hand-written spreadsheet covers
 * the layout without result ids, and the line parser is tested on its own.
 */
using Bystander.Game.History;
using Bystander.History;
using Microsoft.Data.Sqlite;

namespace Bystander.Tests.History;

/// <summary>Gathering a class from the machines' exports: each result once however often it is imported, whatever file it came in.</summary>
public sealed class ResultsImportTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bystander-import-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Fixed so that the exported file name can be asserted: 17:00:00 on 2 January 2027 becomes
    /// 20270102-170000.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2027, 1, 2, 17, 0, 0, TimeSpan.Zero);

    public void Dispose()
    {
        // Pooled connections can keep the SQLite files open, and on Windows an open file would
        // make the folder's deletion fail, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Each name gets its own folder and so its own database, which keeps the machines apart within
    /// one test. A save that fails stops the test here instead of showing up later as a wrong
    /// count.
    /// </summary>
    private SqliteResultsStore Machine(string name, params ResultRecord[] results)
    {
        var store = new SqliteResultsStore(Path.Combine(_dir, name));
        foreach (var r in results) Assert.True(store.Save(r));
        return store;
    }

    [Fact]
    public void Two_machines_exports_imported_twice_give_each_result_once()
    {
        var a = Machine("a", ResultsStoreContractTests.Result(1, "Ana"), ResultsStoreContractTests.Result(2, "Rui"));
        var b = Machine("b", ResultsStoreContractTests.Result(3, "Eva"), ResultsStoreContractTests.Result(4, "Ana"), ResultsStoreContractTests.Result(5, ""));
        string stick = Path.Combine(_dir, "stick");
        var files = new[]
        {
            ResultsExport.WriteMachine(a.All(), stick, Now, "room-1 pc").Path!,
            // This one says each verdict too, which an import reads past.
            ResultsExport.WriteMachine(b.All(), stick, Now, "room-2", CoursePassMark.Default).Path!,
            // The same results of machine a once more, as its spreadsheet export.
            a.ExportCsv().Path!,
        };
        // ExportCsv is given no folder, so its file is copied beside the other two. The stick then
        // holds machine a's two results twice, in two formats.
        File.Copy(files[2], Path.Combine(stick, Path.GetFileName(files[2])));
        Assert.Equal(3, ResultsImport.FilesIn(stick).Count);
        Assert.Contains(ResultsImport.FilesIn(stick), f => f.EndsWith("bystander-room-1-pc-20270102-170000.bystander.json", StringComparison.Ordinal));

        var instructor = Machine("instructor");
        var first = ResultsImport.Read(ResultsImport.FilesIn(stick));
        Assert.Empty(first.Problems);
        // Reading keeps duplicates: 2 from a, 3 from b and 2 again from a's spreadsheet make 7.
        // Merging them adds 5, and a second pass over the same files adds 0.
        Assert.Equal(7, first.Results.Count);
        Assert.Equal(5, instructor.Merge(first.Results));
        Assert.Equal(0, instructor.Merge(ResultsImport.Read(ResultsImport.FilesIn(stick)).Results));

        // Both sides are sorted because the order in which files are read need not match a
        // followed by b. Content leaves out the row number, which each store gives for itself.
        var expected = a.All().Concat(b.All()).Select(ResultsStoreContractTests.Content).Order();
        Assert.Equal(expected, instructor.All().Select(ResultsStoreContractTests.Content).Order());
    }

    [Fact]
    public void An_older_spreadsheet_without_ids_is_imported_once_and_a_stray_file_is_named()
    {
        // This layout has no result id, trainee or class column; its id is only a row number. The
        // quoted choice in the row below contains a comma and must still count as one field, or
        // every later value would shift by one column.
        string header = "id,finished_at,language,mode,chosen,fall_seen,victim,case,breathing,assessment_points,assessment_max,dispatcher_points,dispatcher_max,"
            + "compressions_points,compressions_max,ambulance_points,ambulance_max,time_points,time_max,clock_seconds,total_points,total_max,percent,"
            + "compression_count,compression_rate,compression_depth_cm,rate_in_band,depth_in_band";
        string csv = header + "\r\n1,2026-03-01T09:30:00Z,en,practice,\"unseen,victim2\",0,2,arrest,1,0,0,0,0,35,50,0,0,0,0,75,35,50,70,92,111.5,5.4,0.875,0.5\r\n";
        string folder = Path.Combine(_dir, "old");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "bystander-results-20260302-090507.csv"), csv);
        File.WriteAllText(Path.Combine(folder, "notes.csv"), "just,some\r\nother,sheet\r\n");

        var read = ResultsImport.Read(ResultsImport.FilesIn(folder));
        // The unrelated sheet yields one problem that names it, and the good file beside it is
        // still read.
        var problem = Assert.Single(read.Problems);
        Assert.Contains("notes.csv is not a results spreadsheet", problem);
        var r = Assert.Single(read.Results);
        // The spreadsheet counts victims from one and the record from zero, so 2 in the row
        // becomes 1 here. Index 2 of the points and maxima is the compressions pair, 35 of 50.
        Assert.Equal((1, 35, 50, "unseen,victim2", 92), (r.Victim, r.Points[2], r.Maxima[2], r.Choice, r.Compressions.Count));
        Assert.Equal(new DateTimeOffset(2026, 3, 1, 9, 30, 0, TimeSpan.Zero), r.FinishedAt);

        var store = Machine("instructor");
        Assert.Equal(1, store.Merge(read.Results));
        // With no id in the file, the second read has to arrive at the same identity for the row
        // as the first, otherwise this merge would add a copy.
        Assert.Equal(0, store.Merge(ResultsImport.Read(ResultsImport.FilesIn(folder)).Results));
        Assert.Single(store.All());
    }

    /// <summary>
    /// Each expected string is one record with its fields joined by a bar. The second case covers a
    /// comma, doubled quotes and a line break inside quotes, a bare line feed ending a record, and
    /// a trailing comma that gives an empty last field. The third ends without a line break.
    /// </summary>
    [Theory]
    [InlineData("a,b\r\n1,2\r\n", new[] { "a|b", "1|2" })]
    [InlineData("\"x,y\",\"say \"\"hi\"\"\"\n\"two\r\nlines\",\r\n", new[] { "x,y|say \"hi\"", "two\r\nlines|" })]
    [InlineData("last,line,unended", new[] { "last|line|unended" })]
    public void Spreadsheet_lines_are_read_as_rfc_4180_writes_them(string text, string[] lines) =>
        Assert.Equal(lines, ResultsImport.Csv.Parse(text).Select(l => string.Join("|", l)));
}
