using Bystander.Engine;
using Bystander.Game.Cpr;

namespace Bystander.Game.Content.Characters;

/// <summary>The player's own person in the compression trainer: an ordinary passer-by who stopped to help.</summary>
public static class Rescuer
{
    public static readonly CharacterLook Look =
        new(Palette.Skin2, Color.Hex("#2a9d8f"), Color.Hex("#34495e"), Color.Hex("#3b2a20"), Color.Hex("#f2f2f2"));

    public static SceneObject Build(World world, string name)
    {
        var person = Humanoid.Build(world, name, Look);
        person.Tag = "Player";
        person.Add<Animator>(a => a.Controller = RescuerCprClips.Controller);
        person.Add<PumpController>();
        return person;
    }
}
