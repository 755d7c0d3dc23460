/*
 * Checks that a course and a region survive as words in two places: the settings fields, applied
 * to and read from a world, and the results store, kept in a SQLite database under a temporary
 * directory. The settings tests touch only a world in memory. The results test writes to the
 * directory, which Dispose then removes.
 */
using Bystander.Engine;
using Bystander.Game.Courses;
using Bystander.Game.History;
using Bystander.Game.Settings;
using Bystander.Game.State;
using Bystander.History;
using Bystander.Tests.History;
using Microsoft.Data.Sqlite;

namespace Bystander.Tests.State;

/// <summary>The course and the region are kept with the other settings and in every result.</summary>
public sealed class CourseSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the GUID gives each its own directory
    /// and no rows leak between them.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bystander-course-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections can keep the database file open after use, and an open file can make
        // the delete fail, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("course", "lay", "lay")]
    [InlineData("course", "trained", "trained")]
    [InlineData("region", "uk", "uk")]
    [InlineData("region", "language", "language")]
    public void A_kept_course_or_region_comes_back_as_it_was_kept(string key, string kept, string reads)
    {
        var world = new World(1);
        var field = SettingFields.Find(key)!;
        Assert.True(field.Apply(world, kept));
        Assert.Equal(reads, field.Read(world));
        // A word the field does not know is refused with false, and the value kept before must
        // survive the refusal.
        Assert.False(field.Apply(world, "mars"));
        Assert.Equal(reads, field.Read(world));
    }

    [Fact]
    public void A_region_kept_as_the_language_follows_it_and_a_chosen_one_stays()
    {
        var world = new World(1);
        var region = SettingFields.Find("region")!;
        Assert.Equal("language", region.Read(world));
        world.PlayThrough.Language = PlayThrough.English;
        Assert.Same(Region.UnitedStatesCanada, world.PlayThrough.Region);
        region.Apply(world, "portugal");
        world.PlayThrough.Language = PlayThrough.English;
        Assert.Same(Region.Portugal, world.PlayThrough.Region);
        Assert.Equal("portugal", region.Read(world));
    }

    [Fact]
    public void Every_result_keeps_its_course_and_region_and_an_older_row_reads_as_the_trained_course()
    {
        var play = new PlayThrough { Course = Course.Lay, Language = PlayThrough.Portuguese };
        play.Region = Region.Europe;
        var record = ResultRecorder.Of(play, new DateTimeOffset(2026, 5, 1, 9, 0, 0, TimeSpan.Zero));
        Assert.Equal(("lay", "europe"), (record.Course, record.Region));

        var store = new SqliteResultsStore(_dir, _ => { });
        Assert.True(store.Save(record));
        // Another result, with an id of its own: a result kept twice under one id is kept once.
        Assert.True(store.Save(record with { Course = Course.Trained.Word, ResultId = ResultIdentity.New() }));
        // A second store on the same directory has to read the rows back from disk, not from the
        // first store's memory.
        var back = new SqliteResultsStore(_dir, _ => { }).Everything();
        Assert.Equal(new[] { ("lay", "europe"), ("trained", "europe") }, back.Select(r => (r.Course, r.Region)).ToArray());
        Assert.Contains("course", ResultsCsv.Header);
        Assert.Equal(Course.Trained.Word, new ResultRecord().Course);
    }
}
