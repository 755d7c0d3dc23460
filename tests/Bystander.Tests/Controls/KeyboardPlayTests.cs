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

        // Compressions follow when they were needed at the call, or when breathing stopped after it.
        bool compressions = g.World.PlayThrough.Scenario.NeedsCompressions;
        Assert.True(compressions || !needCompressions);
        var expectedScenes = compressions ? new[] { 0, 1, 2, 3, 4, 3, 5, 3, 6 } : new[] { 0, 1, 2, 3, 5, 3, 6 };
        Assert.Equal(expectedScenes, player.Scenes);
        // The same points as the run by taps: every right answer and every compression landed, after a
        // call that needed no compressions every step until help came, and the defibrillator's pads
        // dragged with the pointer (the keyboard has no way to place them).
        Assert.Equal(g.World.PlayThrough.CategoryMaxima, g.World.PlayThrough.CategoryPoints);
        Assert.Equal(new[] { 70, compressions ? 60 : 0, 50, needCompressions ? 50 : 0 }, g.World.PlayThrough.CategoryPoints[1..]);
        Assert.True(needCompressions || g.World.PlayThrough.CategoryPoints[0] > 40, "nothing was scored after the call");
        Assert.True(player.KeysPressed > 10);
    }
}
