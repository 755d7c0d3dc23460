using Bystander.Engine;

namespace Bystander.Desktop.Audio;

/// <summary>No sound card, or none wanted: the plays are still in the world's audio log, they just make no sound.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public void Sync(World world) => world.Audio.Pending.Clear();

    public void Dispose() { }
}
