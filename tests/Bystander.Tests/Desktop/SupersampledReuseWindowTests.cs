using static Bystander.Tests.Desktop.FrameReuseWindow;

namespace Bystander.Tests.Desktop;

/// <summary>
/// A compression with the view supersampled, as a graphics card draws it by default, here on the
/// software rasteriser: at four samples a pixel one push and release covers the path, and a class
/// of its own lets it run beside the others.
/// </summary>
public sealed class SupersampledReuseWindowTests
{
    [DisplayFact]
    public void ACompressionSupersampledLooksAsDrawnAnew() =>
        AssertEveryFrameAsDrawnAnew(OneCompression, Play(OneCompression, "2"), "BYSTANDER_VIEW=2");
}
