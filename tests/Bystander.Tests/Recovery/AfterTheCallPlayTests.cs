/*
 * Drives complete games from the menu and checks the score, the review and the scene reached after
 * the emergency call. PerfectPlayer plays either the whole run or just up to the panel, where
 * AtThePanel hands control to the test. From there Choose taps a card and UntilChoosing steps
 * frames until the panel takes moves again, so the two normally alternate. Points and explanations
 * are read from the PlayThrough and from the texts on screen.
 */
using Bystander.Game;
using Bystander.Game.Recovery;
using Bystander.Game.State;
using Bystander.Tests.Game;
using Bystander.Tests.Support;

namespace Bystander.Tests.Recovery;

/// <summary>Whole runs of the three cases that need no compressions at the call, played right and played wrong.</summary>
public class AfterTheCallPlayTests
{
    /// <summary>
    /// The words fix the victim's case, for example "breathing,stops", so that a test does not
    /// depend on what the seed would draw.
    /// </summary>
    private static GameWorld Game(string words, int language = PlayThrough.English) =>
        GameWorld.FromMenu(3, new GameOptions { Language = language, Mute = true, Case = CaseChoiceText.Parse(words) });

    /// <summary>
    /// The extra is what the case adds to a base maximum of 40. For the breathing cases it is the
    /// recovery position's 20 plus the watch's own maximum, 20 when breathing stays and 30 when it
    /// stops, so the totals are 80 and 90.
    /// </summary>
    [Theory]
    [InlineData("responsive", ResponsiveCare.PointsPerStep * 3, false)]
    [InlineData("breathing,stays", 20 + 20, false)]
    [InlineData("breathing,stops", 20 + 30, true)]
    public void Played_right_each_case_scores_in_full_and_goes_where_it_should(string words, int extra, bool toTrainer)
    {
        var g = Game(words);
        var player = new PerfectPlayer(g);
        Assert.True(player.PlayUntil(6), "the run did not reach the report; scenes: " + string.Join(",", player.Scenes));
        var play = g.World.PlayThrough;
        // Checked before the points, so that a failure lists the moves that went wrong and not
        // just two unequal numbers.
        Assert.True(!play.Review.Exists(r => r.Category == AfterTheCall.Category), string.Join("; ", play.Review.Select(r => r.Key + ": " + r.Why)));
        Assert.Equal(40 + extra, play.CategoryMaxima[AfterTheCall.Category]);
        Assert.Equal(play.CategoryMaxima[AfterTheCall.Category], play.CategoryPoints[AfterTheCall.Category]);
        // Scene 4 is the trainer, which only the case whose breathing stops should visit.
        Assert.Equal(toTrainer, player.Scenes.Contains(4));
    }

    /// <summary>Plays right up to the panel after the call, then lets the test make the moves.</summary>
    private static (GameWorld Game, AfterTheCall Panel) AtThePanel(string words, int language = PlayThrough.English)
    {
        var g = Game(words, language);
        AfterTheCall? panel = null;
        // The stop condition also captures the panel: it is looked up afresh at each test, and
        // play halts as soon as it is ready for a choice, before the perfect player makes one.
        var player = new PerfectPlayer(g) { StopWhen = () => (panel = g.World.FindAny("AfterTheCall")?.GetComponent<AfterTheCall>()) is { CurrentStage: AfterTheCall.Stage.Choosing } };
        Assert.True(player.PlayUntil(6) && panel != null, "the panel after the call did not open");
        return (g, panel!);
    }

    /// <summary>Taps the card that offers <paramref name="move"/> and lets a frame pass.</summary>
    private static void Choose(GameWorld g, AfterTheCall panel, LocalText move)
    {
        // The button's number is the card's position among the offered texts, so the label must be
        // in the language of the run.
        int card = panel.Offered.ToList().IndexOf(move.In(g.World.PlayThrough.Language));
        Assert.True(card >= 0, $"'{move.English}' is not offered: {string.Join(", ", panel.Offered)}");
        g.Tap("AfterCallOption" + card);
    }

    /// <summary>Waits until the panel offers moves again.</summary>
    private static void UntilChoosing(GameWorld g, AfterTheCall panel)
    {
        // Gives up after 1200 steps, 20 seconds at 60 frames a second, so a stuck panel fails the
        // assertion below instead of hanging.
        for (int i = 0; i < 60 * 20 && panel.CurrentStage != AfterTheCall.Stage.Choosing; i++) g.Step();
        Assert.Equal(AfterTheCall.Stage.Choosing, panel.CurrentStage);
    }

    [Theory]
    [InlineData(PlayThrough.English)]
    [InlineData(PlayThrough.Portuguese)]
    public void A_skipped_or_wrong_step_of_the_recovery_position_costs_its_points_and_says_why(int language)
    {
        var (g, panel) = AtThePanel("breathing,stays", language);
        var play = g.World.PlayThrough;
        // Taken once the panel is open, so that points earned earlier in the category do not enter
        // the sum checked at the end.
        int before = play.CategoryPoints[AfterTheCall.Category];
        // The knee before the arm: the arm's step is lost, and the card says why the arm comes first.
        Choose(g, panel, RecoveryTexts.Label(RecoveryPosition.Move.FarKneeUp));
        Assert.True(g.Get("AfterTheCallWhy").ActiveSelf);
        Assert.Equal(RecoveryTexts.Why(RecoveryPosition.Move.FarKneeUp, RecoveryPosition.Move.NearArmOut).In(language), g.Text("AfterTheCallWhyText"));
        Assert.Equal("✗", g.Text("AfterTheCallMarkText"));
        // Something under the head, once the arm is out: the hand's step is lost too, with the pillow's own why.
        Choose(g, panel, RecoveryTexts.Label(RecoveryPosition.Move.NearArmOut));
        UntilChoosing(g, panel);
        Choose(g, panel, RecoveryTexts.Label(RecoveryPosition.Move.PillowUnderHead));
        Assert.Equal(RecoveryTexts.Why(RecoveryPosition.Move.PillowUnderHead, RecoveryPosition.Move.FarHandToCheek).In(language), g.Text("AfterTheCallWhyText"));
        // The first step is already done, so the rest begins at the hand to the cheek, which is
        // still due after the pillow was refused.
        foreach (var step in RecoveryPosition.Order.Skip(1))
        {
            UntilChoosing(g, panel);
            Choose(g, panel, RecoveryTexts.Label(step));
        }
        UntilChoosing(g, panel);
        Assert.Equal(AfterTheCall.Sequence.Watching, panel.Running);
        // Only three steps earn points: the arm and the hand were put right later, but a step once
        // missed stays lost.
        Assert.Equal(before + RecoveryPosition.PointsPerStep * 3, play.CategoryPoints[AfterTheCall.Category]);
        var review = play.Review.Where(r => r.Category == AfterTheCall.Category).ToList();
        // The keys number the steps from zero, so these are the arm and the hand, in the order
        // they were lost.
        Assert.Equal(new[] { "recovery0", "recovery1" }, review.Select(r => r.Key));
        Assert.Equal(RecoveryTexts.Label(RecoveryPosition.Move.NearArmOut).In(language), review[0].RightAnswer);
    }

    [Fact]
    public void Once_breathing_stops_a_player_who_keeps_waiting_loses_the_steps_and_is_told_why_and_compressions_still_lead_to_the_trainer()
    {
        var (g, panel) = AtThePanel("breathing,stops");
        foreach (var step in RecoveryPosition.Order)
        {
            UntilChoosing(g, panel);
            Choose(g, panel, RecoveryTexts.Label(step));
        }
        // The watch is read only after the last step of the position has played out and the panel
        // has moved on to it.
        UntilChoosing(g, panel);
        var watch = panel.Watch!;
        // Every prompt re-checked; the one after the stop finds gasping.
        while (watch.CurrentPhase == BreathingWatch.Phase.Watching)
        {
            g.Step();
            // A prompt can open while the panel is still busy with an earlier move, so both
            // conditions are needed before a card is tapped.
            if (watch.PromptOpen && panel.CurrentStage == AfterTheCall.Stage.Choosing) Choose(g, panel, RecoveryTexts.Label(BreathingWatch.Move.Recheck));
        }
        UntilChoosing(g, panel);
        Assert.Equal(RecoveryTexts.Finding(BreathingWatch.Breath.Gasping).English, g.Text("AfterTheCallSaidText"));
        Choose(g, panel, RecoveryTexts.Label(BreathingWatch.Move.KeepWatching));
        Assert.Equal(RecoveryTexts.KeptWaiting.English, g.Text("AfterTheCallWhyText"));
        foreach (var step in BreathingWatch.StepsWhenStopped)
        {
            UntilChoosing(g, panel);
            Choose(g, panel, RecoveryTexts.Label(step));
        }
        var play = g.World.PlayThrough;
        // One wait forfeits all three steps, even though each is then carried out correctly.
        Assert.Equal(watch.MaximumPoints - 3 * BreathingWatch.PointsPerStep, watch.Points);
        Assert.Contains(play.Review, r => r.Key == "waited" && r.Why == RecoveryTexts.KeptWaiting.English);
        // A new player takes over the same running game and only has to carry it on to scene 4.
        var player = new PerfectPlayer(g);
        Assert.True(player.PlayUntil(4), "compressions did not lead to the trainer");
        Assert.True(play.Scenario.NeedsCompressions);
    }
}
