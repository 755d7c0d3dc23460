namespace Bystander.Engine;

/// <summary>
/// Records every play and stop in order. Tests and automation read <see cref="Log"/>, which keeps
/// only the latest; the host drains <see cref="Pending"/> once a frame and makes it sound.
/// </summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private readonly List<AudioEvent> _pending = new();

    internal AudioSystem(World world) => _world = world;

    public AudioMixer Mixer { get; } = new();

    /// <summary>The latest plays and stops since the world began (or since <see cref="ClearLog"/>), in a ring of fixed size.</summary>
    public AudioLog Log { get; } = new();

    /// <summary>Events not yet taken by a host. Without a host the world drops them every frame.</summary>
    public List<AudioEvent> Pending => _pending;

    /// <summary>Set by a host that drains <see cref="Pending"/> itself.</summary>
    public bool DrainedByHost { get; set; }

    public void ClearLog() => Log.Clear();

    internal void OnPlay(AudioSource s) => Record(AudioEventKind.Play, s);

    internal void OnStop(AudioSource s) => Record(AudioEventKind.Stop, s);

    private void Record(AudioEventKind kind, AudioSource s)
    {
        var e = new AudioEvent(kind, _world.Time.FrameCount, s.Clip?.Name ?? "", s.Owner.Name, s);
        Log.Add(new AudioLogEntry(e.Kind, e.Frame, e.Clip, e.Player));
        _pending.Add(e);
    }
}
