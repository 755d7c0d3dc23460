/*
 * Pairs a time with a three-component value, compared by value.
 */
using System.Numerics;

namespace Bystander.Engine;

public readonly record struct Keyframe(float Time, Vector3 Value);
