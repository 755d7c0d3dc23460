using static Bystander.Tests.Desktop.FrameReuseWindow;

namespace Bystander.Tests.Desktop;

/// <summary>Compressions in the trainer, the frames as presented against the same frames drawn anew.</summary>
public sealed class CompressionReuseWindowTests
{
    [DisplayFact]
    public void CompressionsPresentedLookAsDrawnAnew()
    {
        // The hands go down and up at 120 a minute: a frame that kept them where they were differs by hundreds of pixels.
        var played = Play(Trainer);
        AssertSomethingMoves(Trainer, played.Anew, 5 * MayDiffer);
        AssertEveryFrameAsDrawnAnew(Trainer, played, "software default");
    }
}
