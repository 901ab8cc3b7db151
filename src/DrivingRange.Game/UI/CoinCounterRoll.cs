using DrivingRange.Engine.Core;
using DrivingRange.Game.Economy;

namespace DrivingRange.Game.UI;

/// <summary>
/// The coin counter's shown amount, rolling to the balance instead of jumping when the balance
/// changes by a noticeable share (a reward collected, a purchase): most of the way in about a
/// quarter of a second, then landing exactly. The trickle of range payouts and a new world's
/// balance show at once. Only the display rolls; the balance is always the stored one.
/// </summary>
public sealed class CoinCounterRoll : Behaviour, ICoinCounterRoll
{
    /// <summary>How long a roll takes, in seconds.</summary>
    public float rollSeconds = 0.6f;

    /// <summary>Share of the balance a change must reach to roll; smaller changes show at once.</summary>
    public float rollShare = 0.05f;

    public CoinManager coins = null!;

    private float _shown = float.NaN;
    private float _from;
    private float _progress = 1f;

    /// <summary>True while the counter rolls toward the balance.</summary>
    public bool Rolling => _progress < 1f;

    public float Shown => float.IsNaN(_shown) ? coins.coins : _shown;

    /// <summary>Shows the balance as it is, without a roll (a world switch, a load).</summary>
    public void Snap()
    {
        _shown = coins.coins;
        _progress = 1f;
    }

    protected override void Start() => Snap();

    protected override void Update()
    {
        var target = coins.coins;
        if (!float.IsFinite(target) || !float.IsFinite(_shown))
        {
            Snap();
            return;
        }

        if (!Rolling)
        {
            var gap = target - _shown;
            // Each shown step is a new counter text: the steady trickle of payouts is not rolled.
            if (gap == 0f || MathF.Abs(gap) < rollShare * MathF.Max(MathF.Abs(target), MathF.Abs(_shown)))
            {
                _shown = target;
                return;
            }

            _from = _shown;
            _progress = 0f;
        }

        // Payouts during a roll move where it lands, not when.
        _progress = MathF.Min(1f, _progress + (Time.UnscaledDeltaTime / rollSeconds));
        var eased = 1f - MathF.Pow(1f - _progress, 3f);
        _shown = _progress >= 1f ? target : _from + ((target - _from) * eased);
    }
}
