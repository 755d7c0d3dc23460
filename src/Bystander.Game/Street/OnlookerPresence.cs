using Bystander.Engine;
using Bystander.Game.Content.Characters;
using Bystander.Game.State;

namespace Bystander.Game.Street;

/// <summary>On each onlooker: picks a pose and a delay, then stays only when the person was already on the ground.</summary>
public sealed class OnlookerPresence : Behaviour
{
    /// <summary>Seconds before the onlooker stays or leaves.</summary>
    public float Delay { get; private set; }

    /// <summary>Set when the onlooker is built on a bench: it sits there instead of standing or crouching.</summary>
    public bool Seated { get; set; }

    /// <summary>A whole number from 0 to 99; below 33 the onlooker crouches, unless seated.</summary>
    public float PoseRoll { get; private set; }

    public override void Start()
    {
        // The roll is drawn before the delay: the seeded sessions depend on the order.
        PoseRoll = Random.Range(0, 100);
        Delay = Random.Range(0f, 2f);
        StartSequence(StayOrLeave());
        if (Seated) GetComponent<Animator>()?.SetBool(Onlookers.Sit, true);
        else if (PoseRoll < 33f) GetComponent<Animator>()?.SetBool(Onlookers.Crouch, true);
    }

    private IEnumerator<Wait> StayOrLeave()
    {
        yield return Wait.ForSeconds(Delay);
        Owner.SetActive(!World.PlayThrough.Scenario.FallSeen);
    }
}
