namespace Bystander.Engine;

/// <summary>What a timed sequence waits for before its next step.</summary>
public readonly struct Wait
{
    public readonly double Seconds;
    public readonly bool IsNextFrame;

    private Wait(double seconds, bool nextFrame)
    {
        Seconds = seconds;
        IsNextFrame = nextFrame;
    }

    /// <summary>Resume in the first frame in which this much frame time has passed, after that frame's updates.</summary>
    public static Wait ForSeconds(float seconds) => new(seconds, false);

    /// <summary>Resume in the next frame.</summary>
    public static readonly Wait NextFrame = new(0, true);
}
