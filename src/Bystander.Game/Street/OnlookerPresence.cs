using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.Street;

/// <summary>On each onlooker: picks a pose and a delay, then stays only when the person was already on the ground.</summary>
public sealed class OnlookerPresence : Behaviour
{
    public float randomTickSpeed;
    public float animationType;

    public override void Start()
    {
        animationType = Random.Range(0, 100);
        randomTickSpeed = Random.Range(0f, 2f);
        StartSequence(StartAnimation());
        if (animationType < 33f) GetComponent<Animator>()?.SetBool("Sitting", true);
    }

    private IEnumerator<Wait> StartAnimation()
    {
        yield return Wait.ForSeconds(randomTickSpeed);
        Owner.SetActive(!World.PlayThrough.Scenario.FallSeen);
    }
}
