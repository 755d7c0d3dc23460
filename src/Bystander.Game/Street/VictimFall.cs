using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.Street;

/// <summary>On every victim model: reports the end of the seen fall and turns the victim onto the back.</summary>
public sealed class VictimFall : Behaviour
{
    public bool isFalling;

    public override void Start() => isFalling = World.PlayThrough.Scenario.FallSeen;

    /// <summary>Called by the fall animation when the victim lands.</summary>
    public void FinishFalling() => isFalling = false;

    public void ChangeAnimation() => GetComponent<Animator>()?.SetBool("ChangeAnimation", true);
}
