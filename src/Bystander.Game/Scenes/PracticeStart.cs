using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.Scenes;

/// <summary>
/// Starts the game's systems without the menu, lets the first-load scene draw a scenario, then
/// opens the practice scene directly.
/// </summary>
public sealed class PracticeStart : Behaviour
{
    public const int BuildIndex = -1;

    private int _target;

    /// <summary>The scene the practice start opens.</summary>
    public int Target => _target;

    private int _step;

    public override void Update()
    {
        _step++;
        if (_step == 1)
        {
            LoadScene(1);
        }
        else if (_step == 2)
        {
            // The first-load scene has drawn the scenario and asked for the street; go where asked instead.
            LoadScene(_target);
            // A start straight into a scene skips part of the story: its result is not a play-through's.
            World.PlayThrough.ResultPending = false;
            Owner.SetActive(false);
        }
    }

    public static void Build(World world, int target)
    {
        var systems = world.CreateObject("Systems");
        systems.Add<ScoreSetup>();
        systems.Add<TextTables>();
        systems.Add<PracticeStart>(p => p._target = target);
        systems.KeepAcrossLoads();
    }
}
