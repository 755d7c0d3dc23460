namespace Bystander.Game.State;

/// <summary>
/// How an unresponsive person breathes, as the breathing check finds it. The numbers are the ones
/// the results history and the automation's <c>state</c> reply keep, so they stay as they are.
/// </summary>
public enum BreathingState
{
    /// <summary>No breath at all: the chest is still and there is no sound.</summary>
    None = 0,

    /// <summary>A few slow, noisy gasps between long stillness: not normal breathing, a sign of cardiac arrest.</summary>
    Gasping = 1,

    /// <summary>The chest rises and falls regularly, with a soft breath sound.</summary>
    Normal = 2,
}
