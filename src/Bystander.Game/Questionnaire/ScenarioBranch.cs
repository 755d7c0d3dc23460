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
    public SceneObject? NeedCPR;
    public SceneObject? Agradecimentos;
    public SceneObject? TestObj;
    public bool doTheThing;

    public override void Update()
    {
        if (doTheThing) return;
        var runner = GetComponent<QuestionnaireRunner>();
        if (runner?._questionDisk == null || TestObj == null) return;
        if (runner._questionDisk.Name != TestObj.Name) return;
        doTheThing = true;
        runner.questionDisk = World.PlayThrough.Scenario.NeedsCompressions ? NeedCPR : Agradecimentos;
        runner.ReadDisk();
    }
}
