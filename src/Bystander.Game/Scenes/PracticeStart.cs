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

    /// <summary>The scene the practice start opens.</summary>
    public static int Target;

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
            LoadScene(Target);
            Owner.SetActive(false);
        }
    }

    public static void Build(World world)
    {
        var systems = world.CreateObject("Systems");
        systems.Add<GlobalScript>();
        systems.Add<TextDataBase>();
        systems.Add<PracticeStart>();
        systems.KeepAcrossLoads();
    }
}
