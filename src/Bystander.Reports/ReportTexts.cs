/*
 * Holds the wording of the printed pages as Portuguese and English pairs, Portuguese first. The
 * page printer picks one of the two with In and the language index at the moment of drawing. Most
 * entries are plain labels; the two arrays are read by position, and a few texts are format
 * strings whose placeholders the printer fills.
 */
using Bystander.Game.State;

namespace Bystander.Reports;

/// <summary>The printed pages' texts: both languages side by side.</summary>
public static class ReportTexts
{
    public static readonly LocalText ResultTitle = new("Resultado do treino", "Training result");
    public static readonly LocalText ClassTitle = new("Resultados da turma", "Class results");
    public static readonly LocalText Trainee = new("Participante", "Trainee");
    /// <summary>
    /// Stands in for an empty trainee name on the page and in the document's title.
    /// </summary>
    public static readonly LocalText Nobody = new("Sem nome", "No name");
    public static readonly LocalText Course = new("Turma", "Class");
    public static readonly LocalText NoCourse = new("sem turma", "no class");
    public static readonly LocalText Date = new("Data", "Date");
    public static readonly LocalText Mode = new("Modo", "Mode");
    public static readonly LocalText Play = new("Partida completa", "Whole play-through");
    public static readonly LocalText Practice = new("Prática de compressões", "Compression practice");
    public static readonly LocalText Case = new("Caso", "Case");
    /// <summary>
    /// Indexed with the result's case cast to a number, so the order must follow the values of that
    /// enum, and a value without an entry here would throw.
    /// </summary>
    public static readonly LocalText[] Cases =
    {
        new("Responde", "Responsive"),
        new("Não responde, respira normalmente", "Unresponsive, breathing normally"),
        new("Não responde, não respira normalmente", "Unresponsive, not breathing normally"),
    };
    /// <summary>
    /// Read with the same index as a result's points and maxima. Reordering the entries would put
    /// the wrong name beside the points without any error.
    /// </summary>
    public static readonly LocalText[] Categories =
    {
        new("Ordem das ações", "Order of actions"),
        new("Respondendo a telefonista", "Answering the dispatcher"),
        new("Compressão torácica", "Chest compressions"),
        new("Profissional da ambulância", "Answering the ambulance team"),
    };
    public static readonly LocalText Time = new("Tempo para ajudar a vítima", "Time to help the victim");
    public static readonly LocalText Total = new("Total", "Total");
    public static readonly LocalText Points = new("Pontos", "Points");
    public static readonly LocalText Needed = new("Mínimo", "Needed");
    /// <summary>
    /// The band's limits are written out here, while the chart draws it from the constants of
    /// CompressionSession; if those change, this text has to be changed by hand. The same goes for
    /// the rate chart's title.
    /// </summary>
    public static readonly LocalText Chart = new("Profundidade de cada compressão (faixa 5–6 cm)", "Depth of every compression (5–6 cm band)");
    public static readonly LocalText RateChart = new("Ritmo (faixa 100–120 por minuto)", "Rate (100–120 a minute band)");
    public static readonly LocalText Seconds = new("segundos", "seconds");
    public static readonly LocalText NoTrace = new("Sem compressões guardadas para este resultado.", "No compressions kept for this result.");
    public static readonly LocalText AtDepth = new("Compressões na profundidade", "Compressions at depth");
    public static readonly LocalText AtRate = new("Compressões no ritmo", "Compressions at rate");
    public static readonly LocalText Recoil = new("Retorno total do tórax", "Full chest recoil");
    public static readonly LocalText Compressing = new("Tempo comprimindo", "Time compressing");
    /// <summary>
    /// The four short headings share columns 42 points wide on the class page, where the full names
    /// would not fit.
    /// </summary>
    public static readonly LocalText DepthShort = new("Profund.", "Depth");
    public static readonly LocalText RateShort = new("Ritmo", "Rate");
    public static readonly LocalText RecoilShort = new("Retorno", "Recoil");
    public static readonly LocalText CompressingShort = new("No peito", "On chest");
    public static readonly LocalText First = new("Primeira compressão após", "First compression after");
    public static readonly LocalText PassMark = new("Nota mínima", "Pass mark");
    /// <summary>
    /// Has to fit the 60-point box on the class page as well as the large badge on a result, as
    /// does the text for a mark not met.
    /// </summary>
    public static readonly LocalText Pass = new("APROVADO", "PASS");
    public static readonly LocalText NotYet = new("AINDA NÃO", "NOT YET");
    /// <summary>
    /// The placeholders are filled in the order depth, rate, recoil, time compressing, with the
    /// percent sign already included. Both languages must keep the same numbering.
    /// </summary>
    public static readonly LocalText MarkCompressions = new(
        "Compressões: {0} na profundidade, {1} no ritmo, {2} com retorno total, {3} do tempo comprimindo.",
        "Compressions: {0} at depth, {1} at rate, {2} with full recoil, {3} of the time compressing.");
    public static readonly LocalText MarkCategories = new("Cada categoria: {0} dos seus pontos.", "Each category: {0} of its points.");
    /// <summary>
    /// Printed on one line and cut with an ellipsis if too wide, so a longer wording would lose its
    /// end.
    /// </summary>
    public static readonly LocalText Footer = new(
        "Guardado apenas neste computador ou no servidor do instrutor. Os resultados de um participante são apagados na visão da turma.",
        "Kept only on this computer or the instructor's own server. A trainee's results are deleted from the class view.");
    public static readonly LocalText BestPlay = new("Melhor partida", "Best play");
    public static readonly LocalText BestPractice = new("Melhor prática", "Best practice");
    public static readonly LocalText Results = new("Resultados", "Results");
    /// <summary>
    /// The placeholder takes the number of trainees beyond the thirty that the class page lists.
    /// </summary>
    public static readonly LocalText More = new("e mais {0} participantes", "and {0} more trainees");
}
