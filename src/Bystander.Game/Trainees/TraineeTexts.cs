/*
 * Holds the wording for a trainee's name and class code as fixed pairs, Portuguese first and
 * English second. No language is chosen here: a reader calls In with the play-through's language
 * number, as ReportTrainee does again whenever that number changes.
 */
using Bystander.Game.State;

namespace Bystander.Game.Trainees;

/// <summary>The texts of the trainee's name and the class: both languages side by side.</summary>
public static class TraineeTexts
{
    public static readonly LocalText Title = new("Quem está treinando?", "Who is training?");
    /// <summary>
    /// The promise that the name may stay empty is kept in ReportTrainee, which puts Nobody in its
    /// place.
    /// </summary>
    public static readonly LocalText Hint = new(
        "Um nome ou um apelido, guardado com os seus resultados neste computador. Pode deixar em branco.",
        "A name or a pseudonym, kept with your results on this computer. You may leave it empty.");
    public static readonly LocalText Name = new("Nome ou apelido", "Name or pseudonym");
    public static readonly LocalText ClassCode = new("Código da turma", "Class code");
    public static readonly LocalText ClassHint = new("se o instrutor deu um", "if your instructor gave one");
    public static readonly LocalText Space = new("Espaço", "Space");
    public static readonly LocalText Delete = new("Apagar", "Delete");
    public static readonly LocalText Clear = new("Limpar", "Clear");
    public static readonly LocalText Continue = new("Continuar", "Continue");
    public static readonly LocalText Done = new("Pronto", "Done");
    public static readonly LocalText Back = new("Voltar", "Back");
    /// <summary>
    /// Stands in for a name of length zero; with class code "7B" the report's English line reads
    /// "No name · 7B".
    /// </summary>
    public static readonly LocalText Nobody = new("Sem nome", "No name");
    public static readonly LocalText Who = new("Quem está treinando?", "Who is training?");
    /// <summary>
    /// The closing space belongs to the text, so a name can follow directly: "Trainee: Ana".
    /// </summary>
    public static readonly LocalText Trainee = new("Participante: ", "Trainee: ");
    /// <summary>
    /// Worded like ClassCode but held separately, so rewording one leaves the other as it was.
    /// </summary>
    public static readonly LocalText InstructorTitle = new("Código da turma", "Class code");
    public static readonly LocalText InstructorHint = new(
        "Para o instrutor: com um código, cada partida e prática começa pedindo o nome do participante.",
        "For the instructor: with a code, every play-through and practice starts by asking the trainee's name.");
}
