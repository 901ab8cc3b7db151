/*
 * Builds a rain ball as one root holding the tag, behaviour and trigger, with two child sprites
 * whose transforms and pictures are handed to the behaviour.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.Physics;

namespace DrivingRange.Game.Range;

/// <summary>A rain ball: a plain ball picture, its shadow, and the trigger area carts scoop it by.</summary>
public static class GolfBallRainTemplate
{
    public static Template Create() => new("GolfBallRain", (scene, parent) =>
    {
        var root = scene.CreateObject("GolfBallRain", parent);
        // A cart's scoop tests this tag, then looks for GolfBallRain on the same object, so both
        // must stay on the root with the trigger.
        root.Tag = GolfBallRain.Tag;
        var ball = root.AddComponent(new GolfBallRain());
        var trigger = root.AddComponent(new CircleTrigger());
        trigger.Radius = 0.16f;
        // Taken from the ordinary ball, so both kinds change size together.
        var size = GolfBallTemplate.BallSize;
        var picture = RangeBuild.Sprite(root.Transform, "Ball", RangeSprites.Ball, new Vector2(size), Rgba.White, RangeLayers.Objects);
        var shadow = RangeBuild.Sprite(root.Transform, "Shadow", RangeSprites.Shadow, new Vector2(size * 1.35f), Rgba.White, RangeLayers.Shadows);
        ball.ballObject = picture.Transform;
        ball.golfBallImg = picture;
        ball.shadowObject = shadow.Transform;
        ball.shadowImg = shadow;
        return root;
    });
}
