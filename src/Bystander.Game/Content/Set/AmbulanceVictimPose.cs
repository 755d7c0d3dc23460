using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.Content.Set;

/// <summary>
/// By the time the team arrives the victim lies as the rescuer left them: on the side after the
/// recovery position, if the breathing stayed normal, and otherwise on the back. The placed model
/// starts there instead of replaying the street's fall. Runs after the spawner on the same object.
/// </summary>
public sealed class AmbulanceVictimPose : Behaviour
{
    public override void Start()
    {
        var play = World.PlayThrough;
        bool onSide = play.PutOnSide && !play.Scenario.NeedsCompressions;
        FindWithTag("Victim")?.GetComponent<Animator>()?.Play(onSide ? "OnSide" : "OnBack");
    }
}
