/*
 * Checks how `Letterbox.For` fits a 1920 by 1080 canvas into a window, and how its box maps points
 * between window pixels and canvas units. Each test builds its own box from a window size, so none
 * depends on another.
 */
using System.Numerics;
using Bystander.Desktop.Rendering;

namespace Bystander.Tests.Desktop;

public sealed class LetterboxTests
{
    /// <summary>
    /// The smaller of the two axis ratios has to win: 1080 by 1920 gives 1080 / 1920 = 0.5625, the
    /// canvas is 607.5 high, and (1920 - 607.5) / 2 leaves 656.25 above it.
    /// </summary>
    [Theory]
    // exact 16:9: no bars
    [InlineData(1280, 720, 2f / 3f, 0f, 0f)]
    [InlineData(1920, 1080, 1f, 0f, 0f)]
    // wide: bars left and right
    [InlineData(2560, 1080, 1f, 320f, 0f)]
    // tall: bars above and below
    [InlineData(1080, 1920, 0.5625f, 0f, 656.25f)]
    public void The_canvas_fits_whole_and_centred(int w, int h, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.For(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.Offset.X, 3);
        Assert.Equal(offsetY, box.Offset.Y, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1080, 1920)]
    [InlineData(1000, 1000)]
    public void Window_corners_of_the_canvas_are_canvas_corners(int w, int h)
    {
        var box = Letterbox.For(w, h);
        AssertNear(Vector2.Zero, box.ToCanvas(box.Offset));
        AssertNear(new Vector2(1920, 1080), box.ToCanvas(box.Offset + box.Size));
        AssertNear(new Vector2(960, 540), box.ToCanvas(new Vector2(w / 2f, h / 2f)));
        var p = new Vector2(123.5f, 456.25f);
        AssertNear(p, box.ToCanvas(box.ToWindow(p)));
    }

    [Fact]
    public void A_pixel_in_a_bar_is_outside_the_canvas()
    {
        var box = Letterbox.For(2560, 1080);
        // The canvas spans 320 to 2240 here, so 100 maps to -220 and 2500 to 2180: the mapping
        // must not clamp.
        Assert.True(box.ToCanvas(new Vector2(100, 540)).X < 0);
        Assert.True(box.ToCanvas(new Vector2(2500, 540)).X > 1920);
    }

    [Fact]
    public void A_minimised_window_maps_to_the_corner()
    {
        var box = Letterbox.For(0, 0);
        // With a scale of 0, dividing by it would give infinity, not the corner.
        Assert.Equal(0f, box.Scale);
        Assert.Equal(Vector2.Zero, box.ToCanvas(new Vector2(10, 10)));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
