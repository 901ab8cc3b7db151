/*
 * Builds the clubhouse's scene objects under the given parent and hands the texts, bucket
 * pictures, animator and bar to the Clubhouse. Build takes positions and animations from the range
 * content, then makes the belt, the building with its stock texts, and the bucket stand. The stock
 * texts are added to collections while the bucket objects are assigned to fields, so a second call
 * with the same Clubhouse would add more texts but replace the bucket references.
 */
using System.Numerics;
using DrivingRange.Engine.Animation;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Range;

/// <summary>
/// The clubhouse seen from above: its roof with the stock ("187" and "/200"), the bucket stand with
/// its empty and full buckets and fill bar, and the belt the delivered balls ride into the building.
/// </summary>
public static class ClubhouseScenery
{
    public static readonly Vector2 BuildingSize = new(5.4f, 3.6f);
    public static readonly Rgba StockColour = Palette.Text;
    public static readonly Rgba LimitColour = Palette.TextSecondary;

    public static void Build(Scene scene, Transform parent, RangeContent range, Clubhouse clubhouse)
    {
        var node = RangeBuild.Node(scene, "ClubhouseScenery", parent);

        var start = range.BeltInitialPosition;
        var end = range.BeltFinalPosition;
        var along = end - start;
        // The length adds 0.9 so that the belt, centred between its ends, reaches 0.45 past each:
        // ends 4 apart give a belt 4.9 long.
        var belt = RangeBuild.Sprite(node, "Belt", RangeSprites.Belt, new Vector2(0.85f, along.Length() + 0.9f), Rgba.White, RangeLayers.GroundMarks, order: 4);
        belt.Transform.Position = new Vector3((start + end) / 2f, 0f);
        belt.Transform.LocalAngle = RangeMath.HeadingAngle(along);

        var building = RangeBuild.Sprite(node, "Building", RangeSprites.Clubhouse, BuildingSize, Rgba.White, RangeLayers.Objects, order: 1);
        building.Transform.Position = new Vector3(range.ClubhousePosition, 0f);
        RangeBuild.Sprite(building.Transform, "Shadow", RangeSprites.SignShadow, BuildingSize, new Rgba(255, 255, 255, 150), RangeLayers.Shadows, new Vector3(0.18f, -0.22f, 0f));

        // The count is pinned by its right edge and the limit by its left edge, 0.05 further on,
        // so a longer count grows leftward and the limit stays put.
        var stock = RangeBuild.Node(scene, "Stock", building.Transform, new Vector3(0.2f, -0.35f, 0f));
        clubhouse.ballsInStockText.Add(RangeBuild.Text(stock, "BallsInStock", "", clubhouse.stockTextHeight, StockColour, layer: RangeLayers.Signs, pivot: new Vector2(1f, 0.5f)));
        clubhouse.stockCapacityText.Add(RangeBuild.Text(stock, "StockCapacity", "", clubhouse.stockTextHeight, LimitColour, new Vector3(0.05f, -0.04f, 0f), RangeLayers.Signs, pivot: new Vector2(0f, 0.5f)));
        RangeBuild.Sprite(stock, "Ball", RangeSprites.Ball, new Vector2(0.42f), Rgba.White, RangeLayers.Signs, new Vector3(-1.75f, 0f, 0f), order: 1);

        var stand = RangeBuild.Node(scene, "BucketStand", node);
        stand.Position = new Vector3(range.BucketStandPosition, 0f);
        RangeBuild.Sprite(stand, "Shadow", RangeSprites.Shadow, new Vector2(0.95f), Rgba.White, RangeLayers.Shadows, new Vector3(0.06f, -0.08f, 0f));
        // The buckets hang on their own node, apart from the shadow, so moving or scaling this
        // node leaves the shadow as it is.
        var pictures = RangeBuild.Node(scene, "Pictures", stand);
        clubhouse.bucketEmpty = RangeBuild.Sprite(pictures, "Empty", RangeSprites.Bucket, new Vector2(0.72f), Rgba.White, RangeLayers.Objects, order: 3).GameObject;
        clubhouse.bucketFull = RangeBuild.Sprite(pictures, "Full", RangeSprites.BucketFull, new Vector2(0.72f), Rgba.White, RangeLayers.Objects, order: 3).GameObject;
        var animator = stand.GameObject.AddComponent<Animator>();
        animator.Controller = range.Animations.Bucket;
        var bucketAnimator = stand.GameObject.AddComponent<BucketAnimator>();
        bucketAnimator.animator = animator;
        bucketAnimator.clubhouse = clubhouse;
        stand.GameObject.AddComponent<BucketPop>().Bind(animator, pictures);
        clubhouse.bucketAnimator = animator;

        var bar = RangeBuild.Node(scene, "BucketBar", stand, new Vector3(0f, 0.62f, 0f));
        RangeBuild.Sprite(bar, "Track", RangeSprites.Bar, new Vector2(1.0f, 0.18f), SpotScenery.BarTrack, RangeLayers.Signs);
        // The node sits at the fill's left end and the picture is pivoted there, so scaling the
        // node's X shrinks the fill toward the left. At full scale it spans -0.47 to 0.47, leaving
        // 0.03 of the 1.0 wide track at each side.
        var fill = RangeBuild.Node(scene, "Fill", bar, new Vector3(-0.47f, 0f, 0f));
        RangeBuild.Sprite(fill, "Picture", RangeSprites.Bar, new Vector2(0.94f, 0.12f), Palette.Coin, RangeLayers.Signs, order: 1, pivot: new Vector2(0f, 0.5f));
        clubhouse.bucketBarObject = bar.GameObject;
        clubhouse.bucketBarScale = fill;
    }
}
