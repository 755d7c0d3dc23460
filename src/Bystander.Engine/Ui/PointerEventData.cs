using System.Numerics;

namespace Bystander.Engine;

/// <summary>What the UI layer knows about one pointer event.</summary>
public readonly record struct PointerEventData(int PointerId, Vector2 Position);
