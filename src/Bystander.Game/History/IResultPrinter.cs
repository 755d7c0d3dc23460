namespace Bystander.Game.History;

/// <summary>
/// Makes the printable page of a trainee's result or of a class. The game only asks; the host
/// brings the document library, so the game itself stays free of one.
/// </summary>
public interface IResultPrinter
{
    /// <summary>One page for one result: the trainee, the date, the course, each category, the compressions and the pass mark.</summary>
    ExportOutcome PrintResult(ResultRecord result, CoursePassMark mark, int language, string folder);

    /// <summary>One page for the class: a line per trainee with their best and whether they met the pass mark.</summary>
    ExportOutcome PrintClass(IReadOnlyList<ClassSummary.TraineeRow> trainees, CoursePassMark mark, int language, string folder, string title);
}
