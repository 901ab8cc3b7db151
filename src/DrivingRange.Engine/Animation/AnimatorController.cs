namespace DrivingRange.Engine.Animation;

/// <summary>States, clips and transitions authored as data; checked when built.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions;
    // The first transition without a trigger out of each state: looked up by name once, when the state is entered.
    private readonly Dictionary<string, AnimatorTransition> _exits = new(StringComparer.Ordinal);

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
}
