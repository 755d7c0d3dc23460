using System.Reflection;

namespace Bystander.Game.Menu;

/// <summary>
/// Who made the game and what it is built with, read from the two files the build embeds: the
/// makers as the repository names them, and the third-party notices that ship beside the game.
/// The credits screen and the notices file therefore cannot name different components.
/// </summary>
public static class CreditsRoll
{
    public sealed record Component(string Name, string Licence);

    public const string MakersResource = "Bystander.Contributors", NoticesResource = "Bystander.ThirdPartyNotices";

    public static readonly IReadOnlyList<string> Makers = ReadMakers(Resource(MakersResource));

    public static readonly IReadOnlyList<Component> Components = ReadComponents(Resource(NoticesResource));

    /// <summary>One maker a line; blank lines and lines starting with '#' are notes.</summary>
    public static IReadOnlyList<string> ReadMakers(string text) =>
        text.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0 && l[0] != '#').ToArray();

    /// <summary>Each "Component:" line with the "Licence:" line that follows it.</summary>
    public static IReadOnlyList<Component> ReadComponents(string notices)
    {
        var found = new List<Component>();
        string? name = null;
        foreach (var raw in notices.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (line.StartsWith("Component: ", StringComparison.Ordinal)) name = line["Component: ".Length..].Trim();
            else if (name != null && line.StartsWith("Licence: ", StringComparison.Ordinal))
            {
                found.Add(new Component(name, line["Licence: ".Length..].Trim()));
                name = null;
            }
        }
        return found;
    }

    private static string Resource(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"the build did not embed {name}");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
