using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.Controls;

/// <summary>The texts of the pause overlay and the menu's own controls, Portuguese then English.</summary>
public static class ControlTexts
{
    public static readonly (string Pt, string En) Paused = ("Em pausa", "Paused");
    public static readonly (string Pt, string En) Resume = ("Continuar", "Resume");
    public static readonly (string Pt, string En) MainMenu = ("Menu principal", "Main menu");
    public static readonly (string Pt, string En) Quit = ("Sair", "Quit");
    public static readonly (string Pt, string En) PauseHint = ("Esc para continuar", "Esc to resume");
    public static readonly (string Pt, string En) TextSize = ("Texto", "Text");

    /// <summary>The language button names the language in use, in that language.</summary>
    public static readonly (string Pt, string En) LanguageInUse = ("Português", "English");

    public static string In(World world, (string Pt, string En) text) => world.PlayThrough.Language == 1 ? text.En : text.Pt;

    /// <summary>"Text 125 %", with the size the world reads its texts at.</summary>
    public static string TextSizeLabel(World world) => $"{In(world, TextSize)} {Math.Round(world.TextScale * 100)} %";
}
