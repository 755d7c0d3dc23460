namespace Bystander.Engine;

/// <summary>An authored sequence of tracks with a fixed length.</summary>
public sealed class Timeline
{
    public Timeline(string name, float duration, params TimelineTrack[] tracks)
    {
        Name = name;
        Duration = duration;
        Tracks = new List<TimelineTrack>(tracks);
    }

    public string Name { get; }

    public float Duration { get; }

    public List<TimelineTrack> Tracks { get; }

    public override string ToString() => Name;
}
