/*
 * Carries the built reward behaviours together from scene building to interface building, wiring
 * and the game session.
 */
namespace DrivingRange.Game.Rewards;

/// <summary>The timed rewards' behaviours a scene builder made.</summary>
public sealed record RewardsSection(Tips Tips, DailyLoginManager DailyLogin, SpecialOffers SpecialOffers, Boosters Boosters, DoubleEarnings DoubleEarnings)
{
    /// <summary>
    /// Unlike the required members, omitting this or TimeSwap still compiles and leaves null.
    /// </summary>
    public OfflineEarnings OfflineEarnings { get; init; } = null!;

    public TimeSwap TimeSwap { get; init; } = null!;

    public required DailyRewards DailyRewards { get; init; }

    public required DailyLoginPopup DailyLoginPopup { get; init; }

    public required RewardPopUp RewardPopUp { get; init; }

    public required Manager Manager { get; init; }
}
