/*
 * Names the string keys that scenery code passes to RangeBuild.Sprite to choose a picture. A key
 * is plain text, so a misspelled one still compiles; changing a value here changes the picture
 * requested wherever that constant is used.
 */
namespace DrivingRange.Game.Range;

/// <summary>The art kit's sprite keys the range draws with.</summary>
public static class RangeSprites
{
    public const string Ball = "ball";
    public const string GoldenBall = "ball/golden";
    public const string Coin = "coin";
    public const string Target = "target";
    public const string Hole = "hole";
    public const string Flag = "flag";
    public const string GolferShirt = "golfer/shirt";
    public const string GolferArms = "golfer/arms";
    public const string GolferHead = "golfer/head";
    public const string GolferCap = "golfer/cap";
    public const string GolferClub = "golfer/club";
    public const string CartBody = "cart/body";
    public const string CartRoof = "cart/roof";
    public const string CartRamp = "cart/ramp";
    public const string Circle = "circle";
    public const string Ring = "ring:10";
    public const string Shadow = "shadow";
    public const string Square = "square";
    /// <summary>
    /// SpotScenery draws this plate and SignShadow at one size, the shadow only shifted a little,
    /// so the two pictures need matching outlines.
    /// </summary>
    public const string Sign = "roundrect:10";
    public const string SignShadow = "roundshadow:10";
    public const string Stripes = "stripes:2";

    /// <summary>The tips' hand, pointing down at what it stands over.</summary>
    public const string TipHand = "icon/hand-down";

    // Painted by the range's own painters in the art kit.
    public const string Clubhouse = "range/clubhouse";
    public const string Belt = "range/belt";
    /// <summary>
    /// SpotMat tints this picture: white shows it as drawn for a bought spot, so the art itself
    /// should carry the bright look.
    /// </summary>
    public const string TeeBox = "range/tee";
    public const string Bucket = "range/bucket";
    public const string BucketFull = "range/bucket-full";
    public const string Lock = "range/lock";
    public const string Video = "range/video";
    public const string DistanceLine = "range/distance";
    public const string Path = "range/path";
    /// <summary>
    /// Serves as both the track and the fill of a bucket bar, told apart only by tint, size and
    /// order.
    /// </summary>
    public const string Bar = "range/bar";
    public const string Sparkle = "range/sparkle";
    public const string Dust = "range/dust";
    public const string Tree = "range/tree";
    public const string GoldenBucket = "range/bucket-golden";
    public const string Trail = "range/trail";
    public const string TrailCrazy = "range/trail-crazy";
}
