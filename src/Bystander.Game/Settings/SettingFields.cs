using Bystander.Game.State;

namespace Bystander.Game.Settings;

/// <summary>
/// Every setting the game keeps from one run to the next, in the order the file lists them. A new
/// setting is one line here: the settings file, its defaults and the menu's saving follow from it.
/// </summary>
public static class SettingFields
{
    public static readonly IReadOnlyList<SettingField> All =
    [
        SettingField.Choice("language", w => w.PlayThrough.Language, (w, v) => w.PlayThrough.Language = v, ("pt", PlayThrough.Portuguese), ("en", PlayThrough.English)),
        SettingField.Choice("sound", w => w.PlayThrough.SoundOn, GameApp.SetSound, ("on", true), ("off", false)),
        SettingField.Choice("beat", w => w.PlayThrough.MetronomeOn, (w, v) => w.PlayThrough.MetronomeOn = v, ("on", true), ("off", false)),
        SettingField.Choice("text-size", w => w.TextScale, (w, v) => w.TextScale = v, ("100", 1f), ("125", 1.25f), ("150", 1.5f)),
    ];

    public static SettingField? Find(string key)
    {
        foreach (var field in All)
            if (field.Key == key) return field;
        return null;
    }
}
