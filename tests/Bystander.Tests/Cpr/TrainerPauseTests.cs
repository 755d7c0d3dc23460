/*
 * Checks that a pause stops time in the game: one test presses Escape in a whole game world and
 * watches the trainer's exercise clock, the other steps a bare world holding a single sequence
 * that counts frames. Both take a reading, run on while paused and need the same value back, then
 * resume and need it to move again.
 */
using Bystander.Engine;
using Bystander.Game;
using Bystander.Game.Controls;
using Bystander.Tests.Support;

namespace Bystander.Tests.Cpr;

/// <summary>The pause over the trainer: Escape goes in and out, and nothing that waits frame by frame runs on under it.</summary>
public class TrainerPauseTests
{
    private sealed class FrameCounter : Behaviour
    {
        public int Frames;

        public override void Start() => StartSequence(Count());

        private IEnumerator<Wait> Count()
        {
            while (true)
            {
                Frames++;
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>
    /// Holds the key down for one step and up for the next, so a second call is a new press and not
    /// a key still held.
    /// </summary>
    private static void Key(GameWorld g, Key key)
    {
        g.World.Input.SetKey(key, true);
        g.Step();
        g.World.Input.SetKey(key, false);
        g.Step();
    }

    [Fact]
    public void Escape_pauses_the_exercise_and_Escape_again_resumes_it()
    {
        var g = GameWorld.FromMenu(3, new GameOptions { StartScene = 4, Language = 1 });
        var cpr = TrainerReach.Compressions(g);
        g.Seconds(1f);
        Key(g, Bystander.Engine.Key.Escape);
        Assert.True(g.World.Paused);
        float exercise = cpr.ExerciseTime;
        g.Seconds(2f);
        Assert.Equal(exercise, cpr.ExerciseTime);
        Key(g, Bystander.Engine.Key.Escape);
        Assert.False(g.World.Paused);
        Assert.False(g.Get("PauseOverlay").ActiveSelf);
        g.Seconds(1f);
        Assert.True(cpr.ExerciseTime > exercise + 0.9f);
    }

    [Fact]
    public void A_sequence_that_waits_frame_by_frame_stands_still_while_paused()
    {
        var world = new World(1);
        FrameCounter counter = null!;
        world.Scenes.Register(0, w => counter = w.CreateObject("counter").AddComponent<FrameCounter>());
        world.Boot(0);
        for (int i = 0; i < 10; i++) world.Step(1f / 60f);
        int before = counter.Frames;
        // Nine or ten counts will do after ten steps; the checks below compare only with this
        // reading.
        Assert.True(before >= 9);
        world.Paused = true;
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);
        Assert.Equal(before, counter.Frames);
        world.Paused = false;
        for (int i = 0; i < 5; i++) world.Step(1f / 60f);
        // One count for each step since resuming: the 30 paused steps are not made up for.
        Assert.Equal(before + 5, counter.Frames);
    }
}
