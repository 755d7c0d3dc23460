using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.Aed;

/// <summary>
/// Between the canvas and the victim's chest as a camera of the scene sees it: the host draws the
/// world through a pinhole whose height spans the canvas's, so a canvas point is a ray, and where
/// that ray meets the level of the chest is the point on the body a pad was let go on.
/// </summary>
public static class ChestView
{
    /// <summary>Where a world point appears on the canvas, as an offset from its centre.</summary>
    public static Vector2 ToCanvas(Vector3 cameraAt, Quaternion cameraTurn, float fieldOfView, Vector3 point)
    {
        var local = Vector3.Transform(point - cameraAt, Quaternion.Inverse(cameraTurn));
        float focal = Focal(fieldOfView);
        // The camera looks along its +Z with +Y up, so its right is -X.
        return new Vector2(-local.X / local.Z * focal, -local.Y / local.Z * focal);
    }

    /// <summary>The point at height <paramref name="level"/> that shows at a canvas point, or null where that ray never comes down to it.</summary>
    public static Vector3? FromCanvas(Vector3 cameraAt, Quaternion cameraTurn, float fieldOfView, Vector2 at, float level)
    {
        float focal = Focal(fieldOfView);
        var ray = Vector3.Transform(new Vector3(-at.X / focal, -at.Y / focal, 1f), cameraTurn);
        if (MathF.Abs(ray.Y) < 1e-6f) return null;
        float t = (level - cameraAt.Y) / ray.Y;
        return t > 0f ? cameraAt + ray * t : null;
    }

    /// <summary>A world point on the chest as a spot on the body: from the breastbone, towards the head (+Z) and the victim's left (-X), for a person of build 1.</summary>
    public static PadSpot SpotOf(Vector3 point, Vector3 breastbone, float build) =>
        new((point.Z - breastbone.Z) / build, (breastbone.X - point.X) / build);

    public static Vector3 PointOf(PadSpot spot, Vector3 breastbone, float build) =>
        new(breastbone.X - spot.Across * build, breastbone.Y, breastbone.Z + spot.Along * build);

    private static float Focal(float fieldOfView) => Canvas.ReferenceSize.Y / 2f / MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
}
