namespace DrivingRange.Game.Debug;

/// <summary>
/// The console's test actions. Each subsystem registers its own in its scene section's wiring,
/// one line each: <c>actions.Add("levelUpConsole", level.levelUpConsole)</c>. The console lays them
/// out as buttons the first time it opens.
/// </summary>
public sealed class DebugActions
{
    private readonly List<DebugAction> _actions = new();

    public IReadOnlyList<DebugAction> All => _actions;

    public void Add(string label, Action run)
    {
        for (var i = 0; i < _actions.Count; i++)
        {
            if (_actions[i].Label == label)
            {
                throw new ArgumentException($"A console action named {label} exists already.", nameof(label));
            }
        }

        _actions.Add(new DebugAction(label, run));
    }

    /// <summary>Runs the action named <paramref name="label"/>; false when there is none.</summary>
    public bool Run(string label)
    {
        for (var i = 0; i < _actions.Count; i++)
        {
            if (_actions[i].Label == label)
            {
                _actions[i].Run();
                return true;
            }
        }

        return false;
    }
}
