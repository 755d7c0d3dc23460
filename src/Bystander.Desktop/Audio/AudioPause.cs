using Bystander.Engine;

namespace Bystander.Desktop.Audio;

/// <summary>
/// Which sources a pause holds. Game time stands still while the world is paused, so a clip the
/// game started is, to the game, exactly as far along when the pause ends as when it began; the
/// sound must wait with it, or a voice line or a beat would run on and end while nothing else
/// moves. What runs during a pause (the overlay and its clicks) keeps sounding.
/// </summary>
public static class AudioPause
{
    public static bool Holds(World world, AudioSource source) => world.Paused && !source.Owner.RunsInPause;
}
