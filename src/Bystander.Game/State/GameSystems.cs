using Bystander.Engine;

namespace Bystander.Game.State;

/// <summary>The game's systems object: at start-up it gives the play-through its category points and maxima.</summary>
public sealed class GameSystems : Behaviour
{
    public override void Start() => World.PlayThrough.StartPoints();
}
