using Bystander.Game.Courses;
using Bystander.Game.State;

namespace Bystander.Game.Dialogue;

/// <summary>Where each finding's words live: most in the numbered tables, the call's beside its course.</summary>
public static class FindingTexts
{
    /// <summary>The text-table entry of a finding, or null for one worded outside the tables.</summary>
    public static int? TableEntry(Finding finding) => finding switch
    {
        Finding.Responsive => 9,
        Finding.NotResponsive => 10,
        Finding.BreathingNormally => 11,
        Finding.Gasping => 12,
        Finding.NotBreathing => 13,
        Finding.Pulse => 14,
        Finding.NoPulse => 15,
        _ => null,
    };

    /// <summary>The finding's words in the play-through's language.</summary>
    public static string Text(Finding finding, PlayThrough play) =>
        TableEntry(finding) is int entry ? play.Text(entry) : CourseTexts.OnSpeaker.In(play.Language);
}
