using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.Street;

/// <summary>Places this play-through's victim model in a scene that has no street director.</summary>
public sealed class VictimSpawner : Behaviour
{
    /// <summary>The victim models, indexed by the play-through's drawn model.</summary>
    public Prefab[] VictimModels { get; set; } = Array.Empty<Prefab>();

    public SceneObject? SpawnPoint { get; set; }

    public override void Start()
    {
        int model = World.PlayThrough.VictimModel;
        // A list shorter than the drawn model is an authoring fault: show no victim rather than fail.
        if (SpawnPoint == null || model < 0 || model >= VictimModels.Length) return;
        Instantiate(VictimModels[model], SpawnPoint.Position, SpawnPoint.Rotation);
    }
}
