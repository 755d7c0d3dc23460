namespace Bystander.Engine;

/// <summary>
/// One player of clips. The engine only records what should sound; the host plays it. Playing
/// restarts the source from the start of its clip.
/// </summary>
public sealed class AudioSource : Component
{
    private double _startedAt = double.NegativeInfinity;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>The mixer group this source is routed through: null for effects, "Music" for music.</summary>
    public string? OutputGroup { get; set; }

    public bool IsPlaying
    {
        get
        {
            if (Clip == null || double.IsNegativeInfinity(_startedAt)) return false;
            return Loop || World.Time.TimeSinceStartPrecise - _startedAt < Clip.Length;
        }
    }

    public void Play()
    {
        if (Clip == null) return;
        _startedAt = World.Time.TimeSinceStartPrecise;
        World.Audio.OnPlay(this);
    }

    public void Stop()
    {
        _startedAt = double.NegativeInfinity;
        World.Audio.OnStop(this);
    }
}
