/*
 * Checks the layout of the compression scene's rate card by comparing screen rectangles: the
 * reading must lie within the card and start to the right of the bar.
 */
using Bystander.Engine;
using Bystander.Game;
using Bystander.Tests.Support;

namespace Bystander.Tests.Controls;

public sealed class RateTextPlacementTests
{
    [Fact]
    public void The_rate_reading_sits_clear_of_the_rate_bar_its_labels_and_cursor_inside_its_card()
    {
        var g = GameWorld.FromMenu(3, new GameOptions { StartScene = 4, Language = 1 });
        g.Seconds(1f);
        var text = UiRect.Of(g.Get("RateText"));
        var card = UiRect.Of(g.Get("RateMeter"));
        Assert.InRange(text.Left, card.Left, card.Right);
        Assert.InRange(text.Right, card.Left, card.Right);
        // Just the cursor's width is used, not where it stands: centred on RateFull it reaches
        // half its width further right, wherever it is now.
        var cursor = UiRect.Of(g.Get("RateCursor"));
        // Everything the bar is drawn with, and the cursor at its far end (200 per minute).
        var bar = new[] { "RateTrack", "RateBand", "RateLabelZero", "RateLabelBand", "RateLabelFull", "RateTick20" }
            .Select(n => UiRect.Of(g.Get(n)).Right)
            .Append(UiRect.Of(g.Get("RateFull")).Center.X + cursor.Size.X / 2f);
        Assert.All(bar, right => Assert.True(right < text.Left, $"the bar reaches {right}, the reading starts at {text.Left}"));
    }
}
