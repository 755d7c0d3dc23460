namespace Bystander.Engine;

/// <summary>A background load in progress; done once the new scene has replaced the old one.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int buildIndex, double readyAt)
    {
        BuildIndex = buildIndex;
        ReadyAt = readyAt;
    }

    public int BuildIndex { get; }

    internal double ReadyAt { get; }

    public bool IsDone { get; internal set; }
}
