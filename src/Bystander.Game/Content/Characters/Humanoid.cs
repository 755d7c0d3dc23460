using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.Content.Characters;

/// <summary>
/// Builds a low-poly person from primitives. The returned root is where the person stands; the
/// child "Body" is what animations move and turn, so placing a person never fights its clips.
/// Joints: Body, Hips, Spine, Neck, Head, ShoulderL/R, ForearmL/R, HandL/R, LegL/R, ShinL/R, FootL/R;
/// the Head carries the Mouth, which poses open by its scale.
/// The person faces +Z; its left is +X.
/// </summary>
public static class Humanoid
{
    /// <summary>Where the mouth sits on the head, below the nose and just out of the face's surface.</summary>
    public const float MouthHeight = 0.062f, MouthDepth = 0.113f;

    /// <summary>The closed mouth's size: wide, thin, and deep enough to show through the curve of the face.</summary>
    public static readonly Vector3 MouthClosed = new(0.05f, 0.012f, 0.024f);

    public static SceneObject Build(World world, string name, CharacterLook look, SceneObject? parent = null)
    {
        var root = world.CreateObject(name, parent);
        root.LocalScale = new Vector3(look.Build);
        var body = Joint(root, "Body", Vector3.Zero);
        var hips = Joint(body, "Hips", new Vector3(0, 0.95f, 0));
        Mesh(hips, MeshShape.Box, look.Trousers, new Vector3(0.34f * look.Girth, 0.2f, 0.21f * look.Girth), new Vector3(0, 0.02f, 0));

        var spine = Joint(hips, "Spine", new Vector3(0, 0.08f, 0));
        Mesh(spine, MeshShape.Capsule, look.Shirt, new Vector3(0.4f * look.Girth, 0.56f, 0.24f * look.Girth), new Vector3(0, 0.26f, 0));
        if (look.Stripe is Color stripe)
            Mesh(spine, MeshShape.Box, stripe, new Vector3(0.41f * look.Girth, 0.05f, 0.25f * look.Girth), new Vector3(0, 0.22f, 0));

        var neck = Joint(spine, "Neck", new Vector3(0, 0.54f, 0));
        Mesh(neck, MeshShape.Cylinder, look.Skin, new Vector3(0.1f, 0.1f, 0.1f), new Vector3(0, 0.03f, 0));
        var head = Joint(neck, "Head", new Vector3(0, 0.07f, 0));
        Mesh(head, MeshShape.Sphere, look.Skin, new Vector3(0.23f, 0.26f, 0.24f), new Vector3(0, 0.13f, 0.01f));
        Mesh(head, MeshShape.Sphere, Color.Hex("#1b1b1b"), new Vector3(0.03f, 0.035f, 0.02f), new Vector3(0.05f, 0.15f, 0.115f));
        Mesh(head, MeshShape.Sphere, Color.Hex("#1b1b1b"), new Vector3(0.03f, 0.035f, 0.02f), new Vector3(-0.05f, 0.15f, 0.115f));
        Mesh(head, MeshShape.Box, Color.Lerp(look.Skin, Color.Black, 0.15f), new Vector3(0.035f, 0.05f, 0.04f), new Vector3(0, 0.11f, 0.125f));
        // An object of its own, so that a pose can open it by its scale: a thin dark line when closed.
        var mouth = Joint(head, "Mouth", new Vector3(0, MouthHeight, MouthDepth));
        Mesh(mouth, MeshShape.Sphere, Color.Lerp(Color.Hex("#4a1414"), look.Skin, 0.15f), MouthClosed, Vector3.Zero);
        if (!look.Bald)
        {
            Mesh(head, MeshShape.Sphere, look.Hair, new Vector3(0.25f, 0.16f, 0.26f), new Vector3(0, 0.21f, -0.01f));
            if (look.LongHair) Mesh(head, MeshShape.Box, look.Hair, new Vector3(0.24f, 0.28f, 0.08f), new Vector3(0, 0.06f, -0.1f));
        }

        foreach (var (side, x) in new[] { ("L", 1f), ("R", -1f) })
        {
            var shoulder = Joint(spine, "Shoulder" + side, new Vector3(0.235f * x * look.Girth, 0.48f, 0));
            Mesh(shoulder, MeshShape.Capsule, look.Shirt, new Vector3(0.11f, 0.32f, 0.11f), new Vector3(0, -0.14f, 0));
            var forearm = Joint(shoulder, "Forearm" + side, new Vector3(0, -0.29f, 0));
            Mesh(forearm, MeshShape.Capsule, look.Skin, new Vector3(0.09f, 0.28f, 0.09f), new Vector3(0, -0.13f, 0));
            var hand = Joint(forearm, "Hand" + side, new Vector3(0, -0.27f, 0));
            Mesh(hand, MeshShape.Sphere, look.Skin, new Vector3(0.085f, 0.11f, 0.05f), new Vector3(0, -0.04f, 0));

            var leg = Joint(hips, "Leg" + side, new Vector3(0.1f * x * look.Girth, -0.03f, 0));
            Mesh(leg, MeshShape.Capsule, look.Trousers, new Vector3(0.15f, 0.47f, 0.15f), new Vector3(0, -0.21f, 0));
            var shin = Joint(leg, "Shin" + side, new Vector3(0, -0.44f, 0));
            Mesh(shin, MeshShape.Capsule, look.Trousers, new Vector3(0.12f, 0.46f, 0.12f), new Vector3(0, -0.21f, 0));
            var foot = Joint(shin, "Foot" + side, new Vector3(0, -0.44f, 0));
            Mesh(foot, MeshShape.Box, look.Shoes, new Vector3(0.11f, 0.08f, 0.26f), new Vector3(0, -0.02f, 0.06f));
        }
        return root;
    }

    private static SceneObject Joint(SceneObject parent, string name, Vector3 at)
    {
        var j = parent.CreateChild(name);
        j.LocalPosition = at;
        return j;
    }

    /// <summary>
    /// The offset shifts only the drawn shape, so a limb hangs from its joint and swings about its
    /// end. One joint can carry several renderers, as the head does.
    /// </summary>
    private static void Mesh(SceneObject on, MeshShape shape, Color color, Vector3 size, Vector3 offset) =>
        on.Add<MeshRenderer>(m =>
        {
            m.Shape = shape;
            m.Color = color;
            m.Size = size;
            m.Offset = offset;
        });
}
