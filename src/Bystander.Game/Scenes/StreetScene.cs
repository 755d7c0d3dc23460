using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Content.Characters;
using Bystander.Game.Content.Set;
using Bystander.Game.Dialogue;
using Bystander.Game.Scenes.Dialogues;
using Bystander.Game.Scenes.Kit;
using Bystander.Game.State;
using Bystander.Game.Street;
using Bystander.Game.UI;

namespace Bystander.Game.Scenes;

/// <summary>
/// Build index 2: the street. A person is found lying among onlookers, or is seen to collapse
/// across the road; the player crosses, kneels, checks consciousness, breathing and pulse, calls
/// the emergency number and answers the dispatcher.
/// </summary>
public static class StreetScene
{
    /// <summary>Where the victim's feet are; the victim lies along the street towards +X from here.</summary>
    private static readonly Vector3 VictimFeet = new(-0.85f, 0f, 2.0f);

    /// <summary>On the shop front behind the victim, between its window and its door, a little above eye height.</summary>
    private static readonly Vector3 AedSignAt = new(1.56f, 1.5f, StreetSet.ShopFrontZ - 0.1f);

    private static readonly Vector3 VictimCentre = new(0.1f, 0.2f, 2.0f);

    /// <summary>The rescuer kneels at the victim's shoulder on the shop side, facing the road.</summary>
    private static readonly Vector3 KneelAt = new(0.62f, 0f, 2.55f);

    /// <summary>The build the check poses were set for; a taller victim's shoulders and head lie further along the street.</summary>
    private const float PosedBuild = 0.95f;

    /// <summary>Feet to shoulders, for a build of 1: how far the kneeling place moves per unit of build.</summary>
    private const float FeetToShoulders = 1.6f;

    /// <summary>The kneeling place at this victim's shoulder, so the hands land on the shoulders, the neck and the head whatever its size.</summary>
    private static Vector3 KneelBeside(World world)
    {
        float build = Victims.Looks[Math.Clamp(world.PlayThrough.VictimModel, 0, Victims.Looks.Length - 1)].Build;
        return KneelAt + new Vector3((build - PosedBuild) * FeetToShoulders, 0f, 0f);
    }

    /// <summary>The assessment clock turns red past this many seconds.</summary>
    public const float AssessmentSeconds = 15f;

    private static readonly Vector3 WalkFrom = new(3.6f, 0f, 3.9f);

    /// <summary>The rescuer stands up beyond the victim's head to call, facing the road.</summary>
    private static readonly Vector3 CallAt = new(1.75f, 0f, 2.95f);

    private static readonly Vector3[] OnlookerSpots =
    {
        new(-2.4f, 0f, 2.7f), new(-1.2f, 0f, 3.9f), new(0.2f, 0f, 4.1f),
        new(3.3f, 0f, 2.1f), new(2.4f, 0f, 1.0f), new(-2.6f, 0f, 1.1f),
    };

    /// <summary>The onlooker who watches from the bench; the bench's sitter has a build of 1, the one the seated pose is set for.</summary>
    private const int BenchSitter = 5;

    /// <summary>On the bench's seat, a little towards the victim and back against the backrest, facing the road.</summary>
    private static readonly Vector3 BenchSeat = StreetSet.BenchAt + new Vector3(-0.3f, 0f, 0.03f);

    private readonly record struct Shot(Vector3 Position, Vector3 LookAt, float Fov)
    {
        public Quaternion Rotation => Mathf.LookRotation(LookAt - Position);

        public Vector3 Euler
        {
            get
            {
                var f = Vector3.Normalize(LookAt - Position);
                return new Vector3(-MathF.Asin(f.Y) / Mathf.Deg2Rad, MathF.Atan2(f.X, f.Z) / Mathf.Deg2Rad, 0f);
            }
        }
    }

    // The camera's story: walking along the far pavement past the shops, turning to the scene
    // across the road, settling, then crossing to stand over the victim for the assessment.
    private static readonly Shot Walking = new(new(-14.5f, 1.65f, -9.3f), new(-24f, 2.6f, 4.5f), 42f);
    private static readonly Shot Turning = new(new(-11.1f, 1.65f, -9.2f), new(-17f, 2.2f, 4.5f), 42f);
    private static readonly Shot Looking = new(new(-9.1f, 1.65f, -9.1f), new(1.6f, 0.9f, 0.6f), 40f);
    private static readonly Shot Settled = new(new(-8.5f, 1.65f, -9.0f), new(2.2f, 0.8f, 0.9f), 40f);
    private static readonly Shot FallSeen = new(new(-5.2f, 1.55f, -6.6f), new(1.6f, 0.5f, 1.0f), 36f);
    private static readonly Shot Assessment = new(new(-1.3f, 2.6f, -2.8f), new(-1.1f, 0.5f, 2.7f), 48f);
    private static readonly Shot AtTheShoulders = new(new(1.55f, 1.2f, 0.55f), new(0.5f, 0.55f, 2.3f), 46f);
    private static readonly Shot AlongTheChest = new(new(-0.95f, 0.95f, 1.25f), new(0.8f, 0.35f, 2.15f), 46f);
    // From beyond the head and low, so the line of sight meets the fingers below the forearm rather than over it.
    private static readonly Shot AtTheNeck = new(new(2.2f, 0.68f, 2.54f), new(0.7f, 0.18f, 2.02f), 46f);
    private static readonly Shot OnThePhone = new(new(1.35f, 1.45f, 0.7f), new(1.05f, 1.35f, 2.95f), 38f);

    // Option cards carry white labels that turn black on a wrong answer, so idle and right cards
    // are dark and the wrong cards light.
    private static readonly Sprite OptionIdle = new("street-option") { Fill = Palette.Calm, FillBottom = Palette.CalmDark, Radius = 26, Shadow = true, Outline = Color.Hex("#ffffff59"), OutlineWidth = 3 };
    private static readonly Sprite OptionIdleUrgent = new("street-option-urgent") { Fill = Palette.Rescue, FillBottom = Palette.RescueDark, Radius = 26, Shadow = true, Outline = Color.Hex("#ffffff59"), OutlineWidth = 3 };
    private static readonly Sprite OptionFinding = new("street-option-finding") { Fill = Color.Hex("#1f6f78"), FillBottom = Color.Hex("#14494f"), Radius = 26, Shadow = true, Outline = Palette.Paper, OutlineWidth = 4 };
    private static readonly Sprite OptionRight = new("street-option-right") { Fill = Color.Hex("#62a82a"), FillBottom = Color.Hex("#3f7d12"), Radius = 26, Shadow = true, Outline = Palette.Paper, OutlineWidth = 6 };
    private static readonly Sprite OptionWrong = new("street-option-wrong") { Fill = Color.Hex("#ffe1e1"), FillBottom = Color.Hex("#ffc4c4"), Radius = 26, Shadow = true, Outline = Palette.MarkRed, OutlineWidth = 6 };
    private static readonly Sprite OptionWrongUrgent = new("street-option-wrong-urgent") { Fill = Color.Hex("#ffd2d2"), FillBottom = Color.Hex("#ffaeae"), Radius = 26, Shadow = true, Outline = Palette.RescueDark, OutlineWidth = 6 };
    private static readonly Sprite IconDisc = new("street-icon-disc") { Shape = SpriteShape.Ellipse, Fill = Color.Hex("#ffffff33") };

    private static readonly Sprite StoryCard = new("story-card") { Fill = Color.Hex("#fffffff2"), Radius = 24, Shadow = true };
    private static readonly Sprite StoryAccent = new("story-accent") { Fill = Palette.Rescue, Radius = 6 };
    private static readonly Sprite StreetPlate = new("street-plate") { Fill = Color.Hex("#1d4f7a"), FillBottom = Color.Hex("#153b5c"), Radius = 14, Shadow = true, Outline = Palette.Paper, OutlineWidth = 4 };
    private static readonly Sprite ClockPill = new("clock-pill") { Fill = Color.Hex("#0e1420b3"), Radius = 40, Shadow = true };
    private static readonly Sprite ClockPillLate = new("clock-pill-late") { Fill = Palette.Rescue, FillBottom = Palette.RescueDark, Radius = 40, Shadow = true, Outline = Palette.Paper, OutlineWidth = 3 };
    private static readonly Sprite Bubble = new("speech-bubble") { Fill = Palette.Paper, Radius = 40, Shadow = true, Outline = Palette.Ink, OutlineWidth = 3 };
    private static readonly Sprite HintPill = new("hint-pill") { Fill = Color.Hex("#0e1420bf"), Radius = 60, Shadow = true };
    private static readonly Sprite MarkBadge = new("street-mark") { Fill = Palette.Paper, Radius = 50, Shadow = true, Outline = Palette.Slate, OutlineWidth = 3 };
    private static readonly Sprite Black = new("fade-black") { Fill = Color.Black, Radius = 0 };
    private static readonly Sprite WhyBackdrop = new("street-why") { Fill = Color.Hex("#fff4f4f2"), Radius = 24, Shadow = true, Outline = Palette.MarkRed, OutlineWidth = 4 };

    public static void Build(World world)
    {
        SceneSetup.SoundPlayers(world);
        StreetSet.Build(world);

        var camera = SceneSetup.Camera(world, "MainCamera", Walking.Position, Walking.Euler, Walking.Fov);
        var spawn = world.CreateObject("SpawnPosition");
        spawn.LocalPosition = VictimFeet;
        spawn.LocalRotation = Mathf.Euler(0, 90, 0);

        for (int i = 0; i < OnlookerSpots.Length; i++)
        {
            bool seated = i == BenchSitter;
            var onlooker = Onlookers.Build(world, i, seated: seated);
            onlooker.LocalPosition = seated ? BenchSeat : OnlookerSpots[i];
            onlooker.LocalRotation = seated ? Mathf.Euler(0, 180, 0) : Facing(OnlookerSpots[i], VictimCentre);
        }

        var player = Caller(world);
        var rescuer = Humanoid.Build(world, "Rescuer", RescuerClips.Look);
        rescuer.Add<Animator>(a => a.Controller = RescuerClips.Rescuer);
        rescuer.Add<ReplacedBy>(r => r.By = player);
        rescuer.LocalPosition = KneelBeside(world);
        rescuer.LocalRotation = Mathf.Euler(0, 180, 0);
        rescuer.SetActive(false);

        var cameraPosition = world.CreateObject("CameraPosition");
        cameraPosition.LocalPosition = OnThePhone.Position;
        cameraPosition.LocalRotation = OnThePhone.Rotation;

        var canvas = Ui.Canvas(world, "StreetCanvas");
        var streetName = StreetSign(canvas);
        var story1 = StoryCards(canvas, "IntroText", new[] { 0, 1, 2 });
        var story2 = StoryCards(canvas, "FallText", new[] { 140, 142 });
        var continueButton = ContinueButton(canvas);
        var clock = Clock(canvas);

        var titleBg = Ui.Image(canvas, "TitleBG", 110, -395, 1400, 170, Sprites.Banner);
        var title1 = Ui.Text(titleBg, "Title1", 0, -34, 1320, 62, "", 48, Palette.Paper, bold: true);
        var title2 = Ui.Text(titleBg, "Title2", 0, 36, 1320, 56, "", 42, Palette.Paper);

        var dialogueHost = Ui.Group(canvas, "AssessmentDialogue", 0, 0, 1920, 1080);
        var checkControl = Ui.Group(dialogueHost, "CheckControl", 500, 75, 820, 760);
        var options = new[]
        {
            OptionCard(checkControl, 0, 5, "person", OptionIdle),
            OptionCard(checkControl, 1, 6, "lungs", OptionIdle),
            OptionCard(checkControl, 2, 7, "pulse", OptionIdle),
            OptionCard(checkControl, 3, 16, "phone", OptionIdle),
            OptionCard(checkControl, 4, 170, "heart", OptionIdleUrgent),
        };

        var mark = Ui.Image(canvas, "PointsShower", 0, 0, 200, 110, MarkBadge);
        Ui.Text(mark, "PointsShowerText", 0, 0, 200, 110, "", 56, bold: true);

        // Left of the panel and clear of the mark beside the cards, where the street stays in view above it.
        var whyCard = Ui.Image(canvas, "WhyCard", -520, 210, 760, 230, WhyBackdrop);
        Ui.Image(whyCard, "WhyCardIcon", -320, -62, 72, 72, Sprites.Icon("cross", Palette.Paper, new Sprite("why-icon-bg") { Shape = SpriteShape.Ellipse, Fill = Palette.MarkRed }));
        var whyText = Ui.Text(whyCard, "WhyCardText", 40, 0, 620, 210, "", 30, Palette.Ink, bold: true, align: TextAlign.Left);
        whyCard.Add<Appear>(a => { a.FromOffset = new Vector2(-50, 0); a.Seconds = 0.25f; });
        whyCard.SetActive(false);

        var speech = Ui.Image(canvas, "SpeechBubble", -430, -250, 700, 190, Bubble);
        Ui.Label(speech, "SpeechBubbleText", 0, 0, 640, 170, 145, 32, Palette.Ink, bold: true);
        speech.Add<Appear>(a => { a.FromScale = 0.6f; a.Seconds = 0.25f; });
        speech.SetActive(false);
        var breathingHint = Hint(canvas, "BreathingHint", -560, -300, "ear", "lungs");
        var subtitle = Subtitle(canvas);
        var pulseHint = Hint(canvas, "PulseHint", -560, -300, "hand", "pulse");

        var numberBg = Ui.Image(canvas, "NumberBG", 470, -40, 760, 420, Sprites.Panel);
        Ui.Image(numberBg, "NumberPhone", 0, -130, 110, 110, Sprites.Icon("phone", Palette.Paper, new Sprite("number-phone-bg") { Shape = SpriteShape.Ellipse, Fill = Palette.Rescue, Shadow = true }));
        numberBg.Add<Appear>(a => { a.FromScale = 0.85f; a.Seconds = 0.3f; });
        numberBg.SetActive(false);
        var number = Ui.Group(canvas, "Number", 470, -40, 760, 420);
        Ui.Label(number, "NumberText", 0, 10, 720, 150, 21, 116, Palette.Rescue, bold: true);
        Ui.Label(number, "NumberReminder", 0, 130, 700, 90, 171, 36, Palette.InkSoft, bold: true);
        number.Add<Appear>(a => { a.FromScale = 0.85f; a.Seconds = 0.3f; });
        number.SetActive(false);

        var talking = Ui.Group(canvas, "TalkingOBJ", 0, 0, 1920, 1080);
        DispatcherDialogue.Build(world, talking, titleBg, title1, title2);
        talking.SetActive(false);

        var breathingPopup = Popup(canvas, "BreathingPopup", "BreathingPopupContinue", "lungs", Palette.Calm, -1, 162);
        // The card says what this course checks within the ten seconds.
        var tenSecondsPopup = Popup(canvas, "TenSecondsPopup", "TenSecondsPopupContinue", "clock", Palette.Rescue, -1, 158,
            Courses.CourseTexts.TenSeconds(world.PlayThrough.Course.Kind)?.In(world.PlayThrough.Language));
        var intro2 = Popup(canvas, "IntroPopup2", "IntroContinue2", "person", Palette.Calm, -1, 157);
        var intro1 = Popup(canvas, "IntroPopup1", "IntroContinue1", "warning", Palette.Sun, 156, 166);
        intro1.Add<PopupSequencer>(p =>
        {
            p.TitleBackground = titleBg;
            p.FirstTitle = title1.Owner;
            p.SecondTitle = title2.Owner;
            p.ClearsTitlesOnStart = true;
            p.ContinueButton = intro1.FindChild("IntroContinue1");
            p.ShownOnContinue = new[] { intro2 };
            // The panel waits under the chain until its last page is read.
            p.HiddenWhileOpen = new[] { checkControl };
            p.KeepsHiddenAfterContinue = true;
        });
        intro2.Add<PopupSequencer>(p =>
        {
            p.TitleBackground = titleBg;
            p.FirstTitle = title1.Owner;
            p.SecondTitle = title2.Owner;
            p.TitlesOnContinue = (17, 18);
            p.ContinueButton = intro2.FindChild("IntroContinue2");
            p.ShownOnContinue = new[] { checkControl, mark };
            p.Clock = clock.FindChild("ClockText");
        });
        breathingPopup.Add<PopupSequencer>(p => p.ContinueButton = breathingPopup.FindChild("BreathingPopupContinue"));
        tenSecondsPopup.Add<PopupSequencer>(p => p.ContinueButton = tenSecondsPopup.FindChild("TenSecondsPopupContinue"));

        var fade = Ui.Image(canvas, "FadeImg", 0, 0, 1920, 1080, Black);
        fade.Add<Appear>(a =>
        {
            a.FromAlpha = 1f;
            a.ToAlpha = 0f;
            a.Seconds = 0.45f;
            a.HideWhenDone = true;
        });
        fade.SetActive(false);
        var sceneFade = Ui.Image(canvas, "SceneFadeIn", 0, 0, 1920, 1080, Black);
        sceneFade.Add<Appear>(a =>
        {
            a.FromAlpha = 1f;
            a.ToAlpha = 0f;
            a.Seconds = 0.9f;
            a.HideWhenDone = true;
        });

        var timelines = new[]
        {
            Player(world, "OpeningTimeline", Opening(camera)),
            Player(world, "ApproachTimeline", Approach(camera, rescuer)),
            Player(world, "ConsciousnessTimeline", ConsciousnessCheck(camera, rescuer, speech, subtitle)),
            Player(world, "BreathingTimeline", BreathingCheck(world, camera, rescuer, breathingHint, subtitle)),
            Player(world, "PulseTimeline", PulseCheck(world, camera, rescuer, pulseHint)),
            Player(world, "FallTimeline", Fall(camera)),
        };
        Player(world, "EstablishingTimeline", Establishing(camera)).Play();

        // The assessment reads the options while they are still shown, before the director hides them.
        dialogueHost.Add<AssessmentChecks>(c =>
        {
            c.Title = title1;
            c.Subtitle = title2;
            c.TitleBanner = titleBg;
            c.Clock = clock;
            c.OptionsPanel = checkControl;
            c.Options = options;
            c.PointsMark = mark;
            c.Camera = camera;
            c.PositiveSound = Sounds.Positive;
            c.NegativeSound = Sounds.Negative;
            c.EmergencyNumber = number;
            c.EmergencyNumberBackdrop = numberBg;
            c.IdleSprite = OptionIdle;
            c.IdleUrgentSprite = OptionIdleUrgent;
            c.FindingSprite = OptionFinding;
            c.RightSprite = OptionRight;
            c.WrongSprite = OptionWrong;
            c.WrongUrgentSprite = OptionWrongUrgent;
            c.WhyCard = whyCard;
            c.WhyText = whyText;
            c.TenSecondsPopup = tenSecondsPopup;
            c.BreathingPopup = breathingPopup;
            c.Caller = player;
            c.Rescuer = rescuer;
            c.PhoneView = cameraPosition;
            c.CallFade = fade;
            c.DispatcherConversation = talking;
        });
        mark.Add<MarkFade>(m => m.Dialogue = dialogueHost.GetComponent<AssessmentChecks>());
        // The pharmacy's public defibrillator: its sign beside the shop door, and the card that sends an onlooker for it at the call.
        AedSign.Build(world, AedSignAt, size: 0.55f);
        Aed.AedSending.Build(canvas, dialogueHost.GetComponent<AssessmentChecks>()!);
        AfterTheCallPanel.Attach(canvas, camera, rescuer, player, talking, dialogueHost.GetComponent<AssessmentChecks>()!, titleBg);

        var director = world.CreateObject("GameManagement");
        director.Tag = "SceneManagement";
        director.Add<StreetDirector>(d =>
        {
            d.Clock = clock;
            d.StreetNameLabel = streetName;
            d.SpawnPoint = spawn;
            d.VictimModels = Victims.Templates();
            d.Timelines = timelines;
            d.IntroTexts = story1;
            d.FallTexts = story2;
            d.ContinueButton = continueButton;
            d.InteractiveElements = new[] { checkControl, titleBg };
            d.IntroPopup = intro1;
            d.PopupSound = Sounds.Popup;
        });

        clock.SetActive(false);
        continueButton.SetActive(false);
        foreach (var card in story1.Concat(story2)) card.SetActive(false);
        foreach (var popup in new[] { intro1, intro2, breathingPopup, tenSecondsPopup }) popup.SetActive(false);
    }

    private static Quaternion Facing(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return Mathf.Euler(0, MathF.Atan2(d.X, d.Z) / Mathf.Deg2Rad, 0);
    }

    /// <summary>The rescuer on the phone: hidden until the call, a phone in the right hand.</summary>
    private static SceneObject Caller(World world)
    {
        var player = Humanoid.Build(world, "Player", RescuerClips.Look);
        player.LocalPosition = CallAt;
        player.LocalRotation = Facing(CallAt, OnThePhone.Position);
        var hand = player.FindChild("HandR")!;
        hand.CreateChild("Phone").Add<MeshRenderer>(m =>
        {
            m.Color = Color.Hex("#1b1f27");
            m.Size = new Vector3(0.035f, 0.15f, 0.075f);
            m.Offset = new Vector3(0.01f, -0.07f, 0.02f);
        });
        player.Add<Animator>(a => a.Controller = RescuerClips.Caller);
        player.Add<CallingPlayer>(p => p.Ringtone = Sounds.Ringtone);
        player.SetActive(false);
        return player;
    }

    private static UiText StreetSign(SceneObject canvas)
    {
        var plate = Ui.Image(canvas, "StreetSign", -650, 485, 580, 88, StreetPlate);
        Ui.Image(plate, "StreetSignIcon", -245, 0, 54, 54, Sprites.Icon("home", Palette.Paper));
        var name = Ui.Text(plate, "StreetName", 30, 0, 500, 80, "", 32, Palette.Paper, bold: true);
        plate.Add<Appear>(a =>
        {
            a.Delay = 0.6f;
            a.Seconds = 0.45f;
            a.FromOffset = new Vector2(-80, 0);
        });
        return name;
    }

    /// <summary>One card per text of a series, stacked on the left where the street stays in view.</summary>
    private static SceneObject[] StoryCards(SceneObject canvas, string name, int[] texts)
    {
        var cards = new SceneObject[texts.Length];
        for (int i = 0; i < texts.Length; i++)
        {
            var card = Ui.Image(canvas, name + (i + 1), -470, -300 + i * 150, 860, 128, StoryCard);
            Ui.Image(card, name + (i + 1) + "Accent", -412, 0, 12, 88, StoryAccent);
            Ui.Label(card, name + (i + 1) + "Label", 15, 0, 780, 118, texts[i], 34, Palette.Ink, bold: true, align: TextAlign.Left);
            card.Add<Appear>(a =>
            {
                a.Seconds = 0.35f;
                a.FromOffset = new Vector2(-70, 0);
            });
            cards[i] = card;
        }
        return cards;
    }

    private static SceneObject ContinueButton(SceneObject canvas)
    {
        var button = Ui.Button(canvas, "ContinueButton", -470, 180, 620, 116, Sprites.Primary, Sprites.PrimaryPressed);
        Ui.Image(button.Owner, "ContinueIcon", -240, 0, 60, 60, Sprites.Icon("play", Palette.Paper));
        Ui.Label(button.Owner, "ContinueLabel", 40, 0, 480, 100, 4, 40, Palette.Paper, bold: true);
        button.Owner.Add<Appear>(a =>
        {
            a.Delay = 0.35f;
            a.Seconds = 0.3f;
            a.FromScale = 0.85f;
        });
        return button.Owner;
    }

    /// <summary>
    /// The assessment clock: it turns red and blinks once the checks have run past what a prompt
    /// rescuer needs. The breathing look alone takes five of the ten seconds a rescuer may spend on it,
    /// so the whole assessment, the response and (for a trained rescuer) the pulse with it, is given fifteen.
    /// </summary>
    private static SceneObject Clock(SceneObject canvas)
    {
        var clock = Ui.Group(canvas, "Clock", -790, -470, 280, 96);
        var pill = Ui.Image(clock, "ClockBG", 0, 0, 280, 96, ClockPill);
        Ui.Image(clock, "ClockIcon", -92, 0, 62, 62, Sprites.Icon("clock", Palette.Paper));
        // Clear of the icon, so a larger text size grows the digits without covering it.
        var text = Ui.Text(clock, "ClockText", 41, 0, 176, 84, "00:00", 54, Palette.Paper, bold: true);
        // The clock runs from the first choice offered (the assessment's intro starts it) and
        // stands still while a pop-up teaches: only the time spent on the victim counts.
        text.Owner.Add<ElapsedClock>(t =>
        {
            t.StandsStillWhilePopupOpen = true;
            t.SwapsPicture = true;
            t.PictureToSwap = pill.GetComponent<UiImage>();
            t.SwapSprite = ClockPillLate;
            t.SwapAtSecond = AssessmentSeconds;
            t.BlinkPeak = 1f;
            t.BlinkFloor = 0.45f;
        });
        clock.Add<Appear>(a =>
        {
            a.Seconds = 0.3f;
            a.FromOffset = new Vector2(0, -60);
        });
        return clock;
    }

    /// <summary>Option <paramref name="index"/>: a card and its label, each with its own press button, so a touch on either takes it.</summary>
    private static SceneObject OptionCard(SceneObject panel, int index, int textIndex, string icon, Sprite idle)
    {
        string name = "Option" + index;
        var card = Ui.Image(panel, name, 0, -290 + index * 145, 820, 128, idle, blocksPointer: true);
        var cardButton = card.Add<PressButton>(b =>
        {
            b.Kind = PressButton.PressKind.Momentary;
            // The card shows right, wrong and the finding itself; a sprite swap on release would wipe it.
            b.KeepsSprite = true;
            b.IdleSprite = idle;
            b.ClickSound = Sounds.Click;
        });
        var label = Ui.Label(card, name + "Label", 50, 0, 660, 116, textIndex, 32, Palette.Paper, bold: true, align: TextAlign.Left);
        var labelText = label.GetComponent<UiText>()!;
        labelText.RaycastTarget = true;
        var labelButton = label.Owner.Add<PressButton>(b =>
        {
            b.Kind = PressButton.PressKind.Momentary;
            b.KeepsSprite = true;
            b.ClickSound = Sounds.Click;
        });
        Ui.Image(card, name + "Icon", -344, 0, 84, 84, Sprites.Icon(icon, Palette.Paper, IconDisc));
        card.Add<PressDip>(d => d.Buttons = new[] { cardButton, labelButton });
        return card;
    }

    private static readonly Sprite SubtitlePill = new("subtitle-pill") { Fill = Color.Hex("#0e1420d9"), Radius = 30 };

    /// <summary>Where the victim's sounds are written out, low in the middle, clear of the street sign.</summary>
    private static UiText Subtitle(SceneObject canvas)
    {
        var pill = Ui.Image(canvas, "CheckSubtitle", 0, 380, 1100, 90, SubtitlePill);
        var text = Ui.Text(pill, "CheckSubtitleText", 0, 0, 1060, 80, "", 36, Palette.Paper, bold: true);
        pill.SetActive(false);
        return text;
    }

    private static SceneObject Hint(SceneObject canvas, string name, float x, float y, string icon1, string icon2)
    {
        var pill = Ui.Image(canvas, name, x, y, 300, 150, HintPill);
        Ui.Image(pill, name + "Icon1", -70, 0, 110, 110, Sprites.Icon(icon1, Palette.Paper));
        Ui.Image(pill, name + "Icon2", 70, 0, 110, 110, Sprites.Icon(icon2, Palette.Sun));
        pill.Add<Appear>(a => { a.FromScale = 0.7f; a.Seconds = 0.25f; });
        pill.SetActive(false);
        return pill;
    }

    /// <summary>
    /// A modal card over a shade that takes every touch: an icon, an optional heading, a text and
    /// the continue button [8]. The caller adds its pop-up sequencer.
    /// </summary>
    private static SceneObject Popup(SceneObject canvas, string name, string continueName, string icon, Color iconColor, int heading, int body, string? bodyText = null)
    {
        var shade = Ui.Image(canvas, name, 0, 0, 1920, 1080, Sprites.Shade, blocksPointer: true);
        var card = Ui.Image(shade, name + "Card", 0, -20, 1080, 600, Sprites.Panel);
        Ui.Image(card, name + "Icon", 0, -230, 120, 120, Sprites.Icon(icon, Palette.Paper, new Sprite(name + "-icon-bg") { Shape = SpriteShape.Ellipse, Fill = iconColor, Shadow = true }));
        float bodyY = -10;
        if (heading >= 0)
        {
            Ui.Label(card, name + "Heading", 0, -130, 960, 70, heading, 54, Palette.Ink, bold: true);
            bodyY = 20;
        }
        if (bodyText != null) Ui.Text(card, name + "Text", 0, bodyY, 960, 250, bodyText, 36, Palette.Ink);
        else Ui.Label(card, name + "Text", 0, bodyY, 960, 250, body, 36, Palette.Ink);
        var button = Ui.Button(card, continueName, 0, 225, 420, 100, Sprites.Secondary, Sprites.SecondaryPressed);
        Ui.Label(button.Owner, continueName + "Label", 0, 0, 380, 90, 8, 40, Palette.Paper, bold: true);
        shade.Add<Appear>(a => a.Seconds = 0.2f);
        card.Add<Appear>(a =>
        {
            a.FromAlpha = 1f;
            a.FromScale = 0.9f;
            a.Seconds = 0.25f;
        });
        return shade;
    }

    private static TimelinePlayer Player(World world, string name, Timeline timeline)
    {
        var player = world.CreateObject(name).AddComponent<TimelinePlayer>();
        player.Timeline = timeline;
        return player;
    }

    private static CameraGlide Glide(SceneObject camera, float start, float end, Shot to, CameraGlide.Easing ease = CameraGlide.Easing.Smooth) =>
        new(camera, start, end, to.Position, to.Rotation) { FieldOfView = to.Fov, Ease = ease };

    private static SignalTrack Act(SceneObject person, float at, float act) =>
        new(at, () => person.GetComponent<Animator>()?.SetFloat(RescuerClips.Act, act));

    /// <summary>Keeps an object shown after a timeline has played: a span that outlasts it.</summary>
    private static ActivationTrack ShowFrom(SceneObject o, float at) => new(o, at, float.MaxValue);

    /// <summary>While the director waits through its first seconds: walking past the shops, then turning to look across the road.</summary>
    private static Timeline Establishing(SceneObject camera) => new("street-establishing", 3f,
        Glide(camera, 0f, 2f, Turning, CameraGlide.Easing.Linear),
        Glide(camera, 2f, 3f, Looking, CameraGlide.Easing.Linear));

    private static Timeline Opening(SceneObject camera) => new("street-opening", 1f,
        Glide(camera, 0f, 1f, Settled, CameraGlide.Easing.Out));

    private static Timeline Fall(SceneObject camera) => new("street-fall", 2.2f,
        Glide(camera, 0f, 2.2f, FallSeen));

    /// <summary>When, into the approach, the kneeling rescuer starts rolling a face-down victim.</summary>
    private const float RollFrom = 1.9f;

    /// <summary>The camera crosses the road while the rescuer walks up and kneels at the victim's shoulder.</summary>
    /// <remarks>
    /// After a seen fall the victim lies face down and is rolled once the rescuer kneels, so the
    /// approach lasts until the roll is over: the panel and its pop-ups must not cover the turn.
    /// </remarks>
    private static Timeline Approach(SceneObject camera, SceneObject rescuer) => new("street-approach",
        rescuer.World.PlayThrough.Scenario.FallSeen ? MathF.Max(2.5f, RollFrom + Victims.RollLength + 0.1f) : 2.5f,
        ShowFrom(rescuer, 0f),
        Act(rescuer, 0f, RescuerClips.Walking),
        TransformTrack.Keys(rescuer,
            (0f, WalkFrom, new Vector3(0, 246, 0)),
            (1.5f, KneelBeside(rescuer.World) + new Vector3(0.3f, 0, 0.15f), new Vector3(0, 246, 0)),
            (1.9f, KneelBeside(rescuer.World), new Vector3(0, 180, 0))),
        Act(rescuer, 1.55f, RescuerClips.Kneeling),
        // Once the rescuer kneels beside the victim, the victim is rolled onto the back in view, for the checks.
        new SignalTrack(RollFrom, () => rescuer.World.FindWithTag("Victim")?.GetComponent<VictimFall>()?.TurnOntoBack()),
        Glide(camera, 0f, 2.5f, Assessment));

    /// <summary>Shoulders tapped and the person spoken to; a person who responds stirs and answers, and goes on moving.</summary>
    private static Timeline ConsciousnessCheck(SceneObject camera, SceneObject rescuer, SceneObject speech, UiText subtitle)
    {
        var world = camera.World;
        var tracks = new List<TimelineTrack>
        {
            Glide(camera, 0f, 0.5f, AtTheShoulders),
            Act(rescuer, 0.15f, RescuerClips.TappingShoulders),
            new ActivationTrack(speech, 0.35f, 1.95f),
            Act(rescuer, 1.85f, RescuerClips.Kneeling),
            Glide(camera, 1.9f, 2.4f, Assessment),
        };
        if (world.PlayThrough.Scenario.Responsive)
        {
            tracks.Add(new SignalTrack(AnswerAt, () =>
            {
                world.FindWithTag("Victim")?.GetComponent<Animator>()?.SetBool(Victims.Stirs, true);
                Say(world, subtitle, BreathSound.Answer);
            }));
            tracks.Add(new SignalTrack(2.3f, () => subtitle.Owner.Parent?.SetActive(false)));
        }
        return new Timeline("street-check-consciousness", 2.4f, tracks.ToArray());
    }

    /// <summary>When, into the response check, a person who responds answers.</summary>
    public const float AnswerAt = 0.9f;

    /// <summary>Plays one of the victim's sounds (while sound is on) and shows its subtitle (always).</summary>
    private static void Say(World world, UiText subtitle, BreathSound sound)
    {
        Cue.Effect(world, CheckSounds.ClipOf(sound));
        ShowSubtitle(subtitle, CheckSounds.Subtitle(sound).In(world.PlayThrough.Language));
    }

    private static void ShowSubtitle(UiText subtitle, string text)
    {
        subtitle.Text = text;
        subtitle.Owner.Parent?.SetActive(true);
    }

    /// <summary>Ear over the mouth, eyes along the chest, which rises as this scenario breathes.</summary>
    /// <summary>
    /// Ear over the mouth, eyes along the chest, which moves as this victim breathes, with the sound of
    /// it and a subtitle that says what is heard (silence too).
    /// </summary>
    private static Timeline BreathingCheck(World world, SceneObject camera, SceneObject rescuer, SceneObject hint, UiText subtitle)
    {
        var breathing = world.PlayThrough.Scenario.Breathing;
        var tracks = new List<TimelineTrack>
        {
            Glide(camera, 0f, 0.5f, AlongTheChest),
            Act(rescuer, 0.1f, RescuerClips.EarOverMouth),
            new ActivationTrack(hint, BreathFrom, BreathTo),
            new CurveTrack(BreathFrom, BreathTo, u => Chest(world, BreathingPattern.Rise(breathing, u * BreathingPattern.LookSeconds))) { Smooth = false },
            // The airway is opened, head tilted back and chin lifted, for as long as the rescuer looks, listens and feels.
            new SignalTrack(0.15f, () => Airway(world, true)),
            new SignalTrack(BreathTo - 0.05f, () => Airway(world, false)),
            new SignalTrack(BreathFrom, () => ShowSubtitle(subtitle, CheckSounds.BreathingSubtitle(breathing).In(world.PlayThrough.Language))),
            new SignalTrack(BreathTo, () => subtitle.Owner.Parent?.SetActive(false)),
            Act(rescuer, BreathTo - 0.05f, RescuerClips.Kneeling),
            Glide(camera, BreathTo + 0.05f, BreathTo + 0.55f, Assessment),
        };
        foreach (var (at, sound) in BreathingPattern.Sounds(breathing))
            tracks.Add(new SignalTrack(BreathFrom + at, () => Cue.Effect(world, CheckSounds.ClipOf(sound))));
        return new Timeline("street-check-breathing", BreathTo + 0.55f, tracks.ToArray());
    }

    /// <summary>The seconds of the breathing check during which the chest shows how this victim breathes.</summary>
    public const float BreathFrom = 0.55f, BreathTo = BreathFrom + BreathingPattern.LookSeconds;

    /// <summary>The seconds of the pulse check during which the pulse cue beats, if there is a pulse.</summary>
    public const float BeatFrom = 0.5f, BeatTo = 2.0f;

    private static Timeline PulseCheck(World world, SceneObject camera, SceneObject rescuer, SceneObject hint) => new("street-check-pulse", 2.4f,
        Glide(camera, 0f, 0.5f, AtTheNeck),
        Act(rescuer, 0.1f, RescuerClips.FingersOnNeck),
        // The palm on the forehead keeps the airway open while the fingers feel for the pulse.
        new SignalTrack(0.1f, () => Airway(world, true)),
        new SignalTrack(1.9f, () => Airway(world, false)),
        new ActivationTrack(hint, BeatFrom, BeatTo),
        new CurveTrack(BeatFrom, BeatTo, u => Beat(hint, world.PlayThrough.Scenario.Pulse ? u : 0f)) { Smooth = false },
        Act(rescuer, 1.9f, RescuerClips.Kneeling),
        Glide(camera, 1.9f, 2.4f, Assessment));


    private static void Airway(World world, bool open) =>
        world.FindWithTag("Victim")?.GetComponent<Animator>()?.SetBool(Victims.Airway, open);

    private static void Chest(World world, float rise)
    {
        var spine = world.FindWithTag("Victim")?.FindChild("Spine");
        if (spine != null) spine.LocalScale = new Vector3(1f, 1f, 1f + 0.09f * rise);
    }

    /// <summary>The pulse icon throbs with each beat found; without a pulse it stays still.</summary>
    private static void Beat(SceneObject hint, float u)
    {
        var icon = hint.FindChild(hint.Name + "Icon2");
        if (icon == null) return;
        float phase = u * 2.2f % 1f;
        float beat = phase < 0.18f ? MathF.Sin(MathF.PI * phase / 0.18f) : 0f;
        icon.LocalScale = new Vector3(1f + 0.28f * beat);
    }
}
