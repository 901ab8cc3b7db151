using System.Numerics;
using System.Runtime.InteropServices;
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Physics;

/// <summary>
/// Finds overlapping trigger colliders after every fixed step and tells their objects when a pair
/// starts or stops overlapping. Only pairs with a listener on at least one side are tracked: a
/// field of balls that only carts listen for costs one box test per ball near a cart, not one per
/// pair of touching balls. The broad phase sorts the colliders' boxes along x (insertion sort: the
/// order barely changes between steps), sweeps the listening colliders against each other and
/// looks each of them up among the silent ones by binary search. Enter and exit notices go out in
/// the colliders' creation order, so a run is repeatable. Colliders that die or are switched off
/// leave their pairs without an exit notice.
/// </summary>
public sealed class TriggerWorld
{
    private readonly Scene _scene;
    private readonly List<TriggerCollider> _colliders = new();
    private readonly Dictionary<long, Pair> _active = new();
    private readonly List<Pair> _entered = new();
    private readonly List<Pair> _exited = new();
    private readonly List<long> _stale = new();
    private Entry[] _listening = new Entry[16];
    private Entry[] _silent = new Entry[64];
    private Entry[] _listeningSpare = new Entry[16];
    private Entry[] _silentSpare = new Entry[64];
    private int _listeningSpareCount;
    private int _silentSpareCount;
    private int _listeningCount;
    private int _silentCount;
    private float _silentMaxWidth;
    private int _stamp;

    internal TriggerWorld(Scene scene) => _scene = scene;

    public int ColliderCount => _colliders.Count;

    /// <summary>Overlapping pairs with a listener on at least one side, as of the last step.</summary>
    public int ActivePairCount => _active.Count;

    /// <summary>Colliders that overlapped <paramref name="collider"/> at the last step (pairs with a listener on either side).</summary>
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
        Array.Clear(_listening);
        Array.Clear(_silent);
        Array.Clear(_listeningSpare);
        Array.Clear(_silentSpare);
        _listeningCount = 0;
        _silentCount = 0;
        _listeningSpareCount = 0;
        _silentSpareCount = 0;
    }

    internal void Step()
    {
        if (_colliders.Count == 0 && _active.Count == 0)
        {
            return;
        }

        _stamp++;
        Gather();
        Sort(_listening, _listeningCount);
        Sort(_silent, _silentCount);
        SweepListening();
        FindSilentPartners();
        FindStale();
        Notify();
    }

    private void Gather()
    {
        // Last step's entries are read in their order (listening, then silent) and written into
        // the spare arrays, so the sorts have little to do; then the two sets swap.
        var capacity = _colliders.Count;
        if (_listeningSpare.Length < capacity)
        {
            _listeningSpare = new Entry[Math.Max(capacity, _listeningSpare.Length * 2)];
        }

        if (_silentSpare.Length < capacity)
        {
            _silentSpare = new Entry[Math.Max(capacity, _silentSpare.Length * 2)];
        }

        var listening = _listening;
        var silent = _silent;
        var listeningBefore = _listeningCount;
        var silentBefore = _silentCount;
        _listening = _listeningSpare;
        _silent = _silentSpare;
        _listeningSpare = listening;
        _silentSpare = silent;
        var listeningStale = _listeningSpareCount;
        var silentStale = _silentSpareCount;
        _listeningCount = 0;
        _silentCount = 0;
        _silentMaxWidth = 0f;
        for (var i = 0; i < listeningBefore; i++)
        {
            Keep(listening[i]);
        }

        for (var i = 0; i < silentBefore; i++)
        {
            Keep(silent[i]);
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.GatherStamp != _stamp && c.IsLive)
            {
                Add(c, default);
            }
        }

        // What the arrays held beyond this step's entries goes, so dead colliders are not kept alive.
        if (listeningStale > _listeningCount)
        {
            Array.Clear(_listening, _listeningCount, listeningStale - _listeningCount);
        }

        if (silentStale > _silentCount)
        {
            Array.Clear(_silent, _silentCount, silentStale - _silentCount);
        }

        _listeningSpareCount = listeningBefore;
        _silentSpareCount = silentBefore;
    }

    private void Keep(in Entry last)
    {
        var c = last.Collider;
        if (c is not null && c.Scene == _scene && c.IsLive && c.GatherStamp != _stamp && c.World == this)
        {
            Add(c, last);
        }
    }

    // A collider whose transform and shape are as they were at its last entry keeps its box (a
    // ball lying on the fairway costs no bounds); any other is measured afresh.
    private void Add(TriggerCollider c, in Entry last)
    {
        c.GatherStamp = _stamp;
        var transform = c.Transform;
        var box = last.Collider == c && last.TransformVersion == transform.Version && last.ShapeVersion == c.ShapeVersion
            ? last.Box
            : c.Bounds();
        // Read after Bounds, which brings the transform up to date: a later change counts up from here.
        var entry = new Entry(c, box, transform.Version, c.ShapeVersion);
        if (c.Listeners.Count > 0)
        {
            _listening[_listeningCount++] = entry;
            return;
        }

        _silent[_silentCount++] = entry;
        var width = box.Z - box.X;
        if (width > _silentMaxWidth)
        {
            _silentMaxWidth = width;
        }
    }

    private static void Sort(Entry[] entries, int count)
    {
        for (var i = 1; i < count; i++)
        {
            var e = entries[i];
            var j = i - 1;
            while (j >= 0 && entries[j].Box.X > e.Box.X)
            {
                entries[j + 1] = entries[j];
                j--;
            }

            entries[j + 1] = e;
        }
    }

    // Listening colliders against each other: sweep along x.
    private void SweepListening()
    {
        for (var i = 0; i < _listeningCount; i++)
        {
            ref readonly var a = ref _listening[i];
            for (var j = i + 1; j < _listeningCount; j++)
            {
                ref readonly var b = ref _listening[j];
                if (b.Box.X > a.Box.Z)
                {
                    break;
                }

                Test(a, b);
            }
        }
    }

    // Each listening collider against the silent ones whose x range can reach it: they start no
    // further left than its own left edge less the widest silent box.
    private void FindSilentPartners()
    {
        if (_silentCount == 0)
        {
            return;
        }

        for (var i = 0; i < _listeningCount; i++)
        {
            ref readonly var a = ref _listening[i];
            for (var k = FirstStartingFrom(a.Box.X - _silentMaxWidth); k < _silentCount; k++)
            {
                ref readonly var b = ref _silent[k];
                if (b.Box.X > a.Box.Z)
                {
                    break;
                }

                if (b.Box.Z >= a.Box.X)
                {
                    Test(a, b);
                }
            }
        }
    }

    // The first silent entry whose box starts at or after x (or none).
    private int FirstStartingFrom(float x)
    {
        var lo = 0;
        var hi = _silentCount;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_silent[mid].Box.X < x)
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

    // The boxes overlap along x already; the y test, then the shapes.
    private void Test(in Entry a, in Entry b)
    {
        if (b.Box.Y > a.Box.W || a.Box.Y > b.Box.W || a.Collider!.GameObject == b.Collider!.GameObject)
        {
            return;
        }

        if (!a.Collider.Overlaps(b.Collider))
        {
            return;
        }

        var (first, second) = a.Collider.Id < b.Collider.Id ? (a.Collider, b.Collider) : (b.Collider, a.Collider);
        var key = (first.Id << 32) | (second.Id & 0xFFFFFFFFL);
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_active, key, out var known);
        if (known)
        {
            pair.Stamp = _stamp;
            return;
        }

        pair = new Pair(key, first, second, _stamp);
        _entered.Add(pair);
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

    private readonly record struct Entry(TriggerCollider? Collider, Vector4 Box, int TransformVersion, int ShapeVersion);

    // Mutable so a pair still overlapping is restamped in place, with one look-up.
    private record struct Pair(long Key, TriggerCollider A, TriggerCollider B, int Stamp);
}
