namespace Bystander.Desktop.Rendering;

/// <summary>
/// Pairs this frame's keyed items (interface objects, parts of the view) with the last frame's, so
/// that what came, went or changed can be drawn again in its own box. Items are paired by key in
/// the order the last frame had them; a pair out of that order, or a last frame without keys or
/// with a key twice, cannot be paired and means everything changed. Kept from frame to frame, so
/// pairing allocates nothing once the lists stop growing.
/// </summary>
public sealed class KeyMatch
{
    public enum Found
    {
        /// <summary>The last frame had no such item: it came this frame.</summary>
        New,
        /// <summary>Paired with the last frame's item at the index given.</summary>
        Paired,
        /// <summary>Paired out of the last frame's order: what overlaps would cover each other the other way round.</summary>
        OutOfOrder,
    }

    private readonly Dictionary<int, int> _previous = new();
    private bool[] _paired = new bool[64];
    private int _count, _last;

    /// <summary>Starts a pairing against a last frame of <paramref name="count"/> items, each then given to <see cref="Previous"/>.</summary>
    public void Start(int count)
    {
        _previous.Clear();
        if (_paired.Length < count) _paired = new bool[Math.Max(count, _paired.Length * 2)];
        Array.Clear(_paired, 0, count);
        _count = count;
        _last = -1;
    }

    /// <summary>The last frame's item at <paramref name="index"/>; false when it has no key, or one given before.</summary>
    public bool Previous(int key, int index) => key != 0 && _previous.TryAdd(key, index);

    /// <summary>This frame's next item, in order.</summary>
    public Found Find(int key, out int index)
    {
        if (!_previous.TryGetValue(key, out index)) return Found.New;
        if (index <= _last) return Found.OutOfOrder;
        _last = index;
        _paired[index] = true;
        return Found.Paired;
    }

    /// <summary>Whether the last frame's item at <paramref name="index"/> found its pair: one that did not went this frame.</summary>
    public bool Paired(int index) => index < _count && _paired[index];
}
