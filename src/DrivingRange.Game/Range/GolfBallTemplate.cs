/*
 * Builds an ordinary golf ball as one tagged root with behaviour and trigger, then links its ball
 * and shadow sprites to the behaviour.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Engine.Physics;

namespace DrivingRange.Game.Range;

/// <summary>A golf ball: the ball picture, its shadow, and the trigger area carts scoop it by.</summary>
public static class GolfBallTemplate
{
    /// <summary>
    /// Also sizes the rain ball; neither template's trigger radius follows it.
    /// </summary>
    public const float BallSize = 0.4f;

    public static Template Create() => new("GolfBall", (scene, parent) =>
    {
        var root = scene.CreateObject("GolfBall", parent);
        root.Tag = GolfBall.Tag;
        var ball = root.AddComponent(new GolfBall());
        var trigger = root.AddComponent(new CircleTrigger());
        // Smaller than half of BallSize (0.2), so the trigger ends inside the sprite's bounds.
        trigger.Radius = 0.16f;
        var picture = RangeBuild.Sprite(root.Transform, "Ball", RangeSprites.Ball, new Vector2(BallSize), Rgba.White, RangeLayers.Objects);
        // The shadow scales with the ball: 0.4 * 1.35 gives 0.54.
        var shadow = RangeBuild.Sprite(root.Transform, "Shadow", RangeSprites.Shadow, new Vector2(BallSize * 1.35f), Rgba.White, RangeLayers.Shadows);
        ball.ballObject = picture.Transform;
        ball.golfBallImg = picture;
        ball.shadowObject = shadow.Transform;
        ball.shadowImg = shadow;
        return root;
    });
}
