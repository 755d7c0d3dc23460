/*
 * Follows the trainer scene from the hand choice through the tutorial cards and the timed exercise
 * to the end card, checking at each stage what is shown, scored and heard. CprWorld drives it: Tap
 * presses a button by name, Wait and Step let time pass, and ToFourthCard and ToCompressions skip
 * to a later stage. The state is read from the trainer, the rescuer and the play-through, which
 * must agree with one another. Many checks sit just before and just after a moment of change, so
 * the waits and single steps are part of what is tested.
 */
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Content.Characters;
using Bystander.Game.Cpr;
using Bystander.Game.State;

namespace Bystander.Tests.Cpr;

public class TrainerFlowTests
{
    /// <summary>
    /// Listed by number, which is not the order of play: the cards come as 1, 6, 2, 3, 4, 5.
    /// </summary>
    private static readonly string[] Cards = { "TutorialPopUp1", "TutorialPopUp2", "TutorialPopUp3", "TutorialPopUp4", "TutorialPopUp5", "TutorialPopUp6" };

    /// <summary>
    /// Returning the whole set of visible cards lets one comparison prove both that the expected
    /// card is up and that no other is.
    /// </summary>
    private static string[] CardsShown(CprWorld cpr) => Cards.Where(cpr.Shown).ToArray();

    [Fact]
    public void The_scene_opens_on_the_choice_with_everything_else_hidden()
    {
        var cpr = CprWorld.Open();
        Assert.Equal(new[] { true, true, true, true }, Enumerable.Range(0, 4).Select(i => cpr.Shown("HandPlace" + i)));
        Assert.True(cpr.Shown("TitleBG"));
        Assert.Equal(cpr.World.PlayThrough.Text(60), cpr.Trainer.TitleLine1!.Text);
        Assert.Empty(CardsShown(cpr));
        Assert.All(cpr.Trainer.CompressionObjects, o => Assert.False(o.ActiveInHierarchy));
        Assert.False(cpr.Shown("ExerciseClock"));
        Assert.False(cpr.Shown("Congratulation"));
        Assert.False(cpr.Shown("PointsShower"));
        Assert.Same(cpr.Get("ChestCamera"), cpr.World.MainCamera!.Owner);
        Assert.Same(cpr.Get("Rescuer"), cpr.Trainer.Rescuer);
        // The link is checked in both directions: the trainer holds the rescuer, and the rescuer
        // holds the object it reports to.
        Assert.Same(cpr.Get("SceneManagement"), cpr.Rescuer.TrainerObject);
        Assert.NotNull(cpr.World.Find("SoundEffectMaster")?.GetComponent<AudioSource>());
        Assert.NotNull(cpr.World.Find("PersistentAudio")?.GetComponent<AudioSource>());
        // 10 for the hand choice and 10 for each of the five evaluations in the 50 s exercise.
        Assert.Equal(60, cpr.World.PlayThrough.CategoryMaxima[2]);
    }

    [Fact]
    public void The_right_place_first_earns_10_with_a_green_mark_and_opens_the_first_card()
    {
        var cpr = CprWorld.Open();
        cpr.Tap("HandPlace1");
        Assert.Equal(10, cpr.Points);
        Assert.Equal("+10", cpr.Mark.Text);
        Assert.Equal(Palette.MarkGreen, cpr.Mark.Color);
        // Entries read as source, colon, clip, so this checks which object played the sound as
        // well as which sound it was.
        Assert.Contains("SoundEffectMaster:positive", cpr.Heard());
        Assert.All(cpr.Trainer.HandPlaces, o => Assert.False(o.ActiveSelf));
        // The trainer leaves its indicator hidden for a right answer; the echo is what the player sees.
        Assert.False(cpr.Shown("PointsShower"));
        Assert.True(cpr.Shown("MarkEchoBadge"));
        Assert.Equal("+10", cpr.Get("MarkEchoText").GetComponent<UiText>()!.Text);

        cpr.Wait(0.1f);
        Assert.Equal(new[] { "TutorialPopUp1" }, CardsShown(cpr));
        Assert.False(cpr.Shown("TitleBG"));
        Assert.Equal("", cpr.Trainer.TitleLine1!.Text);
        // CanChooseHands stays true after a right answer and so does not tell that the choice is
        // over. What has closed is HandPointsOpen.
        Assert.True(cpr.Trainer.CanChooseHands);
        Assert.False(cpr.Trainer.HandPointsOpen);
        cpr.Wait(2f);
        Assert.False(cpr.Shown("MarkEchoBadge"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_wrong_place_shows_a_red_X_for_1_3_s_and_the_right_one_after_it_earns_nothing_and_shows_no_points(int wrong)
    {
        var cpr = CprWorld.Open();
        cpr.Tap("HandPlace" + wrong);
        Assert.Equal(0, cpr.Points);
        Assert.True(cpr.Shown("PointsShower"));
        Assert.Equal("X", cpr.Mark.Text);
        Assert.Equal(Palette.MarkRed, cpr.Mark.Color);
        Assert.Contains("SoundEffectMaster:negative", cpr.Heard());
        Assert.False(cpr.Shown("MarkEchoBadge"));
        // Choosing is locked while the X is up, so a quick second tap cannot count during the
        // penalty.
        Assert.False(cpr.Trainer.CanChooseHands);
        Assert.All(cpr.Trainer.HandPlaces, o => Assert.False(o.ActiveSelf));

        // 1.2 s falls just before the end of the 1.3 s penalty, and the further 0.15 s just after
        // it, which pins the length from both sides.
        cpr.Wait(1.2f);
        Assert.All(cpr.Trainer.HandPlaces, o => Assert.False(o.ActiveSelf));
        cpr.Wait(0.15f);
        Assert.All(cpr.Trainer.HandPlaces, o => Assert.True(o.ActiveSelf));
        Assert.False(cpr.Shown("PointsShower"));
        Assert.Empty(CardsShown(cpr));
        Assert.True(cpr.Shown("TitleBG"));

        cpr.Tap("HandPlace1");
        cpr.Wait(0.1f);
        // Points are open for the first choice only. The right place still lets the player go on,
        // but a tick stands where the first-time answer has "+10".
        Assert.Equal(0, cpr.Points);
        Assert.Equal("✓", cpr.Mark.Text);
        Assert.Equal(Palette.MarkGreen, cpr.Mark.Color);
        Assert.Equal(new[] { "TutorialPopUp1" }, CardsShown(cpr));
    }

    [Fact]
    public void The_cards_come_in_their_order_and_the_third_waits_for_the_rescuer_to_kneel()
    {
        var cpr = CprWorld.Open();
        var animator = cpr.Get("Rescuer").GetComponent<Animator>()!;
        cpr.Tap("HandPlace1");
        cpr.Wait(0.1f);
        cpr.Tap("TutorialContinue1");
        Assert.Equal(new[] { "TutorialPopUp6" }, CardsShown(cpr));
        // Both animator inputs stay at zero while the early cards are read, so the rescuer neither
        // walks nor pumps until card 2 is passed.
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.Equal(0f, animator.GetFloat("Pump"));

        cpr.Tap("TutorialContinue6");
        Assert.Equal(new[] { "TutorialPopUp2" }, CardsShown(cpr));
        cpr.Tap("TutorialContinue2");
        Assert.Empty(CardsShown(cpr));
        Assert.True(cpr.Trainer.KneelCardPending);
        Assert.Equal(0.8f, cpr.Rescuer.Speed);
        Assert.Equal(0.8f, animator.GetFloat("Speed"));
        // The vector is compared exactly, without tolerance, so any drift of the rescuer before
        // the walk begins fails here.
        Assert.Equal(new System.Numerics.Vector3(-0.797f, -0.01800001f, -0.851f), cpr.Get("Rescuer").Position);

        // The rescuer walks in and kneels; its clip calls BeginCompressions, and 1.5 s later the hands are ready:
        // the controls card comes then, and the compressions start only when the last card is passed.
        int frames = 0;
        // The cap of 600 frames, 10 s, stops the test from hanging if the hands are never reported
        // ready. No card and no camera change may come during the walk.
        while (!cpr.Rescuer.HandsReady && frames < 600)
        {
            Assert.Empty(CardsShown(cpr));
            Assert.Same(cpr.Get("ChestCamera"), cpr.World.MainCamera!.Owner);
            cpr.Step();
            frames++;
        }
        // The frames counted become seconds at 60 a second. The window is wider above than below,
        // leaving room for a few frames of delay between the end of the clip and the timed wait.
        Assert.InRange(frames * (1f / 60f), RescuerCprClips.KneelInLength + 1.5f - 0.05f, RescuerCprClips.KneelInLength + 1.5f + 0.1f);
        // The hands are reported ready by a timed wait, which runs after the frame's updates; the trainer shows the card in the next frame.
        Assert.Empty(CardsShown(cpr));
        cpr.Step();
        Assert.Equal(new[] { "TutorialPopUp3" }, CardsShown(cpr));
        Assert.False(cpr.Trainer.KneelCardPending);
        Assert.All(cpr.Trainer.CompressionObjects, o => Assert.True(o.ActiveSelf));
        Assert.All(cpr.Trainer.HandPlaces, o => Assert.False(o.ActiveSelf));
        // The view moves to the side camera together with the card, not when the rescuer starts to
        // walk.
        Assert.Same(cpr.Get("SideCamera"), cpr.World.MainCamera!.Owner);

        cpr.Tap("TutorialContinue3");
        Assert.Equal(new[] { "TutorialPopUp4" }, CardsShown(cpr));
        cpr.Tap("TutorialContinue4");
        Assert.Equal(new[] { "TutorialPopUp5" }, CardsShown(cpr));
        Assert.False(cpr.Trainer.CompressionsStarted);
        Assert.Equal(0f, cpr.Trainer.ExerciseTime);
        cpr.Tap("TutorialContinue5");
        Assert.Empty(CardsShown(cpr));
        Assert.True(cpr.Trainer.CompressionsStarted);
        Assert.True(cpr.Shown("ExerciseClock"));
        // Judged to the end of the frame before, so the clock starts in the next frame.
        Assert.Equal(0f, cpr.Trainer.ExerciseTime);
        cpr.Step();
        // One frame is 1/60 s, about 0.0167, so the range accepts exactly one frame and rejects
        // none or two.
        Assert.InRange(cpr.Trainer.ExerciseTime, 0.01f, 0.02f);
    }

    [Fact]
    public void Pressing_the_compression_button_in_the_tutorial_measures_nothing()
    {
        var cpr = CprWorld.Open();
        // The compression objects are already active from the third card on, so the button can
        // really be pressed here. In the exercise a 20 frame hold would measure about 5.6 cm.
        cpr.ToFourthCard();
        cpr.Hold(20);
        cpr.Step();
        Assert.Equal(0, cpr.Trainer.Session.Count);
        Assert.Equal(0f, cpr.Trainer.Depth);
        Assert.Equal(0f, cpr.Trainer.Session.Elapsed);
        Assert.Equal(CompressionSession.PressPhase.Waiting, cpr.Trainer.Session.Phase);
    }

    [Fact]
    public void The_end_shows_the_congratulation_then_its_button_which_leaves_for_scene_5_without_a_click()
    {
        // The shortened exercise keeps the run to the end brief, and at 2 s it also stays below
        // the 10 s that one evaluation needs.
        var cpr = CprWorld.Open(exercise: 2f);
        cpr.ToCompressions();
        while (cpr.Trainer.Measuring)
        {
            Assert.False(cpr.Shown("Congratulation"));
            cpr.Step();
        }
        // Exact equality holds because the time is stopped at the exercise length and does not run
        // over by part of a frame.
        Assert.Equal(2f, cpr.Trainer.ExerciseTime);
        Assert.Equal("00:02", cpr.Game.Text("ExerciseClockText"));
        Assert.True(cpr.Shown("Congratulation"));
        Assert.False(cpr.Shown("CongratulationContinue"));

        cpr.Wait(1.4f);
        // A two-second exercise holds no evaluation: only the hand choice counted, and the card says so.
        Assert.Equal(TrainerTexts.EndCardTitle(CompressionResult.None, 1), cpr.Game.Text("CongratulationTitle"));
        Assert.False(cpr.Shown("CongratulationContinue"));
        // Together with the 1.4 s before it this makes 1.55 s, so the button has to appear between
        // those two moments after the end.
        cpr.Wait(0.15f);
        Assert.True(cpr.Shown("CongratulationContinue"));
        // The ambulance has arrived: the clock stopped on the end, and so did the icon and the bar.
        float end = cpr.Trainer.AmbulanceEnd!.LocalPosition.X;
        Assert.Equal(end, cpr.Trainer.AmbulanceIcon!.LocalPosition.X, 3);
        Assert.Equal(1f, cpr.Trainer.AmbulanceBar!.GetComponent<UiImage>()!.FillAmount, 5);

        cpr.Step(2);
        // Noting the log's position first limits the search below to sounds made after this press,
        // since earlier taps may have clicked.
        long heard = cpr.World.Audio.Log.Recorded;
        cpr.Game.Press("CongratulationContinue");
        // Update and EndFrame are called apart so that the scene asked for can be read before the
        // frame is closed. Afterwards the current scene is 3, while 5 was the one held in
        // NextScene.
        cpr.World.Update(1f / 60f);
        Assert.Equal(5, cpr.World.PlayThrough.NextScene);
        Assert.DoesNotContain(cpr.World.Audio.Log.Since(heard), e => e.Clip == "click");
        cpr.World.EndFrame();
        Assert.Equal(3, cpr.World.Scenes.Current);
    }

    [Fact]
    public void The_clock_runs_from_zero_and_the_ambulance_moves_along_its_bar_with_the_exercise_time()
    {
        var cpr = CprWorld.Open();
        cpr.ToCompressions();
        var t = cpr.Trainer;
        float start = t.AmbulanceStart!.LocalPosition.X, end = t.AmbulanceEnd!.LocalPosition.X;
        // Zero decimals compares whole layout units, which leaves room for the small advance the
        // icon may already have made.
        Assert.Equal(start, t.AmbulanceIcon!.LocalPosition.X, 0);
        // The exercise is judged to the end of the frame before, so 25 s of it take one frame more.
        cpr.Wait(25f);
        cpr.Step();
        Assert.Equal("00:25", cpr.Game.Text("ExerciseClockText"));
        float fraction = t.ExerciseTime / t.ExerciseLength;
        // 25 s of 50 s is one half. Two decimals absorb the odd frame, which is worth only about
        // 0.0003 of the exercise.
        Assert.Equal(0.5f, fraction, 2);
        Assert.Equal(fraction, t.AmbulanceBar!.GetComponent<UiImage>()!.FillAmount, 5);
        // Text, bar and icon must all follow the same fraction: at one half the icon stands midway
        // between its start and end marks.
        Assert.Equal(start + (end - start) * fraction, t.AmbulanceIcon.LocalPosition.X, 2);
    }

    [Theory]
    [InlineData(50f, 60)]
    [InlineData(45.9f, 50)]
    [InlineData(9.99f, 10)]
    [InlineData(0.7f, 10)]
    [InlineData(59.999996f, 70)]
    public void The_category_maximum_holds_the_hand_choice_and_every_whole_evaluation(float exercise, int maximum)
    {
        var cpr = CprWorld.Open(exercise: exercise);
        // The maximum is 10 plus 10 for each full 10 s: 45.9 s holds four evaluations and gives
        // 50, while 9.99 s holds none and gives 10. The value 59.999996 is the float just below 60
        // and must count as six, giving 70, so rounding in the length does not cost an evaluation.
        Assert.Equal(maximum, cpr.World.PlayThrough.CategoryMaxima[2]);
        // The maxima of the other three categories must stay the same whatever the length of the
        // exercise.
        Assert.Equal(new[] { 40, 70, 40 }, new[] { cpr.World.PlayThrough.CategoryMaxima[0], cpr.World.PlayThrough.CategoryMaxima[1], cpr.World.PlayThrough.CategoryMaxima[3] });
    }
}
