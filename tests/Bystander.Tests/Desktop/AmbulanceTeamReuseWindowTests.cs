using static Bystander.Tests.Desktop.FrameReuseWindow;

namespace Bystander.Tests.Desktop;

/// <summary>The ambulance team's questions, the frames as presented against the same frames drawn anew, every way the view is drawn.</summary>
public sealed class AmbulanceTeamReuseWindowTests
{
    [DisplayFact]
    public void TheAmbulanceTeamPresentedLooksAsDrawnAnewEveryWayTheViewIsDrawn()
    {
        // Supersampled is a graphics card's default; straight into the window, a box drawn again
        // must start from cleared depth, or people who moved vanish behind where they stood.
        var views = new[] { null, "2", "direct" };
        var played = views.AsParallel().AsOrdered().WithDegreeOfParallelism(views.Length).Select(v => Play(Team, v)).ToArray();
        for (int i = 0; i < views.Length; i++)
            AssertEveryFrameAsDrawnAnew(Team, played[i], views[i] == null ? "software default" : $"BYSTANDER_VIEW={views[i]}");
    }
}
