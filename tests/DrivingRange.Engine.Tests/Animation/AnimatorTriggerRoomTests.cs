/*
 * Checks that setting a controller's triggers on a new animator allocates nothing, by reading the
 * thread's allocated-byte counter before and after. Look supplies the controller, and SetAll sets
 * its three triggers, first on a throwaway animator and then on the one measured. The xUnit
 * collection keeps the class from running in parallel with others in the same collection.
 */
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Tests.Animation;

/// <summary>An animator has room for its controller's triggers from the start (this measures bytes, not time).</summary>
[Collection(AllocationMeasurements.Name)]
public sealed class AnimatorTriggerRoomTests : IDisposable
{
    private readonly GameRuntime _runtime = TestRuntime.Create();

    public void Dispose() => _runtime.Dispose();

    // A look that any state leaves on either trigger, and a swing taken from idle only.
    private static AnimatorController Look() => new(
        "Look",
        [
            new AnimatorState("Normal", new AnimationClip("Normal", 1f, loop: true, [])),
            new AnimatorState("Tiger", new AnimationClip("Tiger", 1f, loop: true, [])),
            new AnimatorState("Swing", new AnimationClip("Swing", 0.5f, loop: false, [])),
        ],
        "Normal",
        [
            new AnimatorTransition(null, "Tiger", "tiger"),
            new AnimatorTransition(null, "Normal", "normal"),
            new AnimatorTransition("Normal", "Swing", "swing"),
            new AnimatorTransition("Tiger", "Swing", "swing"),
            new AnimatorTransition("Swing", "Normal", null),
        ]);

    /// <summary>
    /// Five transitions carry swing twice, tiger and normal once each, and one no trigger at all,
    /// which leaves three names.
    /// </summary>
    [Fact]
    public void TheControllerCountsEachTriggerNameOnce() => Assert.Equal(3, Look().TriggerCount);

    [Fact]
    public void AFreshAnimatorsFirstTriggersMakeNothing()
    {
        var controller = Look();
        // The calls are compiled on another animator first.
        SetAll(NewAnimator(controller));
        // Building the animator allocates, so it has to be finished before the first reading.
        var fresh = NewAnimator(controller);

        var before = GC.GetAllocatedBytesForCurrentThread();
        SetAll(fresh);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a zero that only means the triggers were not stored.
        Assert.True(fresh.IsTriggerSet("swing"));
    }

    private static void SetAll(Animator animator)
    {
        animator.SetTrigger("tiger");
        animator.SetTrigger("normal");
        animator.SetTrigger("swing");
    }

    private Animator NewAnimator(AnimatorController controller)
    {
        var animator = _runtime.Scene().CreateObject("Figure").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
