using System.Reflection;

namespace Bystander.Game;

/// <summary>The game's version, as the build stamped it (one number for the whole project).</summary>
public static class GameVersion
{
    /// <summary>The version as the build stamped it; anything after a '+' is build metadata.</summary>
    public static readonly string Full =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version a player and a results row are shown: "1.0.0".</summary>
    public static readonly string Number = Before(Full, '+');

    private static string Before(string text, char mark)
    {
        int at = text.IndexOf(mark);
        return at < 0 ? text : text.Substring(0, at);
    }
}
