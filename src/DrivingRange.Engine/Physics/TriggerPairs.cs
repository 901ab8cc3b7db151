namespace DrivingRange.Engine.Physics;

/// <summary>
/// The overlapping pairs by key: kept side by side in one array and found through an open-addressed
/// index (linear probing, removal by shifting back). Every step looks up each overlap and reads
/// every pair, and a handful of pairs is the common case: a dictionary's look-up and enumeration
/// cost more there than the pairs' own tests. The order of the pairs is no order the world relies
/// on; it sorts what it tells.
/// </summary>
internal sealed class TriggerPairs
{
    private TriggerPair[] _pairs;
    private int _count;

    // Position + 1 in _pairs of the pair whose key probes to this slot first (or later), 0 for none.
    private int[] _slots;
    private int _shift;

    public TriggerPairs(int capacity)
    {
        _pairs = new TriggerPair[Math.Max(capacity, 4)];
        _slots = [];
        Resize(_pairs.Length);
    }

    public int Count => _count;

    public ref TriggerPair this[int index] => ref _pairs[index];

    /// <summary>Makes room for <paramref name="capacity"/> pairs without growing.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity > _pairs.Length)
        {
            Array.Resize(ref _pairs, capacity);
        }

        if (capacity * 2 > _slots.Length)
        {
            Resize(capacity);
        }
    }

    /// <summary>The pair with <paramref name="key"/>, or a new default one at the end when there is none.</summary>
    public ref TriggerPair GetOrAdd(long key, out bool known)
    {
        var mask = _slots.Length - 1;
        for (var slot = Home(key); ; slot = (slot + 1) & mask)
        {
            var at = _slots[slot];
            if (at == 0)
            {
                break;
            }

            if (_pairs[at - 1].Key == key)
            {
                known = true;
                return ref _pairs[at - 1];
            }
        }

        known = false;
        if (_count == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }

        if ((_count + 1) * 2 > _slots.Length)
        {
            Resize(_count + 1);
        }

        var index = _count++;
        _pairs[index] = new TriggerPair(key, null!, null!, 0);
        _slots[FreeSlot(key)] = index + 1;
        return ref _pairs[index];
    }

    /// <summary>Removes the pair at <paramref name="index"/>; the last pair takes its place.</summary>
    public void RemoveAt(int index)
    {
        Unindex(index);
        var last = _count - 1;
        if (index != last)
        {
            _slots[SlotOf(last)] = index + 1;
            _pairs[index] = _pairs[last];
        }

        _pairs[last] = default;
        _count = last;
    }

    public void Clear()
    {
        Array.Clear(_pairs, 0, _count);
        Array.Clear(_slots);
        _count = 0;
    }

    // Fibonacci hashing: the ids in a key are small and close together, the product spreads them.
    private int Home(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> _shift);

    private int FreeSlot(long key)
    {
        var mask = _slots.Length - 1;
        var slot = Home(key);
        while (_slots[slot] != 0)
        {
            slot = (slot + 1) & mask;
        }

        return slot;
    }

    private int SlotOf(int index)
    {
        var mask = _slots.Length - 1;
        var slot = Home(_pairs[index].Key);
        while (_slots[slot] != index + 1)
        {
            slot = (slot + 1) & mask;
        }

        return slot;
    }

    // Empties the pair's slot and moves back each later entry of the run that may no longer be
    // reached past the hole.
    private void Unindex(int index)
    {
        var mask = _slots.Length - 1;
        var hole = SlotOf(index);
        for (var slot = (hole + 1) & mask; _slots[slot] != 0; slot = (slot + 1) & mask)
        {
            var home = Home(_pairs[_slots[slot] - 1].Key);
            // The entry stays if its home lies cyclically after the hole, up to its own slot.
            var stays = hole <= slot ? hole < home && home <= slot : hole < home || home <= slot;
            if (!stays)
            {
                _slots[hole] = _slots[slot];
                hole = slot;
            }
        }

        _slots[hole] = 0;
    }

    // An index at least twice the pairs it must take, a power of two.
    private void Resize(int pairs)
    {
        var size = 16;
        var bits = 4;
        while (size < pairs * 2)
        {
            size *= 2;
            bits++;
        }

        _slots = new int[size];
        _shift = 64 - bits;
        for (var i = 0; i < _count; i++)
        {
            _slots[FreeSlot(_pairs[i].Key)] = i + 1;
        }
    }
}
