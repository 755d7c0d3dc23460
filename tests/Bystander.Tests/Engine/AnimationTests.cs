/*
 * Plays small clips on a one-object character and checks the animator's state, the arm's height
 * and the number of event calls after chosen steps. Character builds the rig and boots it; each
 * test then sets parameters and steps the world, since a parameter shows its effect only once a
 * step has run. The clips are straight lines or a constant, so each expected height can be worked
 * out by hand.
 */
using System.Numerics;
using Bystander.Engine;

namespace Bystander.Tests.Engine;

public class AnimationTests
{
    public sealed class EventSink : Behaviour
    {
        /// <summary>
        /// Raised only through the clip event, which finds Landed by its name, so renaming the
        /// method means changing the event too.
        /// </summary>
        public int Calls;
        public void Landed() => Calls++;
    }

    /// <summary>
    /// Smooth is off so height is linear in time: 0.1 s gives 0.2 and 1 s gives 2. The event sits
    /// on the clip's very end, where it must still fire before the state is left.
    /// </summary>
    private static readonly AnimClip Raise = new("raise", 1f,
        new AnimCurve("Arm", AnimProperty.Position, new Keyframe(0, Vector3.Zero), new Keyframe(1, new Vector3(0, 2, 0))) { Smooth = false })
    {
        Events = new[] { new AnimEvent(1f, "Landed") },
    };

    private static readonly AnimClip Rest = new("rest", 1f, new AnimCurve("Arm", AnimProperty.Position, new Keyframe(0, new Vector3(0, -1, 0))));

    private static readonly AnimClip Press = new("press", 1f,
        new AnimCurve("Arm", AnimProperty.Position, new Keyframe(0, Vector3.Zero), new Keyframe(1, new Vector3(0, -4, 0))) { Smooth = false });

    /// <summary>
    /// Clips find their target by the child name "Arm". The sink sits on the same object as the
    /// animator. The transition with a null source can leave whichever state is current.
    /// </summary>
    private static (World, Animator, SceneObject arm, EventSink) Character()
    {
        var world = new World(1);
        Animator? animator = null;
        SceneObject? arm = null;
        EventSink? sink = null;
        world.Scenes.Register(0, w =>
        {
            var person = w.CreateObject("person");
            arm = person.CreateChild("Arm");
            sink = person.AddComponent<EventSink>();
            animator = person.Add<Animator>(a => a.Controller = new AnimatorController("Rest",
                new[] { new AnimState("Rest", Rest), new AnimState("Raise", Raise), new AnimState("Press", Press) { TimeParameter = "Pump", TimeParameterScale = 2.5f } },
                new[]
                {
                    new AnimTransition("Rest", "Raise", AnimCondition.True("Go")) { Duration = 0f },
                    new AnimTransition("Raise", "Rest") { AtEnd = true, Duration = 0f },
                    new AnimTransition(null, "Press", AnimCondition.Greater("Speed", 0.5f)) { Duration = 0f },
                }));
        });
        world.Boot(0);
        return (world, animator!, arm!, sink!);
    }

    [Fact]
    public void A_bool_starts_a_clip_whose_event_fires_once_at_its_time_then_the_clip_returns()
    {
        var (world, animator, arm, sink) = Character();
        world.Step(0.1f);
        Assert.Equal("Rest", animator.CurrentState);
        Assert.Equal(-1f, arm.LocalPosition.Y, 3);
        animator.SetBool("Go", true);
        world.Step(0.1f);
        Assert.Equal("Raise", animator.CurrentState);
        Assert.Equal(0.2f, arm.LocalPosition.Y, 3);
        // Go is cleared so that Rest does not lead straight back into Raise when the clip ends.
        animator.SetBool("Go", false);
        for (int i = 0; i < 9; i++) world.Step(0.1f);
        Assert.Equal(1, sink.Calls);
        Assert.Equal(2f, arm.LocalPosition.Y, 3);
        world.Step(0.1f);
        Assert.Equal("Rest", animator.CurrentState);
        Assert.Equal(1, sink.Calls);
        // A pose that never changes is applied when its state begins, and then left alone.
        Assert.Equal(-1f, arm.LocalPosition.Y, 3);
        arm.LocalPosition = new Vector3(0, 7, 0);
        world.Step(0.1f);
        Assert.Equal(7f, arm.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_float_parameter_can_drive_the_pose_instead_of_the_clock()
    {
        var (world, animator, arm, _) = Character();
        animator.SetFloat("Speed", 1f);
        animator.SetFloat("Pump", 0.2f);
        world.Step(0.1f);
        Assert.Equal("Press", animator.CurrentState);
        // Pump times its scale gives the clip time: 0.2 × 2.5 = 0.5, halfway to -4. The clock
        // alone would have given -0.4.
        Assert.Equal(-2f, arm.LocalPosition.Y, 3);
        animator.SetFloat("Pump", 0.4f);
        world.Step(0.5f);
        // 0.4 × 2.5 = 1, the clip's end, though less than a second has run.
        Assert.Equal(-4f, arm.LocalPosition.Y, 3);
    }
}
