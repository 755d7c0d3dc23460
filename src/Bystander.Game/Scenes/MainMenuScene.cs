/*
 * Builds the title screen in one pass: text and score systems, sound, the menu with its settings,
 * the credits card, and the director that runs them. Objects are handed on through locals: the
 * setting buttons go into one array, the array shapes the opening and closing timelines, and
 * buttons, timelines and credits end up in MenuController, so those steps must keep their order.
 * The layout of the settings hangs on GearAt, from which their resting places are counted and
 * where both timelines begin or end.
 */
using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Controls;
using Bystander.Game.Menu;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Scenes;

/// <summary>Build index 0: the title screen, the settings and the credits. The app starts here.</summary>
public static class MainMenuScene
{
    /// <summary>
    /// An offset from the screen's centre, so the gear's middle lies 160 units from the right edge
    /// and 140 from the bottom. Moving it moves the whole column of settings with it.
    /// </summary>
    private static readonly Vector2 GearAt = new(800, 400);

    public static void Build(World world)
    {
        // The tables must exist before any label looks a text up, so the systems come first.
        var systems = world.CreateObject("Systems");
        systems.Add<ScoreSetup>();
        systems.Add<TextTables>();

        SceneSetup.SoundPlayers(world);
        // Writes a level only when the mixer holds none, so building the menu again does not undo
        // a volume that is already set.
        if (!world.Audio.Mixer.TryGetFloat("MasterVolume", out _)) world.Audio.Mixer.SetFloat("MasterVolume", 0f);

        var music = world.CreateObject("MenuMusic");
        music.Add<AudioSource>(a =>
        {
            a.Clip = Sounds.MenuTune;
            a.Loop = true;
            a.OutputGroup = "Music";
            a.Volume = 0.7f;
        });
        music.Add<PersistentMusic>(m => m.IsMenuMusic = true);

        var canvas = Ui.Canvas(world, "MenuScreen");
        // The backdrop and decor hang on the canvas itself, beside the menu and credits groups, so
        // hiding either group leaves them in view.
        Ui.Image(canvas, "Backdrop", 0, 0, 1920, 1080, Backdrop);
        Decor(canvas);

        var menu = Ui.Group(canvas, "MenuCanvas", 0, 0, 1920, 1080);
        Ui.Image(menu, "TitleHeart", -520, -150, 260, 240, Sprites.Icon("heart", Palette.Rescue));
        Ui.Image(menu, "TitlePulse", -520, -150, 200, 110, Sprites.Icon("pulse", Palette.Paper));
        Ui.Text(menu, "Title", 140, -210, 1000, 170, "Bystander", 150, Palette.Paper, bold: true, align: TextAlign.Left);
        Ui.Image(menu, "TitleRule", 140, -110, 1000, 8, new Sprite("rule") { Fill = Palette.Sun, Radius = 4 });
        // Under the title from its left edge; a larger text size widens it, so each paragraph breaks
        // at 125 % where it does at 100 %, but never into the setting labels that slide out at its right.
        Ui.Label(menu, "Tagline", -60, 30, 660, 250, 139, 34, Palette.Slate, align: TextAlign.Left, everyFrame: true)
            .Owner.Add<WidensWithTextSize>(w => w.MaxWidth = 820);

        var play = Ui.Button(menu, "PlayButton", 0, 250, 620, 130, Sprites.Primary, Sprites.PrimaryPressed);
        Ui.Image(play.Owner, "PlayIcon", -225, 0, 70, 70, Sprites.Icon("play", Palette.Paper));
        // Its box starts clear of the symbol, so the words stop short of it however large they are drawn.
        Ui.Label(play.Owner, "PlayLabel", 62, 0, 445, 120, 51, 54, Palette.Paper, bold: true, everyFrame: true);

        Modes.MenuEntries.Build(world, menu);

        var config = Ui.Button(menu, "ConfigButton", GearAt.X, GearAt.Y, 130, 130, GearSprite, GearPressed);
        // Its box ends short of the history entry to its left, so a large text size shrinks it rather than run into it.
        Ui.Label(config.Owner, "ConfigLabel", -190, 0, 220, 60, 52, 32, Palette.Paper, bold: true, align: TextAlign.Right, everyFrame: true);

        // The one toggle among the settings: its pressed picture is the sound-off icon, and the
        // director is given the same pair of sprites below.
        var sound = SettingButton(menu, "SoundButton", 54, SoundOn, SoundOff, PressButton.PressKind.Toggle);
        var info = SettingButton(menu, "InfoButton", 53, InfoSprite, InfoPressed, PressButton.PressKind.Momentary);
        // A label index of -1 makes SettingButton add no table label; this button and the ones
        // after it get a text that depends on the state of play, built by hand at the same offset
        // and size.
        var language = SettingButton(menu, "LanguageButton", -1, GlobeSprite, GlobePressed, PressButton.PressKind.Momentary);
        var code = Ui.Text(language.Owner, "LanguageCode", -260, 0, 360, 60, "PT · EN", 32, Palette.Paper, bold: true, align: TextAlign.Right);
        code.Owner.Add<TextLabel>(t => t.Said = ControlTexts.LanguageInUse);
        // The region is chosen beside the language: it gives the emergency number and the page to learn more.
        var region = SettingButton(menu, "RegionButton", -1, PhoneSprite, PhonePressed, PressButton.PressKind.Momentary);
        Ui.Text(region.Owner, "RegionLabel", -260, 0, 360, 60, "", 32, Palette.Paper, bold: true, align: TextAlign.Right)
            .Owner.Add<TextLabel>(t => t.Source = w => w.PlayThrough.Region.Code + " " + w.PlayThrough.Region.Number);
        var course = SettingButton(menu, "CourseButton", -1, PersonSprite, PersonPressed, PressButton.PressKind.Momentary);
        Ui.Text(course.Owner, "CourseLabel", -260, 0, 360, 60, "", 32, Palette.Paper, bold: true, align: TextAlign.Right)
            .Owner.Add<TextLabel>(t => t.Source = w => w.PlayThrough.Course.Name.In(w.PlayThrough.Language));
        // The bare disc serves as the picture here, since the symbol is the "Aa" text laid over it
        // and not an icon.
        var textSize = SettingButton(menu, "TextSizeButton", -1, RoundDark, RoundDarkPressed, PressButton.PressKind.Momentary);
        Ui.Text(textSize.Owner, "TextSizeGlyph", 0, 0, 100, 100, "Aa", 40, Palette.Paper, bold: true);
        Ui.Text(textSize.Owner, "TextSizeLabel", -260, 0, 360, 60, "", 32, Palette.Paper, bold: true, align: TextAlign.Right)
            .Owner.Add<TextLabel>(t => t.Source = ControlTexts.TextSizeLabel);
        var quit = Ui.Button(menu, "QuitButton", -800, 400, 300, 100, Sprites.Secondary, Sprites.SecondaryPressed);
        Ui.Text(quit.Owner, "QuitLabel", 0, 0, 260, 90, "", 40, Palette.Paper, bold: true)
            .Owner.Add<TextLabel>(t => t.Said = ControlTexts.Quit);

        var credits = Credits(canvas);

        var metronome = MetronomeSetting(menu);

        // In the order of their rows; the short labels sit level with the title, which grows with the text size.
        var settings = new[] { sound.Owner, info.Owner, language.Owner, region.Owner, textSize.Owner, metronome, course.Owner };
        var opening = world.CreateObject("SettingsOpen").AddComponent<TimelinePlayer>();
        var closing = world.CreateObject("SettingsClose").AddComponent<TimelinePlayer>();
        // Both timelines move the same objects, so the closing one starts where the opening one
        // leaves them: at their slots and fully opaque.
        opening.Timeline = SettingsTimeline("settings-open", settings, open: true);
        closing.Timeline = SettingsTimeline("settings-close", settings, open: false);

        var director = world.CreateObject("MenuDirector");
        // Comes after everything it steers, because it takes references to finished objects. A new
        // menu button that the director must react to has to be built above this point.
        director.Add<MenuController>(m =>
        {
            m.MenuCanvas = menu;
            m.CreditsCanvas = credits.Canvas;
            m.Mixer = world.Audio.Mixer;
            m.PlayButton = play.Owner;
            m.SoundButton = sound.Owner;
            m.InfoButton = info.Owner;
            m.BackButton = credits.Back;
            m.LanguageButton = language.Owner;
            m.ConfigButton = config.Owner;
            m.TextSizeButton = textSize.Owner;
            m.QuitButton = quit.Owner;
            m.SoundOnSprite = SoundOn;
            m.SoundOffSprite = SoundOff;
            m.OpeningTimeline = opening;
            m.ClosingTimeline = closing;
            m.PositiveSound = Sounds.Positive;
            m.NegativeSound = Sounds.Negative;
            m.MetronomeButton = metronome;
            m.RegionButton = region.Owner;
            m.CourseButton = course.Owner;
        });

        // The timelines change only position and opacity, so the buttons must be made active
        // before the opening one can show them.
        foreach (var s in settings) s.SetActive(false);
    }

    private static readonly Sprite Backdrop = new("menu-backdrop") { Fill = Color.Hex("#12304d"), FillBottom = Color.Hex("#1d6fa5"), Radius = 0 };
    /// <summary>
    /// Static fields are initialised from top to bottom, so both discs must stay above the icons
    /// that take them; declared lower down, they would still be null when Sprites.Icon receives
    /// them.
    /// </summary>
    private static readonly Sprite RoundDark = new("round-dark") { Shape = SpriteShape.Ellipse, Fill = Color.Hex("#ffffff26"), Outline = Color.Hex("#ffffff80"), OutlineWidth = 3 };
    private static readonly Sprite RoundDarkPressed = new("round-dark-pressed") { Shape = SpriteShape.Ellipse, Fill = Color.Hex("#ffffff55"), Outline = Palette.Paper, OutlineWidth = 3 };
    private static readonly Sprite GearSprite = Sprites.Icon("gear", Palette.Paper, RoundDark);
    private static readonly Sprite GearPressed = Sprites.Icon("gear", Palette.Sun, RoundDarkPressed);
    private static readonly Sprite SoundOn = Sprites.Icon("sound-on", Palette.Paper, RoundDark);
    private static readonly Sprite SoundOff = Sprites.Icon("sound-off", Palette.Sun, RoundDark);
    private static readonly Sprite InfoSprite = Sprites.Icon("info", Palette.Paper, RoundDark);
    private static readonly Sprite InfoPressed = Sprites.Icon("info", Palette.Sun, RoundDarkPressed);
    private static readonly Sprite GlobeSprite = Sprites.Icon("globe", Palette.Paper, RoundDark);
    private static readonly Sprite GlobePressed = Sprites.Icon("globe", Palette.Sun, RoundDarkPressed);
    private static readonly Sprite PhoneSprite = Sprites.Icon("phone", Palette.Paper, RoundDark);
    private static readonly Sprite PhonePressed = Sprites.Icon("phone", Palette.Sun, RoundDarkPressed);
    private static readonly Sprite PersonSprite = Sprites.Icon("person", Palette.Paper, RoundDark);
    private static readonly Sprite PersonPressed = Sprites.Icon("person", Palette.Sun, RoundDarkPressed);

    /// <summary>Setting buttons rest above the gear, one row each; <see cref="SettingsTimeline"/> slides them there. Seven rows fit above it.</summary>
    private static Vector2 SettingSlot(int row) => GearAt - new Vector2(0, SettingRow * (row + 1));

    /// <summary>
    /// Distance between row centres; with buttons 110 high it leaves a gap of 8. Row 0 rests at 400
    /// - 118 = 282 and row 6 at 400 - 7 * 118 = -426, its top edge at -481 and still on screen; an
    /// eighth row would be centred at -544, past the edge at -540.
    /// </summary>
    private const float SettingRow = 118f;

    /// <summary>From the first setting's slide to the last's.</summary>
    private const float Stagger = 0.24f;

    /// <summary>
    /// Places the button at the slot its name maps to, then adds a text-table label to its left if
    /// the index is zero or more. With a negative index the caller adds the label itself.
    /// </summary>
    private static PressButton SettingButton(SceneObject menu, string name, int labelIndex, Sprite normal, Sprite pressed, PressButton.PressKind type)
    {
        var slot = SettingSlot(SlotOf(name));
        var b = Ui.Button(menu, name, slot.X, slot.Y, 110, 110, normal, pressed, type);
        if (labelIndex >= 0)
            Ui.Label(b.Owner, name + "Label", -260, 0, 360, 60, labelIndex, 32, Palette.Paper, bold: true, align: TextAlign.Right, everyFrame: true);
        return b;
    }

    /// <summary>
    /// These rows must match the order of the settings array in Build, because the timelines take
    /// the row from the array index and not from the name. Row 4 belongs to TextSizeButton, which
    /// falls to the default, and so does a name that is not listed; a new setting needs a case here
    /// as well as a place in the array.
    /// </summary>
    private static int SlotOf(string name) => name switch
    {
        "SoundButton" => 0,
        "InfoButton" => 1,
        "LanguageButton" => 2,
        "RegionButton" => 3,
        "MetronomeButton" => 5,
        "CourseButton" => 6,
        _ => 4,
    };

    private static readonly Sprite BeatOn = Sprites.Icon("pulse", Palette.Paper, RoundDark);
    private static readonly Sprite BeatOff = Sprites.Icon("pulse", Palette.Sun, RoundDark);

    /// <summary>The trainer's metronome, switched here too; its label names the state in the menu's language.</summary>
    private static SceneObject MetronomeSetting(SceneObject menu)
    {
        var b = SettingButton(menu, "MetronomeButton", -1, BeatOn, BeatOff, PressButton.PressKind.Momentary);
        // The switch is given both pictures to show its state on the button, so the press button
        // must leave the sprite alone; its own swap on release would wipe the state.
        b.KeepsSprite = true;
        var label = Ui.Text(b.Owner, "MetronomeButtonLabel", -260, 0, 360, 60, "", 32, Palette.Paper, bold: true, align: TextAlign.Right);
        b.Owner.Add<Cpr.MetronomeSwitch>(s =>
        {
            s.OnSprite = BeatOn;
            s.OffSprite = BeatOff;
            s.Label = label;
        });
        return b.Owner;
    }

    /// <summary>
    /// Gives each button a slide and a fade over the same 0.28 seconds, each starting a little
    /// after the one before. It needs at least two buttons, since the delay divides by their count
    /// less one.
    /// </summary>
    private static Timeline SettingsTimeline(string name, SceneObject[] buttons, bool open)
    {
        var tracks = new List<TimelineTrack>();
        for (int i = 0; i < buttons.Length; i++)
        {
            // With seven buttons the starts are 0.24 / 6 = 0.04 seconds apart: the first runs from
            // 0 to 0.28, the last from 0.24 to 0.52, and the timeline ends at 0.56.
            var slot = SettingSlot(i);
            // However many settings there are, they are all out in the same time.
            float delay = Stagger * i / (buttons.Length - 1);
            // Closing swaps the two ends but keeps the order, so the first setting is also the
            // first to go back to the gear.
            var (from, to) = open ? (GearAt, slot) : (slot, GearAt);
            tracks.Add(Ui.Slide(buttons[i], delay, 0.28f + delay, from, to));
            // Fade adds a CanvasGroup only if the button has none, so the opening and closing
            // timelines drive the same group.
            tracks.Add(Ui.Fade(buttons[i], delay, 0.28f + delay, open ? 0f : 1f, open ? 1f : 0f));
        }
        // Long enough for the last button's slide, however many there are.
        return new Timeline(name, 0.28f + Stagger + 0.04f, tracks.ToArray());
    }

    private static void Decor(SceneObject canvas)
    {
        // Soft circles give the backdrop depth without competing with the title.
        var glow = new Sprite("menu-glow") { Shape = SpriteShape.Ellipse, Fill = Color.Hex("#ffffff0d") };
        // The circles run past the screen on purpose of their placing: this one reaches x = -700 -
        // 350 = -1050, beyond the left edge at -960, so only part of it shows.
        Ui.Image(canvas, "GlowA", -700, -380, 700, 700, glow);
        Ui.Image(canvas, "GlowB", 760, 420, 900, 900, glow);
        Ui.Image(canvas, "GlowC", 420, -520, 420, 420, glow);
        var line = new Sprite("menu-ecg") { Shape = SpriteShape.Icon, Icon = "pulse", Fill = Color.Hex("#ffffff1f") };
        Ui.Image(canvas, "EcgLine", 0, 470, 1920, 140, line);
    }

    /// <summary>Makers listed by name; more are counted.</summary>
    private const int MakersShown = 6;

    /// <summary>
    /// For texts that carry their own translations and have no entry in the text tables: the label
    /// component receives the LocalText whole, where Ui.Label would take an index.
    /// </summary>
    private static void Said(SceneObject parent, string name, float x, float y, float w, float h, LocalText text, float size, Color color, bool bold = false)
    {
        var t = Ui.Text(parent, name, x, y, w, h, "", size, color, bold);
        t.Owner.Add<TextLabel>(l => l.Said = text);
    }

    /// <summary>
    /// Returns the group, so the whole page can be shown or hidden at once, and the back button,
    /// which the director listens to. The button is a child of the card and therefore goes away
    /// with it.
    /// </summary>
    private static (SceneObject Canvas, SceneObject Back) Credits(SceneObject canvas)
    {
        var credits = Ui.Group(canvas, "CreditCanvas", 0, 0, 1920, 1080);
        // The card catches touches, so within its 1500 by 900 area they do not fall through to the
        // menu's buttons beneath.
        var card = Ui.Image(credits, "CreditsCard", 0, 0, 1500, 900, Sprites.Panel, blocksPointer: true);
        Ui.Label(card, "CreditsTitle", 0, -380, 1200, 90, 123, 64, Palette.CalmDark, bold: true, everyFrame: true);
        Ui.Label(card, "CreditsLine1", 0, -280, 1300, 70, 124, 30, Palette.Ink, everyFrame: true);

        // Who made it on the left, what it is built with on the right: both read from the files the
        // build embeds (the repository's makers, the notices that ship beside the game).
        const float columnTop = -190, rowStep = 50, leftX = -400, rightX = 310;
        Said(card, "CreditsMadeBy", leftX, columnTop, 560, 56, CreditsTexts.MadeBy, 34, Palette.CalmDark, bold: true);
        var makers = CreditsRoll.Makers;
        // The smaller of the two counts bounds the loop, so a short or empty list just leaves rows
        // blank. Row i sits at i + 1 steps because the heading takes the first.
        for (int i = 0; i < Math.Min(makers.Count, MakersShown); i++)
            Ui.Text(card, "CreditsMaker" + (i + 1), leftX, columnTop + (i + 1) * rowStep + 6, 560, 48, makers[i], 28, Palette.Ink);
        // Eight makers give six names and then "+2" in the seventh row; exactly six give no such
        // line.
        if (makers.Count > MakersShown)
            Ui.Text(card, "CreditsMakersMore", leftX, columnTop + (MakersShown + 1) * rowStep + 6, 560, 48, $"+{makers.Count - MakersShown}", 28, Palette.InkSoft);

        Said(card, "CreditsBuiltWith", rightX, columnTop, 760, 56, CreditsTexts.BuiltWith, 34, Palette.CalmDark, bold: true);
        var components = CreditsRoll.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // A fresh local for each turn, because the label's delegate runs later. If it captured
            // i instead, each label would see the loop's final value, which is past the end of the
            // list.
            var component = components[i];
            var t = Ui.Text(card, "CreditsComponent" + (i + 1), rightX, columnTop + (i + 1) * rowStep + 6, 760, 48, "", 26, Palette.Ink);
            t.Owner.Add<TextLabel>(l => l.Source = w => CreditsTexts.Line(component, w.PlayThrough.Language));
        }

        // The closing lines follow the longer column, counting at least six rows: up to six
        // components give -190 + 7 * 50 + 40 = 200. Nine give 350, with the last line at 406; a
        // tenth would push that line to 456, past the card's lower edge at 450.
        float below = columnTop + (Math.Max(components.Count, MakersShown) + 1) * rowStep + 40;
        Ui.Label(card, "CreditsLine3", 0, below, 1300, 60, 126, 26, Palette.Ink, everyFrame: true);
        Said(card, "CreditsInFull", 0, below + 56, 1300, 50, CreditsTexts.InFull, 24, Palette.InkSoft);
        var back = Ui.Button(card, "BackButton", -640, -370, 110, 110, Sprites.Icon("back", Palette.Paper, new Sprite("back-bg") { Shape = SpriteShape.Ellipse, Fill = Palette.Calm, Shadow = true }),
            Sprites.Icon("back", Palette.Paper, new Sprite("back-bg-pressed") { Shape = SpriteShape.Ellipse, Fill = Palette.CalmDark }));
        return (credits, back.Owner);
    }
}
