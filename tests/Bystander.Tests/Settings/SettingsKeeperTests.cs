/*
 * Runs the game from the menu on an in-memory ISettingsStore and checks how kept settings and the
 * play-through follow each other. Start loads the store into a new world and runs a frame; taps in
 * the settings menu, or a direct change to the play-through, should then show up in store.Kept.
 * The Saves counter tells a real change from an idle menu. The last test leaves the store out and
 * checks each entry of SettingFields by itself.
 */
using Bystander.Game;
using Bystander.Game.Settings;
using Bystander.Game.State;
using Bystander.Tests.Support;

namespace Bystander.Tests.Settings;

/// <summary>The game starts from the kept settings and keeps what the player changes, and only that.</summary>
public sealed class SettingsKeeperTests
{
    /// <summary>
    /// Copies on the way in and out, so the game cannot alter Kept except through Save, which
    /// replaces the whole set and counts the call.
    /// </summary>
    private sealed class MemoryStore(Dictionary<string, string> kept) : ISettingsStore
    {
        public Dictionary<string, string> Kept { get; private set; } = kept;

        public int Saves { get; private set; }

        public IReadOnlyDictionary<string, string> Load() => new Dictionary<string, string>(Kept);

        public void Save(IReadOnlyDictionary<string, string> settings)
        {
            Kept = new Dictionary<string, string>(settings);
            Saves++;
        }
    }

    private static GameWorld Start(MemoryStore store, GameOptions? options = null)
    {
        // The store is put into a copy of the options, so a test can pass command-line choices
        // without losing it.
        var g = GameWorld.FromMenu(1, (options ?? new GameOptions()) with { SettingsStore = store });
        g.Step();
        return g;
    }

    private static void OpenSettings(GameWorld g)
    {
        g.Tap("ConfigButton");
        // Time for the settings menu to open before its buttons are tapped.
        g.Seconds(0.6f);
    }

    [Fact]
    public void The_kept_settings_are_where_the_menu_starts()
    {
        var store = new MemoryStore(new() { ["language"] = "en", ["sound"] = "off", ["beat"] = "off", ["text-size"] = "150" });
        var g = Start(store);
        var play = g.World.PlayThrough;
        Assert.Equal(1, play.Language);
        Assert.False(play.SoundOn);
        Assert.False(play.MetronomeOn);
        Assert.Equal(1.5f, g.World.TextScale);
        Assert.True(g.World.Audio.Mixer.GetFloatOrZero("MasterVolume") < -40f, "sound off is silent");
        // Taking over the kept values must not count as the player changing them.
        Assert.Equal(0, store.Saves);
    }

    [Fact]
    public void Each_change_the_player_makes_is_kept_at_once_and_an_unchanged_menu_writes_nothing()
    {
        var store = new MemoryStore(new());
        var g = Start(store);
        OpenSettings(g);
        // Opening the menu and leaving it for 30 frames changes no setting, so nothing is saved.
        g.Step(30);
        Assert.Equal(0, store.Saves);

        g.Tap("LanguageButton");
        Assert.Equal(1, store.Saves);
        Assert.Equal("en", store.Kept["language"]);
        g.Tap("TextSizeButton");
        g.Tap("MetronomeButton");
        g.Tap("SoundButton");
        // One save for each of the four taps, not one when the menu closes.
        Assert.Equal(4, store.Saves);
        Assert.Equal(new Dictionary<string, string> { ["language"] = "en", ["sound"] = "off", ["beat"] = "off", ["text-size"] = "125" }, store.Kept);

        // Back where the file started: that is a change too, and kept.
        g.Tap("LanguageButton");
        Assert.Equal("pt", store.Kept["language"]);
    }

    [Fact]
    public void What_the_command_line_sets_holds_for_the_run_and_is_never_written_over_the_kept_value()
    {
        var store = new MemoryStore(new() { ["language"] = "pt", ["text-size"] = "150", ["course"] = "trained" });
        // Language, text size and course differ from their kept values, so each check below shows
        // the option winning over the store.
        var g = Start(store, new GameOptions { Language = 1, TextScale = 1f, Mute = true, Course = Bystander.Game.Courses.Course.Lay });
        Assert.Equal(1, g.World.PlayThrough.Language);
        Assert.Same(Bystander.Game.Courses.Course.Lay, g.World.PlayThrough.Course);
        Assert.Equal(1f, g.World.TextScale);
        Assert.False(g.World.PlayThrough.SoundOn);

        OpenSettings(g);
        g.Tap("MetronomeButton");
        // Only the beat was changed by the player. The other three keep their old values, and the
        // mute leaves no "sound" entry at all.
        Assert.Equal(new Dictionary<string, string> { ["language"] = "pt", ["text-size"] = "150", ["course"] = "trained", ["beat"] = "off" }, store.Kept);
    }

    [Fact]
    public void Values_and_names_the_game_does_not_know_are_kept_as_they_were_and_the_defaults_used()
    {
        var store = new MemoryStore(new() { ["text-size"] = "175", ["language"] = "fr", ["a-later-setting"] = "advanced" });
        var g = Start(store);
        Assert.Equal(1f, g.World.TextScale);
        Assert.Equal(0, g.World.PlayThrough.Language);

        OpenSettings(g);
        g.Tap("SoundButton");
        // Saving the sound writes the set again; the unusable values must come through it rather
        // than be replaced by the defaults in use.
        Assert.Equal("175", store.Kept["text-size"]);
        Assert.Equal("fr", store.Kept["language"]);
        Assert.Equal("advanced", store.Kept["a-later-setting"]);
        Assert.Equal("off", store.Kept["sound"]);
    }

    [Fact]
    public void The_beat_switched_in_the_trainer_is_kept_too()
    {
        var store = new MemoryStore(new());
        var g = Start(store);
        // The trainer's own switch sets the same setting the menu's does.
        g.World.PlayThrough.MetronomeOn = false;
        g.Step();
        Assert.Equal("off", store.Kept["beat"]);
    }

    [Fact]
    public void Every_setting_reads_back_what_it_was_given()
    {
        var g = GameWorld.FromMenu();
        foreach (var field in SettingFields.All)
        {
            // Values lists the accepted words, as in "100, 125, 150". A list of one is not a
            // choice but a description of free text.
            var words = field.Values.Split(", ");
            Assert.Matches("^[a-z0-9-]+$", field.Key);
            if (words.Length == 1)
            {
                // A text kept as given (a name, a code, an address): empty is always one.
                Assert.True(field.Apply(g.World, ""), $"{field.Key} refused an empty text");
                Assert.Equal("", field.Read(g.World));
                continue;
            }
            foreach (var word in words)
            {
                // Each word is applied and read back before the next, so a field that ignores a
                // word would still return the previous one and fail.
                Assert.True(field.Apply(g.World, word), $"{field.Key} refused {word}");
                Assert.Equal(word, field.Read(g.World));
            }
            Assert.False(field.Apply(g.World, "no such value"));
        }
        // A kept value is found by its key, so two fields sharing one would overwrite each other.
        Assert.Equal(SettingFields.All.Count, SettingFields.All.Select(f => f.Key).Distinct().Count());
    }
}
