using System.Collections.Concurrent;
using System.Reflection;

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
    }

    private static readonly ConcurrentDictionary<Type, Hook> Cache = new();

    internal static Hook For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var hooks = Hook.None;
        if (Overrides(t, nameof(Behaviour.FixedUpdate)))
        {
            hooks |= Hook.FixedUpdate;
        }

        if (Overrides(t, nameof(Behaviour.Update)))
        {
            hooks |= Hook.Update;
        }

        if (t.IsDefined(typeof(DrawnOnlyAttribute), inherit: false))
        {
            hooks |= Hook.DrawnOnly;
        }

        if (typeof(Animation.Animator).IsAssignableFrom(t))
        {
            hooks |= Hook.Animator;
        }

        return hooks;
    });

    private static readonly ConcurrentDictionary<Type, bool> Quiet = new();

    /// <summary>Whether being built, switched on or off and started does nothing of the type's own (it overrides none of those hooks).</summary>
    internal static bool QuietWhenBuilt(Type type) => Quiet.GetOrAdd(type, static t =>
        !Overrides(t, nameof(Behaviour.Awake)) && !Overrides(t, nameof(Behaviour.OnEnable)) && !Overrides(t, nameof(Behaviour.OnDisable))
        && !Overrides(t, nameof(Behaviour.Start)));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
