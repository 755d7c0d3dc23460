using Bystander.Desktop.Rendering;
using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.Cpr;
using Bystander.Tests.Desktop;
using Bystander.Tests.Support;

namespace Bystander.Tests.Cpr;

public sealed class TutorialCardPlacementTests
{
    /// <summary>Whatever is drawn where the card is, the card's own parts and what fills the screen left out.</summary>
    private static List<string> Under(World world, SceneObject card) =>
        DrawnUnder.Rect(world, UiRect.Of(card), o => Within(o, card)).Select(o => o.Name).ToList();

    private static bool Within(SceneObject o, SceneObject card)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == card) return true;
        return false;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void No_tutorial_card_covers_what_the_scene_shows_or_shrinks_its_texts_and_the_coaching_line_comes_with_the_exercise(int language)
    {
        var g = GameWorld.FromMenu(3, new GameOptions { StartScene = 4, Language = language });
        g.Seconds(1f);
        var trainer = g.Get("SceneManagement").GetComponent<CprTrainer>()!;
        g.Tap("HandPlace1");
        var covered = new SortedSet<string>();
        var met = new List<int>();
        var coachingWith = new List<int>();
        var shrunk = new List<string>();
        // The cards in the order the player meets them; the third waits for the rescuer to kneel.
        foreach (int id in new[] { 1, 6, 2, 3, 4, 5 })
        {
            for (int i = 0; i < 10 * 60 && g.World.Find("TutorialContinue" + id) == null; i++) g.Step();
            // The pop-in settled, as the card is read.
            g.Seconds(0.5f);
            var card = g.Active("TutorialPopUp" + id);
            met.Add(id);
            foreach (var name in Under(g.World, card)) covered.Add($"card {id}: {name}");
            // Laid out tight as it is, the controls card still has room for every text at its own size.
            foreach (var text in card.Children.Select(c => c.GetComponent<UiText>()).OfType<UiText>())
            {
                DrawnText.WithGameFont.Lines(text.Owner, 1f, out float size);
                if (size < text.FontSize) shrunk.Add($"card {id}: {text.Owner.Name} at {size:0.#}");
            }
            // Before the exercise it has nothing to say, and the controls card hangs over its place.
            if (g.Get("CoachingLine").ActiveInHierarchy) coachingWith.Add(id);
            // The meters the controls card speaks of are on screen beside it.
            if (id == 5) Assert.True(g.Get("RateMeter").ActiveInHierarchy && g.Get("DepthMeter").ActiveInHierarchy);
            g.Tap("TutorialContinue" + id);
        }
        Assert.Equal(new[] { 1, 6, 2, 3, 4, 5 }, met);
        Assert.True(covered.Count == 0, "covered: " + string.Join(", ", covered));
        Assert.True(shrunk.Count == 0, "drawn smaller than their size at 100 %: " + string.Join(", ", shrunk));
        Assert.True(coachingWith.Count == 0, "the coaching line shows with cards " + string.Join(", ", coachingWith));

        Assert.True(trainer.CompressionsStarted);
        Assert.True(g.Get("CoachingLine").ActiveInHierarchy);
    }
}
