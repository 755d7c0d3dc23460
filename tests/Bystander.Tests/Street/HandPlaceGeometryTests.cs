using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content.Characters;
using Bystander.Game.Scenes;
using Bystander.Tests.Cpr;

namespace Bystander.Tests.Street;

/// <summary>
/// The hands go on the lower half of the breastbone, on the midline, measured on each victim's own
/// skeleton: the hand choice's right place, the trainer's hands, and the rescuer's stacked hands in
/// every frame of a compression; the wrong places are wrong the way a trainee gets them wrong.
/// </summary>
public class HandPlaceGeometryTests
{
    /// <summary>Where <paramref name="p"/> lies on the victim's trunk: how far up the spine (in the victim's units) and how far off the midline (in metres).</summary>
    private static (float Along, float Off) OnTrunk(SceneObject victim, Vector3 p)
    {
        var spine = victim.FindChild("Spine")!;
        Matrix4x4.Invert(spine.WorldMatrix, out var toSpine);
        var local = Vector3.Transform(p, toSpine);
        // Off the midline in world metres: across the trunk times the victim's size.
        float scale = Vector3.TransformNormal(Vector3.UnitX, spine.WorldMatrix).Length();
        return (local.Y, MathF.Abs(local.X) * scale);
    }

    private static bool OnLowerHalf(float along) =>
        along >= Breastbone.RibcageBottomAlong && along <= (Breastbone.NotchAlong + Breastbone.RibcageBottomAlong) / 2f;

    /// <summary>Where a world point shows on the canvas through a camera, as the trainer scene lays its places out.</summary>
    private static Vector2 OnScreen(SceneObject camera, Vector3 point)
    {
        var fov = camera.GetComponent<Bystander.Engine.Camera>()!.FieldOfView;
        var local = Vector3.Transform(point - camera.Position, Quaternion.Inverse(camera.Rotation));
        float focal = Bystander.Engine.Canvas.ReferenceSize.Y / 2f / MathF.Tan(fov * Mathf.Deg2Rad / 2f);
        return new Vector2(-local.X / local.Z * focal, -local.Y / local.Z * focal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_places_offered_for_the_hands_are_one_right_and_three_wrong_the_way_trainees_go_wrong(int model)
    {
        var cpr = CprWorld.Open(model);
        // Once the victim lies settled on the back, as the trainee sees it when choosing.
        cpr.Game.Seconds(1f);
        var victim = cpr.World.FindWithTag("Victim")!;
        var look = Victims.Looks[model];
        var camera = cpr.Get("ChestCamera");
        var centre = Breastbone.LowerHalfCentre(victim, look.Girth);
        for (int i = 0; i < Breastbone.HandPlaces.Length; i++)
        {
            var (place, along, across) = Breastbone.HandPlaces[i];
            var point = Breastbone.OnChest(victim, look.Girth, Breastbone.LowerHalfCentreAlong + along, across);
            var (onTrunk, off) = OnTrunk(victim, point);
            switch (place)
            {
                case HandPlace.LowerHalf:
                    Assert.True(OnLowerHalf(onTrunk) && off < 0.01f, $"the right place lies at {onTrunk:F2} up the spine, {off:F3} m off the midline");
                    break;
                case HandPlace.TooHigh:
                    Assert.InRange(onTrunk, (Breastbone.NotchAlong + Breastbone.RibcageBottomAlong) / 2f + 0.05f, Breastbone.NotchAlong);
                    Assert.True(off < 0.01f);
                    break;
                case HandPlace.Belly:
                    Assert.True(onTrunk < Breastbone.RibcageBottomAlong - 0.08f, $"the belly place lies at {onTrunk:F2}, on the ribcage");
                    Assert.True(off < 0.01f);
                    break;
                case HandPlace.Side:
                    // Level with the breastbone, beside it: over the nipple.
                    Assert.InRange(onTrunk, Breastbone.RibcageBottomAlong, Breastbone.NotchAlong);
                    Assert.True(off > 0.09f, $"the side place is only {off:F3} m off the midline");
                    break;
            }
            // The button on screen stands over that point of this victim's chest.
            var button = cpr.Get("HandPlace" + i).LocalPosition;
            var shown = OnScreen(camera, point);
            Assert.True(Vector2.Distance(new Vector2(button.X, button.Y), shown) < 4f, $"HandPlace{i} at {button} but its point {point} shows at {shown}; spine {victim.FindChild("Spine")!.Position}");
        }
        // Seen through the chest camera, the breastbone runs down the middle of the trunk rather than along its edge:
        // between the trunk's two sides on screen, the right place sits in the middle half.
        var centreOnScreen = OnScreen(camera, centre);
        float farSide = OnScreen(camera, Breastbone.OnChest(victim, look.Girth, Breastbone.LowerHalfCentreAlong, 0.2f * look.Girth) - Vector3.UnitY * 0.12f * look.Girth * look.Build).Y;
        float nearSide = OnScreen(camera, Breastbone.OnChest(victim, look.Girth, Breastbone.LowerHalfCentreAlong, -0.2f * look.Girth) - Vector3.UnitY * 0.12f * look.Girth * look.Build).Y;
        float share = (centreOnScreen.Y - farSide) / (nearSide - farSide);
        Assert.InRange(share, 0.25f, 0.75f);
        // The trainer's hands and its compress button are over the right place.
        var (handsAlong, handsOff) = OnTrunk(victim, CprTrainerScene.HandsOnChest);
        Assert.True(OnLowerHalf(handsAlong) && handsOff < 0.02f, $"the trainer's hands lie at {handsAlong:F2}, {handsOff:F3} m off the midline");
        var flat = new Vector2(centre.X - CprTrainerScene.HandsOnChest.X, centre.Z - CprTrainerScene.HandsOnChest.Z);
        Assert.True(flat.Length() < 0.03f, $"the lower half's centre is at {centre}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void In_every_frame_of_a_compression_both_hands_stay_on_the_lower_half_of_the_breastbone(int model)
    {
        var cpr = CprWorld.Open(model);
        var victim = cpr.World.FindWithTag("Victim")!;
        cpr.ToCompressions();
        var rescuer = cpr.Get("Rescuer");
        void Check(string when)
        {
            foreach (var hand in new[] { "HandL", "HandR" })
            {
                // The heel of the hand: the palm's centre, a little towards the wrist.
                var heel = Vector3.Transform(new Vector3(0, -0.02f, 0), rescuer.FindChild(hand)!.WorldMatrix);
                var (along, off) = OnTrunk(victim, heel);
                Assert.True(OnLowerHalf(along), $"{hand} {when} lies {along:F2} up the spine, off the lower half");
                Assert.True(off < 0.04f, $"{hand} {when} lies {off:F3} m off the midline");
            }
        }
        Check("at rest");
        cpr.Down();
        for (int i = 0; i < 30; i++)
        {
            cpr.Step();
            Check("pushing, frame " + i);
        }
        cpr.Up();
        for (int i = 0; i < 12; i++)
        {
            cpr.Step();
            Check("rising, frame " + i);
        }
    }
}
