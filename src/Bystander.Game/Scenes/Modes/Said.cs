/*
 * Pairs a Portuguese text with its English one and picks between them by language number. Said is
 * a small value type whose In method makes the choice, and the table below it holds the words for
 * the practice, the case choice and the history as such pairs. Nothing is cached, so a text
 * follows a language switch only when its reader calls In again.
 */
using Bystander.Game.State;

namespace Bystander.Game.Scenes.Modes;

/// <summary>A text of the modes and the history in both languages.</summary>
public readonly record struct Said(string Portuguese, string English)
{
    /// <summary>
    /// Only the number of English gives English; any other number, even an unknown one, falls back
    /// to Portuguese. A default Said holds null strings, so In would return null for it.
    /// </summary>
    public string In(int language) => language == PlayThrough.English ? English : Portuguese;
}

/// <summary>The texts of the practice, the case choice and the history.</summary>
public static class ModeTexts
{
    /// <summary>
    /// The first argument is Portuguese and the second English, as in all entries below. The
    /// compiler cannot tell them apart.
    /// </summary>
    public static readonly Said Practice = new("Praticar compressões", "Practise compressions");
    public static readonly Said ChooseCase = new("Escolher um caso", "Choose a case");
    public static readonly Said History = new("Histórico", "History");
    public static readonly Said SkipTutorial = new("Pular o tutorial", "Skip the tutorial");
    public static readonly Said PracticeReport = new("Prática de compressões", "Compression practice");

    public static readonly Said CaseTitle = new("Escolher um caso", "Choose a case");
    /// <summary>
    /// Says that what is not fixed is drawn at random, which matches the null values of a
    /// CaseChoice; keep both languages saying so.
    /// </summary>
    public static readonly Said CaseHint = new("Para o instrutor: o que fica fixo nas próximas partidas. O resto é sorteado.", "For the instructor: what stays fixed in the next play-throughs. The rest is drawn at random.");
    public static readonly Said Fall = new("A queda", "The fall");
    public static readonly Said Victim = new("A vítima", "The victim");
    public static readonly Said Case = new("O caso", "The case");
    public static readonly Said Random = new("Aleatório", "Random");
    public static readonly Said FallSeen = new("Vista", "Seen");
    public static readonly Said FallUnseen = new("Não vista", "Not seen");
    /// <summary>
    /// Looked up by position, counted from 0: index 1 is the woman. The array is read-only as a
    /// field, yet its elements can still be replaced, so treat it as fixed.
    /// </summary>
    public static readonly Said[] Victims =
    {
        new("Homem mais velho", "Older man"),
        new("Mulher", "Woman"),
        new("Homem jovem", "Young man"),
    };
    /// <summary>
    /// Responsive, Breathing and Arrest name the three cases and should stay distinct, since a
    /// reader tells the cases apart by these words alone.
    /// </summary>
    public static readonly Said Responsive = new("Responde", "Responsive");
    public static readonly Said Breathing = new("Não responde, respira normalmente", "Unresponsive, breathing normally");
    public static readonly Said Arrest = new("Não responde, não respira normalmente", "Unresponsive, not breathing normally");
    public static readonly Said Start = new("Começar", "Start");
    public static readonly Said Back = new("Voltar", "Back");

    public static readonly Said HistoryTitle = new("Histórico de resultados", "Results history");
    public static readonly Said Latest = new("Últimos resultados", "Latest results");
    public static readonly Said NoResults = new("Ainda não há resultados. Termine uma partida ou uma prática.", "No results yet. Finish a play-through or a practice.");
    /// <summary>
    /// Names a mode beside a result, while Practice above is the wording of a button that starts
    /// one.
    /// </summary>
    public static readonly Said ModePlay = new("Partida", "Play-through");
    public static readonly Said ModePractice = new("Prática", "Practice");
    public static readonly Said Best = new("Melhor", "Best");
    public static readonly Said Trend = new("Tendência", "Trend");
    /// <summary>
    /// A dash needs no translation, but both strings are filled so that In works the same for every
    /// entry.
    /// </summary>
    public static readonly Said TrendNone = new("—", "—");
    public static readonly Said TrendBetter = new("melhorando", "improving");
    public static readonly Said TrendSteady = new("estável", "steady");
    public static readonly Said TrendWorse = new("piorando", "falling");
    public static readonly Said Export = new("Exportar CSV", "Export CSV");
    /// <summary>
    /// The space at the end is part of the text: without it the path would stick to the last word.
    /// </summary>
    public static readonly Said Exported = new("Exportado para ", "Exported to ");
    public static readonly Said Off = new("Histórico desligado: ", "History off: ");
    public static readonly Said KeptIn = new("Salvo em ", "Kept in ");
}
