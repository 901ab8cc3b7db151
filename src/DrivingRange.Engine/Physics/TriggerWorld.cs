using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Physics;

/// <summary>
/// Finds overlapping trigger colliders after every fixed step and tells their objects when a pair
/// starts or stops overlapping. The broad phase sorts the colliders' boxes along x (insertion sort:
/// the order barely changes between steps) and sweeps, so a thousand colliders cost about as many
/// box tests as there are near neighbours. Enter and exit notices go out in the colliders'
/// creation order, so a run is repeatable. Colliders that die or are switched off leave their
/// pairs without an exit notice.
/// </summary>
public sealed class TriggerWorld
{
    private readonly Scene _scene;
    private readonly List<TriggerCollider> _colliders = new();
    private readonly Dictionary<long, Pair> _active = new();
    private readonly List<Pair> _entered = new();
    private readonly List<Pair> _exited = new();
    private readonly List<long> _stale = new();
    private Entry[] _entries = new Entry[64];
    private int _entryCount;
    private int _stamp;

    internal TriggerWorld(Scene scene) => _scene = scene;

    public int ColliderCount => _colliders.Count;

    public int ActivePairCount => _active.Count;

    /// <summary>Colliders that overlapped <paramref name="collider"/> at the last step.</summary>
    public void GetOverlaps(TriggerCollider collider, List<TriggerCollider> results)
    {
        foreach (var pair in _active.Values)
        {
            if (pair.A == collider)
            {
                results.Add(pair.B);
            }
            else if (pair.B == collider)
            {
                results.Add(pair.A);
            }
        }
    }

    internal void Register(TriggerCollider collider)
    {
        // A stamp left from another world could match this world's next one and skip the collider.
        collider.GatherStamp = 0;
        collider.World = this;
        _colliders.Add(collider);
    }

    internal void Unregister(TriggerCollider collider)
    {
        if (collider.World == this)
        {
            collider.World = null;
        }

        _colliders.Remove(collider);
    }

    internal void Clear()
    {
        foreach (var c in _colliders)
        {
            c.World = null;
        }

        _colliders.Clear();
        _active.Clear();
        _entryCount = 0;
    }

    internal void Step()
    {
        if (_colliders.Count == 0 && _active.Count == 0)
        {
            return;
        }

        _stamp++;
        Gather();
        SortEntries();
        Sweep();
        FindStale();
        Notify();
    }

    private void Gather()
    {
        if (_entries.Length < _colliders.Count)
        {
            Array.Resize(ref _entries, Math.Max(_colliders.Count, _entries.Length * 2));
        }

        // Keep last step's order for the live colliders so the sort has little to do.
        var n = 0;
        for (var i = 0; i < _entryCount; i++)
        {
            var c = _entries[i].Collider;
            if (c is not null && c.Scene == _scene && c.IsLive && c.GatherStamp != _stamp && c.World == this)
            {
                c.GatherStamp = _stamp;
                _entries[n++] = new Entry(c, c.Bounds());
            }
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.GatherStamp != _stamp && c.IsLive)
            {
                c.GatherStamp = _stamp;
                _entries[n++] = new Entry(c, c.Bounds());
            }
        }

        for (var i = n; i < _entryCount; i++)
        {
            _entries[i] = default;
        }

        _entryCount = n;
    }

    private void SortEntries()
    {
        for (var i = 1; i < _entryCount; i++)
        {
            var e = _entries[i];
            var j = i - 1;
            while (j >= 0 && _entries[j].Box.X > e.Box.X)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }

            _entries[j + 1] = e;
        }
    }

    private void Sweep()
    {
        for (var i = 0; i < _entryCount; i++)
        {
            ref readonly var a = ref _entries[i];
            for (var j = i + 1; j < _entryCount; j++)
            {
                ref readonly var b = ref _entries[j];
                if (b.Box.X > a.Box.Z)
                {
                    break;
                }

                if (b.Box.Y > a.Box.W || a.Box.Y > b.Box.W || a.Collider!.GameObject == b.Collider!.GameObject)
                {
                    continue;
                }

                if (!a.Collider.Overlaps(b.Collider))
                {
                    continue;
                }

                var (first, second) = a.Collider.Id < b.Collider.Id ? (a.Collider, b.Collider) : (b.Collider, a.Collider);
                var key = (first.Id << 32) | (second.Id & 0xFFFFFFFFL);
                if (_active.TryGetValue(key, out var pair))
                {
                    _active[key] = pair with { Stamp = _stamp };
                }
                else
                {
                    var fresh = new Pair(key, first, second, _stamp);
                    _active.Add(key, fresh);
                    _entered.Add(fresh);
                }
            }
        }
    }

    private void FindStale()
    {
        foreach (var (key, pair) in _active)
        {
            if (pair.Stamp != _stamp)
            {
                _stale.Add(key);
                if (pair.A.IsLive && pair.B.IsLive)
                {
                    _exited.Add(pair);
                }
            }
        }

        foreach (var key in _stale)
        {
            _active.Remove(key);
        }

        _stale.Clear();
    }

    private void Notify()
    {
        if (_entered.Count > 1)
        {
            _entered.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        }

        if (_exited.Count > 1)
        {
            _exited.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        }

        foreach (var pair in _exited)
        {
            Tell(pair.A, pair.B, enter: false);
            Tell(pair.B, pair.A, enter: false);
        }

        foreach (var pair in _entered)
        {
            // An earlier notice may have removed or switched off one side.
            if (!pair.A.IsLive || !pair.B.IsLive)
            {
                continue;
            }

            Tell(pair.A, pair.B, enter: true);
            if (pair.A.IsLive && pair.B.IsLive)
            {
                Tell(pair.B, pair.A, enter: true);
            }
        }

        _entered.Clear();
        _exited.Clear();
    }

    private void Tell(TriggerCollider self, TriggerCollider other, bool enter)
    {
        var listeners = self.Listeners;
        for (var i = 0; i < listeners.Count; i++)
        {
            var listener = listeners[i];
            try
            {
                if (enter)
                {
                    listener.OnTriggerEnter(self, other);
                }
                else
                {
                    listener.OnTriggerExit(self, other);
                }
            }
            catch (Exception e) when (_scene.Runtime.CatchFaults)
            {
                _scene.Runtime.ReportFault(e, listener);
            }
        }
    }

    private readonly record struct Entry(TriggerCollider? Collider, Vector4 Box);

    private readonly record struct Pair(long Key, TriggerCollider A, TriggerCollider B, int Stamp);
}
