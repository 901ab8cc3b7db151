namespace DrivingRange.Engine.Animation;

/// <summary>States, clips and transitions authored as data; checked when built.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions;
    // The first transition without a trigger out of each state: looked up by name once, when the state is entered.
    private readonly Dictionary<string, AnimatorTransition> _exits = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StateEntry> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _eventIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _triggerIds;

    public AnimatorController(string name, IEnumerable<AnimatorState> states, string defaultState, IEnumerable<AnimatorTransition> transitions)
    {
        Name = name;
        foreach (var s in states)
        {
            if (!_states.TryAdd(s.Name, s))
            {
                throw new ArgumentException($"Controller '{name}' has two states named '{s.Name}'.", nameof(states));
            }

            if (!(s.Speed >= 0f))
            {
                throw new ArgumentException($"State '{s.Name}' of controller '{name}' has a negative speed.", nameof(states));
            }
        }

        if (!_states.ContainsKey(defaultState))
        {
            throw new ArgumentException($"Controller '{name}' has no default state '{defaultState}'.", nameof(defaultState));
        }

        DefaultState = defaultState;
        _transitions = new List<AnimatorTransition>(transitions);
        var triggers = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in _transitions)
        {
            if ((t.From is not null && !_states.ContainsKey(t.From)) || !_states.ContainsKey(t.To))
            {
                throw new ArgumentException($"Controller '{name}' has a transition {t.From ?? "(any)"} -> {t.To} to or from a missing state.", nameof(transitions));
            }

            if (t.Trigger is null && t.From is null)
            {
                throw new ArgumentException($"Controller '{name}': a transition without a trigger needs a state to leave.", nameof(transitions));
            }

            if (t.Trigger is null)
            {
                _exits.TryAdd(t.From!, t);
            }
            else
            {
                triggers.Add(t.Trigger);
            }
        }

        TriggerCount = triggers.Count;

        // Names resolved once: entering a state, firing its events and looking for a triggered
        // transition then read arrays instead of hashing names.
        var triggerIds = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var t in _transitions)
        {
            if (t.Trigger is not null)
            {
                triggerIds.TryAdd(t.Trigger, triggerIds.Count);
            }
        }

        _triggerIds = triggerIds;
        foreach (var s in _states.Values)
        {
            foreach (var e in s.Clip.EventMarks)
            {
                _eventIds.TryAdd(e.Name, _eventIds.Count);
            }
        }

        foreach (var s in _states.Values)
        {
            var marks = s.Clip.EventMarks;
            var ids = new int[marks.Length];
            for (var i = 0; i < marks.Length; i++)
            {
                ids[i] = _eventIds[marks[i].Name];
            }

            _entries.Add(s.Name, new StateEntry(s, _exits.GetValueOrDefault(s.Name), ids));
        }

        TransitionTriggerIds = new int[_transitions.Count];
        TransitionTargets = new StateEntry[_transitions.Count];
        for (var i = 0; i < _transitions.Count; i++)
        {
            var t = _transitions[i];
            TransitionTriggerIds[i] = t.Trigger is null ? -1 : triggerIds[t.Trigger];
            TransitionTargets[i] = _entries[t.To];
        }

        foreach (var entry in _entries.Values)
        {
            entry.ExitTarget = entry.Exit is null ? null : _entries[entry.Exit.To];
        }
    }

    /// <summary>How many distinct trigger names the transitions use.</summary>
    public int TriggerCount { get; }

    public string Name { get; }

    public string DefaultState { get; }

    public IReadOnlyCollection<AnimatorState> States => _states.Values;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorState GetState(string name) =>
        _states.TryGetValue(name, out var s) ? s : throw new ArgumentException($"Controller '{Name}' has no state '{name}'.", nameof(name));

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>The transition taken when the clip of <paramref name="stateName"/> ends without a trigger, if any.</summary>
    public AnimatorTransition? ExitFrom(string stateName) => _exits.GetValueOrDefault(stateName);

    /// <summary>How many distinct event names the clips of the states hold.</summary>
    internal int EventCount => _eventIds.Count;

    /// <summary>Per transition, the number of its trigger (-1 for none); numbers run from 0 to <see cref="TriggerCount"/>.</summary>
    internal int[] TransitionTriggerIds { get; }

    /// <summary>Per transition, the state it enters.</summary>
    internal StateEntry[] TransitionTargets { get; }

    internal StateEntry Entry(string name) =>
        _entries.TryGetValue(name, out var e) ? e : throw new ArgumentException($"Controller '{Name}' has no state '{name}'.", nameof(name));

    /// <summary>The number of event <paramref name="name"/>, or -1 when no clip of this controller has it.</summary>
    internal int EventId(string name) => _eventIds.TryGetValue(name, out var id) ? id : -1;

    /// <summary>The number of trigger <paramref name="name"/>, or -1 when no transition takes it.</summary>
    internal int TriggerId(string name) => _triggerIds.TryGetValue(name, out var id) ? id : -1;

    /// <summary>A state with what entering it needs: the exit out of it, and its events' numbers in clip order.</summary>
    internal sealed class StateEntry(AnimatorState state, AnimatorTransition? exit, int[] eventIds)
    {
        public AnimatorState State { get; } = state;

        public AnimatorTransition? Exit { get; } = exit;

        public StateEntry? ExitTarget { get; set; }

        public int[] EventIds { get; } = eventIds;
    }
}
