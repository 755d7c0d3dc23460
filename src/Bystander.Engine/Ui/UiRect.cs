using System.Numerics;

namespace Bystander.Engine;

/// <summary>An object's box on the canvas: centre and size in canvas units, Y down.</summary>
public readonly record struct UiRect(Vector2 Center, Vector2 Size, float Scale)
{
    public float Left => Center.X - Size.X / 2f;
    public float Top => Center.Y - Size.Y / 2f;
    public float Right => Center.X + Size.X / 2f;
    public float Bottom => Center.Y + Size.Y / 2f;

    public bool Contains(Vector2 p) => p.X >= Left && p.X <= Right && p.Y >= Top && p.Y <= Bottom;

    /// <summary>The box of a UI object from its parents' offsets and scales.</summary>
    public static UiRect Of(SceneObject o)
    {
        if (o.Parent == null || o.GetComponent<Canvas>() != null)
        {
            float s0 = o.LocalScale.X;
            return new UiRect(new Vector2(o.LocalPosition.X, o.LocalPosition.Y), o.Size * s0, s0);
        }
        var p = Of(o.Parent);
        var center = p.Center + new Vector2(o.LocalPosition.X, o.LocalPosition.Y) * p.Scale;
        float scale = p.Scale * o.LocalScale.X;
        return new UiRect(center, o.Size * scale, scale);
    }
}
