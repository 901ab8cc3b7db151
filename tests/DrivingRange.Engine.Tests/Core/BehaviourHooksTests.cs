/*
 * Checks the flags BehaviourHooks.For gives for a behaviour type against two sources. Reference
 * works them out again by reflection for each type in Types, and a second test spells out some
 * answers by hand, so a mistake in Reference cannot hide there. The nested classes at the end
 * exist only for their shape: inherited, sealed, hiding and new-slot methods, and an override in
 * an abstract base.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Tests.Core;

/// <summary>The hooks found for a behaviour type are those its overrides say, whatever shape the class hierarchy takes.</summary>
public sealed class BehaviourHooksTests
{
    public static TheoryData<Type> Types() =>
    [
        typeof(Plain),
        typeof(Steps),
        typeof(StepsBelow),
        typeof(Sealed),
        typeof(Hides),
        typeof(NewSlot),
        typeof(Starts),
        typeof(EnablesBelowAbstract),
        typeof(Drawn),
        typeof(Animator),
    ];

    [Theory]
    [MemberData(nameof(Types))]
    public void Hooks_match_what_the_type_overrides(Type type)
    {
        // Makes an instance without running a constructor, as only its type matters here. This
        // cannot be done for an abstract class, so EnablesAbstract is tested through the class
        // below it.
        var behaviour = (Behaviour)RuntimeHelpers.GetUninitializedObject(type);

        Assert.Equal(Reference(type), BehaviourHooks.For(behaviour));
        // Asked again, the answer is the one kept.
        Assert.Equal(Reference(type), BehaviourHooks.For(behaviour));
    }

    [Fact]
    public void The_answers_are_those_of_the_walks()
    {
        Assert.Equal(BehaviourHooks.Hook.QuietWhenBuilt, For<Plain>());
        Assert.Equal(BehaviourHooks.Hook.FixedUpdate | BehaviourHooks.Hook.Update | BehaviourHooks.Hook.QuietWhenBuilt, For<StepsBelow>());
        // A method that hides the hook is never called by the scene.
        Assert.Equal(BehaviourHooks.Hook.QuietWhenBuilt, For<Hides>());
        Assert.Equal(BehaviourHooks.Hook.QuietWhenBuilt, For<NewSlot>());
        // OnEnable is overridden in the abstract base, which is enough to lose QuietWhenBuilt, and
        // there is no other hook to report.
        Assert.Equal(BehaviourHooks.Hook.None, For<EnablesBelowAbstract>());
    }

    private static BehaviourHooks.Hook For<T>()
        where T : Behaviour => BehaviourHooks.For((Behaviour)RuntimeHelpers.GetUninitializedObject(typeof(T)));

    // What a search by name finds: the most derived override of the behaviour's own hook.
    private static BehaviourHooks.Hook Reference(Type type)
    {
        var hooks = BehaviourHooks.Hook.None;
        if (Overrides(type, "FixedUpdate"))
        {
            hooks |= BehaviourHooks.Hook.FixedUpdate;
        }

        if (Overrides(type, "Update"))
        {
            hooks |= BehaviourHooks.Hook.Update;
        }

        // The attribute counts only on the type itself, not when a base class carries it.
        if (type.IsDefined(typeof(DrawnOnlyAttribute), inherit: false))
        {
            hooks |= BehaviourHooks.Hook.DrawnOnly;
        }

        if (typeof(Animator).IsAssignableFrom(type))
        {
            hooks |= BehaviourHooks.Hook.Animator;
        }

        // A type is quiet only if it overrides none of these four; a single one takes the flag
        // away.
        if (!Overrides(type, "Awake") && !Overrides(type, "OnEnable") && !Overrides(type, "OnDisable") && !Overrides(type, "Start"))
        {
            hooks |= BehaviourHooks.Hook.QuietWhenBuilt;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        // Each level is searched alone, stopping before Behaviour, so a hiding method lower down
        // does not cover a real override above it.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            // GetBaseDefinition leads an override back to Behaviour, but a new virtual slot only
            // to the class that opened it. That rules out NewSlot, while Hides fails on IsVirtual.
            if (method is not null && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return true;
            }
        }

        return false;
    }

    private class Plain : Behaviour
    {
    }

    private class Steps : Behaviour
    {
        protected internal override void FixedUpdate()
        {
        }
    }

    private class StepsBelow : Steps
    {
        protected internal override void Update()
        {
        }
    }

    private sealed class Sealed : Steps
    {
        /// <summary>
        /// A sealed override is still virtual to reflection, so it must count as a hook.
        /// </summary>
        protected internal sealed override void FixedUpdate()
        {
        }
    }

    private sealed class Hides : Behaviour
    {
        internal new void Update()
        {
        }
    }

    private class NewSlot : Behaviour
    {
        protected internal new virtual void FixedUpdate()
        {
        }
    }

    private sealed class Starts : Behaviour
    {
        protected internal override void Start()
        {
        }
    }

    private abstract class EnablesAbstract : Behaviour
    {
        protected internal override void OnEnable()
        {
        }
    }

    private sealed class EnablesBelowAbstract : EnablesAbstract
    {
    }

    [DrawnOnly]
    private sealed class Drawn : Behaviour
    {
        protected internal override void Update()
        {
        }
    }
}
