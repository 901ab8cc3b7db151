using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Range;

/// <summary>
/// Objects that a purchase brings in (a golfer for a new spot, a cart), built ahead a few a frame
/// under a switched-off shelf, where none of their behaviours wakes. One taken from here is renewed
/// and switched on as if built at that moment (fresh ids, the walks' next places, its awake and
/// enable then, its parent's last child), so the play is exactly that of building it then, and a
/// purchase makes nothing. When the reserve runs dry the owner builds as before.
/// </summary>
internal sealed class TreeReserve<T>
    where T : Component
{
    private readonly Stack<T> _items;
    private readonly Transform _shelf;
    private readonly Func<Transform, T> _make;
    private readonly CollectionHold _hold;
    private bool _held;
    private int _planned;
    private int _built;

    /// <param name="make">Builds one object under the shelf it is given (so it never wakes there).</param>
    public TreeReserve(Scene scene, Transform owner, string name, Func<Transform, T> make)
    {
        _items = new Stack<T>();
        _make = make;
        _hold = scene.Runtime.StartHold;
        _held = _hold.Expect();
        // Under the owner, not the parent the objects play under: a world switch empties that one.
        _shelf = scene.CreateObject(name, owner).Transform;
        _shelf.GameObject.SetActive(false);
    }

    /// <summary>Whether everything planned has been built.</summary>
    public bool Filled => _built >= _planned;

    public int Count => _items.Count;

    /// <summary>Plans for <paramref name="total"/> objects built ahead in all; a smaller plan than an earlier one changes nothing.</summary>
    public void PlanFor(int total)
    {
        if (total > _planned)
        {
            _planned = total;
            _items.EnsureCapacity(total);
        }
    }

    /// <summary>Builds up to <paramref name="count"/> of the planned objects.</summary>
    public void Fill(int count)
    {
        for (var i = 0; i < count && _built < _planned; i++, _built++)
        {
            var made = _make(_shelf);
            made.Scene.Shelve(made.GameObject);
            _items.Push(made);
        }

        if (_held && Filled)
        {
            _held = false;
            _hold.Filled();
        }
    }

    /// <summary>An object as if built now under <paramref name="parent"/>, awake and switched on; null when the shelf is empty.</summary>
    public T? Take(Transform parent)
    {
        if (!_items.TryPop(out var item))
        {
            return null;
        }

        item.Transform.SetParent(parent, keepWorld: false);
        item.Scene.RenewSwitchedOn(item.GameObject);
        return item;
    }
}
