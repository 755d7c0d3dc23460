using Bystander.Game.State;

namespace Bystander.Game.Recovery;

/// <summary>
/// A step of the recovery position or of the watch that was missed or done wrong, as the report's
/// review lists it: <see cref="Key"/> tells one step from another, so each is listed once.
/// </summary>
public sealed record RecoveryMistake(string Key, LocalText Step, LocalText RightAnswer, LocalText Why);
