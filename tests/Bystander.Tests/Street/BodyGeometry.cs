using System.Numerics;
using Bystander.Engine;

namespace Bystander.Tests.Street;

/// <summary>Where the parts of a posed character are in the street, for the tests that check poses with numbers.</summary>
public static class BodyGeometry
{
    /// <summary>A point given in a joint's own space, in world space.</summary>
    public static Vector3 At(SceneObject person, string joint, Vector3 local) =>
        Vector3.Transform(local, person.FindChild(joint)!.WorldMatrix);

    /// <summary>The centre of the head's sphere.</summary>
    public static Vector3 HeadCentre(SceneObject person) => At(person, "Head", new Vector3(0, 0.13f, 0.01f));

    /// <summary>Distance from <paramref name="p"/> to the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float ToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + t * ab);
    }
}
