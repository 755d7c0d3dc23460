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
}
