/*
 * Tags each queued pointer event so that PointerSystem.Deliver picks its matching step.
 */
namespace Bystander.Engine;

public enum PointerAction
{
    Down,
    Move,
    Up,
}
