using Bystander.Engine;
using Bystander.Game.Content.Characters;
using Bystander.Game.State;
using Bystander.Game.Street;
using Stage = Bystander.Game.Street.StreetDirector.Stage;

namespace Bystander.Tests.Street;

public class StreetDirectorTests
{
    /// <summary>Every state the director is left in at the end of a frame, in order, without repeats.</summary>
    private static List<Stage> Trace(StreetFixture f, Func<bool> until, float seconds = 20f)
    {
        var seen = new List<Stage> { f.Stage };
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames && !until(); i++)
        {
            f.Step();
            if (seen[^1] != f.Stage) seen.Add(f.Stage);
        }
        Assert.True(until(), "timed out");
        return seen;
    }

    [Fact]
    public void Found_lying_the_texts_come_one_per_second_from_five_seconds_and_continue_opens_the_assessment()
    {
        var f = StreetFixture.Open(person: 0);
        int firstText = -1;
        var trace = new List<Stage>();
        for (int frame = 1; frame <= 8 * 60; frame++)
        {
            f.Step();
            if (frame == 1)
            {
                Assert.Equal(StreetFixture.Street, f.Get("StreetName").GetComponent<UiText>()!.Text);
                Assert.False(f.Director.FallSeen);
                trace.Add(f.Stage);
            }
            if (trace[^1] != f.Stage) trace.Add(f.Stage);
            if (firstText < 0 && f.Shown("IntroText1")) firstText = frame;
            if (frame == 179) Assert.False(f.Timeline(0).IsPlaying);
            if (frame == 181) Assert.True(f.Timeline(0).IsPlaying);
        }
        // 3 s, the opening, 1 s, then a second before each text.
        Assert.InRange(firstText, 299, 302);
        Assert.Equal(new[] { Stage.Busy, Stage.IntroTextsDue, Stage.Busy, Stage.IntroTextsShown }, trace);
        Assert.True(f.Shown("IntroText3"));
        Assert.True(f.Shown("ContinueButton"));
        Assert.False(f.Shown("FallText1"));
        Assert.Equal(3, f.Heard("popup"));

        f.World.PressObject(f.Get("ContinueButton"));
        f.Step();
        // The press is seen in the frame it is promoted: straight on to waiting for input.
        Assert.Equal(Stage.AwaitingCheck, f.Stage);
        Assert.True(f.Timeline(1).IsPlaying);
        Assert.True(f.Shown("Clock"));
        Assert.False(f.Shown("IntroText1"));
        Assert.False(f.Shown("ContinueButton"));
        Assert.False(f.Shown("CheckControl"));
        f.World.ReleasePointer(f.Get("ContinueButton"));

        f.Until(() => !f.Timeline(1).IsPlaying, what: "the approach");
        Assert.False(f.Shown("IntroPopup1"));
        f.Step();
        Assert.True(f.Director.AssessmentShown);
        Assert.True(f.Shown("IntroPopup1"));
        // The cards and their banner wait for the pop-ups' chain.
        Assert.False(f.Shown("TitleBG"));
        Assert.False(f.Shown("CheckControl"));

        Assert.False(f.Timeline(5).IsPlaying);
        // Found lying half on the side, the victim is turned onto the back once the rescuer kneels, for the checks.
        Assert.True(f.Director.Victim!.GetComponent<Animator>()!.GetBool(Victims.TurnOver));
        f.Seconds(1f);
        Assert.Equal("OnBack", f.Director.Victim!.GetComponent<Animator>()!.CurrentState);
    }

    public static TheoryData<int, bool> FallOpenings => new()
    {
        // person status, whether the victim reports a fall to wait for
        { 1, true },
    };

    [Theory]
    [MemberData(nameof(FallOpenings))]
    public void Seen_fall_the_second_series_waits_for_the_victim_to_land_and_the_kneeling_rescuer_rolls_the_victim_over(int person, bool waitsForFall)
    {
        var f = StreetFixture.Open(person: person);
        f.Step(2);
        var victim = f.Director.Victim!.GetComponent<VictimFall>()!;
        Assert.True(f.Director.FallSeen);
        Assert.Equal(waitsForFall, victim.IsFalling);

        var trace = Trace(f, () => f.Stage == Stage.FallTextsDue);
        Assert.Equal(new[] { Stage.Busy, Stage.FallDue, Stage.FallTextsDue }, trace);
        Assert.True(f.Timeline(5).IsPlaying);
        Assert.Equal("Falling", f.Director.Victim!.GetComponent<Animator>()!.CurrentState);

        f.Until(() => f.Stage != Stage.FallTextsDue, what: "the second series");
        Assert.Equal(Stage.Busy, f.Stage);
        Assert.False(victim.IsFalling);
        Assert.False(f.Shown("FallText1"));
        f.Seconds(1f);
        Assert.True(f.Shown("FallText1"));
        f.Until(() => f.Stage == Stage.FallTextsShown, seconds: 2f);
        Assert.True(f.Shown("FallText2"));
        Assert.True(f.Shown("ContinueButton"));
        Assert.False(f.Shown("IntroText1"));

        f.Tap("ContinueButton");
        Assert.Equal(Stage.AwaitingCheck, f.Stage);
        Assert.False(f.Shown("FallText1"));
        Assert.True(f.Timeline(1).IsPlaying);
        // Not before the rescuer is there: the roll is the rescuer's, seen as a motion over more than a second.
        var animator = f.Director.Victim!.GetComponent<Animator>()!;
        Assert.False(animator.GetBool(Victims.TurnOver));
        f.Seconds(2f);
        Assert.True(animator.GetBool(Victims.TurnOver));
        Assert.Equal("RollOver", animator.CurrentState);
        // The panel waits for the turn to end, so nothing covers it.
        Assert.True(f.Timeline(1).IsPlaying);
        Assert.False(f.Shown("IntroContinue1"));
        f.Seconds(Victims.RollLength);
        Assert.Equal("OnBack", animator.CurrentState);
        f.Until(() => f.Shown("IntroContinue1"), seconds: 1f, what: "the pop-ups after the roll");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void No_check_card_or_banner_is_drawn_before_the_safety_pop_up_and_they_come_in_with_the_last_intro_page(int person)
    {
        var f = StreetFixture.Open(person: person);
        string? early = null;
        // Every frame's end is what gets drawn: through the story and the approach to the safety pop-up.
        for (int frame = 0; frame < 40 * 60 && !f.Shown("IntroContinue1"); frame++)
        {
            if (f.Stage is Stage.IntroTextsShown or Stage.FallTextsShown) f.Tap("ContinueButton");
            else f.Step();
            foreach (var name in new[] { "CheckControl", "TitleBG" })
                if (early == null && f.Shown(name)) early = $"{name} at frame {frame}, stage {f.Stage}, pop-up shown {f.Shown("IntroPopup1")}";
        }
        Assert.True(f.Shown("IntroContinue1"), "the safety pop-up never came");
        Assert.Null(early);

        f.Tap("IntroContinue1");
        Assert.True(f.Shown("IntroPopup2"));
        Assert.False(f.Shown("CheckControl"));
        Assert.False(f.Shown("TitleBG"));
        f.Tap("IntroContinue2");
        Assert.True(f.Shown("Option0"));
        Assert.True(f.Shown("TitleBG"));
        Assert.Equal(Stage.AwaitingCheck, f.Stage);
    }

    [Fact]
    public void The_fall_waits_as_long_as_the_victim_is_still_falling()
    {
        var f = StreetFixture.Open(person: 1);
        f.Until(() => f.Stage == Stage.FallTextsDue);
        // Held mid-fall, the victim never lands: the director keeps waiting.
        f.Director.Victim!.GetComponent<Animator>()!.Enabled = false;
        f.Seconds(4f);
        Assert.Equal(Stage.FallTextsDue, f.Stage);
        Assert.False(f.Shown("FallText1"));
        f.Director.Victim!.GetComponent<VictimFall>()!.FinishFalling();
        f.Step();
        Assert.Equal(Stage.Busy, f.Stage);
    }

    [Fact]
    public void A_check_hides_the_panel_until_the_frame_its_animation_is_found_finished()
    {
        var f = StreetFixture.Open(person: 0);
        f.ToPanel();
        f.Tap("Option0");
        f.Until(() => f.Stage == Stage.CheckAnimationPlaying, seconds: 2f);
        Assert.Equal(2, f.Director.CheckTimeline);
        Assert.True(f.Timeline(2).IsPlaying);
        Assert.False(f.Shown("CheckControl"));
        Assert.False(f.Shown("TitleBG"));

        while (f.Timeline(2).IsPlaying)
        {
            Assert.False(f.Shown("CheckControl"));
            f.Step();
        }
        // The timeline stopped after this frame's director step; the next step finds it stopped.
        Assert.False(f.Shown("CheckControl"));
        f.Step();
        Assert.Equal(Stage.AwaitingCheck, f.Stage);
        Assert.True(f.Shown("CheckControl"));
        Assert.True(f.Shown("TitleBG"));
    }

    public static TheoryData<Key, int, float> DeveloperKeys => new()
    {
        // key, scene it opens, seconds into the street
        { Key.F1, 5, 0.5f },
        { Key.F2, 4, 0.5f },
        { Key.F1, 5, 9f },
        { Key.F2, 4, 9f },
    };

    [Theory]
    [MemberData(nameof(DeveloperKeys))]
    public void Developer_keys_open_the_later_scenes_directly(Key key, int scene, float after)
    {
        var f = StreetFixture.Open(person: 0);
        f.Seconds(after);
        int loads = f.World.Scenes.LoadCount;
        f.World.Input.SetKey(key, true);
        f.Step();
        f.World.Input.SetKey(key, false);
        Assert.Equal(scene, f.World.Scenes.Current);
        Assert.Equal(loads + 1, f.World.Scenes.LoadCount);
    }
}
