/*
 * Holds the fixed texts and pictures that UpgradePanels and UpgradeRows draw. An icon's layers are
 * painted in array order, later ones on top, with offsets from the disc's centre and y running
 * down. UpgradeRows.Icon multiplies them by size / 48, so on a 64-unit disc a 30-unit layer
 * becomes 40. Card draws the title and icon, ClubRow the description and icon. The icons of
 * BucketSize and FairwaySize also appear on tabs, so a change to them shows there too.
 */
using System.Numerics;
using DrivingRange.Engine.Drawing;
using static DrivingRange.Game.UI.UpgradeRows;

namespace DrivingRange.Game.UI;

/// <summary>The names, descriptions and icons of the fifteen upgrade rows (icons in units of a 48-unit disc).</summary>
public static class UpgradeRowInfos
{
    /// <summary>
    /// These colours must stay above the rows: static fields are set in the order they are written,
    /// and a row placed higher would read a colour not yet set.
    /// </summary>
    private static readonly Rgba Streak = new(255, 255, 255, 190);
    private static readonly Rgba Glow = Rgba.FromHex("#F2A23A");
    private static readonly Rgba Bucket = Rgba.FromHex("#2F6DB5");

    /// <summary>
    /// The bucket comes last to hide the balls' undersides: its top edge is at 5 - 9 = -4, while
    /// the balls reach down to between -2.5 and 0.5.
    /// </summary>
    public static readonly RowInfo BucketSize = new("Bucket size", "Balls per bucket", [Ball(new(-7f, -6f), 13f), Ball(new(6f, -7f), 13f), Ball(new(0f, -9f), 13f), new("roundrect:4", Bucket, new(0f, 5f), new(26f, 18f))]);

    public static readonly RowInfo BallValue = new("Ball value", "Coins per ball", [Layer("icon/coin", Rgba.White, Vector2.Zero, 32f)]);

    /// <summary>
    /// Negative y is up, so the third ball rests on the other two.
    /// </summary>
    public static readonly RowInfo Stock = new("Ball stock", "Balls the clubhouse holds", [Ball(new(-8f, 7f), 16f), Ball(new(8f, 7f), 16f), Ball(new(0f, -6f), 16f)]);

    public static readonly RowInfo GoldenBalls = new("Golden balls", "Chance of a golden ball", [Layer("ball/golden", Rgba.White, Vector2.Zero, 28f)]);

    /// <summary>
    /// The middle streak reaches x = -17 - 6 = -23, just inside the disc's radius of 24; a longer
    /// one would stick out.
    /// </summary>
    public static readonly RowInfo SwingSpeed = new("Swing speed", "Time between shots", [Layer("golfer", Rgba.White, new(4f, 0f), 34f), Bar(new(-15f, -6f), 10f), Bar(new(-17f, 0f), 12f), Bar(new(-15f, 6f), 10f)]);

    public static readonly RowInfo Power = new("Power", "How far the golfers hit", [Layer("flag", Rgba.White, new(4f, -2f), 30f), Ball(new(-10f, 10f), 12f)]);

    public static readonly RowInfo TargetValue = new("Target value", "Coins for a target hit", [Layer("target", Rgba.White, new(-3f, 2f), 30f), Layer("icon/coin", Rgba.White, new(10f, -10f), 16f)]);

    public static readonly RowInfo TargetAccuracy = new("Target aim", "Chance to aim at a target", [Layer("target", Rgba.White, Vector2.Zero, 32f), Ball(Vector2.Zero, 9f)]);

    public static readonly RowInfo Carts = new("Carts", "Carts collecting balls", [Layer("cart", Rgba.White, Vector2.Zero, 34f)]);

    public static readonly RowInfo CartSpeed = new("Cart speed", "How fast carts drive", [Layer("cart", Rgba.White, new(5f, 0f), 30f), Bar(new(-15f, -5f), 9f), Bar(new(-17f, 1f), 11f), Bar(new(-15f, 7f), 9f)]);

    public static readonly RowInfo CartCapacity = new("Cart capacity", "Balls per cart", [Layer("cart", Rgba.White, new(-3f, 2f), 30f), Ball(new(11f, -10f), 13f)]);

    /// <summary>
    /// The glow goes first, leaving a rim of 3 units around the cart's box.
    /// </summary>
    public static readonly RowInfo Turbo = new("Turbo", "Boost when you tap a cart", [Layer("circle", Glow, Vector2.Zero, 36f), Layer("cart", Rgba.White, Vector2.Zero, 30f)]);

    public static readonly RowInfo FairwaySize = new("Fairway size", "Longer shots, room for more targets", [Layer("stripes:4", Palette.FairwayStripeB, Vector2.Zero, 30f), Layer("flag", Rgba.White, new(2f, -4f), 22f)]);

    public static readonly RowInfo Targets = new("Targets", "Targets pay extra when a ball lands", [Layer("target", Rgba.White, Vector2.Zero, 34f)]);

    /// <summary>
    /// The hole is painted before the flag, whose foot at y = 6 then stands in it.
    /// </summary>
    public static readonly RowInfo Gardener = new("Gardener", "More shots drop into a hole", [Layer("hole", Rgba.White, new(0f, 4f), 22f), Layer("flag", Rgba.White, new(4f, -6f), 24f)]);

    /// <summary>The golfers tab: a golfer from the side (the range's figure from above reads as a joystick at tab size).</summary>
    public static readonly IconLayer[] GolfersIcon = [Layer("icon/golfer", Rgba.White, new(0f, -1f), 44f)];

    /// <summary>The carts tab: a cart from the side (from above it reads as a jar at tab size).</summary>
    public static readonly IconLayer[] CartsIcon = [Layer("icon/cart", Rgba.White, new(0f, 1f), 42f)];

    private static IconLayer Layer(string sprite, Rgba color, Vector2 offset, float size) => new(sprite, color, offset, new Vector2(size, size));

    private static IconLayer Ball(Vector2 offset, float size) => Layer("ball", Rgba.White, offset, size);

    /// <summary>
    /// The offset is the bar's middle, so it extends half its length to either side.
    /// </summary>
    private static IconLayer Bar(Vector2 offset, float length) => new("roundrect:2", Streak, offset, new Vector2(length, 3f));
}
