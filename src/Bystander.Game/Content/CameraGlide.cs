using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.Content;

/// <summary>
/// A timeline track that carries an object (a camera) from wherever it is when the span begins to
/// a fixed pose, so one shot can follow another that may have ended anywhere. Before its span it
/// leaves the object alone, and after it too, so several glides can share one timeline.
/// </summary>
public sealed class CameraGlide : TimelineTrack
{
    public enum Easing
    {
        Smooth,
        Linear,
        /// <summary>Leaves at speed and comes to rest: the end of a walk.</summary>
        Out,
    }

    private Vector3 _fromPosition;
    private Quaternion _fromRotation;
    private float _fromFov;

    public CameraGlide(SceneObject target, float start, float end, Vector3 position, Quaternion rotation)
    {
        Target = target;
        Start = start;
        End = end;
        Position = position;
        Rotation = rotation;
    }

    public SceneObject Target { get; }

    public float Start { get; }

    public float End { get; }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    /// <summary>A field of view to reach as well, when the target is a camera.</summary>
    public float? FieldOfView { get; init; }

    public Easing Ease { get; init; } = Easing.Smooth;

    public override void Evaluate(float previous, float time)
    {
        if (time < Start || previous >= End) return;
        var camera = Target.GetComponent<Camera>();
        if (previous < Start)
        {
            _fromPosition = Target.Position;
            _fromRotation = Target.Rotation;
            _fromFov = camera?.FieldOfView ?? 0f;
        }
        float span = End - Start;
        float u = span <= 0f ? 1f : Mathf.Clamp01((time - Start) / span);
        u = Ease switch
        {
            Easing.Linear => u,
            Easing.Out => 1f - (1f - u) * (1f - u),
            _ => Mathf.SmoothStep(u),
        };
        Target.Position = u >= 1f ? Position : Vector3.Lerp(_fromPosition, Position, u);
        Target.Rotation = u >= 1f ? Rotation : Quaternion.Slerp(_fromRotation, Rotation, u);
        if (camera != null && FieldOfView is float fov) camera.FieldOfView = _fromFov + (fov - _fromFov) * u;
    }
}
