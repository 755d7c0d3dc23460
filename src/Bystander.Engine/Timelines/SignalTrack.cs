namespace Bystander.Engine;

/// <summary>Calls an action once when the timeline passes its moment.</summary>
public sealed class SignalTrack : TimelineTrack
{
    public SignalTrack(float at, Action action)
    {
        At = at;
        Action = action;
    }

    public float At { get; }

    public Action Action { get; }

    public override void Evaluate(float previous, float time)
    {
        if (At > previous && At <= time) Action();
    }
}
