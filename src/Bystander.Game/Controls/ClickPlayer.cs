using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.Controls;

/// <summary>
/// A button's click belongs to the control, not to the scene: it sounds on a player kept across
/// loads, so a button that changes the scene is heard to the end of its click.
/// </summary>
public static class ClickPlayer
{
    public const string Name = "ClickPlayer";

    /// <summary>Plays the click on the kept player; a world without the controls uses the scene's effects player.</summary>
    public static void Play(World world, AudioClip? clip)
    {
        if (clip == null || !world.PlayThrough.SoundOn) return;
        var source = world.FindAny(GameControls.RootName)?.FindChild(Name)?.GetComponent<AudioSource>();
        if (source == null)
        {
            UI.Cue.Effect(world, clip);
            return;
        }
        source.Clip = clip;
        source.Play();
    }
}
