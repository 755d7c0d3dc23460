using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Content.Characters;
using Bystander.Game.Content.Set;
using Bystander.Game.Cpr;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Scenes;

/// <summary>
/// Build index 4: the chest-compression trainer. Seen from above, the player picks where the hands
/// go; six cards teach the rest while the rescuer kneels down; then the player compresses on the
/// rescuer's hands for the exercise time, reading depth and rate off two bars, while the ambulance
/// comes closer along its bar.
/// </summary>
public static class CprTrainerScene
{
    public const float ExerciseSeconds = 50f;

    /// <summary>Where the kneeling rescuer's hands meet the chest; the trainer moves the rescuer so that they do.</summary>
    public static readonly Vector3 HandsOnChest = new(-0.351f, 0.25f, -0.851f);

    /// <summary>The pavement's top, level with the place the trainer kneels the rescuer on.</summary>
    private const float Ground = -0.018f;

    /// <summary>How far up the body, from the feet, the middle of the lower half of the breastbone lies on a person of build 1: the spine's joint, then up the spine.</summary>
    private const float SternumAlongBody = FeetToSpine + Breastbone.LowerHalfCentreAlong;

    /// <summary>From the feet to the spine's joint of a person lying on the back, build 1.</summary>
    private const float FeetToSpine = 1.03f;

    private static readonly Vector3 RescuerWaits = new(-2.9f, Ground, HandsOnChest.Z);
    // High over the victim's far side with a narrow view, so the rescuer walking in keeps a natural
    // size; looking down at a slant rather than straight down, because from straight above a rescuer
    // leaning over the chest reads as lying on the victim. A little towards the head, so the face
    // shows below the title.
    // Steep enough that the breastbone, along the top of the chest, shows down the middle of the
    // trunk: from lower down it showed along the far edge, and the right place read as off to one side.
    private static readonly Vector3 ChestCameraAt = new(HandsOnChest.X + 1.7f, 3.55f, HandsOnChest.Z + 0.12f);
    private static readonly Vector3 ChestCameraLooksAt = new(HandsOnChest.X - 0.1f, HandsOnChest.Y, HandsOnChest.Z + 0.12f);
    private const float ChestCameraFov = 14.4f;
    // From the victim's feet on the far side: the rescuer in three-quarter view, left of centre, so the
    // depth meter sits beside the body and the cards on the right leave it in view.
    private static readonly Vector3 SideCameraAt = new(1.7f, 1.35f, -2.6f);
    private static readonly Vector3 SideCameraLooksAt = new(-1.53f, -0.05f, HandsOnChest.Z);
    private const float SideCameraFov = 46f;

    /// <summary>Where the marks appear: beside the victim's shoulder from above, beside the rescuer's head from the side, clear of the cards.</summary>
    private static readonly Vector2 MarkAt = new(-480, -260);

    // Depth meter: 0 cm at the top of its track, 10 cm at the bottom, so the cursor goes down with the hands.
    private const float DepthTrack = 560f;
    // Rate meter: 0 per minute at the left of its track, 200 at the right.
    private const float RateTrack = 760f;
    private const float RateMeterY = 452f;
    private const float RateMeterHeight = 150f;

    /// <summary>The canvas's top edge, in units from its centre.</summary>
    private const float ScreenTop = -540f;

    /// <summary>The pitch the host draws lines at, as a share of the text size.</summary>
    private const float DrawnLinePitch = 1.15f;

    private static readonly Color MeterText = Palette.Paper;
    private static readonly Color MeterSoft = Color.Hex("#c9d6e3");
    private static readonly Sprite MeterCard = new("cpr-meter-card") { Fill = Color.Hex("#0e1a2ad0"), Radius = 26, Outline = Color.Hex("#ffffff30"), OutlineWidth = 2 };
    private static readonly Sprite Track = new("cpr-track") { Fill = Color.Hex("#ffffff33"), Radius = 14, Outline = Color.Hex("#ffffff66"), OutlineWidth = 2 };
    private static readonly Sprite Band = new("cpr-band") { Fill = Color.Hex("#76c12799"), Radius = 6, Outline = Palette.MarkGreen, OutlineWidth = 3 };
    private static readonly Sprite Tick = new("cpr-tick") { Fill = Color.Hex("#ffffffb3"), Radius = 2 };
    private static readonly Sprite Good = new("cpr-cursor-good") { Fill = Palette.MarkGreen, Radius = 12, Outline = Palette.Paper, OutlineWidth = 4, Shadow = true };
    private static readonly Sprite Bad = new("cpr-cursor-bad") { Fill = Palette.Sun, Radius = 12, Outline = Palette.Paper, OutlineWidth = 4, Shadow = true };
    private static readonly Sprite Place = new("cpr-place") { Shape = SpriteShape.Ellipse, Fill = Color.Hex("#1d7fc240"), Outline = Palette.Paper, OutlineWidth = 6, Shadow = true };
    private static readonly Sprite PlacePressed = new("cpr-place-pressed") { Shape = SpriteShape.Ellipse, Fill = Color.Hex("#ffb70380"), Outline = Palette.Sun, OutlineWidth = 6 };
    private static readonly Sprite Compress = new("cpr-compress") { Shape = SpriteShape.Ellipse, Fill = Color.Hex("#ffffff1a"), Outline = Palette.Paper, OutlineWidth = 8 };
    // Held reads in the game's accent colour, not green: green on the meters means "in the guideline".
    private static readonly Sprite CompressHeld = new("cpr-compress-held") { Shape = SpriteShape.Ellipse, Fill = Color.Hex("#ffb70333"), Outline = Palette.Sun, OutlineWidth = 12 };
    private static readonly Sprite Badge = new("cpr-mark-badge") { Shape = SpriteShape.Ellipse, Fill = Palette.Paper, Shadow = true, Outline = Palette.Slate, OutlineWidth = 3 };
    private static readonly Sprite Pill = new("cpr-pill") { Fill = Color.Hex("#0e1a2ad0"), Radius = 40, Outline = Color.Hex("#ffffff30"), OutlineWidth = 2 };
    private static readonly Sprite AmbulanceFill = new("cpr-ambulance-fill") { Fill = Palette.Sun, Radius = 12 };
    private static readonly Sprite KeyCap = new("cpr-keycap") { Fill = Color.Hex("#ffffff26"), Radius = 12, Outline = Color.Hex("#ffffffb3"), OutlineWidth = 3 };
    private static readonly Sprite BeatRingSprite = new("cpr-beat-ring") { Shape = SpriteShape.Ellipse, Fill = Color.Hex("#ffffff00"), Outline = Palette.Calm, OutlineWidth = 10 };
    private static readonly Sprite Chip = new("cpr-chip") { Shape = SpriteShape.Ellipse, Fill = Palette.Calm };

    public static void Build(World world)
    {
        SceneSetup.SoundPlayers(world);
        world.CreateObject(CprTrainer.MetronomePlayer).AddComponent<AudioSource>();
        world.CreateObject(CprTrainer.CompressionPlayer).AddComponent<AudioSource>();

        var street = StreetSet.Build(world);
        // The street is laid out around its kerb; the trainer's kneeling place lies on its pavement.
        street.LocalPosition = new Vector3(0, Ground, -3f);

        int model = Math.Clamp(world.PlayThrough.VictimModel, 0, Victims.Looks.Length - 1);
        float build = Victims.Looks[model].Build;
        var spawn = world.CreateObject("VictimSpawn");
        // Feet at the spawn point, lying along +Z: the sternum of this play-through's victim comes under the hands.
        spawn.LocalPosition = new Vector3(HandsOnChest.X, Ground, HandsOnChest.Z - SternumAlongBody * build);

        var rescuer = Rescuer.Build(world, "Rescuer");
        rescuer.LocalPosition = RescuerWaits;
        // Facing +X: the rescuer kneels at the victim's left side, facing across the chest.
        rescuer.LocalRotation = Mathf.Euler(0, 90, 0);

        var chestCamera = SceneSetup.CameraLookingAt(world, "ChestCamera", ChestCameraAt, ChestCameraLooksAt, ChestCameraFov);
        var sideCamera = SceneSetup.CameraLookingAt(world, "SideCamera", SideCameraAt, SideCameraLooksAt, SideCameraFov);
        var victimPose = world.CreateObject("VictimPose");
        victimPose.AddComponent<VictimOnBack>();
        victimPose.AddComponent<ChestGive>();

        // The canvas comes before the trainer, so the trainer sees a button's press in the frame it is announced.
        var canvas = Ui.Canvas(world, "CprCanvas");
        var places = HandPlaces(canvas, chestCamera, Victims.Looks[model]);
        var title = Banner(canvas);
        var depth = DepthMeter(canvas);
        var rate = RateMeter(canvas);
        int language = world.PlayThrough.Language;
        var hands = OnScreen(sideCamera, HandsOnChest);
        var beatRing = BeatPulse(canvas, hands);
        var button = CompressButton(canvas, hands);
        button.Owner.AddComponent<ChestPad>();
        var coaching = CoachingLine(canvas);
        var metronome = MetronomeSwitch(canvas, language);
        var ambulance = AmbulanceProgress(canvas);
        var clock = Clock(canvas);
        // Each card is named after the trainer's tutorial card it is; the player meets them as 1, 6, 2, 3, 4, 5.
        var card1 = TutorialCard(canvas, 1, 1, "warning", 163, 164);
        var card6 = TutorialCard(canvas, 6, 2, "hand", 172);
        var card2 = TutorialCard(canvas, 2, 3, "heart", 61, 62);
        var card3 = TutorialCard(canvas, 3, 4, "person", 64, 65, 66);
        var card4 = TutorialCard(canvas, 4, 5, "pulse", 121, 68, 69);
        var card5 = TutorialCard(canvas, 5, 6, "hand", new[] { 122, 165, 67 }, language, aboveRateMeter: true, 0, 1, 2);
        var skip = Modes.ModeKit.Button(canvas, "SkipTutorialButton", 470, 470, 460, 96, Modes.ModeTexts.SkipTutorial, Modes.ModeKit.Quiet, Modes.ModeKit.QuietPressed, 34);
        var (congratulation, congratulationButton, congratulationTexts) = Congratulation(canvas);
        var (shower, echo, halves) = MarkSpot(canvas);

        world.CreateObject("SpaceBar").Add<KeyboardPress>(k => k.Target = button.Owner);

        var manager = world.CreateObject("SceneManagement");
        manager.Tag = "SceneManagement";
        var trainer = manager.Add<CprTrainer>(t =>
        {
            t.CompressionObjects = new[] { depth.Meter, rate.Meter, button.Owner, metronome.Button };
            t.AmbulanceProgress = ambulance.Group;
            t.HandPlaces = places;
            t.Cameras = new[] { chestCamera, sideCamera };
            t.VictimSpawn = spawn;
            t.VictimTemplates = Victims.Templates();
            t.MarkIndicator = shower;
            var cards = new[] { card1, card6, card2, card3, card4, card5 };
            t.TutorialCards = Array.ConvertAll(cards, c => (SceneObject?)c.Item1);
            t.TutorialContinues = Array.ConvertAll(cards, c => (SceneObject?)c.Item2);
            t.KneelAfterCard = 2;
            t.FeedbackObjects = new[] { depth.Meter, rate.Meter, metronome.Button };
            t.SkipTutorialButton = skip.Owner;
            t.Congratulation = congratulation;
            t.CongratulationContinue = congratulationButton;
            (t.ExerciseClock, t.ClockText) = clock;
            t.CongratulationTitle = congratulationTexts.Title;
            t.CongratulationLine1 = congratulationTexts.Line1;
            t.CongratulationLine2 = congratulationTexts.Line2;
            t.MarkHalves = halves;
            (t.Coaching, t.CoachingText) = coaching;
            (t.MetronomeToggle, t.MetronomeText) = metronome;
            t.BeatRing = beatRing;
            t.BeatCue = Sounds.Beat;
            t.ExerciseLength = ExerciseSeconds;
            t.CompressButton = button.Owner;
            t.RateText = rate.Text;
            t.BadCursor = Bad;
            t.GoodCursor = Good;
            t.DepthCursor = depth.Cursor;
            t.DepthZero = depth.Zero;
            t.DepthFull = depth.Full;
            t.RateCursor = rate.Cursor;
            t.RateZero = rate.Zero;
            t.RateFull = rate.Full;
            t.AmbulanceIcon = ambulance.Icon;
            t.AmbulanceBar = ambulance.Bar;
            t.AmbulanceStart = ambulance.Start;
            t.AmbulanceEnd = ambulance.End;
            t.TitleLine1 = title.Line1;
            t.TitleLine2 = title.Line2;
            t.TitleBackground = title.Background;
            t.PositiveCue = Sounds.Positive;
            t.NegativeCue = Sounds.Negative;
            t.CompressionCue = Sounds.Compression;
        });
        echo.Add<MarkEcho>(m =>
        {
            m.Trainer = trainer;
            m.Echo = echo.FindChild("MarkEchoBadge");
        });
    }

    /// <summary>
    /// Where a world point appears on the canvas, as an offset from its centre, seen from a camera of
    /// this scene: the host draws the world through the same pinhole, its height spanning the canvas's.
    /// </summary>
    private static Vector2 OnScreen(SceneObject camera, Vector3 point)
    {
        var fov = camera.GetComponent<Engine.Camera>()!.FieldOfView;
        var local = Vector3.Transform(point - camera.Position, Quaternion.Inverse(camera.Rotation));
        float focal = Engine.Canvas.ReferenceSize.Y / 2f / MathF.Tan(fov * Mathf.Deg2Rad / 2f);
        // The camera looks along its +Z with +Y up, so its right is -X.
        return new Vector2(-local.X / local.Z * focal, -local.Y / local.Z * focal);
    }

    /// <summary>The four places offered for the hands: 0 too high, by the notch; 1 the lower half of the breastbone (right); 2 the belly; 3 off to the side.</summary>
    private static SceneObject[] HandPlaces(SceneObject canvas, SceneObject camera, CharacterLook look)
    {
        float build = look.Build;
        // On the front of this victim's chest: the spine lies 0.13 above the ground, the chest's front half the trunk's depth above it.
        float chest = Ground + (0.13f + 0.12f * look.Girth) * build;
        // Offsets from the lower half of the breastbone along the body (towards the head) and across it (towards the victim's left, which is -X).
        var anatomy = Breastbone.HandPlaces;
        var places = new SceneObject[anatomy.Length];
        for (int i = 0; i < anatomy.Length; i++)
        {
            var point = new Vector3(HandsOnChest.X - anatomy[i].Across * build, chest, HandsOnChest.Z + anatomy[i].Along * build);
            var at = OnScreen(camera, point);
            var place = Ui.Button(canvas, "HandPlace" + i, at.X, at.Y, 112, 112, Place, PlacePressed);
            Ui.Image(place.Owner, "HandPlace" + i + "Icon", 0, 0, 60, 60, Sprites.Icon("hand", Palette.Paper));
            place.Owner.AddComponent<PressPulse>();
            places[i] = place.Owner;
        }
        return places;
    }

    private static (SceneObject Background, UiText Line1, UiText Line2) Banner(SceneObject canvas)
    {
        var background = Ui.Image(canvas, "TitleBG", 0, -440, 1040, 130, Sprites.Banner);
        Ui.Image(background, "TitleIcon", -450, 0, 78, 78, Sprites.Icon("hand", Palette.Paper));
        var line1 = Ui.Label(canvas, "Title1", 40, -458, 880, 70, 60, 50, Palette.Paper, bold: true).Owner.GetComponent<UiText>()!;
        var line2 = Ui.Text(canvas, "Title2", 40, -405, 880, 44, "", 30, Palette.Slate);
        return (background, line1, line2);
    }

    private static (SceneObject Meter, SceneObject Cursor, SceneObject Zero, SceneObject Full) DepthMeter(SceneObject canvas)
    {
        var meter = Ui.Image(canvas, "DepthMeter", -800, 20, 280, 760, MeterCard);
        Ui.Label(meter, "DepthTitle", 0, -330, 260, 60, 108, 38, MeterText, bold: true);
        const float x = -50f;
        float top = -DepthTrack / 2f + 30f;
        float Y(float cm) => top + DepthTrack * cm / 10f;
        Ui.Image(meter, "DepthTrack", x, Y(5), 40, DepthTrack + 24, Track);
        Ui.Image(meter, "DepthBand", x, (Y(5) + Y(6)) / 2f, 76, Y(6) - Y(5), Band);
        for (int cm = 0; cm <= 10; cm++)
            Ui.Image(meter, "DepthTick" + cm, x, Y(cm), cm % 5 == 0 ? 60 : 28, 3, Tick);
        Ui.Text(meter, "DepthLabelZero", 72, Y(0), 130, 40, "0 cm", 28, MeterSoft, align: TextAlign.Left);
        Ui.Text(meter, "DepthLabelBand", 72, (Y(5) + Y(6)) / 2f, 130, 40, "5–6 cm", 30, Palette.MarkGreen, bold: true, align: TextAlign.Left);
        Ui.Text(meter, "DepthLabelFull", 72, Y(10), 130, 40, "10 cm", 28, MeterSoft, align: TextAlign.Left);
        var zero = Ui.Group(meter, "DepthZero", x, Y(0));
        var full = Ui.Group(meter, "DepthFull", x, Y(10));
        var cursor = Ui.Image(meter, "DepthCursor", x, Y(0), 84, 30, Bad);
        return (meter, cursor, zero, full);
    }

    private static (SceneObject Meter, SceneObject Cursor, SceneObject Zero, SceneObject Full, UiText Text) RateMeter(SceneObject canvas)
    {
        var meter = Ui.Image(canvas, "RateMeter", 130, RateMeterY, 1340, RateMeterHeight, MeterCard);
        Ui.Label(meter, "RateTitle", -530, 0, 240, 130, 109, 30, MeterText, bold: true, align: TextAlign.Left);
        const float y = 22f;
        float left = -330f;
        float X(float perMinute) => left + RateTrack * perMinute / 200f;
        Ui.Image(meter, "RateTrack", X(100), y, RateTrack + 24, 36, Track);
        Ui.Image(meter, "RateBand", (X(100) + X(120)) / 2f, y, X(120) - X(100), 64, Band);
        for (int k = 0; k <= 20; k++)
            Ui.Image(meter, "RateTick" + k, X(k * 10), y, 3, k % 5 == 0 ? 50 : 24, Tick);
        Ui.Text(meter, "RateLabelZero", X(0), -38, 80, 36, "0", 28, MeterSoft);
        Ui.Text(meter, "RateLabelBand", (X(100) + X(120)) / 2f, -38, 160, 36, "100–120", 30, Palette.MarkGreen, bold: true);
        Ui.Text(meter, "RateLabelFull", X(200), -38, 80, 36, "200", 28, MeterSoft);
        var zero = Ui.Group(meter, "RateZero", X(0), y);
        var full = Ui.Group(meter, "RateFull", X(200), y);
        var cursor = Ui.Image(meter, "RateCursor", X(0), y, 28, 84, Bad);
        // Right of the "200" label and inside the card: the widest reading ("399 bpm") still
        // clears the track's end and the label at this size.
        var text = Ui.Text(meter, "RateText", 570, 4, 190, 110, "0 bpm", 38, MeterText, bold: true);
        return (meter, cursor, zero, full, text);
    }

    private static PressButton CompressButton(SceneObject canvas, Vector2 hands)
    {
        // A ring round the hands rather than a disc over them, so the player watches the arms work.
        var button = Ui.Button(canvas, "CompressButton", hands.X, hands.Y, 230, 230, Compress, CompressHeld);
        // The compression cue is the trainer's; the button itself stays silent so a press never sounds twice.
        button.ClickSound = null;
        // The pointer rests on the hands all exercise long: a hover or press veil would dim them.
        button.ShowsVeil = false;
        var hint = Ui.Image(button.Owner, "CompressHint", 0, 172, 400, 64, Pill);
        Ui.Image(hint, "CompressIcon", -160, 0, 48, 48, Sprites.Icon("hand", Palette.Sun));
        Ui.Label(hint, "CompressLabel", 24, 0, 330, 60, 67, 32, Palette.Paper, bold: true);
        // A drawn space bar, so the keyboard is offered without a word in either language.
        var key = Ui.Image(button.Owner, "CompressKey", 0, 238, 150, 48, KeyCap);
        Ui.Image(key, "CompressKeyBar", 0, 7, 96, 7, Tick);
        button.Owner.Add<PressPulse>(p => p.Amplitude = 0.04f);
        return button;
    }

    private static (SceneObject Group, SceneObject Bar, SceneObject Icon, SceneObject Start, SceneObject End) AmbulanceProgress(SceneObject canvas)
    {
        var group = Ui.Image(canvas, "AmbulanceProgress", 420, -462, 920, 110, Pill);
        const float half = 320f;
        Ui.Image(group, "AmbulanceTrack", 0, 18, half * 2, 22, Track);
        var bar = Ui.Image(group, "AmbulanceBar", 0, 18, half * 2, 22, AmbulanceFill);
        var fill = bar.GetComponent<UiImage>()!;
        fill.FillMethod = ImageFill.Horizontal;
        fill.FillAmount = 0f;
        Ui.Image(group, "AmbulanceGoal", half + 95, 0, 76, 76, Sprites.Icon("person", Palette.Paper, new Sprite("cpr-goal-bg") { Shape = SpriteShape.Ellipse, Fill = Palette.Rescue }));
        var start = Ui.Group(group, "AmbulanceStart", -half, -14);
        var end = Ui.Group(group, "AmbulanceEnd", half, -14);
        var icon = Ui.Image(group, "AmbulanceIcon", -half, -14, 96, 72, Sprites.Icon("ambulance", Palette.Paper));
        return (group, bar, icon, start, end);
    }

    private static (SceneObject Clock, UiText Text) Clock(SceneObject canvas)
    {
        var clock = Ui.Image(canvas, "ExerciseClock", -700, -462, 300, 110, Pill);
        Ui.Image(clock, "ExerciseClockIcon", -90, 0, 64, 64, Sprites.Icon("clock", Palette.Sun));
        // The trainer writes the exercise's own time here, so the clock ends on its length exactly.
        // Its box starts clear of the icon, so a larger text size grows the digits without covering it.
        var text = Ui.Text(clock, "ExerciseClockText", 50, 0, 200, 90, "00:00", 58, Palette.Paper, bold: true);
        clock.SetActive(false);
        return (clock, text);
    }

    /// <summary>The coaching line, above the rate meter and clear of both meters, so it is read without looking away from the hands; the trainer shows it when the exercise starts.</summary>
    private static (SceneObject Panel, UiText Text) CoachingLine(SceneObject canvas)
    {
        var panel = Ui.Image(canvas, "CoachingLine", 130, 325, 760, 84, Pill);
        var text = Ui.Text(panel, "CoachingText", 0, 0, 720, 70, "", 40, Palette.Sun, bold: true);
        return (panel, text);
    }

    /// <summary>The metronome's switch, right of the clock and clear of the depth meter: a tap turns the beat's sound and pulse on or off.</summary>
    private static (SceneObject Button, UiText Text) MetronomeSwitch(SceneObject canvas, int language)
    {
        var button = Ui.Button(canvas, "MetronomeToggle", -370, -462, 300, 84, Pill, KeyCap);
        Ui.Image(button.Owner, "MetronomeIcon", -105, 0, 50, 50, Sprites.Icon("pulse", Palette.Sun));
        // Clear of the icon, however large the label is drawn.
        var text = Ui.Text(button.Owner, "MetronomeText", 38, 0, 204, 70, TrainerTexts.MetronomeLabel(language), 34, Palette.Paper, bold: true);
        return (button.Owner, text);
    }

    /// <summary>The beat's pulse: a ring round the hands that flashes on every beat and widens as it fades.</summary>
    private static SceneObject BeatPulse(SceneObject canvas, Vector2 hands)
    {
        var ring = Ui.Image(canvas, "BeatRing", hands.X, hands.Y, 250, 250, BeatRingSprite);
        ring.AddComponent<CanvasGroup>();
        ring.SetActive(false);
        return ring;
    }

    /// <summary>A tutorial card at the right of the screen, so the rescuer stays in view while the player reads.</summary>
    private static (SceneObject Panel, SceneObject Button) TutorialCard(SceneObject canvas, int id, int step, string icon, params int[] texts) =>
        TutorialCard(canvas, id, step, icon, texts, 0, aboveRateMeter: false);

    /// <summary>
    /// A card whose table texts are followed by the trainer's own lines, in the play-through's language.
    /// Cards stand in the middle, their texts with room to grow at a larger text size. The controls
    /// card, the longest, comes when the meters are on screen: it is laid out tight, its lines at
    /// the pitch they are drawn at, and stands between the top of the screen and the rate meter, so
    /// the meters it speaks of stay in view while it is read.
    /// </summary>
    private static (SceneObject Panel, SceneObject Button) TutorialCard(SceneObject canvas, int id, int step, string icon, int[] texts, int language, bool aboveRateMeter, params int[] ownLines)
    {
        const float width = 860f;
        const float textWidth = width - 110f;
        const float size = 32f;
        float gap = aboveRateMeter ? 16f : 24f;
        var lines = texts.Select(i => TextLines(i, textWidth, size)).Concat(ownLines.Select(l => OwnTextLines(l, textWidth, size)));
        var heights = lines.Select(n => aboveRateMeter ? ((n - 1) * DrawnLinePitch + 1f) * size : n * size * 1.3f).ToArray();
        float height = 150f + heights.Sum() + gap * (heights.Length - 1) - (ownLines.Length > 0 && texts.Length > 0 ? gap - 8f : 0f) + 150f;
        float centre = aboveRateMeter ? (ScreenTop + RateMeterY - RateMeterHeight / 2f) / 2f : 0f;
        var panel = Ui.Image(canvas, "TutorialPopUp" + id, 470, centre, width, height, Sprites.Panel, blocksPointer: true);
        float top = -height / 2f;
        Ui.Image(panel, "TutorialPopUp" + id + "Icon", -width / 2f + 90, top + 80, 96, 96, Sprites.Icon(icon, Palette.Paper, Chip));
        Ui.Text(panel, "TutorialPopUp" + id + "Step", width / 2f - 90, top + 70, 120, 50, step + " / 6", 30, Palette.InkSoft, bold: true);
        float y = top + 150f;
        for (int i = 0; i < texts.Length; i++)
        {
            // The table's last line ("Press and hold") heads the trainer's own lines on the controls.
            bool heading = ownLines.Length > 0 && i == texts.Length - 1;
            var line = Ui.Label(panel, "TutorialPopUp" + id + "Text" + (i + 1), 0, y + heights[i] / 2f, textWidth, heights[i], texts[i], size, heading ? Palette.CalmDark : Palette.Ink, bold: heading, align: TextAlign.Left);
            line.Owner.GetComponent<UiText>()!.MiddleVertically = false;
            y += heights[i] + (heading ? 8f : gap);
        }
        for (int k = 0; k < ownLines.Length; k++)
        {
            float h = heights[texts.Length + k];
            var line = Ui.Text(panel, "TutorialPopUp" + id + "Text" + (texts.Length + k + 1), 0, y + h / 2f, textWidth, h, TrainerTexts.TutorialLine(ownLines[k], language), size, Palette.Ink, align: TextAlign.Left);
            line.MiddleVertically = false;
            y += h + gap;
        }
        var button = Ui.LabelledButton(panel, "TutorialContinue" + id, 0, height / 2f - 85, 420, 110, 8, Sprites.Primary, Sprites.PrimaryPressed, 44);
        PopIn.AddTo(panel);
        panel.SetActive(false);
        return (panel, button.Owner);
    }

    /// <summary>Lines enough for a text in the longer of its two languages, so neither overflows its card.</summary>
    private static int TextLines(int index, float width, float size) =>
        LinesFor(Math.Max(Length(TextTables.Portuguese, index), Length(TextTables.English, index)), width, size);

    private static int OwnTextLines(int line, float width, float size) =>
        LinesFor(Math.Max(TrainerTexts.TutorialLine(line, 0).Length, TrainerTexts.TutorialLine(line, 1).Length), width, size);

    // Half the size per character is wider than the font's average, so the count errs on the long side.
    private static int LinesFor(int characters, float width, float size) =>
        Math.Max(1, (int)MathF.Ceiling(characters / (width / (size * 0.5f))));

    private static int Length(IReadOnlyList<string> table, int index) => index < table.Count ? table[index].Length : 0;

    /// <summary>
    /// The end card, at the right like the tutorial cards and without a shade. It comes with the last
    /// evaluation, at the end of the exercise time, and the trainer writes its title and message from
    /// the result: full marks, some, or none.
    /// </summary>
    private static (SceneObject Panel, SceneObject Button, (UiText Title, UiText Line1, UiText Line2) Texts) Congratulation(SceneObject canvas)
    {
        var card = Ui.Image(canvas, "Congratulation", 470, -20, 860, 700, Sprites.Panel, blocksPointer: true);
        Ui.Image(card, "CongratulationHeart", 0, -240, 140, 140, Sprites.Icon("heart", Palette.Rescue));
        var title = Ui.Text(card, "CongratulationTitle", 0, -120, 800, 90, "", 60, Palette.CalmDark, bold: true);
        var line1 = Ui.Text(card, "CongratulationLine1", 0, 0, 780, 160, "", 36, Palette.Ink);
        var line2 = Ui.Text(card, "CongratulationLine2", 0, 120, 780, 80, "", 32, Palette.InkSoft);
        var button = Ui.LabelledButton(card, "CongratulationContinue", 0, 255, 440, 112, 8, Sprites.Primary, Sprites.PrimaryPressed, 46);
        button.PrepareLook();
        PopIn.AddTo(button.Owner);
        button.Owner.SetActive(false);
        PopIn.AddTo(card, Sounds.Positive);
        card.SetActive(false);
        return (card, button.Owner, (title, line1, line2));
    }

    /// <summary>The mark spot: the trainer's points indicator, and the echo that shows the marks it writes while hidden.</summary>
    private static (SceneObject Shower, SceneObject Echo, UiText Halves) MarkSpot(SceneObject canvas)
    {
        var shower = Ui.Image(canvas, "PointsShower", MarkAt.X, MarkAt.Y, 170, 170, Badge);
        Ui.Text(shower, "PointsText", 0, 0, 160, 120, "", 80, Palette.MarkRed, bold: true);
        PopIn.AddTo(shower);
        shower.SetActive(false);
        var echo = Ui.Group(canvas, "MarkEcho", MarkAt.X, MarkAt.Y, 170, 170);
        var badge = Ui.Image(echo, "MarkEchoBadge", 0, 0, 170, 170, Badge);
        Ui.Text(badge, "MarkEchoText", 0, 0, 160, 120, "", 72, Palette.MarkGreen, bold: true);
        // Which half of the evaluation was met, under the badge: the points alone do not say it.
        // Set a little right of the badge, so the longer Portuguese line stays clear of the depth meter.
        var halvesPill = Ui.Image(badge, "MarkEchoHalves", 40, 125, 400, 60, Pill);
        var halves = Ui.Text(halvesPill, "MarkEchoHalvesText", 0, 0, 384, 50, "", 28, Palette.Paper, bold: true);
        return (shower, echo, halves);
    }
}
