/*
 * Runs labels inside a small world, one frame at a time, and checks the text they show as the
 * language changes. NewScene starts the text tables ahead of the labels, AddLabel adds a label
 * beside the UiText it writes to, and each Step runs start-up and the per-frame work. A label is
 * therefore read after a step, except after ChangeText, which takes effect at once. Tests that
 * need a language change in the middle of a frame arm the LanguageSwitcher and then step.
 */
using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Tests.State;

public sealed class TextLabelTests
{
    private const float Dt = 1f / 60f;

    /// <summary>Switches the language in its per-frame step when armed, as the menu's language button does.</summary>
    private sealed class LanguageSwitcher : Behaviour
    {
        /// <summary>
        /// Null means not armed. A value is used by one Update and then cleared, so each assignment
        /// causes a single switch.
        /// </summary>
        public int? switchTo;

        public override void Update()
        {
            if (switchTo is int language)
            {
                World.PlayThrough.Language = language;
                switchTo = null;
            }
        }
    }

    private sealed class Scene
    {
        public required World World;
        public required LanguageSwitcher Switcher;
    }

    /// <summary>A world whose first object carries the text tables, so they start before any label.</summary>
    private static Scene NewScene()
    {
        var world = new World(7);
        var systems = world.CreateObject("Systems");
        systems.Add<TextTables>();
        // The switcher sits on the first object, so the language changes during the step's
        // updates, and a refreshing label must pick up the change within that same step.
        var switcher = systems.Add<LanguageSwitcher>();
        return new Scene { World = world, Switcher = switcher };
    }

    /// <summary>
    /// The UiText is added before the TextLabel on the same object, and the label is given no
    /// target, so it has to find that text itself at start-up.
    /// </summary>
    private static (UiText text, TextLabel show) AddLabel(World world, int textIndex, bool refreshesEveryFrame)
    {
        var label = world.CreateObject("Label");
        var text = label.Add<UiText>();
        var show = label.Add<TextLabel>(s =>
        {
            s.TextIndex = textIndex;
            s.RefreshesEveryFrame = refreshesEveryFrame;
        });
        return (text, show);
    }

    /// <summary>
    /// Language 2 has no table of its own and reads the English one, so it expects the same words
    /// as language 1.
    /// </summary>
    [Theory]
    [InlineData(0, "Toque aqui para continuar")]
    [InlineData(1, "Tap to continue")]
    [InlineData(2, "Tap to continue")]
    public void Start_up_finds_its_own_text_and_shows_the_entry_in_the_current_language(int language, string expected)
    {
        var scene = NewScene();
        scene.World.PlayThrough.Language = language;
        var (text, show) = AddLabel(scene.World, 4, refreshesEveryFrame: false);

        scene.World.Step(Dt);

        Assert.Same(text, show.Target);
        Assert.Equal(expected, text.Text);
    }

    /// <summary>
    /// One step is enough in each direction: the switch happens in Update and the label refreshes
    /// later in the same frame, so no frame shows the old language.
    /// </summary>
    [Fact]
    public void A_refreshing_label_switches_language_in_the_same_frame()
    {
        var scene = NewScene();
        var (text, _) = AddLabel(scene.World, 54, refreshesEveryFrame: true);
        scene.World.Step(Dt);
        Assert.Equal("Som", text.Text);

        scene.Switcher.switchTo = 1;
        scene.World.Step(Dt);
        Assert.Equal("Sound", text.Text);

        scene.Switcher.switchTo = 0;
        scene.World.Step(Dt);
        Assert.Equal("Som", text.Text);
    }

    [Fact]
    public void A_label_set_once_keeps_the_language_of_its_start_up()
    {
        var scene = NewScene();
        var (text, _) = AddLabel(scene.World, 54, refreshesEveryFrame: false);
        scene.World.Step(Dt);

        scene.Switcher.switchTo = 1;
        for (int i = 0; i < 5; i++) scene.World.Step(Dt);

        // Shows that the switch did take place, so the unchanged text below comes from the label
        // and not from a switcher that failed to run.
        Assert.Equal(1, scene.World.PlayThrough.Language);
        Assert.Equal("Som", text.Text);
    }

    [Fact]
    public void A_language_other_than_0_and_1_reads_English_on_refresh()
    {
        var scene = NewScene();
        var (text, _) = AddLabel(scene.World, 118, refreshesEveryFrame: true);
        scene.World.Step(Dt);
        Assert.Equal("RESULTADO", text.Text);

        scene.Switcher.switchTo = 2;
        scene.World.Step(Dt);

        Assert.Equal("RESULT", text.Text);
    }

    /// <summary>
    /// ChangeText looks the entry up at once with the language of that moment, without a step. It
    /// leaves TextIndex at 6, and because this label does not refresh, the next step does not bring
    /// entry 6 back.
    /// </summary>
    [Fact]
    public void ChangeText_shows_the_entry_in_the_current_language_and_keeps_its_text_index()
    {
        var scene = NewScene();
        var (text, show) = AddLabel(scene.World, 6, refreshesEveryFrame: false);
        scene.World.Step(Dt);

        show.ChangeText(12);
        Assert.Equal("Só suspiros lentos (gasping): não é respiração normal", text.Text);
        Assert.Equal(6, show.TextIndex);

        scene.World.Step(Dt);
        Assert.Equal("Só suspiros lentos (gasping): não é respiração normal", text.Text);

        scene.World.PlayThrough.Language = 1;
        show.ChangeText(15);
        Assert.Equal("Has no pulse", text.Text);
        Assert.Equal(6, show.TextIndex);
    }

    /// <summary>
    /// Here the label refreshes, so the text from ChangeText lasts only until the next step, which
    /// writes entry 6 again from the untouched TextIndex.
    /// </summary>
    [Fact]
    public void ChangeText_on_a_refreshing_label_is_undone_by_the_next_late_step()
    {
        var scene = NewScene();
        var (text, show) = AddLabel(scene.World, 6, refreshesEveryFrame: true);
        scene.World.Step(Dt);

        show.ChangeText(11);
        Assert.Equal("Está respirando normalmente", text.Text);

        scene.World.Step(Dt);
        Assert.Equal("Conferir respiração.", text.Text);
        Assert.Equal(6, show.TextIndex);
    }

    /// <summary>
    /// Entries 3, 59, 173 and 199 exist but hold no text, while -1 and 200 lie just outside the 200
    /// entries. Both kinds must clear the label instead of leaving the earlier text or throwing.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(59)]
    [InlineData(173)]
    [InlineData(199)]
    [InlineData(-1)]
    [InlineData(200)]
    public void Empty_or_out_of_range_entries_empty_the_label(int index)
    {
        var scene = NewScene();
        var (text, show) = AddLabel(scene.World, 8, refreshesEveryFrame: false);
        scene.World.Step(Dt);
        Assert.Equal("PRÓXIMO", text.Text);

        show.ChangeText(index);
        Assert.Equal("", text.Text);

        scene.World.PlayThrough.Language = 1;
        show.ChangeText(8);
        Assert.Equal("NEXT", text.Text);
        show.ChangeText(index);
        Assert.Equal("", text.Text);
    }

    [Fact]
    public void Label_configured_with_an_empty_entry_starts_empty()
    {
        var scene = NewScene();
        var (text, _) = AddLabel(scene.World, 59, refreshesEveryFrame: true);
        // Filled in beforehand so that the check proves the label wrote the empty text, and did
        // not merely leave a text that was empty already.
        text.Text = "placeholder";

        scene.World.Step(Dt);

        Assert.Equal("", text.Text);
    }

    [Fact]
    public void Two_halves_of_a_question_are_looked_up_each_on_its_own()
    {
        var scene = NewScene();
        var (line1, _) = AddLabel(scene.World, 17, refreshesEveryFrame: true);
        var (line2, _) = AddLabel(scene.World, 18, refreshesEveryFrame: true);
        scene.World.Step(Dt);
        Assert.Equal("- O que", line1.Text);
        Assert.Equal("devemos fazer?", line2.Text);

        scene.Switcher.switchTo = 1;
        scene.World.Step(Dt);
        Assert.Equal("What should", line1.Text);
        Assert.Equal("you do?", line2.Text);
    }
    /// <summary>
    /// Each row holds a name for failure messages, the label's set-up and the text expected in each
    /// language. In the second row language 0 and a text scale of 1 give "0:100". The third row
    /// sets both a table index and Said, and Said must win.
    /// </summary>
    public static TheoryData<string, Action<TextLabel>, string, string> OtherSources => new()
    {
        { "a text of its own", l => l.Said = new LocalText("Em pausa", "Paused"), "Em pausa", "Paused" },
        { "a line from the world", l => l.Source = w => $"{w.PlayThrough.Language}:{w.TextScale * 100}", "0:100", "1:100" },
        { "its own text over a table entry", l => { l.TextIndex = 54; l.Said = new LocalText("Texto", "Text"); }, "Texto", "Text" },
    };

    /// <summary>
    /// None of the rows sets RefreshesEveryFrame, yet the text must change in the step that
    /// switches the language, unlike a plain table entry set once.
    /// </summary>
    [Theory]
    [MemberData(nameof(OtherSources))]
    public void A_text_of_its_own_or_from_the_world_follows_a_language_switch_without_being_told_to(
        string what, Action<TextLabel> configure, string portuguese, string english)
    {
        var scene = NewScene();
        var label = scene.World.CreateObject("Label");
        var text = label.Add<UiText>();
        label.Add<TextLabel>(configure);
        scene.World.Step(Dt);
        // Assert.True is used so that the row's name appears when the check fails.
        Assert.True(portuguese == text.Text, what);

        scene.Switcher.switchTo = 1;
        scene.World.Step(Dt);
        Assert.True(english == text.Text, $"{what}: {text.Text}");
    }
}
