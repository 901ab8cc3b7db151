/*
 * Checks the squash of a pressed button, which shrinks its height to 0.875 of the resting scale
 * and then grows back. The tests press through buttonPressed, advance the game by frames, and read
 * the node's scale and AcceptsPress. The second test also watches the scene's count of fixed
 * updates, which the component joins only while it is animating.
 */
using System.Numerics;
using DrivingRange.Game.UI;
using DrivingRange.Game.UI.Cosmetics;

namespace DrivingRange.Game.Tests.UI.Cosmetics;

public sealed class ButtonPressedAnimTests
{
    [Fact]
    public void A_second_press_is_ignored_until_the_button_has_grown_back_40_percent()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var node = UiFactory.Layer(InterfaceRoot.Instance.Popups, "Squashy");
        // A resting scale of 2 shows that the squash is relative: the low point is 2 × 0.875 =
        // 1.75, and the end is 2 again, not 1.
        node.LocalScale = new Vector3(2f, 2f, 1f);
        var squash = node.GameObject.AddComponent<ButtonPressedAnim>();
        game.Step();

        squash.buttonPressed();
        game.Step(2);
        Assert.False(squash.AcceptsPress); // still shrinking: a second press now is ignored
        squash.buttonPressed();

        var lowest = 2f;
        var acceptedBeforeFullyBack = false;
        for (var frame = 0; frame < 30; frame++)
        {
            game.Step();
            var y = node.LocalScale.Y;
            lowest = MathF.Min(lowest, y);
            // The way back from 1.75 to 2 is 0.25, and 40 % of it is 0.1, so a press may be
            // accepted from 1.85 upwards, less 0.001 for rounding.
            if (squash.AcceptsPress && y < 2f)
            {
                // Accepted only once at least 40 % of the way back up.
                Assert.True(y >= (2f * 0.875f) + (0.4f * 0.25f) - 0.001f, $"a press was accepted at scale {y}");
                acceptedBeforeFullyBack = true;
            }
        }

        Assert.Equal(2f * 0.875f, lowest, 0.001f);
        // Without this the loop would also pass if presses were accepted only at full size, as the
        // check inside it would not have run.
        Assert.True(acceptedBeforeFullyBack);
        Assert.Equal(new Vector3(2f, 2f, 1f), node.LocalScale);
    }

    [Fact]
    public void An_idle_squash_stays_out_of_the_fixed_steps_until_pressed_and_leaves_them_when_done()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        var node = UiFactory.Layer(InterfaceRoot.Instance.Popups, "Squashy");
        var scene = node.GameObject.Scene;
        // Taken before the component is added, as the baseline that later counts are compared
        // with.
        var walked = scene.WalkCounts.FixedUpdates;
        var squash = node.GameObject.AddComponent<ButtonPressedAnim>();
        game.Step();
        Assert.Equal(walked, scene.WalkCounts.FixedUpdates);

        squash.buttonPressed();
        // The component joins within the press itself, before another frame has run.
        Assert.Equal(walked + 1, scene.WalkCounts.FixedUpdates);
        game.Step(30);
        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.Equal(walked, scene.WalkCounts.FixedUpdates);

        // A press again squashes as the first one did.
        squash.buttonPressed();
        game.Step(2);
        Assert.True(node.LocalScale.Y < 1f);
    }
}
