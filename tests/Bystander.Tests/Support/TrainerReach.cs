using Bystander.Engine;
using Bystander.Game.Cpr;

namespace Bystander.Tests.Support;

/// <summary>Plays a trainer scene as a player would, through the hand place and the cards, up to its compressions.</summary>
public static class TrainerReach
{
    /// <summary>Taps the right hand place and every card's continue as each becomes reachable, until the compressions start.</summary>
    public static CprTrainer Compressions(GameWorld g)
    {
        for (int i = 0; i < 60 * 60; i++)
        {
            var trainer = g.World.FindWithTag("SceneManagement")?.GetComponent<CprTrainer>();
            if (trainer is { CompressionsStarted: true }) return trainer;
            if (trainer is { CanChooseHands: true } && Reachable(g, "HandPlace1")) g.Tap("HandPlace1");
            else if (Enumerable.Range(1, 6).Select(n => "TutorialContinue" + n).FirstOrDefault(n => Reachable(g, n)) is string next) g.Tap(next);
            else g.Step();
        }
        throw new InvalidOperationException("the compressions never started");
    }

    /// <summary>The object is there and a tap at its centre reaches it, not something over it.</summary>
    public static bool Reachable(GameWorld g, string name)
    {
        var o = g.World.Find(name);
        if (o == null) return false;
        for (var p = g.World.Pointer.HitTest(UiRect.Of(o).Center); p != null; p = p.Parent)
            if (p == o) return true;
        return false;
    }
}
