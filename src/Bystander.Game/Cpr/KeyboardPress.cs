using Bystander.Engine;

namespace Bystander.Game.Cpr;

/// <summary>
/// Lets a desktop player keep the rhythm on a key: holding it is a finger held on the target's
/// centre, sent through the same pointer path as the mouse and touches, so the button cannot
/// tell the two apart.
/// </summary>
public sealed class KeyboardPress : Behaviour
{
    /// <summary>Above the desktop's mouse (0) and touch points (1 to 10), so the key is a finger of its own.</summary>
    public const int DefaultPointerId = 100;

    public SceneObject? Target { get; set; }
    public Key Key { get; set; } = Key.Space;
    public int PointerId { get; set; } = DefaultPointerId;

    private bool _holding;
    private System.Numerics.Vector2 _at;

    public override void Update()
    {
        if (Input.GetKeyDown(Key) && !_holding && Target is { ActiveInHierarchy: true })
        {
            _at = UiRect.Of(Target).Center;
            // The key's own instants, so the hold measured is the key's, not whole frames.
            Input.PointerDown(PointerId, _at, Input.KeyDownTime(Key));
            _holding = true;
        }
        if (_holding && !Input.GetKey(Key))
        {
            Input.PointerUp(PointerId, _at, Math.Max(Input.KeyUpTime(Key), Input.KeyDownTime(Key)));
            _holding = false;
        }
    }
}
