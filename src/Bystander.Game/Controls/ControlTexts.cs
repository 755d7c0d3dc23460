using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.Controls;

/// <summary>The texts of the pause overlay and the menu's own controls, Portuguese then English.</summary>
public static class ControlTexts
{
    public static readonly LocalText Paused = new("Em pausa", "Paused");
    public static readonly LocalText Resume = new("Continuar", "Resume");
    public static readonly LocalText MainMenu = new("Menu principal", "Main menu");
    public static readonly LocalText Quit = new("Sair", "Quit");
    public static readonly LocalText PauseHint = new("Esc para continuar", "Esc to resume");
    public static readonly LocalText TextSize = new("Texto", "Text");

    /// <summary>The language button names the language in use, in that language.</summary>
    public static readonly LocalText LanguageInUse = new("Português", "English");

    /// <summary>"Text 125 %", with the size the world reads its texts at.</summary>
    public static string TextSizeLabel(World world) => $"{TextSize.In(world.PlayThrough.Language)} {Math.Round(world.TextScale * 100)} %";
}
