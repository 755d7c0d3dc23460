using Bystander.Engine;
using Bystander.Game.Dialogue;
using Bystander.Game.State;

namespace Bystander.Game.Recovery;

/// <summary>
/// Opens what comes after the call once the dispatcher has hung up, for a person who needs no
/// compressions yet: the conversation closes itself at its end, and this notices it. The panel is
/// built only then, so a street whose call leads to compressions is as it was without it.
/// </summary>
public sealed class AfterTheCallStarter : Behaviour
{
    /// <summary>Builds the panel, shown, with its <see cref="AfterTheCall"/>.</summary>
    public Func<SceneObject>? Build { get; set; }

    /// <summary>The panel, once built.</summary>
    public SceneObject? Panel { get; private set; }
    public SceneObject? Conversation { get; set; }
    public AssessmentChecks? Assessment { get; set; }

    private bool _started;

    public override void Update()
    {
        if (_started || Build == null || Conversation == null) return;
        if (Assessment is not { CurrentStage: AssessmentChecks.Stage.OnCall } || Conversation.ActiveSelf) return;
        if (World.PlayThrough.Scenario.NeedsCompressions) return;
        _started = true;
        Panel = Build();
    }
}
