using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.Questionnaire;

/// <summary>
/// The dialogue's one scenario branch: once the runner's pointer reaches the branch point, the
/// dialogue goes on where this play-through's victim needs it to, chest compressions or not.
/// It fires once per scene load.
/// </summary>
public sealed class ScenarioBranch : Behaviour
{
    private bool _taken;

    /// <summary>The node the branch waits for, recognised by its object's name.</summary>
    public SceneObject? BranchPoint { get; set; }

    public SceneObject? WhenCprNeeded { get; set; }

    public SceneObject? WhenCprNotNeeded { get; set; }

    public override void Update()
    {
        if (_taken) return;
        var runner = GetComponent<QuestionnaireRunner>();
        if (runner?.Pointer == null || BranchPoint == null) return;
        if (runner.Pointer.Name != BranchPoint.Name) return;
        _taken = true;
        runner.JumpTo(World.PlayThrough.Scenario.NeedsCompressions ? WhenCprNeeded : WhenCprNotNeeded);
    }
}
