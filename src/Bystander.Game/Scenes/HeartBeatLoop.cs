using Bystander.Engine;

namespace Bystander.Game.Scenes;

/// <summary>Replays the loading heart's beat whenever it ends, so the screen never looks frozen.</summary>
public sealed class HeartBeatLoop : Behaviour
{
    public TimelinePlayer? Player;

    public override void Update()
    {
        if (Player != null && !Player.IsPlaying) Player.Play();
    }
}
