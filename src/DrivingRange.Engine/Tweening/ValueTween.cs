/*
 * Interpolates to a fixed end value from whatever the getter returns when the tween begins, after
 * any delay.
 */
namespace DrivingRange.Engine.Tweening;

/// <summary>A tween of any value that can be interpolated.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _to;
    private T _from = default!;

    public ValueTween(Func<T> get, Action<T> set, T to, float duration, Func<T, T, float, T> lerp)
    {
        _get = get;
        _set = set;
        _to = to;
        _lerp = lerp;
        Duration = Math.Max(0f, duration);
    }

    protected override void Begin() => _from = _get();

    /// <summary>
    /// Back curves pass an eased t outside 0..1, so their overshoot shows only if _lerp
    /// extrapolates.
    /// </summary>
    protected override void Apply(float t) => _set(_lerp(_from, _to, Eased(t)));
}
