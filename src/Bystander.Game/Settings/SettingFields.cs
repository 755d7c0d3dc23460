using Bystander.Game.State;

namespace Bystander.Game.Settings;

/// <summary>
/// Every setting the game keeps from one run to the next, in the order the file lists them. A new
/// setting is one line here: the settings file, its defaults and the menu's saving follow from it.
/// </summary>
public static class SettingFields
{
    /// <summary>The per cents a pass mark is set in: every 5 from 0 to 100, each kept as its number; made before the list that uses it.</summary>
    private static readonly (string Text, int Value)[] Percents =
        Enumerable.Range(0, 21).Select(i => ((i * 5).ToString(System.Globalization.CultureInfo.InvariantCulture), i * 5)).ToArray();

    public static readonly IReadOnlyList<SettingField> All =
    [
        SettingField.Choice("language", w => w.PlayThrough.Language, (w, v) => w.PlayThrough.Language = v, ("pt", PlayThrough.Portuguese), ("en", PlayThrough.English)),
        SettingField.Choice("sound", w => w.PlayThrough.SoundOn, GameApp.SetSound, ("on", true), ("off", false)),
        SettingField.Choice("beat", w => w.PlayThrough.MetronomeOn, (w, v) => w.PlayThrough.MetronomeOn = v, ("on", true), ("off", false)),
        SettingField.Choice("text-size", w => w.TextScale, (w, v) => w.TextScale = v, ("100", 1f), ("125", 1.25f), ("150", 1.5f)),
        // Who trained last, offered again at the next play; the class code the instructor set on this machine.
        SettingField.Text("trainee", "a name or pseudonym", w => w.PlayThrough.Trainee, (w, v) => w.PlayThrough.Trainee = v, v => v.Length <= Scenes.Modes.TraineeScene.NameLength),
        SettingField.Text("trainee-class", "a class code", w => w.PlayThrough.ClassCode, (w, v) => w.PlayThrough.ClassCode = v, v => v.Length <= Scenes.Modes.TraineeScene.CodeLength),
        SettingField.Text("class-code", "the class code every start asks for (empty: none)", w => w.PlayThrough.InstructorClassCode, (w, v) => w.PlayThrough.InstructorClassCode = v, v => v.Length <= Scenes.Modes.TraineeScene.CodeLength),
        // The instructor's pass mark, in per cent.
        PassShare("pass-depth", m => m.Compressions.AtDepth, (m, v) => m with { Compressions = m.Compressions with { AtDepth = v } }),
        PassShare("pass-rate", m => m.Compressions.AtRate, (m, v) => m with { Compressions = m.Compressions with { AtRate = v } }),
        PassShare("pass-recoil", m => m.Compressions.FullRecoil, (m, v) => m with { Compressions = m.Compressions with { FullRecoil = v } }),
        PassShare("pass-compressing", m => m.Compressions.Compressing, (m, v) => m with { Compressions = m.Compressions with { Compressing = v } }),
        PassShare("pass-category", m => m.CategoryShare, (m, v) => m with { CategoryShare = v }),
        // A shared results database, postgresql://…, read by the host as it opens the history.
        SettingField.Text("results", "a postgresql:// address (empty: this machine only)", w => w.PlayThrough.ResultsAddress, (w, v) => w.PlayThrough.ResultsAddress = v,
            v => v.Length == 0 || v.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase) || v.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase)),
    ];

    private static SettingField PassShare(string key, Func<History.CoursePassMark, float> get, Func<History.CoursePassMark, float, History.CoursePassMark> set) =>
        SettingField.Choice(key, w => (int)MathF.Round(get(w.PlayThrough.PassMark) * 100f), (w, v) => w.PlayThrough.PassMark = set(w.PlayThrough.PassMark, v / 100f), Percents);

    public static SettingField? Find(string key)
    {
        foreach (var field in All)
            if (field.Key == key) return field;
        return null;
    }
}
