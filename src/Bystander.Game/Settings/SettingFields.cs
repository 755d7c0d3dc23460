using Bystander.Game.Courses;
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
        SettingField.Choice("course", w => w.PlayThrough.Course, (w, v) => w.PlayThrough.Course = v, (Course.Trained.Word, Course.Trained), (Course.Lay.Word, Course.Lay)),
        // Kept as "language" until the player picks a region: it then follows the language.
        SettingField.Choice("region", w => w.PlayThrough.RegionChosen ? w.PlayThrough.Region : null, (w, v) => w.PlayThrough.ChooseRegion(v),
            [(RegionByLanguage, null), .. Region.All.Select(r => (r.Word, (Region?)r))]),
    ];

    /// <summary>How the settings file says the region follows the language.</summary>
    public const string RegionByLanguage = "language";

    public static SettingField? Find(string key)
    {
        foreach (var field in All)
            if (field.Key == key) return field;
        return null;
    }
}
