using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.Content.Characters;

/// <summary>
/// A still posture: Euler angles (degrees) per joint, plus where the "Body" sits and how it is
/// turned. Clips are made by easing between poses.
/// </summary>
public sealed class Pose
{
    public static readonly string[] Joints =
    {
        "Hips", "Spine", "Neck", "Head", "ShoulderL", "ShoulderR", "ForearmL", "ForearmR",
        "HandL", "HandR", "LegL", "LegR", "ShinL", "ShinR", "FootL", "FootR",
    };

    private readonly Dictionary<string, Vector3> _angles = new();

    public Vector3 BodyPosition { get; init; }

    public Vector3 BodyRotation { get; init; }

    /// <summary>How far the mouth is open, from 0 (closed) to 1 (open, as for the airway on the side).</summary>
    public float MouthOpen { get; init; }

    /// <summary>The same posture with the mouth open by <paramref name="amount"/> (0 closed, 1 open).</summary>
    public Pose Opened(float amount)
    {
        var p = new Pose { BodyPosition = BodyPosition, BodyRotation = BodyRotation, MouthOpen = Math.Clamp(amount, 0f, 1f) };
        foreach (var kv in _angles) p._angles[kv.Key] = kv.Value;
        return p;
    }

    /// <summary>The mouth's scale for an opening: narrower and three times as tall when fully open.</summary>
    public static Vector3 MouthScale(float open) => new(1f - 0.25f * open, 1f + 2f * open, 1f);

    public Pose With(string joint, float x, float y = 0f, float z = 0f)
    {
        var p = Copy();
        p._angles[joint] = new Vector3(x, y, z);
        return p;
    }

    public Pose Moved(Vector3 bodyPosition, Vector3 bodyRotation)
    {
        var p = new Pose { BodyPosition = bodyPosition, BodyRotation = bodyRotation, MouthOpen = MouthOpen };
        foreach (var kv in _angles) p._angles[kv.Key] = kv.Value;
        return p;
    }

    public Vector3 Angle(string joint) => _angles.TryGetValue(joint, out var v) ? v : Vector3.Zero;

    private Pose Copy() => Moved(BodyPosition, BodyRotation);

    /// <summary>A clip easing through poses at the given times; every joint is keyed so states never leak into each other.</summary>
    public static AnimClip Clip(string name, float length, params (float Time, Pose Pose)[] keys) =>
        Clip(name, length, Array.Empty<AnimEvent>(), keys);

    public static AnimClip Clip(string name, float length, AnimEvent[] events, params (float Time, Pose Pose)[] keys)
    {
        var curves = new List<AnimCurve>
        {
            new("Body", AnimProperty.Position, keys.Select(k => new Keyframe(k.Time, k.Pose.BodyPosition)).ToArray()),
            new("Body", AnimProperty.Rotation, keys.Select(k => new Keyframe(k.Time, k.Pose.BodyRotation)).ToArray()),
        };
        foreach (var j in Joints)
            curves.Add(new AnimCurve(j, AnimProperty.Rotation, keys.Select(k => new Keyframe(k.Time, k.Pose.Angle(j))).ToArray()));
        // Keyed in every clip as the joints are, so a mouth opened by one clip is closed by the next.
        curves.Add(new AnimCurve("Mouth", AnimProperty.Scale, keys.Select(k => new Keyframe(k.Time, MouthScale(k.Pose.MouthOpen))).ToArray()));
        return new AnimClip(name, length, curves.ToArray()) { Events = events };
    }

    /// <summary>Applies the pose at once, for people that never move.</summary>
    public void ApplyTo(SceneObject person)
    {
        var body = person.FindChild("Body");
        if (body == null) return;
        body.LocalPosition = BodyPosition;
        body.LocalRotation = Mathf.Euler(BodyRotation);
        foreach (var j in Joints)
        {
            var o = body.FindChild(j);
            if (o != null) o.LocalRotation = Mathf.Euler(Angle(j));
        }
        var mouth = body.FindChild("Mouth");
        if (mouth != null) mouth.LocalScale = MouthScale(MouthOpen);
    }
}
