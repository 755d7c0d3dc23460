using Bystander.Engine;
using Bystander.Game.Scenes;
using Bystander.Game.Settings;
using Bystander.Game.State;

namespace Bystander.Game;

/// <summary>Creates a world with the game's scenes and starts it the way the options ask.</summary>
public static class GameApp
{
    public const int MenuScene = 0;

    public static World Create(GameOptions options)
    {
        var world = new World(options.Seed);
        GameScenes.Register(world);
        Controls.GameControls.Install(world);
        // The kept settings come first, in place of the menu's first-start defaults, so that
        // whatever the command line asks below holds over them for this run only.
        IReadOnlyDictionary<string, string>? kept = null;
        if (options.SettingsStore is { } saved)
        {
            ApplyFirstStart(world, PlayThrough.Portuguese, true);
            kept = saved.Load();
            foreach (var (key, value) in kept) SettingFields.Find(key)?.Apply(world, value);
        }
        // The menu's first start leaves the text size alone, so it needs none of ApplyFirstStart.
        if (options.TextScale is float scale) world.TextScale = scale;
        if (options.Case != null) world.PlayThrough.CaseChoice = options.Case;
        if (options.Course != null) world.PlayThrough.Course = options.Course;
        if (options.Region != null) world.PlayThrough.Region = options.Region;
        if (options.Results != null) UseResults(world.PlayThrough, options.Results);
        world.PlayThrough.Printer = options.Printer;
        if (options.SettingsStore is { } store && kept != null)
        {
            if (options.Language is int language) world.PlayThrough.Language = language;
            if (options.Mute) SetSound(world, false);
            // The keeper starts watching from here, so nothing set above counts as a change. It sits
            // on the controls' root, which outlives every scene and runs while paused: the object
            // tree a script sees stays the same with settings kept or not.
            Controls.GameControls.Install(world).Add<SettingsKeeper>().Watch(store, kept);
        }
        else if (options.Language != null || options.Mute || options.StartScene != null)
        {
            ApplyFirstStart(world, options.Language ?? 0, !options.Mute);
        }
        if (options.StartScene is int practice && practice != MenuScene)
        {
            world.Scenes.Register(PracticeStart.BuildIndex, w => PracticeStart.Build(w, practice));
            world.Boot(PracticeStart.BuildIndex);
        }
        else
        {
            world.Boot(MenuScene);
        }
        return world;
    }

    /// <summary>
    /// Keeps results in <paramref name="store"/>; a player who has compressed before may skip the
    /// trainer's tutorial. The history is asked when the trainer first asks, not as the game starts:
    /// reading a history first loads the database engine, which took longer than opening the window;
    /// and it is asked for one row, not read whole, so a long history answers as fast as a short one.
    /// </summary>
    public static void UseResults(PlayThrough play, History.IResultsStore store)
    {
        play.Results = store;
        play.SeenInHistory(store.AnyWithCompressions);
    }

    /// <summary>
    /// The settings a player would make before the menu first starts: the menu's first-start
    /// defaults, with the chosen values, so the menu keeps them.
    /// </summary>
    public static void ApplyFirstStart(World world, int language, bool sound)
    {
        var play = world.PlayThrough;
        play.SettingsApplied = true;
        play.Language = language;
        world.Audio.Mixer.SetFloat("Music", 0f);
        SetSound(world, sound);
    }

    /// <summary>The sound setting: everything the game plays is heard or silenced together.</summary>
    public static void SetSound(World world, bool on)
    {
        world.PlayThrough.SoundOn = on;
        world.Audio.Mixer.SetFloat("MasterVolume", on ? 0f : -80f);
    }
}
