using static Bystander.Tests.Desktop.FrameReuseWindow;

namespace Bystander.Tests.Desktop;

/// <summary>The street's opening, the frames as presented against the same frames drawn anew.</summary>
public sealed class StreetReuseWindowTests
{
    [DisplayFact]
    public void TheStreetPresentedLooksAsDrawnAnew()
    {
        // The camera moves through the opening, then the people move in a view that holds still.
        var played = Play(StreetOpening);
        AssertSomethingMoves(StreetOpening, played.Anew, 5 * MayDiffer);
        AssertEveryFrameAsDrawnAnew(StreetOpening, played, "software default");
    }
}
