/*
 * Builds a small animated window in a running scene and checks how it follows its animator's
 * triggers. One test reads what is visible, meaning alpha, panel scale and whether touches are
 * accepted, while outside code interferes with the window at rest. The other watches whether the
 * window still has an entry in the scene's updates, which it should hold only while moving. Both
 * step frames by hand, since triggers are set between frames and taken during them.
 */
using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.UI;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.UI;

// A window resting open or closed leaves the updates until its animator moves; whatever moves it must still show.
public sealed class WindowAnimationTests
{
    /// <summary>
    /// Assembles the window inside the scene's Build callback and returns the parts the tests need.
    /// The locals start as null! because the callback fills them, so they are usable only once
    /// Build has run it.
    /// </summary>
    private static (WindowAnimation Window, Animator Animator, CanvasGroup Group, Transform Panel) Build(GameHarness game)
    {
        WindowAnimation window = null!;
        Animator animator = null!;
        CanvasGroup group = null!;
        Transform panel = null!;
        game.Runtime.ActiveScene!.Build(scene =>
        {
            var root = UiFactory.Layer(InterfaceRoot.Instance.Popups, "Window");
            group = root.GameObject.AddComponent<CanvasGroup>();
            animator = root.GameObject.AddComponent<Animator>();
            animator.Controller = WindowAnimation.Controller("test", "open", "close");
            panel = UiFactory.Layer(root, "Panel");
            window = root.GameObject.AddComponent<WindowAnimation>();
            window.animator = animator;
            window.group = group;
            window.panel = panel;
            // This must match the close trigger name given to the controller above, as the window
            // stops accepting touches on seeing that trigger.
            window.closeTrigger = "close";
        });
        return (window, animator, group, panel);
    }

    [Fact]
    public void A_resting_window_shows_again_what_someone_else_changed_once_its_animator_moves_and_follows_every_trigger()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var (window, animator, group, panel) = Build(game);
        game.Step(2);
        Assert.Equal(0f, group.Alpha);
        Assert.False(window.IsInteractive);

        group.Alpha = 0.5f;
        panel.LocalScale = new Vector3(2f, 2f, 1f);
        // No close trigger is pending, so the reset changes no state; it still has to wake the
        // window, which then writes its closed pose of alpha 0 and scale 0.85 over the foreign
        // values.
        animator.ResetTrigger("close");
        game.Step();
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Vector3(0.85f, 0.85f, 1f), panel.LocalScale);

        animator.SetTrigger("open");
        game.Step(3);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        game.StepSeconds(WindowAnimation.OpenSeconds + 0.1f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.True(window.IsInteractive);

        // Interference again, this time while open: after the reset wakes the window, it must
        // report itself interactive although BlocksRaycasts was switched off from outside.
        group.BlocksRaycasts = false;
        animator.ResetTrigger("open");
        game.Step();
        Assert.True(window.IsInteractive);

        // The close trigger stops touches in the frame it is set, before the animator takes it.
        animator.SetTrigger("close");
        game.Step();
        Assert.False(window.IsInteractive);
        game.StepSeconds(WindowAnimation.CloseSeconds + 0.1f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(window.IsInteractive);
    }

    [Fact]
    public void A_window_leaves_the_updates_while_open_or_closed_and_its_animator_brings_it_back()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var (window, animator, group, _) = Build(game);
        game.Step(2);
        Assert.False(InUpdates(window));

        animator.SetTrigger("open");
        // Checked without a step in between: setting the trigger must itself bring the window
        // back, because a window outside the updates would not notice the change by polling.
        Assert.True(InUpdates(window));
        game.Step(3);
        Assert.True(InUpdates(window));
        game.StepSeconds(WindowAnimation.OpenSeconds + 0.1f);
        Assert.False(InUpdates(window));
        Assert.Equal(1f, group.Alpha);
        Assert.True(window.IsInteractive);

        animator.SetTrigger("close");
        Assert.True(InUpdates(window));
        game.StepSeconds(WindowAnimation.CloseSeconds + 0.1f);
        Assert.False(InUpdates(window));
        Assert.Equal(0f, group.Alpha);
        Assert.False(window.IsInteractive);
    }

    // Whether switching the window off takes an entry out of its scene's updates.
    private static bool InUpdates(WindowAnimation window)
    {
        // Disabling a window that has an update entry lowers the count by one, and disabling a
        // resting one leaves it the same. The window must be enabled on entry, and it is enabled
        // again before returning so the test can go on.
        var scene = window.Scene;
        var before = scene.WalkCounts.Updates;
        window.Enabled = false;
        var left = before - scene.WalkCounts.Updates;
        window.Enabled = true;
        return left == 1;
    }
}
