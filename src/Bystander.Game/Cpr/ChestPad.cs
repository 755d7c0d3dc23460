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
        if (Array.IndexOf(_fingers, data.PointerId, 0, _fingerCount) >= 0 || _fingerCount == MaxFingers) return;
        _fingers[_fingerCount++] = data.PointerId;
        if (_fingerCount == 1) Add(new Touch(true, data.Time));
    }

    public void OnPointerUp(PointerEventData data) => Lift(data);

    // A finger sliding off the chest lifts the hands as letting go does.
    public void OnPointerExit(PointerEventData data) => Lift(data);

    private void Lift(PointerEventData data)
    {
        int i = Array.IndexOf(_fingers, data.PointerId, 0, _fingerCount);
        if (i < 0) return;
        _fingers[i] = _fingers[--_fingerCount];
        if (_fingerCount == 0) Add(new Touch(false, data.Time));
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
