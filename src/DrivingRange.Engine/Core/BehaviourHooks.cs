namespace DrivingRange.Engine.Core;

/// <summary>Which lifecycle hooks a behaviour type overrides, found once per type.</summary>
internal static class BehaviourHooks
{
    [Flags]
    internal enum Hook
    {
        None = 0,
        FixedUpdate = 1,
        Update = 2,
        Animator = 4,
        DrawnOnly = 8,

        /// <summary>Being built, switched on or off and started does nothing of the type's own (it overrides none of those hooks).</summary>
        QuietWhenBuilt = 16,
    }

    // Boxed answers in a plain dictionary under a lock: a first scene asks for a hundred types,
    // and a table over the enum itself would be compiled at run time, in the first frame.
    private static readonly Dictionary<Type, object> Known = new();
    private static readonly object Gate = new();

    internal static Hook For(Behaviour behaviour)
    {
        var type = behaviour.GetType();
        lock (Gate)
        {
            if (Known.TryGetValue(type, out var known))
            {
                return (Hook)known;
            }
        }

        var hooks = Find(behaviour);
        lock (Gate)
        {
            Known[type] = hooks;
        }

        return hooks;
    }

    /// <summary>Whether being built, switched on or off and started does nothing of the type's own (it overrides none of those hooks).</summary>
    internal static bool QuietWhenBuilt(Behaviour behaviour) => (For(behaviour) & Hook.QuietWhenBuilt) != 0;

    // A delegate over a hook binds to what the scene's call would run, so its method is the
    // type's override or the behaviour's own empty one: one look-up by handle, where a search by
    // name read every method name of the type and its bases, six times per type.
    private static Hook Find(Behaviour b)
    {
        var hooks = Hook.None;
        if (Overrides(b.FixedUpdate))
        {
            hooks |= Hook.FixedUpdate;
        }

        if (Overrides(b.Update))
        {
            hooks |= Hook.Update;
        }

        if (b.GetType().IsDefined(typeof(DrawnOnlyAttribute), inherit: false))
        {
            hooks |= Hook.DrawnOnly;
        }

        if (b is Animation.Animator)
        {
            hooks |= Hook.Animator;
        }

        if (!Overrides(b.Awake) && !Overrides(b.OnEnable) && !Overrides(b.OnDisable) && !Overrides(b.Start))
        {
            hooks |= Hook.QuietWhenBuilt;
        }

        return hooks;
    }

    private static bool Overrides(Action hook) => hook.Method.DeclaringType != typeof(Behaviour);
}
