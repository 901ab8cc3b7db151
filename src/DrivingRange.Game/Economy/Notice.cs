namespace DrivingRange.Game.Economy;

/// <summary>
/// A change notice with subscribers run in a fixed order: each subscribes with its place in
/// <see cref="NoticeOrder"/>, and equal places keep the order they subscribed in. Publishing
/// allocates nothing, and a subscriber that publishes again or subscribes meanwhile is safe: a
/// publication runs the subscribers that were there when it began.
/// </summary>
public sealed class Notice<T>
{
    private Entry[] _entries = [];

    public int SubscriberCount => _entries.Length;

    public void Subscribe(int order, Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var old = _entries;
        var at = old.Length;
        while (at > 0 && old[at - 1].Order > order)
        {
            at--;
        }

        var entries = new Entry[old.Length + 1];
        Array.Copy(old, entries, at);
        entries[at] = new Entry(order, handler);
        Array.Copy(old, at, entries, at + 1, old.Length - at);
        _entries = entries;
    }

    public void Unsubscribe(Action<T> handler)
    {
        var old = _entries;
        var at = Array.FindIndex(old, e => e.Handler == handler);
        if (at < 0)
        {
            return;
        }

        var entries = new Entry[old.Length - 1];
        Array.Copy(old, entries, at);
        Array.Copy(old, at + 1, entries, at, old.Length - at - 1);
        _entries = entries;
    }

    public void Publish(T value)
    {
        var entries = _entries;
        for (var i = 0; i < entries.Length; i++)
        {
            entries[i].Handler(value);
        }
    }

    private readonly record struct Entry(int Order, Action<T> Handler);
}
