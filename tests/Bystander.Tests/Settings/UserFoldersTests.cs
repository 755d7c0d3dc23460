/*
 * Checks which settings and data folders UserFolders.For picks on each system. The environment is
 * passed in as a lookup, so the rules of all three systems are tested on any machine and no real
 * variable is read.
 */
using Bystander.Desktop.Platform;
using static Bystander.Desktop.Platform.UserFolders;

namespace Bystander.Tests.Settings;

public sealed class UserFoldersTests
{
    /// <summary>
    /// On macOS both folders are the same and XDG_CONFIG_HOME is ignored, though it is set.
    /// </summary>
    public static TheoryData<UserFolders.System, string, string, string> Cases => new()
    {
        { UserFolders.System.Windows, "APPDATA=C:/Users/ana/AppData/Roaming;LOCALAPPDATA=C:/Users/ana/AppData/Local;USERPROFILE=C:/Users/ana",
            "C:/Users/ana/AppData/Roaming/Bystander", "C:/Users/ana/AppData/Local/Bystander" },
        { UserFolders.System.MacOs, "HOME=/Users/ana;XDG_CONFIG_HOME=/elsewhere",
            "/Users/ana/Library/Application Support/Bystander", "/Users/ana/Library/Application Support/Bystander" },
        { UserFolders.System.Unix, "HOME=/home/ana", "/home/ana/.config/bystander", "/home/ana/.local/share/bystander" },
        { UserFolders.System.Unix, "HOME=/home/ana;XDG_CONFIG_HOME=/cfg;XDG_DATA_HOME=/data", "/cfg/bystander", "/data/bystander" },
        // A relative base directory counts as not set.
        { UserFolders.System.Unix, "HOME=/home/ana;XDG_CONFIG_HOME=cfg;XDG_DATA_HOME=", "/home/ana/.config/bystander", "/home/ana/.local/share/bystander" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_keeps_settings_and_data_in_its_own_folders(UserFolders.System system, string environment, string settings, string data)
    {
        // Splitting at the first "=" only turns "XDG_DATA_HOME=" into an empty value, which
        // differs from a missing name, for which the lookup gives null.
        var values = environment.Split(';').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        var folders = For(system, name => values.GetValueOrDefault(name));
        Assert.Equal(Norm(settings), Norm(folders.Settings));
        Assert.Equal(Norm(data), Norm(folders.Data));
        Assert.Equal(Norm(settings + "/" + SettingsFileName), Norm(folders.SettingsFile));
    }

    /// <summary>
    /// Path separators depend on the machine running the test, so both sides are compared with
    /// forward slashes.
    /// </summary>
    private static string Norm(string path) => path.Replace('\\', '/');
}
