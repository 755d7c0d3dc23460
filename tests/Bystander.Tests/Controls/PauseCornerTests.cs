using Bystander.Desktop.Rendering;
using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.Controls;
using Bystander.Tests.Game;
using Bystander.Tests.Support;

namespace Bystander.Tests.Controls;

public sealed class PauseCornerTests
{
    /// <summary>What is drawn under the pause button's rectangle now, leaving out what fills the screen (backdrops, shades).</summary>
    internal static IEnumerable<string> Under(World world)
    {
        var button = world.FindAny(GameControls.PauseButtonName);
        if (button == null || !button.ActiveInHierarchy) yield break;
        foreach (var o in DrawnUnder.Rect(world, UiRect.Of(button), o => o.RunsInPause))
            yield return world.Scenes.Current + ":" + o.Name;
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Nothing_of_any_scene_is_drawn_under_the_pause_button(bool compressions, int language)
    {
        var g = GameWorld.FromMenu(PerfectPlayer.SeedFor(compressions), new GameOptions { Language = language });
        var player = new PerfectPlayer(g);
        var found = new SortedSet<string>();
        // Every scene of a play-through, and 30 s of the report for its rows and buttons to come in.
        for (int i = 0, onReport = 0; i < 8000 && onReport < 120; i++)
        {
            player.PlayUntil(-1, 0.25f);
            found.UnionWith(Under(g.World));
            if (g.World.Scenes.Current == 6) onReport++;
        }
        Assert.Equal(compressions ? new[] { 0, 1, 2, 3, 4, 3, 5, 3, 6 } : new[] { 0, 1, 2, 3, 5, 3, 6 }, player.Scenes);
        Assert.Empty(found);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_pause_button_shows_in_every_scene_but_the_menu_and_the_loading_screens(bool compressions, int language)
    {
        var g = GameWorld.FromMenu(PerfectPlayer.SeedFor(compressions), new GameOptions { Language = language });
        var player = new PerfectPlayer(g);
        var shown = new SortedSet<int>();
        var hidden = new SortedSet<int>();
        // Looked at after every frame, as it is drawn: a loading screen lasts only a few. A scene
        // loaded at the end of a frame was not yet on screen in it, so that frame is not counted.
        for (int frames = 0; frames < 400 * 60 && g.World.Scenes.Current != 6; frames++)
        {
            int before = g.World.Scenes.Current;
            player.PlayUntil(-1, GameWorld.Frame);
            if (g.World.Paused || g.World.Scenes.Current != before) continue;
            bool up = g.World.Find(GameControls.PauseButtonName) != null;
            (up ? shown : hidden).Add(g.World.Scenes.Current);
        }
        Assert.True(player.PlayUntil(6, 1f));
        g.Seconds(1f);
        (g.World.Find(GameControls.PauseButtonName) != null ? shown : hidden).Add(g.World.Scenes.Current);

        Assert.Equal(compressions ? new[] { 0, 1, 2, 3, 4, 3, 5, 3, 6 } : new[] { 0, 1, 2, 3, 5, 3, 6 }, player.Scenes);
        Assert.Equal(compressions ? new[] { 2, 4, 5, 6 } : new[] { 2, 5, 6 }, shown);
        Assert.Equal(new[] { 0, 1, 3 }, hidden);
    }
}
