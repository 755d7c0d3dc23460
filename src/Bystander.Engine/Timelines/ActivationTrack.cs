namespace Bystander.Engine;

/// <summary>Shows an object from <see cref="Start"/> until <see cref="End"/> and hides it outside that span.</summary>
public sealed class ActivationTrack : TimelineTrack
{
    public ActivationTrack(SceneObject target, float start, float end)
    {
        Target = target;
        Start = start;
        End = end;
    }

    public SceneObject Target { get; }

    public float Start { get; }

    public float End { get; }

    public override void Evaluate(float previous, float time) => Target.SetActive(time >= Start && time < End);
}
