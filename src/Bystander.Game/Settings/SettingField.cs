using Bystander.Engine;

namespace Bystander.Game.Settings;

/// <summary>
/// One setting as the settings file keeps it: its name in the file, the text it is kept as, and how
/// a kept text is given back to the game. Reading it is cheap and allocates nothing for a choice,
/// since the keeper compares every setting with its kept text each frame.
/// </summary>
public sealed class SettingField
{
    private readonly Func<World, string> _read;
    private readonly Func<World, string, bool> _apply;
    private readonly Func<string, bool> _accepts;

    private SettingField(string key, string values, Func<World, string> read, Func<World, string, bool> apply, Func<string, bool> accepts)
    {
        Key = key;
        Values = values;
        _read = read;
        _apply = apply;
        _accepts = accepts;
    }

    /// <summary>Its name in the settings file: lower case letters, digits and dashes.</summary>
    public string Key { get; }

    /// <summary>What it may be, as a person editing the file would be told.</summary>
    public string Values { get; }

    /// <summary>The setting as the game has it now, in the file's words.</summary>
    public string Read(World world) => _read(world);

    /// <summary>Gives the game a kept value; false, and nothing changed, when the value is not one it knows.</summary>
    public bool Apply(World world, string value) => _accepts(value) && _apply(world, value);

    /// <summary>Whether the game knows this value (a file edited by hand, or kept by a newer version, may hold another).</summary>
    public bool Accepts(string value) => _accepts(value);

    /// <summary>
    /// A setting that is one of a few values, each kept as its own word. A value the game holds
    /// that has no word (set some other way) is kept as the first.
    /// </summary>
    public static SettingField Choice<T>(string key, Func<World, T> get, Action<World, T> set, params (string Text, T Value)[] choices)
    {
        if (choices.Length == 0) throw new ArgumentException("a choice needs at least one value", nameof(choices));
        var comparer = EqualityComparer<T>.Default;
        return new SettingField(key, string.Join(", ", choices.Select(c => c.Text)),
            world =>
            {
                var now = get(world);
                foreach (var (text, value) in choices)
                    if (comparer.Equals(value, now)) return text;
                return choices[0].Text;
            },
            (world, text) =>
            {
                foreach (var (word, value) in choices)
                {
                    if (word != text) continue;
                    set(world, value);
                    return true;
                }
                return false;
            },
            text => choices.Any(c => c.Text == text));
    }

    /// <summary>
    /// A setting kept as the text itself (an address, a name); <paramref name="valid"/> refuses what
    /// the game could not use. The game's own string is kept, so an unchanged one reads without a copy.
    /// </summary>
    public static SettingField Text(string key, string values, Func<World, string> get, Action<World, string> set, Func<string, bool>? valid = null) =>
        new(key, values, get, (world, text) =>
        {
            set(world, text);
            return true;
        }, valid ?? (_ => true));
}
