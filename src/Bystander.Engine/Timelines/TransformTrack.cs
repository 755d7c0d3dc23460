using System.Numerics;

namespace Bystander.Engine;

/// <summary>Moves and turns an object in world space through keyed poses, eased between keys.</summary>
public sealed class TransformTrack : TimelineTrack
{
    public TransformTrack(SceneObject target) => Target = target;

    public SceneObject Target { get; }

    public AnimCurve? Position { get; init; }

    /// <summary>Euler angles in degrees.</summary>
    public AnimCurve? Rotation { get; init; }

    public AnimCurve? Scale { get; init; }

    public override void Evaluate(float previous, float time)
    {
        if (Position != null) Target.Position = Position.Sample(time);
        if (Rotation != null) Target.Rotation = Mathf.Euler(Rotation.Sample(time));
        if (Scale != null) Target.LocalScale = Scale.Sample(time);
    }

    /// <summary>A track from (time, position, euler) keys.</summary>
    public static TransformTrack Keys(SceneObject target, params (float Time, Vector3 Position, Vector3 Euler)[] keys) => new(target)
    {
        Position = new AnimCurve("", AnimProperty.Position, keys.Select(k => new Keyframe(k.Time, k.Position)).ToArray()),
        Rotation = new AnimCurve("", AnimProperty.Rotation, keys.Select(k => new Keyframe(k.Time, k.Euler)).ToArray()),
    };
}
