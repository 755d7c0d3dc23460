using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.UI;

/// <summary>
/// The game's one touch control: turns pointer events into a polled press (<see cref="HasPress"/>)
/// and a hold (<see cref="IsHeld"/>); the consumer acknowledges a press with <see cref="TakePress"/>.
/// Every button shows the same hover, press and keyboard-focus looks (<see cref="ButtonLook"/>),
/// and a keyboard player presses it with <see cref="Activate"/>.
/// </summary>
public sealed class PressButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    /// <summary>How the picture answers a press.</summary>
    public enum PressKind
    {
        /// <summary>Each press taken swaps between the idle and the pressed picture.</summary>
        Toggle = 0,

        /// <summary>The pressed picture shows from the press taken until the finger lifts.</summary>
        Momentary = 1,
    }

    /// <summary>Where the finger is, as the button has seen it.</summary>
    public enum PressPhase
    {
        /// <summary>The finger went down; the next per-frame step turns it into a press.</summary>
        JustPressed = 0,
        Held = 1,
        Released = 2,
    }

    private bool _hasPress;
    private bool _held;
    private bool _tapped;
    private bool _releaseLookDue;
    private UiImage? _image;
    private ButtonLook? _look;
    private PressPhase _phase = PressPhase.Released;

    /// <summary>The click played when a press is taken; none keeps the button silent.</summary>
    public AudioClip? ClickSound { get; set; }

    public PressKind Kind { get; set; } = PressKind.Toggle;

    /// <summary>Leaves the picture alone whatever the presses; the owner draws its own look.</summary>
    public bool KeepsSprite { get; set; }

    /// <summary>
    /// Whether hover and press lay a veil over the button. A button over something the player must
    /// watch (the trainer's ring round the hands) shows its own sprites only.
    /// </summary>
    public bool ShowsVeil { get; set; } = true;

    public Sprite? IdleSprite { get; set; }

    public Sprite? PressedSprite { get; set; }

    /// <summary>A press arrived and no consumer has taken it yet.</summary>
    public bool HasPress => _hasPress;

    /// <summary>The finger has been down since the last per-frame step saw the press.</summary>
    public bool IsHeld => _held;

    public PressPhase Phase => _phase;

    /// <summary>The keyboard's focus is on this button (set by <see cref="Controls.KeyboardFocus"/>).</summary>
    public bool HasFocus { get; set; }

    /// <summary>The focus ring shows only once the player has used the keyboard, as on any desktop.</summary>
    public bool ShowsFocus { get; set; }

    /// <summary>The mouse rests over the button.</summary>
    public bool IsHovered => World.Pointer.Hovered == Owner;

    /// <summary>
    /// Builds the hover, press and focus look as the scene is built rather than at the first show,
    /// for a button that first appears while the game measures every frame's garbage.
    /// </summary>
    public void PrepareLook()
    {
        _image = GetComponent<UiImage>();
        if (IdleSprite != null && _image != null) _image.Sprite = IdleSprite;
        if (_image != null) _look ??= ButtonLook.Attach(this, _image);
    }

    public override void Start()
    {
        _image = GetComponent<UiImage>();
        if (IdleSprite != null && _image != null) _image.Sprite = IdleSprite;
        _hasPress = false;
        _tapped = false;
        _phase = PressPhase.Released;
        if (_image != null) _look ??= ButtonLook.Attach(this, _image);
    }

    public override void Update()
    {
        if (_releaseLookDue)
        {
            _releaseLookDue = false;
            if (!_held) ShowReleasedLook();
        }
        if (_tapped)
        {
            // Down and up arrived together (a touchpad tap, a key): one press, never a hold.
            _tapped = false;
            _hasPress = true;
        }
        else if (_phase == PressPhase.JustPressed)
        {
            _phase = PressPhase.Held;
            _hasPress = true;
            _held = true;
        }
    }


    /// <summary>A keyboard press: a tap, announced by the next step like any other.</summary>
    public void Activate()
    {
        if (_held) return;
        _tapped = true;
    }

    /// <summary>Acknowledges the press: it is gone for every other consumer, the picture answers and the click sounds.</summary>
    public void TakePress()
    {
        _hasPress = false;
        ShowPressedLook();
        // A tap has no finger to lift, so its pressed picture gives way on the next step.
        if (!_held) _releaseLookDue = true;
        PlayClick();
    }

    public void OnPointerDown(PointerEventData data) => _phase = PressPhase.JustPressed;

    public void OnPointerUp(PointerEventData data)
    {
        // Released before any step saw the press: still the one tap the player made.
        if (_phase == PressPhase.JustPressed) _tapped = true;
        Release();
    }

    public void OnPointerExit(PointerEventData data) => Release();

    private void Release()
    {
        _phase = PressPhase.Released;
        _hasPress = false;
        _held = false;
        ShowReleasedLook();
    }

    private void ShowPressedLook()
    {
        if (KeepsSprite || _image == null) return;
        if (Kind == PressKind.Momentary)
        {
            _image.Sprite = PressedSprite;
            return;
        }
        if (_image.Sprite == PressedSprite) _image.Sprite = IdleSprite;
        else if (_image.Sprite == IdleSprite) _image.Sprite = PressedSprite;
    }

    private void ShowReleasedLook()
    {
        if (!KeepsSprite && Kind == PressKind.Momentary && _image != null) _image.Sprite = IdleSprite;
    }

    private void PlayClick()
    {
        if (ClickSound == null) return;
        Controls.ClickPlayer.Play(World, ClickSound);
    }
}
