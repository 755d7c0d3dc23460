using System.Numerics;
using Bystander.Engine;
using Bystander.Game.Content;
using Bystander.Game.Cpr;
using Bystander.Game.State;
using Bystander.Game.UI;

namespace Bystander.Game.Aed;

/// <summary>
/// Runs the defibrillator in the compression trainer: it keeps the device's rules in step with the
/// exercise, brings the device in with the onlooker when it arrives, turns each of the player's
/// actions into the rules' (the on button, baring the chest, the pads dragged onto the body, the
/// shock button, every press on the hands) and shows and speaks what the device says. It reads the
/// hands' ring before the trainer takes its press, so no compression passes it unseen. From the
/// moment it is switched on until compressions resume it shows the chest from above, where the
/// pads go, with the ring moved onto the hands there so compressions can go on between the steps.
/// </summary>
public sealed class AedDirector : Behaviour
{
    /// <summary>The device's voice plays on a player of its own, so a compression's thump never cuts a prompt short.</summary>
    public const string VoicePlayer = "AedVoice";

    /// <summary>How long the onlooker's line stays, and a subtitle after its prompt.</summary>
    public const float BubbleSeconds = 3.5f, SubtitleSeconds = 6f;

    /// <summary>The shock button's flash: on, then off, this long each.</summary>
    public const float FlashHalfPeriod = 0.25f;

    public AedPanel? Panel { get; set; }
    public CprTrainer? Trainer { get; set; }
    public PressButton? CompressButton { get; set; }
    public SceneObject? BeatRing { get; set; }
    public SceneObject? ChestCamera { get; set; }
    public SceneObject? SideCamera { get; set; }

    /// <summary>The pads' size on the chest seen from the side, against their size from above.</summary>
    public const float PadScaleFromSide = 0.34f;
    /// <summary>Where the hands meet the breastbone, and the victim's build: the body spots are measured from there.</summary>
    public Vector3 Breastbone { get; set; }
    public float Build { get; set; } = 1f;
    /// <summary>The hands' ring on the canvas seen from above, and its size there, while the chest is shown from above.</summary>
    public Vector2 HandsFromAbove { get; set; }
    public float RingScaleFromAbove { get; set; } = 0.6f;
    public AedVoice Voice { get; set; } = AedVoice.Shipped;

    public AedUnit? Unit => World.PlayThrough.Aed;


    /// <summary>The chest is shown from above for the pads.</summary>
    public bool FromAbove { get; private set; }

    public int PromptsShown { get; private set; }

    private int _promptsSeen;
    private int _pressesSeen;
    private float _bubbleAge = float.PositiveInfinity;
    private float _subtitleAge = float.PositiveInfinity;
    private float _flashAge = float.PositiveInfinity;
    private bool _shown;
    private bool _wasCharged;
    private Vector3 _ringAt, _ringScale = Vector3.One, _beatAt, _beatScale = Vector3.One;

    public override void Start()
    {
        if (Panel == null) return;
        foreach (var pad in Panel.Pads)
            if (pad.GetComponent<PadDrag>() is { } drag) drag.Director = this;
        int language = World.PlayThrough.Language;
        if (Panel.Device.FindChild("AedLabel")?.GetComponent<UiText>() is { } label) label.Text = AedTexts.Pick(AedTexts.Device, language);
        Panel.BubbleText.Text = AedTexts.Pick(AedTexts.Arrives, language);
        Panel.BareChestText.Text = AedTexts.Pick(AedTexts.BareChestButton, language);
        foreach (var pad in Panel.Pads) pad.SetActive(false);
    }

    public override void Update()
    {
        var play = World.PlayThrough;
        if (Panel == null || Trainer == null) return;
        PracticeSwitch(play);
        if (!Trainer.CompressionsStarted) return;
        if (Trainer.Session.Ended && !Booked)
        {
            Booked = true;
            Book(play);
        }
        if (play.Aed == null)
        {
            if (!play.AedSent) return;
            play.Aed = new AedUnit(play.Scenario.Shockable, play.Scenario.AedArrivalSeconds);
        }
        var aed = play.Aed;
        var session = Trainer.Session;
        bool running = !session.Ended;
        if (running)
        {
            // Every press the session saw since the last frame, taken or refused, whatever the
            // hands came from (the ring, a touch, the space bar): to the device, each is a hand on the chest.
            int pressed = session.Presses + session.PressesHeldOff;
            for (; _pressesSeen < pressed; _pressesSeen++) aed.Compression();
            aed.Step(Time.DeltaTime);
            // The session holds compressions off exactly while the device does.
            if (aed.HoldsOffCompressions && !session.HeldOff) session.HoldOff(session.Elapsed);
            else if (!aed.HoldsOffCompressions && session.HeldOff) session.EndHoldOff(session.Elapsed);
        }

        if (aed.Arrived && !_shown && running) Arrive();
        // The exercise is over: the end card takes the device's place.
        if (!running)
        {
            if (_shown) Leave();
            return;
        }
        if (Take(Panel.OnButton) && aed.SwitchOn())
        {
            Cue.Effect(World, AedSounds.On);
            ShowFromAbove(true);
        }
        if (Take(Panel.BareChestButton) && aed.BareChest()) BareVictimsChest();
        if (Take(Panel.ShockButton) && aed.PressShock())
        {
            _flashAge = 0f;
            Cue.Effect(World, AedSounds.Shock);
        }

        if (aed.PromptCount != _promptsSeen)
        {
            _promptsSeen = aed.PromptCount;
            Say(aed.Prompt);
        }
        if (aed.Phase >= AedPhase.Resume && FromAbove) ShowFromAbove(false);
        Show(aed);
    }

    /// <summary>The category has been scored, at the end of the exercise.</summary>
    public bool Booked { get; private set; }

    /// <summary>
    /// Scores the category when the exercise ends, and lists every step it missed for the report's
    /// "To review". A case that never called for the defibrillator has no maximum and is left alone.
    /// </summary>
    private static void Book(PlayThrough play)
    {
        if (AedScore.MaximumIn(play) <= 0 || play.CategoryPoints.Length <= AedScore.Category) return;
        var score = AedScore.Of(sendingCounts: play.Mode != PlayMode.Practice, play.AedSent, play.Aed);
        play.CategoryPoints[AedScore.Category] = score.Points;
        int language = play.Language;
        foreach (var step in Enum.GetValues<AedStep>())
            if (!score.Met(step))
                play.NoteMistake(new ReviewItem(AedScore.Category, "aed-" + step, AedTexts.Question(step, language), AedTexts.Answer(step, language), AedTexts.Why(step, language)));
    }

    /// <summary>
    /// While the device holds compressions off, the coaching line says so instead of asking for
    /// them: written after the trainer has written its own line for the frame.
    /// </summary>
    public override void LateUpdate()
    {
        if (Unit is not { HoldsOffCompressions: true } aed || Trainer?.CoachingText is not { } coaching || Trainer.Session.Ended) return;
        coaching.Text = AedTexts.HandsOff(aed.Phase, World.PlayThrough.Language);
    }

    /// <summary>A practice's switch for the defibrillator: shown until compressions start, since the device is on its way from then.</summary>
    private void PracticeSwitch(PlayThrough play)
    {
        var toggle = Panel!.PracticeToggle;
        bool shown = play.Mode == PlayMode.Practice && !Trainer!.CompressionsStarted;
        if (toggle.Owner.ActiveSelf != shown) toggle.Owner.SetActive(shown);
        if (!shown) return;
        if (Take(toggle))
        {
            play.AedInPractice = !play.AedInPractice;
            play.AedSent = play.AedInPractice;
            if (play.CategoryMaxima.Length > AedScore.Category)
                play.CategoryMaxima[AedScore.Category] = play.AedInPractice ? AedScore.Maximum(sendingCounts: false) : 0;
        }
        Panel.PracticeToggleText.Text = AedTexts.PracticeSetting(play.AedInPractice, play.Language);
    }

    /// <summary>Whether a pad may be taken up now: only while the device waits for its pads, and not once the player has moved on.</summary>
    public bool MayTakePad(int pad) => Unit is { Phase: AedPhase.Pads };

    public void PadTaken(int pad) => Unit?.LiftPad(pad);

    /// <summary>A pad let go at a canvas point: on the chest it sticks where it lies; anywhere else it goes back to the tray.</summary>
    public void PadDropped(int pad, Vector2 at)
    {
        if (Unit is not { } aed || Panel == null) return;
        // Let go over the device, it goes back into its tray whatever lies behind.
        bool overDevice = Panel.Device.FindChild("AedCase") is { } body && UiRect.Of(body).Contains(at);
        if (!overDevice && SpotAt(at) is PadSpot s && aed.DropPad(pad, s)) return;
        aed.LiftPad(pad);
        Panel.Pads[pad].GetComponent<PadDrag>()?.MoveTo(Panel.PadHomes[pad]);
    }

    /// <summary>The body spot under a canvas point (as the pointer gives them) of the view from above, or null where the point is not on the chest's level.</summary>
    public PadSpot? SpotAt(Vector2 at)
    {
        if (ChestCamera?.GetComponent<Engine.Camera>() is not { } camera) return null;
        var point = ChestView.FromCanvas(ChestCamera.Position, ChestCamera.Rotation, camera.FieldOfView, at - CanvasCentre, Breastbone.Y);
        return point is Vector3 p ? ChestView.SpotOf(p, Breastbone, Build) : null;
    }

    /// <summary>Where a body spot shows on the canvas in the view from above, as the pointer gives points.</summary>
    public Vector2 CanvasAt(PadSpot spot)
    {
        if (ChestCamera?.GetComponent<Engine.Camera>() is not { } camera) return Vector2.Zero;
        return CanvasCentre + ChestView.ToCanvas(ChestCamera.Position, ChestCamera.Rotation, camera.FieldOfView, ChestView.PointOf(spot, Breastbone, Build));
    }

    // The views' offsets are from the canvas's centre; the pointer's points are the canvas's own.
    private Vector2 CanvasCentre => Panel?.Device.Parent is { } canvas ? UiRect.Of(canvas).Center : Vector2.Zero;

    private void Arrive()
    {
        _shown = true;
        Panel!.Device.SetActive(true);
        Panel.Bubble.SetActive(true);
        _bubbleAge = 0f;
        Cue.Effect(World, Sounds.Popup);
    }

    private void Leave()
    {
        _shown = false;
        var panel = Panel!;
        foreach (var o in new[] { panel.Device, panel.Bubble, panel.Hint, panel.Subtitle, panel.Flash, panel.BareChestButton.Owner })
            o.SetActive(false);
        foreach (var pad in panel.Pads) pad.SetActive(false);
        if (FromAbove) ShowFromAbove(false);
    }

    private void Say(AedPrompt prompt)
    {
        if (prompt == AedPrompt.None || Panel == null) return;
        int language = World.PlayThrough.Language;
        Panel.SubtitleText.Text = AedTexts.Subtitle(prompt, language);
        Panel.Subtitle.SetActive(true);
        _subtitleAge = 0f;
        PromptsShown++;
        Cue.Play(World, VoicePlayer, Voice.Clip(prompt, language));
    }

    private void ShowFromAbove(bool above)
    {
        FromAbove = above;
        ChestCamera?.SetActive(above);
        if (CompressButton != null)
        {
            var ring = CompressButton.Owner;
            // Its "press and hold" and the drawn key were learnt by now; small over the chest they would crowd the coaching line.
            foreach (var hint in new[] { "CompressHint", "CompressKey" })
                ring.FindChild(hint)?.SetActive(!above);
            if (above)
            {
                _ringAt = ring.LocalPosition;
                _ringScale = ring.LocalScale;
                ring.LocalPosition = new Vector3(HandsFromAbove.X, HandsFromAbove.Y, _ringAt.Z);
                ring.LocalScale = _ringScale * RingScaleFromAbove;
            }
            else
            {
                ring.LocalPosition = _ringAt;
                ring.LocalScale = _ringScale;
            }
        }
        if (BeatRing != null)
        {
            if (above)
            {
                _beatAt = BeatRing.LocalPosition;
                _beatScale = BeatRing.LocalScale;
                BeatRing.LocalPosition = new Vector3(HandsFromAbove.X, HandsFromAbove.Y, _beatAt.Z);
            }
            else BeatRing.LocalPosition = _beatAt;
        }
    }

    private void BareVictimsChest()
    {
        var victim = FindWithTag("Victim");
        var spine = victim?.FindChild("Spine") ?? Deep(victim, "Spine");
        int model = Math.Clamp(World.PlayThrough.VictimModel, 0, Content.Characters.Victims.Looks.Length - 1);
        var skin = Content.Characters.Victims.Looks[model].Skin;
        if (spine?.GetComponent<MeshRenderer>() is { } shirt) shirt.Color = skin;
    }

    private static SceneObject? Deep(SceneObject? o, string name)
    {
        if (o == null) return null;
        foreach (var c in o.Children)
        {
            if (c.Name == name) return c;
            if (Deep(c, name) is { } found) return found;
        }
        return null;
    }

    private void Show(AedUnit aed)
    {
        var panel = Panel!;
        float dt = Time.DeltaTime;
        int language = World.PlayThrough.Language;

        _bubbleAge += dt;
        if (panel.Bubble.ActiveSelf && _bubbleAge > BubbleSeconds) panel.Bubble.SetActive(false);
        bool bubble = panel.Bubble.ActiveSelf;
        _subtitleAge += dt;
        if (panel.Subtitle.ActiveSelf && _subtitleAge > SubtitleSeconds) panel.Subtitle.SetActive(false);

        if (panel.Screen.GetComponent<UiImage>() is { } screen) screen.Sprite = aed.SwitchedOn ? AedLook.Screen : AedLook.ScreenOff;
        panel.ScreenText.Text = AedTexts.ScreenWord(aed.Phase, language);

        bool bare = aed.Phase == AedPhase.On;
        if (panel.BareChestButton.Owner.ActiveSelf != bare) panel.BareChestButton.Owner.SetActive(bare);

        string hint = aed.Phase switch
        {
            AedPhase.Off => AedTexts.Pick(AedTexts.SwitchOn, language),
            AedPhase.Pads => AedTexts.Pick(AedTexts.DragPads, language),
            _ => "",
        };
        panel.HintText.Text = hint;
        bool hinted = hint.Length > 0 && !bubble;
        if (panel.Hint.ActiveSelf != hinted) panel.Hint.SetActive(hinted);

        // The on button breathes until pressed; once on it stays lit.
        if (panel.OnButton.GetComponent<UiImage>() is { } on && aed.SwitchedOn) on.Sprite = AedLook.OnButtonLit;
        if (panel.OnButton.Owner.GetComponent<Cpr.PressPulse>() is { } pulse) pulse.Enabled = aed.Phase == AedPhase.Off;

        bool charged = aed.Charged;
        bool advising = aed.Phase == AedPhase.ShockAdvised;
        if (advising && !_charging && !charged) Cue.Effect(World, AedSounds.Charge);
        _charging = advising;
        if (charged && !_wasCharged) Cue.Effect(World, AedSounds.Ready);
        _wasCharged = charged;

        // In the tray until taken; on the chest from above; and on the chest from the side once
        // compressions are back, small where the side camera sees them.
        bool fromSide = !FromAbove && aed.Phase >= AedPhase.Resume;
        bool padsShown = _shown && (FromAbove || aed.Phase < AedPhase.On || fromSide);
        for (int i = 0; i < panel.Pads.Length; i++)
        {
            var pad = panel.Pads[i];
            if (pad.ActiveSelf != padsShown) pad.SetActive(padsShown);
            if (fromSide && aed.Pad(i) is PadSpot spot && SideCamera?.GetComponent<Engine.Camera>() is { } side)
            {
                var at = ChestView.ToCanvas(SideCamera.Position, SideCamera.Rotation, side.FieldOfView, ChestView.PointOf(spot, Breastbone, Build));
                pad.GetComponent<PadDrag>()?.MoveTo(at);
                pad.LocalScale = new Vector3(PadScaleFromSide);
            }
        }
        bool lit = charged && (int)MathF.Floor(aed.Time / FlashHalfPeriod) % 2 == 0;
        if (panel.ShockButton.GetComponent<UiImage>() is { } shock && !panel.ShockButton.IsHeld)
            shock.Sprite = lit ? AedLook.ShockFlash : AedLook.ShockButton;
        if (panel.ShockHalo.ActiveSelf != charged) panel.ShockHalo.SetActive(charged);
        if (charged && panel.ShockHalo.GetComponent<CanvasGroup>() is { } halo)
        {
            float u = aed.Time / (2f * FlashHalfPeriod) % 1f;
            halo.Alpha = 1f - u;
            panel.ShockHalo.LocalScale = new Vector3(1f + 0.3f * u);
        }

        _flashAge += dt;
        const float flashSeconds = 0.35f;
        bool flashing = _flashAge < flashSeconds;
        if (panel.Flash.ActiveSelf != flashing) panel.Flash.SetActive(flashing);
        if (flashing && panel.Flash.GetComponent<CanvasGroup>() is { } flash) flash.Alpha = 0.85f * (1f - _flashAge / flashSeconds);
    }

    private bool _charging;

    private static bool Take(PressButton? button)
    {
        if (button is not { HasPress: true }) return false;
        button.TakePress();
        return true;
    }
}
