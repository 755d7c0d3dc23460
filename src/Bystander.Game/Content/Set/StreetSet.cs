/*
 * Builds the whole street under one root object, with a child group for each kind of scenery.
 * Build calls one method per group; these share no mutable state and agree only through the layout
 * constants, so moving an edge shifts what is computed from it but not the positions written as
 * plain numbers. Repeated things come from loops over arrays of colours or x positions, and every
 * visible part ends up in Shape, which adds a static renderer. Nothing here is random, so each
 * build gives the same street.
 */
using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.Content.Set;

/// <summary>
/// The low-poly high street every outdoor scene stands in, built around the origin (metres, y up).
/// The street runs along X. The near pavement, where people walk and where a victim is placed, is
/// level at y = 0 from z = 0 (its kerb edge) to z = 4.5 (the shop fronts, which face −Z). The kerb
/// lies at z = −0.3 … 0 and the road, its top at y = −0.14, at z = −7.3 … −0.3 with its centre line
/// at z = −3.8; beyond it the far pavement (z = −11.6 … −7.6) and a row of houses facing +Z.
/// The stretch x = −4.5 … 4.5 of the near pavement and of the near lane is kept free of props, so
/// a scene can put people on the pavement and a vehicle at the kerb there.
/// </summary>
public static class StreetSet
{
    /// <summary>
    /// Ground sets the pavement slabs by their own numbers (centre -0.15, thickness 0.3, hence top
    /// 0), so a change here needs a matching change there.
    /// </summary>
    public const float PavementTop = 0f;
    public const float PavementKerbZ = 0f;
    public const float ShopFrontZ = 4.5f;
    public const float RoadTop = -0.14f;
    public const float RoadNearZ = -0.3f;
    public const float RoadFarZ = -7.3f;
    /// <summary>
    /// Halfway between the road's edges: (-0.3 + -7.3) / 2 = -3.8. Ground works the middle out from
    /// the edges but Markings reads this constant, so it has to follow when either edge moves.
    /// </summary>
    public const float RoadCentreZ = -3.8f;
    public const float ClearHalfWidth = 4.5f;

    /// <summary>Where the bench by the shop fronts stands; its seat faces the road.</summary>
    public static readonly Vector3 BenchAt = new(5.2f, 0, ShopFrontZ - 0.65f);

    /// <summary>The top of the bench's seat above the pavement, where a seated person's hips rest.</summary>
    public const float BenchSeatTop = 0.495f;

    /// <summary>
    /// The ground strips run 92 m in all. The shops end at x = ±36 and the houses at ±39.8, so road
    /// and pavement carry on past the last building.
    /// </summary>
    private const float HalfLength = 46f;

    private static readonly Color Soil = Color.Hex("#5b4636");
    private static readonly Color Iron = Color.Hex("#2f3640");
    private static readonly Color LampGlow = Color.Hex("#ffe7a3");
    private static readonly Color Wood = Color.Hex("#8a5a36");
    private static readonly Color DoorDark = Color.Hex("#3d2c22");
    private static readonly Color Tyre = Color.Hex("#1e1e22");
    private static readonly Color Cornice = Color.Hex("#efe9df");

    /// <summary>Facade, awning and sign colours of the shops, in the order they stand along the street.</summary>
    private static readonly (Color Wall, Color Awning, Color Sign)[] ShopLooks =
    {
        (Color.Hex("#e8b98a"), Color.Hex("#c0392b"), Color.Hex("#2c3e50")),
        (Color.Hex("#a9c6c2"), Color.Hex("#1f6f8b"), Color.Hex("#f4d35e")),
        (Color.Hex("#f2e3c6"), Color.Hex("#2a9d8f"), Color.Hex("#264653")),
        (Color.Hex("#d98e73"), Color.Hex("#f4a261"), Color.Hex("#ffffff")),
        (Color.Hex("#c9d3e0"), Color.Hex("#6a4c93"), Color.Hex("#ffca3a")),
        (Color.Hex("#f6d7a7"), Color.Hex("#3a7d44"), Color.Hex("#8c2f39")),
        (Color.Hex("#b7a99a"), Color.Hex("#e76f51"), Color.Hex("#1d3557")),
        (Color.Hex("#e9d8a6"), Color.Hex("#005f73"), Color.Hex("#ee9b00")),
        (Color.Hex("#d4a5a5"), Color.Hex("#457b9d"), Color.Hex("#f1faee")),
    };

    /// <summary>
    /// One house is built per entry, and the row is centred on x = 0, so adding a colour adds a
    /// house and shifts all the others by half a width. ShopLooks works the same way for the shops.
    /// </summary>
    private static readonly Color[] HouseWalls =
    {
        Color.Hex("#d6ccc2"), Color.Hex("#a3b18a"), Color.Hex("#e3d5ca"), Color.Hex("#b5838d"),
        Color.Hex("#cdb4db"), Color.Hex("#adc178"), Color.Hex("#ddbea9"), Color.Hex("#9fb8ad"),
    };

    private static readonly Color[] CarPaints = { Color.Hex("#d62828"), Color.Hex("#f1f1f1"), Color.Hex("#277da1") };

    public static SceneObject Build(World world)
    {
        // The root stays where it is created; the layout constants are positions in the root's
        // space and match world positions only while it is unmoved.
        var root = world.CreateObject("Street");
        Ground(root.CreateChild("Ground"));
        Markings(root.CreateChild("RoadMarkings"));
        Shops(root.CreateChild("Shops"));
        Houses(root.CreateChild("Houses"));
        Greenery(root.CreateChild("Trees"));
        Lamps(root.CreateChild("Lamps"));
        Furniture(root.CreateChild("StreetFurniture"));
        Cars(root.CreateChild("ParkedCars"));
        return root;
    }

    private static void Ground(SceneObject g)
    {
        // The grass top is at -0.3 + 0.05 = -0.25, below the road's -0.14, so it stays hidden
        // under the street.
        Box(g, Palette.Grass, new Vector3(260, 0.1f, 260), new Vector3(0, -0.3f, 0));
        float length = HalfLength * 2;
        // The slab runs from z = 0 to 12.5, on beneath the shops, whose walls end at z = 12, so no
        // gap can open along the shop fronts.
        Box(g, Palette.Pavement, new Vector3(length, 0.3f, ShopFrontZ + 8), new Vector3(0, -0.15f, (ShopFrontZ + 8) / 2f));
        // Slightly thicker than the pavement: its top is at -0.15 + 0.16 = 0.01, so the kerb shows
        // as a 1 cm lip.
        Box(g, Palette.Kerb, new Vector3(length, 0.32f, 0.3f), new Vector3(0, -0.15f, -0.15f));
        Box(g, Palette.Asphalt, new Vector3(length, 0.2f, RoadNearZ - RoadFarZ), new Vector3(0, RoadTop - 0.1f, (RoadNearZ + RoadFarZ) / 2f));
        Box(g, Palette.Kerb, new Vector3(length, 0.32f, 0.3f), new Vector3(0, -0.15f, RoadFarZ - 0.15f));
        Box(g, Palette.Pavement, new Vector3(length, 0.3f, 4f), new Vector3(0, -0.15f, RoadFarZ - 0.3f - 2f));
        // Paving joints break up the long slab so the pavement reads at its real scale.
        for (float x = -HalfLength + 3; x < HalfLength; x += 6)
            Box(g, Palette.Kerb, new Vector3(0.06f, 0.02f, ShopFrontZ), new Vector3(x, 0.005f, ShopFrontZ / 2f));
    }

    private static void Markings(SceneObject m)
    {
        const float lineY = RoadTop + 0.006f;
        Box(m, Palette.RoadLine, new Vector3(HalfLength * 2, 0.01f, 0.12f), new Vector3(0, lineY, RoadNearZ - 0.35f));
        Box(m, Palette.RoadLine, new Vector3(HalfLength * 2, 0.01f, 0.12f), new Vector3(0, lineY, RoadFarZ + 0.35f));
        const float crossingX = -11f;
        for (float x = -HalfLength + 1; x < HalfLength; x += 4.5f)
        {
            // Leaves out centre dashes that would run into the crossing. Half a dash (1.1) plus
            // half the crossing (1.6) is 2.7, just under the limit of 3; the dashes at x = -13.5
            // and -9 are dropped.
            if (MathF.Abs(x - crossingX) < 3f) continue;
            Box(m, Palette.RoadLine, new Vector3(2.2f, 0.01f, 0.14f), new Vector3(x, lineY, RoadCentreZ));
        }
        // Seven bars, long in the direction of travel, step across the road from z = -0.8 to -6.8.
        // The outermost bars cover the edge lines, so they are 0.012 thick instead of 0.01: their
        // tops lie 1 mm higher and do not fight with the lines.
        for (int i = 0; i < 7; i++)
            Box(m, Palette.RoadLine, new Vector3(3.2f, 0.012f, 0.5f), new Vector3(crossingX, lineY, RoadNearZ - 0.5f - i * 1.0f));
    }

    private static void Shops(SceneObject shops)
    {
        const float width = 8f;
        for (int i = 0; i < ShopLooks.Length; i++)
        {
            // Centres the row on x = 0: with nine shops the middle one (i = 4) is at 0 and the
            // ends are at -32 and 32.
            float cx = (i - (ShopLooks.Length - 1) / 2f) * width;
            var look = ShopLooks[i];
            // Heights repeat as 6.6, 8.8, 7.4, so neighbours always differ. That also keeps their
            // cornices, which are 0.1 wider than the shops and overlap, from sharing a plane.
            float height = i % 3 == 1 ? 8.8f : i % 3 == 2 ? 7.4f : 6.6f;
            var shop = shops.CreateChild("Shop" + (i + 1));
            // In the shop's own space z = 0 is the facade, negative z points to the road and
            // positive z into the building.
            shop.LocalPosition = new Vector3(cx, 0, ShopFrontZ);
            // Half the thickness of the 0.08 window and door panels, so their backs touch the
            // facade and their faces stand out from it.
            const float front = -0.04f;

            Box(shop, look.Wall, new Vector3(width, height, 7.5f), new Vector3(0, height / 2f, 3.75f));
            Box(shop, Cornice, new Vector3(width + 0.1f, 0.3f, 0.5f), new Vector3(0, height - 0.15f, -0.05f));
            Box(shop, Palette.Glass, new Vector3(width * 0.55f, 2.1f, 0.08f), new Vector3(-width * 0.12f, 1.45f, front));
            Box(shop, Cornice, new Vector3(width * 0.55f + 0.2f, 0.14f, 0.2f), new Vector3(-width * 0.12f, 0.35f, front - 0.05f));
            Box(shop, DoorDark, new Vector3(1.1f, 2.3f, 0.08f), new Vector3(width * 0.3f, 1.15f, front));
            Box(shop, look.Sign, new Vector3(width * 0.62f, 0.72f, 0.14f), new Vector3(0, 3.95f, front - 0.04f));
            // A painted mark on the sign stands for the shop's name without putting words in the 3D world.
            Box(shop, look.Awning, new Vector3(0.5f, 0.5f, 0.05f), new Vector3(-width * 0.22f, 3.95f, front - 0.13f));

            var awning = shop.CreateChild("Awning");
            // The awning is its own object so that it tilts about its origin, the edge at the
            // facade. Its cloth and valance are therefore offset towards -Z instead of being
            // centred.
            awning.LocalPosition = new Vector3(-width * 0.05f, 3.15f, 0);
            // Tips the outer edge down: 1.5 m from the wall it drops by 1.5 × sin 22°, about 0.56
            // m.
            awning.LocalRotation = Mathf.Euler(-22, 0, 0);
            Box(awning, look.Awning, new Vector3(width * 0.8f, 0.07f, 1.5f), new Vector3(0, 0, -0.75f));
            Box(awning, Palette.Paper, new Vector3(width * 0.8f, 0.24f, 0.04f), new Vector3(0, -0.12f, -1.5f));

            // Only the 8.8 m shops have room for a second row. Its windows reach 7.7 + 0.75 =
            // 8.45, just under the cornice at 8.5, and would rise above a 7.4 m shop.
            int rows = height > 8f ? 2 : 1;
            for (int r = 0; r < rows; r++)
                for (int k = -1; k <= 1; k++)
                    Box(shop, Palette.Glass, new Vector3(1.3f, 1.5f, 0.06f), new Vector3(k * 2.5f, 5.6f + r * 2.1f, front));
        }
    }

    private static void Houses(SceneObject houses)
    {
        const float width = 10f;
        for (int i = 0; i < HouseWalls.Length; i++)
        {
            float cx = (i - (HouseWalls.Length - 1) / 2f) * width;
            float height = i % 2 == 0 ? 6.2f : 9.5f;
            var house = houses.CreateChild("House" + (i + 1));
            // Puts the facade at z = -11.9, 0.3 behind the far pavement's edge. Houses face +Z, so
            // the walls extend to negative z and doors and windows sit at +0.04, the reverse of
            // the shops.
            house.LocalPosition = new Vector3(cx, 0, RoadFarZ - 4.6f);
            Box(house, HouseWalls[i], new Vector3(width - 0.4f, height, 8f), new Vector3(0, height / 2f, -4f));
            Box(house, DoorDark, new Vector3(1.2f, 2.2f, 0.08f), new Vector3(-2.5f, 1.1f, 0.04f));
            for (int k = 0; k < 2; k++)
                Box(house, Palette.Glass, new Vector3(1.5f, 1.4f, 0.06f), new Vector3(1.2f + k * 2.4f, 1.6f, 0.04f));
            if (height > 7f)
                Box(house, Palette.Glass, new Vector3(6.5f, 1.3f, 0.06f), new Vector3(0, 5.2f, 0.04f));
        }
    }

    private static void Greenery(SceneObject trees)
    {
        // The near trees closest to the middle stand at -7.5 and 8.5; their crowns reach about 1.5
        // m out, so they stay outside the clear stretch.
        float[] near = { -37, -27, -17, -7.5f, 8.5f, 18, 28, 38 };
        foreach (var x in near) Tree(trees, new Vector3(x, 0, 1.0f), x);
        float[] far = { -33, -20, -4, 11, 24, 36 };
        // Scaling x gives the far row other seeds, so its sizes do not simply follow the near
        // row's rule for the same x.
        foreach (var x in far) Tree(trees, new Vector3(x, 0, RoadFarZ - 1.3f), x * 0.7f);
    }

    private static void Tree(SceneObject parent, Vector3 at, float seed)
    {
        var tree = parent.CreateChild("Tree");
        tree.LocalPosition = at;
        // Turns the seed into a repeatable size: the sine is mapped to 0 … 1, giving a scale
        // between 0.85 and 1.15. Seed -7.5 has a sine of about 0.03 and so a scale of about 1.005.
        float s = 0.85f + 0.3f * (MathF.Sin(seed * 12.9898f) * 0.5f + 0.5f);
        Box(tree, Soil, new Vector3(1.2f, 0.04f, 1.2f), new Vector3(0, 0.02f, 0));
        Shape(tree, MeshShape.Cylinder, Palette.Trunk, new Vector3(0.26f, 2.6f * s, 0.26f), new Vector3(0, 1.3f * s, 0));
        // The crown's underside is at (3.3 - 1.15) × s = 2.15 × s and the trunk's top at 2.6 × s,
        // so they overlap at any scale.
        Shape(tree, MeshShape.Sphere, Palette.Foliage, new Vector3(2.6f, 2.3f, 2.6f) * s, new Vector3(0, 3.3f * s, 0));
        Shape(tree, MeshShape.Sphere, Color.Lerp(Palette.Foliage, Palette.Grass, 0.45f), new Vector3(1.7f, 1.5f, 1.7f) * s, new Vector3(0.55f, 4.1f * s, -0.3f));
    }

    private static void Lamps(SceneObject lamps)
    {
        float[] near = { -32, -21, -4.2f, 13, 23, 33 };
        foreach (var x in near) Lamp(lamps, new Vector3(x, 0, 0.35f), toward: -1);
        float[] far = { -26, -12, 4, 17, 30 };
        foreach (var x in far) Lamp(lamps, new Vector3(x, 0, RoadFarZ - 0.35f), toward: 1);
    }

    /// <summary>A lamp post at the kerb whose head leans out over the road (<paramref name="toward"/> is the road's side in Z).</summary>
    private static void Lamp(SceneObject parent, Vector3 at, float toward)
    {
        var lamp = parent.CreateChild("Lamp");
        lamp.LocalPosition = at;
        Shape(lamp, MeshShape.Cylinder, Iron, new Vector3(0.3f, 0.45f, 0.3f), new Vector3(0, 0.22f, 0));
        Shape(lamp, MeshShape.Cylinder, Iron, new Vector3(0.13f, 4.9f, 0.13f), new Vector3(0, 2.45f, 0));
        // The multiplier sets distance as well as side, so toward has to be 1 or -1; a larger
        // value would pull the arm off the post.
        Box(lamp, Iron, new Vector3(0.08f, 0.08f, 1.1f), new Vector3(0, 4.85f, 0.5f * toward));
        // For a near lamp at z = 0.35 the head is centred at -0.65, past the road's edge at -0.3.
        var head = Box(lamp, LampGlow, new Vector3(0.34f, 0.14f, 0.6f), new Vector3(0, 4.76f, 1.0f * toward));
        head.Emissive = true;
    }

    private static void Furniture(SceneObject f)
    {
        var bench = f.CreateChild("Bench");
        bench.LocalPosition = BenchAt;
        // Half the plank's thickness is taken off, so its upper face lies exactly at BenchSeatTop
        // and seated figures stay in step with it.
        Box(bench, Wood, new Vector3(1.9f, 0.07f, 0.45f), new Vector3(0, BenchSeatTop - 0.035f, 0));
        // The backrest is on the +Z side, towards the shops, which is what turns the seat to the
        // road.
        Box(bench, Wood, new Vector3(1.9f, 0.4f, 0.06f), new Vector3(0, 0.75f, 0.22f));
        Box(bench, Iron, new Vector3(0.07f, 0.45f, 0.45f), new Vector3(-0.85f, 0.22f, 0));
        Box(bench, Iron, new Vector3(0.07f, 0.45f, 0.45f), new Vector3(0.85f, 0.22f, 0));

        foreach (var x in new[] { -6.2f, 11f })
        {
            var bin = f.CreateChild("Bin");
            bin.LocalPosition = new Vector3(x, 0, 0.55f);
            Shape(bin, MeshShape.Cylinder, Color.Hex("#2d6a4f"), new Vector3(0.5f, 0.85f, 0.5f), new Vector3(0, 0.42f, 0));
            Shape(bin, MeshShape.Cylinder, Iron, new Vector3(0.55f, 0.06f, 0.55f), new Vector3(0, 0.86f, 0));
        }

        foreach (var x in new[] { -14.5f, -2f, 14.5f })
        {
            var planter = f.CreateChild("Planter");
            planter.LocalPosition = new Vector3(x, 0, ShopFrontZ - 0.4f);
            Box(planter, Color.Hex("#9c6644"), new Vector3(0.9f, 0.5f, 0.5f), new Vector3(0, 0.25f, 0));
            Shape(planter, MeshShape.Sphere, Color.Hex("#588157"), new Vector3(0.95f, 0.55f, 0.55f), new Vector3(0, 0.6f, 0));
        }
    }

    private static void Cars(SceneObject cars)
    {
        // Positions keep the 4.1 m long cars off the crossing, which covers x = -12.6 to -9.4, and
        // out of the clear stretch.
        float[] at = { -19f, 13.5f, 26f };
        for (int i = 0; i < at.Length; i++)
        {
            var car = cars.CreateChild("Car" + (i + 1));
            // The origin is on the road surface, so heights inside a car count from the asphalt.
            // The kerb side of the body is at -1.55 + 0.875 = -0.675, about 0.4 from the road's
            // edge.
            car.LocalPosition = new Vector3(at[i], RoadTop, RoadNearZ - 1.25f);
            // The remainder lets the list of cars outgrow the list of paints; colours then repeat.
            var paint = CarPaints[i % CarPaints.Length];
            Box(car, paint, new Vector3(4.1f, 0.72f, 1.75f), new Vector3(0, 0.62f, 0));
            Box(car, paint, new Vector3(2.2f, 0.62f, 1.55f), new Vector3(-0.2f, 1.27f, 0));
            // One glass box, a little longer and wider than the cabin but lower, pokes through on
            // all four sides and so stands for every window.
            Box(car, Palette.Glass, new Vector3(2.26f, 0.38f, 1.58f), new Vector3(-0.2f, 1.3f, 0));
            // A single strip across the +X end serves as both headlights, so the cars face +X.
            var lights = Box(car, LampGlow, new Vector3(0.05f, 0.16f, 1.4f), new Vector3(2.06f, 0.75f, 0));
            lights.Emissive = true;
            foreach (var (dx, dz) in new[] { (1.3f, 0.8f), (1.3f, -0.8f), (-1.3f, 0.8f), (-1.3f, -0.8f) })
            {
                var wheel = car.CreateChild("Wheel");
                wheel.LocalPosition = new Vector3(dx, 0.34f, dz);
                // Lays the cylinder along Z, across a car that points along X. The wheel's centre
                // height, 0.34, is its radius, so it rests on the road.
                wheel.LocalRotation = Mathf.Euler(90, 0, 0);
                Shape(wheel, MeshShape.Cylinder, Tyre, new Vector3(0.68f, 0.26f, 0.68f), Vector3.Zero);
            }
        }
    }

    /// <summary>
    /// Hands back the renderer so that a caller can adjust it further, as the lamp heads and car
    /// lights do with Emissive.
    /// </summary>
    private static MeshRenderer Box(SceneObject on, Color color, Vector3 size, Vector3 centre) => Shape(on, MeshShape.Box, color, size, centre);

    /// <summary>Nothing in the street moves or changes once it stands, so every part of it is static scenery.</summary>
    private static MeshRenderer Shape(SceneObject on, MeshShape shape, Color color, Vector3 size, Vector3 centre) =>
        on.Add<MeshRenderer>(m =>
        {
            m.Shape = shape;
            m.Color = color;
            m.Size = size;
            m.Offset = centre;
            m.Static = true;
        });
}
