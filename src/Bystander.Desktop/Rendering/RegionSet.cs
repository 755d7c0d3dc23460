namespace Bystander.Desktop.Rendering;

/// <summary>
/// The places where a frame changed: a few boxes of pixels, kept apart when they lie apart (a
/// flashing lamp in one corner and a person breathing in another), so that what is drawn again
/// is little more than what changed. Boxes that touch or lie close merge; past
/// <see cref="Max"/> boxes, the two that grow least by merging are merged.
/// </summary>
public sealed class RegionSet
{
    public const int Max = 4;

    /// <summary>Boxes closer than this merge: a separate pass over the scene costs more than a few pixels.</summary>
    public const int Gap = 24;

    private readonly PixelRect[] _boxes = new PixelRect[Max];

    public int Count { get; private set; }

    public PixelRect this[int i] => i < Count ? _boxes[i] : throw new ArgumentOutOfRangeException(nameof(i));

    /// <summary>The pixels the boxes cover (they never overlap once merged).</summary>
    public long Area
    {
        get
        {
            long a = 0;
            for (int i = 0; i < Count; i++) a += _boxes[i].Area;
            return a;
        }
    }

    public bool IsEmpty => Count == 0;

    public void Clear() => Count = 0;

    public void Add(PixelRect box)
    {
        if (box.IsEmpty) return;
        // Swallow every box this one comes close to, and again with the bigger box.
        for (int i = 0; i < Count;)
        {
            if (!_boxes[i].Grown(Gap).Intersect(box).IsEmpty)
            {
                box = box.Union(_boxes[i]);
                _boxes[i] = _boxes[--Count];
                i = 0;
                continue;
            }
            i++;
        }
        if (Count < Max)
        {
            _boxes[Count++] = box;
            return;
        }
        int best = 0;
        long growth = long.MaxValue;
        for (int i = 0; i < Count; i++)
        {
            long g = _boxes[i].Union(box).Area - _boxes[i].Area - box.Area;
            if (g < growth)
            {
                growth = g;
                best = i;
            }
        }
        var merged = _boxes[best].Union(box);
        _boxes[best] = _boxes[--Count];
        Add(merged);
    }

    public void AddAll(RegionSet other)
    {
        for (int i = 0; i < other.Count; i++) Add(other._boxes[i]);
    }

    /// <summary>Whether the box overlaps any of these.</summary>
    public bool Touches(PixelRect box)
    {
        for (int i = 0; i < Count; i++)
            if (!_boxes[i].Intersect(box).IsEmpty) return true;
        return false;
    }
}
