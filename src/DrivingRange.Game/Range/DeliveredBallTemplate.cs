/*
 * Defines the template whose build function makes one delivered ball: a root carrying the
 * GolfBallClubhouse component, a shadow and a separate picture node.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;

namespace DrivingRange.Game.Range;

/// <summary>A ball riding from an unloading cart into the clubhouse.</summary>
public static class DeliveredBallTemplate
{
    public static Template Create() => new("GolfBallClubhouse", (scene, parent) =>
    {
        var root = scene.CreateObject("GolfBallClubhouse", parent);
        var delivered = root.AddComponent(new GolfBallClubhouse());
        RangeBuild.Sprite(root.Transform, "Shadow", RangeSprites.Shadow, new Vector2(0.28f), Rgba.White, RangeLayers.Shadows, new Vector3(0.03f, -0.04f, 0f));
        // The ball hangs on this node and the shadow on the root, so moving the node shifts the
        // ball against its shadow.
        var picture = RangeBuild.Node(scene, "Picture", root.Transform);
        RangeBuild.Sprite(picture, "Ball", RangeSprites.Ball, new Vector2(0.2f), Rgba.White, RangeLayers.Objects, order: 2);
        delivered.picture = picture;
        return root;
    });
}
