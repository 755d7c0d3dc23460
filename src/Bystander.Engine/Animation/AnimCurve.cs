using System.Numerics;

namespace Bystander.Engine;

/// <summary>Keyframes of one channel of one named part of a character, eased between keys.</summary>
public sealed class AnimCurve
{
    public AnimCurve(string target, AnimProperty property, params Keyframe[] keys)
    {
        Target = target;
        Property = property;
        Keys = keys;
        IsConstant = true;
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].Value != keys[0].Value) IsConstant = false;
    }

    /// <summary>Every key holds the same value, so the curve poses once and never changes.</summary>
    public bool IsConstant { get; }

    /// <summary>Name of the animated object: the animator's own object ("") or a descendant.</summary>
    public string Target { get; }

    public AnimProperty Property { get; }

    public Keyframe[] Keys { get; }

    /// <summary>Smooth in and out at every key; linear otherwise.</summary>
    public bool Smooth { get; init; } = true;

    public Vector3 Sample(float t)
    {
        var keys = Keys;
        if (keys.Length == 0) return Vector3.Zero;
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float span = b.Time - a.Time;
                float u = span <= 0f ? 1f : (t - a.Time) / span;
                if (Smooth) u = Mathf.SmoothStep(u);
                return Vector3.Lerp(a.Value, b.Value, u);
            }
        }
        return keys[^1].Value;
    }
}
