using Bystander.Desktop.Rendering;
using Bystander.Desktop.Rendering.View;

namespace Bystander.Tests.Desktop;

public sealed class ViewTargetTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("", false)]
    public void Software_renderers_are_told_from_graphics_cards(string renderer, bool software) =>
        Assert.Equal(software, GraphicsInfo.IsSoftware(renderer));

    [Theory]
    // Unasked: the edge filter on a software renderer, twice the size on a graphics card.
    [InlineData(true, null, 1f, true)]
    [InlineData(false, null, 2f, false)]
    [InlineData(true, "2", 2f, false)]
    [InlineData(false, "1.5", 1.5f, false)]
    [InlineData(false, "FXAA", 1f, true)]
    [InlineData(false, "direct", 1f, false)]
    // Below one: drawn smaller and stretched by the edge filter.
    [InlineData(false, "0.75", 0.75f, true)]
    [InlineData(true, "0.5", 0.5f, true)]
    // Junk and scales out of range keep the default.
    [InlineData(true, "sharp", 1f, true)]
    [InlineData(false, "0.4", 2f, false)]
    [InlineData(false, "9", 2f, false)]
    public void The_way_the_view_is_drawn_is_chosen_by_the_renderer_unless_asked(bool software, string? asked, float scale, bool filtered)
    {
        var mode = ViewTarget.Choose(software, asked);
        Assert.Equal((scale, filtered), (mode.Scale, mode.Filtered));
    }

    [Fact]
    public void A_supersampled_view_never_outgrows_its_limit()
    {
        var twice = new ViewTarget.Mode(2f, false);
        Assert.Equal(2f, ViewTarget.ScaleFor(twice, 1280, 720));
        Assert.Equal(2f, ViewTarget.ScaleFor(twice, 1920, 1080));
        // A 4K window keeps its own size: twice would be four times the limit.
        float scale = ViewTarget.ScaleFor(twice, 3840, 2160);
        Assert.Equal(1f, scale);
        float between = ViewTarget.ScaleFor(twice, 2560, 1440);
        Assert.InRange(2560 * 1440 * between * between, ViewTarget.MaxPixels * 0.99f, ViewTarget.MaxPixels * 1.01f);
        // The software renderer's edge-filtered view stops growing at 1280x720 and is stretched
        // over anything larger.
        var filtered = new ViewTarget.Mode(1f, true);
        Assert.Equal(1f, ViewTarget.ScaleFor(filtered, 960, 540));
        Assert.Equal(1f, ViewTarget.ScaleFor(filtered, 1280, 720));
        Assert.Equal(2f / 3f, ViewTarget.ScaleFor(filtered, 1920, 1080), 4);
        Assert.Equal(0.75f, ViewTarget.ScaleFor(new ViewTarget.Mode(0.75f, true), 640, 360));
        float wide = ViewTarget.ScaleFor(filtered, 2560, 1080);
        Assert.InRange(2560 * 1080 * wide * wide, ViewTarget.MaxFilteredPixels * 0.99f, ViewTarget.MaxFilteredPixels * 1.01f);
    }
}
