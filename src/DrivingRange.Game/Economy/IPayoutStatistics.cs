namespace DrivingRange.Game.Economy;

/// <summary>Counts the payouts of a run.</summary>
public interface IPayoutStatistics
{
    void Count(PayoutKind kind, float amount);
}
