using System.Numerics;
using Bystander.Engine;

namespace Bystander.Tests.Recovery;

/// <summary>
/// A posed person as the capsules its meshes fill, in world space, so that a pose can be checked for
/// one part passing through another, through another person or through the pavement. The sizes
/// follow the humanoid's meshes, a little inside their surfaces, since parts that touch are fine.
/// </summary>
public static class BodyCapsules
{
    public readonly record struct Capsule(string Part, string Joint, Vector3 A, Vector3 B, float Radius)
    {
        /// <summary>How low the capsule's surface reaches.</summary>
        public float Bottom => MathF.Min(A.Y, B.Y) - Radius;
    }

    private readonly record struct Shape(string Part, string Joint, Vector3 A, Vector3 B, float Radius, bool Girth = false);

    private static readonly Shape[] Shapes = BuildShapes();

    private static Shape[] BuildShapes()
    {
        var list = new List<Shape>
        {
            new("Hips", "Hips", new(-0.07f, 0.02f, 0), new(0.07f, 0.02f, 0), 0.1f, Girth: true),
            new("TrunkL", "Spine", new(0.08f, 0.1f, 0), new(0.08f, 0.42f, 0), 0.12f, Girth: true),
            new("TrunkR", "Spine", new(-0.08f, 0.1f, 0), new(-0.08f, 0.42f, 0), 0.12f, Girth: true),
            new("Head", "Head", new(0, 0.12f, 0.01f), new(0, 0.14f, 0.01f), 0.115f),
        };
        foreach (var s in new[] { "L", "R" })
        {
            list.Add(new("UpperArm" + s, "Shoulder" + s, new(0, -0.05f, 0), new(0, -0.245f, 0), 0.05f));
            list.Add(new("Forearm" + s, "Forearm" + s, new(0, -0.05f, 0), new(0, -0.215f, 0), 0.04f));
            list.Add(new("Hand" + s, "Hand" + s, new(0, -0.02f, 0), new(0, -0.07f, 0), 0.025f));
            list.Add(new("Thigh" + s, "Leg" + s, new(0, -0.06f, 0), new(0, -0.37f, 0), 0.07f));
            list.Add(new("Shin" + s, "Shin" + s, new(0, -0.05f, 0), new(0, -0.38f, 0), 0.055f));
            list.Add(new("Foot" + s, "Foot" + s, new(0, -0.02f, -0.03f), new(0, -0.02f, 0.15f), 0.04f));
        }
        return list.ToArray();
    }

    /// <summary>Parts of one person that are built overlapping where they join, so never count as passing through each other.</summary>
    private static readonly HashSet<(string, string)> Joined = new(new[]
    {
        ("Hips", "TrunkL"), ("Hips", "TrunkR"), ("TrunkL", "TrunkR"), ("TrunkL", "Head"), ("TrunkR", "Head"),
        ("TrunkL", "UpperArmL"), ("TrunkR", "UpperArmR"), ("TrunkL", "UpperArmR"), ("TrunkR", "UpperArmL"),
        ("Hips", "ThighL"), ("Hips", "ThighR"), ("ThighL", "ThighR"), ("TrunkL", "ThighL"), ("TrunkR", "ThighR"),
        ("UpperArmL", "ForearmL"), ("UpperArmR", "ForearmR"), ("ForearmL", "HandL"), ("ForearmR", "HandR"),
        ("ThighL", "ShinL"), ("ThighR", "ShinR"), ("ShinL", "FootL"), ("ShinR", "FootR"),
    }.SelectMany(p => new[] { p, (p.Item2, p.Item1) }));

    public static List<Capsule> Of(SceneObject person, float girth)
    {
        var result = new List<Capsule>(Shapes.Length);
        float scale = person.LocalScale.X;
        foreach (var s in Shapes)
        {
            var m = person.FindChild(s.Joint)!.WorldMatrix;
            var widen = s.Girth ? new Vector3(girth, 1f, girth) : Vector3.One;
            result.Add(new Capsule(s.Part, s.Joint, Vector3.Transform(s.A * widen, m), Vector3.Transform(s.B * widen, m), s.Radius * (s.Girth ? girth : 1f) * scale));
        }
        return result;
    }

    /// <summary>Every pair of parts of one person that are not joined, with how deep they overlap (negative: the gap between them).</summary>
    public static IEnumerable<(float Depth, string Where)> Within(List<Capsule> person)
    {
        for (int i = 0; i < person.Count; i++)
            for (int j = i + 1; j < person.Count; j++)
                if (!Joined.Contains((person[i].Part, person[j].Part)))
                    yield return (Depth(person[i], person[j]), person[i].Part + "/" + person[j].Part);
    }

    /// <summary>Every pair of a part of one person and a part of another, with how deep they overlap.</summary>
    public static IEnumerable<(float Depth, string Where)> Between(List<Capsule> a, List<Capsule> b) =>
        from p in a from q in b select (Depth(p, q), p.Part + "/" + q.Part);

    public static (float Depth, string Where) DeepestWithin(List<Capsule> person) => Within(person).MaxBy(d => d.Depth);

    public static (float Depth, string Where) DeepestBetween(List<Capsule> a, List<Capsule> b) => Between(a, b).MaxBy(d => d.Depth);

    /// <summary>How far below the pavement the lowest part reaches (negative: above it).</summary>
    public static (float Depth, string Where) IntoGround(List<Capsule> person)
    {
        var low = person.MinBy(c => c.Bottom);
        return (-low.Bottom, low.Part);
    }

    private static float Depth(Capsule p, Capsule q) => p.Radius + q.Radius - SegmentDistance(p.A, p.B, q.A, q.B);

    /// <summary>The shortest distance between two segments.</summary>
    public static float SegmentDistance(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-9f && e <= 1e-9f) return Vector3.Distance(p1, p2);
        if (a <= 1e-9f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-9f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                s = denom > 1e-9f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.Distance(p1 + d1 * s, p2 + d2 * t);
    }
}
