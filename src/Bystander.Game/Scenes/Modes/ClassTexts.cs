/*
 * Holds the wording ClassViewScene builds with and ClassBoard fills in, each entry a LocalText of
 * Portuguese first and English second, picked by language index through In. Three kinds of entry
 * sit together: complete labels, leads that end in a space because a value is appended straight
 * after them, and format strings with numbered placeholders. The leads and format strings are tied
 * to the code that completes them, so a change to their ending or their placeholders has to be
 * matched in ClassBoard.
 */
using Bystander.Game.State;

namespace Bystander.Game.Scenes.Modes;

/// <summary>The texts of the class view: both languages side by side.</summary>
public static class ClassTexts
{
    public static readonly LocalText Open = new("Turma", "Class view");
    public static readonly LocalText Title = new("Turma", "Class view");
    public static readonly LocalText AllClasses = new("Todas as turmas", "All classes");
    public static readonly LocalText NoClass = new("Sem turma", "No class");
    /// <summary>
    /// A lead: Fill appends the chosen code, or NoClass when the chosen code is the empty string.
    /// AllClasses replaces the whole label when no code is chosen.
    /// </summary>
    public static readonly LocalText ClassFilter = new("Turma: ", "Class: ");
    /// <summary>
    /// Indexed by ClassBoard.Span, and the date button steps through it by its length. The order
    /// must match the switch in FilterNow, so a new span needs an entry here and a case there.
    /// </summary>
    public static readonly LocalText[] Spans =
    {
        new("Todas as datas", "All dates"),
        new("Hoje", "Today"),
        new("Últimos 7 dias", "Last 7 days"),
        new("Últimos 30 dias", "Last 30 days"),
    };
    public static readonly LocalText MachineCode = new("Código neste computador: ", "Code on this computer: ");
    public static readonly LocalText NoCode = new("nenhum", "none");
    public static readonly LocalText Trainee = new("Participante", "Trainee");
    public static readonly LocalText Course = new("Turma", "Class");
    public static readonly LocalText Play = new("Partida: última / melhor", "Play: latest / best");
    public static readonly LocalText Practice = new("Prática: última / melhor", "Practice: latest / best");
    public static readonly LocalText Pass = new("Nota mínima", "Pass mark");
    /// <summary>
    /// Kept short because the column is only 105 wide. Depth and Rate also name the two figures in
    /// a trainee's result lines.
    /// </summary>
    public static readonly LocalText Depth = new("Profund.", "Depth");
    public static readonly LocalText Rate = new("Ritmo", "Rate");
    public static readonly LocalText Recoil = new("Retorno", "Recoil");
    public static readonly LocalText Compressing = new("No peito", "On chest");
    public static readonly LocalText First = new("1ª compr.", "1st push");
    /// <summary>
    /// Shown in place of a trainee name that is empty, in the table, the detail title and the
    /// deletion message.
    /// </summary>
    public static readonly LocalText Nobody = new("Sem nome", "No name");
    public static readonly LocalText Empty = new(
        "Nenhum resultado com este filtro. Importe os arquivos de outros computadores ou mude o filtro.",
        "No results with this filter. Import other computers' files or change the filter.");
    public static readonly LocalText PassWord = new("APROVADO", "PASS");
    public static readonly LocalText NotYetWord = new("AINDA NÃO", "NOT YET");
    /// <summary>
    /// Filled with five shares already formatted by Share, in this order: depth, rate, recoil, time
    /// compressing, category points. Both languages must keep the same numbering.
    /// </summary>
    public static readonly LocalText MarkLine = new(
        "Nota mínima: compressões {0} na profundidade, {1} no ritmo, {2} com retorno total; {3} do tempo comprimindo; {4} dos pontos de cada categoria",
        "Pass mark: compressions {0} at depth, {1} at rate, {2} with full recoil; {3} of the time compressing; {4} of each category's points");
    public static readonly LocalText Import = new("Importar", "Import");
    public static readonly LocalText ExportMachine = new("Exportar este PC", "Export this PC");
    public static readonly LocalText ExportPlatform = new("Exportar xAPI", "Export xAPI");
    public static readonly LocalText Print = new("Imprimir (PDF)", "Print (PDF)");
    public static readonly LocalText Back = new("Voltar", "Back");
    public static readonly LocalText Close = new("Fechar", "Close");
    public static readonly LocalText Delete = new("Apagar os resultados", "Delete their results");
    public static readonly LocalText DeleteAgain = new("Toque de novo para apagar", "Press again to delete");
    public static readonly LocalText Deleted = new("Resultados apagados: ", "Results deleted: ");
    public static readonly LocalText Imported = new("Importados {0} resultados novos de {1} arquivos em {2}", "Imported {0} new results from {1} files in {2}");
    /// <summary>
    /// Takes the same three arguments as Imported and leaves {1} out, since the file count is
    /// written as 1. The folder therefore stays {2}.
    /// </summary>
    public static readonly LocalText ImportedOneFile = new("Importados {0} resultados novos de 1 arquivo em {2}", "Imported {0} new results from 1 file in {2}");
    public static readonly LocalText NothingToImport = new("Nenhum arquivo para importar. Copie as exportações para ", "No files to import. Copy the exports into ");
    public static readonly LocalText Written = new("Gravado em ", "Written to ");
    /// <summary>
    /// A lead for the store's problem or an export's error, with a dash where no reason is
    /// available.
    /// </summary>
    public static readonly LocalText Failed = new("Não foi possível: ", "Could not: ");
    public static readonly LocalText Page = new("Página ", "Page ");
    public static readonly LocalText Results = new("Resultados de ", "Results of ");
    public static readonly LocalText ModePlay = new("Partida", "Play-through");
    public static readonly LocalText ModePractice = new("Prática", "Practice");
}
