using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.UI;

/// <summary>
/// The one way every cue in the game sounds: only while sound is on, on the named shared player,
/// looked up at each play so it works in whichever scene the player object lives.
/// </summary>
public static class Cue
{
    public const string SoundEffectPlayer = "SoundEffectMaster";
    public const string PersistentPlayer = "PersistentAudio";

    public static void Play(World world, string player, AudioClip? clip)
    {
        if (!world.PlayThrough.SoundOn) return;
        var source = world.Find(player)?.GetComponent<AudioSource>();
        // A scene without the player is an authoring fault; stay silent rather than fail.
        if (source == null) return;
        source.Clip = clip;
        world.Find(player)?.GetComponent<AudioSource>()?.Play();
    }

    public static void Effect(World world, AudioClip? clip) => Play(world, SoundEffectPlayer, clip);

    public static void Persistent(World world, AudioClip? clip) => Play(world, PersistentPlayer, clip);
}
