/*
 * Assembles an ambulance from boxes and cylinders, in two groups that are treated differently. Box
 * and Wheel put static parts on or under one body child, while Lamp gives each warning lamp its
 * own non-static object under the root. Build sorts the lamps into a red and a blue list and hands
 * both to AmbulanceLights, which then sets their colours. Sizes and positions are literal numbers
 * that depend on one another, so resizing the compartment or cab means moving whatever sits on it.
 */
using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.Content.Set;

/// <summary>
/// A box ambulance from primitives: the patient compartment behind a lower cab, red livery and
/// crosses, wheels, and the warning lights that <see cref="AmbulanceLights"/> flashes. It stands
/// on the ground at its origin with its front towards +Z; its right side is -X.
/// </summary>
public static class AmbulanceModel
{
    private static readonly Color Paint = Color.Hex("#f7f7f2");
    private static readonly Color Livery = Color.Hex("#d62828");
    private static readonly Color Trim = Color.Hex("#ffcc00");
    private static readonly Color Rubber = Color.Hex("#202124");
    private static readonly Color Steel = Color.Hex("#9aa0a6");
    private static readonly Color Dark = Color.Hex("#3c4043");
    private static readonly Color Glass = Color.Hex("#35556b");

    public static SceneObject Build(World world, string name = "Ambulance")
    {
        var root = world.CreateObject(name);
        var body = root.CreateChild(name + "Body");

        // Patient compartment and cab.
        Box(body, Paint, new Vector3(2.2f, 2.3f, 3.7f), new Vector3(0, 1.72f, -0.95f));
        // The cab spans z = 0.875 to 2.125 and the compartment ends at z = 0.9, so they overlap by
        // 2.5 cm and leave no gap.
        Box(body, Paint, new Vector3(2.1f, 1.6f, 1.25f), new Vector3(0, 1.38f, 1.5f));
        Box(body, Paint, new Vector3(2.05f, 0.62f, 0.7f), new Vector3(0, 0.9f, 2.45f));
        Box(body, Dark, new Vector3(2.0f, 0.3f, 5.6f), new Vector3(0, 0.45f, 0.0f));
        Box(body, Glass, new Vector3(1.9f, 0.72f, 0.05f), new Vector3(0, 1.72f, 2.13f));
        Box(body, Dark, new Vector3(1.2f, 0.22f, 0.04f), new Vector3(0, 0.98f, 2.81f));

        // Side 1 is the vehicle's left (+X) and side -1 its right; one pass places both halves of
        // each mirrored pair.
        foreach (float side in new[] { 1f, -1f })
        {
            // The compartment wall is at 1.1, so a strip 0.03 thick centred at 1.102 stands 1.7 cm
            // proud of it; flush faces would flicker against the paint. The cab's wall is at 1.05,
            // hence the separate 1.052.
            float x = side * 1.102f;
            Box(body, Glass, new Vector3(0.04f, 0.62f, 0.95f), new Vector3(side * 1.052f, 1.72f, 1.5f));
            Box(body, Livery, new Vector3(0.03f, 0.28f, 3.7f), new Vector3(x, 1.2f, -0.95f));
            Box(body, Livery, new Vector3(0.03f, 0.28f, 1.25f), new Vector3(side * 1.052f, 1.2f, 1.5f));
            Box(body, Trim, new Vector3(0.03f, 0.07f, 3.7f), new Vector3(x, 0.98f, -0.95f));
            // This upright bar and the level one after it share a centre, which makes the cross.
            Box(body, Livery, new Vector3(0.03f, 0.8f, 0.24f), new Vector3(x, 2.15f, -1.0f));
            Box(body, Livery, new Vector3(0.03f, 0.24f, 0.8f), new Vector3(x, 2.15f, -1.0f));
            Box(body, Dark, new Vector3(0.03f, 1.5f, 0.03f), new Vector3(x, 1.5f, 0.2f));
            Box(body, Steel, new Vector3(0.06f, 0.08f, 0.22f), new Vector3(side * 1.14f, 1.85f, 2.1f));
            Box(body, Color.Hex("#fff4c2"), new Vector3(0.34f, 0.16f, 0.04f), new Vector3(side * 0.72f, 1.0f, 2.8f), emissive: true);
            Box(body, Color.Hex("#b3001b"), new Vector3(0.2f, 0.34f, 0.04f), new Vector3(side * 0.9f, 1.1f, -2.81f), emissive: true);
            Box(body, Glass, new Vector3(0.7f, 0.55f, 0.03f), new Vector3(side * 0.5f, 2.2f, -2.81f));
            // The height 0.42 is half the tyre's 0.84 diameter, so the wheels touch the ground at
            // y = 0.
            foreach (float z in new[] { 1.85f, -1.85f }) Wheel(body, new Vector3(side * 0.98f, 0.42f, z));
        }
        Box(body, Dark, new Vector3(0.03f, 1.9f, 0.03f), new Vector3(0, 1.65f, -2.81f));
        Box(body, Rubber, new Vector3(2.15f, 0.24f, 0.16f), new Vector3(0, 0.55f, 2.86f));
        Box(body, Rubber, new Vector3(2.15f, 0.24f, 0.16f), new Vector3(0, 0.55f, -2.86f));

        // Light bar on the cab and beacons on the compartment's corners.
        Box(body, Dark, new Vector3(1.6f, 0.1f, 0.34f), new Vector3(0, 2.23f, 1.45f));
        var red = new List<MeshRenderer>();
        var blue = new List<MeshRenderer>();
        red.Add(Lamp(root, "LightBarRed", new Vector3(0.34f, 0.14f, 0.3f), new Vector3(0.55f, 2.35f, 1.45f)));
        red.Add(Lamp(root, "LightBarRedInner", new Vector3(0.3f, 0.14f, 0.3f), new Vector3(0.18f, 2.35f, 1.45f)));
        blue.Add(Lamp(root, "LightBarBlueInner", new Vector3(0.3f, 0.14f, 0.3f), new Vector3(-0.18f, 2.35f, 1.45f)));
        blue.Add(Lamp(root, "LightBarBlue", new Vector3(0.34f, 0.14f, 0.3f), new Vector3(-0.55f, 2.35f, 1.45f)));
        foreach (float side in new[] { 1f, -1f })
        {
            // Left-hand lamps join the red list and right-hand ones the blue, matching the light
            // bar. The beacons' undersides, 2.95 - 0.08 = 2.87, rest on the compartment roof at
            // 1.72 + 1.15.
            var list = side > 0 ? red : blue;
            list.Add(Lamp(root, "Beacon" + (side > 0 ? "L" : "R") + "Front", new Vector3(0.26f, 0.16f, 0.22f), new Vector3(side * 0.92f, 2.95f, 0.72f)));
            list.Add(Lamp(root, "Beacon" + (side > 0 ? "L" : "R") + "Rear", new Vector3(0.26f, 0.16f, 0.22f), new Vector3(side * 0.92f, 2.95f, -2.62f)));
            list.Add(Lamp(root, "SideFlash" + (side > 0 ? "L" : "R"), new Vector3(0.04f, 0.14f, 0.34f), new Vector3(side * 1.12f, 2.7f, -2.3f)));
        }
        // Must follow the last lamp: ToArray takes a snapshot, so a lamp added to either list
        // later would not flash.
        root.Add<AmbulanceLights>(l =>
        {
            l.Red = red.ToArray();
            l.Blue = blue.ToArray();
        });
        return root;
    }

    private static void Wheel(SceneObject body, Vector3 at)
    {
        var wheel = body.CreateChild("Wheel");
        wheel.LocalPosition = at;
        // A cylinder's length runs along its local Y; the quarter turn about Z lays it along X, as
        // an axle.
        wheel.LocalRotation = Mathf.Euler(0, 0, 90);
        wheel.Add<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Cylinder;
            m.Color = Rubber;
            m.Size = new Vector3(0.84f, 0.3f, 0.84f);
            m.Static = true;
        });
        // The hub is 0.32 long against the tyre's 0.3, so it shows by 1 cm on each face.
        wheel.Add<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Cylinder;
            m.Color = Steel;
            m.Size = new Vector3(0.42f, 0.32f, 0.42f);
            m.Static = true;
        });
    }

    /// <summary>
    /// Leaves Color and Emissive unset because AmbulanceLights writes both in Start and on each
    /// update. That is also why Static is not set here, unlike in Box.
    /// </summary>
    private static MeshRenderer Lamp(SceneObject root, string name, Vector3 size, Vector3 at)
    {
        var lamp = root.CreateChild(name);
        lamp.LocalPosition = at;
        return lamp.Add<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Box;
            m.Size = size;
        });
    }

    /// <summary>The body's parts stay as built, unlike the flashing lamps, so they are static scenery.</summary>
    private static void Box(SceneObject on, Color color, Vector3 size, Vector3 at, bool emissive = false) =>
        on.Add<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Box;
            m.Color = color;
            m.Size = size;
            m.Offset = at;
            m.Emissive = emissive;
            m.Static = true;
        });
}
