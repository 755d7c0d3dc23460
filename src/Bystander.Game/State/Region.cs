namespace Bystander.Game.State;

/// <summary>
/// A region the game can teach for: its emergency number, how the street's number card shows it,
/// and a page of that region's resuscitation council or emergency service for "Learn More".
/// Every text that names the number takes it from here.
/// </summary>
public sealed record Region(RegionKind Kind, string Word, string Number, string NumberCard, LocalText Name, string LearnMoreUrl)
{
    /// <summary>A code short enough for the settings' label beside the number, the same in both languages.</summary>
    public required string Code { get; init; }

    public const string Values = "brazil|portugal|europe|uk|us";

    public static readonly Region Brazil = new(RegionKind.Brazil, "brazil", "192", "SAMU 192",
        new("Brasil", "Brazil"), "https://www.gov.br/saude/pt-br/composicao/saes/samu-192")
    { Code = "BR" };

    public static readonly Region Portugal = new(RegionKind.Portugal, "portugal", "112", "112",
        new("Portugal", "Portugal"), "https://www.inem.pt/")
    { Code = "PT" };

    public static readonly Region Europe = new(RegionKind.Europe, "europe", "112", "112",
        new("Europa", "Europe"), "https://www.erc.edu/")
    { Code = "EU" };

    public static readonly Region UnitedKingdom = new(RegionKind.UnitedKingdom, "uk", "999", "999",
        new("Reino Unido", "United Kingdom"), "https://www.resus.org.uk/")
    { Code = "UK" };

    public static readonly Region UnitedStatesCanada = new(RegionKind.UnitedStatesCanada, "us", "911", "911",
        new("EUA e Canadá", "United States and Canada"), "https://cpr.heart.org/")
    { Code = "US/CA" };

    /// <summary>Every region, in the order the settings step through them.</summary>
    public static readonly IReadOnlyList<Region> All = [Brazil, Portugal, Europe, UnitedKingdom, UnitedStatesCanada];

    /// <summary>The region a language starts with until the player picks one: Brazil for Portuguese, the United States and Canada for English.</summary>
    public static Region DefaultFor(int language) => language == PlayThrough.Portuguese ? Brazil : UnitedStatesCanada;

    public static Region Of(RegionKind kind) => All.FirstOrDefault(r => r.Kind == kind) ?? Brazil;

    /// <summary>The region a word names, or null for any other.</summary>
    public static Region? Parse(string word) => All.FirstOrDefault(r => r.Word == word);

    /// <summary>The next region after this one, round to the first.</summary>
    public Region Next() => All[(All.ToList().IndexOf(this) + 1) % All.Count];

    /// <summary>The table entries that name the emergency number, worded for this region; null where the table's own wording holds.</summary>
    public string? TableEntry(int index, int language) => index switch
    {
        21 => NumberCard,
        167 => language == PlayThrough.Portuguese
            ? $"- Para chamar socorro, ligue (ou peça para alguém ligar) para {Number}."
            : $"- To call for help, call {Number} (or send someone to call {Number}).",
        _ => null,
    };
}
