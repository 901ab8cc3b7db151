/*
 * Checks how an Animator plays an AnimatorController: which state it is in, how far into it, and
 * which events fire in what order. Most tests build an animator with NewAnimator, which logs
 * raised events to the shared _events list, then push time by hand with Advance and compare the
 * log, StateName and StateTime. The real-time and disabled tests step the runtime instead, because
 * they concern the time a frame hands out. xUnit makes a new instance for each test case, so
 * runtime and log start fresh; tests that compare two phases clear the log in between.
 */
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly GameRuntime _runtime = TestRuntime.Create();
    private readonly List<string> _events = [];

    public void Dispose() => _runtime.Dispose();

    /// <summary>A golfer: idles (looping), swings on a trigger, recovers, idles again.</summary>
    private static AnimatorController Golfer() => new(
        "Golfer",
        [
            new AnimatorState("Idle", new AnimationClip("Idle", 1f, loop: true, [new AnimationEventMark(0.5f, "breathe")])),
            new AnimatorState("Swing", new AnimationClip("Swing", 0.6f, loop: false, [
                new AnimationEventMark(0.1f, "windup"),
                new AnimationEventMark(0.4f, "impact"),
                new AnimationEventMark(0.6f, "follow"),
            ])),
            new AnimatorState("Recover", new AnimationClip("Recover", 0.5f, loop: false, [new AnimationEventMark(0.2f, "recover")])),
        ],
        "Idle",
        [
            new AnimatorTransition("Idle", "Swing", "swing"),
            new AnimatorTransition("Swing", "Recover", null),
            new AnimatorTransition("Recover", "Idle", null),
        ]);

    /// <summary>
    /// Each animator made here writes to the same _events list without its name, so a test with two
    /// animators must clear the list or know which of them can fire.
    /// </summary>
    private Animator NewAnimator(AnimatorController controller)
    {
        var animator = _runtime.Scene().CreateObject("Golfer").AddComponent<Animator>();
        animator.Controller = controller;
        animator.EventFired += _events.Add;
        return animator;
    }

    [Fact]
    public void AHugeStepFiresEveryEventOfEveryLoopInOrder()
    {
        var animator = NewAnimator(Golfer());

        // Idle breathes 0.5 s into each 1 s loop, at 0.5, 1.5 and so on up to 999.5, which makes
        // 1000 events and leaves 0.25 s of the next loop.
        animator.Advance(1000.25f);

        Assert.Equal(1000, _events.Count);
        Assert.All(_events, e => Assert.Equal("breathe", e));
        Assert.Equal("Idle", animator.StateName);
        Assert.Equal(0.25f, animator.StateTime, 2);
    }

    [Fact]
    public void AStepAcrossANonLoopingClipsEndFollowsItsExitIntoTheNextStates()
    {
        var animator = NewAnimator(Golfer());
        // The trigger is taken at the start of the step and uses up no time, so the swing counts
        // from 0.
        animator.SetTrigger("swing");

        animator.Advance(2.0f);

        // Swing 0..0.6, Recover 0.6..1.1, Idle from 1.1: its breath at 1.6.
        Assert.Equal(["windup", "impact", "follow", "recover", "breathe"], _events);
        Assert.Equal("Idle", animator.StateName);
        // Swing and Recover take 0.6 + 0.5 = 1.1 s of the 2.0 s step; the other 0.9 s is spent in
        // Idle.
        Assert.Equal(0.9f, animator.StateTime, 3);
        Assert.False(animator.IsTriggerSet("swing"));
    }

    // A trigger no transition of the current state takes waits, through steps that find nothing
    // to take, until a state that takes it is entered, and is then taken at once.
    [Fact]
    public void A_trigger_set_where_no_transition_takes_it_waits_for_a_state_that_does()
    {
        var animator = NewAnimator(Golfer());
        animator.SetTrigger("swing");
        animator.Advance(0.1f);
        Assert.Equal("Swing", animator.StateName);

        // The first trigger was used up on entering Swing. This one finds only an exit without a
        // trigger there, so it has to stay set.
        animator.SetTrigger("swing");
        // Four steps of 0.1 s bring the swing from 0.1 to 0.5, still short of its end at 0.6.
        for (var i = 0; i < 4; i++)
        {
            animator.Advance(0.1f);
            Assert.Equal("Swing", animator.StateName);
            Assert.True(animator.IsTriggerSet("swing"));
        }

        // Swing ends at 0.6 into Recover, which ends at 1.1 into Idle, which swings again.
        animator.Advance(0.7f);
        Assert.Equal("Swing", animator.StateName);
        Assert.False(animator.IsTriggerSet("swing"));
        // 0.5 + 0.7 = 1.2 s since the first swing began; Idle is reached at 1.1 and left at once,
        // so 0.1 s falls in the second swing.
        Assert.Equal(0.1f, animator.StateTime, 3);

        // A reset must not block a later set. The 1.1 s step spends 0.5 s ending this swing and
        // 0.5 s in Recover, passes through Idle on the trigger and puts 0.1 s into a third swing.
        animator.ResetTrigger("swing");
        animator.SetTrigger("swing");
        animator.Advance(1.1f);
        Assert.Equal("Swing", animator.StateName);
    }

    // The exit is found once per state entered; whichever way the state was entered, its first
    // authored transition without a trigger is the one taken.
    [Theory]
    [InlineData("enter by trigger")]
    [InlineData("play")]
    [InlineData("new controller")]
    public void A_clip_that_ends_leaves_by_its_states_first_exit_however_the_state_was_entered(string how)
    {
        // Short, First and Second share this clip, so only the transitions decide where playback
        // goes.
        var clip = new AnimationClip("Short", 0.2f, loop: false);
        // First's exit to Idle is listed ahead of both exits of Short. Taking the first transition
        // without a trigger, whatever its source state, would therefore land in Idle and fail the
        // test.
        var controller = new AnimatorController(
            "Two exits",
            [new AnimatorState("Idle", new AnimationClip("Idle", 1f, loop: true)), new AnimatorState("Short", clip), new AnimatorState("First", clip), new AnimatorState("Second", clip)],
            "Idle",
            [
                new AnimatorTransition("Idle", "Short", "go"),
                new AnimatorTransition("First", "Idle", null),
                new AnimatorTransition("Short", "First", null),
                new AnimatorTransition("Short", "Second", null),
            ]);
        var animator = NewAnimator(Golfer());
        switch (how)
        {
            case "enter by trigger":
                animator.Controller = controller;
                animator.SetTrigger("go");
                break;
            case "play":
                animator.Controller = controller;
                animator.Play("Short");
                break;
            default:
                // The earlier controller also has a state named Short, but without an exit. An
                // exit remembered from it, or matched by state name alone, would leave the
                // animator stuck in Short after the swap.
                animator.Controller = new AnimatorController("Other", [new AnimatorState("Short", clip)], "Short", []);
                animator.Advance(0.05f);
                animator.Controller = controller;
                animator.Play("Short");
                break;
        }

        // Short ends at 0.2 s and 0.1 s goes into First; the next 0.2 s ends First and reaches
        // Idle.
        animator.Advance(0.3f);

        Assert.Equal("First", animator.StateName);
        animator.Advance(0.2f);
        Assert.Equal("Idle", animator.StateName);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(0.37f)]
    [InlineData(3.3f)]
    public void ManySmallStepsFireTheSameEventsAsOneBigStep(float step)
    {
        var big = NewAnimator(Golfer());
        big.SetTrigger("swing");
        // In 6.45 s come the four swing and recovery events, then breaths at 1.6, 2.6, 3.6, 4.6
        // and 5.6. The next breath would be at 6.6, so small rounding errors in the summed steps
        // cannot add or lose an event.
        big.Advance(6.45f);
        // A copy is needed, since the same list is cleared and filled again by the second
        // animator.
        var expected = _events.ToList();
        _events.Clear();

        var small = NewAnimator(Golfer());
        small.SetTrigger("swing");
        var elapsed = 0f;
        // The last step is cut to what remains, and the tolerance ends the loop when float
        // rounding leaves the sum just under 6.45.
        while (elapsed < 6.45f - 1e-4f)
        {
            var d = MathF.Min(step, 6.45f - elapsed);
            small.Advance(d);
            elapsed += d;
        }

        Assert.Equal(expected, _events);
        Assert.Equal(big.StateName, small.StateName);
    }

    [Fact]
    public void AResetTriggerIsNeverTakenAndAnUnusedTriggerWaitsForAStateThatTakesIt()
    {
        var animator = NewAnimator(Golfer());
        animator.SetTrigger("swing");
        // Set and reset both happen before any step, so Idle never gets to see the trigger.
        animator.ResetTrigger("swing");
        animator.Advance(0.3f);
        Assert.Equal("Idle", animator.StateName);

        animator.Play("Recover");
        animator.SetTrigger("swing");
        animator.Advance(0.3f);
        Assert.Equal("Recover", animator.StateName);
        Assert.True(animator.IsTriggerSet("swing"));

        // Recover ends and hands over to Idle, where the waiting trigger starts the swing.
        animator.Advance(0.3f);
        // Recover lasts 0.5 s, so 0.3 + 0.3 passes its end by 0.1 s, which is already played in
        // Swing.
        Assert.Equal("Swing", animator.StateName);
        Assert.False(animator.IsTriggerSet("swing"));
    }

    [Fact]
    public void AnyStateTransitionsAndEventsAtTheClipStartAndEnd()
    {
        // The null source lets the transition start from any state. Drive has marks at both ends
        // of its loop, where one moment is the end of one round and the start of the next.
        var controller = new AnimatorController(
            "Cart",
            [
                new AnimatorState("Drive", new AnimationClip("Drive", 1f, loop: true, [new AnimationEventMark(0f, "start"), new AnimationEventMark(1f, "end")])),
                new AnimatorState("Dump", new AnimationClip("Dump", 0.5f, loop: false, [new AnimationEventMark(0f, "tip")])),
            ],
            "Drive",
            [new AnimatorTransition(null, "Dump", "dump")]);
        var animator = NewAnimator(controller);

        animator.Advance(2.5f);
        // At each wrap the end mark fires before the start mark of the next round: start at 0, end
        // and start at 1, end and start at 2.
        Assert.Equal(["start", "end", "start", "end", "start"], _events);
        _events.Clear();

        // Drive stands at 0.5 s. The trigger is taken before time moves on, so only Dump's mark at
        // 0 fires.
        animator.SetTrigger("dump");
        animator.Advance(0.1f);
        Assert.Equal("Dump", animator.StateName);
        Assert.Equal(["tip"], _events);

        // A non-looping clip without an exit holds its last frame and fires nothing more.
        animator.Advance(5f);
        Assert.Equal(["tip"], _events);
        // 5.1 s have gone into a 0.5 s clip, yet the normalized time stops at 1.
        Assert.Equal(1f, animator.NormalizedTime);
    }

    [Fact]
    public void EventsAtTheSameTimeFireInTheOrderTheyWereAuthored()
    {
        // Even marks sit at 0.5 and odd ones at 0.25, so they must be sorted by time. With twenty
        // marks at each time, a sort that does not keep equal items in order would be likely to
        // show.
        var marks = Enumerable.Range(0, 40).Select(i => new AnimationEventMark(i % 2 == 0 ? 0.5f : 0.25f, $"e{i}")).ToList();
        var animator = NewAnimator(new AnimatorController(
            "Many",
            [new AnimatorState("Only", new AnimationClip("Only", 1f, loop: false, marks))],
            "Only",
            []));

        animator.Advance(1f);

        // Filtering keeps the authored order within each time: e1, e3 up to e39, then e0, e2 up to
        // e38.
        var expected = marks.Where(m => m.Time == 0.25f).Concat(marks.Where(m => m.Time == 0.5f)).Select(m => m.Name);
        Assert.Equal(expected, _events);
    }

    [Fact]
    public void BoundHandlersRunBeforeTheEventIsRaisedAndMayChangeTheState()
    {
        var animator = NewAnimator(Golfer());
        animator.BindEvent("impact", () =>
        {
            _events.Add("handler");
            animator.Play("Idle");
        });
        animator.SetTrigger("swing");

        animator.Advance(1f);

        // The jump back to Idle cuts the swing short: no follow-through, no recovery.
        Assert.Equal(["windup", "handler", "impact"], _events);
        // After the impact at 0.4 s the step has 0.6 s left, enough to reach Idle's breath at 0.5.
        // No breath is logged, so the rest of the step is not played into the state the handler
        // jumped to.
        Assert.Equal("Idle", animator.StateName);
    }

    /// <summary>
    /// The mark lies 1 s into the clip, so it is reached after 1 / (state speed × animator speed)
    /// seconds: 1 / (2 × 1) = 0.5, and 1 / (0.5 × 1) = 2.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(0.5f, 1f, 2f)]
    public void SpeedsOfTheStateAndAnimatorMultiply(float stateSpeed, float animatorSpeed, float secondsToFirstEvent)
    {
        var animator = NewAnimator(new AnimatorController(
            "Fast",
            [new AnimatorState("Run", new AnimationClip("Run", 2f, loop: true, [new AnimationEventMark(1f, "step")]), stateSpeed)],
            "Run",
            []));
        animator.Speed = animatorSpeed;

        // 99% of the wait must fire nothing; 2% more crosses the mark at 101%.
        animator.Advance(secondsToFirstEvent * 0.99f);
        Assert.Empty(_events);
        animator.Advance(secondsToFirstEvent * 0.02f);
        Assert.Equal(["step"], _events);
    }

    [Fact]
    public void AnimatorsFollowGameTimeUnlessTheyAskForRealTime()
    {
        var game = NewAnimator(Golfer());
        var real = NewAnimator(Golfer());
        real.UseRealTime = true;
        _runtime.Time.TimeScale = 0f;

        _runtime.StepFrames(36);

        Assert.Equal(0f, game.StateTime);
        Assert.Equal(0.6f, real.StateTime, 3);
        // Both animators share the log. The game-time one never left 0, so the single breath is
        // the real-time one's, 0.5 s into its 0.6 s.
        Assert.Equal(["breathe"], _events);
    }

    [Fact]
    public void ADisabledAnimatorHoldsItsPlace()
    {
        var animator = NewAnimator(Golfer());
        _runtime.StepFrames(6);
        // Playing a few frames first gives a place other than the start, so an animator that went
        // back to 0 when disabled would fail too.
        var held = animator.StateTime;

        animator.Enabled = false;
        _runtime.StepFrames(30);

        Assert.Equal(held, animator.StateTime);
    }

    [Fact]
    public void AControllerIsCheckedWhenBuilt()
    {
        var idle = new AnimatorState("Idle", new AnimationClip("Idle", 1f, loop: true));

        // Each controller here breaks one rule: an unknown start state, a repeated state name, an
        // unknown target, an exit with neither source nor trigger, a negative speed. Assert.Throws
        // wants the exact type, so an ArgumentOutOfRangeException would not pass for these.
        Assert.Throws<ArgumentException>(() => new AnimatorController("X", [idle], "Missing", []));
        Assert.Throws<ArgumentException>(() => new AnimatorController("X", [idle, idle], "Idle", []));
        Assert.Throws<ArgumentException>(() => new AnimatorController("X", [idle], "Idle", [new AnimatorTransition("Idle", "Nowhere", "go")]));
        Assert.Throws<ArgumentException>(() => new AnimatorController("X", [idle], "Idle", [new AnimatorTransition(null, "Idle", null)]));
        Assert.Throws<ArgumentException>(() => new AnimatorController("X", [idle with { Speed = -1f }], "Idle", []));
        // The clip does its own checking, before any controller sees it: its length may not be
        // zero, and a mark may not lie beyond its end, as 1.5 does in a 1 s clip.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Bad", 0f, loop: false));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Bad", 1f, loop: false, [new AnimationEventMark(1.5f, "late")]));
    }
}
