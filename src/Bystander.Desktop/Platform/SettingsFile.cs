using System.Text;
using Bystander.Game.Settings;

namespace Bystander.Desktop.Platform;

/// <summary>
/// The player's settings as a small text file, one "name = value" a line under a first line that
/// says whose file it is, so a person can read and mend it. A file this game cannot read (damaged,
/// someone else's, unreadable) is left exactly as it is: it is named in one line, the game starts
/// from its defaults and keeps nothing over it. Saving writes a new file beside it and moves it into
/// place, so a game stopped mid-write leaves the old settings or the new, never half of either.
/// </summary>
public sealed class SettingsFile : ISettingsStore
{
    public const string Header = "# Bystander settings";

    /// <summary>Far more than the game's settings ever take; a larger file is not one of ours.</summary>
    public const int MaxBytes = 64 * 1024;

    private readonly Action<string> _report;
    private bool _refused;

    public SettingsFile(string path, Action<string> report)
    {
        Path = System.IO.Path.GetFullPath(path);
        _report = report;
    }

    public string Path { get; }

    /// <summary>Why the file is not used or kept any more, once that happened.</summary>
    public string? Problem { get; private set; }

    public IReadOnlyDictionary<string, string> Load()
    {
        try
        {
            if (!File.Exists(Path))
            {
                if (Directory.Exists(Path)) return Refuse("it is a folder, not a file");
                return new Dictionary<string, string>();
            }
            var info = new FileInfo(Path);
            if (info.Length > MaxBytes) return Refuse($"it is {info.Length} bytes, more than a settings file of this game holds");
            var bytes = File.ReadAllBytes(Path);
            string text;
            try
            {
                text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            }
            catch (DecoderFallbackException)
            {
                return Refuse("it is not text");
            }
            var (values, problem) = Parse(text);
            if (problem != null) return Refuse(problem);
            // A value this version does not know is kept in the file as it is, but not used.
            foreach (var (key, value) in values)
                if (SettingFields.Find(key) is { } field && !field.Accepts(value))
                    _report($"settings: {Path}: {key} = {value} is not one of {field.Values}; the default is used");
            return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse($"it cannot be read ({e.Message})");
        }
    }

    public void Save(IReadOnlyDictionary<string, string> settings)
    {
        if (_refused) return;
        string temporary = Path + ".new";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(Format(settings));
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            _refused = true;
            Problem = $"cannot be written ({e.Message})";
            _report($"settings not kept: {Path} {Problem}; changes hold for this run only");
        }
    }

    /// <summary>The file's lines: the known settings in the game's order, then any others as they were.</summary>
    public static string Format(IReadOnlyDictionary<string, string> settings)
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        text.Append("# Kept by the game as its settings change; one setting a line, name = value.\n");
        foreach (var field in SettingFields.All)
        {
            if (!settings.TryGetValue(field.Key, out var value)) continue;
            text.Append("# ").Append(field.Key).Append(": ").Append(field.Values).Append('\n');
            text.Append(field.Key).Append(" = ").Append(value).Append('\n');
        }
        foreach (var (key, value) in settings.OrderBy(p => p.Key, StringComparer.Ordinal))
            if (SettingFields.Find(key) == null) text.Append(key).Append(" = ").Append(value).Append('\n');
        return text.ToString();
    }

    /// <summary>The settings a file's text holds, or the reason it is not a settings file of this game.</summary>
    public static (Dictionary<string, string> Values, string? Problem) Parse(string text)
    {
        var values = new Dictionary<string, string>();
        var lines = text.Split('\n');
        if (lines[0].TrimEnd('\r') != Header) return (values, "it is not a settings file of this game (its first line is not \"" + Header + "\")");
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            string key = eq < 0 ? "" : line[..eq].Trim();
            if (key.Length == 0 || !key.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-'))
                return (values, $"line {i + 1} is not \"name = value\"");
            if (!values.TryAdd(key, line[(eq + 1)..].Trim())) return (values, $"line {i + 1} gives {key} a second time");
        }
        return (values, null);
    }

    private Dictionary<string, string> Refuse(string why)
    {
        _refused = true;
        Problem = why;
        _report($"settings not used: {Path}: {why}; the defaults are used and the file is left as it is");
        return new Dictionary<string, string>();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the settings file itself was not touched.
        }
    }
}
