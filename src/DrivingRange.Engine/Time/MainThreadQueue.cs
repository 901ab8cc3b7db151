using System.Collections.Concurrent;

namespace DrivingRange.Engine.Time;

/// <summary>Work handed to the game thread from other threads (web answers); drained once per frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    public bool IsEmpty => _queue.IsEmpty;

    internal void Drain(Action<Action> run)
    {
        // Only what was queued before the drain began, so a callback that posts again waits a frame.
        var count = _queue.Count;
        while (count-- > 0 && _queue.TryDequeue(out var action))
        {
            run(action);
        }
    }
}
