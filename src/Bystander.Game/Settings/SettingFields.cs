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
        SettingField.Choice("practice-mode", w => w.PlayThrough.PracticeTest, (w, v) => w.PlayThrough.PracticeTest = v, ("training", false), ("test", true)),
        SettingField.Choice("practice-seconds", w => w.PlayThrough.PracticeSeconds, (w, v) => w.PlayThrough.PracticeSeconds = v,
            ("50", Cpr.CompressionSession.DefaultExerciseSeconds), ("120", Cpr.CompressionSession.LongExerciseSeconds)),
        // An instructor's pass mark: the share of compressions that must be at depth, at rate and
        // let fully up (each), and the share of the time spent compressing, in per cent.
        SettingField.Choice("pass-compressions", w => w.PlayThrough.PassMark.AtDepth, SetPassShare,
            ("75", 0.75f), ("50", 0.5f), ("60", 0.6f), ("70", 0.7f), ("80", 0.8f), ("90", 0.9f)),
        SettingField.Choice("pass-compressing", w => w.PlayThrough.PassMark.Compressing, (w, v) => w.PlayThrough.PassMark = w.PlayThrough.PassMark with { Compressing = v },
            ("60", 0.6f), ("50", 0.5f), ("70", 0.7f), ("80", 0.8f)),
        // Who trained last, offered again at the next play; the class code the instructor set on this machine.
        SettingField.Text("trainee", "a name or pseudonym", w => w.PlayThrough.Trainee, (w, v) => w.PlayThrough.Trainee = v, v => v.Length <= Scenes.Modes.TraineeScene.NameLength),
        SettingField.Text("trainee-class", "a class code", w => w.PlayThrough.ClassCode, (w, v) => w.PlayThrough.ClassCode = v, v => v.Length <= Scenes.Modes.TraineeScene.CodeLength),
        SettingField.Text("class-code", "the class code every start asks for (empty: none)", w => w.PlayThrough.InstructorClassCode, (w, v) => w.PlayThrough.InstructorClassCode = v, v => v.Length <= Scenes.Modes.TraineeScene.CodeLength),
        // The instructor's pass mark's last part: the share of each category's points a result needs, in per cent.
        SettingField.Choice("pass-category", w => w.PlayThrough.CategoryShare, (w, v) => w.PlayThrough.CategoryShare = v,
            ("50", 0.5f), ("0", 0f), ("25", 0.25f), ("60", 0.6f), ("70", 0.7f), ("75", 0.75f), ("80", 0.8f), ("90", 0.9f), ("100", 1f)),
        // A shared results database, postgresql://…, read by the host as it opens the history.
        SettingField.Text("results", "a postgresql:// address (empty: this machine only)", w => w.PlayThrough.ResultsAddress, (w, v) => w.PlayThrough.ResultsAddress = v,
            v => v.Length == 0 || v.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase) || v.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase)),
    ];

    /// <summary>How the settings file says the region follows the language.</summary>
    public const string RegionByLanguage = "language";

    private static void SetPassShare(Bystander.Engine.World w, float share) =>
        w.PlayThrough.PassMark = w.PlayThrough.PassMark with { AtDepth = share, AtRate = share, FullRecoil = share };

    public static SettingField? Find(string key)
    {
        foreach (var field in All)
            if (field.Key == key) return field;
        return null;
    }
}
