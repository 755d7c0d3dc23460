using Bystander.Engine;

namespace Bystander.Desktop.Audio;

/// <summary>Makes the world's audio intent sound. Called after the frame's updates and after its end.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Takes the pending plays and stops, and brings every voice's volume up to date with the mixer.</summary>
    void Sync(World world);
}
