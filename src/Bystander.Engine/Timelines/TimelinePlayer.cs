namespace Bystander.Engine;

/// <summary>Plays one timeline. It is playing from <see cref="Play"/> until the end; paused or stopped is not playing.</summary>
public sealed class TimelinePlayer : Component
{
    private bool _playing;
    private bool _paused;

    public Timeline? Timeline { get; set; }

    public float Time { get; private set; }

    public bool IsPlaying => _playing && !_paused;

    /// <summary>Starts from the beginning; the first pose is applied at once.</summary>
    public void Play()
    {
        if (Timeline == null) return;
        Time = 0f;
        _playing = true;
        _paused = false;
        Evaluate(-1f, 0f);
        if (Timeline.Duration <= 0f) _playing = false;
    }

    public void Pause() => _paused = true;

    public void Resume() => _paused = false;

    public void Stop()
    {
        _playing = false;
        _paused = false;
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || Timeline == null) return;
        float before = Time;
        Time += dt;
        if (Time >= Timeline.Duration)
        {
            Time = Timeline.Duration;
            _playing = false;
        }
        Evaluate(before, Time);
    }

    private void Evaluate(float previous, float time)
    {
        var tracks = Timeline!.Tracks;
        for (int i = 0; i < tracks.Count; i++) tracks[i].Evaluate(previous, time);
    }
}
