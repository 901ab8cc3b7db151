using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Animation;

/// <summary>
/// Plays a controller on its object. Triggers stay set until a transition uses them or they are
/// reset. Events call the handlers bound to their names; a step of any length fires every event it
/// passes, in order, across loops and state changes. Animators advance after the frame's updates.
/// </summary>
public sealed class Animator : Behaviour
{
    private const int MaxSegmentsPerStep = 100_000;

    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action> _handlers = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private AnimatorController.StateEntry? _entry;
    private AnimatorTransition? _exit;

    // The bound handlers and the set triggers by the controller's numbers, in step with the two
    // name tables: a frame's events and transition looks read these instead of hashing names.
    private Action?[] _handlerById = [];
    private bool[] _triggerSetById = [];
    private bool _atClipStart;

    // The triggers' version and the state of the last look for a triggered transition that found
    // none: until either changes, the next look finds none either.
    private bool _noTransitionKnown;
    private int _noTransitionVersion;
    private AnimatorState? _noTransitionState;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _triggers.Clear();
            TriggerVersion++;
            if (value is not null)
            {
                // Room for every trigger its transitions name, so a first trigger in play makes nothing.
                _triggers.EnsureCapacity(value.TriggerCount);
                Number(value);
                Enter(value.DefaultState);
            }
        }
    }

    public AnimatorState? State { get; private set; }

    public string StateName => State?.Name ?? "";

    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime { get; private set; }

    /// <summary>Progress through the clip, 0..1.</summary>
    public float NormalizedTime => State is null ? 0f : StateTime / State.Clip.Length;

    /// <summary>Multiplies every state's speed (a tap that hurries a golfer, for one).</summary>
    public float Speed { get; set; } = 1f;

    public bool UseRealTime { get; set; }

    /// <summary>Moves on whenever the set triggers may have changed, so a reader can tell they did not without asking for each.</summary>
    public int TriggerVersion { get; private set; }

    /// <summary>Raised for every event, bound or not, after its handler.</summary>
    public event Action<string>? EventFired;

    /// <summary>Raised when a state is entered or the set triggers may have changed, so a watcher can rest in between.</summary>
    public event Action? Changed;

    public void BindEvent(string name, Action handler)
    {
        _handlers[name] = handler;
        var id = _controller?.EventId(name) ?? -1;
        if (id >= 0)
        {
            _handlerById[id] = handler;
        }
    }

    public void SetTrigger(string name)
    {
        _triggers.Add(name);
        MarkTrigger(name, true);
        TriggerVersion++;
        Rest(false);
        Changed?.Invoke();
    }

    public void ResetTrigger(string name)
    {
        _triggers.Remove(name);
        MarkTrigger(name, false);
        TriggerVersion++;
        Changed?.Invoke();
    }

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Jumps to a state at its start, at once.</summary>
    public void Play(string stateName) => Enter(stateName);

    /// <summary>
    /// Moves the current state back to <paramref name="normalizedTime"/> when it is further on; its
    /// events after that point fire again when they come round.
    /// </summary>
    public void RewindTo(float normalizedTime)
    {
        if (State is null)
        {
            return;
        }

        var time = Math.Clamp(normalizedTime, 0f, 1f) * State.Clip.Length;
        if (StateTime > time)
        {
            StateTime = time;
        }
    }

    internal void Advance(float delta)
    {
        if (_controller is null || State is null || !(delta >= 0f))
        {
            return;
        }

        TakeTriggeredTransition();
        if (Still())
        {
            Rest(true);
            return;
        }

        var remaining = delta;
        var segments = 0;
        while (remaining > 0f && State is not null && !Removed && segments++ < MaxSegmentsPerStep)
        {
            var clip = State.Clip;
            var rate = State.Speed * Speed;
            if (rate <= 0f)
            {
                return;
            }

            var start = StateTime;
            var toEnd = (clip.Length - start) / rate;
            var state = State;
            if (remaining < toEnd)
            {
                var end = start + (remaining * rate);
                StateTime = end;
                Fire(clip, start, end, state);
                return;
            }

            // This step reaches the clip's end.
            remaining -= toEnd;
            StateTime = clip.Length;
            Fire(clip, start, clip.Length, state);
            if (State != state || Removed)
            {
                continue;
            }

            if (TakeTriggeredTransition())
            {
                continue;
            }

            var exit = _entry!.ExitTarget;
            if (exit is not null)
            {
                Enter(exit);
                TakeTriggeredTransition();
            }
            else if (clip.Loop)
            {
                StateTime = 0f;
                _atClipStart = true;
            }
            else
            {
                return;
            }
        }
    }

    // Events in (from, to]; one at the very start fires once after entering the state or looping.
    private void Fire(AnimationClip clip, float from, float to, AnimatorState state)
    {
        var atStart = _atClipStart;
        _atClipStart = false;
        var events = clip.EventMarks;
        var entry = _entry!;
        var ids = entry.EventIds;
        for (var i = 0; i < events.Length; i++)
        {
            var e = events[i];
            if (e.Time > to || e.Time < from || (e.Time == from && !atStart))
            {
                continue;
            }

            // A handler that gave this animator another controller left the numbers behind: the
            // rest of the clip's events find their handlers by name.
            var handler = ReferenceEquals(_entry, entry) ? _handlerById[ids[i]] : _handlers.GetValueOrDefault(e.Name);
            handler?.Invoke();

            EventFired?.Invoke(e.Name);
            if (State != state || Removed)
            {
                return;
            }
        }
    }

    // A step here would only move the state time, which nobody reads: no event to fire, no end to
    // leave by and no trigger that any transition takes now.
    private bool Still()
    {
        var state = State!;
        return (state.TimeUnread || (state.TimeDrawnOnly && NothingDraws())) && state.Clip.Loop && state.Clip.EventMarks.Length == 0 && _exit is null
            && (_triggers.Count == 0 || NoTransitionKnown());
    }

    // The tables by number for a new controller: no trigger set, the handlers bound so far.
    private void Number(AnimatorController controller)
    {
        if (_triggerSetById.Length == controller.TriggerCount)
        {
            Array.Clear(_triggerSetById);
        }
        else
        {
            _triggerSetById = new bool[controller.TriggerCount];
        }

        if (_handlerById.Length == controller.EventCount)
        {
            Array.Clear(_handlerById);
        }
        else
        {
            _handlerById = new Action?[controller.EventCount];
        }

        foreach (var (name, handler) in _handlers)
        {
            var id = controller.EventId(name);
            if (id >= 0)
            {
                _handlerById[id] = handler;
            }
        }
    }

    private void MarkTrigger(string name, bool set)
    {
        var id = _controller?.TriggerId(name) ?? -1;
        if (id >= 0)
        {
            _triggerSetById[id] = set;
        }
    }

    // Fixed for the runtime's life: a headless run never draws.
    private bool NothingDraws() => IsAttached && !Runtime.DrawsFrames;

    // The last look for a triggered transition found none, and neither the triggers nor the state changed since.
    private bool NoTransitionKnown() =>
        _noTransitionKnown && _noTransitionVersion == TriggerVersion && ReferenceEquals(_noTransitionState, State);

    private void Rest(bool resting)
    {
        if (IsAttached)
        {
            Scene.SetAnimatorResting(this, resting);
        }
        else
        {
            AnimatorResting = resting;
        }
    }

    private bool TakeTriggeredTransition()
    {
        if (_triggers.Count == 0 || _controller is null || State is null)
        {
            return false;
        }

        if (NoTransitionKnown())
        {
            return false;
        }

        var transitions = _controller.Transitions;
        var triggerIds = _controller.TransitionTriggerIds;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            var id = triggerIds[i];
            // The set's flag says what removing the name would: only a set trigger is hashed.
            if (id >= 0 && (t.From is null || t.From == State.Name) && _triggerSetById[id] && _triggers.Remove(t.Trigger!))
            {
                _triggerSetById[id] = false;
                TriggerVersion++;
                Enter(_controller.TransitionTargets[i]);
                return true;
            }
        }

        _noTransitionKnown = true;
        _noTransitionVersion = TriggerVersion;
        _noTransitionState = State;
        return false;
    }

    private void Enter(string stateName) => Enter(_controller!.Entry(stateName));

    private void Enter(AnimatorController.StateEntry entry)
    {
        _entry = entry;
        State = entry.State;
        _exit = entry.Exit;
        StateTime = 0f;
        _atClipStart = true;
        Rest(false);
        Changed?.Invoke();
    }
}
