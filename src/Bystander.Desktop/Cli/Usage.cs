using Bystander.Desktop.Platform;
using Bystander.Game;
using Bystander.Game.Settings;

namespace Bystander.Desktop.Cli;

/// <summary>The text of --help, with where this system keeps the player's files.</summary>
public static class Usage
{
    public static string Text => For(UserFolders.ForUser());

    /// <summary>The line --version prints.</summary>
    public static string VersionLine => $"bystander {GameVersion.Number}";

    public static string For(UserFolders folders) => Options + $"""


        Files (this user, on this system):
          settings             {folders.SettingsFile}
                               ({string.Join(", ", SettingFields.All.Select(f => f.Key))}: kept as they change;
                               the options above hold for one run and are not kept)
          results history      {Path.Combine(folders.Data, Bystander.History.SqliteResultsStore.FileName)}
        """;

    private const string Options = """
        Usage: bystander [options]

        A person collapses in the street: learn what a bystander does.

        Options:
          --lang pt|en         language of the game (default: Portuguese, as the menu sets it)
          --text-size N        text size in per cent: 100 (default), 125 or 150, as the menu's "Aa" steps it
          --mute               start with the sound switched off
          --seed N             fix every random draw (the scenario, the street)
          --size WxH           window size in pixels (default 1280x720)
          --fullscreen         start fullscreen (F11 toggles it while playing)
          --headless           no window and no sound; needs --frames, --automation or --bench
          --frames N           run N frames, then exit 0
          --screenshot FILE    with --frames: save the last frame as a PNG
          --scene N            draw a scenario, then open build index N (practice, testing)
          --case CASE          fix what every draw keeps: random, or a comma list of any of
                               seen|unseen (the fall), victim1|victim2|victim3,
                               responsive|breathing|arrest (the case),
                               shockable|nonshockable (what the defibrillator finds),
                               stays|stops (whether the breathing of someone who breathes
                               normally stops during the wait),
                               e.g. --case unseen,arrest,shockable or --case breathing,stops
          --course trained|lay the rescuer trained for: trained (response, breathing, pulse, then
                               the call; the default) or lay (response, the call, breathing; no pulse)
          --region REGION      the emergency number and "Learn More" page: brazil (192), portugal,
                               europe (112), uk (999) or us (911); default by language (pt brazil, en us)
          --data-dir DIR       keep the results history and the settings in DIR instead of the
                               user's folders below; a headless run keeps settings only there
          --results URL        also keep every result in a shared PostgreSQL database,
                               postgresql://user[:password]@host[:port]/database[?sslmode=require];
                               while it cannot be reached results wait on this machine and are sent later
          --automation         read JSON commands on standard input, one per line, reply on standard output
          --fixed-step         in a window: every frame is 1/60 s of game time, whatever the clock (scripted runs)
          --bench              measure the cost of a frame of the menu, headless
          --bench-scene N      measure build index N instead of the menu
          --bench-window       in a window: time to the first menu frame, and each scene's drawn frame against a bare loop
          --bench-history      time keeping results in a history (in --data-dir DIR, else a temporary folder)
          --version            print the version and exit
          --help               show this text

        Keys: F11 fullscreen. Exit codes: 0 done, 1 could not run (no display, above all), 2 bad command line.
        """;
}
