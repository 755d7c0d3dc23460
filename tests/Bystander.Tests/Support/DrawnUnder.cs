using Bystander.Desktop.Rendering;
using Bystander.Desktop.Rendering.Interface;
using Bystander.Engine;

namespace Bystander.Tests.Support;

/// <summary>What the interface shows over a rectangle of the canvas now: the objects a player would see there.</summary>
public static class DrawnUnder
{
    /// <summary>
    /// Every shown object whose rectangle overlaps <paramref name="r"/>, in draw order, leaving out
    /// what fills the screen (backdrops, shades) and whatever <paramref name="leaveOut"/> names.
    /// </summary>
    public static IEnumerable<SceneObject> Rect(World world, UiRect r, Func<SceneObject, bool> leaveOut)
    {
        var drawn = new List<SceneObject>();
        world.CollectUiDrawOrder(drawn);
        foreach (var o in drawn)
        {
            if (!o.ActiveInHierarchy || leaveOut(o)) continue;
            var q = UiRect.Of(o);
            if (q.Size.X * q.Size.Y >= 0.5f * 1920f * 1080f) continue;
            if (q.Right <= r.Left || q.Left >= r.Right || q.Bottom <= r.Top || q.Top >= r.Bottom) continue;
            var text = o.GetComponent<UiText>();
            var image = o.GetComponent<UiImage>();
            bool shows = (text is { IsActiveAndEnabled: true } && !string.IsNullOrWhiteSpace(text.Text) && text.Color.A > 0f)
                || (image is { IsActiveAndEnabled: true } && image.Color.A > 0f);
            if (shows && UiRenderer.GroupAlpha(o) > 0f) yield return o;
        }
    }
}
