using Bystander.Engine;

namespace Bystander.Game.State;

/// <summary>At start-up it gives the play-through its category points and maxima.</summary>
public sealed class ScoreSetup : Behaviour
{
    public override void Start() => World.PlayThrough.StartPoints();
}
