using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Game.Range;
using DrivingRange.Game.Simulation;

namespace DrivingRange.Game.Tests.Range;

/// <summary>
/// On the full range, what stands on something draws in front of it: a cart over resting balls,
/// the spot signs, the flags and the balls on the clubhouse belt, and under the golfers; a ball on
/// a cart's ramp under that cart's roof. Drawing sorts by layer, then order, then depth.
/// </summary>
public sealed class ObjectOrderTests
{
    [Fact]
    public void Carts_draw_over_what_they_drive_on_and_under_the_golfers()
    {
        using var game = new GameHarness(store => RangePresets.Apply(RangePresets.FullRangeName, store));
        using var _ = game.Enter();
        game.StepSeconds(20f);
        var scene = game.Runtime.ActiveScene!;

        var roof = Named(scene, "Roof");
        Assert.True(Before(roof, Named(scene, "Shirt")), "a golfer sorts over a cart");
        Assert.True(Before(Named(scene, "Plate"), roof), "a spot sign sorts over a cart");
        Assert.True(Before(Named(scene, "Flag"), roof), "a flag sorts over a cart");

        var sprites = new List<SpriteRenderer>();
        scene.FindObjectsOfType(sprites);
        var resting = sprites.Find(s => s.GameObject.Name == "Ball" && s.SortingLayer == RangeLayers.Objects && s.GameObject.GetComponentInParent<GolfBall>() is { stopped: true });
        Assert.NotNull(resting);
        Assert.True(Before(resting, roof), "a resting ball sorts over a cart");

        // A ball riding a ramp sorts with its own cart, under the roof.
        var riding = sprites.Find(s => s.GameObject.Name == "Ball" && s.SortingOrder == ObjectOrder.Cart);
        if (riding is not null)
        {
            // Ball sprite, ball, ramp frame, squash: the roof is the squash node's.
            var cartRoof = riding.Transform.Parent!.Parent!.Parent!.GameObject.FindChild("Roof")!.GetComponent<SpriteRenderer>()!;
            Assert.True(Before(riding, cartRoof), "a ball on a ramp sorts under its cart's roof");
        }
    }

    // The renderer's order: layer and order, then world depth.
    private static bool Before(SpriteRenderer a, SpriteRenderer b) =>
        a.SortKey != b.SortKey ? a.SortKey < b.SortKey : a.Transform.Position.Z < b.Transform.Position.Z;

    private static SpriteRenderer Named(Scene scene, string name)
    {
        var sprites = new List<SpriteRenderer>();
        scene.FindObjectsOfType(sprites, includeInactive: true);
        return sprites.Find(s => s.GameObject.Name == name) ?? throw new InvalidOperationException($"no sprite {name}");
    }
}
