using Bystander.Engine;

namespace Bystander.Game.Content.Characters;

/// <summary>
/// One person shown by two figures: this one gives way as soon as the other is shown, in the same
/// frame (the kneeling rescuer stands up as the rescuer on the phone).
/// </summary>
public sealed class ReplacedBy : Behaviour
{
    public SceneObject? By;

    public override void LateUpdate()
    {
        if (By is { ActiveInHierarchy: true }) Owner.SetActive(false);
    }
}
