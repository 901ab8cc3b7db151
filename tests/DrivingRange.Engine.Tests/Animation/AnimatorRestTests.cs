using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;

namespace DrivingRange.Engine.Tests.Animation;

/// <summary>
/// An animator resting in a state whose time nothing reads leaves the frame's walk, and plays on
/// exactly as one that never rested: the same states on the same frames, the same events in the same
/// order, whether its trigger comes between frames or from another animator's event in the walk.
/// </summary>
public sealed class AnimatorRestTests : IDisposable
{
    private readonly List<string> _log = [];
    private GameRuntime _runtime = TestRuntime.Create();
    private int _frame;

    public void Dispose() => _runtime.Dispose();

    /// <summary>A window: hidden and shown loop without events; opening and closing play once.</summary>
    private static AnimatorController Window(bool timeUnread, bool timeDrawnOnly = false) => new(
        "Window",
        [
            new AnimatorState("closed", new AnimationClip("closed", 1f, loop: true), TimeUnread: timeUnread, TimeDrawnOnly: timeDrawnOnly),
            new AnimatorState("opening", new AnimationClip("opening", 0.3f, loop: false, [new AnimationEventMark(0f, "opening"), new AnimationEventMark(0.3f, "opened")])),
            new AnimatorState("open", new AnimationClip("open", 1f, loop: true), TimeUnread: timeUnread, TimeDrawnOnly: timeDrawnOnly),
            new AnimatorState("closing", new AnimationClip("closing", 0.2f, loop: false, [new AnimationEventMark(0.2f, "closed")])),
        ],
        "closed",
        [
            new AnimatorTransition("closed", "opening", "open"),
            new AnimatorTransition("closing", "opening", "open"),
            new AnimatorTransition("opening", "open", null),
            new AnimatorTransition("open", "closing", "close"),
            new AnimatorTransition("closing", "closed", null),
        ]);

    /// <summary>A clock that ticks every half second.</summary>
    private static AnimatorController Clock() => new(
        "Clock",
        [new AnimatorState("tick", new AnimationClip("tick", 0.5f, loop: true, [new AnimationEventMark(0.25f, "tick")]))],
        "tick",
        []);

    private Animator NewAnimator(string name, AnimatorController controller)
    {
        var animator = _runtime.Scene().CreateObject(name).AddComponent<Animator>();
        animator.Controller = controller;
        animator.EventFired += e => _log.Add($"{_frame} {name} {e}");
        return animator;
    }

    // Plays one run and returns what it saw: events, and each frame's state.
    private List<string> Play(bool timeUnread, Action<int, Animator, Animator> everyFrame, bool timeDrawnOnly = false)
    {
        _log.Clear();
        _frame = 0;
        var clock = NewAnimator("clock", Clock());
        var window = NewAnimator("window", Window(timeUnread, timeDrawnOnly));
        // ...and one built after it, which closes it from behind in the walk.
        var late = NewAnimator("late", Clock());
        late.Speed = 0.7f;
        late.BindEvent("tick", () => window.SetTrigger("close"));
        var ticks = 0;
        clock.BindEvent("tick", () =>
        {
            // Every third tick, from inside the walk, opens the window that lies after the clock.
            if (++ticks % 3 == 0)
            {
                window.SetTrigger("open");
            }
        });
        for (_frame = 1; _frame <= 400; _frame++)
        {
            everyFrame(_frame, clock, window);
            _runtime.Step(TestRuntime.Frame);
            _log.Add($"{_frame} state {window.StateName}");
        }

        _runtime.Scene().Destroy(clock.GameObject);
        _runtime.Scene().Destroy(window.GameObject);
        _runtime.Scene().Destroy(late.GameObject);
        _runtime.Step(TestRuntime.Frame);
        return [.. _log];
    }

    private static void Drive(int frame, Animator clock, Animator window)
    {
        if (frame % 40 == 7)
        {
            window.SetTrigger("close");
        }

        if (frame % 97 == 0)
        {
            window.SetTrigger("open");
        }

        if (frame == 250)
        {
            window.Play("closed");
        }
    }

    [Fact]
    public void A_resting_animator_plays_exactly_as_one_that_never_rests()
    {
        var walking = Play(timeUnread: false, Drive);
        var resting = Play(timeUnread: true, Drive);

        Assert.Equal(walking, resting);
        Assert.Contains(walking, l => l.EndsWith("window opened", StringComparison.Ordinal));
        Assert.Contains(walking, l => l.EndsWith("window closed", StringComparison.Ordinal));
    }

    [Fact]
    public void It_leaves_the_walk_while_shown_or_hidden_and_comes_back_for_a_trigger_or_a_jump()
    {
        var window = NewAnimator("window", Window(timeUnread: true));
        int Walking() => _runtime.Scene().WalkCounts.Animators;

        _runtime.StepFrames(2);
        Assert.Equal(0, Walking());

        window.SetTrigger("open");
        Assert.Equal(1, Walking());
        _runtime.StepFrames(30);
        Assert.Equal("open", window.StateName);
        Assert.Equal(0, Walking());

        // A trigger no transition takes here wakes it for one look, then it rests again.
        window.SetTrigger("open");
        _runtime.StepFrames(2);
        Assert.Equal(0, Walking());
        Assert.Equal("open", window.StateName);

        window.ResetTrigger("open");
        window.Play("closing");
        Assert.Equal(1, Walking());
        _runtime.StepFrames(30);
        Assert.Equal("closed", window.StateName);
        Assert.Equal(0, Walking());
    }

    [Fact]
    public void A_state_read_only_to_draw_rests_where_nothing_draws_and_plays_the_same()
    {
        var drawnWalking = Play(timeUnread: false, Drive, timeDrawnOnly: true);

        _runtime.Dispose();
        _runtime = TestRuntime.Create(drawsFrames: false);
        var walking = Play(timeUnread: false, Drive);
        var resting = Play(timeUnread: false, Drive, timeDrawnOnly: true);

        Assert.Equal(walking, resting);
        Assert.Equal(walking, drawnWalking);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_state_read_only_to_draw_keeps_its_animator_walking_only_where_frames_are_drawn(bool drawsFrames, int walking)
    {
        _runtime.Dispose();
        _runtime = TestRuntime.Create(drawsFrames: drawsFrames);
        var window = NewAnimator("window", Window(timeUnread: false, timeDrawnOnly: true));

        _runtime.StepFrames(2);
        Assert.Equal(walking, _runtime.Scene().WalkCounts.Animators);

        window.SetTrigger("open");
        _runtime.StepFrames(30);
        Assert.Equal("open", window.StateName);
        Assert.Equal(walking, _runtime.Scene().WalkCounts.Animators);
    }
}
