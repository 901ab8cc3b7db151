using System.Numerics;
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Physics;

/// <summary>
/// Finds overlapping trigger colliders after every fixed step and tells their objects when a pair
/// starts or stops overlapping. Only pairs with a listener on at least one side are tracked. The
/// listening colliders are measured every step and swept against each other along x; the silent
/// ones (a fairway of balls that only carts listen for) stay in a uniform grid of square cells,
/// and only those whose transform, shape, activity or listeners changed since the last step are
/// measured and moved in it, so a ball lying still costs nothing. Each listening collider looks
/// for its silent partners only in the cells its box covers (one that does not pair with silent
/// colliders looks for none). Enter and exit notices go out in the
/// colliders' creation order, so a run is repeatable. Colliders that die or are switched off leave
/// their pairs without an exit notice.
/// </summary>
public sealed class TriggerWorld
{
    // Cells the grid may span at most; a box beyond that is kept on the list every look-up reads.
    private const int MaxGridCells = 1 << 20;

    // Cells made round the first box on each side, and at least this many more when the grid grows.
    private const int GridMargin = 16;

    private const int PairCapacity = 256;
    private const int ListenersReserved = 64;

    private readonly Scene _scene;
    private readonly List<TriggerCollider> _colliders = new();
    private readonly List<TriggerCollider> _queued = new();
    private readonly List<TriggerCollider> _listeners = new();
    // Sized for a busy range from the start, so a new high of pairs well into a run (a few carts
    // meeting many balls at once) does not make them grow then.
    private readonly TriggerPairs _active = new(PairCapacity);
    private readonly List<TriggerPair> _entered = new(PairCapacity);
    private readonly List<TriggerPair> _exited = new(PairCapacity);

    // The first silent collider of each cell of a rectangle of cells, row by row, the others
    // linked from it; it grows to take a box outside it (and only then). Boxes the grid does not
    // hold are on the list every look-up reads.
    private readonly List<TriggerCollider> _everywhere = new();
    private int[] _grid = [];

    // The grid's silent colliders with their boxes, a cell's linked by slot (slot 0 stands for
    // none): a look-up tests the boxes without reaching into every collider it passes.
    private SilentSlot[] _slots = new SilentSlot[64];
    private int _slotsUsed;
    private int _freeSlot;
    private int _gridX;
    private int _gridY;
    private int _gridWidth;
    private int _gridHeight;
    // The widest and tallest box the grid has held since it was cleared (in doubles, where the
    // difference of two floats is nearly always exact), and how far back a look-up reads for them.
    private double _reachX;
    private double _reachY;
    private float _lookBackX = TriggerCells.LookBack(0);
    private float _lookBackY = TriggerCells.LookBack(0);
    private Entry[] _listening = new Entry[16];
    private int _listeningCount;
    private int _stamp;

    internal TriggerWorld(Scene scene) => _scene = scene;

    /// <summary>
    /// Makes room for <paramref name="colliders"/> colliders and their pairs, so a scene that pools
    /// many (a full range's balls) never grows the world's lists in play.
    /// </summary>
    public void Reserve(int colliders)
    {
        _colliders.EnsureCapacity(colliders);
        _queued.EnsureCapacity(colliders);
        _active.EnsureCapacity(colliders);
        _entered.EnsureCapacity(colliders / 2);
        _exited.EnsureCapacity(colliders / 2);
        // Listeners are few (a cart's scoop and bumper): room for a leaving and an arriving fleet.
        _listeners.EnsureCapacity(ListenersReserved);
        if (_listening.Length < ListenersReserved)
        {
            _listening = new Entry[ListenersReserved];
        }

        if (_slots.Length <= colliders)
        {
            Array.Resize(ref _slots, colliders + 1);
        }
    }

    /// <summary>
    /// Makes the grid cover the area from <paramref name="min"/> to <paramref name="max"/> (world
    /// x and y) now, so boxes placed there in play never make it grow. A box further out still
    /// grows it as before.
    /// </summary>
    public void ReserveArea(Vector2 min, Vector2 max)
    {
        var area = TriggerCells.Of(new Vector4(min.X, min.Y, min.X, min.Y));
        var far = TriggerCells.Of(new Vector4(max.X, max.Y, max.X, max.Y));
        if (area.Kind != TriggerCellKind.Grid || far.Kind != TriggerCellKind.Grid || far.X < area.X || far.Y < area.Y)
        {
            throw new ArgumentException($"The area from {min} to {max} is not one the grid can hold.");
        }

        // The grid keeps a box in the cell of its lower left corner: these cells take every corner in the area.
        if (!CoverArea(area.X, area.Y, far.X, far.Y))
        {
            throw new ArgumentException($"The area from {min} to {max} is larger than the grid can hold.");
        }
    }

    /// <summary>The cells the grid spans now (x, y, width, height).</summary>
    internal (int X, int Y, int Width, int Height) GridArea => (_gridX, _gridY, _gridWidth, _gridHeight);

    public int ColliderCount => _colliders.Count;

    /// <summary>Overlapping pairs with a listener on at least one side, as of the last step.</summary>
    public int ActivePairCount => _active.Count;

    /// <summary>Colliders that overlapped <paramref name="collider"/> at the last step (pairs with a listener on either side), in creation order.</summary>
    public void GetOverlaps(TriggerCollider collider, List<TriggerCollider> results)
    {
        var from = results.Count;
        for (var i = 0; i < _active.Count; i++)
        {
            ref readonly var pair = ref _active[i];
            if (pair.A == collider)
            {
                results.Add(pair.B);
            }
            else if (pair.B == collider)
            {
                results.Add(pair.A);
            }
        }

        if (results.Count - from > 1)
        {
            results.Sort(from, results.Count - from, CreationOrder.Instance);
        }
    }

    internal void Register(TriggerCollider collider)
    {
        collider.World = this;
        _colliders.Add(collider);
        var transform = collider.Transform;
        collider.NextOnTransform = transform.Colliders;
        transform.Colliders = collider;
        collider.Changed();
    }

    internal void Unregister(TriggerCollider collider)
    {
        if (collider.World != this)
        {
            _colliders.Remove(collider);
            return;
        }

        _colliders.Remove(collider);
        Forget(collider);
        if (collider.Queued)
        {
            _queued.Remove(collider);
            collider.Queued = false;
        }

        if (collider.InSilent)
        {
            RemoveSilent(collider);
        }

        if (collider.InListening)
        {
            _listeners.Remove(collider);
            collider.InListening = false;
        }

        collider.World = null;
    }

    internal void Clear()
    {
        foreach (var c in _colliders)
        {
            if (c.World == this)
            {
                Forget(c);
                c.World = null;
                c.Queued = false;
                c.InSilent = false;
                c.SilentSlot = 0;
                c.InListening = false;
            }
        }

        _colliders.Clear();
        _queued.Clear();
        _listeners.Clear();
        _active.Clear();
        Array.Clear(_listening);
        _listeningCount = 0;
        Array.Clear(_grid);
        Array.Clear(_slots);
        _slotsUsed = 0;
        _freeSlot = 0;
        _reachX = 0;
        _reachY = 0;
        _lookBackX = TriggerCells.LookBack(0);
        _lookBackY = TriggerCells.LookBack(0);
        _everywhere.Clear();
    }

    /// <summary>A registered collider changed in a way that may move its box or its place in the world.</summary>
    internal void Queue(TriggerCollider collider) => _queued.Add(collider);

    internal void Step()
    {
        if (_colliders.Count == 0 && _active.Count == 0)
        {
            return;
        }

        _stamp++;
        TakeQueued();
        GatherListening();
        SweepListening();
        FindSilentPartners();
        FindStale();
        Notify();
    }

    // Unhooks a collider from its transform's list of colliders.
    private static void Forget(TriggerCollider collider)
    {
        var transform = collider.Transform;
        if (transform.Colliders == collider)
        {
            transform.Colliders = collider.NextOnTransform;
        }
        else
        {
            for (var c = transform.Colliders; c is not null; c = c.NextOnTransform)
            {
                if (c.NextOnTransform == collider)
                {
                    c.NextOnTransform = collider.NextOnTransform;
                    break;
                }
            }
        }

        collider.NextOnTransform = null;
    }

    // Keys of the silent array: the left edge, a box without one sorting last.
    private static float Key(in Vector4 box) => float.IsNaN(box.X) ? float.PositiveInfinity : box.X;

    private static void Sort(Entry[] entries, int count)
    {
        for (var i = 1; i < count; i++)
        {
            var e = entries[i];
            var j = i - 1;
            while (j >= 0 && Key(entries[j].Box) > Key(e.Box))
            {
                entries[j + 1] = entries[j];
                j--;
            }

            entries[j + 1] = e;
        }
    }

    // The colliders told of a change since the last step take their place: listening or silent,
    // and the silent ones that are live with a fresh box.
    private void TakeQueued()
    {
        // Reading a box can tell of changes again (nothing here writes a transform, but a listener
        // list refresh may): a for loop over the growing list takes those too.
        for (var i = 0; i < _queued.Count; i++)
        {
            var c = _queued[i];
            c.Queued = false;
            if (c.World != this)
            {
                continue;
            }

            var listens = c.Listens;
            if (listens != c.InListening)
            {
                if (listens)
                {
                    _listeners.Add(c);
                }
                else
                {
                    _listeners.Remove(c);
                }

                c.InListening = listens;
            }

            if (!listens && c.IsLive && c.Scene == _scene)
            {
                PlaceSilent(c, c.Bounds());
            }
            else if (c.InSilent)
            {
                RemoveSilent(c);
            }
        }

        _queued.Clear();
    }

    // Puts a silent collider in the cell of its box, leaving the one it was in; a ball that stays
    // within its cell only has its box renewed.
    private void PlaceSilent(TriggerCollider c, Vector4 box)
    {
        var cell = TriggerCells.Of(box);
        if (cell.Kind == TriggerCellKind.Grid)
        {
            if (!Cover(cell.X, cell.Y))
            {
                cell = TriggerCells.Everywhere;
            }
            else
            {
                Reach(box);
            }
        }

        if (c.InSilent)
        {
            if (c.SilentCell == cell)
            {
                c.SilentBox = box;
                if (c.SilentSlot != 0)
                {
                    _slots[c.SilentSlot].Box = box;
                }

                return;
            }

            Unplace(c);
        }

        c.InSilent = true;
        c.SilentBox = box;
        c.SilentCell = cell;
        switch (cell.Kind)
        {
            case TriggerCellKind.Grid:
                var at = TakeSlot();
                ref var first = ref _grid[GridIndex(cell.X, cell.Y)];
                _slots[at] = new SilentSlot { Box = box, Collider = c, Next = first };
                if (first != 0)
                {
                    _slots[first].Previous = at;
                }

                first = at;
                c.SilentSlot = at;
                break;
            case TriggerCellKind.Everywhere:
                _everywhere.Add(c);
                break;
        }
    }

    // A new widest or tallest box in the grid: look-ups read back further from now on.
    private void Reach(in Vector4 box)
    {
        var width = (double)box.Z - box.X;
        var height = (double)box.W - box.Y;
        if (width > _reachX)
        {
            _reachX = width;
            _lookBackX = TriggerCells.LookBack(width);
        }

        if (height > _reachY)
        {
            _reachY = height;
            _lookBackY = TriggerCells.LookBack(height);
        }
    }

    private void RemoveSilent(TriggerCollider c)
    {
        Unplace(c);
        c.InSilent = false;
    }

    private void Unplace(TriggerCollider c)
    {
        var cell = c.SilentCell;
        switch (cell.Kind)
        {
            case TriggerCellKind.Grid:
                var at = c.SilentSlot;
                ref var slot = ref _slots[at];
                if (slot.Previous != 0)
                {
                    _slots[slot.Previous].Next = slot.Next;
                }
                else
                {
                    _grid[GridIndex(cell.X, cell.Y)] = slot.Next;
                }

                if (slot.Next != 0)
                {
                    _slots[slot.Next].Previous = slot.Previous;
                }

                slot = new SilentSlot { Next = _freeSlot };
                _freeSlot = at;
                c.SilentSlot = 0;
                break;
            case TriggerCellKind.Everywhere:
                _everywhere.Remove(c);
                break;
        }
    }

    private void GatherListening()
    {
        if (_listening.Length < _listeners.Count)
        {
            _listening = new Entry[Math.Max(_listeners.Count, _listening.Length * 2)];
        }

        var before = _listeningCount;
        _listeningCount = 0;
        for (var i = 0; i < _listeners.Count; i++)
        {
            var c = _listeners[i];
            if (c.IsLive && c.Scene == _scene)
            {
                // Mostly the collider the place held at the last step (the list is kept in the
                // sorted order): only the box is stored, without the check a reference store makes.
                ref var entry = ref _listening[_listeningCount++];
                // A circle's box without the virtual call (most listeners are circles).
                var box = c is CircleTrigger circle ? circle.Bounds() : c.Bounds();
                if (ReferenceEquals(entry.Collider, c))
                {
                    entry.Box = box;
                }
                else
                {
                    entry = new Entry(c, box);
                }
            }
        }

        if (before > _listeningCount)
        {
            Array.Clear(_listening, _listeningCount, before - _listeningCount);
        }

        Sort(_listening, _listeningCount);
        if (_listeningCount == _listeners.Count)
        {
            // The next step starts from this order: carts move little in a step, so the sort is
            // then one pass.
            for (var i = 0; i < _listeningCount; i++)
            {
                // Mostly the same order again: a store into the list checks its type, a read does not.
                var c = _listening[i].Collider!;
                if (!ReferenceEquals(_listeners[i], c))
                {
                    _listeners[i] = c;
                }
            }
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

                if (!(b.Box.Y > a.Box.W || a.Box.Y > b.Box.W))
                {
                    Test(a, b);
                }
            }
        }
    }

    // Each listening collider against the silent ones kept in the cells its box can meet (a box
    // too far out or too large for a look-up reads every cell) and those the grid does not hold.
    private void FindSilentPartners()
    {
        for (var i = 0; i < _listeningCount; i++)
        {
            ref readonly var a = ref _listening[i];
            if (!a.Collider!.PairsWithSilent)
            {
                continue;
            }

            var kind = TriggerCells.LookUp(a.Box, _lookBackX, _lookBackY, out var minX, out var minY, out var maxX, out var maxY);
            if (kind == TriggerCellKind.Nowhere)
            {
                continue;
            }

            if (kind == TriggerCellKind.Everywhere)
            {
                minX = _gridX;
                minY = _gridY;
                maxX = _gridX + _gridWidth - 1;
                maxY = _gridY + _gridHeight - 1;
            }

            // Only the part of the look-up that lies on the grid.
            var fromX = Math.Max(minX, _gridX) - _gridX;
            var toX = Math.Min(maxX, _gridX + _gridWidth - 1) - _gridX;
            var fromY = Math.Max(minY, _gridY) - _gridY;
            var toY = Math.Min(maxY, _gridY + _gridHeight - 1) - _gridY;
            for (var y = fromY; y <= toY; y++)
            {
                var row = y * _gridWidth;
                for (var x = fromX; x <= toX; x++)
                {
                    // Most cells a scoop reads are empty.
                    var first = _grid[row + x];
                    if (first != 0)
                    {
                        Meet(a, first);
                    }
                }
            }

            for (var k = 0; k < _everywhere.Count; k++)
            {
                MeetOne(a, _everywhere[k]);
            }
        }
    }

    private int GridIndex(int x, int y) => ((y - _gridY) * _gridWidth) + (x - _gridX);

    // Makes the grid take the cell, growing it with a margin; false when it would grow too large.
    private bool Cover(int x, int y)
    {
        if ((uint)(x - _gridX) < (uint)_gridWidth && (uint)(y - _gridY) < (uint)_gridHeight)
        {
            return true;
        }

        long minX, minY, maxX, maxY;
        if (_gridWidth == 0)
        {
            (minX, minY, maxX, maxY) = (x - GridMargin, y - GridMargin, x + GridMargin, y + GridMargin);
        }
        else
        {
            var grow = Math.Max(GridMargin, Math.Max(_gridWidth, _gridHeight) / 2);
            minX = Math.Min(_gridX, (long)x - grow);
            minY = Math.Min(_gridY, (long)y - grow);
            maxX = Math.Max(_gridX + _gridWidth - 1, (long)x + grow);
            maxY = Math.Max(_gridY + _gridHeight - 1, (long)y + grow);
            // Only the sides that had to move.
            if (x >= _gridX)
            {
                minX = _gridX;
            }

            if (x < _gridX + _gridWidth)
            {
                maxX = _gridX + _gridWidth - 1;
            }

            if (y >= _gridY)
            {
                minY = _gridY;
            }

            if (y < _gridY + _gridHeight)
            {
                maxY = _gridY + _gridHeight - 1;
            }
        }

        return CoverArea(minX, minY, maxX, maxY);
    }

    // Makes the grid span at least the cells from (minX, minY) to (maxX, maxY) as well as its own;
    // false when that would be too large.
    private bool CoverArea(long minX, long minY, long maxX, long maxY)
    {
        if (_gridWidth > 0)
        {
            minX = Math.Min(minX, _gridX);
            minY = Math.Min(minY, _gridY);
            maxX = Math.Max(maxX, _gridX + _gridWidth - 1);
            maxY = Math.Max(maxY, _gridY + _gridHeight - 1);
            if (minX == _gridX && minY == _gridY && maxX == _gridX + _gridWidth - 1 && maxY == _gridY + _gridHeight - 1)
            {
                return true;
            }
        }

        var width = maxX - minX + 1;
        var height = maxY - minY + 1;
        if (width * height > MaxGridCells)
        {
            return false;
        }

        var grid = new int[width * height];
        for (var row = 0; row < _gridHeight; row++)
        {
            Array.Copy(_grid, row * _gridWidth, grid, ((_gridY + row - minY) * width) + (_gridX - minX), _gridWidth);
        }

        _grid = grid;
        _gridX = (int)minX;
        _gridY = (int)minY;
        _gridWidth = (int)width;
        _gridHeight = (int)height;
        return true;
    }

    private void Meet(in Entry a, int first)
    {
        for (var at = first; at != 0;)
        {
            ref readonly var slot = ref _slots[at];
            if (!(slot.Box.X > a.Box.Z) && slot.Box.Z >= a.Box.X && !(slot.Box.Y > a.Box.W || a.Box.Y > slot.Box.W))
            {
                Test(a, new Entry(slot.Collider, slot.Box));
            }

            at = slot.Next;
        }
    }

    // A free slot, or a new one past those used (the slots grow only at a new high of silent colliders).
    private int TakeSlot()
    {
        if (_freeSlot != 0)
        {
            var free = _freeSlot;
            _freeSlot = _slots[free].Next;
            return free;
        }

        var at = ++_slotsUsed;
        if (at >= _slots.Length)
        {
            Array.Resize(ref _slots, _slots.Length * 2);
        }

        return at;
    }

    private void MeetOne(in Entry a, TriggerCollider b)
    {
        ref readonly var box = ref b.SilentBox;
        if (!(box.X > a.Box.Z) && box.Z >= a.Box.X && !(box.Y > a.Box.W || a.Box.Y > box.W))
        {
            Test(a, new Entry(b, box));
        }
    }

    // The boxes overlap along x and y already (tested where they are read); the shapes.
    private void Test(in Entry a, in Entry b)
    {
        if (a.Collider!.GameObject == b.Collider!.GameObject)
        {
            return;
        }

        // Two circles are most pairs: their test without the virtual call and the type switch.
        var overlaps = a.Collider is CircleTrigger circle && b.Collider is CircleTrigger other
            ? circle.OverlapsCircle(other)
            : a.Collider.Overlaps(b.Collider);
        if (!overlaps)
        {
            return;
        }

        var (first, second) = a.Collider.Id < b.Collider.Id ? (a.Collider, b.Collider) : (b.Collider, a.Collider);
        var key = (first.Id << 32) | (second.Id & 0xFFFFFFFFL);
        ref var pair = ref _active.GetOrAdd(key, out var known);
        if (known)
        {
            pair.Stamp = _stamp;
            return;
        }

        pair = new TriggerPair(key, first, second, _stamp);
        _entered.Add(pair);
    }

    // From the end, so the pair moved into a removed one's place has been looked at already.
    private void FindStale()
    {
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            ref readonly var pair = ref _active[i];
            if (pair.Stamp != _stamp)
            {
                if (pair.A.IsLive && pair.B.IsLive)
                {
                    _exited.Add(pair);
                }

                _active.RemoveAt(i);
            }
        }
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

    private record struct Entry(TriggerCollider? Collider, Vector4 Box);

    private struct SilentSlot
    {
        public Vector4 Box;
        public TriggerCollider? Collider;
        public int Previous;
        public int Next;
    }

    private sealed class CreationOrder : IComparer<TriggerCollider>
    {
        public static readonly CreationOrder Instance = new();

        public int Compare(TriggerCollider? x, TriggerCollider? y) => x!.Id.CompareTo(y!.Id);
    }
}
