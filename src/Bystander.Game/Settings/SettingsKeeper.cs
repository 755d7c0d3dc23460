using Bystander.Engine;

namespace Bystander.Game.Settings;

/// <summary>
/// Keeps a setting the moment the player changes it, wherever that happened (the menu, the trainer's
/// beat switch). A value given for one run (the command line) is not a change, so it is never kept:
/// only settings that moved away from what the run started with are written over the kept ones.
/// </summary>
public sealed class SettingsKeeper : Behaviour
{
    private ISettingsStore? _store;
    private Dictionary<string, string> _kept = new();
    private string[] _seen = [];

    /// <summary>Saves made so far.</summary>
    public int Saves { get; private set; }

    /// <summary>Starts watching from the settings as they stand now; <paramref name="kept"/> is what the store holds.</summary>
    public void Watch(ISettingsStore store, IReadOnlyDictionary<string, string> kept)
    {
        _store = store;
        _kept = new Dictionary<string, string>(kept);
        _seen = SettingFields.All.Select(f => f.Read(World)).ToArray();
    }

    public override void LateUpdate() => Check();

    /// <summary>Saves what changed since the last look; true when something did.</summary>
    public bool Check()
    {
        if (_store == null) return false;
        bool changed = false;
        var fields = SettingFields.All;
        for (int i = 0; i < fields.Count; i++)
        {
            string now = fields[i].Read(World);
            if (string.Equals(now, _seen[i], StringComparison.Ordinal)) continue;
            _seen[i] = now;
            _kept[fields[i].Key] = now;
            changed = true;
        }
        if (!changed) return false;
        _store.Save(new Dictionary<string, string>(_kept));
        Saves++;
        return true;
    }
}
