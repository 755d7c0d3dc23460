/*
 * Exercises SettingsFile against a real folder in the temp directory, through Load, Save and the
 * lines it reports. FilePath is where the file is expected and _lines collects the messages, so a
 * test can check both what reached the disk and what was said about it. The cases run from a plain
 * round trip, through hand-edited and foreign files, to places where nothing can be written.
 * Several of them call Load and Save on one instance, because a problem is to be reported once
 * over both.
 */
using System.Text;
using Bystander.Desktop.Platform;

namespace Bystander.Tests.Settings;

/// <summary>The settings file: read back as written, written whole or not at all, and a file that is not ours left alone.</summary>
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own and tests cannot
    /// see one another's files. The folder is not created here: some tests need it missing.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bystander-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _lines = new();

    public void Dispose()
    {
        // The folder may not exist, and deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string FilePath => Path.Combine(_folder, "settings.txt");

    /// <summary>
    /// Each call gives a fresh object that shares only the file and the message list, as a later
    /// run of the game would.
    /// </summary>
    private SettingsFile Open() => new(FilePath, _lines.Add);

    [Fact]
    public void What_is_saved_is_what_the_next_run_loads_and_the_folder_is_made_for_it()
    {
        // No folder yet: a first run is not an error, so it loads nothing and says nothing.
        Assert.Empty(Open().Load());
        Assert.Empty(_lines);

        // Text-size comes before language here, so the order checked below must come from Save and
        // not from the dictionary.
        var settings = new Dictionary<string, string> { ["text-size"] = "125", ["a-later-setting"] = "basic", ["language"] = "en" };
        Open().Save(settings);
        Assert.Equal(settings, Open().Load());
        Assert.Empty(_lines);
        // Only the settings file may remain, with no temporary file beside it.
        Assert.Equal(new[] { FilePath }, Directory.GetFiles(_folder));

        string text = File.ReadAllText(FilePath);
        Assert.StartsWith(SettingsFile.Header + "\n", text);
        // The game's own settings in the game's order, each with the values it takes; others after.
        Assert.True(text.IndexOf("language = en", StringComparison.Ordinal) < text.IndexOf("text-size = 125", StringComparison.Ordinal));
        Assert.Contains("# text-size: 100, 125, 150\n", text);
        Assert.EndsWith("a-later-setting = basic\n", text);
    }

    [Fact]
    public void A_file_edited_by_hand_reads_with_comments_blank_lines_spaces_and_windows_line_ends()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, SettingsFile.Header + "\r\n\r\n# mine\r\n  language=en  \r\nbeat =   off\r\n");
        Assert.Equal(new Dictionary<string, string> { ["language"] = "en", ["beat"] = "off" }, Open().Load());
        Assert.Empty(_lines);
    }

    public static TheoryData<string, byte[], string> NotOurs => new()
    {
        { "foreign", Encoding.UTF8.GetBytes("[window]\nwidth=3\n"), "not a settings file of this game" },
        { "empty", Array.Empty<byte>(), "not a settings file of this game" },
        { "damaged line", Encoding.UTF8.GetBytes(SettingsFile.Header + "\nlanguage = en\nbeat on\n"), "line 3 is not \"name = value\"" },
        { "bad name", Encoding.UTF8.GetBytes(SettingsFile.Header + "\nLanguage! = en\n"), "line 2" },
        { "twice", Encoding.UTF8.GetBytes(SettingsFile.Header + "\nbeat = on\nbeat = off\n"), "gives beat a second time" },
        { "binary", new byte[] { 0x23, 0x20, 0xff, 0xfe, 0x00, 0x81 }, "not text" },
        { "huge", Encoding.UTF8.GetBytes(SettingsFile.Header + "\n" + new string('#', SettingsFile.MaxBytes)), "more than a settings file" },
    };

    [Theory]
    [MemberData(nameof(NotOurs))]
    public void A_file_that_is_not_ours_is_named_in_one_line_the_defaults_used_and_the_file_never_touched(string why, byte[] content, string reason)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(FilePath, content);
        var before = File.GetLastWriteTimeUtc(FilePath);
        // Load and Save must go to the same object: having refused the file once, it must neither
        // overwrite it nor report it again.
        var file = Open();

        Assert.Empty(file.Load());
        file.Save(new Dictionary<string, string> { ["language"] = "en" });

        var line = Assert.Single(_lines);
        Assert.Contains(FilePath, line);
        Assert.Contains(reason, line);
        Assert.Contains("left as it is", line);
        Assert.Equal(content, File.ReadAllBytes(FilePath));
        // Equal bytes alone would not show a rewrite with the same content; the write time does.
        Assert.Equal(before, File.GetLastWriteTimeUtc(FilePath));
        Assert.True(Directory.GetFiles(_folder).Length == 1, $"{why}: something was written beside the file");
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_named_and_left()
    {
        // A directory takes the very path of the file, so it exists but cannot be read or replaced
        // as one.
        Directory.CreateDirectory(FilePath);
        var file = Open();
        Assert.Empty(file.Load());
        file.Save(new Dictionary<string, string> { ["beat"] = "off" });
        Assert.Contains("is a folder", Assert.Single(_lines));
        Assert.True(Directory.Exists(FilePath));
    }

    [Fact]
    public void A_value_this_version_does_not_know_is_said_once_and_kept()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, SettingsFile.Header + "\ntext-size = 175\na-later-setting = north\n");
        var loaded = Open().Load();
        // The unknown value is reported and still returned, so the next save can keep it. An
        // unknown name is returned without a message.
        Assert.Equal("175", loaded["text-size"]);
        Assert.Equal("north", loaded["a-later-setting"]);
        var line = Assert.Single(_lines);
        Assert.Contains("text-size = 175 is not one of 100, 125, 150", line);
    }

    [Fact]
    public void A_place_that_cannot_be_written_says_so_once_and_the_game_goes_on()
    {
        // A file where the settings folder should be: no folder can be made there, whoever runs it.
        Directory.CreateDirectory(_folder);
        string blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "");
        var file = new SettingsFile(Path.Combine(blocker, "settings.txt"), _lines.Add);
        // Both saves fail for the same reason and neither throws; the second adds no line.
        file.Save(new Dictionary<string, string> { ["beat"] = "off" });
        file.Save(new Dictionary<string, string> { ["beat"] = "on" });
        var line = Assert.Single(_lines);
        Assert.Contains("cannot be written", line);
        Assert.Contains("this run only", line);
        Assert.Equal(new[] { blocker }, Directory.GetFiles(_folder));
    }
}
