using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Content.Characters;
using Bystander.Game.Cpr;
using Bystander.Game.State;

namespace Bystander.Tests.Cpr;

public class TrainerFlowTests
{
    private static readonly string[] Cards = { "TutorialPopUp1", "TutorialPopUp2", "TutorialPopUp3", "TutorialPopUp4", "TutorialPopUp5", "TutorialPopUp6" };

    private static string[] CardsShown(CprWorld cpr) => Cards.Where(cpr.Shown).ToArray();

    [Fact]
    public void The_scene_opens_on_the_choice_with_everything_else_hidden()
    {
        var cpr = CprWorld.Open();
        Assert.Equal(new[] { true, true, true, true }, Enumerable.Range(0, 4).Select(i => cpr.Shown("HandPlace" + i)));
        Assert.True(cpr.Shown("TitleBG"));
        Assert.Equal(TextDataBase.Lookup(60), cpr.Trainer.Title1!.Text);
        Assert.Empty(CardsShown(cpr));
        Assert.All(cpr.Trainer.RPCObjectsShow, o => Assert.False(o.ActiveInHierarchy));
        Assert.False(cpr.Shown("ExerciseClock"));
        Assert.False(cpr.Shown("Congratulation"));
        Assert.False(cpr.Shown("PointsShower"));
        Assert.Same(cpr.Get("ChestCamera"), cpr.World.MainCamera!.Owner);
        Assert.Same(cpr.Get("Rescuer"), cpr.Trainer.socorrista);
        Assert.Same(cpr.Get("SceneManagement"), cpr.Rescuer.managerObject);
        Assert.NotNull(cpr.World.Find("SoundEffectMaster")?.GetComponent<AudioSource>());
        Assert.NotNull(cpr.World.Find("PersistentAudio")?.GetComponent<AudioSource>());
        Assert.Equal(50, GlobalScript.ScenesPontMax[2]);
    }

    [Fact]
    public void The_right_place_first_earns_10_with_a_green_mark_and_opens_the_first_card()
    {
        var cpr = CprWorld.Open();
        cpr.Tap("HandPlace1");
        Assert.Equal(10, cpr.Points);
        Assert.Equal("+10", cpr.Mark.Text);
        Assert.Equal(Palette.MarkGreen, cpr.Mark.Color);
        Assert.Contains("SoundEffectMaster:positive", cpr.Heard());
        Assert.All(cpr.Trainer.ToraxSelect, o => Assert.False(o.ActiveSelf));
        // The trainer leaves its indicator hidden for a right answer; the echo is what the player sees.
        Assert.False(cpr.Shown("PointsShower"));
        Assert.True(cpr.Shown("MarkEchoBadge"));
        Assert.Equal("+10", cpr.Get("MarkEchoText").GetComponent<UiText>()!.Text);

        cpr.Wait(0.1f);
        Assert.Equal(new[] { "TutorialPopUp1" }, CardsShown(cpr));
        Assert.False(cpr.Shown("TitleBG"));
        Assert.Equal("", cpr.Trainer.Title1!.Text);
        Assert.True(cpr.Trainer.canSelect);
        Assert.False(cpr.Trainer.canEarnPoints);
        cpr.Wait(2f);
        Assert.False(cpr.Shown("MarkEchoBadge"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_wrong_place_shows_a_red_X_for_1_3_s_and_the_right_one_after_it_earns_nothing(int wrong)
    {
        var cpr = CprWorld.Open();
        cpr.Tap("HandPlace" + wrong);
        Assert.Equal(0, cpr.Points);
        Assert.True(cpr.Shown("PointsShower"));
        Assert.Equal("X", cpr.Mark.Text);
        Assert.Equal(Palette.MarkRed, cpr.Mark.Color);
        Assert.Contains("SoundEffectMaster:negative", cpr.Heard());
        Assert.False(cpr.Shown("MarkEchoBadge"));
        Assert.False(cpr.Trainer.canSelect);
        Assert.All(cpr.Trainer.ToraxSelect, o => Assert.False(o.ActiveSelf));

        cpr.Wait(1.2f);
        Assert.All(cpr.Trainer.ToraxSelect, o => Assert.False(o.ActiveSelf));
        cpr.Wait(0.15f);
        Assert.All(cpr.Trainer.ToraxSelect, o => Assert.True(o.ActiveSelf));
        Assert.False(cpr.Shown("PointsShower"));
        Assert.Empty(CardsShown(cpr));
        Assert.True(cpr.Shown("TitleBG"));

        cpr.Tap("HandPlace1");
        cpr.Wait(0.1f);
        Assert.Equal(0, cpr.Points);
        Assert.Equal("+10", cpr.Mark.Text);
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
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.Equal(0f, animator.GetFloat("Pump"));

        cpr.Tap("TutorialContinue6");
        Assert.Equal(new[] { "TutorialPopUp2" }, CardsShown(cpr));
        cpr.Tap("TutorialContinue2");
        Assert.Empty(CardsShown(cpr));
        Assert.True(cpr.Trainer.popUp3SetActive);
        Assert.Equal(0.8f, cpr.Rescuer.speed);
        Assert.Equal(0.8f, animator.GetFloat("Speed"));
        Assert.Equal(new System.Numerics.Vector3(-0.797f, -0.01800001f, -0.851f), cpr.Get("Rescuer").Position);

        // The rescuer walks in and kneels; its clip calls StartPump, and 1.5 s later the compressions may start.
        int frames = 0;
        while (!cpr.Rescuer.started && frames < 600)
        {
            Assert.Empty(CardsShown(cpr));
            Assert.Same(cpr.Get("ChestCamera"), cpr.World.MainCamera!.Owner);
            cpr.Step();
            frames++;
        }
        Assert.InRange(frames * (1f / 60f), RescuerCprClips.KneelInLength + 1.5f - 0.05f, RescuerCprClips.KneelInLength + 1.5f + 0.1f);
        // The report comes after the frame's updates; the trainer acts on it in the next one.
        Assert.Empty(CardsShown(cpr));
        cpr.Step();
        Assert.Equal(new[] { "TutorialPopUp3" }, CardsShown(cpr));
        Assert.False(cpr.Trainer.popUp3SetActive);
        Assert.All(cpr.Trainer.RPCObjectsShow, o => Assert.True(o.ActiveSelf));
        Assert.All(cpr.Trainer.ToraxSelect, o => Assert.False(o.ActiveSelf));
        Assert.Same(cpr.Get("SideCamera"), cpr.World.MainCamera!.Owner);

        cpr.Tap("TutorialContinue3");
        Assert.Equal(new[] { "TutorialPopUp4" }, CardsShown(cpr));
        cpr.Tap("TutorialContinue4");
        Assert.Equal(new[] { "TutorialPopUp5" }, CardsShown(cpr));
        Assert.False(cpr.Trainer.startRPC);
        Assert.Equal(0f, cpr.Trainer.timeScene);
        cpr.Tap("TutorialContinue5");
        Assert.Empty(CardsShown(cpr));
        Assert.True(cpr.Trainer.startRPC);
        Assert.True(cpr.Shown("ExerciseClock"));
        Assert.InRange(cpr.Trainer.timeScene, 0.01f, 0.02f);
    }

    [Fact]
    public void Pressing_the_compression_button_in_the_tutorial_measures_nothing()
    {
        var cpr = CprWorld.Open();
        cpr.ToFourthCard();
        cpr.Hold(20);
        cpr.Step();
        Assert.Empty(cpr.Trainer.PUMPS);
        Assert.Equal(0f, cpr.Trainer.pump);
        Assert.Equal(0f, cpr.Trainer.time);
        Assert.Equal(BPMCalculator.PressState.WaitForInput, cpr.Trainer.m_State);
    }

    [Fact]
    public void The_end_shows_the_congratulation_then_its_button_which_leaves_for_scene_5_without_a_click()
    {
        var cpr = CprWorld.Open(exercise: 2f);
        cpr.ToCompressions();
        cpr.Wait(2f);
        Assert.True(cpr.Trainer.countingPoints);
        cpr.Step(2);
        Assert.False(cpr.Trainer.countingPoints);
        Assert.False(cpr.Shown("ExerciseClock"));
        Assert.True(cpr.Shown("Congratulation"));
        Assert.False(cpr.Shown("CongratulationContinue"));

        cpr.Wait(1.4f);
        Assert.Equal(TextDataBase.Lookup(159), cpr.Game.Text("CongratulationTitle"));
        Assert.False(cpr.Shown("CongratulationContinue"));
        cpr.Wait(0.15f);
        Assert.True(cpr.Shown("CongratulationContinue"));
        // The ambulance has arrived: the clock stopped within a frame past the end, and so did the icon and the bar.
        float start = cpr.Trainer.barraAmbPosXMin!.LocalPosition.X, end = cpr.Trainer.barraAmbPosXMax!.LocalPosition.X;
        float frame = 1f / 60f / cpr.Trainer.timeSceneMax;
        Assert.InRange(cpr.Trainer.IconAmbulancia!.LocalPosition.X, end, end + (end - start) * frame + 0.01f);
        Assert.InRange(cpr.Trainer.BarraAmbulancia!.GetComponent<UiImage>()!.FillAmount, 1f, 1f + frame + 1e-5f);

        cpr.Step(2);
        long heard = cpr.World.Audio.Log.Recorded;
        cpr.Game.Press("CongratulationContinue");
        cpr.World.Update(1f / 60f);
        Assert.Equal(5, GlobalScript.NextScene);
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
        float start = t.barraAmbPosXMin!.LocalPosition.X, end = t.barraAmbPosXMax!.LocalPosition.X;
        Assert.Equal(start, t.IconAmbulancia!.LocalPosition.X, 0);
        cpr.Wait(25f);
        Assert.Equal("00:24", cpr.Game.Text("ExerciseClockText"));
        float fraction = t.timeScene / t.timeSceneMax;
        Assert.Equal(0.5f, fraction, 2);
        Assert.Equal(fraction, t.BarraAmbulancia!.GetComponent<UiImage>()!.FillAmount, 5);
        Assert.Equal(start + (end - start) * fraction, t.IconAmbulancia.LocalPosition.X, 2);
    }

    [Theory]
    [InlineData(50f, 50)]
    [InlineData(45.9f, 45)]
    [InlineData(9.99f, 9)]
    [InlineData(0.7f, 0)]
    [InlineData(59.999996f, 59)]
    public void The_category_maximum_is_the_exercise_seconds_truncated(float exercise, int maximum)
    {
        CprWorld.Open(exercise: exercise);
        Assert.Equal(maximum, GlobalScript.ScenesPontMax[2]);
        Assert.Equal(new[] { 40, 70, 40 }, new[] { GlobalScript.ScenesPontMax[0], GlobalScript.ScenesPontMax[1], GlobalScript.ScenesPontMax[3] });
    }
}
