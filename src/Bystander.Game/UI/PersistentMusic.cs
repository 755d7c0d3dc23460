using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.UI;

/// <summary>Keeps its object across scene loads; as the menu music, starts it once per process.</summary>
public sealed class PersistentMusic : Behaviour
{
    public bool MenuMusic;

    public override void Start()
    {
        if (!MenuMusic)
        {
            Owner.KeepAcrossLoads();
            return;
        }
        if (World.PlayThrough.MenuMusicPlaying) return;
        Owner.KeepAcrossLoads();
        World.PlayThrough.MenuMusicPlaying = true;
        GetComponent<AudioSource>()?.Play();
    }
}
