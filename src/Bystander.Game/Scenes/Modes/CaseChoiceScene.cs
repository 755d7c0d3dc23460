using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Scenes.Modes;

/// <summary>
/// Build index 7: an instructor fixes the fall, the victim, the case, the rhythm the defibrillator
/// finds and whether the breathing of someone on their side stays normal while they wait, in the next
/// play-throughs, or leaves any of them random, picks the course (a setting, kept with the others),
/// then starts one or goes back to the menu keeping the choice.
/// </summary>
public static class CaseChoiceScene
{
    public const int BuildIndex = 7;

    /// <summary>
    /// Positions are centres. Four options stand at -360, -10, 340 and 690, with 20 between them;
    /// the last ends at 855, inside the card's right edge at 880, so a fifth would not fit.
    /// </summary>
    private const float OptionWidth = 330, OptionStep = 350, FirstOption = -360;

    /// <summary>Option heights: one line, and two for the labels that wrap.</summary>
    private const float OneLine = 70, TwoLines = 96;

    /// <summary>How much taller a row's card is than its options.</summary>
    private const float CardMargin = 22;

    public static void Build(World world)
    {
        SceneSetup.SoundPlayers(world);
        var canvas = Ui.Canvas(world, "CaseCanvas");
        Ui.Image(canvas, "CaseBackdrop", 0, 0, 1920, 1080, ModeKit.Backdrop);
        ModeKit.Label(canvas, "CaseTitle", 0, -450, 1600, 100, ModeTexts.CaseTitle, 68, Palette.Paper, bold: true);
        ModeKit.Label(canvas, "CaseHint", 0, -370, 1600, 60, ModeTexts.CaseHint, 30, ModeKit.Soft);

        var options = new List<CaseChooser.Option>();
        // Six rows between the hint and the command line: the cards sit a little apart, their options
        // as tall as one line needs, or two where a label wraps.
        void Row(string name, float y, float h, LocalText title, params (string Name, LocalText Text, Func<CaseChoice, CaseChoice> Apply, Func<CaseChoice, bool> Shows)[] choices)
        {
            var card = Ui.Image(canvas, name, 0, y, 1760, h + CardMargin, ModeKit.Card);
            ModeKit.Label(card, name + "Title", -700, 0, 300, h, title, 36, Palette.Paper, bold: true, align: TextAlign.Left);
            for (int i = 0; i < choices.Length; i++)
            {
                var c = choices[i];
                var b = ModeKit.Button(card, c.Name, FirstOption + i * OptionStep, 0, OptionWidth, h, c.Text, ModeKit.Option, ModeKit.Option, 28);
                b.KeepsSprite = true;
                options.Add(new CaseChooser.Option(b, c.Apply, c.Shows));
            }
        }

        Row("CaseFallRow", -292, OneLine, ModeTexts.Fall,
            ("CaseFallRandom", ModeTexts.Random, k => k with { FallSeen = null }, k => k.FallSeen == null),
            ("CaseFallSeen", ModeTexts.FallSeen, k => k with { FallSeen = true }, k => k.FallSeen == true),
            ("CaseFallUnseen", ModeTexts.FallUnseen, k => k with { FallSeen = false }, k => k.FallSeen == false));
        Row("CaseVictimRow", -192, OneLine, ModeTexts.Victim,
            ("CaseVictimRandom", ModeTexts.Random, k => k with { Victim = null }, k => k.Victim == null),
            ("CaseVictim1", ModeTexts.Victims[0], k => k with { Victim = 0 }, k => k.Victim == 0),
            ("CaseVictim2", ModeTexts.Victims[1], k => k with { Victim = 1 }, k => k.Victim == 1),
            ("CaseVictim3", ModeTexts.Victims[2], k => k with { Victim = 2 }, k => k.Victim == 2));
        Row("CaseKindRow", -79, TwoLines, ModeTexts.Case,
            ("CaseKindRandom", ModeTexts.Random, k => k with { Case = null }, k => k.Case == null),
            ("CaseKindResponsive", ModeTexts.Responsive, k => k with { Case = VictimCase.Responsive }, k => k.Case == VictimCase.Responsive),
            ("CaseKindBreathing", ModeTexts.Breathing, k => k with { Case = VictimCase.UnresponsiveBreathingNormally }, k => k.Case == VictimCase.UnresponsiveBreathingNormally),
            ("CaseKindArrest", ModeTexts.Arrest, k => k with { Case = VictimCase.UnresponsiveNotBreathingNormally }, k => k.Case == VictimCase.UnresponsiveNotBreathingNormally));
        // What happens later in the case: what the defibrillator finds, and whether someone on their side keeps breathing.
        Row("CaseRhythmRow", 34, OneLine, Aed.AedTexts.RhythmRow,
            ("CaseRhythmRandom", ModeTexts.Random, k => k with { Shockable = null }, k => k.Shockable == null),
            ("CaseRhythmShockable", Aed.AedTexts.ShockableRhythm, k => k with { Shockable = true }, k => k.Shockable == true),
            ("CaseRhythmNonShockable", Aed.AedTexts.NonShockableRhythm, k => k with { Shockable = false }, k => k.Shockable == false));
        Row("CaseBreathingRow", 147, TwoLines, ModeTexts.WhileWaiting,
            ("CaseBreathingRandom", ModeTexts.Random, k => k with { BreathingStops = null }, k => k.BreathingStops == null),
            ("CaseBreathingStays", ModeTexts.BreathingStays, k => k with { BreathingStops = false }, k => k.BreathingStops == false),
            ("CaseBreathingStops", ModeTexts.BreathingStops, k => k with { BreathingStops = true }, k => k.BreathingStops == true));

        // The course is a setting rather than part of the case: it stays for every play-through until changed.
        var courseCard = Ui.Image(canvas, "CaseCourseRow", 0, 260, 1760, OneLine + CardMargin, ModeKit.Card);
        ModeKit.Label(courseCard, "CaseCourseRowTitle", -700, 0, 300, OneLine, Courses.CourseTexts.CourseHeading, 36, Palette.Paper, bold: true, align: TextAlign.Left);
        var courses = new List<(PressButton, Courses.Course)>();
        foreach (var (course, i) in new[] { (Courses.Course.Trained, 0), (Courses.Course.Lay, 1) })
        {
            var b = ModeKit.Button(courseCard, "CaseCourse" + char.ToUpperInvariant(course.Word[0]) + course.Word[1..], FirstOption + i * OptionStep, 0, OptionWidth, OneLine, course.Name, ModeKit.Option, ModeKit.Option, 28);
            b.KeepsSprite = true;
            courses.Add((b, course));
        }

        var line = Ui.Text(canvas, "CaseCommandLine", 0, 345, 1600, 52, "", 30, ModeKit.Soft);
        var back = ModeKit.Button(canvas, "CaseBackButton", -420, 458, 440, 100, ModeTexts.Back, ModeKit.Quiet, ModeKit.QuietPressed, 40);
        var start = ModeKit.Button(canvas, "CaseStartButton", 280, 458, 600, 110, ModeTexts.Start, Sprites.Primary, Sprites.PrimaryPressed, 48, Sounds.Positive);

        world.CreateObject("CaseDirector").Add<CaseChooser>(c =>
        {
            c.Options = options.ToArray();
            c.CourseOptions = courses.ToArray();
            c.BackButton = back;
            c.StartButton = start;
            c.CommandLine = line;
        });
    }
}

/// <summary>
/// Keeps the case being chosen, marks the chosen option of each row, and hands the choice to the
/// play-through when the instructor starts or goes back.
/// </summary>
public sealed class CaseChooser : Behaviour
{
    /// <summary>A button, what it does to the choice, and when it shows as chosen.</summary>
    public sealed record Option(PressButton Button, Func<CaseChoice, CaseChoice> Apply, Func<CaseChoice, bool> Shows);

    public Option[] Options { get; set; } = Array.Empty<Option>();

    /// <summary>The course buttons, each with the course it picks.</summary>
    public (PressButton Button, Courses.Course Course)[] CourseOptions { get; set; } = Array.Empty<(PressButton, Courses.Course)>();

    public PressButton? BackButton { get; set; }

    public PressButton? StartButton { get; set; }

    /// <summary>Shows the same choice as the command line writes it.</summary>
    public UiText? CommandLine { get; set; }

    /// <summary>
    /// A working copy: the options use "with", which returns a new value, so the play-through's own
    /// choice stays as it was until this one is stored.
    /// </summary>
    public CaseChoice Choice { get; private set; } = CaseChoice.Random;

    public override void Start()
    {
        // Picks up the choice stored earlier, so coming back to this screen shows what was last
        // fixed.
        Choice = World.PlayThrough.CaseChoice;
        Show();
    }

    public override void Update()
    {
        foreach (var o in Options)
            if (ModeKit.Take(o.Button)) Choice = o.Apply(Choice);
        foreach (var (button, course) in CourseOptions)
            if (ModeKit.Take(button)) World.PlayThrough.Course = course;
        Show();
        if (ModeKit.Take(BackButton))
        {
            World.PlayThrough.CaseChoice = Choice;
            LoadScene(0);
        }
        else if (ModeKit.Take(StartButton))
        {
            World.PlayThrough.CaseChoice = Choice;
            World.PlayThrough.Mode = PlayMode.Play;
            LoadScene(TraineeScene.StartFrom(World.PlayThrough));
        }
    }

    private void Show()
    {
        foreach (var o in Options)
        {
            var image = o.Button.GetComponent<UiImage>();
            if (image != null) image.Sprite = o.Shows(Choice) ? ModeKit.Chosen : ModeKit.Option;
            var label = o.Button.Owner.GetComponentInChildren<UiText>();
            if (label != null) label.Color = o.Shows(Choice) ? Palette.Ink : Palette.Paper;
        }
        foreach (var (button, course) in CourseOptions)
        {
            bool chosen = World.PlayThrough.Course == course;
            var image = button.GetComponent<UiImage>();
            if (image != null) image.Sprite = chosen ? ModeKit.Chosen : ModeKit.Option;
            var label = button.Owner.GetComponentInChildren<UiText>();
            if (label != null) label.Color = chosen ? Palette.Ink : Palette.Paper;
        }
        // The course is named only where it is not the default, as a command line would leave it out.
        string courseWords = World.PlayThrough.Course == Courses.Course.Default ? "" : " --course " + World.PlayThrough.Course.Word;
        if (CommandLine != null) CommandLine.Text = "--case " + CaseChoiceText.Format(Choice) + courseWords;
    }
}
