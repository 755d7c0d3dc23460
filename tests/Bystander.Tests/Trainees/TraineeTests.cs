/*
 * Checks how a trainee's name is entered and carried through the game. The first tests drive a
 * TextEntry directly to see how it tidies, limits and deletes characters. The others run the
 * headless game from the menu, tap the on-screen keys through Type, and then read the shown texts,
 * the play-through and, in a class, the stored row. Steps within a game test build on each other,
 * since a tap needs the scene that the earlier tap opened.
 */
using Bystander.Game;
using Bystander.Game.Scenes.Modes;
using Bystander.Game.State;
using Bystander.Game.Trainees;
using Bystander.Tests.Game;
using Bystander.Tests.History;
using Bystander.Tests.Support;

namespace Bystander.Tests.Trainees;

/// <summary>Who is training: typed on the game's keys, asked before every start in a class, kept with each result and offered again.</summary>
public class TraineeTests
{
    /// <summary>
    /// With capitals off, a letter that starts a word or follows an apostrophe or hyphen is raised
    /// and the rest are lowered. Outer spaces go, inner runs shrink to one, and the last row is cut
    /// to 32 characters.
    /// </summary>
    [Theory]
    [InlineData("ana maria", false, "Ana Maria")]
    [InlineData("  JOÃO  da   silva ", false, "João Da Silva")]
    [InlineData("o'neil-smith", false, "O'Neil-Smith")]
    [InlineData("fa-2027b", true, "FA-2027B")]
    [InlineData("a name far longer than any field should ever hold", false, "A Name Far Longer Than Any Field")]
    public void Typed_text_is_kept_as_a_person_writes_it(string typed, bool capitals, string kept)
    {
        var entry = new TextEntry(TraineeScene.NameLength, capitals);
        foreach (char c in typed) entry.Type(c);
        Assert.Equal(kept, entry.Value);
        Assert.True(entry.Text.Length <= TraineeScene.NameLength);
    }

    [Fact]
    public void Delete_and_clear_take_back_what_was_typed()
    {
        // Delete reports false when there is nothing to remove. Set applies the casing too: "abc"
        // is held as "Abc", so one Delete leaves "Ab".
        var entry = new TextEntry(8, capitals: false);
        Assert.False(entry.Delete());
        entry.Set("abc");
        Assert.True(entry.Delete());
        Assert.Equal("Ab", entry.Text);
        entry.Clear();
        Assert.Equal("", entry.Value);
    }

    private static void Type(GameWorld g, string text)
    {
        // Key names use the upper-case character, and the space has a name of its own. Tap throws
        // when the key is not active, so the trainee scene must already be open.
        foreach (char c in text) g.Tap(c == ' ' ? "TraineeKeySpace" : "TraineeKey" + TraineeScene.KeyName(char.ToUpperInvariant(c)));
    }

    [Fact]
    public void In_a_class_every_start_asks_who_is_training_and_the_result_keeps_them()
    {
        var store = new MemoryStore();
        var g = GameWorld.FromMenu(4, new GameOptions { Results = store });
        g.World.PlayThrough.InstructorClassCode = "FA-1";
        g.Step();
        g.Tap("PracticeButton");
        g.Step(2);
        Assert.Equal(TraineeScene.BuildIndex, g.World.Scenes.Current);
        // The instructor's code is the trainee's unless they give another.
        Assert.Equal("FA-1", g.Text("TraineeClassFieldText").TrimEnd('|'));
        Type(g, "zoé ó");
        // Five characters were typed, so two deletes take back the ó and then the space.
        g.Tap("TraineeKeyDelete");
        g.Tap("TraineeKeyDelete");
        Assert.Equal("Zoé", g.Text("TraineeNameFieldText").TrimEnd('|'));
        g.Tap("TraineeContinueButton");
        g.Step(2);
        Assert.Equal(1, g.World.Scenes.Current);
        Assert.Equal(PlayMode.Practice, g.World.PlayThrough.Mode);

        var player = new PerfectPlayer(g);
        Assert.True(player.PlayUntil(6, maxSeconds: 200));
        g.Seconds(2f);
        var row = Assert.Single(store.Rows);
        Assert.Equal(("Zoé", "FA-1"), (row.Trainee, row.ClassCode));
        // The layout of a version 4 UUID in lower case: the third group starts with 4 and the
        // fourth with 8, 9, a or b.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", row.ResultId);
        Assert.Contains("Zoé", g.Text("ReportTrainee"));

        // Play again asks again, offering the same trainee; so does the menu's play.
        g.Tap("PlayAgainButton");
        g.Seconds(3f);
        Assert.Equal(TraineeScene.BuildIndex, g.World.Scenes.Current);
        Assert.Equal("Zoé", g.Text("TraineeNameFieldText").TrimEnd('|'));
        g.World.Scenes.LoadScene(0);
        g.Step(2);
        g.Tap("PlayButton");
        g.Step(2);
        Assert.Equal("Zoé", g.Text("TraineeNameFieldText").TrimEnd('|'));
    }

    [Fact]
    public void Outside_a_class_the_play_starts_at_once_and_the_menu_button_names_the_trainee()
    {
        var g = GameWorld.FromMenu(2);
        g.Step();
        g.World.PlayThrough.Language = PlayThrough.English;
        g.Step();
        Assert.Equal("Who is training?", g.Text("TraineeButton"));
        g.Tap("TraineeButton");
        g.Step(2);
        Assert.Equal(TraineeScene.BuildIndex, g.World.Scenes.Current);
        Type(g, "rui");
        g.Tap("TraineeContinueButton");
        g.Step(2);
        // Opened from the menu's trainee button, the scene returns to menu scene 0; opened by
        // PracticeButton in a class, it continues to scene 1.
        Assert.Equal(0, g.World.Scenes.Current);
        Assert.Equal("Trainee: Rui", g.Text("TraineeButton"));
        g.Tap("PlayButton");
        g.Step(2);
        Assert.Equal(1, g.World.Scenes.Current);
        Assert.Equal("", g.World.PlayThrough.ClassCode);
    }
}
