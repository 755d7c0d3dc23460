using Bystander.Engine;
using Bystander.Game.Dialogue;
using Bystander.Game.State;

namespace Bystander.Game.Recovery;

/// <summary>
/// Opens what comes after the call once the dispatcher has hung up, for a person who needs no
/// compressions yet: the conversation closes itself at its end, and this notices it.
/// </summary>
public sealed class AfterTheCallStarter : Behaviour
{
    public SceneObject? Panel { get; set; }
    public SceneObject? Conversation { get; set; }
    public AssessmentChecks? Assessment { get; set; }

    private bool _started;

    public override void Update()
    {
        if (_started || Panel == null || Conversation == null) return;
        if (Assessment is not { CurrentStage: AssessmentChecks.Stage.OnCall } || Conversation.ActiveSelf) return;
        if (World.PlayThrough.Scenario.NeedsCompressions) return;
        _started = true;
        Panel.SetActive(true);
    }
}
