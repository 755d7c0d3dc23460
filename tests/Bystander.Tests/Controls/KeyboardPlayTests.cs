using Bystander.Engine;
using Bystander.Game.State;
using Bystander.Tests.Game;
using Bystander.Tests.Support;

namespace Bystander.Tests.Controls;

public class KeyboardPlayTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_keyboard_alone_plays_from_the_menu_to_the_report(bool needCompressions)
    {
        int seed = PerfectPlayer.SeedFor(needCompressions);
        var g = GameWorld.FromMenu(seed);
        var player = new PerfectPlayer(g) { ByKeyboard = true };
        Assert.True(player.PlayUntil(6), "the keyboard run did not reach the report; scenes: " + string.Join(",", player.Scenes));
        g.Step(120);

        var expectedScenes = needCompressions ? new[] { 0, 1, 2, 3, 4, 3, 5, 3, 6 } : new[] { 0, 1, 2, 3, 5, 3, 6 };
        Assert.Equal(expectedScenes, player.Scenes);
        // The same points as the run by taps: every right answer and every compression landed.
        // The pads are dragged with the pointer: the keyboard has no way to place them.
        int[] expected = { 40, 70, needCompressions ? 60 : 0, needCompressions ? 50 : 40, needCompressions ? 50 : 0 };
        Assert.Equal(expected, g.World.PlayThrough.CategoryPoints);
        Assert.True(player.KeysPressed > 10);
    }
}
