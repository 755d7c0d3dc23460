/*
 * Holds the wording of the mode screens as pairs, Portuguese first and English second. Labels
 * receive a whole pair and pick the language when they show it, while HistoryBoard calls In with
 * the current language and joins the result with its own values. A text that gets joined therefore
 * depends on the spacing and punctuation its caller adds.
 */
using Bystander.Game.State;

namespace Bystander.Game.Scenes.Modes;

/// <summary>The texts of the practice, the case choice and the history.</summary>
public static class ModeTexts
{
    /// <summary>
    /// Names the action on the menu button; ModePractice is the noun used for the same mode in the
    /// history.
    /// </summary>
    public static readonly LocalText Practice = new("Praticar compressões", "Practise compressions");
    public static readonly LocalText ChooseCase = new("Escolher um caso", "Choose a case");
    public static readonly LocalText History = new("Histórico", "History");
    public static readonly LocalText SkipTutorial = new("Pular o tutorial", "Skip the tutorial");
    public static readonly LocalText PracticeReport = new("Prática de compressões", "Compression practice");

    public static readonly LocalText CaseTitle = new("Escolher um caso", "Choose a case");
    public static readonly LocalText CaseHint = new("Para o instrutor: o que fica fixo nas próximas partidas. O resto é sorteado.", "For the instructor: what stays fixed in the next play-throughs. The rest is drawn at random.");
    public static readonly LocalText Fall = new("A queda", "The fall");
    public static readonly LocalText Victim = new("A vítima", "The victim");
    public static readonly LocalText Case = new("O caso", "The case");
    public static readonly LocalText Random = new("Aleatório", "Random");
    public static readonly LocalText FallSeen = new("Vista", "Seen");
    public static readonly LocalText FallUnseen = new("Não vista", "Not seen");
    /// <summary>
    /// An array, so a victim is identified by position; keep the order when editing.
    /// </summary>
    public static readonly LocalText[] Victims =
    {
        new("Homem mais velho", "Older man"),
        new("Mulher", "Woman"),
        new("Homem jovem", "Young man"),
    };
    /// <summary>
    /// This and the next two are also the case names in the history rows, where HistoryScene gives
    /// them a column 360 wide.
    /// </summary>
    public static readonly LocalText Responsive = new("Responde", "Responsive");
    public static readonly LocalText Breathing = new("Não responde, respira normalmente", "Unresponsive, breathing normally");
    public static readonly LocalText Arrest = new("Não responde, não respira normalmente", "Unresponsive, not breathing normally");
    public static readonly LocalText WhileWaiting = new("Na espera", "While waiting");
    public static readonly LocalText BreathingStays = new("A respiração continua normal", "Breathing stays normal");
    public static readonly LocalText BreathingStops = new("A respiração para", "Breathing stops");
    public static readonly LocalText Start = new("Começar", "Start");
    public static readonly LocalText Back = new("Voltar", "Back");

    public static readonly LocalText HistoryTitle = new("Histórico de resultados", "Results history");
    public static readonly LocalText Latest = new("Últimos resultados", "Latest results");
    /// <summary>
    /// HistoryBoard replaces this with another text when the store reports a problem, since results
    /// may then exist unseen.
    /// </summary>
    public static readonly LocalText NoResults = new("Ainda não há resultados. Termine uma partida ou uma prática.", "No results yet. Finish a play-through or a practice.");
    public static readonly LocalText ModePlay = new("Partida", "Play-through");
    public static readonly LocalText ModePractice = new("Prática", "Practice");
    /// <summary>
    /// Best and Trend carry no colon, because FillCard adds it together with the value.
    /// </summary>
    public static readonly LocalText Best = new("Melhor", "Best");
    public static readonly LocalText Trend = new("Tendência", "Trend");
    /// <summary>
    /// The same dash in both languages, shown when the trend is not better, steady or worse.
    /// </summary>
    public static readonly LocalText TrendNone = new("—", "—");
    public static readonly LocalText TrendBetter = new("melhorando", "improving");
    public static readonly LocalText TrendSteady = new("estável", "steady");
    public static readonly LocalText TrendWorse = new("piorando", "falling");
    public static readonly LocalText Export = new("Exportar CSV", "Export CSV");
    /// <summary>
    /// This text, Off and KeptIn end in a space because SetStatus appends a path or reason
    /// directly; without it the words would run together.
    /// </summary>
    public static readonly LocalText Exported = new("Exportado para ", "Exported to ");
    /// <summary>
    /// Followed by the store's problem, or by a dash when there is no store.
    /// </summary>
    public static readonly LocalText Off = new("Histórico desligado: ", "History off: ");
    public static readonly LocalText KeptIn = new("Salvo em ", "Kept in ");
}
