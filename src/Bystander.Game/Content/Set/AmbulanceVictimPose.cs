using Bystander.Engine;

namespace Bystander.Game.Content.Set;

/// <summary>
/// By the time the team arrives the victim has been turned onto the back; the placed model starts
/// there instead of replaying the street's fall. Runs after the spawner on the same object.
/// </summary>
public sealed class AmbulanceVictimPose : Behaviour
{
    public override void Start() => FindWithTag("Victim")?.GetComponent<Animator>()?.Play("OnBack");
}
