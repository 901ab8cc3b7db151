/*
 * Checks the rings drawn at clicks, once through simulated input and once by calling the creating
 * method directly. Both tests step two frames after entering before they look up the component in
 * the active scene.
 */
using System.Numerics;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Tests.UI;

public sealed class TouchCircleInputTests
{
    [Fact]
    public void A_click_shows_a_short_ring_where_it_was_also_over_the_interface()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        game.Step(2);
        var rings = game.Runtime.ActiveScene!.FindObjectOfType<TouchCircleInput>()!;
        Assert.Equal(0, rings.Showing);

        // Input arrives in screen pixels while rings are placed in canvas units, so the expected
        // spot is the tap divided by this factor.
        var scale = rings.canvas.ScaleFactor;
        game.Runtime.Input.Tap(new Vector2(400f, 300f));
        game.Step();
        Assert.Equal(1, rings.Showing);
        Assert.Equal(new Vector2(400f, 300f) / scale, rings.LastRingAt);

        game.StepSeconds(TouchCircleInput.RingSeconds + 0.1f);
        Assert.Equal(0, rings.Showing);
    }

    [Fact]
    public void Many_quick_clicks_reuse_the_rings_made_at_load()
    {
        using var game = new GameHarness();
        using var _ = game.Enter();
        game.Step(2);
        var rings = game.Runtime.ActiveScene!.FindObjectOfType<TouchCircleInput>()!;
        var children = rings.parentTouchCircle.ChildCount;

        // Asking for twice as many rings as exist must recycle them: the showing count stops at
        // Rings and the parent gains no child.
        for (var i = 0; i < 2 * TouchCircleInput.Rings; i++)
        {
            rings.createTouchCircle(new Vector2(10f * i, 10f));
        }

        Assert.Equal(TouchCircleInput.Rings, rings.Showing);
        Assert.Equal(children, rings.parentTouchCircle.ChildCount);
    }
}
