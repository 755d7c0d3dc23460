using Bystander.Game.State;

namespace Bystander.Game.Menu;

/// <summary>The credits screen's own lines, both languages side by side.</summary>
public static class CreditsTexts
{
    public static readonly LocalText MadeBy = new("Feito por", "Made by");

    public static readonly LocalText BuiltWith = new("Feito com", "Built with");

    public static readonly LocalText InFull = new(
        "As licenças por extenso estão em THIRD-PARTY-NOTICES.txt, junto ao jogo",
        "The licences in full are in THIRD-PARTY-NOTICES.txt, beside the game");

    /// <summary>A licence as the notices name it, in the player's language where it has words of its own.</summary>
    public static string Licence(string licence, int language) => licence switch
    {
        "public domain" => new LocalText("domínio público", "public domain").In(language),
        "Bitstream-Vera" => new LocalText("licença Bitstream Vera", "Bitstream Vera licence").In(language),
        "Apache-2.0" => "Apache 2.0",
        "Zlib" => "zlib",
        _ => licence,
    };

    /// <summary>A component and its licence on one line: "raylib 5.5 — zlib".</summary>
    public static string Line(CreditsRoll.Component component, int language) => $"{component.Name} — {Licence(component.Licence, language)}";
}
