using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.UI;

/// <summary>Keeps its object across scene loads; as the menu music, starts it once per process.</summary>
public sealed class PersistentMusic : Behaviour
{
    /// <summary>The menu's music: only the first copy survives and plays, so coming back to the menu never doubles it.</summary>
    public bool IsMenuMusic { get; set; }

    public override void Start()
    {
        if (!IsMenuMusic)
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
