/*
 * Plays whole exercises through the trainer scene and checks points, end card and clock. Run opens
 * a CprWorld, finishes the tutorial and then presses the button on a frame schedule, pressing or
 * releasing before each step so that the frame sees the input. The end-card test drives its own
 * loop, because it must look at the screen before each frame.
 */
using Bystander.Game.Cpr;
using Bystander.Game.State;

namespace Bystander.Tests.Cpr;

/// <summary>Whole exercises in the trainer scene, pressed through the pointer path frame by frame.</summary>
public class CompressionRunTests
{
    private static CprWorld Run(float perMinute, int holdFrames, int frames = 3200)
    {
        var cpr = CprWorld.Open();
        cpr.ToCompressions();
        // Frames per cycle, counting 60 frames a second: 110 a minute gives 32.7. Rounding k times
        // the period puts presses at 0, 33, 65, 98, so the error never builds up. A hold must be
        // shorter than the cycle, since one variable keeps the pending release.
        float period = 60f / perMinute * 60f;
        int next = 0, k = 0, release = -1;
        for (int f = 0; f < frames; f++)
        {
            if (perMinute > 0 && f == next)
            {
                cpr.Down();
                release = f + holdFrames;
                next = (int)MathF.Round(++k * period);
            }
            if (f == release) cpr.Up();
            cpr.Step();
        }
        return cpr;
    }

    [Fact]
    public void Compressing_at_110_per_minute_a_third_of_a_second_each_reads_60_of_60_and_ends_with_the_last_evaluation()
    {
        var cpr = Run(110f, 20);
        var s = cpr.Trainer.Session;
        Assert.Equal(new[] { 10, 10, 10, 10, 10 }, Enumerable.Range(0, 5).Select(i => s.Evaluation(i).Points));
        // Five evaluations of 10 plus 10 for the right hand place.
        Assert.Equal(60, cpr.Points);
        Assert.Equal(60, cpr.World.PlayThrough.CategoryMaxima[2]);
        Assert.True(cpr.Shown("Congratulation"));
        Assert.Equal(TrainerTexts.EndCardTitle(CompressionResult.Full, 1), cpr.Game.Text("CongratulationTitle"));
        Assert.Equal("00:50", cpr.Game.Text("ExerciseClockText"));
        Assert.Same(s, cpr.World.PlayThrough.Compressions);
    }

    [Fact]
    public void The_end_card_comes_in_the_frame_of_the_last_evaluation_and_nothing_is_added_after_it()
    {
        var cpr = CprWorld.Open();
        cpr.ToCompressions();
        int f = 0;
        while (cpr.Trainer.Session.EvaluationsDone < 5 && f++ < 4000)
        {
            if (f % 33 == 0) cpr.Down();
            if (f % 33 == 20) cpr.Up();
            Assert.False(cpr.Shown("Congratulation"));
            cpr.Step();
        }
        // No step lies between the fifth evaluation and this check, so a card one frame late
        // fails.
        Assert.True(cpr.Shown("Congratulation"));
        int points = cpr.Points;
        for (int i = 0; i < 300; i++)
        {
            if (i % 30 == 0) cpr.Down();
            if (i % 30 == 20) cpr.Up();
            cpr.Step();
        }
        Assert.Equal(points, cpr.Points);
        Assert.Equal(5, cpr.Trainer.Session.EvaluationsDone);
        // Exactly one holds: a trainer sequence is still running, or the continue button is up.
        Assert.Equal(1, cpr.World.RunningSequences(cpr.Trainer) + (cpr.Shown("CongratulationContinue") ? 1 : 0));
    }

    [Fact]
    public void No_compressions_score_the_hand_choice_only_and_the_end_card_says_so()
    {
        var cpr = Run(0f, 0);
        Assert.Equal(10, cpr.Points);
        Assert.Equal(TrainerTexts.EndCardTitle(CompressionResult.None, 1), cpr.Game.Text("CongratulationTitle"));
        Assert.Equal(TrainerTexts.EndCardLine(CompressionResult.None, 1), cpr.Game.Text("CongratulationLine1"));
    }
}
