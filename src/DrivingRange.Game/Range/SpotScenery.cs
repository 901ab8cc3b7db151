/*
 * Builds every spot's objects in one pass and registers them in the training ground's parallel
 * lists, where index i means spot i. Those lists must be empty beforehand, since Build only
 * appends. The bars and signs start switched off, and SpotMat and SpotPriceSigns later recolour
 * the mats and price plates made here.
 */
using System.Numerics;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Drawing;
using DrivingRange.Game.UI;

namespace DrivingRange.Game.Range;

/// <summary>
/// The golfer spots: a tee mat each, the bucket bar under it, and its three lock signs (level,
/// price, videos) with their texts, handed to the training ground.
/// </summary>
public static class SpotScenery
{
    /// <summary>
    /// RangeTouch tests taps against its own signHalfSize (0.85 by 0.36), a little inside this
    /// plate's half size of 0.95 by 0.4, so resizing signs means changing both.
    /// </summary>
    public static readonly Vector2 SignSize = new(1.9f, 0.8f);
    public static readonly Rgba BarTrack = new(20, 30, 50, 170);
    public static readonly Rgba BarFill = Rgba.FromHex("#3DDC84");

    public static void Build(Scene scene, Transform parent, RangeContent range, GolfersTrainingGround ground)
    {
        var spots = RangeBuild.Node(scene, "Spots", parent);
        var priceSigns = spots.GameObject.AddComponent<SpotPriceSigns>();
        priceSigns.ground = ground;
        for (var i = 0; i < range.SpotCount; i++)
        {
            var centre = new Vector2(range.BallPosition[i].X - 0.2f, range.TrainingGroundPosition[i].Y);
            var spot = RangeBuild.Node(scene, "Spot", spots);
            spot.Position = new Vector3(centre, 0f);
            var mat = RangeBuild.Sprite(spot, "Mat", RangeSprites.TeeBox, new Vector2(2.1f, 1.6f), Rgba.White, RangeLayers.GroundMarks);
            mat.GameObject.AddComponent<SpotMat>().Bind(ground, i, mat);

            var bar = RangeBuild.Node(scene, "BucketBar", spot, new Vector3(0f, -1.02f, 0f));
            RangeBuild.Sprite(bar, "Track", RangeSprites.Bar, new Vector2(1.3f, 0.22f), BarTrack, RangeLayers.Signs);
            // The fill's node sits at the bar's left end and its picture pivots on its left edge,
            // so scaling the node in x shrinks it towards the left. At full scale it spans -0.62
            // to 0.62 inside the 1.3 wide track; at half scale, -0.62 to 0.
            var fill = RangeBuild.Node(scene, "Fill", bar, new Vector3(-0.62f, 0f, 0f));
            RangeBuild.Sprite(fill, "Picture", RangeSprites.Bar, new Vector2(1.24f, 0.15f), BarFill, RangeLayers.Signs, order: 1, pivot: new Vector2(0f, 0.5f));
            bar.GameObject.SetActive(false);
            ground.ballsBar.Add(bar.GameObject);
            ground.ballsBarScale.Add(fill);
            ground.spaceAvailable.Add(0);
            ground.ballsFullBucket.Add(0);
            ground.ballsInBucket.Add(0);

            var level = Sign(scene, spot, "LevelSign", Palette.Panel, new Vector3(0f, 0.1f, 0f), RangeSprites.Lock, out var levelText);
            // A price in coins carries the coin; its plate's colour says whether it can be bought now.
            var price = Sign(scene, spot, "PriceSign", Palette.ButtonUnaffordable, new Vector3(0f, 0.1f, 0f), RangeSprites.Coin, out var priceText);
            // Found by the name Sign gives the plate; renaming it there breaks this lookup.
            priceSigns.plates.Add(price.FindChild("Plate")!.GetComponent<SpriteRenderer>()!);
            // Level and price signs share one place, while this one sits lower: its top at -0.35
            // clears their bottom at -0.3, so it can show beside either.
            var video = Sign(scene, spot, "VideoSign", Palette.ButtonOffer, new Vector3(0f, -0.75f, 0f), RangeSprites.Video, out var videoText);
            ground.lockedLevelObject.Add(level);
            ground.lockedPriceObject.Add(price);
            ground.lockedVideoObject.Add(video);
            ground.lockedLevelText.Add(levelText);
            ground.lockedPriceText.Add(priceText);
            ground.lockedVideoText.Add(videoText);
        }
    }

    private static GameObject Sign(Scene scene, Transform parent, string name, Rgba colour, Vector3 at, string? icon, out WorldText text)
    {
        var sign = RangeBuild.Node(scene, name, parent, at);
        RangeBuild.Sprite(sign, "Shadow", RangeSprites.SignShadow, SignSize, new Rgba(255, 255, 255, 160), RangeLayers.Objects, new Vector3(0.04f, -0.06f, 0f), order: ObjectOrder.SpotSign);
        RangeBuild.Sprite(sign, "Plate", RangeSprites.Sign, SignSize, colour, RangeLayers.Objects, order: ObjectOrder.SpotSign + 1);
        // Text is centred on a plain plate and moves right to make room for an icon.
        var textX = 0f;
        if (icon is not null)
        {
            RangeBuild.Sprite(sign, "Icon", icon, new Vector2(0.46f), Rgba.White, RangeLayers.Objects, new Vector3(-0.6f, 0f, 0f), order: ObjectOrder.SpotSign + 2);
            textX = 0.18f;
        }

        // The signs stand on the mat: a cart driving over the spot draws over them.
        text = RangeBuild.Text(sign, "Text", "", 0.5f, Palette.Text, new Vector3(textX, 0f, 0f), RangeLayers.Objects, order: ObjectOrder.SpotSign + 3);
        // RangeTouch ignores signs that are not active, so a hidden sign cannot be tapped.
        sign.GameObject.SetActive(false);
        return sign.GameObject;
    }
}
