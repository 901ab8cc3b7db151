namespace DrivingRange.Engine.Core;

/// <summary>
/// The behaviours one of the scene's walks visits (fixed updates, updates, animators, starts), in
/// the order of their keys, holding only those that can run in it: a behaviour that is switched
/// off, disabled or resting is left out and comes back at its place when it can run again. While a
/// walk runs, its cursor and end move with every entry that joins or leaves, so it visits exactly
/// what a walk over all of them that tested each as it came to it would visit: an entry that joins
/// behind the cursor is passed, one that joins ahead is visited, and one made after the walk began
/// waits for the next walk.
/// </summary>
internal sealed class BehaviourWalk
{
    // Plain arrays with a count rather than lists: a visit reads its entry and key without a
    // list's extra hop and version checks.
    private Behaviour[] _items = [];

    // The entries' keys beside them, as they were when each joined: a walk and a search read these
    // instead of reaching into every behaviour object they pass.
    private long[] _keys = [];
    private int _count;
    private readonly bool _byStartKey;

    // The walk in progress: the entry it stands on, where it stops, the key of the entry running
    // now and the last key that existed when it began.
    private int _index;
    private int _end;
    private bool _running;
    private long _runningKey;
    private long _lastKeyAtBegin;

    /// <param name="byStartKey">Keyed by the order the behaviours were queued to start instead of their creation order.</param>
    internal BehaviourWalk(bool byStartKey = false) => _byStartKey = byStartKey;

    internal int Count => _count;

    // Grows as a list does (to at least twice its size), so the walks allocate where they did.
    internal void EnsureCapacity(int capacity)
    {
        if (capacity <= _items.Length)
        {
            return;
        }

        var size = Math.Max(capacity, _items.Length == 0 ? 4 : 2 * _items.Length);
        Array.Resize(ref _items, size);
        Array.Resize(ref _keys, size);
    }

    /// <summary>The entry the walk stands on, or past the end when it has finished.</summary>
    internal int Index => _index;

    internal int End => _end;

    /// <summary>Whether a walk is under way, and the key of the entry it runs (0 before its first).</summary>
    internal bool IsRunning => _running;

    internal long RunningKey => _runningKey;

    /// <summary>Starts a walk over what is there now; entries keyed after <paramref name="lastKey"/> join too late for it.</summary>
    internal void Begin(long lastKey)
    {
        _index = 0;
        _end = _count;
        _runningKey = 0;
        _lastKeyAtBegin = lastKey;
        _running = true;
    }

    /// <summary>The walk is about to run the entry at its cursor.</summary>
    internal Behaviour Visit()
    {
        // The caller keeps the entry it runs (for a fault report) in a local: storing it here would
        // cost a write barrier on every visit.
        var i = _index;
        _runningKey = _keys[i];
        return _items[i];
    }

    internal void Next() => _index++;

    internal void Finish() => _running = false;

    internal void Add(Behaviour b)
    {
        var key = KeyOf(b);
        var at = InsertionPoint(key);
        if (_count == _items.Length)
        {
            EnsureCapacity(_count + 1);
        }

        if (at < _count)
        {
            Array.Copy(_items, at, _items, at + 1, _count - at);
            Array.Copy(_keys, at, _keys, at + 1, _count - at);
        }

        _items[at] = b;
        _keys[at] = key;
        _count++;
        if (!_running)
        {
            return;
        }

        // Keyed before the one running now (or the running one itself, leaving and coming back in
        // its own turn): the walk has passed its place.
        if (at <= _index || key <= _runningKey)
        {
            _index++;
        }

        if (key <= _lastKeyAtBegin)
        {
            _end++;
        }
    }

    internal void Remove(Behaviour b)
    {
        var at = IndexOf(b);
        if (at < 0)
        {
            return;
        }

        _count--;
        if (at < _count)
        {
            Array.Copy(_items, at + 1, _items, at, _count - at);
            Array.Copy(_keys, at + 1, _keys, at, _count - at);
        }

        _items[_count] = null!;
        if (!_running)
        {
            return;
        }

        if (at <= _index)
        {
            _index--;
        }

        if (at < _end)
        {
            _end--;
        }
    }

    private long KeyOf(Behaviour b) => _byStartKey ? b.StartOrder : b.WalkOrder;

    // Keys are unique and the list is sorted by them: halve to the first entry keyed later.
    private int InsertionPoint(long key)
    {
        var lo = 0;
        var hi = _count;
        if (hi > 0 && _keys[hi - 1] < key)
        {
            return hi;
        }

        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_keys[mid] < key)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private int IndexOf(Behaviour b)
    {
        var at = InsertionPoint(KeyOf(b));
        if (at < _count && ReferenceEquals(_items[at], b))
        {
            return at;
        }

        // A key changes only while its behaviour is out of the walk; search all the same rather
        // than lose an entry.
        for (var i = 0; i < _count; i++)
        {
            if (ReferenceEquals(_items[i], b))
            {
                return i;
            }
        }

        return -1;
    }
}
