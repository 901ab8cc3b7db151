using DrivingRange.Engine.Core;

namespace DrivingRange.Game.Economy;

/// <summary>Shows a payout where it happened (the floating coin text).</summary>
public interface IPayoutDisplay
{
    void ShowPayout(Transform at, float amount, bool golden);
}
