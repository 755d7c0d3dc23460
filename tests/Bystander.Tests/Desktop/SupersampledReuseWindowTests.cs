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
    public void A_compression_supersampled_looks_as_drawn_anew() =>
        AssertEveryFrameAsDrawnAnew(OneCompression, Play(OneCompression, "2"), "BYSTANDER_VIEW=2");

    /// <summary>
    /// A view smaller than the window, stretched by the edge filter, as the software renderer draws
    /// one past 1280x720: a box that changed in the view must grow as it is stretched.
    /// </summary>
    [DisplayFact]
    public void A_compression_stretched_looks_as_drawn_anew() =>
        AssertEveryFrameAsDrawnAnew(OneCompression, Play(OneCompression, "0.6"), "BYSTANDER_VIEW=0.6");
}
