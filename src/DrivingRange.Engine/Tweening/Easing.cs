/*
 * Turns a tween's linear progress into eased progress with one stateless switch; Tween.Eased calls
 * it with the tween's own curve and overshoot.
 */
namespace DrivingRange.Engine.Tweening;

/// <summary>The easing curves: progress t in 0..1 to eased progress (back curves overshoot).</summary>
public static class Easing
{
    /// <summary>The usual overshoot of the back curves (about 10 %).</summary>
    public const float DefaultOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        // Limits the input only: the back curves still return values below 0 or above 1.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                // The second half mirrors the first: t = 0.75 gives 1 - 0.5² / 2 = 0.875, where
                // 0.25 gives 0.125.
                return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            case Ease.InQuart:
                return t * t * t * t;
            case Ease.OutQuart:
                return 1f - MathF.Pow(1f - t, 4f);
            case Ease.InOutQuart:
                return t < 0.5f ? 8f * t * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 4f) / 2f);
            case Ease.InBack:
                return ((overshoot + 1f) * t * t * t) - (overshoot * t * t);
            case Ease.OutBack:
                {
                    // u runs from -1 to 0, so the curve ends on exactly 1 whatever the overshoot.
                    var u = t - 1f;
                    return 1f + ((overshoot + 1f) * u * u * u) + (overshoot * u * u);
                }

            case Ease.InOutBack:
                {
                    var s = overshoot * 1.525f;
                    return t < 0.5f
                        ? MathF.Pow(2f * t, 2f) * (((s + 1f) * 2f * t) - s) / 2f
                        : ((MathF.Pow((2f * t) - 2f, 2f) * (((s + 1f) * ((t * 2f) - 2f)) + s)) + 2f) / 2f;
                }

            // Linear has no case of its own and lands here.
            default:
                return t;
        }
    }
}
