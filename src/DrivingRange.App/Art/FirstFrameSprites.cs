namespace DrivingRange.App.Art;

/// <summary>
/// The sprites the window asks for before and in its first frames, in about the order it asks:
/// the interface icons, the ad screen's shapes, then what a fresh and a full range draw. The window
/// has them painted ahead on worker threads; a key missing here is only painted later, when the art
/// kit first asks for it, and a key no frame asks for is only painted for nothing.
/// </summary>
internal static class FirstFrameSprites
{
    internal static readonly IReadOnlyList<string> Keys =
    [
        .. InterfaceSprites.Icons,
        "roundrect:24", "circle",
        "square", "stripes:2", "range/distance", "range/tee", "hole", "range/belt", "shadow", "roundshadow:10",
        "range/clubhouse", "range/bucket", "range/tree", "flag", "cart/ramp", "cart/body", "cart/roof", "range/bar",
        "ball", "button", "panel", "bar", "roundrect-outline:12", "roundrect:3", "roundrect:4", "stripes:4",
        "roundrect:10", "range/lock", "roundrect:12", "ball/golden", "range/bucket-full",
        "range/trail", "target", "golfer/club", "golfer/shirt", "golfer/arms", "golfer/head", "golfer/cap",
        "range/dust", "range/sparkle", "ring:10", "coin",
    ];
}
