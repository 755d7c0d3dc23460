using Bystander.Engine;
using Bystander.Game.State;

namespace Bystander.Game.UI;

/// <summary>
/// The game's one touch control: turns pointer events into a polled press (<see cref="CanUseMe"/>)
/// and a hold (<see cref="Pressed"/>); the consumer acknowledges a press with <see cref="Use"/>.
/// </summary>
public sealed class PressButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public enum PressKind
    {
        Switch = 0,
        OnPress = 1,
    }

    public enum PressPhase
    {
        PressedEnter = 0,
        Pressed = 1,
        NotPressed = 2,
    }

    public AudioClip? m_audioClip;
    private bool m_canUseMe;
    private bool m_pressed;
    public PressKind m_buttomType = PressKind.Switch;
    private UiImage? m_image;
    public bool noChangeSprite;
    public Sprite? normalState;
    public Sprite? pressedState;
    private PressPhase m_actualState = PressPhase.NotPressed;

    public bool CanUseMe => m_canUseMe;

    public bool Pressed => m_pressed;

    public PressPhase ActualState => m_actualState;

    public override void Start()
    {
        m_image = GetComponent<UiImage>();
        if (normalState != null && m_image != null) m_image.Sprite = normalState;
        m_canUseMe = false;
        m_actualState = PressPhase.NotPressed;
    }

    public override void Update()
    {
        if (m_actualState != PressPhase.PressedEnter) return;
        m_actualState = PressPhase.Pressed;
        m_canUseMe = true;
        m_pressed = true;
    }

    public void Use()
    {
        m_canUseMe = false;
        ButtomSwitcherActivate();
        PlaySound();
    }

    public void OnPointerDown(PointerEventData data) => m_actualState = PressPhase.PressedEnter;

    public void OnPointerUp(PointerEventData data) => Release();

    public void OnPointerExit(PointerEventData data) => Release();

    private void Release()
    {
        m_actualState = PressPhase.NotPressed;
        m_canUseMe = false;
        m_pressed = false;
        ButtomSwitcherDesactivate();
    }

    public void ButtomSwitcherActivate()
    {
        if (noChangeSprite || m_image == null) return;
        if (m_buttomType == PressKind.OnPress)
        {
            m_image.Sprite = pressedState;
            return;
        }
        if (m_image.Sprite == pressedState) m_image.Sprite = normalState;
        else if (m_image.Sprite == normalState) m_image.Sprite = pressedState;
    }

    public void ButtomSwitcherDesactivate()
    {
        if (!noChangeSprite && m_buttomType == PressKind.OnPress && m_image != null) m_image.Sprite = normalState;
    }

    public void PlaySound()
    {
        if (m_audioClip == null) return;
        Cue.Effect(World, m_audioClip);
    }
}
