using System.Reflection;

namespace Bystander.Game;

/// <summary>The game's version, as the build stamped it (one number for the whole project).</summary>
public static class GameVersion
{
    /// <summary>The version with the build's source revision where the build knew it ("1.0.0+9f1c…").</summary>
    public static readonly string Full =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version a player and a results row are shown: "1.0.0".</summary>
    public static readonly string Number = Full.Split('+')[0];

    /// <summary>The source revision the build was made from, shortened; "" when it was not known.</summary>
    public static readonly string Revision = Full.Contains('+') ? Full[(Full.IndexOf('+') + 1)..][..Math.Min(12, Full.Length - Full.IndexOf('+') - 1)] : "";
}
