using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.UI;

/// <summary>
/// The game's one touch control: turns pointer events into a polled press (<see cref="HasPress"/>)
/// and a hold (<see cref="IsHeld"/>); the consumer acknowledges a press with <see cref="TakePress"/>.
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
    private UiImage? _image;
    private PressPhase _phase = PressPhase.Released;

    /// <summary>The click played when a press is taken; none keeps the button silent.</summary>
    public AudioClip? ClickSound { get; set; }

    public PressKind Kind { get; set; } = PressKind.Toggle;

    /// <summary>Leaves the picture alone whatever the presses; the owner draws its own look.</summary>
    public bool KeepsSprite { get; set; }

    public Sprite? IdleSprite { get; set; }

    public Sprite? PressedSprite { get; set; }

    /// <summary>A press arrived and no consumer has taken it yet.</summary>
    public bool HasPress => _hasPress;

    /// <summary>The finger has been down since the last per-frame step saw the press.</summary>
    public bool IsHeld => _held;

    public PressPhase Phase => _phase;

    public override void Start()
    {
        _image = GetComponent<UiImage>();
        if (IdleSprite != null && _image != null) _image.Sprite = IdleSprite;
        _hasPress = false;
        _phase = PressPhase.Released;
    }

    public override void Update()
    {
        if (_phase != PressPhase.JustPressed) return;
        _phase = PressPhase.Held;
        _hasPress = true;
        _held = true;
    }

    /// <summary>Acknowledges the press: it is gone for every other consumer, the picture answers and the click sounds.</summary>
    public void TakePress()
    {
        _hasPress = false;
        ShowPressedLook();
        PlayClick();
    }

    public void OnPointerDown(PointerEventData data) => _phase = PressPhase.JustPressed;

    public void OnPointerUp(PointerEventData data) => Release();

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
        Cue.Effect(World, ClickSound);
    }
}
