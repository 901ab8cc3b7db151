namespace DrivingRange.Game.Economy;

/// <summary>
/// A reward waiting to be collected: armed with an amount, paid at most once. Every other way of
/// taking it (a second click, a click while its window closes, the other collect button) finds it
/// already paid. Arming again replaces an unpaid reward.
/// </summary>
public sealed class PendingReward
{
    private readonly Action<float> _payout;

    public PendingReward(Action<float> payout) => _payout = payout;

    public bool IsPending { get; private set; }

    /// <summary>The armed amount; 0 once paid.</summary>
    public float Amount { get; private set; }

    public void Arm(float amount)
    {
        Amount = amount;
        IsPending = true;
    }

    /// <summary>Pays <paramref name="factor"/> times the amount if it is still pending; false if it was paid already or never armed.</summary>
    public bool TryPay(float factor = 1f)
    {
        if (!IsPending)
        {
            return false;
        }

        // Cleared before paying, so a payout that comes back here cannot pay again.
        IsPending = false;
        var amount = factor * Amount;
        Amount = 0f;
        _payout(amount);
        return true;
    }
}
