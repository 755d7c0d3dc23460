namespace Bystander.Desktop.Platform;

/// <summary>
/// Where each system keeps a user's settings and data for a program: %APPDATA% and %LOCALAPPDATA%
/// on Windows, ~/Library/Application Support on macOS, the XDG base directories elsewhere. Worked
/// out from the environment, not from the runtime's special folders, which on macOS answer with
/// Linux's names.
/// </summary>
public sealed record UserFolders(string Settings, string Data)
{
    public enum System
    {
        Windows,
        MacOs,
        Unix,
    }

    public const string SettingsFileName = "settings.txt";

    public string SettingsFile => Path.Combine(Settings, SettingsFileName);

    public static System Current =>
        OperatingSystem.IsWindows() ? System.Windows : OperatingSystem.IsMacOS() ? System.MacOs : System.Unix;

    /// <summary>This user's folders on this system.</summary>
    public static UserFolders ForUser() => For(Current, Environment.GetEnvironmentVariable);

    /// <summary>Both in the one folder a player named (a portable install, a test).</summary>
    public static UserFolders In(string folder) => new(Path.GetFullPath(folder), Path.GetFullPath(folder));

    /// <summary>Rooted on that system, whichever system asks (the folders of one are worked out on another in tests).</summary>
    private static bool IsRooted(System system, string path) => system == System.Windows
        ? path.StartsWith(@"\\", StringComparison.Ordinal) || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
        : path[0] == '/';

    public static UserFolders For(System system, Func<string, string?> environment)
    {
        string Home()
        {
            var home = environment(system == System.Windows ? "USERPROFILE" : "HOME");
            return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
        }
        // A relative base directory is to be ignored, as if it were not set.
        string? Rooted(string name) => environment(name) is { Length: > 0 } v && IsRooted(system, v) ? v : null;

        switch (system)
        {
            case System.Windows:
                {
                    // Settings roam with the user; the results history is this machine's.
                    string roaming = Rooted("APPDATA") ?? Path.Combine(Home(), "AppData", "Roaming");
                    string local = Rooted("LOCALAPPDATA") ?? Path.Combine(Home(), "AppData", "Local");
                    return new UserFolders(Path.Combine(roaming, "Bystander"), Path.Combine(local, "Bystander"));
                }
            case System.MacOs:
                {
                    string support = Path.Combine(Home(), "Library", "Application Support", "Bystander");
                    return new UserFolders(support, support);
                }
            default:
                {
                    string config = Rooted("XDG_CONFIG_HOME") ?? Path.Combine(Home(), ".config");
                    string data = Rooted("XDG_DATA_HOME") ?? Path.Combine(Home(), ".local", "share");
                    return new UserFolders(Path.Combine(config, "bystander"), Path.Combine(data, "bystander"));
                }
        }
    }
}
