using Bystander.Engine;

namespace Bystander.Game.State;

/// <summary>Every behaviour reaches the running game's play-through through its world.</summary>
public static class WorldPlayThrough
{
    extension(World world)
    {
        /// <summary>This world's play-through, made on first use.</summary>
        public PlayThrough PlayThrough => world.GameState as PlayThrough ?? (PlayThrough)(world.GameState = new PlayThrough());
    }
}
