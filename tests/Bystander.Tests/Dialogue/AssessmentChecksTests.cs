/*
 * Plays the street assessment panel through a StreetFixture, one simulated frame at a time at
 * sixty to the second, and checks scoring, marks, sounds, findings, teaching pop-ups and the
 * emergency call. Most tests open a scene at the panel, press option cards as a player would, then
 * read the dialogue's stage, the points and what is on screen. The panel goes from choosing to
 * revealing and back, or, on the right call, through call due and dialling to on call. Each test
 * opens its own fixture. Frame counts matter throughout, because several states last a single
 * frame.
 */
using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Courses;
using Bystander.Game.Dialogue;
using Bystander.Game.State;
using Bystander.Game.Street;
using Bystander.Tests.Street;
using Panel = Bystander.Game.Dialogue.AssessmentChecks.Stage;

namespace Bystander.Tests.Dialogue;

/// <summary>
/// Option numbers are used bare throughout: 0 is the response check, 1 breathing, 2 the pulse, 3
/// the call and 4 compressions. The same numbers index Checked, Selectable and CanScore, and
/// NextCheck holds the number of the step now due. Language 0 is Portuguese and 1 is English.
/// </summary>
public class AssessmentChecksTests
{
    /// <summary>
    /// Opens the scene and walks it to the panel. The sound log is emptied last, so that the exact
    /// counts the tests ask of Heard start from the first choice and leave out whatever played on
    /// the way there.
    /// </summary>
    private static StreetFixture AtPanel(int person = 0, bool responsive = false, bool pulse = false, BreathingState breathing = BreathingState.None, int language = 0)
    {
        var f = StreetFixture.Open(person, responsive, pulse, breathing, language);
        f.ToPanel();
        f.World.Audio.ClearLog();
        return f;
    }

    /// <summary>Takes each option in turn, closing the teaching pop-ups as they come, and ends with the call.</summary>
    private static void Play(StreetFixture f, int[] choices)
    {
        foreach (int i in choices)
        {
            // The call is the right choice only when three checks are done. It then leaves the
            // panel, so it is tapped without waiting for a panel to return, and any choices after
            // it are dropped. A 3 that comes earlier, as in 4, 3, 0, 1, 2, 3, is an ordinary wrong
            // choice and takes the path below.
            if (i == 3 && f.Dialogue.NextCheck == 3)
            {
                f.Tap("Option3");
                return;
            }
            f.Choose(i);
            f.Step(2);
            f.ClosePopups();
        }
    }

    /// <summary>
    /// A step earns its ten only if no wrong choice was made while it was due. In 4, 0, 2, 1, 3, 2,
    /// 3 the choices 4, 2 and 3 spoil the first three steps in turn, and only the final call
    /// scores: 10. In 4, 3, 0, 1, 2, 3 both mistakes fall on the first step, so they cost ten
    /// together, not twenty: 30.
    /// </summary>
    public static TheoryData<int[], int> Runs => new()
    {
        // the options chosen in order (the call last), order-of-actions points
        { new[] { 0, 1, 2, 3 }, 40 },
        { new[] { 4, 0, 2, 1, 3, 2, 3 }, 10 },
        { new[] { 1, 0, 1, 2, 3 }, 30 },
        { new[] { 4, 3, 0, 1, 2, 3 }, 30 },
        { new[] { 0, 2, 1, 4, 2, 3 }, 20 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_order_of_actions_earns_ten_per_step_done_right_first(int[] choices, int points)
    {
        var f = AtPanel();
        // Four steps of ten points: three checks and the call. The expected points in the rows are
        // out of this maximum.
        Assert.Equal(40, f.World.PlayThrough.CategoryMaxima[0]);
        Play(f, choices);
        Assert.Equal(points, f.Points);
        // The call does not advance the step counter: it stays at 3 while the stage moves on to
        // dialling.
        Assert.Equal(3, f.Dialogue.NextCheck);
        Assert.Equal(Panel.Dialling, f.Dialogue.CurrentStage);
        // Wrong choices never subtract, and each right check was done once.
        Assert.Equal(3, f.Dialogue.Checked.Take(3).Count(c => c));
    }

    /// <summary>
    /// The rows take a plain card, the urgent card with its own pair of sprites, and the call
    /// chosen before it is due. The last row runs in Portuguese, so the explanation is checked in
    /// both languages.
    /// </summary>
    [Theory]
    [InlineData(1, "street-option-wrong", "street-option", 1)]
    [InlineData(4, "street-option-wrong-urgent", "street-option-urgent", 1)]
    [InlineData(3, "street-option-wrong", "street-option", 0)]
    public void A_wrong_choice_is_marked_explained_and_noted_once_and_a_finger_left_on_it_chooses_nothing_more(int option, string wrong, string idle, int language)
    {
        var f = AtPanel(language: language);
        var play = f.World.PlayThrough;
        // Pressed and not released: the pointer stays down through the whole reveal, which the
        // later part of the test depends on. A Tap here would let go and leave nothing to prove
        // about a held finger.
        f.World.PressObject(f.Get("Option" + option));
        f.Step();
        Assert.Equal(Panel.Revealing, f.Dialogue.CurrentStage);
        Assert.Equal(wrong, f.CardSprite(option)!.Name);
        Assert.Equal("✗", f.Mark.Text);
        Assert.Equal(Palette.MarkRed, f.Mark.Color);
        Assert.Equal(Color.Black, f.Label(option).Color);
        Assert.Equal(1, f.Heard("negative"));
        Assert.Equal(1, f.Heard("click"));
        string why = TeachingTexts.StreetWhy((StreetAction)option, StreetAction.Response, new Assessment(Course.Trained, play.Scenario)).In(language);
        Assert.True(f.Shown("WhyCard"));
        Assert.Equal(why, f.Get("WhyCardText").GetComponent<UiText>()!.Text);
        // The note is keyed by the step that was due, check0, not by the option picked. All three
        // rows therefore expect the same key and the same right answer, while the explanation
        // varies with the option.
        var noted = Assert.Single(play.Review);
        Assert.Equal((0, "check0", why), (noted.Category, noted.Key, noted.Why));
        Assert.Equal(play.Text(5), noted.RightAnswer);

        // The frame of the press and these 59 make sixty with the mark still up; the card goes
        // back to idle on the next one. Changing the length of the wrong reveal means changing
        // this count.
        f.Step(59);
        Assert.Equal(wrong, f.CardSprite(option)!.Name);
        f.Step();
        Assert.Equal(idle, f.CardSprite(option)!.Name);
        Assert.Equal(Color.White, f.Label(option).Color);
        Assert.Equal(Panel.Choosing, f.Dialogue.CurrentStage);
        // The first step can no longer earn points, which is why the right check at the end of
        // this test shows a bare tick without +10.
        Assert.False(f.Dialogue.CanScore[0]);

        // The finger still on the card has made its one choice: holding it makes no other.
        f.Seconds(3f);
        Assert.Equal(Panel.Choosing, f.Dialogue.CurrentStage);
        Assert.Equal(1, f.Heard("negative"));
        Assert.True(f.Shown("WhyCard"));

        // Tapping it again is a new choice: marked again, but the step is listed only once.
        f.World.ReleasePointer(f.Get("Option" + option));
        // A frame with the pointer up, so that the tap that follows counts as a new press and not
        // as more of the old hold.
        f.Step();
        f.Tap("Option" + option);
        Assert.Equal(2, f.Heard("negative"));
        Assert.Single(play.Review);
        f.Seconds(2f);
        Assert.Equal(idle, f.CardSprite(option)!.Name);
        Assert.Equal(0, f.Dialogue.NextCheck);
        Assert.Equal(0, f.Points);

        // The right check after it is shown right, claims no points and clears the explanation.
        f.World.PressObject(f.Get("Option0"));
        f.Step();
        Assert.Equal("✓", f.Mark.Text);
        Assert.Equal(Palette.MarkGreen, f.Mark.Color);
        Assert.Equal(0, f.Points);
        Assert.False(f.Shown("WhyCard"));
    }

    [Fact]
    public void Presses_made_while_a_choice_is_revealed_are_lost()
    {
        var f = AtPanel();
        f.Tap("Option1");
        Assert.Equal(Panel.Revealing, f.Dialogue.CurrentStage);
        // This is the right check, pressed too early. If presses were queued during the reveal, it
        // would be carried out afterwards and NextCheck would become 1 within the two seconds
        // waited.
        f.Tap("Option0");
        f.Seconds(2f);
        Assert.Equal(0, f.Dialogue.NextCheck);
        Assert.Equal(Panel.Choosing, f.Dialogue.CurrentStage);
        Assert.Equal(1, f.Heard("negative"));
        Assert.Equal(0, f.Heard("positive"));
    }

    [Fact]
    public void A_right_check_scores_marks_and_then_shows_its_finding()
    {
        var f = AtPanel(responsive: false);
        f.World.PressObject(f.Get("Option0"));
        f.Step();
        Assert.Equal("street-option-right", f.CardSprite(0)!.Name);
        Assert.Equal("✓ +10", f.Mark.Text);
        Assert.Equal(Palette.MarkGreen, f.Mark.Color);
        // Points, sound and the Checked flag all come on the frame of the press. NextCheck moves
        // on only when the reveal is over, so for that short time the step is checked but still
        // the current one.
        Assert.Equal(10, f.Points);
        Assert.Equal(1, f.Heard("positive"));
        Assert.Equal(1, f.Heard("click"));
        Assert.True(f.Dialogue.Checked[0]);
        f.World.ReleasePointer(f.Get("Option0"));

        // A right check moves on quickly: its seconds are the check's own, on the assessment clock.
        f.Step((int)(AssessmentChecks.RightRevealSeconds * 60f));
        Assert.Equal(1, f.Dialogue.NextCheck);
        Assert.False(f.Dialogue.Selectable[0]);
        Assert.Equal("street-option-finding", f.CardSprite(0)!.Name);
        Assert.Equal("Não está consciente", f.Label(0).Text);
        // The panel is put away while the director plays the animation of the check, so the test
        // must wait for CheckControl to return before it can tap a card again.
        Assert.False(f.Shown("CheckControl"));
        Assert.Equal(StreetDirector.Stage.CheckAnimationDue, f.Stage);

        // A finished check cannot be chosen again.
        f.Until(() => f.Shown("CheckControl"));
        f.Tap("Option0");
        f.Step(5);
        Assert.Equal(Panel.Choosing, f.Dialogue.CurrentStage);
        Assert.Equal(1, f.Heard("positive"));
        Assert.Equal(0, f.Heard("negative"));
    }

    /// <summary>
    /// Breathing is given as a number and cast to BreathingState in the test: 0 is not breathing, 1
    /// gasping, 2 normal. Gasping has its own row because its finding must say in words that it is
    /// not normal breathing.
    /// </summary>
    public static TheoryData<int, bool, int, bool, string[]> Findings => new()
    {
        // language, responsive, breathing, pulse, the three findings as the player reads them
        { 1, true, 2, true, new[] { "Is responsive", "Is breathing normally", "Has a pulse" } },
        { 1, false, 2, true, new[] { "Is not responsive", "Is breathing normally", "Has a pulse" } },
        { 1, false, 1, false, new[] { "Is not responsive", "Is gasping: not breathing normally", "Has no pulse" } },
        { 1, false, 0, false, new[] { "Is not responsive", "Is not breathing", "Has no pulse" } },
        { 0, true, 2, true, new[] { "Está consciente", "Está respirando normalmente", "Tem pulso" } },
        { 0, false, 1, false, new[] { "Não está consciente", "Só suspiros lentos (gasping): não é respiração normal", "Não tem pulso" } },
    };

    [Theory]
    [MemberData(nameof(Findings))]
    public void Each_check_shows_the_finding_of_the_scenario_in_the_players_language(int language, bool responsive, int breathing, bool pulse, string[] findings)
    {
        var f = AtPanel(responsive: responsive, pulse: pulse, breathing: (BreathingState)breathing, language: language);
        Play(f, new[] { 0, 1, 2 });
        // Every finding, the pulse's too, is on screen in words until the player acts.
        f.Until(() => f.Shown("CheckControl") && f.Stage == StreetDirector.Stage.AwaitingCheck, what: "the panel after the pulse check");
        // The pulse check brings up a teaching pop-up; it is closed so that the cards are read
        // from the plain panel.
        f.ClosePopups();
        for (int i = 0; i < 3; i++)
        {
            Assert.True(f.Shown("Option" + i));
            Assert.Equal(findings[i], f.Label(i).Text);
        }
        f.Seconds(5f);
        for (int i = 0; i < 3; i++) Assert.Equal(findings[i], f.Label(i).Text);
        // The call keeps its own label.
        Assert.Equal(f.World.PlayThrough.Text(16), f.Label(3).Text);
    }

    [Fact]
    public void After_the_third_check_the_findings_stay_only_the_call_and_compressions_can_be_chosen_and_the_ten_second_advice_is_asked_for()
    {
        var f = AtPanel();
        Play(f, new[] { 0, 1 });
        Assert.All(new[] { 0, 1, 2, 3, 4 }, i => Assert.True(f.Shown("Option" + i)));
        f.Tap("Option2");
        f.Until(() => f.Dialogue.OnlyCallLeft, seconds: 2f);
        Assert.True(f.Dialogue.TenSecondsAdviceDue);
        // ActiveSelf is read here, not Shown: the third check has just sent the panel away for its
        // animation, and the question is whether the cards themselves are still switched on.
        Assert.All(new[] { 0, 1, 2, 3, 4 }, i => Assert.True(f.Get("Option" + i).ActiveSelf));
        Assert.Equal(new[] { false, false, false, true, true }, f.Dialogue.Selectable.ToArray());
        Assert.Equal(3, f.Dialogue.NextCheck);
    }

    [Fact]
    public void The_teaching_pop_ups_come_only_once_the_check_has_played_and_the_director_waits()
    {
        var f = AtPanel();
        var breathing = f.Get("BreathingPopup");
        var tenSeconds = f.Get("TenSecondsPopup");
        f.Choose(0);
        f.Tap("Option1");
        f.Until(() => f.Dialogue.BreathingAdviceDue, seconds: 2f, what: "the breathing request");
        // The request is raised as soon as the check is marked, while its animation has still to
        // play. The pop-up must wait for the director, which the loop below measures.
        Assert.Equal(StreetDirector.Stage.CheckAnimationDue, f.Stage);

        // Watch every frame: a pop-up may open only while the director waits for input.
        int waited = -1, opened = -1;
        for (int frame = 0; frame < 9 * 60 && opened < 0; frame++)
        {
            f.Step();
            if (waited < 0 && f.Stage == StreetDirector.Stage.AwaitingCheck) waited = frame;
            if (breathing.ActiveSelf) opened = frame;
            Assert.False(tenSeconds.ActiveSelf);
        }
        // The pop-up may open on the frame the director starts waiting or on the next. If it
        // opened first, waited would still be -1: opening on frame 100 would give 101 and fail.
        Assert.InRange(opened - waited, 0, 1);
        // This also fails if no pop-up came at all, a case in which both counters could stay at -1
        // and differ by 0.
        Assert.True(f.Dialogue.BreathingAdviceShown);
        Assert.False(f.Dialogue.BreathingAdviceDue);
        // The game-wide flag is read one frame after the pop-up opens, not on the same frame.
        f.Step();
        Assert.True(f.World.PlayThrough.PopupOpen);

        f.Tap("BreathingPopupContinue");
        Assert.False(f.World.PlayThrough.PopupOpen);
        f.Tap("Option2");
        f.Until(() => f.Dialogue.TenSecondsAdviceDue, seconds: 2f, what: "the ten-second request");
        waited = opened = -1;
        for (int frame = 0; frame < 9 * 60 && opened < 0; frame++)
        {
            f.Step();
            if (waited < 0 && f.Stage == StreetDirector.Stage.AwaitingCheck) waited = frame;
            if (tenSeconds.ActiveSelf) opened = frame;
        }
        Assert.InRange(opened - waited, 0, 1);
        Assert.False(f.Dialogue.TenSecondsAdviceDue);
        Assert.False(breathing.ActiveSelf);
    }

    [Fact]
    public void A_pop_up_already_up_holds_both_requests_and_the_ten_second_one_never_comes_first()
    {
        var f = AtPanel();
        var breathing = f.Get("BreathingPopup");
        var tenSeconds = f.Get("TenSecondsPopup");
        f.Choose(0);
        f.Tap("Option1");
        // Another panel is up (the flag is game-wide) until further notice.
        f.World.PlayThrough.PopupOpen = true;
        f.Until(() => f.Dialogue.BreathingAdviceDue, seconds: 2f, what: "the breathing request");
        // Waits until the director is idle and the panel is back, so that the open-panel flag is
        // the one thing left holding the breathing advice.
        f.Until(() => f.Stage == StreetDirector.Stage.AwaitingCheck && f.Shown("CheckControl"), what: "the breathing animation");
        f.Seconds(1f);
        Assert.False(breathing.ActiveSelf);
        Assert.True(f.Dialogue.BreathingAdviceDue);

        // The flag holds back pop-ups, not choices: the pulse check still goes through and leaves
        // both requests pending together.
        f.Choose(2);
        f.Seconds(1f);
        Assert.True(f.Dialogue.TenSecondsAdviceDue);
        Assert.False(tenSeconds.ActiveSelf);
        Assert.False(breathing.ActiveSelf);

        f.World.PlayThrough.PopupOpen = false;
        for (int frame = 0; frame < 10; frame++)
        {
            f.Step();
            if (tenSeconds.ActiveSelf) Assert.True(f.Dialogue.BreathingAdviceShown);
        }
        // Nobody closes the breathing card, so it must still be up after the ten frames, with the
        // ten-second one behind it.
        Assert.True(breathing.ActiveSelf);
        Assert.False(f.Dialogue.BreathingAdviceDue);
    }

    /// <summary>
    /// Does the three checks and closes their pop-ups, leaving the call due but not chosen.
    /// </summary>
    private static void StageTheCall(StreetFixture f)
    {
        Play(f, new[] { 0, 1, 2 });
        Assert.True(f.Shown("Option3"));
    }

    [Fact]
    public void The_right_call_shows_the_number_cuts_to_the_phone_and_back_to_the_very_same_view_for_the_dispatcher()
    {
        var f = AtPanel();
        StageTheCall(f);
        var camera = f.Get("MainCamera");
        var closeView = f.Get("CameraPosition");
        Vector3 before = camera.Position;
        Quaternion turned = camera.Rotation;
        int points = f.Points;
        // A call whose chance has gone (a wrong choice while it was due) is right but earns nothing.
        f.Dialogue.ForfeitScoring(3);
        // Emptied again because the three checks have already sounded; the single positive and
        // click expected below belong to the call.
        f.World.Audio.ClearLog();

        // Pressed and stepped by hand, because the call-due stage lasts one frame: the tick is
        // shown with the panel still up, and the cut to the phone comes on the next. A Tap would
        // run past it.
        f.World.PressObject(f.Get("Option3"));
        f.Step();
        Assert.Equal(Panel.CallDue, f.Dialogue.CurrentStage);
        Assert.Equal("✓", f.Mark.Text);
        Assert.Equal(points, f.Points);
        Assert.Equal(1, f.Heard("positive"));
        Assert.Equal(1, f.Heard("click"));
        Assert.True(f.Shown("CheckControl"));
        f.World.ReleasePointer(f.Get("Option3"));

        f.Step();
        Assert.Equal(Panel.Dialling, f.Dialogue.CurrentStage);
        Assert.False(f.Shown("CheckControl"));
        Assert.True(f.Shown("Number"));
        Assert.True(f.Shown("NumberBG"));
        Assert.Equal(closeView.Position, camera.Position);
        Assert.Equal(closeView.Rotation, camera.Rotation);
        // The standing caller and the kneeling rescuer are two objects, swapped for the length of
        // the phone shot.
        Assert.True(f.Shown("Player"));
        Assert.False(f.Shown("Rescuer"));
        Assert.True(f.Shown("FadeImg"));
        Assert.Equal("", f.Get("Title1").GetComponent<UiText>()!.Text);
        Assert.Equal("", f.Get("Title2").GetComponent<UiText>()!.Text);
        Assert.False(f.Shown("TitleBG"));
        Assert.Equal(before, f.Dialogue.CameraPositionBeforeCall);

        var caller = f.Get("Player").GetComponent<CallingPlayer>()!;
        f.Step();
        // Starts at 1 for the step just taken. The count is used twice: for the time until the
        // call connects, and to work out how much of the number's five seconds is left.
        int frames = 1;
        Assert.Equal(f.World.PlayThrough.Text(21), f.Get("NumberText").GetComponent<UiText>()!.Text);
        while (!f.Shown("TalkingOBJ"))
        {
            Assert.False(f.Shown("TitleBG"));
            Assert.Equal(closeView.Position, camera.Position);
            f.Step();
            Assert.True(++frames < 4 * 60, "the call never connected");
        }
        Assert.True(caller.CallConnected);
        // The call connects about two seconds into the call animation.
        Assert.InRange(frames / 60f, 1.9f, 2.2f);
        Assert.Equal(1, f.Heard("ringtone"));
        Assert.Equal(Panel.OnCall, f.Dialogue.CurrentStage);
        Assert.Equal(before, camera.Position);
        Assert.Equal(turned, camera.Rotation);
        Assert.False(f.Shown("Clock"));
        Assert.True(f.Shown("TitleBG"));
        Assert.True(f.Shown("Number"));

        // The number goes five seconds after the call began, on its own clock.
        f.Step(300 - frames - 1);
        // If the call connected at frame 120, 179 more were stepped, which makes 299. The number
        // is still up, and the 300th frame, five seconds in, takes it away.
        Assert.True(f.Shown("Number"));
        f.Step();
        Assert.False(f.Shown("Number"));
        Assert.False(f.Shown("NumberBG"));

        Assert.Equal(f.World.PlayThrough.Text(22), f.Get("Title1").GetComponent<UiText>()!.Text);
        Assert.Equal(Color.White, f.Label(3).Color);
        f.Seconds(3f);
        Assert.Equal(Panel.OnCall, f.Dialogue.CurrentStage);
        Assert.Equal(2, f.World.Scenes.Current);
    }

    [Fact]
    public void A_call_that_never_connects_stays_on_the_phone_and_the_number_still_goes()
    {
        var f = AtPanel();
        StageTheCall(f);
        f.Tap("Option3");
        // The call connects from the caller's animation, so stopping the animator keeps it from
        // ever connecting. The number still goes after five seconds, which shows that its timer
        // does not depend on the animation.
        f.Get("Player").GetComponent<Animator>()!.Enabled = false;
        f.Seconds(4.9f);
        Assert.True(f.Shown("Number"));
        f.Seconds(1f);
        Assert.False(f.Shown("Number"));
        Assert.Equal(Panel.Dialling, f.Dialogue.CurrentStage);
        Assert.Equal(f.Get("CameraPosition").Position, f.Get("MainCamera").Position);
        Assert.False(f.Shown("TalkingOBJ"));
        Assert.True(f.Shown("Clock"));
    }

    [Fact]
    public void The_lay_rescuers_call_stays_open_on_speaker_the_checks_go_on_and_the_dispatcher_waits_for_both_cards()
    {
        var f = StreetFixture.Open(breathing: BreathingState.Gasping, language: 1, course: Course.Lay);
        f.ToPanel();
        // Three steps of ten, without the pulse check: response, the call, then breathing. The
        // call is therefore right as the second choice here, although NextCheck rules on the other
        // course would mark it wrong.
        Assert.Equal(30, f.World.PlayThrough.CategoryMaxima[0]);
        f.Choose(0);
        f.Tap("Option3");
        Assert.Equal(Panel.Dialling, f.Dialogue.CurrentStage);
        f.Until(() => f.Dialogue.CurrentStage == Panel.Choosing, what: "the panel back after the call");
        // The line is open: the card says so, the number has given the panel its place, the rescuer kneels again.
        Assert.Equal(Bystander.Game.Courses.CourseTexts.OnSpeaker.English, f.Label(3).Text);
        Assert.False(f.Dialogue.Selectable[3]);
        Assert.False(f.Shown("Number"));
        Assert.False(f.Shown("TalkingOBJ"));
        Assert.False(f.Shown("Player"));
        Assert.True(f.Shown("Rescuer"));
        Assert.Equal("Kneeling", f.Get("Rescuer").GetComponent<Animator>()!.CurrentState);
        Assert.Equal(20, f.Points);

        f.Tap("Option1");
        var breathing = f.Get("BreathingPopup");
        var tenSeconds = f.Get("TenSecondsPopup");
        // Watch every frame: one card at a time, and the dispatcher only once both are read.
        for (int frame = 0; frame < 20 * 60 && !f.Shown("TalkingOBJ"); frame++)
        {
            f.Step();
            Assert.False(breathing.ActiveSelf && tenSeconds.ActiveSelf, "both cards at once");
            Assert.False(f.Shown("TalkingOBJ") && (breathing.ActiveSelf || tenSeconds.ActiveSelf), "the dispatcher under a card");
            // Cards are tapped away only on frames 29, 59, 89 and so on, so a card usually stays
            // up for some frames in which a second card or the dispatcher could wrongly appear.
            if (breathing.ActiveSelf && frame % 30 == 29) f.Tap("BreathingPopupContinue");
            if (tenSeconds.ActiveSelf && frame % 30 == 29)
            {
                Assert.Contains("When in doubt, start compressions", f.Get("TenSecondsPopupText").GetComponent<UiText>()!.Text);
                f.Tap("TenSecondsPopupContinue");
            }
        }
        // The loop also ends when its twenty seconds run out; this tells the dispatcher's arrival
        // from a timeout.
        Assert.True(f.Shown("TalkingOBJ"));
        Assert.Equal(Panel.OnCall, f.Dialogue.CurrentStage);
        Assert.False(f.Shown("CheckControl"));
        Assert.Equal(30, f.Points);
    }
}
