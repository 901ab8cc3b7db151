/*
 * Drives an Animator by hand through Advance and checks which event handlers run and which state
 * plays. Small controllers built here supply the clips, events and transitions, and handlers write
 * to a shared list of calls, so both the choice of handler and the order can be compared. No test
 * waits for real time: the seconds passed to Advance decide what fires.
 */
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Tests.Animation;

/// <summary>
/// Events reach the handler bound to their name at the moment they fire, and a trigger is taken
/// exactly when it is set, whenever the handlers were bound, the triggers set and reset, or the
/// controller changed.
/// </summary>
public sealed class AnimatorBindingTests : IDisposable
{
    private readonly GameRuntime _runtime = TestRuntime.Create();
    /// <summary>
    /// Filled by the handlers in the order they run; it starts empty for each test because xUnit
    /// creates a new instance every time.
    /// </summary>
    private readonly List<string> _calls = [];

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The clip loops after one second, so an advance of 0.6 passes both marks once, and a further
    /// 1.0, to 1.6, passes them once more at 1.25 and 1.5.
    /// </summary>
    private static AnimationClip Ticks(string name) => new(name, 1f, loop: true, [new AnimationEventMark(0.25f, "first"), new AnimationEventMark(0.5f, "second")]);

    // The shared state lies in both controllers; the other one gives the event names other numbers.
    private static readonly AnimatorState Shared = new("ticks", Ticks("ticks"));

    private static AnimatorController One() => new("One", [Shared], "ticks", []);

    /// <summary>
    /// Starts in the shared state although another state is listed first; that one's "only" event
    /// comes ahead of the shared names.
    /// </summary>
    private static AnimatorController Other() => new(
        "Other",
        [new AnimatorState("before", new AnimationClip("before", 1f, loop: true, [new AnimationEventMark(0.5f, "only")])), Shared],
        "ticks",
        []);

    /// <summary>
    /// "leave" has no source state and so applies from ready too. The way back from swing names no
    /// trigger, and the test stays short of the swing clip's 0.5 seconds so as not to meet it.
    /// </summary>
    private static AnimatorController Swinger() => new(
        "Swinger",
        [
            new AnimatorState("ready", new AnimationClip("ready", 1f, loop: true)),
            new AnimatorState("swing", new AnimationClip("swing", 0.5f, loop: false)),
            new AnimatorState("away", new AnimationClip("away", 1f, loop: true)),
        ],
        "ready",
        [
            new AnimatorTransition(null, "away", "leave"),
            new AnimatorTransition("ready", "swing", "swing"),
            new AnimatorTransition("swing", "ready", null),
        ]);

    /// <summary>
    /// With null the controller stays unassigned, which lets a test bind a handler before there is
    /// one.
    /// </summary>
    private Animator NewAnimator(AnimatorController? controller)
    {
        var animator = _runtime.Scene().CreateObject("figure").AddComponent<Animator>();
        if (controller is not null)
        {
            animator.Controller = controller;
        }

        return animator;
    }

    [Fact]
    public void Handlers_bound_before_or_after_the_controller_and_bound_again_are_the_ones_called()
    {
        var animator = NewAnimator(null);
        animator.BindEvent("first", () => _calls.Add("first, bound early"));
        animator.Controller = One();
        animator.BindEvent("second", () => _calls.Add("second"));

        animator.Advance(0.6f);
        // Binding a name again replaces its handler: the second pass calls only the new one, while
        // "second" keeps its own.
        animator.BindEvent("first", () => _calls.Add("first, bound again"));
        animator.Advance(1f);

        Assert.Equal(["first, bound early", "second", "first, bound again", "second"], _calls);
    }

    [Fact]
    public void A_handler_that_changes_the_controller_leaves_the_rest_of_the_clip_to_the_handlers_by_name()
    {
        var animator = NewAnimator(One());
        animator.BindEvent("first", () =>
        {
            _calls.Add("first");
            animator.Controller = Other();
        });
        animator.BindEvent("second", () => _calls.Add("second"));
        animator.BindEvent("only", () => _calls.Add("only"));

        // The step passes both marks, and the controller changes at the first. "second" must still
        // run within this same step, and "only" must not.
        animator.Advance(0.6f);

        Assert.Equal(["first", "second"], _calls);
    }

    [Fact]
    public void A_trigger_is_taken_only_while_set_and_a_name_no_transition_takes_stays_set()
    {
        var animator = NewAnimator(Swinger());
        animator.SetTrigger("swing");
        // Setting a trigger does not change the state by itself; transitions are taken in Advance,
        // so a reset before it leaves nothing to take.
        animator.ResetTrigger("swing");
        animator.SetTrigger("wave");
        animator.Advance(0.1f);
        Assert.Equal("ready", animator.StateName);
        Assert.True(animator.IsTriggerSet("wave"));

        animator.SetTrigger("swing");
        animator.Advance(0.1f);
        Assert.Equal("swing", animator.StateName);
        Assert.False(animator.IsTriggerSet("swing"));

        // A trigger set while another state plays waits there for a state that takes it.
        animator.SetTrigger("swing");
        // At most 0.4 seconds of the 0.5 second swing have played by now, so the state has not yet
        // returned to ready, where the waiting trigger would be taken.
        animator.Advance(0.3f);
        Assert.Equal("swing", animator.StateName);
        Assert.True(animator.IsTriggerSet("swing"));

        // The same controller again starts over with no trigger set.
        animator.Controller = animator.Controller;
        Assert.False(animator.IsTriggerSet("swing"));
        Assert.False(animator.IsTriggerSet("wave"));
        // Had the "swing" trigger outlived the assignment, this step would move from ready to
        // swing.
        animator.Advance(0.1f);
        Assert.Equal("ready", animator.StateName);

        animator.SetTrigger("leave");
        animator.Advance(0.1f);
        Assert.Equal("away", animator.StateName);
    }
}
