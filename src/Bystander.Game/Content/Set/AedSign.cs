using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.Content.Set;

/// <summary>
/// The public defibrillator's sign on a shop front: a green square with a white heart, the mark
/// that says a defibrillator hangs inside. Built from the street's own boxes and spheres.
/// </summary>
public static class AedSign
{
    public static readonly Color Green = Color.Hex("#00a651");

    /// <summary>Hangs the sign facing -Z (the street) with its centre at <paramref name="at"/>.</summary>
    public static SceneObject Build(World world, Vector3 at, float size = 0.7f)
    {
        var sign = world.CreateObject("AedSign");
        sign.LocalPosition = at;
        Part(sign, MeshShape.Box, Green, new Vector3(size, size, 0.05f), Vector3.Zero);
        Part(sign, MeshShape.Box, Palette.Paper, new Vector3(size * 1.06f, size * 1.06f, 0.03f), new Vector3(0, 0, 0.02f));
        // The heart: two lobes and a square turned on its corner below them.
        float r = size * 0.17f;
        Part(sign, MeshShape.Sphere, Palette.Paper, new Vector3(r * 2f, r * 2f, 0.02f), new Vector3(-r * 0.95f, r * 0.55f, -0.035f));
        Part(sign, MeshShape.Sphere, Palette.Paper, new Vector3(r * 2f, r * 2f, 0.02f), new Vector3(r * 0.95f, r * 0.55f, -0.035f));
        var point = sign.CreateChild("AedSignPoint");
        point.LocalPosition = new Vector3(0, -r * 0.35f, -0.035f);
        point.LocalRotation = Mathf.Euler(0, 0, 45);
        Part(point, MeshShape.Box, Palette.Paper, new Vector3(r * 2.05f, r * 2.05f, 0.02f), Vector3.Zero);
        // A green bolt across the heart, in three small blocks.
        Part(sign, MeshShape.Box, Green, new Vector3(r * 0.35f, r * 0.9f, 0.01f), new Vector3(r * 0.2f, r * 0.55f, -0.05f));
        Part(sign, MeshShape.Box, Green, new Vector3(r * 0.8f, r * 0.3f, 0.01f), new Vector3(0, r * 0.05f, -0.05f));
        Part(sign, MeshShape.Box, Green, new Vector3(r * 0.35f, r * 0.9f, 0.01f), new Vector3(-r * 0.2f, -r * 0.45f, -0.05f));
        return sign;
    }

    private static void Part(SceneObject on, MeshShape shape, Color color, Vector3 size, Vector3 offset) =>
        on.Add<MeshRenderer>(m =>
        {
            m.Shape = shape;
            m.Color = color;
            m.Size = size;
            m.Offset = offset;
            m.Static = true;
        });
}
