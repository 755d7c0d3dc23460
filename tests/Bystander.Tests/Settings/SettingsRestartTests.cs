/*
 * Starts the built game as a separate process and checks that settings pass from one run to the
 * next through the disk alone. Each run gets its commands as JSON lines on standard input and ends
 * with quit; the tests then read its replies, its standard error and the settings file. Runs that
 * share --data-dir share their settings, so the order of the runs within a test matters. The last
 * test leaves that option out and points the configuration folder at a prepared file instead.
 */
using System.Text.Json;
using Bystander.Desktop.Platform;
using Bystander.Tests.Desktop;

namespace Bystander.Tests.Settings;

/// <summary>The built game, started again: what the player set in the menu is where the next run starts.</summary>
public sealed class SettingsRestartTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bystander-restart-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Runs the game once on the shared folder and returns its state. It makes no change in the
    /// menu, so it can be called between other runs without disturbing what they kept.
    /// </summary>
    private JsonElement State(params string[] options)
    {
        var run = BystanderProcess.Start(new[] { "--headless", "--automation", "--seed", "1", "--data-dir", _folder }.Concat(options),
            stdin: "{\"cmd\":\"frames\",\"n\":2}\n{\"cmd\":\"state\"}\n{\"cmd\":\"quit\"}\n");
        Assert.True(run.ExitCode == 0, run.Stderr);
        // Replies come one to a line in the order of the commands: index 0 answers "frames" and
        // index 1 answers "state".
        return JsonDocument.Parse(run.Stdout.Split('\n')[1]).RootElement;
    }

    [Fact]
    public void A_change_in_the_menu_survives_a_restart_and_a_one_run_option_does_not_replace_it()
    {
        // The folder does not exist yet, so these are the defaults that the later values must
        // differ from.
        var first = State();
        Assert.Equal(0, first.GetProperty("Language").GetInt32());
        Assert.True(first.GetProperty("AudioActive").GetBoolean());

        string[] taps = ["ConfigButton", "LanguageButton", "TextSizeButton", "MetronomeButton", "SoundButton"];
        // The wait goes before the second tap (i == 1), because the language button can be reached
        // only once the settings menu has opened.
        string script = string.Join("\n", taps.Select((t, i) => (i == 1 ? "{\"cmd\":\"wait\",\"seconds\":1}\n" : "") + $"{{\"cmd\":\"tap\",\"object\":\"{t}\"}}"))
            + "\n{\"cmd\":\"frames\",\"n\":2}\n{\"cmd\":\"quit\"}\n";
        var played = BystanderProcess.Start(new[] { "--headless", "--automation", "--seed", "1", "--data-dir", _folder },
            stdin: "{\"cmd\":\"frames\",\"n\":2}\n" + script);
        Assert.True(played.ExitCode == 0, played.Stderr);
        // A tap that missed its button would not change the exit code, so the replies are searched
        // for a refusal.
        Assert.DoesNotContain("\"ok\":false", played.Stdout);

        var again = State();
        Assert.Equal(1, again.GetProperty("Language").GetInt32());
        Assert.False(again.GetProperty("AudioActive").GetBoolean());
        Assert.False(again.GetProperty("Metronome").GetBoolean());
        Assert.Equal(1.25, again.GetProperty("textScale").GetDouble(), 3);

        // --lang and --text-size hold for their run only.
        var once = State("--lang", "pt", "--text-size", "150");
        Assert.Equal(0, once.GetProperty("Language").GetInt32());
        Assert.Equal(1.5, once.GetProperty("textScale").GetDouble(), 3);
        var after = State();
        Assert.Equal(1, after.GetProperty("Language").GetInt32());
        Assert.Equal(1.25, after.GetProperty("textScale").GetDouble(), 3);
        Assert.Contains("text-size = 125", File.ReadAllText(Path.Combine(_folder, UserFolders.SettingsFileName)));
    }

    [Fact]
    public void A_damaged_settings_file_is_named_once_on_standard_error_and_left_as_it_was()
    {
        Directory.CreateDirectory(_folder);
        string file = Path.Combine(_folder, UserFolders.SettingsFileName);
        // The first line is not the header, so the file counts as foreign.
        File.WriteAllText(file, "something else entirely\n");
        var run = BystanderProcess.Start(new[] { "--headless", "--automation", "--seed", "1", "--data-dir", _folder },
            stdin: "{\"cmd\":\"tap\",\"object\":\"ConfigButton\"}\n{\"cmd\":\"wait\",\"seconds\":1}\n{\"cmd\":\"tap\",\"object\":\"LanguageButton\"}\n{\"cmd\":\"state\"}\n{\"cmd\":\"quit\"}\n");
        Assert.True(run.ExitCode == 0, run.Stderr);
        // The run both loads the settings and changes the language, yet only one line may come
        // out.
        var line = Assert.Single(run.Stderr.TrimEnd().Split('\n'));
        Assert.StartsWith("bystander: settings not used: " + file, line);
        Assert.Equal("something else entirely\n", File.ReadAllText(file));
        // The change still holds for the run itself, though it cannot be saved.
        Assert.Contains("\"Language\":1", run.Stdout);
    }

    [Fact]
    public void A_headless_run_without_a_data_folder_neither_reads_nor_writes_the_players_settings()
    {
        string config = Path.Combine(_folder, "config");
        // Where a normal run would look once XDG_CONFIG_HOME points to this folder.
        string players = Path.Combine(config, "bystander", UserFolders.SettingsFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(players)!);
        File.WriteAllText(players, SettingsFile.Header + "\nlanguage = en\n");
        // The text size is changed so that there is something to save; without --data-dir it must
        // go nowhere.
        var run = BystanderProcess.Start(new[] { "--headless", "--automation", "--seed", "1" },
            stdin: "{\"cmd\":\"tap\",\"object\":\"ConfigButton\"}\n{\"cmd\":\"wait\",\"seconds\":1}\n{\"cmd\":\"tap\",\"object\":\"TextSizeButton\"}\n{\"cmd\":\"state\"}\n{\"cmd\":\"quit\"}\n",
            environment: new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = config });
        Assert.True(run.ExitCode == 0, run.Stderr);
        // The prepared file says en, so language 0 shows that it was not read.
        Assert.Contains("\"Language\":0", run.Stdout);
        Assert.Equal(SettingsFile.Header + "\nlanguage = en\n", File.ReadAllText(players));
    }
}
