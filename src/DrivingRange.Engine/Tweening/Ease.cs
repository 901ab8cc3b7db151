/*
 * Names the curves that Easing.Evaluate can apply to tween progress.
 */
namespace DrivingRange.Engine.Tweening;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InQuart,
    OutQuart,
    InOutQuart,
    InBack,
    OutBack,
    InOutBack,
}
