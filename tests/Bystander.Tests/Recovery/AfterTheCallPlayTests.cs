using Bystander.Game;
using Bystander.Game.Recovery;
using Bystander.Game.State;
using Bystander.Tests.Game;
using Bystander.Tests.Support;

namespace Bystander.Tests.Recovery;

/// <summary>Whole runs of the three cases that need no compressions at the call, played right and played wrong.</summary>
public class AfterTheCallPlayTests
{
    private static GameWorld Game(string words, int language = PlayThrough.English) =>
        GameWorld.FromMenu(3, new GameOptions { Language = language, Mute = true, Case = CaseChoiceText.Parse(words) });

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
        Assert.True(!play.Review.Exists(r => r.Category == AfterTheCall.Category), string.Join("; ", play.Review.Select(r => r.Key + ": " + r.Why)));
        Assert.Equal(40 + extra, play.CategoryMaxima[AfterTheCall.Category]);
        Assert.Equal(play.CategoryMaxima[AfterTheCall.Category], play.CategoryPoints[AfterTheCall.Category]);
        Assert.Equal(toTrainer, player.Scenes.Contains(4));
    }
}
