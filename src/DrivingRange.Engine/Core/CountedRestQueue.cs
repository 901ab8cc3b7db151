namespace DrivingRange.Engine.Core;

/// <summary>
/// The behaviours resting out of one walk for a counted number of its passes (fixed steps or
/// frames): a heap ordered by the pass they come back in, with the length of pass their rests were
/// counted in. An entry whose behaviour has since said something else stays until it is due and is
/// passed over then.
/// </summary>
internal sealed class CountedRestQueue
{
    private Entry[] _heap = new Entry[16];
    private int _count;
    private int _lengthBits;
    private bool _stale;

    /// <summary>Passes of the walk begun so far.</summary>
    internal long Passes;

    internal int Count => _count;

    internal void EnsureCapacity(int capacity)
    {
        if (_heap.Length < capacity)
        {
            Array.Resize(ref _heap, capacity);
        }
    }

    /// <summary>A rest counted in passes of <paramref name="length"/> that ends in pass <paramref name="wake"/>.</summary>
    internal void Add(long wake, Behaviour b, float length)
    {
        var bits = BitConverter.SingleToInt32Bits(length);
        if (_count > 0 && bits != _lengthBits)
        {
            // Rests counted in passes of another length: all end at the next pass.
            _stale = true;
        }

        _lengthBits = bits;
        if (_count == _heap.Length)
        {
            Array.Resize(ref _heap, 2 * _heap.Length);
        }

        var heap = _heap;
        var i = _count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (heap[parent].Wake <= wake)
            {
                break;
            }

            heap[i] = heap[parent];
            i = parent;
        }

        heap[i] = new Entry(wake, b);
    }

    /// <summary>Whether every rest ends now: the pass about to run is not as long as the ones they were counted in.</summary>
    internal bool LengthChanged(float length)
    {
        var changed = _stale || BitConverter.SingleToInt32Bits(length) != _lengthBits;
        _stale = false;
        return changed;
    }

    /// <summary>The next rest that ends by the pass begun last (any, with <paramref name="all"/>).</summary>
    internal bool TryTakeDue(bool all, out long wake, out Behaviour b)
    {
        if (_count == 0 || (!all && _heap[0].Wake > Passes))
        {
            wake = 0;
            b = null!;
            return false;
        }

        var heap = _heap;
        var top = heap[0];
        var n = --_count;
        var last = heap[n];
        heap[n] = default;
        if (n > 0)
        {
            var i = 0;
            while (true)
            {
                var child = (2 * i) + 1;
                if (child >= n)
                {
                    break;
                }

                if (child + 1 < n && heap[child + 1].Wake < heap[child].Wake)
                {
                    child++;
                }

                if (last.Wake <= heap[child].Wake)
                {
                    break;
                }

                heap[i] = heap[child];
                i = child;
            }

            heap[i] = last;
        }

        wake = top.Wake;
        b = top.Behaviour;
        return true;
    }

    private readonly record struct Entry(long Wake, Behaviour Behaviour);
}
