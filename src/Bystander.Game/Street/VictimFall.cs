using Bystander.Engine;
using Bystander.Game.Content.Characters;
using Bystander.Game.State;

namespace Bystander.Game.Street;

/// <summary>On every victim model: reports the end of the seen fall and turns the victim onto the back.</summary>
public sealed class VictimFall : Behaviour
{
    public bool IsFalling { get; private set; }

    public override void Start() => IsFalling = World.PlayThrough.Scenario.FallSeen;

    /// <summary>Called by the fall animation when the victim lands.</summary>
    public void FinishFalling() => IsFalling = false;

    public void TurnOntoBack() => GetComponent<Animator>()?.SetBool(Victims.TurnOver, true);
}
