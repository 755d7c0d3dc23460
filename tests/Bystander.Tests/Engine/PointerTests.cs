/*
 * Sends pointer events at fixed screen points and checks which object's handler hears them. Setup
 * lays two overlapping boxes on a canvas centred at (960, 540), and a Catcher on each notes the
 * event with its pointer number. The tests step the world after sending input and then read those
 * notes; the last test checks the box geometry that hits depend on.
 */
using System.Numerics;
using Bystander.Engine;

namespace Bystander.Tests.Engine;

public class PointerTests
{
    private sealed class Catcher : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData data) => Events.Add("down" + data.PointerId);
        public void OnPointerUp(PointerEventData data) => Events.Add("up" + data.PointerId);
        public void OnPointerExit(PointerEventData data) => Events.Add("exit" + data.PointerId);
    }

    /// <summary>
    /// Position is relative to the parent's centre. The image is what makes the box a target for
    /// hits.
    /// </summary>
    private static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h, bool raycast = true)
    {
        var o = parent.CreateChild(name);
        o.LocalPosition = new Vector3(x, y, 0);
        o.Size = new Vector2(w, h);
        o.Add<UiImage>(i => i.RaycastTarget = raycast);
        return o;
    }

    /// <summary>
    /// On screen, back covers x 760 to 1160 and front x 960 to 1160, so (1060, 540) lies in both
    /// and (810, 540) in back alone. Front is created later and so lies on top.
    /// </summary>
    private static (World, Catcher back, Catcher front, SceneObject frontObj, SceneObject canvas) Setup()
    {
        var world = new World(1);
        Catcher? back = null, front = null;
        SceneObject? frontObj = null, canvas = null;
        world.Scenes.Register(0, w =>
        {
            canvas = w.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            back = Box(canvas, "back", 0, 0, 400, 400).AddComponent<Catcher>();
            frontObj = Box(canvas, "front", 100, 0, 200, 200);
            // The label is a child without a handler: a hit on it reaches the front's handler.
            Box(frontObj, "label", 0, 0, 100, 50);
            front = frontObj.AddComponent<Catcher>();
        });
        world.Boot(0);
        // One step is run before the boxes are handed out, so tests begin with the scene already
        // started.
        world.Step(1f / 60);
        return (world, back!, front!, frontObj!, canvas!);
    }

    [Fact]
    public void The_top_most_target_gets_the_down_and_the_up_goes_to_the_same_object()
    {
        var (world, back, front, _, _) = Setup();
        // This point also lies on the label, so the press climbs to front from there.
        var centre = new Vector2(960 + 100, 540);
        world.Input.PointerDown(0, centre);
        world.Step(1f / 60);
        // The release is over back, yet front gets it because front took the press. No exit is
        // noted, as the pointer never sent a move.
        world.Input.PointerUp(0, new Vector2(960 - 150, 540));
        world.Step(1f / 60);
        Assert.Equal(new[] { "down0", "up0" }, front.Events);
        Assert.Empty(back.Events);
    }

    [Fact]
    public void A_child_without_handler_passes_the_press_to_its_ancestor()
    {
        var (world, _, front, frontObj, _) = Setup();
        world.PressObject(frontObj.FindChild("label")!);
        world.Step(1f / 60);
        Assert.Equal(new[] { "down0" }, front.Events);
    }

    [Fact]
    public void Leaving_the_held_object_sends_one_exit_and_a_disabled_handler_gets_nothing()
    {
        var (world, back, front, _, _) = Setup();
        world.Input.PointerDown(3, new Vector2(1060, 540));
        world.Input.PointerMove(3, new Vector2(1300, 900));
        // Already outside, so this second move must not add another exit.
        world.Input.PointerMove(3, new Vector2(1310, 900));
        world.Step(1f / 60);
        Assert.Equal(new[] { "down3", "exit3" }, front.Events);

        // Pointer 3 is still held on front; a new pointer is used so the two presses do not mix.
        back.Enabled = false;
        world.Input.PointerDown(4, new Vector2(960 - 150, 540));
        world.Input.PointerUp(4, new Vector2(960 - 150, 540));
        world.Step(1f / 60);
        Assert.Empty(back.Events);
    }

    [Fact]
    public void Hidden_objects_and_non_targets_are_not_hit()
    {
        var (world, back, front, frontObj, _) = Setup();
        frontObj.SetActive(false);
        world.Input.PointerDown(0, new Vector2(1060, 540));
        world.Step(1f / 60);
        // The same point would reach front if it were shown; with it hidden, the press falls
        // through to back.
        Assert.Equal(new[] { "down0" }, back.Events);
        Assert.Empty(front.Events);
        // The point is outside both boxes, and the canvas has no image of its own to be hit.
        Assert.Null(world.Pointer.HitTest(new Vector2(10, 10)));
    }

    [Fact]
    public void Two_pointers_are_tracked_apart()
    {
        var (world, back, front, _, _) = Setup();
        world.Input.PointerDown(1, new Vector2(1060, 540));
        world.Input.PointerDown(2, new Vector2(960 - 150, 540));
        world.Input.PointerUp(1, new Vector2(1060, 540));
        world.Step(1f / 60);
        Assert.Equal(new[] { "down1", "up1" }, front.Events);
        Assert.Equal(new[] { "down2" }, back.Events);
        // Releasing pointer 1 leaves pointer 2's hold on back in place.
        Assert.Same(back.Owner, world.Pointer.PressedObject(2));
    }

    [Fact]
    public void Scaled_parents_scale_the_boxes_of_their_children()
    {
        var (_, _, _, frontObj, canvas) = Setup();
        canvas.FindChild("back")!.LocalScale = new Vector3(2f);
        var inner = Box(canvas.FindChild("back")!, "inner", 50, 0, 10, 10);
        var rect = UiRect.Of(inner);
        // Back's scale of 2 turns the offset 50 into 100, so the centre is 960 + 100 = 1060, and
        // the size 10 into 20. No step is needed between the change and the reading.
        Assert.Equal(new Vector2(1060, 540), rect.Center);
        Assert.Equal(new Vector2(20, 20), rect.Size);
        // Front is a sibling of back, not a child, so back's scale leaves it where it was.
        Assert.Equal(new Vector2(1060, 540), UiRect.Of(frontObj).Center);
    }
}
