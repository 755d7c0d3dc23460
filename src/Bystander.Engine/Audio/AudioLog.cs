using System.Collections;

namespace Bystander.Engine;

/// <summary>One play or stop as the record keeps it: what sounded, from which player, in which frame.</summary>
public readonly record struct AudioLogEntry(AudioEventKind Kind, long Frame, string Clip, string Player);

/// <summary>
/// The latest plays and stops, oldest first, in a ring of fixed size: a world that runs for hours
/// keeps the same few kilobytes. Entries keep names, not sources, so the record never holds a
/// scene alive once it has been unloaded. Every entry has a mark (its place in the whole record,
/// counted from the world's start), so a reader can ask for what came after it last looked and
/// learn how much of that the ring no longer holds.
/// </summary>
public sealed class AudioLog : IReadOnlyList<AudioLogEntry>
{
    /// <summary>About a dozen whole play-throughs of plays and stops.</summary>
    public const int DefaultCapacity = 2048;

    private readonly AudioLogEntry[] _ring;
    private int _count;

    public AudioLog(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new AudioLogEntry[capacity];
    }

    public int Capacity => _ring.Length;

    /// <summary>Entries kept, at most <see cref="Capacity"/>.</summary>
    public int Count => _count;

    /// <summary>Entries ever recorded, kept or not: the mark the next one will get.</summary>
    public long Recorded { get; private set; }

    /// <summary>The mark of the oldest entry kept (equal to <see cref="Recorded"/> when none is).</summary>
    public long Oldest => Recorded - _count;

    /// <summary>The entry kept at this position, 0 being the oldest.</summary>
    public AudioLogEntry this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _ring[(int)((Oldest + index) % _ring.Length)];
        }
    }

    internal void Add(AudioLogEntry entry)
    {
        _ring[(int)(Recorded % _ring.Length)] = entry;
        Recorded++;
        if (_count < _ring.Length) _count++;
    }

    /// <summary>Forgets the entries kept; marks go on counting, so readers holding one stay right.</summary>
    public void Clear()
    {
        Array.Clear(_ring);
        _count = 0;
    }

    /// <summary>The entries kept from this mark on, oldest first.</summary>
    public IEnumerable<AudioLogEntry> Since(long mark)
    {
        for (long m = Math.Max(mark, Oldest); m < Recorded; m++) yield return _ring[(int)(m % _ring.Length)];
    }

    /// <summary>How many entries from this mark on the ring has already let go (or were cleared).</summary>
    public long LostSince(long mark) => Math.Max(0, Oldest - Math.Max(mark, 0));

    public IEnumerator<AudioLogEntry> GetEnumerator() => Since(Oldest).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
