using Bystander.Engine;

namespace Bystander.Game.Cpr;

/// <summary>
/// The trainer's victim has already been turned over in the street, so it lies on its back from
/// the first frame instead of replaying how it was found.
/// </summary>
public sealed class VictimOnBack : Behaviour
{
    // In an update rather than at start-up, so the victim the trainer places at its own start-up is there.
    public override void Update()
    {
        var victim = FindWithTag("Victim")?.GetComponent<Animator>();
        if (victim == null) return;
        victim.Play("OnBack");
        Enabled = false;
    }
}
