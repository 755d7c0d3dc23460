using Bystander.Game.State;

namespace Bystander.Game.Courses;

/// <summary>The words each course has of its own, in both languages.</summary>
public static class CourseTexts
{
    private static readonly LocalText TrainedName = new("Socorrista treinado", "Trained rescuer");
    private static readonly LocalText LayName = new("Socorrista leigo", "Lay rescuer");
    private static readonly LocalText Heading = new("Curso", "Course");

    /// <summary>The ten-second card of the lay course: breathing only, and doubt means compressions.</summary>
    public static readonly LocalText LayTenSeconds = new(
        "Confira a respiração em NO MÁXIMO 10 segundos. Suspiros lentos e ruidosos (gasping) não são respiração normal. Na dúvida, comece as compressões.",
        "Check breathing for 10 SECONDS AT MOST. Slow, noisy gasps are not normal breathing. When in doubt, start compressions.");

    /// <summary>What the call card reads once a lay rescuer has called: the line is open and an AED is on its way.</summary>
    public static readonly LocalText OnSpeaker = new(
        "Viva-voz ligado – alguém foi buscar o DEA",
        "On speaker – someone is fetching the AED");

    public static LocalText Name(CourseKind kind) => kind == CourseKind.Lay ? LayName : TrainedName;

    public static LocalText CourseHeading => Heading;

    /// <summary>The ten-second card's words for a course, or null where the table's own card (the trained rescuer's) holds.</summary>
    public static LocalText? TenSeconds(CourseKind kind) => kind == CourseKind.Lay ? LayTenSeconds : null;

    /// <summary>Every text of this file, for the font and the language checks.</summary>
    public static IEnumerable<LocalText> All() => [TrainedName, LayName, Heading, LayTenSeconds, OnSpeaker];
}
