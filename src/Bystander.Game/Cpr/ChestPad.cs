using Bystander.Engine;

namespace Bystander.Game.Cpr;

/// <summary>
/// The hands on the chest as the trainer measures them: every time they go down or come up, with
/// the instant the pointer event carries, in order. Several fingers (a mouse, a touch, the space
/// bar) are one pair of hands: down when the first arrives, up when the last leaves. The trainer
/// takes the touches each frame instead of asking whether the button is held, so a press and its
/// release within one frame, or half a frame apart, keep their own instants.
/// </summary>
public sealed class ChestPad : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public readonly record struct Touch(bool Down, double At);

    // Far more than a frame brings; if a stalled frame brings more, the newest are kept.
    private const int Capacity = 64;
    private const int MaxFingers = 16;

    private readonly Touch[] _touches = new Touch[Capacity];
    private readonly int[] _fingers = new int[MaxFingers];
    private int _first, _count, _fingerCount;

    /// <summary>
    /// A pointer the pad leaves to others: the space bar's stand-in finger, which gives the button
    /// its pressed look a frame late, while the trainer hands the key itself over with its own instants.
    /// </summary>
    public int IgnoredPointer { get; set; } = KeyboardPress.DefaultPointerId;

    /// <summary>Whether any finger is on the pad.</summary>
    public bool HandsDown => _fingerCount > 0;

    /// <summary>Takes the oldest touch not taken yet.</summary>
    public bool TryTake(out Touch touch)
    {
        if (_count == 0)
        {
            touch = default;
            return false;
        }
        touch = _touches[_first];
        _first = (_first + 1) % Capacity;
        _count--;
        return true;
    }

    /// <summary>Forgets the touches not taken, as when the exercise starts after fingers played on the pad.</summary>
    public void Clear() => _first = _count = 0;

    public void OnPointerDown(PointerEventData data)
    {
        if (data.PointerId != IgnoredPointer) Finger(data.PointerId, true, data.Time);
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (data.PointerId != IgnoredPointer) Finger(data.PointerId, false, data.Time);
    }

    // A finger sliding off the chest lifts the hands as letting go does.
    public void OnPointerExit(PointerEventData data) => OnPointerUp(data);

    /// <summary>A finger (a pointer, or a key standing for one) going down on the pad or lifting from it.</summary>
    public void Finger(int id, bool down, double at)
    {
        int i = Array.IndexOf(_fingers, id, 0, _fingerCount);
        if (down)
        {
            if (i >= 0 || _fingerCount == MaxFingers) return;
            _fingers[_fingerCount++] = id;
            if (_fingerCount == 1) Add(new Touch(true, at));
            return;
        }
        if (i < 0) return;
        _fingers[i] = _fingers[--_fingerCount];
        if (_fingerCount == 0) Add(new Touch(false, at));
    }

    private void Add(Touch t)
    {
        if (_count == Capacity)
        {
            _first = (_first + 1) % Capacity;
            _count--;
        }
        _touches[(_first + _count) % Capacity] = t;
        _count++;
    }
}
