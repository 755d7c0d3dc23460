namespace Bystander.Engine;

/// <summary>One track of a timeline, evaluated at the timeline's time every frame it plays.</summary>
public abstract class TimelineTrack
{
    /// <summary>Called with the previous and the current time (previous is negative on the first evaluation).</summary>
    public abstract void Evaluate(float previous, float time);
}
