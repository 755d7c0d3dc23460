using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.Street;

/// <summary>Places this play-through's victim model in a scene that has no street director.</summary>
public sealed class VictimSpawner : Behaviour
{
    public Prefab[] RandomGuyInstantiate = Array.Empty<Prefab>();
    public SceneObject? SpawnPosition;

    public override void Start()
    {
        int model = World.PlayThrough.VictimModel;
        // A list shorter than the drawn model is an authoring fault: show no victim rather than fail.
        if (SpawnPosition == null || model < 0 || model >= RandomGuyInstantiate.Length) return;
        Instantiate(RandomGuyInstantiate[model], SpawnPosition.Position, SpawnPosition.Rotation);
    }
}
