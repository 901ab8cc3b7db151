namespace DrivingRange.Game.Economy;

/// <summary>The running boosts the payout multiplier reads at the moment of each payout.</summary>
public interface IPayoutBoosts
{
    bool DoubleEarnings { get; }

    bool CrazyCart { get; }

    bool Tiger { get; }

    /// <summary>The booster's multiplier when it is at least 1, else 1.</summary>
    float BoosterFactor { get; }
}
