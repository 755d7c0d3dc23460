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
        var r = UiRect.Of(button);
        var drawn = new List<SceneObject>();
        world.CollectUiDrawOrder(drawn);
        foreach (var o in drawn)
        {
            if (!o.ActiveInHierarchy || o.RunsInPause) continue;
            var q = UiRect.Of(o);
            if (q.Size.X * q.Size.Y >= 0.5f * 1920f * 1080f) continue;
            if (q.Right <= r.Left || q.Left >= r.Right || q.Bottom <= r.Top || q.Top >= r.Bottom) continue;
            var text = o.GetComponent<UiText>();
            var image = o.GetComponent<UiImage>();
            bool shows = (text is { IsActiveAndEnabled: true } && !string.IsNullOrWhiteSpace(text.Text) && text.Color.A > 0f)
                || (image is { IsActiveAndEnabled: true } && image.Color.A > 0f);
            if (!shows || UiRenderer.GroupAlpha(o) <= 0f) continue;
            yield return world.Scenes.Current + ":" + o.Name;
        }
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
}
