/*
 * Checks the sounds of the report and what its buttons lead to, judged by the log of clips heard,
 * the current scene and the pages the recording browser was asked to open. The first tests use the
 * real report through ReportWorld and follow FanfarePending, which is set when a scenario is drawn
 * and spent by the first opening. The last two build a small canvas with a ResultSounds of their
 * own, to control the order of components and the clips in a way the real scene does not allow.
 */
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Results;
using Bystander.Game.Scenes;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Game.UI;
using Bystander.Tests.Support;

namespace Bystander.Tests.Results;

public class ResultSoundsTests
{
    /// <summary>
    /// Short of full marks in each category, so the fanfare is shown not to depend on a perfect
    /// run.
    /// </summary>
    private static readonly int[] Some = { 30, 50, 0, 20 };

    /// <summary>
    /// Counts over the whole log since it was last cleared, so the expected numbers below are
    /// running totals, not plays per opening.
    /// </summary>
    private static int Plays(GameWorld g, string heard) => g.Heard().Count(h => h == heard);

    [Fact]
    public void The_fanfare_sounds_on_the_first_opening_of_the_report_only_until_a_new_scenario_is_drawn()
    {
        // Open sets FanfarePending and runs the first frame, which plays the clip and clears the
        // flag.
        var g = ReportWorld.Open(Some);
        Assert.Equal(1, Plays(g, "SoundEffectMaster:fanfare"));
        Assert.False(g.World.PlayThrough.FanfarePending);

        ReportWorld.OpenAgain(g);
        g.Step(30);
        Assert.Equal(1, Plays(g, "SoundEffectMaster:fanfare"));

        // A new play-through draws its scenario in the first-load scene.
        g.World.Scenes.LoadScene(1);
        // A requested scene is entered at the end of the frame; without this the next request
        // would come before scene 1 had drawn its scenario and set the flag again.
        g.World.EndFrame();
        ReportWorld.OpenAgain(g);
        Assert.Equal(2, Plays(g, "SoundEffectMaster:fanfare"));
    }

    [Fact]
    public void With_sound_off_at_the_first_opening_the_fanfare_is_spent_and_never_comes_later()
    {
        var g = ReportWorld.Open(Some, sound: false);
        Assert.False(g.World.PlayThrough.FanfarePending);
        // Sound comes back on before the second opening, so the silence there can only come from
        // the spent flag, not from the mute.
        g.World.PlayThrough.SoundOn = true;
        ReportWorld.OpenAgain(g);
        g.Step(30);
        Assert.Empty(g.Heard());
    }

    /// <summary>
    /// In each row exactly one of scene and page is null, and the test chooses its checks by which
    /// one it is.
    /// </summary>
    public static TheoryData<string, string, int?, string?> ResultButtons() => new()
    {
        // button, clip it stands for, scene it leads to (through the loading scene), page it opens
        { "PlayAgainButton", "positive", 1, null },
        { "HomeButton", "click", 0, null },
        { "LearnMoreButton", "click", null, Region.Brazil.LearnMoreUrl },
    };

    [Theory]
    [MemberData(nameof(ResultButtons))]
    public void A_result_button_leads_on_clicks_once_and_becomes_the_reports_clip(string button, string clip, int? scene, string? page)
    {
        var g = ReportWorld.Open(Some);
        var sounds = g.Get("ResultSounds").GetComponent<ResultSounds>()!;
        // 42 is no scene a button leads to, so a changed value shows that the button set it and an
        // unchanged one that it did not.
        g.World.PlayThrough.NextScene = 42;
        // Opening the report has already logged the fanfare; clearing it leaves the button's clip
        // as the one entry expected.
        g.World.Audio.ClearLog();

        g.Press(button);
        g.Step();

        Assert.Equal(new[] { "SoundEffectMaster:" + clip }, g.Heard());
        Assert.Equal(clip, sounds.LastClick?.Name);
        var opened = ((RecordingBrowser)g.World.Browser).Opened;
        if (scene is int target)
        {
            // Scene 3 is the loading scene: it comes first, holds the real target in NextScene,
            // and passes on to it within 0.6 s.
            Assert.Equal(3, g.World.Scenes.Current);
            Assert.Equal(target, g.World.PlayThrough.NextScene);
            Assert.Empty(opened);
            g.Seconds(0.6f);
            Assert.Equal(target, g.World.Scenes.Current);
        }
        else
        {
            Assert.Equal(ReportWorld.Scene, g.World.Scenes.Current);
            Assert.Equal(42, g.World.PlayThrough.NextScene);
            Assert.Equal(new Uri(page!), Assert.Single(opened));
            Assert.Equal("https", opened[0].Scheme);
        }
    }

    [Fact]
    public void Playing_again_draws_a_fresh_scenario_whose_report_has_its_fanfare_again()
    {
        var g = ReportWorld.Open(Some);
        g.Press("PlayAgainButton");
        g.Step();
        g.Seconds(0.6f);
        Assert.Equal(1, g.World.Scenes.Current);
        Assert.True(g.World.PlayThrough.FanfarePending);
        // The run began with points 30, 50, 0, 20 and a clock of 3:00, so zeros here prove that
        // the new play-through was reset.
        Assert.Equal(new[] { 0, 0, 0, 0 }, g.World.PlayThrough.CategoryPoints);
        Assert.Equal(0, g.World.PlayThrough.ClockMinutes * 100 + g.World.PlayThrough.ClockSeconds);
    }

    /// <summary>
    /// Two components react to the same press, and the order they are added in decides which polls
    /// first. Neither may use up the press before the other has seen it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_that_also_changes_scene_does_both_whichever_polls_first(bool sceneButtonFirst)
    {
        var g = GameWorld.WithSystems();
        ResultSounds? sounds = null;
        g.Load(w =>
        {
            SceneSetup.SoundPlayers(w);
            var canvas = Ui.Canvas(w, "c");
            var button = Ui.Button(canvas, "Go", 0, 0, 300, 100, Sprites.Primary, Sprites.PrimaryPressed, click: Sounds.Positive).Owner;
            if (sceneButtonFirst) button.Add<SceneButton>(s => s.NextScene = 0);
            sounds = w.CreateObject("ResultSounds").Add<ResultSounds>(r => r.Buttons = new[] { button });
            if (!sceneButtonFirst) button.Add<SceneButton>(s => s.NextScene = 0);
        });
        g.World.PlayThrough.SoundOn = true;
        g.World.PlayThrough.NextScene = 42;
        g.Step();

        g.Press("Go");
        g.Step();

        Assert.Equal(3, g.World.Scenes.Current);
        Assert.Equal(0, g.World.PlayThrough.NextScene);
        Assert.Equal(new[] { "SoundEffectMaster:positive" }, g.Heard());
        Assert.Same(Sounds.Positive, sounds!.LastClick);
    }

    [Fact]
    public void A_plain_result_button_is_taken_by_the_report_and_one_without_a_clip_leaves_the_clip_as_it_was()
    {
        var normal = new Sprite("n");
        var pressed = new Sprite("p");
        var g = GameWorld.WithSystems();
        ResultSounds? sounds = null;
        PressButton? silent = null;
        g.Load(w =>
        {
            SceneSetup.SoundPlayers(w);
            var canvas = Ui.Canvas(w, "c");
            silent = Ui.Button(canvas, "Silent", -300, 0, 200, 100, normal, pressed, PressButton.PressKind.Toggle);
            silent.ClickSound = null;
            var plain = Ui.Button(canvas, "Plain", 300, 0, 200, 100, normal, pressed, click: Sounds.Click);
            sounds = w.CreateObject("ResultSounds").Add<ResultSounds>(r =>
            {
                r.Buttons = new[] { silent.Owner, plain.Owner };
                // Starting from a clip neither button has makes both results visible: Silent must
                // leave Fanfare in place, and Plain must replace it with Click.
                r.LastClick = Sounds.Fanfare;
                r.Fanfare = Sounds.Fanfare;
            });
        });
        g.World.PlayThrough.SoundOn = true;
        g.World.PlayThrough.FanfarePending = true;
        g.Step();
        // Not the report scene: no fanfare, and it stays due.
        Assert.True(g.World.PlayThrough.FanfarePending);

        g.Tap("Silent");
        // The toggle still changes its picture, so the tap did arrive and only the missing clip
        // kept it quiet.
        Assert.Same(pressed, silent!.Owner.GetComponent<UiImage>()!.Sprite);
        Assert.Same(Sounds.Fanfare, sounds!.LastClick);
        Assert.Empty(g.Heard());

        g.Press("Plain");
        // Held for 20 frames and then released, the button must still give one click, not one a
        // frame or a second on release.
        g.Step(20);
        g.Release("Plain");
        g.Step();
        Assert.Same(Sounds.Click, sounds.LastClick);
        Assert.Equal(new[] { "SoundEffectMaster:click" }, g.Heard());

        sounds.ReplayLastClick();
        Assert.Equal("SoundEffectMaster:click", g.Heard().Last());
        // One click from the press and one from the replay.
        Assert.Equal(2, g.Heard().Count());
    }
}
