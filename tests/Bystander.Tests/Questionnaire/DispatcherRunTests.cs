/*
 * Plays the whole dispatcher call through the rig and checks its score, the node it branches to
 * and what closing it does. Each row of the theory holds a scenario, a street and the seven
 * options that are right for them; a separate fact spoils the last answer. The street name must be
 * written after the rig is built, because building sets it to an empty string, and before the
 * first step.
 */
using Bystander.Game.Scenes.Dialogues;
using Bystander.Game.State;

namespace Bystander.Tests.Questionnaire;

public class DispatcherRunTests
{
    /// <summary>
    /// The second answer follows the street entry: 55 is option 0, 56 is option 1 and 57 is option
    /// 2. The call leads to scene 4 only in the rows with no response, no pulse and breathing below
    /// 2.
    /// </summary>
    public static TheoryData<int, int, bool, bool, int, int, int[], int> PerfectRuns => new()
    {
        // language, person, responsive, pulse, breathing, street, right answers D1..D7, scene that
        // follows (none: the call ends and the street goes on with the person until help comes)
        { 1, 1, false, false, 0, 56, [0, 1, 1, 1, 1, 1, 0], 4 },
        { 0, 0, false, false, 1, 55, [1, 0, 1, 1, 1, 1, 0], 4 },
        { 0, 0, true, true, 2, 57, [1, 2, 0, 0, 0, 1, 0], -1 },
        { 1, 1, false, true, 1, 55, [0, 0, 1, 1, 0, 1, 0], -1 },
    };

    [Theory]
    [MemberData(nameof(PerfectRuns))]
    public void A_perfect_call_earns_seventy_and_ends_where_the_victim_needs(int language, int person, bool responsive, bool pulse, int breathing, int street, int[] answers, int scene)
    {
        var rig = DialogueRig.Build((host, bg, t1, t2) => DispatcherDialogue.Build(host.World, host, bg, t1, t2),
            language: language, scenario: (person, responsive, pulse, breathing));
        rig.Game.World.PlayThrough.StreetName = StreetName(language, street);
        rig.Game.Step();
        Assert.Equal(rig.Game.World.PlayThrough.Text(22), rig.Title1.Text);
        Assert.True(rig.Game.Get("DispatcherPortrait").ActiveSelf);

        // Answer waits for the runner to be ready again, so no tap is lost while a mark shows.
        // Seven right answers at ten points each give 70.
        foreach (int answer in answers) rig.Answer(answer);
        Assert.Equal(70, rig.Points(1));

        if (scene == 4)
        {
            Assert.Equal("C1", rig.Shown);
            Assert.Equal(rig.Game.World.PlayThrough.Text(58), rig.Game.Get("InformativeText").GetComponent<Bystander.Engine.UiText>()!.Text);
            Assert.Equal(rig.Game.World.PlayThrough.Text(153), rig.Game.Get("InformativeTitle1").GetComponent<Bystander.Engine.UiText>()!.Text);
            Assert.Equal(rig.Game.World.PlayThrough.Text(29), rig.Label(4).Text);
        }
        else
        {
            Assert.Equal("A1", rig.Shown);
            Assert.Equal(rig.Game.World.PlayThrough.Text(19), rig.Title1.Text);
        }

        // Remembered before the last tap, so that the ending without a scene can be shown to leave
        // the current one alone.
        int before = rig.Game.World.Scenes.Current;
        rig.Tap(4);
        rig.Game.Seconds(0.2f);
        if (scene < 0)
        {
            // The conversation closes and no scene is loaded.
            Assert.False(rig.Game.Get("DispatcherPortrait").ActiveInHierarchy);
            Assert.Equal(before, rig.Game.World.Scenes.Current);
            return;
        }
        // Scene 4 is only requested at this point: the current scene is 3, the loading scene,
        // which stands in between.
        Assert.Equal(scene, rig.Game.World.PlayThrough.NextScene);
        Assert.Equal(3, rig.Game.World.Scenes.Current);
    }

    [Fact]
    public void A_wrong_last_answer_still_branches_and_costs_its_ten()
    {
        var rig = DialogueRig.Build((host, bg, t1, t2) => DispatcherDialogue.Build(host.World, host, bg, t1, t2),
            scenario: (1, false, false, 0));
        rig.Game.World.PlayThrough.StreetName = StreetName(0, 55);
        rig.Game.Step();
        // The first six answers are right and the seventh should be 0, so the score is 6 x 10 =
        // 60.
        foreach (int answer in new[] { 0, 0, 1, 1, 1, 1, 1 }) rig.Answer(answer);
        Assert.Equal("C1", rig.Shown);
        Assert.Equal(60, rig.Points(1));
    }

    /// <summary>
    /// Language 0 reads the Portuguese table and any other value the English one.
    /// </summary>
    private static string StreetName(int language, int index) =>
        (language == 0 ? TextTables.Portuguese : TextTables.English)[index];
}
