using Bystander.Engine;

namespace Bystander.Tests.Desktop;

/// <summary>Plays its source once, on a given frame.</summary>
public sealed class PlayOnFrame : Behaviour
{
    public long Frame;
    public AudioSource? Source;

    public override void Update()
    {
        if (Time.FrameCount == Frame) Source?.Play();
    }
}
