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
        SettingField.Choice("practice-mode", w => w.PlayThrough.PracticeTest, (w, v) => w.PlayThrough.PracticeTest = v, ("training", false), ("test", true)),
        SettingField.Choice("practice-seconds", w => w.PlayThrough.PracticeSeconds, (w, v) => w.PlayThrough.PracticeSeconds = v,
            ("50", Cpr.CompressionSession.DefaultExerciseSeconds), ("120", Cpr.CompressionSession.LongExerciseSeconds)),
        // An instructor's pass mark: the share of compressions that must be at depth, at rate and
        // let fully up (each), and the share of the time spent compressing, in per cent.
        SettingField.Choice("pass-compressions", w => w.PlayThrough.PassMark.AtDepth, SetPassShare,
            ("75", 0.75f), ("50", 0.5f), ("60", 0.6f), ("70", 0.7f), ("80", 0.8f), ("90", 0.9f)),
        SettingField.Choice("pass-compressing", w => w.PlayThrough.PassMark.Compressing, (w, v) => w.PlayThrough.PassMark = w.PlayThrough.PassMark with { Compressing = v },
            ("60", 0.6f), ("50", 0.5f), ("70", 0.7f), ("80", 0.8f)),
    ];

    private static void SetPassShare(Bystander.Engine.World w, float share) =>
        w.PlayThrough.PassMark = w.PlayThrough.PassMark with { AtDepth = share, AtRate = share, FullRecoil = share };

    public static SettingField? Find(string key)
    {
        foreach (var field in All)
            if (field.Key == key) return field;
        return null;
    }
}
