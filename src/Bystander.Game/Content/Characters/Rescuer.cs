using Bystander.Engine;
using Bystander.Game.Cpr;

namespace Bystander.Game.Content.Characters;

/// <summary>The player's own person in the compression trainer, dressed as in the street so it reads as the same passer-by.</summary>
public static class Rescuer
{
    public static SceneObject Build(World world, string name)
    {
        var person = Humanoid.Build(world, name, RescuerClips.Look);
        person.Tag = "Player";
        person.Add<Animator>(a => a.Controller = RescuerCprClips.Controller);
        person.Add<CompressionAnimator>();
        return person;
    }
}
