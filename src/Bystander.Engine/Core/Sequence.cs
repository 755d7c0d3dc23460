namespace Bystander.Engine;

/// <summary>A running timed sequence of one behaviour.</summary>
public sealed class Sequence
{
    private readonly IEnumerator<Wait> _routine;
    private double _startTime;
    private long _startFrame;
    private Wait _wait;

    internal Sequence(Behaviour owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        _routine = routine;
    }

    public Behaviour Owner { get; }

    /// <summary>False once the routine has finished or was ended by hiding its object.</summary>
    public bool IsRunning { get; private set; } = true;

    internal void Stop() => IsRunning = false;

    /// <summary>Runs the routine up to its next wait; ends the sequence when the routine is done.</summary>
    internal void Advance(World world)
    {
        if (!IsRunning) return;
        bool more;
        try
        {
            more = _routine.MoveNext();
        }
        catch
        {
            IsRunning = false;
            throw;
        }
        if (!IsRunning) return; // the step hid its own object
        if (!more)
        {
            IsRunning = false;
            return;
        }
        _wait = _routine.Current;
        _startTime = world.Time.TimeSinceStartPrecise;
        _startFrame = world.Time.FrameCount;
    }

    /// <summary>
    /// A seconds-wait is due when that much frame time has passed since it began. The tolerance
    /// absorbs float steps (60 steps of 1/60 s must make one second), never a whole frame.
    /// Nothing resumes in the frame its wait began.
    /// </summary>
    internal bool IsDue(World world)
    {
        if (world.Time.FrameCount <= _startFrame) return false;
        if (_wait.IsNextFrame) return true;
        return world.Time.TimeSinceStartPrecise - _startTime >= _wait.Seconds - 1e-6;
    }
}
