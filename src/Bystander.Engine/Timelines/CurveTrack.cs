namespace Bystander.Engine;

/// <summary>Drives anything from a 0-to-1 progress between two moments (a fade, a slide, a colour).</summary>
public sealed class CurveTrack : TimelineTrack
{
    public CurveTrack(float start, float end, Action<float> apply)
    {
        Start = start;
        End = end;
        Apply = apply;
    }

    public float Start { get; }

    public float End { get; }

    public Action<float> Apply { get; }

    public bool Smooth { get; init; } = true;

    public override void Evaluate(float previous, float time)
    {
        // Once past the end the last value has been applied; leave the target to others.
        if (previous >= End || time < Start && previous >= 0f) return;
        float span = End - Start;
        float u = span <= 0f ? 1f : Mathf.Clamp01((time - Start) / span);
        Apply(Smooth ? Mathf.SmoothStep(u) : u);
    }
}
