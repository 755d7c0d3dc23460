/*
 * Builds two pieces of scenery out of plain coloured boxes, with no child objects: each builder
 * creates one scene object and hangs a mesh renderer on it for every box. Both go through the same
 * helper, so size, offset, colour and the static flag are set in one place. Offsets are box
 * centres in metres from the object's own origin, with the ground at y = 0.
 */
using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.Content.Set;

/// <summary>What the team brings out of the ambulance: a stretcher, a kit bag and the defibrillator.</summary>
public static class AmbulanceKit
{
    private static readonly Color Frame = Color.Hex("#b8bec4");
    private static readonly Color Mattress = Color.Hex("#1f6fb2");
    private static readonly Color Sheet = Color.Hex("#f4f4f4");
    private static readonly Color Bag = Color.Hex("#e8590c");
    private static readonly Color Defibrillator = Color.Hex("#c7e23a");
    private static readonly Color Black = Color.Hex("#202124");

    /// <summary>A stretcher with its wheels down, lengthwise along +Z.</summary>
    public static SceneObject Stretcher(World world, string name)
    {
        var s = world.CreateObject(name);
        Box(s, Mattress, new Vector3(0.62f, 0.12f, 1.95f), new Vector3(0, 0.86f, 0));
        // Rests on the mattress, whose top is 0.86 + 0.12 / 2 = 0.92; this sheet's underside is
        // 0.94 - 0.02 = 0.92, so a change to the mattress height must be carried into both sheet
        // boxes.
        Box(s, Sheet, new Vector3(0.6f, 0.04f, 1.2f), new Vector3(0, 0.94f, -0.3f));
        Box(s, Sheet, new Vector3(0.5f, 0.1f, 0.32f), new Vector3(0, 0.97f, 0.72f));
        Box(s, Frame, new Vector3(0.66f, 0.05f, 2.0f), new Vector3(0, 0.78f, 0));
        foreach (float x in new[] { 0.27f, -0.27f })
        {
            // Spans y 0.15 to 0.77, ending inside the frame, whose underside is at 0.755, so no
            // gap shows at the joint.
            Box(s, Frame, new Vector3(0.04f, 0.62f, 0.04f), new Vector3(x, 0.46f, 0.75f));
            Box(s, Frame, new Vector3(0.04f, 0.62f, 0.04f), new Vector3(x, 0.46f, -0.75f));
            Box(s, Black, new Vector3(0.08f, 0.12f, 0.12f), new Vector3(x, 0.08f, 0.75f));
            Box(s, Black, new Vector3(0.08f, 0.12f, 0.12f), new Vector3(x, 0.08f, -0.75f));
        }
        Box(s, Frame, new Vector3(0.58f, 0.04f, 0.04f), new Vector3(0, 0.2f, 0));
        return s;
    }

    /// <summary>The kit bag and the defibrillator, set down side by side.</summary>
    public static SceneObject Cases(World world, string name)
    {
        var c = world.CreateObject(name);
        Box(c, Bag, new Vector3(0.55f, 0.3f, 0.32f), new Vector3(0, 0.15f, 0));
        // The bag's front face is at z = 0.16, so a centre of 0.165 lays this 1 cm thick bar
        // exactly on it; the next box crosses it.
        Box(c, Sheet, new Vector3(0.2f, 0.06f, 0.01f), new Vector3(0, 0.2f, 0.165f));
        Box(c, Sheet, new Vector3(0.06f, 0.2f, 0.01f), new Vector3(0, 0.2f, 0.165f));
        Box(c, Black, new Vector3(0.3f, 0.04f, 0.05f), new Vector3(0, 0.32f, 0));
        Box(c, Defibrillator, new Vector3(0.32f, 0.12f, 0.28f), new Vector3(0.55f, 0.06f, 0.05f));
        // Sunk 5 mm into the case, whose top is at 0.12, and standing 15 mm proud of it, so the
        // two top faces never coincide.
        Box(c, Black, new Vector3(0.22f, 0.02f, 0.14f), new Vector3(0.55f, 0.125f, 0.05f));
        return c;
    }

    /// <summary>The kit is set down and left where it is: static scenery.</summary>
    private static void Box(SceneObject on, Color color, Vector3 size, Vector3 at) =>
        on.Add<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Box;
            m.Color = color;
            m.Size = size;
            m.Offset = at;
            m.Static = true;
        });
}
