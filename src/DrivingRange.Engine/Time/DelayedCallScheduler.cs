using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Time;

/// <summary>
/// Delayed calls of named operations. Due calls run in the frame's delayed-call phase in order of
/// due time, then of scheduling; a call scheduled during that phase waits for the next frame, so a
/// delay of 0 never runs inside its caller. Calls of a destroyed owner are dropped.
/// </summary>
public sealed class DelayedCallScheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<DelayedCall> _calls = new();
    private readonly List<DelayedCall> _due = new();
    private readonly Stack<DelayedCall> _pool = new();
    private long _sequence;

    // Calls made at start: the end of a rain schedules one fade for each of its thousand balls at once.
    private const int Reserved = 2048;

    internal DelayedCallScheduler(GameRuntime runtime)
    {
        _runtime = runtime;
        _calls.EnsureCapacity(Reserved);
        _due.EnsureCapacity(Reserved);
        _pool.EnsureCapacity(Reserved);
        for (var i = 0; i < Reserved; i++)
        {
            _pool.Push(new DelayedCall());
        }
    }

    public int PendingCount
    {
        get
        {
            var n = 0;
            foreach (var c in _calls)
            {
                if (c.IsLive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal void Schedule(Behaviour owner, Action action, float delay, float repeat, bool realTime)
    {
        if (float.IsNaN(delay))
        {
            throw new ArgumentOutOfRangeException(nameof(delay), "A delay cannot be NaN.");
        }

        var call = _pool.Count > 0 ? _pool.Pop() : new DelayedCall();
        var now = realTime ? _runtime.Time.UnscaledTime : _runtime.Time.Time;
        call.Set(owner, action, now + Math.Max(0f, delay), repeat, realTime, ++_sequence);
        _calls.Add(call);
    }

    internal void Cancel(Behaviour owner, string name)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == owner && c.Name == name)
            {
                c.Cancelled = true;
            }
        }
    }

    /// <summary>Cancels the owner's calls of the same method; compares delegates, so nothing is allocated.</summary>
    internal void Cancel(Behaviour owner, Action action)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == owner && SameMethod(c.Action, action))
            {
                c.Cancelled = true;
            }
        }
    }

    internal bool IsScheduled(Behaviour owner, Action action)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == owner && c.IsLive && SameMethod(c.Action, action))
            {
                return true;
            }
        }

        return false;
    }

    // The same delegate, or a fresh one of the same method on the same target: delegate equality
    // compares both without reading the method, which allocates.
    private static bool SameMethod(Action? scheduled, Action action) =>
        scheduled is not null && scheduled == action;

    internal void CancelAll(Behaviour owner)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == owner)
            {
                c.Cancelled = true;
            }
        }
    }

    internal bool IsScheduled(Behaviour owner, string name)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == owner && c.Name == name && c.IsLive)
            {
                return true;
            }
        }

        return false;
    }

    internal void RunDue()
    {
        if (_calls.Count == 0)
        {
            return;
        }

        var gameNow = _runtime.Time.Time;
        var realNow = _runtime.Time.UnscaledTime;
        var limit = _sequence;
        _due.Clear();
        foreach (var c in _calls)
        {
            if (c.IsLive && c.Sequence <= limit && c.Due <= (c.RealTime ? realNow : gameNow))
            {
                _due.Add(c);
            }
        }

        // Insertion sort: batches are small, and a sort with a comparison allocates its comparer.
        for (var i = 1; i < _due.Count; i++)
        {
            var c = _due[i];
            var j = i - 1;
            while (j >= 0 && (_due[j].Due > c.Due || (_due[j].Due == c.Due && _due[j].Sequence > c.Sequence)))
            {
                _due[j + 1] = _due[j];
                j--;
            }

            _due[j + 1] = c;
        }

        foreach (var c in _due)
        {
            // An earlier call in this batch may have cancelled this one or destroyed its owner.
            if (!c.IsLive)
            {
                continue;
            }

            if (c.Repeat > 0f)
            {
                c.Due += c.Repeat;
            }
            else
            {
                c.Cancelled = true;
            }

            _runtime.Guard(c.Action!, c.Owner!);
        }

        _due.Clear();
        for (var i = _calls.Count - 1; i >= 0; i--)
        {
            var c = _calls[i];
            if (!c.IsLive)
            {
                _calls.RemoveAt(i);
                c.Clear();
                _pool.Push(c);
            }
        }
    }

    private sealed class DelayedCall
    {
        public Behaviour? Owner;
        public Action? Action;
        public double Due;
        public float Repeat;
        public bool RealTime;
        public long Sequence;
        public bool Cancelled;

        private string? _name;

        // Looked up only when a call is cancelled or queried by name: reading a delegate's method allocates.
        public string Name => _name ??= Action?.Method.Name ?? "";

        public bool IsLive => !Cancelled && Owner is not null && !Owner.Removed && !Owner.GameObject.IsDestroyed;

        public void Set(Behaviour owner, Action action, double due, float repeat, bool realTime, long sequence)
        {
            Owner = owner;
            Action = action;
            _name = null;
            Due = due;
            Repeat = repeat;
            RealTime = realTime;
            Sequence = sequence;
            Cancelled = false;
        }

        public void Clear()
        {
            Owner = null;
            Action = null;
            _name = null;
        }
    }
}
