namespace Bystander.Engine;

/// <summary>The keys the game reads; the host maps its keyboard onto these.</summary>
public enum Key
{
    F1,
    F2,
    F11,
    Space,
    Enter,
    Escape,
    Tab,
    Up,
    Down,
    Left,
    Right,

    /// <summary>Either shift key; with Tab it moves the focus backwards.</summary>
    Shift,
}
