using System.Numerics;

namespace Bystander.Engine;

/// <summary>
/// What the UI layer knows about one pointer event, and when it happened in game seconds (on the
/// scale of <see cref="GameTime.TimeSinceStartPrecise"/>): the instant the host stamped, or the
/// moment the event was queued when the host could not tell.
/// </summary>
public readonly record struct PointerEventData(int PointerId, Vector2 Position, double Time = 0);
