namespace Bystander.Game.Settings;

/// <summary>Where the player's settings outlast the run; the game never learns whether that is a file.</summary>
public interface ISettingsStore
{
    /// <summary>
    /// The settings kept by an earlier run, by their keys, as kept (values this version does not
    /// know included); empty when none were kept or what was kept cannot be read.
    /// </summary>
    IReadOnlyDictionary<string, string> Load();

    /// <summary>Keeps these settings in place of the last; a store that cannot keep them says so itself.</summary>
    void Save(IReadOnlyDictionary<string, string> settings);
}
